namespace Zentor;

/// <summary>
/// The element badge pictures, drawn from pixels so the game needs no art files: a flame, a
/// snowflake, a bolt and a gust, each a white-rimmed disc with the sign in the element's colour.
/// </summary>
public static class ElementSprites
{
    public const int Size = 48;
    public static readonly string[] Shapes = { "flame", "snowflake", "bolt", "gust" };

    /// <summary>The badge of that shape in that colour; none for a shape with no drawing.</summary>
    public static Sprite? Make(string shape, Color color)
    {
        Func<float, float, bool>? sign = shape switch
        {
            "flame" => Flame,
            "snowflake" => Snowflake,
            "bolt" => Bolt,
            "gust" => Gust,
            _ => null,
        };
        if (sign == null) return null;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // centred coordinates from −1 to 1, y up
                float u = (x + 0.5f) / Size * 2f - 1f, v = 1f - (y + 0.5f) / Size * 2f;
                float r = MathF.Sqrt(u * u + v * v);
                if (r > 1f) continue;
                Color c = r > 0.86f ? Color.White : sign(u, v) ? color : new Color(0.12f, 0.12f, 0.16f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = ToByte(c.R);
                px[i + 1] = ToByte(c.G);
                px[i + 2] = ToByte(c.B);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels("element " + shape, Size, Size, px);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    // a drop with its point up
    private static bool Flame(float u, float v)
    {
        if (v < -0.15f) return u * u + (v + 0.15f) * (v + 0.15f) < 0.36f;
        float half = 0.6f * (1f - (v + 0.15f) / 0.85f);
        return v < 0.7f && MathF.Abs(u) < half;
    }

    // three crossing bars
    private static bool Snowflake(float u, float v)
    {
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3f;
            float along = u * MathF.Cos(a) + v * MathF.Sin(a);
            float across = -u * MathF.Sin(a) + v * MathF.Cos(a);
            if (MathF.Abs(across) < 0.11f && MathF.Abs(along) < 0.68f) return true;
        }
        return false;
    }

    // a zigzag: an upper stroke leaning right, a lower one leaning right, joined by a step
    private static bool Bolt(float u, float v)
    {
        if (v > 0.05f && v < 0.7f) return MathF.Abs(u - (0.05f + (v - 0.05f) * 0.45f) + 0.05f) < 0.13f;
        if (v < -0.05f && v > -0.7f) return MathF.Abs(u - (-0.05f + (v + 0.05f) * 0.45f) - 0.05f) < 0.13f;
        return v >= -0.05f && v <= 0.05f && u > -0.2f && u < 0.25f;
    }

    // three curved streaks
    private static bool Gust(float u, float v)
    {
        for (int k = -1; k <= 1; k++)
        {
            float centre = k * 0.32f + 0.08f * MathF.Sin(u * 4f);
            float reach = k == 0 ? 0.62f : 0.45f;
            if (MathF.Abs(v - centre) < 0.08f && MathF.Abs(u) < reach) return true;
        }
        return false;
    }
}
