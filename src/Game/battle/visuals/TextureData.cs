namespace Zentor;

/// <summary>A ground texture and the chapter it belongs to.</summary>
[Serializable]
public sealed class TextureData
{
    /// <summary>The texture's name.</summary>
    public string? texture;
    public int chapterIndex;
}
