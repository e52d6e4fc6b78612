using System.Numerics;

namespace Engine;

/// <summary>
/// Named colours, floats, vectors and textures, as shaders take them ("_Color", "_Scale",
/// "_MainTex"). The two common spellings of the main colour and texture ("_Color" and "_BaseColor",
/// "_MainTex" and "_BaseMap") name the same entry, so code written for either shader works.
/// </summary>
public sealed class MaterialProperties
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTex";
    public const string EmissionColorName = "_EmissionColor";
    /// <summary>A float that scales the emission colour (1 when not set): tween it to make a surface flare up or die down.</summary>
    public const string EmissionIntensityName = "_EmissionIntensity";

    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, string?> textures = new();

    public bool IsEmpty => colors.Count == 0 && floats.Count == 0 && vectors.Count == 0 && textures.Count == 0;

    public static string Canonical(string name) => name switch
    {
        "_BaseColor" => ColorName,
        "_BaseMap" => MainTextureName,
        _ => name,
    };

    public void SetColor(string name, Color value) => colors[Canonical(name)] = value;
    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(Canonical(name), out value);
    public bool HasColor(string name) => colors.ContainsKey(Canonical(name));

    /// <summary>What a float reads as when nothing set it: 1 for the emission intensity, else 0.</summary>
    public static float DefaultFloat(string name) => Canonical(name) == EmissionIntensityName ? 1f : 0f;

    public void SetFloat(string name, float value) => floats[Canonical(name)] = value;
    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(Canonical(name), out value);
    public bool HasFloat(string name) => floats.ContainsKey(Canonical(name));

    public void SetVector(string name, Vector4 value) => vectors[Canonical(name)] = value;
    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(Canonical(name), out value);

    /// <summary>A texture by its name (the host loads it, or draws untextured when it has none).</summary>
    public void SetTexture(string name, string? texture) => textures[Canonical(name)] = texture;
    public bool TryGetTexture(string name, out string? texture) => textures.TryGetValue(Canonical(name), out texture);
    public bool HasTexture(string name) => textures.ContainsKey(Canonical(name));

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
        textures.Clear();
    }

    public void CopyFrom(MaterialProperties other)
    {
        Clear();
        foreach (var p in other.colors) colors[p.Key] = p.Value;
        foreach (var p in other.floats) floats[p.Key] = p.Value;
        foreach (var p in other.vectors) vectors[p.Key] = p.Value;
        foreach (var p in other.textures) textures[p.Key] = p.Value;
    }
}
