namespace Zentor;

/// <summary>
/// The ground's texture by chapter, written through a per-renderer property block so the shared
/// material stays as it is. Set up once by the companion battle manager.
/// </summary>
public sealed class EnvironmentTextureController : MonoSingleton<EnvironmentTextureController>
{
    public Renderer? targetRenderer;
    public List<TextureData> textures = new();
    private MaterialPropertyBlock? propertyBlock;
    private TextureData? currentTexture;

    public TextureData? CurrentTexture => currentTexture;

    /// <summary>Takes the ground renderer and notes which entry holds the texture the ground shows now.</summary>
    public void Initialize()
    {
        targetRenderer ??= SceneObject.GetComponent<Renderer>();
        propertyBlock = new MaterialPropertyBlock();
        var material = targetRenderer?.SharedMaterial;
        if (material == null) return;
        var shown = material.GetTexture("_BaseMap") ?? material.GetTexture("_MainTex");
        currentTexture = null;
        if (shown == null) return;
        foreach (var entry in textures)
            if (entry != null && entry.texture == shown) { currentTexture = entry; break; }
    }
}
