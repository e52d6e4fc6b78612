using Zentor;

/// <summary>
/// The chapters' three grounds, painted at start-up so the game needs no art files: a meadow, a
/// dry steppe and a frosted field, each a small picture that tiles without seams (its noise wraps
/// at the edges). The battle ground cycles through them by chapter.
/// </summary>
public static class GroundTextures
{
    public const string Meadow = "ground_meadow";
    public const string Steppe = "ground_steppe";
    public const string Frost = "ground_frost";
    private const int Size = 64;
    /// <summary>World units one repeat of a ground picture covers.</summary>
    public const float TileWorldSize = 4f;

    private readonly record struct Palette(Color Low, Color High, Color Speck, float SpeckShare);

    private static readonly (string name, Palette palette)[] Grounds =
    {
        (Meadow, new Palette(new Color(0.27f, 0.5f, 0.23f), new Color(0.4f, 0.66f, 0.32f), new Color(0.55f, 0.78f, 0.38f), 0.05f)),
        (Steppe, new Palette(new Color(0.56f, 0.5f, 0.27f), new Color(0.7f, 0.63f, 0.36f), new Color(0.45f, 0.38f, 0.26f), 0.04f)),
        (Frost, new Palette(new Color(0.66f, 0.74f, 0.78f), new Color(0.86f, 0.9f, 0.94f), new Color(0.5f, 0.6f, 0.66f), 0.03f)),
    };

    /// <summary>Paints the three grounds into the world's texture library (once) and lists them by chapter 0, 1 and 2.</summary>
    public static List<TextureData> Install(World world)
    {
        var library = TextureLibrary.For(world);
        var entries = new List<TextureData>(Grounds.Length);
        for (int i = 0; i < Grounds.Length; i++)
        {
            var (name, palette) = Grounds[i];
            if (!library.Contains(name)) library.Register(Paint(name, palette, seed: i + 1));
            entries.Add(new TextureData { texture = name, chapterIndex = i });
        }
        return entries;
    }

    private static Sprite Paint(string name, Palette palette, int seed)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // two octaves of wrapping value noise for soft patches, hashed specks for grit
                float n = 0.65f * Noise(x, y, 8, seed) + 0.35f * Noise(x, y, 16, seed + 7);
                var c = Color.Lerp(palette.Low, palette.High, n);
                if (Hash(x, y, seed + 13) < palette.SpeckShare) c = palette.Speck;
                int o = (y * Size + x) * 4;
                rgba[o] = ToByte(c.R);
                rgba[o + 1] = ToByte(c.G);
                rgba[o + 2] = ToByte(c.B);
                rgba[o + 3] = 255;
            }
        return Sprite.FromPixels(name, Size, Size, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Value noise on a lattice of <paramref name="cells"/> per side that wraps at the picture's edge.</summary>
    private static float Noise(int x, int y, int cells, int seed)
    {
        float step = (float)Size / cells;
        float fx = x / step, fy = y / step;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
