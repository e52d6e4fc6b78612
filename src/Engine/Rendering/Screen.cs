using System.Numerics;

namespace Engine;

/// <summary>
/// The game view in pixels. The host sets it to the letterboxed view inside the window every frame;
/// headless worlds keep the design size, 1080 x 1920, so canvases there scale by exactly 1.
/// </summary>
public sealed class Screen
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;

    private int width = DesignWidth;
    private int height = DesignHeight;

    public int Width => width;
    public int Height => height;
    public Vector2 Size => new(width, height);
    public float Aspect => (float)width / height;

    public static Screen For(World world)
    {
        var screen = world.GetService<Screen>();
        if (screen != null) return screen;
        screen = new Screen();
        world.SetService(screen);
        return screen;
    }

    public static Screen Current => For(World.Current);

    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), $"A screen of {newWidth} x {newHeight} pixels has no area");
        width = newWidth;
        height = newHeight;
    }
}
