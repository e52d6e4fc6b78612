namespace Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.FillAmount"/> share drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
