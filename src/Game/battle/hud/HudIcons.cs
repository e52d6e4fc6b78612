namespace Sorvel;

/// <summary>
/// The battle HUD's own little pictures, drawn from pixels at start-up like the other UI sprites:
/// a skull beside the kill count and a clock beside the level's time. Made once and shared.
/// </summary>
public static class HudIcons
{
    private const int Size = 64;
    private static Sprite? skull, clock;

    public static Sprite Skull => skull ??= Make("hud skull", SkullShape);
    public static Sprite Clock => clock ??= Make("hud clock", ClockShape);

    private static bool Inside(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool SkullShape(int x, int y)
    {
        bool cranium = Inside(x, y, 32, 27, 23);
        bool jaw = x >= 19 && x < 45 && y >= 38 && y < 58;
        bool eyes = Inside(x, y, 23, 29, 6.5f) || Inside(x, y, 41, 29, 6.5f);
        bool nose = y >= 37 && y < 44 && MathF.Abs(x - 32f) <= (y - 37) / 2f + 0.5f;
        bool teeth = y >= 50 && (x == 26 || x == 32 || x == 38);
        return (cranium || jaw) && !eyes && !nose && !teeth;
    }

    private static bool ClockShape(int x, int y)
    {
        bool rim = Inside(x, y, 32, 32, 30) && !Inside(x, y, 32, 32, 24);
        bool hourHand = x >= 29 && x < 35 && y >= 14 && y < 35;
        bool minuteHand = y >= 29 && y < 35 && x >= 29 && x < 47;
        return rim || hourHand || minuteHand;
    }

    /// <summary>A white picture whose opaque pixels the shape gives (pixel rows from the top).</summary>
    private static Sprite Make(string name, Func<int, int, bool> shape)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = shape(x, y) ? (byte)255 : (byte)0;
            }
        return Sprite.FromPixels(name, Size, Size, px);
    }
}
