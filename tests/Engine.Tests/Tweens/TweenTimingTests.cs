/*
 * Checks when tweens start, move and end: durations, delays, their place within a frame, scaled
 * and real time, and which world runs them. A test sets up tweens, steps its world a counted
 * number of frames and reads the target, so the frame count is the clock. Tweens advance after
 * Update and before LateUpdate, and a waiting routine sees a finished tween one frame later. Eight
 * frames make one second of real time; game time also depends on the world's time scale.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    // a power of two, so the frame times add up exactly
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    private static Transform NewTransform(string name = "mover") => new SceneObject(name).Transform;

    [Fact]
    public void A_tween_reaches_its_end_after_its_duration_and_completes_once()
    {
        var t = NewTransform();
        int completed = 0, killed = 0;
        var tween = t.TweenPositionX(2f, 1f).SetEase(EaseType.Linear).OnComplete(() => completed++).OnKill(() => killed++);

        tw.RunFrames(4);
        Assert.Equal(1f, t.Position.X, 5);
        Assert.True(tween.IsActive());
        Assert.Equal(0.5f, tween.ElapsedPercentage(), 5);

        tw.RunFrames(4);
        Assert.Equal(2f, t.Position.X, 5);
        Assert.False(tween.IsActive());
        // Frames after the end must not complete or kill the tween again. A normal end calls
        // OnKill as well as OnComplete.
        tw.RunFrames(4);
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var t = NewTransform();
        t.TweenPositionX(10f, 1f).SetEase(EaseType.Linear).SetDelay(0.5f);
        tw.RunFrames(2);
        t.Position = new Vector3(6f, 0f, 0f);    // moved while the tween waits
        tw.RunFrames(2);
        Assert.Equal(6f, t.Position.X, 5);
        // The tween runs from 6 to 10, so half way is 8. A start value read when the tween was
        // made would give 5.
        tw.RunFrames(4);
        Assert.Equal(8f, t.Position.X, 5);
        tw.RunFrames(4);
        Assert.Equal(10f, t.Position.X, 5);
    }

    [Fact]
    public void Tweens_run_after_update_and_before_late_update()
    {
        var probe = new SceneObject("probe").AddComponent<FramePhaseProbe>();
        tw.Step();
        probe.Transform.TweenLocalPositionX(1f, 1f).SetEase(EaseType.Linear);
        tw.Step();
        // The last entries belong to the same frame: Update still saw 0, and LateUpdate saw the
        // first eighth of the move.
        Assert.Equal(0f, probe.InUpdate[^1]);
        Assert.Equal(0.125f, probe.InLateUpdate[^1], 5);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_stand_still_and_unscaled_ones_run_on()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        scaled.TweenPositionX(1f, 1f).SetEase(EaseType.Linear);
        unscaled.TweenPositionX(1f, 1f).SetEase(EaseType.Linear).SetUpdate(true);
        tw.World.Time.TimeScale = 0f;

        tw.RunFrames(4);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(0.5f, unscaled.Position.X, 5);

        tw.World.Time.TimeScale = 0.5f;
        // Four frames at half scale are 0.25 s of game time, so the scaled tween is at 0.25 while
        // the other finishes its second.
        tw.RunFrames(4);
        Assert.Equal(0.25f, scaled.Position.X, 5);
        Assert.Equal(1f, unscaled.Position.X, 5);
    }

    [Fact]
    public void A_tween_of_its_own_time_scale_runs_that_much_faster()
    {
        var t = NewTransform();
        var tween = t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear).SetTimeScale(2f);
        // 0.25 s at double speed is half of the one-second move.
        tw.RunFrames(2);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.Equal(2f, tween.TimeScale());
    }

    [Fact]
    public void Delayed_calls_count_game_time_or_real_time()
    {
        var calls = new List<string>();
        Tweens.DelayedCall(0.5f, () => calls.Add("scaled"));
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);
        tw.World.Time.TimeScale = 0f;
        // The full 0.5 s passes in real time only. The scaled call has waited for nothing so far
        // and needs another 0.5 s once the scale is 1.
        tw.RunFrames(4);
        Assert.Equal(new[] { "real" }, calls);
        tw.World.Time.TimeScale = 1f;
        tw.RunFrames(4);
        Assert.Equal(new[] { "real", "scaled" }, calls);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_complete()
    {
        var host = new SceneObject("host").AddComponent<FakeGroup>();
        tw.Step();
        float? resumedAt = null;
        IEnumerator Body()
        {
            yield return host.TweenFade(0f, 0.5f).WaitForCompletion();
            resumedAt = tw.World.Time.Time;
        }
        // An iterator's body does not run until it is first advanced, so the fade is made by the
        // routine and not by the call to Body here.
        host.StartRoutine(Body());
        float start = tw.World.Time.Time;
        tw.RunFrames(8);
        // completed in the tween pass of the 4th frame, seen by the routine in the 5th
        Assert.Equal(start + 0.625f, resumedAt!.Value, 5);
        Assert.Equal(0f, host.Alpha);
    }

    [Fact]
    public void Relative_tweens_add_the_end_value_to_the_start()
    {
        var t = NewTransform();
        t.Position = new Vector3(1f, 5f, 0f);
        // The end is 5 - 0.5 = 4.5; without SetRelative it would be -0.5.
        t.TweenPositionY(-0.5f, 0.5f).SetRelative();
        tw.RunFrames(4);
        Assert.Equal(4.5f, t.Position.Y, 5);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void A_single_axis_tween_leaves_the_other_axes_to_whoever_else_moves_them()
    {
        var t = NewTransform();
        t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear);
        t.TweenPositionZ(-1f, 1f).SetEase(EaseType.Linear);
        // Both tweens write the same Position in the same frames. Each may change its own axis
        // only, or one would undo the other's move.
        tw.RunFrames(8);
        Assert.Equal(new Vector3(1f, 0f, -1f), t.Position);
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_end_on_the_next_pass()
    {
        var t = NewTransform();
        bool done = false;
        t.TweenScale(0.5f, 0f).OnComplete(() => done = true);
        // One step is enough: a duration of 0 must give the end value and still call OnComplete.
        tw.Step();
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void An_unknown_ease_number_from_data_is_reported_and_the_default_ease_used()
    {
        var t = NewTransform();
        // C# lets any number be cast to an enum, so a bad value from data gets as far as SetEase.
        t.TweenPositionX(1f, 1f).SetEase((EaseType)77);
        Assert.Contains("[Tweens] Unknown ease 77: the default ease OutQuad is used", tw.Log.Errors);
        tw.RunFrames(4);
        // OutQuad half way is 1 - 0.5 * 0.5 = 0.75; a linear ease would give 0.5.
        Assert.Equal(0.75f, t.Position.X, 5);
    }

    [Fact]
    public void Each_world_runs_its_own_tweens()
    {
        var t = NewTransform();
        t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear);
        // Installing again returns the runner the world already has, so its running tweens are
        // kept.
        Assert.Same(Tweens.Install(tw.World), tw.World.GetSystem<TweenRunner>());
        Assert.Equal(1, Tweens.ActiveCount);

        using var other = new TestWorld();
        // The new world is now the current one, and ActiveCount counts the current world's tweens.
        Assert.Equal(0, Tweens.ActiveCount);
        // a tween joins the world of the object it moves, whichever world is current
        t.TweenPositionY(1f, 1f);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(2, tw.World.GetSystem<TweenRunner>()!.ActiveCount);
    }
}
