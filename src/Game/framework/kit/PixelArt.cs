/// <summary>
/// Paints a square icon from a function of its pixels (rows from the top): opaque where the
/// function gives a colour, clear where it gives none. Shared by the icon sets that draw their
/// pictures at start-up.
/// </summary>
public static class PixelArt
{
    public static Sprite Paint(string name, int size, Func<int, int, Color?> pixel)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = pixel(x, y);
                if (c == null) continue;
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.Value.R * 255f);
                px[i + 1] = (byte)(c.Value.G * 255f);
                px[i + 2] = (byte)(c.Value.B * 255f);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels(name, size, size, px);
    }

    /// <summary>How far the centre of pixel (x, y) lies from the point (cx, cy).</summary>
    public static float Distance(int x, int y, float cx, float cy)
    {
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
