/// <summary>
/// The icons of the run's events ("events/Event_Angel.png" and the like), drawn from pixels at
/// start-up and put in the icon loader: a winged halo for the angel, a chest for the treasure, a
/// horned mask for the black market.
/// </summary>
public static class EventIcons
{
    private const int Size = 64;
    /// <summary>
    /// Filled by Of on first request, so an option is painted once; clearing the table makes the
    /// next request paint again.
    /// </summary>
    private static readonly Dictionary<OptionPath, Sprite> painted = new();

    static EventIcons() => StaticState.Register(painted.Clear);

    public static string Address(OptionPath option) => "events/Event_" + option + ".png";

    public static void Provide(IconLoader loader)
    {
        foreach (var option in new[] { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket })
            loader.Provide(Address(option), Of(option));
    }

    public static Sprite Of(OptionPath option)
    {
        if (painted.TryGetValue(option, out var sprite)) return sprite;
        // An option other than Angel or Treasure falls to the market mask and is cached under its
        // own key.
        Func<int, int, Color?> pixel = option switch
        {
            OptionPath.Angel => AngelPixel,
            OptionPath.Treasure => TreasurePixel,
            _ => MarketPixel,
        };
        return painted[option] = Paint("event " + option, pixel);
    }

    private static Color? AngelPixel(int x, int y)
    {
        float halo = Distance(x, y, 32f, 14f);
        // The row limit cuts the ring's top and bottom away, leaving an arc on either side.
        if (halo > 7f && halo < 10.5f && MathF.Abs(y - 14f) < 5f) return new Color(1f, 0.85f, 0.3f);
        // The wings taper downwards: their outer reach from the centre column is 29.5 at y 25 and
        // 16.5 at y 51.
        bool wing = y > 24 && y < 52 && MathF.Abs(x - 32f) > 6f && MathF.Abs(x - 32f) < 30f - (y - 24) * 0.5f;
        bool body = Distance(x, y, 32f, 38f) < 8f;
        // Tested before the wings, so the body wins wherever the two overlap.
        if (body) return new Color(1f, 0.97f, 0.9f);
        return wing ? new Color(0.86f, 0.9f, 1f) : null;
    }

    private static Color? TreasurePixel(int x, int y)
    {
        // Null marks a pixel outside the chest; the tests below run from the lid down, and the
        // first match decides the colour.
        if (x < 8 || x > 55 || y < 18 || y > 54) return null;
        if (y < 30) return y < 22 ? new Color(0.98f, 0.8f, 0.3f) : new Color(0.62f, 0.38f, 0.18f);
        if (MathF.Abs(x - 32f) < 4f && y < 40) return new Color(0.98f, 0.8f, 0.3f);
        return y > 50 || x < 11 || x > 52 ? new Color(0.98f, 0.8f, 0.3f) : new Color(0.55f, 0.33f, 0.16f);
    }

    private static Color? MarketPixel(int x, int y)
    {
        float face = Distance(x, y, 32f, 38f);
        // Each horn leans inwards and thickens downwards: at y 7 the left one is centred on x
        // 14.35 with half-width 1.48, at y 27 on 21.35 with 3.88. The right one mirrors it about x
        // 32.
        bool hornL = y > 6 && y < 28 && MathF.Abs(x - (14f + (y - 6) * 0.35f)) < 4f - (28 - y) * 0.12f;
        bool hornR = y > 6 && y < 28 && MathF.Abs(x - (50f - (y - 6) * 0.35f)) < 4f - (28 - y) * 0.12f;
        // Horns must come before the face test, which would return null for the parts standing
        // outside the circle.
        if (hornL || hornR) return new Color(0.85f, 0.82f, 0.75f);
        if (face > 18f) return null;
        bool eye = Distance(x, y, 25f, 34f) < 3.5f || Distance(x, y, 39f, 34f) < 3.5f;
        if (eye) return new Color(1f, 0.85f, 0.2f);
        return new Color(0.55f, 0.12f, 0.5f);
    }

    private static float Distance(int x, int y, float cx, float cy) => PixelArt.Distance(x, y, cx, cy);

    private static Sprite Paint(string name, Func<int, int, Color?> pixel) => PixelArt.Paint(name, Size, pixel);
}
