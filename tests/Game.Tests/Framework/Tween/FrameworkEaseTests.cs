/*
 * Pins down the easing functions: their end points, chosen values between, and the fallbacks for
 * unknown or empty curves. Built-in curves are called directly through Ease, while custom ones
 * must first be handed over with Ease.Initialise and are then looked up by name or hash. A failed
 * lookup does not throw: it logs an error to the TestWorld's log and yields a linear function, so
 * those tests check both the message and the result.
 */
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

public sealed class FrameworkEaseTests : IDisposable
{
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    public static TheoryData<Ease.Type> AllTypes()
    {
        var data = new TheoryData<Ease.Type>();
        // Takes the cases from the enum itself, so a newly added type is tested for its end points
        // without touching this list.
        foreach (var t in Enum.GetValues<Ease.Type>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease.Type type)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), 5);
        Assert.Equal(1f, Ease.Interpolate(1f, type), 5);
    }

    /// <summary>
    /// The QuadOutIn rows describe a curve slow at both ends: 2 · 0.25² = 0.125, mirrored as 1 −
    /// 0.125 = 0.875. BackOut mirrors BackIn in the same way, 1 − (−0.375) = 1.375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOutIn, 0.75f, 0.875f)]
    [InlineData(Ease.Type.BackIn, 0.5f, -0.375f)]
    [InlineData(Ease.Type.BackOut, 0.5f, 1.375f)]
    [InlineData(Ease.Type.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.Type.SineIn, 0.5f, 0.29289323f)]
    [InlineData(Ease.Type.CircInOut, 0.25f, 0.0669873f)]
    [InlineData(Ease.Type.BounceOut, 0.5f, 0.71875f)]
    // 2^(10(0.5 − 1)) · sin(13π/4)
    [InlineData(Ease.Type.ElasticIn, 0.5f, -0.0220971f)]
    public void Spot_values(Ease.Type type, float p, float expected) =>
        Assert.Equal(expected, Ease.Interpolate(p, type), 5);

    [Fact]
    public void The_exponential_and_bounce_ends_are_exact()
    {
        // No precision is given here, unlike the five decimals used elsewhere. A bare 2^(10(p −
        // 1)) would give about 0.001 at 0, so the end needs its own exact result.
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoIn));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoOut));
        Assert.Equal(1f, Ease.BounceEaseOut(1f));
        Assert.Equal(0f, Ease.BounceEaseIn(0f));
        Assert.Equal(0.5f, Ease.BounceEaseInOut(0.5f), 5);
    }

    [Fact]
    public void Back_in_dips_below_zero_before_it_rises()
    {
        Assert.True(Ease.Interpolate(0.3f, Ease.Type.BackIn) < 0f);
        Assert.True(Ease.Interpolate(0.7f, Ease.Type.BackOut) > 1f);
    }

    [Fact]
    public void An_unknown_type_from_data_is_reported_and_eases_linearly()
    {
        var function = Ease.GetFunction((Ease.Type)40);
        Assert.Equal(0.3f, function.Interpolate(0.3f));
        Assert.Contains("[Ease]: Unknown easing type 40. Linear easing is used instead.", tw.Log.Errors);
    }

    private static CustomEasingFunction Curve(string name, float endValue) =>
        new() { name = name, easingCurve = AnimationCurve.Linear(0f, 0f, 2f, endValue) };

    [Fact]
    public void Custom_curves_are_found_by_name_or_hash_and_the_first_of_a_name_wins()
    {
        // Both "pop" curves are valid, but the second would give 2.5 at halfway, so the 0.5 below
        // proves that the first is kept. The duplicate is not logged as an error.
        Ease.Initialise(new EasingSettings(Curve("pop", 1f), Curve("pop", 5f), Curve("slow", 0.5f)));

        var pop = Ease.GetCustomEasingFunction("pop");
        // sampled over the curve's own time (its last key is at 2)
        Assert.Equal(0.5f, pop.Interpolate(0.5f), 5);
        Assert.Same(pop, Ease.GetCustomEasingFunction(Ease.NameHash("pop")));
        Assert.Equal(0.25f, Ease.GetCustomEasingFunction("slow").Interpolate(1f) / 2f, 5);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void An_unknown_custom_curve_is_reported_by_name_and_eases_linearly()
    {
        Ease.Initialise(new EasingSettings(Curve("pop", 1f)));
        // The error comes from this lookup, since the settings themselves are fine.
        var missing = Ease.GetCustomEasingFunction("wobble");
        Assert.Equal(0.4f, missing.Interpolate(0.4f));
        Assert.Contains("[Ease]: Custom easing function \"wobble\" is not found. Linear easing is used instead.", tw.Log.Errors);
    }

    [Fact]
    public void A_custom_curve_without_keys_is_reported_and_eases_linearly()
    {
        Ease.Initialise(new EasingSettings(new CustomEasingFunction { name = "empty" }));
        // Asserted before any lookup, because a curve without keys is already reported by
        // Initialise.
        Assert.Contains("[Ease]: Custom easing function \"empty\" has no keys. Linear easing is used instead.", tw.Log.Errors);
        Assert.Equal(0.7f, Ease.GetCustomEasingFunction("empty").Interpolate(0.7f));
    }

    [Fact]
    public void The_easing_asset_reads_from_json()
    {
        var settings = Assets.Parse<EasingSettings>("""
            { "customEasingFunctions": [
                { "name": "rise", "easingCurve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] } } ] }
            """, "EasingSettings");
        Assert.NotNull(settings);
        Ease.Initialise(settings);
        Assert.Equal(0.5f, Ease.GetCustomEasingFunction("rise").Interpolate(0.5f), 5);
    }
}
