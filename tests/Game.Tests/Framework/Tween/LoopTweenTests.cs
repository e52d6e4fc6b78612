/*
 * Exercises the looping tween components by adding them to scene objects and running frames of
 * 0.125 s. The constructor first sets up a Tween component, which the loops depend on to advance.
 * Most tests configure the component inside World.Batch, so its settings are in place before it
 * starts, then compare the target's values after a counted number of frames. They cover the loop
 * types, starting from the target value, disabling and re-enabling, the delay, and a missing
 * target component.
 */
using System.Numerics;
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

public sealed class LoopTweenTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public LoopTweenTests()
    {
        new SceneObject("Initialiser").AddComponent<Tween>().Init(300, 30, 0, false);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    /// <summary>The values where a written series turns round, and the value it ends on.</summary>
    private static List<float> TurningPoints(IReadOnlyList<float> values)
    {
        var points = new List<float>();
        int direction = 0;
        for (int i = 1; i < values.Count; i++)
        {
            float change = values[i] - values[i - 1];
            // Flat stretches are skipped without clearing the direction, so a pause at a turn is
            // not lost or counted twice. For 1, 0.6, 0.2, 0.2, 0.6, 1 the result is 0.2 (the turn)
            // and 1 (the last value).
            if (MathF.Abs(change) < 1e-4f) continue;
            int d = Math.Sign(change);
            if (direction != 0 && d != direction) points.Add(values[i - 1]);
            direction = d;
        }
        if (values.Count > 0) points.Add(values[^1]);
        return points;
    }

    [Fact]
    public void A_yoyo_fade_of_three_loops_goes_to_the_target_back_and_to_the_target_then_stops()
    {
        TestGroup group = null!;
        DoFadeTween fade = null!;
        tw.World.Batch(() =>
        {
            var obj = new SceneObject("panel");
            group = obj.AddComponent<TestGroup>();
            fade = obj.AddComponent<DoFadeTween>();
            fade.duration = 0.5f;
            fade.loopAmount = 3;
            fade.loopType = DoFadeTween.LoopType.Yoyo;
            fade.type = DoFadeTween.TweenTargetType.To;
            fade.target = 0.2f;
        });
        // Three loops of 0.5 s need about 12 frames, so 20 frames leave room for a fourth loop to
        // show itself if the limit were ignored.
        tw.RunFrames(20);
        var turns = TurningPoints(group.Written);
        Assert.Equal(3, turns.Count);
        Assert.Equal(0.2f, turns[0], 4);
        Assert.Equal(1f, turns[1], 4);
        Assert.Equal(0.2f, turns[2], 4);
        int written = group.Written.Count;
        tw.RunFrames(8);
        // Comparing the number of writes, and not just the alpha, catches a tween that keeps
        // writing the same final value.
        Assert.Equal(written, group.Written.Count);
        Assert.Equal(0.2f, group.Alpha);
    }

    [Theory]
    [InlineData(DoScaleTween.LoopType.Repeat)]
    [InlineData(DoScaleTween.LoopType.Increment)]
    public void Repeat_starts_each_loop_over_and_increment_carries_on(DoScaleTween.LoopType loopType)
    {
        DoScaleTween scale = null!;
        tw.World.Batch(() =>
        {
            scale = new SceneObject("pulse").AddComponent<DoScaleTween>();
            scale.duration = 0.5f;
            scale.loopType = loopType;
            scale.type = DoScaleTween.TweenTargetType.To;
            scale.target = new Vector3(2f);
        });
        var seen = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            tw.Step();
            seen.Add(scale.Transform.LocalScale.X);
        }
        // Counts neighbouring frames where the scale falls. A restart jumps from near 2 back
        // towards 1, so each one gives a single drop.
        int drops = seen.Zip(seen.Skip(1), (a, b) => b < a).Count(d => d);
        if (loopType == DoScaleTween.LoopType.Repeat)
        {
            Assert.All(seen, x => Assert.InRange(x, 1f, 2f));
            // Sixteen frames are 2 s, enough for at least four ends of a 0.5 s loop.
            Assert.True(drops >= 4, $"{drops} restarts in {string.Join(", ", seen)}");
        }
        else
        {
            // Each increment adds the first loop's distance, 2 − 1 = 1, to where the last loop
            // ended, so the scale never falls.
            Assert.Equal(0, drops);
            // the first loop takes four frames and every later one three (a loop started in a pass
            // moves in that pass), so five loops are done by the 16th frame and the sixth runs 6 → 7
            Assert.InRange(seen[^1], 6f, 7f);
        }
    }

    [Fact]
    public void From_starts_at_the_target_and_returns_to_the_value_it_found()
    {
        TestGraphic graphic = null!;
        tw.World.Batch(() =>
        {
            var obj = new SceneObject("glow");
            graphic = obj.AddComponent<TestGraphic>();
            graphic.Color = Color.Blue;
            var loop = obj.AddComponent<DoColorTween>();
            loop.duration = 0.25f;
            loop.loopAmount = 1;
            loop.type = DoColorTween.TweenTargetType.From;
            loop.target = Color.Red;
        });
        // No frame has run yet: the jump to the target happens as the component starts.
        Assert.Equal(Color.Red, graphic.Color);
        tw.RunFrames(4);
        Assert.Equal(Color.Blue, graphic.Color);
    }

    [Fact]
    public void Disabling_stops_the_loop_where_it_is_and_enabling_starts_it_again()
    {
        DoRotateTween spin = null!;
        tw.World.Batch(() =>
        {
            spin = new SceneObject("fan").AddComponent<DoRotateTween>();
            spin.duration = 1f;
            spin.type = DoRotateTween.TweenTargetType.To;
            spin.target = new Vector3(0f, 90f, 0f);
        });
        tw.RunFrames(4);
        spin.Enabled = false;
        float yaw = spin.Transform.EulerAngles.Y;
        tw.RunFrames(4);
        Assert.Equal(yaw, spin.Transform.EulerAngles.Y, 3);
        // Four frames are half of the one-second turn, so the yaw is near 45 degrees. The range
        // leaves some slack for the exact frame count.
        Assert.InRange(yaw, 40f, 50f);

        spin.Enabled = true;
        // Enabling puts the rotation back to the loop's start at once, before any frame runs, and
        // does not resume from the stopped yaw.
        Assert.Equal(0f, spin.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void An_anchored_loop_with_a_delay_waits_before_its_first_loop()
    {
        TestRect rect = null!;
        tw.World.Batch(() =>
        {
            var obj = new SceneObject("arrow");
            rect = obj.AddComponent<TestRect>();
            var loop = obj.AddComponent<DoAnchoredPositionTween>();
            loop.duration = 0.5f;
            loop.delay = 0.5f;
            loop.loopAmount = 1;
            loop.type = DoAnchoredPositionTween.TweenTargetType.To;
            loop.target = new Vector3(0f, 40f, 0f);
        });
        tw.RunFrames(4);
        // The first four frames are used up by the 0.5 s delay, and the next four by the loop
        // itself.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        tw.RunFrames(4);
        Assert.Equal(new Vector2(0f, 40f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_loop_without_its_component_says_so_and_does_nothing()
    {
        // Added outside a Batch, so the component starts at once and the error is in the log by
        // the next line. The frames after it show that the idle component does not throw later.
        new SceneObject("empty").AddComponent<DoFadeTween>();
        Assert.Contains("[DoFadeTween] 'empty' has no IHasAlpha to tween, so it does not loop.", tw.Log.Errors);
        tw.RunFrames(2);
    }
}
