/*
 * Checks where looping tweens stand at the end of each loop, how a yoyo runs back, how endless
 * loops are counted and what a restart resets. LoopEnds gathers the end values for the theory
 * through OnStepComplete, while the other tests step the world to a chosen moment and read the
 * target. Frames last 0.125 s, so a loop of 0.5 s takes four.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenLoopTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    /// <summary>The x of a linear 0 → 1 tween of 0.5 s a loop, read at the end of every loop.</summary>
    private List<float> LoopEnds(int loops, LoopType type, int frames)
    {
        var t = new SceneObject("looper").Transform;
        var ends = new List<float>();
        // The callback runs once the loop's last value is set and before the next loop moves it;
        // otherwise a restarting loop would read 0 here, not 1.
        t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear).SetLoops(loops, type)
            .OnStepComplete(() => ends.Add(t.Position.X));
        tw.RunFrames(frames);
        return ends;
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 1f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 1f, 0f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 1f, 2f, 3f })]
    public void Three_loops_end_where_their_kind_says_and_then_stop(LoopType type, float[] expected)
    {
        // Three loops need 12 frames; the other eight would add further entries if the tween did
        // not stop.
        Assert.Equal(expected, LoopEnds(3, type, 20));
    }

    [Fact]
    public void A_yoyo_plays_its_way_back_through_the_middle()
    {
        var t = new SceneObject("yoyo").Transform;
        t.TweenPositionX(1f, 0.5f).SetEase(EaseType.InQuad).SetLoops(2, LoopType.Yoyo);
        tw.RunFrames(2);
        float forward = t.Position.X;
        // Now 0.75 s in, half way back. InQuad mirrored gives 0.25 again, while easing afresh from
        // 1 to 0 would give 0.75.
        tw.RunFrames(4);
        float backward = t.Position.X;
        // the backward leg mirrors the forward leg in time, so a quarter in each way meets
        Assert.Equal(0.25f, forward, 5);
        Assert.Equal(forward, backward, 5);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed()
    {
        var t = new SceneObject("spinner").Transform;
        var tween = t.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.25f, RotateMode.LocalAxisAdd)
            .SetEase(EaseType.Linear).SetLoops(-1, LoopType.Incremental);
        // A loop is two frames long, so 40 frames complete 20 loops.
        tw.RunFrames(40);
        Assert.True(tween.IsActive());
        Assert.Equal(20, tween.CompletedLoops());
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_waits_the_delay_again()
    {
        var t = new SceneObject("again").Transform;
        var tween = t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear).SetDelay(0.25f);
        // 0.75 s less the delay of 0.25 s leaves half of the move.
        tw.RunFrames(6);
        Assert.Equal(0.5f, t.Position.X, 5);
        tween.Restart();
        // Restart writes the start value at once, before any frame runs.
        Assert.Equal(0f, t.Position.X, 5);
        tw.RunFrames(2);
        Assert.Equal(0f, t.Position.X, 5);
        tw.RunFrames(4);
        Assert.Equal(0.5f, t.Position.X, 5);
    }
}
