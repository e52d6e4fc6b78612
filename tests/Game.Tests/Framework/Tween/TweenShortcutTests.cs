/*
 * Checks the shortcut methods that start tweens on transforms, graphics, groups, cameras' subjects
 * such as paths and follows, and plain actions. Each test starts one or more tweens in a TestWorld
 * stepped at 0.125 s, runs a counted number of frames and compares the target's values. The
 * constructor must set up the Tween component first, since the shortcuts rely on it to run their
 * cases. Expected values follow from frames × 0.125 s against each tween's delay and duration.
 */
using System.Numerics;
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

public sealed class TweenShortcutTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public TweenShortcutTests()
    {
        new SceneObject("Initialiser").AddComponent<Tween>().Init(300, 30, 10, false);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    private static Transform NewTransform() => new SceneObject("piece").Transform;

    [Fact]
    public void A_shortcut_reads_the_start_now_and_applies_its_settings_in_order()
    {
        var t = NewTransform();
        t.Position = new Vector3(3f, 1f, 2f);
        var move = t.DOMoveY(5f, 1f, delay: 0.25f, unscaledTime: true, tweenType: TweenType.LateUpdate)
            .SetEasing(Ease.Type.Linear);
        t.Position = new Vector3(7f, 9f, 2f);   // moved after the start was read

        Assert.IsType<TweenCaseTransfomPositionY>(move);
        Assert.Equal((0.25f, 1f, true, TweenType.LateUpdate, true), (move.delay, move.duration, move.isUnscaled, move.tweenType, move.isActive));
        tw.RunFrames(2);
        Assert.Equal(9f, t.Position.Y);         // still waiting its delay
        tw.RunFrames(4);
        // Two frames of delay and four of movement make the tween half done: Y = 1 + (5 − 1) × 0.5
        // = 3. It starts from the Y of 1 read at the call, not the later 9, and leaves the new X
        // of 7 alone.
        Assert.Equal(new Vector3(7f, 3f, 2f), t.Position);
    }

    [Theory]
    [InlineData("DOMove", 2f, 2f, 2f)]
    [InlineData("DOMoveX", 2f, 0f, 0f)]
    [InlineData("DOMoveZ", 0f, 0f, 2f)]
    [InlineData("DOMoveXZ", 2f, 0f, 2f)]
    [InlineData("DOLocalMoveY", 0f, 2f, 0f)]
    public void Moves_reach_their_values_on_their_axes_only(string shortcut, float x, float y, float z)
    {
        var t = NewTransform();
        switch (shortcut)
        {
            case "DOMove": t.DOMove(new Vector3(2f), 0.5f); break;
            case "DOMoveX": t.DOMoveX(2f, 0.5f); break;
            case "DOMoveZ": t.DOMoveZ(2f, 0.5f); break;
            case "DOMoveXZ": t.DOMoveXZ(2f, 2f, 0.5f); break;
            case "DOLocalMoveY": t.DOLocalMoveY(2f, 0.5f); break;
        }
        tw.RunFrames(4);
        // The object has no parent, so its local and world positions agree and the local move can
        // be checked here too. Axes the shortcut does not cover must still be 0.
        Assert.Equal(new Vector3(x, y, z), t.Position);
    }

    [Fact]
    public void Scales_rotations_and_colours_reach_their_values()
    {
        var t = NewTransform();
        t.DOScale(0.8f, 0.25f);
        // The delay keeps this tween off X until the uniform scale has finished, so the two do not
        // compete for it. Y and Z stay at 0.8.
        t.DOScaleX(2f, 0.25f, delay: 0.25f);
        t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.25f);
        var graphic = new SceneObject("icon").AddComponent<TestGraphic>();
        graphic.DOColor(Color.Red, 0.25f);
        var group = new SceneObject("panel").AddComponent<TestGroup>();
        group.DOFade(0.25f, 0.25f);
        var image = new SceneObject("bar").AddComponent<TestRect>();
        image.DOFillAmount(0.5f, 0.25f);
        image.DOAnchoredPosition(new Vector2(10f, -20f), 0.25f);
        tw.RunFrames(4);

        Assert.Equal(new Vector3(2f, 0.8f, 0.8f), t.LocalScale);
        // Compares by angle with a small tolerance, as the components of a rotation need not match
        // exactly.
        Assert.True(MathX.Angle(MathX.Euler(0f, 90f, 0f), t.LocalRotation) < 0.01f);
        Assert.Equal(Color.Red, graphic.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Vector2(10f, -20f), image.AnchoredPosition);
    }

    [Fact]
    public void A_graphic_fade_changes_only_the_alpha()
    {
        var graphic = new SceneObject("text").AddComponent<TestGraphic>();
        graphic.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        graphic.DOFade(0f, 0.5f).SetEasing(Ease.Type.Linear);
        tw.RunFrames(2);
        // Recolours the graphic halfway but keeps its current alpha. A fade that wrote back the
        // colour it started from would undo the white.
        graphic.Color = new Color(1f, 1f, 1f, graphic.Color.A);
        tw.RunFrames(2);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), graphic.Color);
    }

    [Fact]
    public void A_push_scale_goes_to_the_first_scale_then_the_second()
    {
        var t = NewTransform();
        var push = t.DOPushScale(1.5f, 1f, 0.25f, 0.5f, Ease.Type.Linear, Ease.Type.Linear);
        // The two stages add up: 0.25 + 0.5 = 0.75 s. That is two frames up to 1.5 and four back
        // to 1, with 1.25 in the middle of the way back.
        Assert.Equal(0.75f, push.duration);
        tw.RunFrames(2);
        Assert.Equal(1.5f, t.LocalScale.X, 5);
        tw.RunFrames(2);
        Assert.Equal(1.25f, t.LocalScale.X, 5);
        tw.RunFrames(2);
        Assert.Equal(1f, t.LocalScale.X, 5);
    }

    [Fact]
    public void A_ping_pong_scale_grows_to_the_maximum_and_comes_back()
    {
        var t = NewTransform();
        // The time covers the whole trip, so the maximum comes after four frames and the start
        // value after eight.
        t.DOPingPongScale(1f, 2f, 1f);
        tw.RunFrames(4);
        Assert.Equal(2f, t.LocalScale.X, 5);
        tw.RunFrames(4);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_path_runs_through_its_points_at_an_even_speed()
    {
        var t = NewTransform();
        // The sides are 3 and 1 long. Their unequal lengths tell an even speed from equal time per
        // side, which would reach the corner at half time.
        var points = new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 1f) };
        t.DoPath(points, 1f);
        tw.RunFrames(6);   // three quarters of 4 units: the end of the first side
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), t.Position) < 1e-4f);
        tw.RunFrames(2);
        Assert.Equal(points[2], t.Position);
    }

    [Fact]
    public void A_follow_chases_its_target_and_stops_when_close_enough()
    {
        var t = NewTransform();
        var target = NewTransform();
        target.Position = new Vector3(10f, 0f, 0f);
        bool arrived = false;
        t.DoFollow(target, speed: 8f, minimumDistance: 1f).OnComplete(() => arrived = true);
        // At 8 units a second each frame moves 1 unit, so four frames reach X = 4.
        tw.RunFrames(4);
        Assert.Equal(4f, t.Position.X, 4);
        // Moving the target shows that its position is read as the follow runs. The next frame
        // reaches X = 5, exactly 1 unit away, which completes the follow.
        target.Position = new Vector3(6f, 0f, 0f);
        tw.RunFrames(2);
        Assert.True(arrived);
        // it stops as soon as it is within the minimum distance
        Assert.Equal(5f, t.Position.X, 4);
    }

    [Fact]
    public void A_bezier_move_arcs_above_the_straight_line_and_lands_on_the_end()
    {
        var t = NewTransform();
        float highest = 0f;
        var hop = t.DOBezierMove(new Vector3(4f, 0f, 0f), upOffset: 2f, rightOffset: 0f, time: 1f);
        // Samples the height on each pass and keeps the highest. It ends itself once the hop is no
        // longer active, and the ninth frame below gives it time to see that.
        Tween.DoWaitForCondition(c => { highest = MathF.Max(highest, t.Position.Y); if (!hop.isActive) c.Complete(); });
        tw.RunFrames(9);
        Assert.InRange(highest, 1f, 2f);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        // With the control points on the end points the curve is a straight line, so its length is
        // exactly 4.
        Assert.Equal(4f, Bezier.AproximateLength(Vector3.Zero, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 0f)));
        // Halfway, the two raised control points weigh 3/8 each, so the height is 0.75 × 2 = 1.5.
        Assert.Equal(new Vector3(2f, 1.5f, 0f), Bezier.EvaluateCubic(Vector3.Zero, new Vector3(0f, 2f, 0f), new Vector3(4f, 2f, 0f), new Vector3(4f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void Any_value_can_be_tweened_through_an_action()
    {
        var seen = new List<float>();
        this.DOAction<float>((from, to, e) => seen.Add(from + (to - from) * e), 10f, 20f, 0.25f);
        tw.RunFrames(2);
        // Two frames give three calls: 15 at half time, 20 at the full time, and 20 once more as
        // the tween completes. An action must therefore cope with receiving its end value twice.
        Assert.Equal(new[] { 15f, 20f, 20f }, seen);
    }

    [Fact]
    public void An_asynchronous_load_calls_back_once_it_is_done()
    {
        tw.World.Scenes.Register("Main", _ => { });
        bool done = false;
        tw.World.LoadSceneAsync("Main").OnCompleted(() => done = true);
        // The callback is attached after the load has been requested, and the limit of 20 makes a
        // load that never finishes fail the test instead of hanging it.
        Assert.True(tw.RunUntil(() => done, 20));
    }
}
