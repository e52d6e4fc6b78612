/*
 * Builds sequences from tweens, intervals, callbacks and other sequences, then steps a private
 * world and checks positions, callback order and logged messages. A sequence is put together first
 * and played by the frames that follow; once it has started, it takes no more additions. It drives
 * the tweens it holds, so their own handles no longer control them. Frames last 0.125 s, eight to
 * the second, which is how frame counts turn into places on a timeline.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    private static Transform NewTransform() => new SceneObject("piece").Transform;

    [Fact]
    public void Append_join_insert_and_intervals_place_each_tween_on_the_timeline()
    {
        var t = NewTransform();
        var s = Tweens.Sequence();
        s.Append(t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear));          // 0 .. 1
        s.Join(t.TweenPositionY(1f, 0.5f).SetEase(EaseType.Linear));          // 0 .. 0.5
        s.AppendInterval(0.5f);                                                // to 1.5
        s.Insert(0.25f, t.TweenPositionZ(1f, 0.5f).SetEase(EaseType.Linear)); // 0.25 .. 0.75
        s.Append(t.TweenPositionX(3f, 1f).SetEase(EaseType.Linear));          // 1.5 .. 2.5
        // Only the appended parts lengthen this timeline: 1 + 0.5 + 1. The joined and inserted
        // tweens end before 1 s.
        Assert.Equal(2.5f, s.Duration());

        tw.RunFrames(4);   // 0.5 s
        // Z began at 0.25 s, so at 0.5 s it is half way through its 0.5 s.
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), t.Position);
        tw.RunFrames(6);   // 1.25 s: in the interval
        Assert.Equal(new Vector3(1f, 1f, 1f), t.Position);
        tw.RunFrames(6);   // 2 s
        // The second X move starts from 1, where the first ended, so half way to 3 is 2.
        Assert.Equal(2f, t.Position.X, 5);
        tw.RunFrames(4);   // 2.5 s
        Assert.Equal(3f, t.Position.X, 5);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_later_tween_starts_from_where_the_earlier_one_left_the_value()
    {
        var t = NewTransform();
        var s = Tweens.Sequence()
            .Append(t.TweenLocalPositionY(2f, 0.5f).SetEase(EaseType.Linear))
            .Append(t.TweenLocalPositionY(1f, 0.5f).SetEase(EaseType.Linear));
        // At 0.75 s the second tween is half way from 2 to 1, at 1.5. Had its start been read
        // while the sequence was being built, it would run from 0 and stand at 0.5.
        tw.RunFrames(6);
        Assert.Equal(1.5f, t.LocalPosition.Y, 5);
        tw.RunFrames(2);
        Assert.Equal(1f, t.LocalPosition.Y, 5);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Callbacks_and_intervals_fire_at_their_times_and_the_prepended_interval_delays_all()
    {
        var t = NewTransform();
        var times = new List<(string, float)>();
        float Now() => tw.World.Time.Time;
        var s = Tweens.Sequence();
        s.AppendCallback(() => times.Add(("first", Now())));
        s.Append(t.TweenPositionX(1f, 0.5f));
        s.AppendCallback(() => times.Add(("after move", Now())));
        s.InsertCallback(0.25f, () => times.Add(("inserted", Now())));
        // Prepending moves what is already placed: the callbacks at 0, 0.25 and 0.5 s go to 0.25,
        // 0.5 and 0.75 s. The inserted callback was added last but fires by its time, and a
        // callback at the very end still comes before OnComplete.
        s.PrependInterval(0.25f);
        s.OnComplete(() => times.Add(("complete", Now())));
        tw.RunFrames(10);
        Assert.Equal(new[] { ("first", 0.25f), ("inserted", 0.5f), ("after move", 0.75f), ("complete", 0.75f) }, times);
    }

    [Fact]
    public void The_callbacks_of_the_whole_sequence_and_of_its_tweens_run()
    {
        var t = NewTransform();
        var seen = new List<string>();
        int updates = 0;
        var s = Tweens.Sequence()
            .Append(t.TweenPositionX(1f, 0.25f).OnComplete(() => seen.Add("move done")))
            .OnUpdate(() => updates++)
            .OnStepComplete(() => seen.Add("step"))
            .OnComplete(() => seen.Add("complete"))
            .OnKill(() => seen.Add("kill"));
        // The sequence lasts two frames, so the two further frames show that neither updates nor
        // callbacks go on after the kill. The inner tween reports its end before the sequence
        // reports its own.
        tw.RunFrames(4);
        Assert.Equal(new[] { "move done", "step", "complete", "kill" }, seen);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void An_ease_on_the_sequence_shapes_its_whole_timeline()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear))
            .Append(t.TweenPositionX(2f, 0.5f).SetEase(EaseType.Linear))
            .SetEase(EaseType.InQuad);
        // At 0.5 s of 1 s InQuad gives 0.5 * 0.5 = 0.25, so the sequence stands at 0.25 s of its
        // timeline.
        tw.RunFrames(4);
        // half way through in time is a quarter of the timeline: half of the first move
        Assert.Equal(0.5f, t.Position.X, 5);
    }

    /// <summary>
    /// One loop lasts 1 s. At 1.25 s a restarted loop is 0.25 s in, half way through the first
    /// move, at 0.5. A yoyo has gone back 0.25 s from the end, to 0.75 s on the timeline, half way
    /// through the second move, at 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.5f)]
    public void A_looping_sequence_restarts_or_plays_back_through_its_tweens(LoopType type, float xHalfWayThroughLoopTwo)
    {
        var t = NewTransform();
        int firstCalls = 0;
        Tweens.Sequence()
            .AppendCallback(() => firstCalls++)
            .Append(t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear))
            .Append(t.TweenPositionX(2f, 0.5f).SetEase(EaseType.Linear))
            .SetLoops(2, type);
        // 0.875 s is three quarters of the way through the second move, which gives 1 + 0.75 in
        // both kinds of loop.
        tw.RunFrames(7);
        Assert.Equal(1.75f, t.Position.X, 5);
        tw.RunFrames(3);
        Assert.Equal(xHalfWayThroughLoopTwo, t.Position.X, 5);
        tw.RunFrames(6);
        // A yoyo's second loop ends at the start of the timeline, a restarted one at its end. The
        // callback at time 0 runs once a loop either way.
        Assert.Equal(type == LoopType.Yoyo ? 0f : 2f, t.Position.X, 5);
        Assert.Equal(2, firstCalls);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are()
    {
        var t = NewTransform();
        bool completed = false;
        var s = Tweens.Sequence().Append(t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear).OnComplete(() => completed = true));
        tw.RunFrames(4);
        s.Kill();
        // Enough frames for the move to have finished, had the kill not reached the tween inside
        // the sequence.
        tw.RunFrames(8);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.False(completed);
    }

    [Fact]
    public void Completing_a_sequence_finishes_every_tween_in_it()
    {
        var t = NewTransform();
        var s = Tweens.Sequence()
            .Append(t.TweenPositionX(1f, 1f))
            .Append(t.TweenPositionY(2f, 1f));
        // One frame starts only the X move. Complete must therefore also carry the Y move, whose
        // turn has not come, to its end.
        tw.Step();
        s.Complete();
        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_tween_in_a_sequence_is_played_by_the_sequence_and_ignores_control_of_its_own()
    {
        var t = NewTransform();
        var move = t.TweenPositionX(1f, 1f).SetEase(EaseType.Linear);
        Tweens.Sequence().Append(move);
        // Both calls come after the sequence has taken the tween over, so they change nothing and
        // X still gets to 0.5 in 0.5 s.
        move.Kill();
        move.Pause();
        tw.RunFrames(4);
        Assert.Equal(0.5f, t.Position.X, 5);
    }

    [Fact]
    public void Wrong_additions_are_reported_and_left_out()
    {
        var t = NewTransform();
        var move = t.TweenPositionX(1f, 1f);
        var first = Tweens.Sequence().Append(move);
        // The first sequence already owns this tween, so the second refuses it and stays empty,
        // with the duration of 0 checked at the end.
        var second = Tweens.Sequence().Append(move);
        Assert.Contains(tw.Log.Errors, e => e.StartsWith("[Tweens] Append: only a fresh tween can join a sequence"));

        var endless = Tweens.Sequence().Append(t.TweenPositionY(1f, 0.5f).SetLoops(-1));
        Assert.Contains("[Tweens] Append: a tween inside a sequence cannot loop endlessly; it plays once", tw.Log.Warnings);
        // One pass of 0.5 s is counted; an endless loop kept as it was would leave no finite
        // length.
        Assert.Equal(0.5f, endless.Duration());

        // This frame starts the first sequence, and from then on Append is an error.
        tw.Step();
        first.Append(t.TweenPositionZ(1f, 1f));
        Assert.Contains("[Tweens] Append: a sequence cannot change once it has started or joined another sequence", tw.Log.Errors);
        Assert.Equal(0f, second.Duration());
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence()
    {
        var t = NewTransform();
        var inner = Tweens.Sequence()
            .Append(t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear))
            .Append(t.TweenPositionX(0f, 0.5f).SetEase(EaseType.Linear));
        // One outer loop is the 0.5 s interval and the 1 s inner sequence, so two loops take 3 s,
        // or 24 frames. After six frames the inner sequence is 0.25 s in and X is half way to 1.
        var outer = Tweens.Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2);
        tw.RunFrames(6);
        Assert.Equal(0.5f, t.Position.X, 5);
        tw.RunFrames(14);   // half a second into the inner sequence of the second loop
        Assert.Equal(1f, t.Position.X, 5);
        tw.RunFrames(4);
        Assert.False(outer.IsActive());
        Assert.Equal(0f, t.Position.X, 5);
    }
}
