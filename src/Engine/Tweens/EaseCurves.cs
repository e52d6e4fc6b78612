/*
 * Computes eased progress with stateless formulas that Easing.Evaluate selects by ease type. Most
 * families come as an in, an out and an in-out form, the last joining two half-size pieces that
 * meet at 0.5 when p is 0.5. The back and elastic curves leave the 0 to 1 range on the way, so
 * callers must interpolate without clamping to show it. Flash and Spring limit their own input,
 * while the other curves rely on p being in range.
 */
namespace Engine;

/// <summary>
/// The easing formulas, p in [0, 1] giving 0 at 0 and 1 at 1. The tween library and the
/// framework's own tween engine both evaluate their curves here, so a curve has one definition.
/// </summary>
public static class EaseCurves
{
    public const float HalfPi = MathF.PI / 2f;

    public static float QuadIn(float p) => p * p;
    /// <summary>
    /// Equals 1 - (1 - p)², so p = 0.5 already gives 0.75.
    /// </summary>
    public static float QuadOut(float p) => -(p * (p - 2f));
    public static float QuadInOut(float p) => p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;

    public static float CubicIn(float p) => p * p * p;

    public static float CubicOut(float p)
    {
        float f = p - 1f;
        return f * f * f + 1f;
    }

    public static float CubicInOut(float p)
    {
        if (p < 0.5f) return 4f * p * p * p;
        // Over the second half f runs from -1 to 0, so the result climbs from 0.5, where the first
        // branch stops, to 1.
        float f = 2f * p - 2f;
        return 0.5f * f * f * f + 1f;
    }

    public static float QuartIn(float p) => p * p * p * p;

    public static float QuartOut(float p)
    {
        float f = p - 1f;
        // The factor (1 - p) is -f, which makes this 1 - f⁴; a plain fourth power would lose the
        // sign.
        return f * f * f * (1f - p) + 1f;
    }

    public static float QuartInOut(float p)
    {
        if (p < 0.5f) return 8f * p * p * p * p;
        float f = p - 1f;
        return -8f * f * f * f * f + 1f;
    }

    public static float QuintIn(float p) => p * p * p * p * p;

    public static float QuintOut(float p)
    {
        float f = p - 1f;
        return f * f * f * f * f + 1f;
    }

    public static float QuintInOut(float p)
    {
        if (p < 0.5f) return 16f * p * p * p * p * p;
        float f = 2f * p - 2f;
        return 0.5f * f * f * f * f * f + 1f;
    }

    public static float SineIn(float p) => MathF.Sin((p - 1f) * HalfPi) + 1f;
    public static float SineOut(float p) => MathF.Sin(p * HalfPi);
    public static float SineInOut(float p) => 0.5f * (1f - MathF.Cos(p * MathF.PI));

