/*
 * Checks the events that UpdateManager raises per frame, physics step, late pass and full second,
 * by counting calls from plain subscribers while a TestWorld runs in 0.1 s frames.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework;

public sealed class UpdateManagerTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.1f };
    public void Dispose() => tw.Dispose();

    [Fact]
    public void It_raises_frame_fixed_late_and_one_second_events()
    {
        var hub = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        int frames = 0, fixedSteps = 0, late = 0, seconds = 0;
        hub.OnUpdate += () => frames++;
        hub.OnFixedUpdate += () => fixedSteps++;
        hub.OnLateUpdate += () => late++;
        hub.OnUpdateSecond += () => seconds++;

        tw.RunFrames(9);
        Assert.Equal(0, seconds); // the first tick comes one second after start
        tw.RunFrames(2);
        Assert.Equal(1, seconds);
        Assert.Equal(11, frames);
        Assert.Equal(11, late);
        // Eleven frames are 1.1 s, or 55 steps of 0.02 s; float rounding may leave the last one
        // for later.
        Assert.InRange(fixedSteps, 54, 55);

        // The clock goes from 1.1 s to 3.15 s, which adds the ticks at 2 s and 3 s.
        tw.RunFor(2.05f);
        Assert.Equal(3, seconds);
    }

    [Fact]
    public void Unsubscribing_stops_the_calls_and_a_tick_without_subscribers_is_harmless()
    {
        var hub = new SceneObject("UpdateManager").AddComponent<UpdateManager>();
        int frames = 0;
        void Count() => frames++;
        hub.OnUpdate += Count;
        tw.Step();
        hub.OnUpdate -= Count;
        tw.RunFor(1.5f);
        Assert.Equal(1, frames);
        Assert.Empty(tw.Log.Errors);
    }
}
