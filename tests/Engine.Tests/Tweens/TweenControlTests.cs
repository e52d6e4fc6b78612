/*
 * Covers what can be done to a tween from outside: kill, complete, pause, play and restart,
 * through its handle, its target or an id, and what happens when the target is destroyed. A handle
 * does not own its tween. The runner drops an ended tween on a later pass and uses its storage
 * again, so an old handle must by then reach nothing. Each test steps its own world in frames of
 * 0.125 s and checks values, callbacks and the log.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenControlTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenPositionX(1f, 1f);
        a.TweenScale(2f, 1f);
        var other = b.TweenPositionX(1f, 1f);

        // The return value is the number of tweens killed. No frame has run yet, so position and
        // scale must still hold their starting values.
        Assert.Equal(2, a.KillTweens());
        tw.RunFrames(2);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.True(other.IsActive());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_calls_on_complete()
    {
        var t = new SceneObject("t").Transform;
        var calls = new List<string>();
        t.TweenPositionX(4f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        tw.Step();
        // The value jumps from its place after one frame to the end, and OnComplete runs before
        // OnKill.
        t.KillTweens(complete: true);
        Assert.Equal(4f, t.Position.X);
        Assert.Equal(new[] { "complete", "kill" }, calls);
    }

    [Fact]
    public void Tweens_are_found_by_id()
    {
        var t = new SceneObject("t").Transform;
        // An id can be any object, not just a string.
        var rect = new object();
        t.TweenPositionX(1f, 1f).SetId(rect);
        t.TweenPositionY(1f, 1f).SetId("hud");
        Assert.Equal(1, Tweens.Kill("hud"));
        Assert.Equal(1, Tweens.Complete(rect));
        // X was completed and so stands at 1; Y was killed before its first frame and so stays 0.
        // Both stop counting as active at once, without another step.
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var t = new SceneObject("t").Transform;
        var tween = t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear);
        tw.RunFrames(2);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        // The four paused frames add nothing: X keeps the 0.25 of the first two and needs two more
        // to reach 0.5.
        tw.RunFrames(4);
        Assert.Equal(0.25f, t.Position.X, 5);
        tween.Play();
        tw.RunFrames(2);
        Assert.Equal(0.5f, t.Position.X, 5);
        // Each call returns how many tweens it reached, here one to pause and the same one to
        // play.
        Assert.Equal(2, Tweens.Pause(t) + Tweens.Play(t));
    }

    [Fact]
    public void Complete_on_an_endless_tween_ends_its_current_loop()
    {
        var t = new SceneObject("t").Transform;
        int completed = 0;
        var tween = t.TweenPositionX(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        tw.RunFrames(10);   // in the backward leg
        // At 1.25 s the second loop is running from 1 back to 0, so completing it ends at 0, not
        // at the tween's end value of 1.
        tween.Complete();
        Assert.Equal(0f, t.Position.X, 5);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_killed_without_a_word()
    {
        var obj = new SceneObject("doomed");
        bool completed = false, killed = false;
        var tween = obj.Transform.TweenPositionX(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        tw.Step();
        SceneObject.Destroy(obj);
        // More than the full second, so a tween that had outlived its object would have completed.
        // Only OnKill may run, and nothing may be logged.
        tw.RunFrames(10);
        Assert.False(tween.IsActive());
        Assert.False(completed);
        Assert.True(killed);
        Assert.Empty(tw.Log.Entries);
    }

    [Fact]
    public void A_tween_on_a_destroyed_component_is_killed_too()
    {
        var group = new SceneObject("panel").AddComponent<FakeGroup>();
        var tween = group.TweenFade(0f, 1f);
        SceneObject.Destroy(group);
        tw.Step();   // destroyed at the end of this frame, after the tweens ran
        float left = group.Alpha;
        tw.RunFrames(4);
        Assert.False(tween.IsActive());
        Assert.Equal(left, group.Alpha);
        // One frame of the default OutQuad ease leaves alpha near 0.77. A value above 0.5 shows
        // that the fade was cut off there, not finished.
        Assert.True(left > 0.5f);
    }

    [Fact]
    public void A_sequence_goes_on_quietly_past_a_tween_whose_object_was_destroyed()
    {
        var gone = new SceneObject("gone").Transform;
        var kept = new SceneObject("kept").Transform;
        var s = Tweens.Sequence()
            .Append(gone.TweenPositionX(1f, 0.5f))
            .Join(kept.TweenPositionX(1f, 0.5f))
            .Append(kept.TweenPositionY(1f, 0.5f));
        tw.Step();
        SceneObject.DestroyImmediate(gone.SceneObject);
        // With the first step this is nine frames, past the sequence's full 1 s. The tween of the
        // destroyed object is passed over while its neighbours keep their places.
        tw.RunFrames(8);
        Assert.Equal(new Vector3(1f, 1f, 0f), kept.Position);
        Assert.False(s.IsActive());
        Assert.Empty(tw.Log.Entries);
    }

    [Fact]
    public void A_kept_handle_stays_harmless_after_its_storage_is_reused()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var old = a.TweenPositionX(1f, 1f);
        var storage = CoreOf(old);
        old.Kill();
        tw.Step();   // the runner drops the killed tween and pools its storage

        var fresh = b.TweenPositionX(1f, 1f);
        Assert.Same(storage, CoreOf(fresh));
        // Old and new handle were given the same storage, yet the old one now finds no core.
        Assert.Null(CoreOf(old));

        Assert.False(old.IsActive());
        old.Kill();
        old.Pause();
        // Had these calls reached the new tween, the kill or pause would keep it short of 1, the
        // five loops would keep it active, and the callback would throw.
        old.SetLoops(5).OnComplete(() => throw new InvalidOperationException("stale handle reached a live tween"));
        tw.RunFrames(8);
        Assert.Equal(1f, b.Position.X, 5);
        Assert.False(fresh.IsActive());
    }

    private static object? CoreOf(Tweener t) => ((ITweenHandle)t).Core;

    [Fact]
    public void The_default_handle_is_a_handle_to_nothing()
    {
        // No tween was ever made for this handle, so queries answer false or 0 and chained calls
        // do nothing.
        Tweener none = default;
        Assert.False(none.IsSet);
        Assert.False(none.IsActive());
        none.Kill();
        none.SetEase(EaseType.OutBack).Restart();
        Assert.Equal(0f, none.ElapsedPercentage());
    }
}
