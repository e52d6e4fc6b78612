namespace Zentor;

/// <summary>
/// The ground's texture by chapter, written through a per-renderer property block so the shared
/// material stays as it is. Set up once by the companion battle manager; the battle manager asks
/// for the chapter's texture whenever it shows a chapter's ground.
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
        // a chapter may have been shown before this set-up ran: its block then holds what is drawn
        var shown = BlockTexture() ?? material.GetTexture("_BaseMap") ?? material.GetTexture("_MainTex");
        currentTexture = null;
        if (shown == null) return;
        foreach (var entry in textures)
            if (entry != null && entry.texture == shown) { currentTexture = entry; break; }
    }

    /// <summary>
    /// Shows the chapter's texture: its own entry, else the entry of the chapter's place in a cycle
    /// of three, else any entry. Asking again for what is shown changes nothing; with no entries at
    /// all the ground keeps what it shows.
    /// </summary>
    public void ChangeTextureByChapter(int chapterIndex)
    {
        var entry = FindEntry(chapterIndex) ?? FindEntry(chapterIndex % 3);
        if (entry == null)
        {
            if (textures.Count == 0) return;
            entry = Utils.GetRandomFromList(textures);
        }
        if (ReferenceEquals(entry, currentTexture)) return;
        // asked before the set-up: the ground is still its own object's renderer
        targetRenderer ??= SceneObject.GetComponent<Renderer>();
        if (targetRenderer == null) return;
        currentTexture = entry;
        Apply(targetRenderer, entry);
    }

    private TextureData? FindEntry(int chapterIndex)
    {
        foreach (var entry in textures)
            if (entry != null && entry.chapterIndex == chapterIndex) return entry;
        return null;
    }

    private string? BlockTexture()
    {
        if (targetRenderer == null || !targetRenderer.HasPropertyBlock) return null;
        propertyBlock ??= new MaterialPropertyBlock();
        targetRenderer.GetPropertyBlock(propertyBlock);
        return propertyBlock.GetTexture("_MainTex");
    }

    private void Apply(Renderer target, TextureData entry)
    {
        propertyBlock ??= new MaterialPropertyBlock();
        target.GetPropertyBlock(propertyBlock);
        propertyBlock.SetTexture("_BaseMap", entry.texture);
        propertyBlock.SetTexture("_MainTex", entry.texture);
        target.SetPropertyBlock(propertyBlock);
    }
}
