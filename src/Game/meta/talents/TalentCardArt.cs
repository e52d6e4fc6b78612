/// <summary>
/// The talent cards' two pictures, drawn from pixels at start-up and given to the icon loader under
/// their ids: the card back ("1709", a violet back with a gold diamond) and the card frame ("1710",
/// a gold rim round a deep blue face), so the cards never show the loader's placeholder.
/// </summary>
public static class TalentCardArt
{
    public const string BackId = "1709";
    public const string FrameId = "1710";
    private const int Width = 64, Height = 90;

    private static readonly Color Violet = new(0.32f, 0.18f, 0.52f);
    private static readonly Color DeepViolet = new(0.2f, 0.1f, 0.34f);
    private static readonly Color Gold = new(1f, 0.8f, 0.3f);
    private static readonly Color DarkGold = new(0.72f, 0.52f, 0.14f);
    private static readonly Color Face = new(0.14f, 0.2f, 0.38f);
    private static readonly Color FaceLight = new(0.22f, 0.3f, 0.52f);

    private static Sprite? back, frame;

    public static Sprite Back => back ??= Paint("talent card back", BackPixel);
    public static Sprite Frame => frame ??= Paint("talent card frame", FramePixel);

    public static string Address(string id) => "icons/" + id + ".png";

    public static void Provide(IconLoader loader)
    {
        loader.Provide(Address(BackId), Back);
        loader.Provide(Address(FrameId), Frame);
    }

    private static bool Corner(int x, int y, int r)
    {
        int cx = x < r ? r : x >= Width - r ? Width - 1 - r : x;
        int cy = y < r ? r : y >= Height - r ? Height - 1 - r : y;
        int dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy > r * r;
    }

    private static Color? BackPixel(int x, int y)
    {
        if (Corner(x, y, 6)) return null;
        if (x < 3 || y < 3 || x >= Width - 3 || y >= Height - 3) return DarkGold;
        float dx = MathF.Abs(x + 0.5f - Width / 2f), dy = MathF.Abs(y + 0.5f - Height / 2f);
        float diamond = dx / 20f + dy / 28f;
        if (diamond < 0.45f) return Gold;
        if (diamond < 0.55f) return DeepViolet;
        if (diamond < 1f) return DarkGold;
        // a lattice of thin diagonal lines over the rest of the back
        return ((x + y) % 8 == 0 || (x - y + 800) % 8 == 0) ? DeepViolet : Violet;
    }

    private static Color? FramePixel(int x, int y)
    {
        if (Corner(x, y, 6)) return null;
        if (x < 3 || y < 3 || x >= Width - 3 || y >= Height - 3) return Gold;
        if (x < 5 || y < 5 || x >= Width - 5 || y >= Height - 5) return DarkGold;
        return y < Height / 2 ? FaceLight : Face;
    }

    private static Sprite Paint(string name, Func<int, int, Color?> pixel)
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = pixel(x, y);
                if (c == null) continue;
                int i = (y * Width + x) * 4;
                px[i] = (byte)(c.Value.R * 255f);
                px[i + 1] = (byte)(c.Value.G * 255f);
                px[i + 2] = (byte)(c.Value.B * 255f);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels(name, Width, Height, px);
    }
}
