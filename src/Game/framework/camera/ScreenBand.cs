namespace Zentor;

/// <summary>
/// A part of the screen, in fractions of its width and height from the bottom-left corner
/// (0 to 1 both ways), that a view frames its subject into.
/// </summary>
public readonly record struct ScreenBand(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public float CentreX => (Left + Right) * 0.5f;
    public float CentreY => (Bottom + Top) * 0.5f;

    public bool Contains(Vector2 fraction, float tolerance = 0f) =>
        fraction.X >= Left - tolerance && fraction.X <= Right + tolerance &&
        fraction.Y >= Bottom - tolerance && fraction.Y <= Top + tolerance;
}
