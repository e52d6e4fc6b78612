/*
 * Tests when routines start, resume and stop, by running small iterator bodies on a Probe and
 * stepping the world by hand. The bodies write to local lists or counters, which the test compares
 * after a known number of frames. NewProbe comes first in each test, and Run then executes the
 * body up to its first yield before any further step.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A frame of 0.1 s keeps the waits short in frames: one real second takes about ten.
    /// </summary>
    private readonly TestWorld tw = new() { Dt = 0.1f };

    public void Dispose() => tw.Dispose();

    private Probe NewProbe()
    {
        var p = new SceneObject("host").AddComponent<Probe>();
        // Steps once so that the probe's own start-up is over before a test reads the time or
        // frame count.
        tw.Step();
        return p;
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        var p = NewProbe();
        tw.World.Time.TimeScale = 0.5f;
        // Both routines are timed on the unscaled clock. At a time scale of 0.5, one scaled second
        // takes 1 / 0.5 = 2 real ones, and the real-time wait still takes 1.
        float start = tw.World.Time.UnscaledTime;
        float? scaledDone = null, realDone = null;

        IEnumerator Scaled() { yield return Wait.Seconds(1f); scaledDone = tw.World.Time.UnscaledTime - start; }
        IEnumerator Real() { yield return Wait.Realtime(1f); realDone = tw.World.Time.UnscaledTime - start; }
        p.Run(Scaled());
        p.Run(Real());

        tw.RunFor(3f);
        // within one frame (0.1 s) of the exact time
        Assert.InRange(realDone!.Value, 0.95f, 1.15f);
        Assert.InRange(scaledDone!.Value, 1.95f, 2.15f);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_yield_and_resumes_the_next_frame()
    {
        var p = NewProbe();
        var steps = new List<int>();
        IEnumerator Body() { steps.Add(tw.World.Time.FrameCount); yield return null; steps.Add(tw.World.Time.FrameCount); }
        int frame = tw.World.Time.FrameCount;
        p.Run(Body());
        // Compared before any step, so the first entry must have been written inside Run itself.
        Assert.Equal(new[] { frame }, steps);
        tw.Step();
        Assert.Equal(new[] { frame, frame + 1 }, steps);
    }

    [Fact]
    public void Until_while_and_nested_routines_resume_in_order()
    {
        var p = NewProbe();
        bool open = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Wait.Until(() => open);
            log.Add("opened");
            // Yielding an iterator runs it as a nested routine, and Outer goes on only after Inner
            // has finished, so "after inner" follows "inner done".
            yield return Inner();
            log.Add("after inner");
            yield return Wait.While(() => open);
            log.Add("closed");
        }
        p.Run(Outer());
        tw.RunFrames(3);
        Assert.Empty(log);
        open = true;
        tw.RunFrames(3);
        Assert.Equal(new[] { "opened", "inner", "inner done", "after inner" }, log);
        open = false;
        tw.Step();
        Assert.Equal("closed", log[^1]);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_the_running_step_finishes()
    {
        var p = NewProbe();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            // This runs inside p.Run, in the body's first step. The object is active again by the
            // time frames pass, so the missing "never" shows that reactivating does not revive a
            // stopped routine.
            p.SceneObject.SetActive(false);
            log.Add("same step goes on");
            yield return null;
            log.Add("never");
        }
        var r = p.Run(Body());
        p.SceneObject.SetActive(true);
        tw.RunFrames(3);
        Assert.Equal(new[] { "first", "same step goes on" }, log);
        Assert.True(r.IsFinished);
    }

    [Fact]
    public void Stopping_by_handle_and_stop_all()
    {
        var p = NewProbe();
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ra = p.Run(Count(() => a++));
        p.Run(Count(() => b++));
        tw.Step();
        p.StopRoutine(ra);
        tw.Step();
        // Each counter ticks once on starting and once per step: a reaches 2 before it is stopped,
        // b goes on to 3.
        Assert.Equal(2, a);
        Assert.Equal(3, b);
        p.StopAllRoutines();
        tw.Step();
        Assert.Equal(3, b);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits()
    {
        var p = NewProbe();
        var order = new List<string>();
        tw.World.Render = _ => order.Add("render");
        IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; order.Add("end of frame"); }
        IEnumerator Fixed() { yield return Wait.FixedStep; order.Add("fixed"); }
        // Waits for a fixed step, which comes before rendering in a frame; EndOfFrame is started
        // between the two frames and resumes after the second render.
        p.Run(Fixed());
        tw.Step();
        p.Run(EndOfFrame());
        Assert.Equal(new[] { "fixed", "render" }, order);
        tw.Step();
        Assert.Equal(new[] { "fixed", "render", "render", "end of frame" }, order);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var p = NewProbe();
        p.SceneObject.SetActive(false);
        IEnumerator Body() { yield break; }
        // Starting on an inactive object neither throws nor returns null: the handle comes back
        // already finished, and a warning names the object "host" from NewProbe.
        var r = p.Run(Body());
        Assert.True(r.IsFinished);
        Assert.Contains("Coroutine couldn't be started because the game object 'host' is inactive!", tw.Log.Warnings);
    }
}