    /// <summary>
    /// Max keeps the root's argument from going negative, which would give NaN when p lands
    /// slightly past 1.
    /// </summary>
    public static float CircIn(float p) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - p * p));
    public static float CircOut(float p) => MathF.Sqrt(MathF.Max(0f, (2f - p) * p));

    public static float CircInOut(float p) => p < 0.5f
        ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * p * p)))
        : 0.5f * (MathF.Sqrt(MathF.Max(0f, -(2f * p - 3f) * (2f * p - 1f))) + 1f);

    /// <summary>
    /// The power alone gives 2^-10, about 0.001, at p = 0, so the exact test makes the curve start
    /// on 0.
    /// </summary>
    public static float ExpoIn(float p) => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
    public static float ExpoOut(float p) => p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);

    public static float ExpoInOut(float p)
    {
        if (p == 0f || p == 1f) return p;
        return p < 0.5f
            ? 0.5f * MathF.Pow(2f, 20f * p - 10f)
            : -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
    }

    public static float BounceIn(float p) => 1f - BounceOut(1f - p);

    /// <summary>
    /// Four parabolas that meet at 1, at p = 4/11, 8/11 and 9/10. Between the first two contacts
    /// the value dips to 0.7 at p = 6/11, then the later dips get shallower.
    /// </summary>
    public static float BounceOut(float p)
    {
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 363f / 40f * p * p - 99f / 10f * p + 17f / 5f;
        if (p < 9f / 10f) return 4356f / 361f * p * p - 35442f / 1805f * p + 16061f / 1805f;
        return 54f / 5f * p * p - 513f / 25f * p + 268f / 25f;
    }

    public static float BounceInOut(float p) => p < 0.5f
        ? 0.5f * BounceIn(p * 2f)
        : 0.5f * BounceOut(p * 2f - 1f) + 0.5f;

    /// <summary>Back ease with an overshoot s (1.70158 gives the usual ten per cent).</summary>
    public static float BackIn(float p, float s) => p * p * ((s + 1f) * p - s);

    /// <summary>
    /// BackIn turned about the centre, 1 - BackIn(1 - p), so it passes 1 before settling back.
    /// </summary>
    public static float BackOut(float p, float s)
    {
        float f = p - 1f;
        return f * f * ((s + 1f) * f + s) + 1f;
    }

    public static float BackInOut(float p, float s)
    {
        // Each half is drawn at half size, which would halve the overshoot. Raising s from 1.70158
        // to about 2.595 makes the full-size dip about 0.2, so the halved one is again about 0.1.
        float s2 = s * 1.525f;
        float f = p * 2f;
        if (f < 1f) return 0.5f * (f * f * ((s2 + 1f) * f - s2));
        f -= 2f;
        return 0.5f * (f * f * ((s2 + 1f) * f + s2) + 2f);
    }

    /// <summary>Elastic ease with an amplitude (below 1 counts as 1) and a period (0 picks 0.3).</summary>
    public static float ElasticIn(float p, float amplitude, float period)
    {
        // The decaying power never reaches zero, so the ends are returned exactly instead of with
        // a small remainder of the wave.
        if (p == 0f || p == 1f) return p;
        ElasticShape(ref amplitude, ref period, 0.3f, out float s);
        float f = p - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * f) * MathF.Sin((f - s) * (2f * MathF.PI) / period));
    }

    public static float ElasticOut(float p, float amplitude, float period)
    {
        if (p == 0f || p == 1f) return p;
        ElasticShape(ref amplitude, ref period, 0.3f, out float s);
        return amplitude * MathF.Pow(2f, -10f * p) * MathF.Sin((p - s) * (2f * MathF.PI) / period) + 1f;
    }

    public static float ElasticInOut(float p, float amplitude, float period)
    {
        if (p == 0f || p == 1f) return p;
        ElasticShape(ref amplitude, ref period, 0.45f, out float s);
        // f runs from -1 to 1, and at 0 the wave is -1 / amplitude, so both branches give 0.5
        // there.
        float f = p * 2f - 1f;
        float wave = MathF.Sin((f - s) * (2f * MathF.PI) / period);
        return f < 0f
            ? -0.5f * amplitude * MathF.Pow(2f, 10f * f) * wave
            : amplitude * MathF.Pow(2f, -10f * f) * wave * 0.5f + 1f;
    }

    /// <summary>
    /// Picks the shift that makes amplitude * sin(shift * 2π / period) equal 1, which lets the wave
    /// meet the curve's end values. Amplitude 1 with period 0.3 gives a quarter period, 0.075.
    /// Below 1 the Asin argument would exceed 1 and yield NaN, hence the raise to 1.
    /// </summary>
    private static void ElasticShape(ref float amplitude, ref float period, float defaultPeriod, out float shift)
    {
        if (period <= 0f) period = defaultPeriod;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        }
    }

    /// <summary>
    /// Blinks: a triangle wave over 2n + 1 half-waves, so after n full blinks it rests on 1.
    /// Callers warp p first (in, out, in-out) to bunch the blinks toward one end.
    /// </summary>
    public static float Flash(float p, int blinks)
    {
        // The odd number of half-waves makes the last one rise. With 2 blinks there are 5, so p =
        // 0.25 gives x = 1.25, a falling half-wave, and the result 0.75.
        int halves = 2 * Math.Max(0, blinks) + 1;
        float x = p * halves;
        if (x <= 0f) return 0f;
        if (x >= halves) return 1f;
        int k = (int)MathF.Floor(x);
        float f = x - k;
        return (k & 1) == 0 ? f : 1f - f;
    }

    /// <summary>
    /// The result screens' springy pop:
    /// (sin(t·π·(0.2 + 2.5·t³))·(1 − t)^2.2 + t)·(1 + 1.2·(1 − t)), with t clamped to [0, 1].
    /// </summary>
    public static float Spring(float t)
    {
        // Without the clamp, t above 1 would raise a negative rest to a fractional power and give
        // NaN.
        t = Math.Clamp(t, 0f, 1f);
        float rest = 1f - t;
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(rest, 2.2f) + t) * (1f + 1.2f * rest);
    }
}
