namespace Engine;

/// <summary>Padding inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static readonly RectOffset Zero = new(0, 0, 0, 0);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static RectOffset All(float value) => new(value, value, value, value);
}
