/// <summary>
/// The menu's icons, drawn from pixels at start-up and put in the icon loader under their addresses,
/// so every load of them shows the picture and never the placeholder: the coin (item "2") and the
/// chest in its three states (locked, ready, opened).
/// </summary>
public static class MenuIcons
{
    public const string CoinAddress = "icons/2.png";
    private const int Size = 64;

    private static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    private static readonly Color DarkWood = new(0.36f, 0.2f, 0.09f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.64f);
    private static readonly Color DarkSteel = new(0.32f, 0.34f, 0.4f);

    private static Sprite? coin, cup, previous, next;
    private static readonly Sprite?[] chests = new Sprite?[3];

    /// <summary>The address of the chest picture of a state (0 locked, 1 ready, 2 opened).</summary>
    public static string ChestAddress(int state) => "chests/" + state + ".png";

    public static Sprite Coin => coin ??= Paint("coin", CoinPixel);

    public static Sprite Chest(int state) => chests[state] ??= Paint("chest " + state, (x, y) => ChestPixel(state, x, y));

    /// <summary>A gold cup on a short stem and foot.</summary>
    public static Sprite Cup => cup ??= Paint("cup", CupPixel);

    /// <summary>The paging arrows, a chevron pointing left (‹) and one pointing right (›).</summary>
    public static Sprite Previous => previous ??= Paint("previous", (x, y) => Chevron(63 - x, y));

    public static Sprite Next => next ??= Paint("next", Chevron);

    /// <summary>Makes the loader answer the menu's addresses with these pictures.</summary>
    public static void Provide(IconLoader loader)
    {
        loader.Provide(CoinAddress, Coin);
        for (int state = 0; state < 3; state++) loader.Provide(ChestAddress(state), Chest(state));
    }

    private static Color? CoinPixel(int x, int y)
    {
        float d = Distance(x, y, 32f, 32f);
        if (d > 30f) return null;
        if (d > 27f) return new Color(0.78f, 0.55f, 0.1f);
        if (d > 21f && d < 24f) return new Color(0.85f, 0.62f, 0.12f);
        // a raised bar across the middle reads as the coin's mark
        if (MathF.Abs(x - 32f) < 4f && MathF.Abs(y - 32f) < 12f) return new Color(0.9f, 0.68f, 0.15f);
        return Gold;
    }

    private static Color? Chevron(int x, int y)
    {
        // two thick strokes meeting at the right-hand point
        float dy = MathF.Abs(y + 0.5f - 32f);
        float along = x + 0.5f - (44f - dy);
        return dy < 24f && along > -14f && along < 0f ? Color.White : null;
    }

    private static Color? CupPixel(int x, int y)
    {
        float half = y >= 6 && y < 34 ? 22f - (y - 6) * 0.35f : 0f;
        bool bowl = half > 0f && MathF.Abs(x + 0.5f - 32f) < half;
        bool handles = y >= 10 && y < 26 && (MathF.Abs(Distance(x, y, 12f, 18f) - 7f) < 2.5f || MathF.Abs(Distance(x, y, 52f, 18f) - 7f) < 2.5f);
        bool stem = y >= 34 && y < 48 && MathF.Abs(x + 0.5f - 32f) < 4f;
        bool foot = y >= 48 && y < 58 && MathF.Abs(x + 0.5f - 32f) < 16f;
        if (bowl || stem || foot) return y < 12 ? new Color(1f, 0.9f, 0.5f) : Gold;
        return handles ? new Color(0.85f, 0.62f, 0.12f) : null;
    }

    /// <summary>A chest from the front: a lid over a box, iron bands, a lock; opened, the lid stands up and gold shows.</summary>
    private static Color? ChestPixel(int state, int x, int y)
    {
        bool locked = state == 0, opened = state == 2;
        var body = locked ? Steel : Wood;
        var band = locked ? DarkSteel : Gold;
        if (x < 6 || x > 57) return null;
        int lidTop = opened ? 4 : 16, lidBottom = opened ? 22 : 30;
        if (opened && y >= 22 && y < 30 && x >= 10 && x <= 53) return Gold; // the treasure under the raised lid
        if (y >= lidTop && y < lidBottom)
        {
            bool rounded = y - lidTop < 4 && (x < 10 || x > 53);
            if (rounded) return null;
            if (x < 9 || x > 54 || MathF.Abs(x - 32f) < 3f) return band;
            return opened ? DarkWood : body;
        }
        if (y >= 30 && y < 58)
        {
            if (!opened && Distance(x, y, 32f, 34f) < 6f) return locked ? DarkSteel : new Color(0.95f, 0.9f, 0.6f);
            if (y >= 55 || x < 9 || x > 54 || MathF.Abs(x - 32f) < 3f) return band;
            return body;
        }
        return null;
    }

    private static float Distance(int x, int y, float cx, float cy) => PixelArt.Distance(x, y, cx, cy);

    private static Sprite Paint(string name, Func<int, int, Color?> pixel) => PixelArt.Paint(name, Size, pixel);
}
