namespace Pellor.UI;

/// <summary>
/// A portrait per figure, painted from the look its 3D model has: head and shoulders in the body's
/// colour on a disc of a paler shade, with the figure's own head gear. Menu cards ask for the
/// catalogue's rows ("icons/Hero_N.png"); the battle's hero cards for a kind ("icons/HeroKind_Ninja.png"),
/// as the kinds and the catalogue rows are numbered apart.
/// </summary>
public static class HeroPortraits
{
    public const int Size = 64;

    public static string KindIconName(HeroeType kind) => "HeroKind_" + kind;
    public static string KindAddress(HeroeType kind) => "icons/" + KindIconName(kind) + ".png";

    /// <summary>Paints every battle hero kind's portrait into the loader.</summary>
    public static void ProvideKinds(IconLoader loader)
    {
        foreach (var kind in Enum.GetValues<HeroeType>())
            if (FigureLooks.TryGet(FigureLooks.HeroModel(kind), out var look))
                loader.Provide(KindAddress(kind), Paint("portrait " + kind, look));
    }

    public static Sprite Paint(string name, FigureLook look)
    {
        var back = Color.Lerp(look.Body, Color.White, 0.6f);
        var rim = Color.Lerp(look.Body, Color.Black, 0.35f);
        var gear = Color.Lerp(look.Body, Color.Black, 0.55f);
        var shade = Color.Lerp(look.Body, Color.Black, 0.2f);
        return PixelArt.Paint(name, Size, (x, y) =>
        {
            float d = PixelArt.Distance(x, y, 32f, 32f);
            if (d > 31f) return null;
            if (d > 28f) return rim;
            if (Wears(look.Gear, x, y)) return gear;
            if (PixelArt.Distance(x, y, 32f, 27f) < 11f) return FigureLooks.Skin;
            if (y > 38 && PixelArt.Distance(x, y, 32f, 64f) < 24f) return y < 44 && Math.Abs(x - 32) < 5 ? shade : look.Body;
            return back;
        });
    }

    /// <summary>Whether the head gear covers pixel (x, y); the head is a disc of radius 11 round (32, 27).</summary>
    private static bool Wears(HeadGear gear, int x, int y)
    {
        float head = PixelArt.Distance(x, y, 32f, 27f);
        int dx = Math.Abs(x - 32);
        return gear switch
        {
            HeadGear.Crown => y >= 10 && y <= 18 && dx <= 10 && (y >= 14 || dx is <= 1 or (>= 5 and <= 6) or >= 9),
            HeadGear.Hood => head < 14f && head >= 10f && y < 36 || y >= 34 && y < 40 && dx is >= 9 and <= 13,
            HeadGear.PointedHat => y >= 2 && y <= 19 && dx <= (y - 2) * 0.6f || y >= 17 && y <= 20 && dx <= 16,
            HeadGear.Helmet => head < 12f && y < 24 || y >= 22 && y <= 24 && dx <= 12 || y >= 24 && y <= 32 && dx <= 1,
            HeadGear.Headband => y >= 19 && y <= 22 && dx <= 11 || x >= 42 && x <= 47 && y >= 20 && y <= 30 - (x - 42),
            HeadGear.Horns => (dx is >= 8 and <= 12) && y >= 8 && y <= 18 && dx >= 8 + (18 - y) / 4,
            HeadGear.Feather => head < 12f && y < 21 || x >= 40 && x <= 44 && y >= 4 && y <= 18 - (44 - x),
            HeadGear.Spikes => y >= 8 && y <= 19 && (dx % 6) <= (y - 8) / 3 && dx <= 12,
            HeadGear.Cap => head < 12f && y < 22 || y >= 20 && y <= 23 && x >= 32 && x <= 48,
            _ => false,
        };
    }
}
