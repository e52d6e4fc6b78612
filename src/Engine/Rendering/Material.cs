using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: a colour with alpha (below 1 draws it see-through), an emission colour, a
/// main texture with tiling and offset, and any further named properties. A material is a shared
/// asset: renderers and copies of a template use the same one unless a renderer asks for its own.
/// </summary>
public sealed class Material : IHasColor
{
    private readonly MaterialProperties properties = new();

    public string Name { get; set; }
    public MaterialProperties Properties => properties;

    public Material(string name = "Material") : this(name, Engine.Color.White) { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with every property of the source.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        properties.CopyFrom(source.properties);
    }

    /// <summary>Takes every property and the name of the source, dropping its own.</summary>
    public void CopyFrom(Material source)
    {
        Name = source.Name;
        properties.CopyFrom(source.properties);
    }

    public Color Color
    {
        get => GetColor(MaterialProperties.ColorName);
        set => SetColor(MaterialProperties.ColorName, value);
    }

    public Color EmissionColor
    {
        get => properties.TryGetColor(MaterialProperties.EmissionColorName, out var c) ? c : Engine.Color.Black;
        set => SetColor(MaterialProperties.EmissionColorName, value);
    }

    public string? MainTexture
    {
        get => GetTexture(MaterialProperties.MainTextureName);
        set => SetTexture(MaterialProperties.MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => properties.TryGetVector(MaterialProperties.MainTextureName + "_ST", out var v) ? new Vector2(v.X, v.Y) : Vector2.One;
        set => properties.SetVector(MaterialProperties.MainTextureName + "_ST", new Vector4(value, MainTextureOffset.X, MainTextureOffset.Y));
    }

    public Vector2 MainTextureOffset
    {
        get => properties.TryGetVector(MaterialProperties.MainTextureName + "_ST", out var v) ? new Vector2(v.Z, v.W) : Vector2.Zero;
        set => properties.SetVector(MaterialProperties.MainTextureName + "_ST", new Vector4(MainTextureScale, value.X, value.Y));
    }

    public bool IsTransparent => Color.A < 0.999f;

    public void SetColor(string name, Color value) => properties.SetColor(name, value);
    public Color GetColor(string name) => properties.TryGetColor(name, out var c) ? c : Engine.Color.White;
    public bool HasProperty(string name) =>
        properties.HasColor(name) || properties.HasFloat(name) || properties.HasTexture(name) || properties.TryGetVector(name, out _);

    public void SetFloat(string name, float value) => properties.SetFloat(name, value);
    public float GetFloat(string name) => properties.TryGetFloat(name, out var f) ? f : MaterialProperties.DefaultFloat(name);

    public void SetTexture(string name, string? texture) => properties.SetTexture(name, texture);
    public string? GetTexture(string name) => properties.TryGetTexture(name, out var t) ? t : null;

    public override string ToString() => Name;
}
