namespace Engine;

/// <summary>
/// A picture a camera draws into instead of the screen, shown on a UI image. The host keeps the
/// pixels; this says only how big the picture is, in pixels.
/// </summary>
public sealed class RenderTexture
{
    public int Width { get; }
    public int Height { get; }

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
    }

    public float Aspect => (float)Width / Height;
}
