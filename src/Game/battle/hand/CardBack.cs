namespace Brantik.UI;

/// <summary>
/// The back a dealt card shows before it turns over: a rounded card with a pale inner frame and a
/// diamond in a ring, white with shades of grey so the frame's back colour tints it. A plain
/// rounded back read as an empty red block while the hand was dealt.
/// </summary>
public static class CardBack
{
    /// <summary>Pixels across and down: the hand's card size, so the back is drawn one to one.</summary>
    public const int Width = 180, Height = 220;
    public const int CornerRadius = 22;

    private const float BaseShade = 0.72f;
    private static Sprite? sprite;

    public static Sprite Sprite => sprite ??= Make();

    private static Sprite Make()
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float alpha = RoundedCoverage(x, y, 0, CornerRadius);
                if (alpha <= 0f) continue;
                float shade = InFrameLine(x, y) || InEmblem(x, y) ? 1f : BaseShade;
                int i = (y * Width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)(shade * 255);
                px[i + 3] = (byte)(alpha * 255);
            }
        return Sprite.FromPixels("card_back", Width, Height, px);
    }

    /// <summary>How much of the pixel lies inside the rounded rectangle inset by <paramref name="inset"/>, 0 to 1.</summary>
    private static float RoundedCoverage(int x, int y, int inset, int radius)
    {
        float left = inset + radius, right = Width - 1 - inset - radius, top = inset + radius, bottom = Height - 1 - inset - radius;
        float cx = Math.Clamp(x, left, right), cy = Math.Clamp(y, top, bottom);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(radius - d + 0.5f, 0f, 1f);
    }

    // a pale line 5 pixels wide running 12 pixels inside the edge
    private static bool InFrameLine(int x, int y) =>
        RoundedCoverage(x, y, 12, 12) > 0.5f && RoundedCoverage(x, y, 17, 8) <= 0.5f;

    private static bool InEmblem(int x, int y)
    {
        float dx = x - Width / 2f, dy = y - Height / 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        bool ring = r >= 38f && r <= 44f;
        bool diamond = MathF.Abs(dx) / 22f + MathF.Abs(dy) / 30f <= 1f;
        return ring || diamond;
    }
}
