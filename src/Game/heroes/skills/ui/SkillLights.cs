/// <summary>
/// The glows behind a reel, one per tier: passive, active, then levels 4 and 5 (the light of a
/// level-5 active is the evolution's). Soft round gradients drawn once at start-up.
/// </summary>
public static class SkillLights
{
    private const int Size = 128;

    private static readonly Color[] Tints =
    {
        new(0.8f, 0.9f, 1f), new(0.4f, 0.7f, 1f), new(0.8f, 0.5f, 1f), new(1f, 0.7f, 0.25f), new(1f, 0.35f, 0.3f),
    };

    private static readonly Sprite?[] made = new Sprite?[Tints.Length];

    public static int Count => Tints.Length;

    public static Sprite Get(int tier)
    {
        tier = Math.Clamp(tier, 0, Tints.Length - 1);
        return made[tier] ??= Draw(tier);
    }

    private static Sprite Draw(int tier)
    {
        var tint = Tints[tier];
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // rays every 30 degrees make the glow read as a burst, not a disc
                float angle = MathF.Atan2(y - c, x - c);
                float rays = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 6f)), 6f);
                float a = Math.Clamp(1f - d, 0f, 1f) * rays;
                int i = (y * Size + x) * 4;
                px[i] = (byte)(tint.R * 255); px[i + 1] = (byte)(tint.G * 255); px[i + 2] = (byte)(tint.B * 255);
                px[i + 3] = (byte)(a * a * 255);
            }
        return Sprite.FromPixels("skill light " + tier, Size, Size, px);
    }
}
