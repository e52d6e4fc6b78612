/*
 * Pins down how the tween updater keeps its running cases: table growth, slot order, removal,
 * delays, pausing, time scale and completion callbacks. Each test gets a fresh TestWorld with
 * 0.125 s frames and an updater made in the constructor. It starts cases through transform
 * extensions or static Tween methods, steps the world so that the updater walks its tables, then
 * reads the targets, the cases or the static tables. Kill and Complete only mark a case; the
 * passes that follow write values and free slots, so most checks depend on how many steps came
 * before them.
 */
using System.Numerics;
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

public sealed class TweenUpdaterTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };
    private readonly Tween updater;

    public TweenUpdaterTests()
    {
        updater = new SceneObject("Initialiser").AddComponent<Tween>();
        // The update table gets 50 slots and the after-frame table none; the growth tests count
        // from these sizes.
        updater.Init(50, 30, 0, false);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    private static Transform NewTransform() => new SceneObject("mover").Transform;

    /// <summary>
    /// Freed slots hold null and the array keeps its length, so live cases have to be counted by
    /// their non-null entries.
    /// </summary>
    private static int LiveCount(TweenCase?[] table) => table.Count(c => c != null);

    [Fact]
    public void A_full_table_grows_by_50_with_one_warning()
    {
        var t = NewTransform();
        // The 51st case finds all 50 slots taken, which makes the table grow once, to 50 + 50 =
        // 100.
        for (int i = 0; i < 51; i++) t.DOMoveX(i, 1f);
        Assert.Equal(100, Tween.UpdateTweens.Length);
        Assert.Equal(new[] { "[Tween]: The amount of the tweens (update) was adjusted. Current size - 100. Change the default amount to prevent performance leak!" },
            tw.Log.Warnings);
    }

    [Fact]
    public void The_after_frame_table_starts_empty_and_grows_on_its_first_case()
    {
        NewTransform().DOScale(2f, 1f, tweenType: TweenType.LateUpdate);
        Assert.Equal(50, Tween.LateTweens.Length);
        Assert.Contains("[Tween]: The amount of the tweens (late) was adjusted. Current size - 50. Change the default amount to prevent performance leak!", tw.Log.Warnings);
        tw.RunFrames(8);
        Assert.Equal(new Vector3(2f), tw.World.Find("mover")!.Transform.LocalScale);
    }

    [Fact]
    public void A_delay_holds_the_case_without_invoking_it_then_the_duration_runs()
    {
        var values = new List<float>();
        Tween.DoFloat(0f, 1f, 1f, values.Add, delay: 0.5f);
        // Four frames of 0.125 s use up the 0.5 s delay exactly, and the setter has not been
        // called even with the start value.
        tw.RunFrames(4);
        Assert.Empty(values);
        // Seven frames into the 1 s duration give 7 × 0.125 = 0.875.
        tw.RunFrames(7);
        Assert.Equal(0.875f, values[^1], 5);
        tw.RunFrames(1);
        // 1.5 s after the start: the final pass and the completion both hand over the result
        Assert.Equal(new[] { 1f, 1f }, values.TakeLast(2));
        Assert.Equal(0, LiveCount(Tween.UpdateTweens));
    }

    [Fact]
    public void Complete_finishes_on_the_next_pass_with_the_callbacks_run_once()
    {
        var t = NewTransform();
        int completions = 0;
        var move = t.DOMoveX(4f, 10f).OnComplete(() => completions++);
        tw.Step();
        move.Complete();
        // Complete moves nothing by itself; the end value is written by the pass in the next step.
        Assert.NotEqual(4f, t.Position.X);
        tw.Step();
        Assert.Equal(4f, t.Position.X);
        // The extra frames would expose a callback that ran again after the case left the table.
        tw.RunFrames(3);
        Assert.Equal(1, completions);
        Assert.Equal(-1, move.activeId);
        Assert.False(move.isActive);
    }

    [Fact]
    public void A_kill_from_another_cases_completion_leaves_the_pass_alone_and_removes_the_case_after_it()
    {
        var a = NewTransform();
        var b = NewTransform();
        var c = NewTransform();
        TweenCase? victim = null;
        // The lambda reads the variable when it runs, so the victim can be assigned after this
        // line. The 0.125 s move completes in the first pass, before the walk comes to the
        // victim's slot.
        a.DOMoveX(1f, 0.125f).OnComplete(() => victim!.Kill());
        victim = b.DOMoveX(1f, 1f);
        var after = c.DOMoveX(1f, 1f);
        tw.Step();

        Assert.Equal(1f, a.Position.X);
        Assert.Equal(0f, b.Position.X);                 // killed before the walk reached it
        Assert.Equal(0.125f, c.Position.X, 5);         // the walk went on past it
        Assert.Equal(-1, victim.activeId);
        // Slots are not closed up during a pass: the completed case and the killed one leave
        // nulls, and the third case stays at index 2.
        Assert.Equal(new TweenCase?[] { null, null, after }, Tween.UpdateTweens.Take(3));
        // the next pass closes the holes before it walks the table
        tw.Step();
        Assert.Same(after, Tween.UpdateTweens[0]);
        // A case's activeId is its slot index, so it must change from 2 to 0 together with the
        // move.
        Assert.Equal(0, after.activeId);
        Assert.Equal(1, LiveCount(Tween.UpdateTweens));
    }

    [Fact]
    public void Killed_cases_leave_their_slots_at_the_end_of_the_pass_and_the_rest_close_up_in_order()
    {
        var t = NewTransform();
        var cases = Enumerable.Range(0, 5).Select(i => t.DOScaleX(i, 10f)).ToArray();
        cases[1].Kill();
        cases[3].Kill();
        Assert.Same(cases[3], Tween.UpdateTweens[3]);   // still in its slot until the pass ends
        tw.Step();
        var newcomer = t.DOScaleY(2f, 10f);             // starting a case closes the holes first
        // The cases in slots 0, 2 and 4 move to 0, 1 and 2 with their order kept, and the newcomer
        // takes slot 3.
        Assert.Equal(new[] { cases[0], cases[2], cases[4], newcomer }, Tween.UpdateTweens.Take(4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { cases[0], cases[2], cases[4], newcomer }.Select(c => c.activeId));
        // The kill mark stays on a removed case, while its activeId of -1 says that it no longer
        // holds a slot.
        Assert.True(cases[1].isKilling);
        Assert.Equal(-1, cases[1].activeId);
    }

    [Fact]
    public void Killing_never_runs_the_completion_callbacks()
    {
        int completions = 0;
        var move = NewTransform().DOMoveX(1f, 0.5f).OnComplete(() => completions++);
        move.Kill();
        // A second kill on the same case has to be harmless.
        move.Kill();
        tw.RunFrames(8);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_delayed_call_without_delay_runs_at_once_and_makes_no_case()
    {
        int calls = 0;
        // With a delay of 0 the callback has already run when the call returns, and the result is
        // null, so callers must not chain on it unchecked.
        var none = Tween.DelayedCall(() => calls++, 0f);
        Assert.Null(none);
        Assert.Equal(1, calls);

        var later = Tween.DelayedCall(() => calls++, 0.25f);
        Assert.NotNull(later);
        tw.RunFrames(2);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void At_time_scale_zero_scaled_cases_keep_their_state_and_unscaled_ones_advance()
    {
        var scaled = NewTransform().DOMoveX(1f, 1f);
        var unscaled = NewTransform().DOMoveX(1f, 1f, unscaledTime: true);
        tw.World.Time.TimeScale = 0f;
        tw.RunFrames(4);
        // The state field is the progress from 0 to 1. Four frames are 0.5 s of real time, which
        // only the unscaled case counts towards its 1 s.
        Assert.Equal(0f, scaled.state);
        Assert.Equal(0.5f, unscaled.state, 5);
    }

    [Fact]
    public void Next_frame_with_offset_one_completes_on_the_next_frames_pass()
    {
        int frameSeen = -1;
        Tween.NextFrame(() => frameSeen = tw.World.Time.FrameCount);
        int now = tw.World.Time.FrameCount;
        tw.Step();
        Assert.Equal(now + 1, frameSeen);
        Assert.Null(Tween.NextFrame(() => { }, tweenType: (TweenType)9));
    }

    [Fact]
    public void Physics_step_cases_advance_by_the_step_length()
    {
        var t = NewTransform();
        t.DOMoveX(1f, 0.2f, tweenType: TweenType.FixedUpdate).SetEasing(Ease.Type.Linear);
        // The counter has been running since before this test's case, so only the difference tells
        // how many passes the case got.
        int before = Tween.FixedUpdateFramesCount;
        tw.Step();   // 0.125 s of frame: six or so physics steps of 0.02 s
        int passes = Tween.FixedUpdateFramesCount - before;
        // 0.125 / 0.02 is 6.25, so the number of steps in a frame depends on the time carried
        // over; the range allows for that.
        Assert.InRange(passes, 5, 7);
        // Each pass adds one physics step, not the frame time: six passes give 6 × 0.02 / 0.2 =
        // 0.6.
        Assert.Equal(passes * 0.02f / 0.2f, t.Position.X, 4);
    }

    [Fact]
    public void A_case_on_a_destroyed_object_is_killed_silently_without_its_callback()
    {
        var obj = new SceneObject("gone");
        bool completed = false;
        var move = obj.Transform.DOMoveX(1f, 0.25f).OnComplete(() => completed = true);
        // The target is gone before the case has had its first pass, so the updater must notice
        // that itself and write nothing to the log.
        SceneObject.DestroyImmediate(obj);
        tw.RunFrames(4);
        Assert.False(completed);
        Assert.False(move.isActive);
        Assert.Empty(tw.Log.Entries);
    }

    [Fact]
    public void A_condition_case_is_called_every_pass_until_it_completes_itself()
    {
        int calls = 0;
        bool done = false;
        // The callback is handed its own case and ends it on the third call; five frames follow in
        // all, yet the count must stay at 3.
        Tween.DoWaitForCondition(c => { if (++calls == 3) c.Complete(); }).OnComplete(() => done = true);
        tw.RunFrames(2);
        Assert.False(done);
        tw.RunFrames(3);
        Assert.True(done);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_collection_calls_back_once_when_every_case_in_it_has_completed()
    {
        int calls = 0;
        // Cases started between Begin and End join the collection by themselves, without being
        // added by hand.
        var collection = Tween.BeginTweenCaseCollection();
        var t = NewTransform();
        t.DOMoveX(1f, 0.25f);
        t.DOScale(2f, 0.5f);
        Tween.EndTweenCaseCollection();
        t.DOMoveY(1f, 0.125f);   // started after collecting ended: not part of it
        collection.OnComplete(() => calls++);

        Assert.Equal(2, collection.tweensCount);
        // After 0.25 s the move is done but the 0.5 s scale is only halfway, so the collection
        // must still be open.
        tw.RunFrames(2);
        Assert.False(collection.IsComplete());
        Assert.Equal(0, calls);
        // The scale ends after two of these frames; the other two would show a second callback.
        tw.RunFrames(4);
        Assert.True(collection.IsComplete());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Pausing_a_loop_holds_its_cases_until_resumed()
    {
        var move = NewTransform().DOMoveX(1f, 1f);
        Tween.Pause(TweenType.Update);
        tw.RunFrames(4);
        Assert.Equal(0f, move.state);
        Tween.ResumeAll();
        tw.RunFrames(4);
        // Only the four frames after the resume count: 0.5 s of 1 s. Had the paused time been made
        // up, the state would be 1.
        Assert.Equal(0.5f, move.state, 5);
        Tween.RemoveAll();
        tw.Step();
        Assert.Equal(0, LiveCount(Tween.UpdateTweens));
    }

    [Fact]
    public void Starting_up_again_keeps_the_running_cases()
    {
        var t = NewTransform();
        t.DOMoveX(1f, 1f).SetEasing(Ease.Type.Linear);
        tw.RunFrames(4);
        // The new table is smaller than the old one, and the running case has to be carried over
        // with its progress.
        updater.Init(10, 10, 10, true);
        Assert.Equal(10, Tween.UpdateTweens.Length);
        // Four frames before the second Init and four after it add up to the full 1 s.
        tw.RunFrames(4);
        Assert.Equal(1f, t.Position.X, 5);
    }

    [Fact]
    public void Kill_and_complete_only_when_active_say_whether_they_did()
    {
        TweenCase? none = null;
        // These are extension methods, so calling them on a null case is allowed and gives false
        // instead of throwing.
        Assert.False(none.KillActive());
        Assert.False(none.CompleteActive());
        var move = NewTransform().DOMoveX(1f, 1f);
        Assert.True(move.CompleteActive());
        Assert.False(move.CompleteActive());
        // A completed case stays active until the next pass removes it, so it can still be killed
        // although a second completion is refused.
        Assert.True(move.KillActive());
        Assert.False(move.KillActive());
    }

    [Fact]
    public void The_updater_runs_routines_for_plain_objects()
    {
        int steps = 0;
        System.Collections.IEnumerator Body() { steps++; yield return null; steps++; }
        var routine = Tween.InvokeCoroutine(Body());
        tw.Step();
        // The body counts once before its yield and once after it, so one frame is enough to
        // resume it.
        Assert.Equal(2, steps);
        Assert.NotNull(routine);
        Tween.DestroyObject();
        Assert.Equal(0, LiveCount(Tween.UpdateTweens));
    }

    [Fact]
    public void A_second_updater_stays_idle()
    {
        var second = new SceneObject("copy").AddComponent<Tween>();
        Assert.Same(updater, Tween.Instance);
        var move = NewTransform().DOMoveX(1f, 1f).SetEasing(Ease.Type.Linear);
        tw.RunFrames(4);
        // If both updaters walked the tables, the move would advance twice per frame and stand at
        // 1 here instead of 0.5.
        Assert.Equal(0.5f, move.state, 5);
        Assert.NotSame(second, Tween.Instance);
        Assert.Contains(updater.SceneObject, tw.World.PersistentObjects);
    }
}
