/*
 * Runs rotation, colour, alpha, anchored-position, fill and scale tweens in a private world and
 * compares what the target then holds. xUnit builds a new instance of the class for each test and
 * disposes it afterwards, which ends that test's world. A frame lasts 0.125 s, so four frames are
 * half of a one-second tween, and a linear ease lets a value on the way be worked out by
 * proportion.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class RotationAndColorTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    private static float Yaw(Transform t) => t.EulerAngles.Y;

    [Fact]
    public void The_fast_mode_turns_the_short_way_round()
    {
        var t = new SceneObject("t").Transform;
        t.Rotation = MathX.Euler(0f, 350f, 0f);
        t.TweenRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(EaseType.Linear);
        // Half of the 20 degrees from 350 to 10 lands on yaw 0. The long way round would give 180.
        // DeltaAngle is used because the same heading may read as 0 or as just under 360.
        tw.RunFrames(4);
        Assert.True(MathF.Abs(MathX.DeltaAngle(0f, Yaw(t))) < 0.01f, $"yaw {Yaw(t)}");
    }

    [Fact]
    public void The_beyond_360_mode_turns_every_degree_it_is_given()
    {
        var t = new SceneObject("t").Transform;
        var yaws = new List<float>();
        t.TweenRotation(new Vector3(0f, 720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(EaseType.Linear)
            .OnUpdate(() => yaws.Add(Yaw(t)));
        // Rounding and then taking the remainder turns a reading of 360 into 0, so both forms of a
        // full turn match the list.
        tw.RunFrames(8);
        // 90 degrees a frame: the yaw comes round past 0 twice
        Assert.Equal(new[] { 90f, 180f, 270f, 0f, 90f, 180f, 270f, 0f }, yaws.Select(y => MathF.Round(y) % 360f));
    }

    [Fact]
    public void Axis_adding_modes_turn_from_the_current_rotation()
    {
        var t = new SceneObject("wheel").Transform;
        t.LocalRotation = MathX.Euler(0f, 90f, 0f);
        t.TweenLocalRotation(new Vector3(-90f, 0f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(EaseType.Linear);
        tw.RunFrames(8);
        // A turn about the object's own axis is multiplied on the right of the starting rotation,
        // and one about a world axis, as for the coin below, on the left. Swapping the factors
        // gives another rotation.
        var expected = MathX.Euler(0f, 90f, 0f) * MathX.Euler(-90f, 0f, 0f);
        Assert.True(MathX.Angle(expected, t.LocalRotation) < 0.05f);

        var w = new SceneObject("coin").Transform;
        w.Rotation = MathX.Euler(30f, 0f, 0f);
        w.TweenRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.WorldAxisAdd).SetEase(EaseType.Linear);
        // Checked at 180 degrees, since after the full 360 the coin would look as if it had never
        // turned.
        tw.RunFrames(4);
        Assert.True(MathX.Angle(MathX.Euler(0f, 180f, 0f) * MathX.Euler(30f, 0f, 0f), w.Rotation) < 0.05f);
    }

    [Fact]
    public void A_colour_tween_blends_every_channel()
    {
        var image = new SceneObject("image").AddComponent<FakeGraphic>();
        image.TweenColor(new Color(0f, 0.5f, 1f, 0f), 1f).SetEase(EaseType.Linear);
        // From white, half way to (0, 0.5, 1, 0) is (0.5, 0.75, 1, 0.5); blue starts and ends at
        // 1.
        tw.RunFrames(4);
        Assert.Equal(new Color(0.5f, 0.75f, 1f, 0.5f), image.Color);
    }

    [Fact]
    public void A_fade_of_a_tint_changes_only_the_alpha_while_a_colour_tween_runs_beside_it()
    {
        var label = new SceneObject("label").AddComponent<FakeGraphic>();
        label.TweenFade(0f, 1f).SetEase(EaseType.Linear);
        tw.RunFrames(4);
        // Red, green and blue are written in mid-fade with the current alpha of 0.5 passed
        // through. Two more frames bring alpha to 0.25 and must not put the old white back.
        label.Color = new Color(1f, 0f, 0f, label.Color.A);
        tw.RunFrames(2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), label.Color);
    }

    [Fact]
    public void Canvas_groups_and_things_with_both_kinds_fade_by_their_own_alpha()
    {
        var group = new SceneObject("group").AddComponent<FakeGroup>();
        var both = new SceneObject("both").AddComponent<FakeTintedGroup>();
        group.TweenFade(0f, 0.5f);
        // This target has both a tint and an alpha, so the fade has to choose: Alpha moves and
        // Color.A stays 1.
        both.TweenFade(0.5f, 0.5f);
        tw.RunFrames(4);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, both.Alpha);
        Assert.Equal(1f, both.Color.A);
    }

    [Fact]
    public void Anchored_positions_tween_on_both_axes_or_one_and_fill_stays_within_0_and_1()
    {
        var rect = new SceneObject("ribbon").AddComponent<FakeRect>();
        rect.AnchoredPosition = new Vector2(10f, 250f);
        rect.TweenAnchoredPositionY(0f, 1f).SetEase(EaseType.Linear);
        tw.RunFrames(4);
        Assert.Equal(new Vector2(10f, 125f), rect.AnchoredPosition);

        rect.TweenFillAmount(1f, 0.5f).SetEase(EaseType.OutBack);
        float highest = 0f;
        // OutBack overshoots its end, and FakeRect stores whatever it is given, so a highest value
        // of exactly 1 shows that the tween limits what it writes.
        for (int i = 0; i < 4; i++) { tw.Step(); highest = MathF.Max(highest, rect.FillAmount); }
        Assert.Equal(1f, highest);
        Assert.Equal(1f, rect.FillAmount);
    }

    [Fact]
    public void The_result_screen_pop_springs_past_full_size_on_real_time()
    {
        var star = new SceneObject("star").Transform;
        star.LocalScale = Vector3.Zero;
        float biggest = 0f;
        star.TweenScale(1f, 0.5f).SetEase(EaseType.Spring).SetUpdate(true)
            .OnUpdate(() => biggest = MathF.Max(biggest, star.LocalScale.X));
        tw.World.Time.TimeScale = 0f;
        // With the time scale at 0 only real time can move the star; two frames are 0.25 s, half
        // of the tween.
        tw.RunFrames(2);
        Assert.Equal(EaseCurves.Spring(0.5f), star.LocalScale.X, 5);
        tw.RunFrames(2);
        Assert.True(biggest > 1f);
        Assert.Equal(Vector3.One, star.LocalScale);
    }
}
