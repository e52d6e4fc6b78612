/// <summary>
/// Pictures the scenes are drawn with, made from pixels at start-up so the game needs no art files:
/// a rounded tile for panels and buttons (nine-sliced), a disc, and the loading screen's emblems.
/// Made once per run and shared.
/// </summary>
public static class UiSprites
{
    private static Sprite? rounded, disc, tower, shield, coin, star;

    /// <summary>A white rounded tile whose corners keep their size when stretched.</summary>
    public static Sprite Rounded => rounded ??= MakeRounded(64, 22);
    public static Sprite Disc => disc ??= Make("disc", 64, (x, y) => Inside(x, y, 32, 32, 31) ? 255 : 0);
    public static Sprite Tower => tower ??= Make("tower", 64, TowerShape);
    public static Sprite Shield => shield ??= Make("shield", 64, ShieldShape);
    public static Sprite Coin => coin ??= Make("coin", 64, CoinShape);
    public static Sprite Star => star ??= Make("star", 64, StarShape);

    private static bool Inside(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static Sprite MakeRounded(int n, int radius)
    {
        var s = Make("rounded", n, (x, y) =>
        {
            float cx = Math.Clamp(x, radius, n - 1 - radius), cy = Math.Clamp(y, radius, n - 1 - radius);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255);
        });
        return s.WithBorder(new Vector4(radius));
    }

    private static int TowerShape(int x, int y)
    {
        // battlements on top (y grows downwards in pixel rows), a body and a gate
        bool body = x >= 14 && x < 50 && y >= 16 && y < 60;
        bool crenel = y >= 6 && y < 16 && x >= 10 && x < 54 && (x - 10) / 9 % 2 == 0;
        bool gate = Inside(x, y, 32, 46, 8) || x >= 24 && x < 40 && y >= 46 && y < 60;
        return (body || crenel) && !gate ? 255 : 0;
    }

    private static int ShieldShape(int x, int y)
    {
        bool top = y >= 6 && y < 34 && x >= 10 && x < 54;
        bool point = y >= 34 && y < 60 && MathF.Abs(x - 32f) < 22f * (1f - (y - 34) / 26f);
        bool cross = MathF.Abs(x - 32f) < 4 && y >= 12 && y < 50 || MathF.Abs(y - 26f) < 4 && x >= 18 && x < 46;
        return (top || point) && !cross ? 255 : 0;
    }

    private static int CoinShape(int x, int y)
    {
        bool outer = Inside(x, y, 32, 32, 30);
        bool ring = Inside(x, y, 32, 32, 23) && !Inside(x, y, 32, 32, 19);
        return outer && !ring ? 255 : 0;
    }

    /// <summary>A five-pointed star: inside the ten-cornered outline that alternates between an outer and an inner radius.</summary>
    private static int StarShape(int x, int y)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 31f : 12.5f;
            corners[i] = new Vector2(32f + r * MathF.Cos(a), 34f + r * MathF.Sin(a));
        }
        var p = new Vector2(x + 0.5f, y + 0.5f);
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? 255 : 0;
    }

    /// <summary>A white picture whose alpha the shape gives (pixel rows from the top).</summary>
    private static Sprite Make(string name, int n, Func<int, int, int> alpha)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp(alpha(x, y), 0, 255);
            }
        return Sprite.FromPixels(name, n, n, px);
    }
}
