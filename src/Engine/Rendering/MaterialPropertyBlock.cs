namespace Engine;

/// <summary>
/// Per-renderer overrides of material properties: one renderer changes its colour or texture
/// without touching the shared material. A renderer keeps a copy of the block it is given.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly MaterialProperties Values = new();

    public bool IsEmpty => Values.IsEmpty;

    public void SetColor(string name, Color value) => Values.SetColor(name, value);
    public Color GetColor(string name) => Values.TryGetColor(name, out var c) ? c : Color.Clear;
    public bool HasColor(string name) => Values.HasColor(name);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);
    public float GetFloat(string name) => Values.TryGetFloat(name, out var f) ? f : 0f;
    public bool HasFloat(string name) => Values.HasFloat(name);

    public void SetTexture(string name, string? texture) => Values.SetTexture(name, texture);
    public string? GetTexture(string name) => Values.TryGetTexture(name, out var t) ? t : null;
    public bool HasTexture(string name) => Values.HasTexture(name);

    public void Clear() => Values.Clear();
}
