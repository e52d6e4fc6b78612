/*
 * Pins the easing curves to known points and shapes: their ends, worked values in between, the
 * joints of the bounce, and how far or how often a curve overshoots. Most tests go through
 * Easing.Evaluate with an EaseType, while the bounce joints and the spring call EaseCurves
 * directly. The last two tests cover AnimationCurve, built in code and read from JSON. The tests
 * share no state and can run in any order.
 */
using Engine;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a new ease is tested at both ends without anyone listing it
    /// here.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(EaseType ease)
    {
        // Four decimals are strict enough to catch a curve that only comes near its end: a bare
        // 2^(10(p − 1)) gives about 0.00098 at 0 and would fail.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Stored assets refer to an ease by number, so inserting or reordering members would silently
    /// change which curve they get.
    /// </summary>
    [Fact]
    public void The_numbers_are_the_ones_the_assets_store()
    {
        Assert.Equal(0, (int)EaseType.Unset);
        Assert.Equal(1, (int)EaseType.Linear);
        Assert.Equal(6, (int)EaseType.OutQuad);
        Assert.Equal(27, (int)EaseType.OutBack);
        Assert.Equal(30, (int)EaseType.OutBounce);
        Assert.Equal(35, (int)EaseType.InOutFlash);
        // The numbers 0 to 35 make 36 members, so adding or removing one shows up here even if the
        // numbers above still match. Spring is left out of the count.
        Assert.Equal(36, Enum.GetValues<EaseType>().Count(e => e != EaseType.Spring));
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad is 2·0.25² = 0.125 at a quarter and 1 − 0.125
    /// = 0.875 at three quarters, and OutCirc at a half is √(1 − 0.25). OutBack mirrors InBack, so
    /// their two values add up to 1.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    // the usual overshoot of 1.70158: p²((s + 1)p − s)
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.71875f)]
    // the result screens' spring: (sin(0.5π·0.5125)·0.5^2.2 + 0.5)·1.6
    [InlineData(EaseType.Spring, 0.5f, 1.0510158f)]
    // Unset stands for the default, OutQuad
    [InlineData(EaseType.Unset, 0.5f, 0.75f)]
    public void Spot_values(EaseType ease, float p, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, p), 4);

    [Theory]
    [InlineData(4f / 11f)]
    [InlineData(8f / 11f)]
    [InlineData(9f / 10f)]
    public void The_bounce_is_continuous_where_its_pieces_meet(float joint)
    {
        // Wide enough to land on both sides of the joint despite float rounding, yet small: at a
        // slope of 5 a continuous curve moves only about 1e-4 across the gap, well below the limit
        // of 1e-3.
        const float e = 1e-5f;
        float jump = MathF.Abs(EaseCurves.BounceOut(joint - e) - EaseCurves.BounceOut(joint + e));
        Assert.True(jump < 1e-3f, $"the bounce jumps by {jump} at {joint}");
        // The pieces meet at the end value, where the bounce touches the ground.
        Assert.Equal(1f, EaseCurves.BounceOut(joint), 3);
    }

    [Fact]
    public void A_bigger_overshoot_swings_further_past_the_end()
    {
        // At 0.7 the curve is already past its end: 1 − 0.3²(2.70158·0.3 − 1.70158) is about 1.08.
        // With an overshoot of 2.2 the same sum gives about 1.11.
        float usual = Easing.Evaluate(EaseType.OutBack, 0.7f);
        float strong = Easing.Evaluate(EaseType.OutBack, 0.7f, 2.2f);
        Assert.True(usual > 1f);
        Assert.True(strong > usual);
    }

    [Fact]
    public void The_spring_overshoots_then_settles_and_clamps_outside_the_range()
    {
        // 101 samples cover 0 to 1 in steps of 0.01 with both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => EaseCurves.Spring(i / 100f)).ToList();
        Assert.True(samples.Max() > 1.05f);
        Assert.Equal(1f, EaseCurves.Spring(2f), 5);
        Assert.Equal(0f, EaseCurves.Spring(-1f), 5);
    }

    [Theory]
    [InlineData(1.70158f, 1)]
    [InlineData(3f, 3)]
    public void A_flash_blinks_the_given_number_of_times_and_rests_on_the_end(float overshoot, int blinks)
    {
        // count returns to 0 between the start and the end
        int returns = 0;
        // Starts as rising from 0, so the first climb is not counted. A return is counted when the
        // curve turns upward after a fall; with three blinks, the climb after the third fall is
        // the one that ends on 1.
        float previous = 0f;
        bool rising = true;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(EaseType.Flash, i / 1000f, overshoot);
            if (rising && v < previous) rising = false;
            if (!rising && v > previous) { rising = true; returns++; }
            previous = v;
        }
        Assert.Equal(blinks, returns);
        // Compared without a tolerance, so the flash must land on exactly 1.
        Assert.Equal(1f, Easing.Evaluate(EaseType.Flash, 1f, overshoot));
    }

    [Fact]
    public void An_animation_curve_interpolates_between_keys_and_holds_beyond_them()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(4f, curve.Evaluate(3f));

        // A straight line would give 0.1 at 0.1, so a smaller value shows the slow start, while
        // symmetry puts the middle at 0.5.
        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        Assert.True(smooth.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void An_animation_curve_reads_from_asset_json()
    {
        // The keys are given in reverse order and mostly without tangents. The curve must sort
        // them by time, as the first key and the end time below show, and must accept the missing
        // fields.
        var curve = Assets.Parse<AnimationCurve>(
            """{ "keys": [ { "time": 1, "value": 2 }, { "time": 0, "value": 0, "outTangent": 0 } ] }""", "curve");
        Assert.NotNull(curve);
        Assert.Equal(0f, curve!.Keys[0].Time);
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(1f, curve.EndTime);
    }
}
