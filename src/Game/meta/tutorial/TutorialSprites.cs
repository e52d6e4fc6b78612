/// <summary>The tutorial's own pictures, made from pixels once per run: the cut-out's ring and the pointing hand.</summary>
public static class TutorialSprites
{
    private static Sprite? ring, hand;

    /// <summary>A white ring, drawn round the point of interest.</summary>
    public static Sprite Ring => ring ??= Make("tutorial-ring", 64, (x, y) =>
    {
        float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
        return d <= 31f && d >= 25f ? 255 : 0;
    });

    /// <summary>A hand pointing up with its finger: a palm, four folded fingers and the raised one.</summary>
    public static Sprite Hand => hand ??= Make("tutorial-hand", 64, (x, y) =>
    {
        bool finger = x >= 26 && x < 36 && y >= 2 && y < 34;
        bool tip = (x - 31) * (x - 31) + (y - 4) * (y - 4) <= 25;
        bool palm = x >= 18 && x < 50 && y >= 28 && y < 56;
        bool knuckles = y >= 24 && y < 30 && x >= 36 && x < 50;
        bool thumb = x >= 10 && x < 20 && y >= 34 && y < 46;
        return finger || tip || palm || knuckles || thumb ? 255 : 0;
    });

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
