/*
 * Runs path, shake, punch and jump tweens on a scene object's transform and checks where they pass
 * and where they rest. Each test starts a tween, steps the TestWorld forward with RunFor and then
 * looks at the transform. What happens on the way is collected in callbacks, because after the run
 * only the last position is left to see. Most runs last a little longer than the tween, so that
 * its final frame is included.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class PathAndShakeTests : IDisposable
{
    /// <summary>
    /// A step of 1/64 is exact in binary, so 0.25 s is 16 frames with no rounding drift. The jump
    /// test needs this to compare a position in mid-flight exactly.
    /// </summary>
    private readonly TestWorld tw = new() { Dt = 1f / 64f };

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// A new object starts at the origin, so the full path has three sides of 4 units, 12 in all:
    /// along +Z, then +X, then −Z.
    /// </summary>
    private static readonly Vector3[] Corner = { new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 0f, 0f) };

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_tween_passes_its_waypoints_in_order_and_ends_on_the_last(PathType type)
    {
        var t = new SceneObject("rider").Transform;
        var reached = new List<(int index, Vector3 at)>();
        t.TweenPath(Corner, 1f, type).OnWaypointChange(i => reached.Add((i, t.Position)));
        tw.RunFor(1.1f);

        Assert.Equal(new[] { 0, 1, 2 }, reached.Select(r => r.index));
        // reported on the frame it gets there: within one frame's travel of the waypoint
        float frameTravel = 12f / 64f * 1.5f;
        // An even pace covers 12/64 = 0.1875 units a frame. The extra half, up to about 0.28,
        // leaves room for the Catmull-Rom curve, which is longer than the straight sides.
        for (int i = 0; i < 3; i++) Assert.InRange(Vector3.Distance(reached[i].at, Corner[i]), 0f, frameTravel);
        Assert.Equal(Corner[2], t.Position);
    }

    [Fact]
    public void A_linear_path_moves_at_an_even_speed_along_its_length()
    {
        var t = new SceneObject("rider").Transform;
        // 12 units in 1.5 s is 8 units a second, so half a second gives the 4 units checked below.
        var tween = t.TweenPath(Corner, 1.5f);
        tw.RunFor(0.5f);
        // a third of 12 units: 4 along the first side
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), t.Position) < 1e-3f);
        Assert.Equal(1f / 3f, tween.ElapsedPercentage(), 3);
    }

    [Fact]
    public void Looking_ahead_turns_the_rider_along_the_path()
    {
        var t = new SceneObject("rider").Transform;
        t.TweenPath(Corner, 1.5f).SetLookAt(0.05f);
        // At 8 units a second the three looks fall at 2 units, mid first side, at 6 units, mid
        // second side, and after the end of the path at 1.5 s. Looking mid-side keeps the corners
        // out of the first two checks.
        tw.RunFor(0.25f);
        Assert.True(Vector3.Dot(t.Forward, Vector3.UnitZ) > 0.99f, $"facing {t.Forward} on the first side");
        tw.RunFor(0.5f);
        Assert.True(Vector3.Dot(t.Forward, Vector3.UnitX) > 0.99f, $"facing {t.Forward} on the second side");
        tw.RunFor(1f);
        // at the end nothing lies ahead: it keeps the way it arrived
        Assert.True(Vector3.Dot(t.Forward, -Vector3.UnitZ) > 0.99f, $"facing {t.Forward} at the end");
    }

    [Fact]
    public void A_closed_path_comes_back_to_where_it_started()
    {
        var t = new SceneObject("rider").Transform;
        // Starting away from the origin tells a real return to the start apart from a reset to
        // zero.
        t.Position = new Vector3(1f, 2f, 3f);
        t.TweenPath(Corner, 1f, PathType.CatmullRom, closed: true);
        tw.RunFor(0.5f);
        // Without this check halfway, a tween that never moved would pass too.
        Assert.True(Vector3.Distance(t.Position, new Vector3(1f, 2f, 3f)) > 1f);
        tw.RunFor(0.6f);
        Assert.True(Vector3.Distance(t.Position, new Vector3(1f, 2f, 3f)) < 1e-3f);
    }

    [Fact]
    public void A_shake_moves_about_and_returns_to_its_start()
    {
        var t = new SceneObject("shaken").Transform;
        t.LocalPosition = new Vector3(5f, 0f, 0f);
        float furthest = 0f;
        t.ShakePosition(0.5f, strength: 2f, vibrato: 10).OnUpdate(() =>
            furthest = MathF.Max(furthest, Vector3.Distance(t.LocalPosition, new Vector3(5f, 0f, 0f))));
        tw.RunFor(0.6f);
        // The lower bound proves that the object really moved, the upper one that it never went
        // further than the strength.
        Assert.InRange(furthest, 0.5f, 2f);
        Assert.Equal(new Vector3(5f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_shake_on_one_axis_moves_only_that_axis_and_snapping_keeps_whole_numbers()
    {
        var t = new SceneObject("icon").Transform;
        var seen = new List<Vector3>();
        t.ShakeRotation(0.5f, new Vector3(0f, 0f, 7f), vibrato: 10, fadeOut: false)
            .OnUpdate(() => seen.Add(t.LocalEulerAngles));
        var p = new SceneObject("pixel").Transform;
        var positions = new List<Vector3>();
        p.ShakePosition(0.5f, 10f, snapping: true).OnUpdate(() => positions.Add(p.LocalPosition));
        tw.RunFor(0.6f);

        Assert.All(seen, e => Assert.True(e.X == 0f && e.Y == 0f, $"turned off the z axis: {e}"));
        // DeltaAngle gives the signed turn from 0, so an angle reported as 357 counts as −3. This
        // check also fails if no update was seen, which the one above would let pass.
        Assert.Contains(seen, e => MathX.DeltaAngle(0f, e.Z) is > 3f or < -3f);
        Assert.All(positions, v => Assert.Equal(v, new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z))));
    }

    [Fact]
    public void An_endless_restarting_shake_keeps_shaking_about_the_same_rest()
    {
        var t = new SceneObject("card").Transform;
        var shake = t.ShakePosition(0.5f, 5f).SetLoops(-1, LoopType.Restart);
        // This stops halfway through the third loop. If each restart took the current position as
        // its rest, the object would drift and not be back at zero after the kill.
        tw.RunFor(1.25f);
        Assert.True(shake.IsActive());
        shake.Kill(complete: true);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void A_punch_reaches_the_punch_and_springs_back_to_rest()
    {
        var t = new SceneObject("button").Transform;
        float biggest = 0f;
        t.PunchScale(new Vector3(0.1f), 0.2f, vibrato: 1, elasticity: 0.5f)
            .OnUpdate(() => biggest = MathF.Max(biggest, t.LocalScale.X));
        tw.RunFor(0.25f);
        // The largest scale is only sampled once a frame and can miss the exact peak, hence two
        // decimals. X stands for all three axes, as the punch is equal on each.
        Assert.Equal(1.1f, biggest, 2);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_springy_punch_swings_past_the_start()
    {
        var t = new SceneObject("spring").Transform;
        // The object starts at 0 and is punched upward, so a negative value can only come from
        // swinging back past the start.
        float lowest = 0f;
        t.PunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 6, elasticity: 1f)
            .OnUpdate(() => lowest = MathF.Min(lowest, t.LocalPosition.Y));
        tw.RunFor(1.1f);
        Assert.True(lowest < -0.3f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void A_jump_hops_to_its_height_and_lands_on_the_end()
    {
        var t = new SceneObject("coin").Transform;
        float highest = float.MinValue;
        // The linear ease makes time and distance agree: two hops in 1 s take 0.5 s each, so the
        // first peak is at 0.25 s, a quarter of the way along.
        t.TweenJump(new Vector3(4f, 1f, 0f), jumpPower: 2f, numJumps: 2, duration: 1f).SetEase(EaseType.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, t.Position.Y));
        tw.RunFor(0.25f);
        // the peak of the first hop: the line's height there (0.25) plus the jump power
        Assert.Equal(new Vector3(1f, 2.25f, 0f), t.Position);
        tw.RunFor(0.8f);
        Assert.Equal(new Vector3(4f, 1f, 0f), t.Position);
        // The second peak comes near 0.75 s, where the line is at 0.75, giving about 2.75 with the
        // jump power. The upper bound is the end height plus the power, 3, with a little slack.
        Assert.InRange(highest, 2.7f, 3.01f);
    }
}
