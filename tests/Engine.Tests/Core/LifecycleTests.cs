/*
 * Checks when a behaviour gets its lifecycle calls: in scene builds and batches, when objects or
 * components are switched on and off, in fixed steps and at quit. Probes made by Make write their
 * calls as "id.Call" into one shared journal, whose order the tests compare. Several tests step
 * the world and clear the journal first, so that only the calls raised by the next action remain.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly List<string> journal = new();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Id and Journal are set after AddComponent returns, so a call raised during it is not
    /// recorded here. A scene build holds Awake and OnEnable back until the builder is done, which
    /// is why the first test sees them.
    /// </summary>
    private Probe Make(string id, Transform? parent = null)
    {
        var p = new SceneObject(id, parent).AddComponent<Probe>();
        p.Id = id;
        p.Journal = journal;
        return p;
    }

    [Fact]
    public void A_scene_build_awakes_everything_before_any_start_and_starts_before_the_first_update()
    {
        tw.World.Scenes.Register("Main", _ =>
        {
            Make("a");
            Make("b");
            Make("c");
        });
        tw.World.LoadScene("Main");
        // Loading alone brings Awake and OnEnable, paired object by object; Start waits for the
        // first step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, journal);

        tw.Step();
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable",
            "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Fields_set_inside_a_batch_are_seen_by_awake()
    {
        string? seen = null;
        tw.World.Batch(() =>
        {
            var obj = new SceneObject("x");
            var p = obj.AddComponent<AwakeReader>();
            p.Value = "set by the builder";
            // Report has to be in place before Awake as well, or seen would stay null.
            p.Report = v => seen = v;
        });
        Assert.Equal("set by the builder", seen);
    }

    private sealed class AwakeReader : Behaviour
    {
        public string Value = "";
        public Action<string>? Report;
        protected override void Awake() => Report?.Invoke(Value);
    }

    [Fact]
    public void Switching_a_parent_raises_enable_and_disable_on_the_children_that_change()
    {
        var root = Make("root");
        var child = Make("child", root.Transform);
        var hidden = Make("hidden", root.Transform);
        hidden.SceneObject.SetActive(false);
        tw.Step();
        journal.Clear();

        root.SceneObject.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, journal);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The child's own switch stays on while its parent is off, and this is what brings it back
        // with the parent. The hidden object's own switch is off, so it gets no call either way.
        Assert.True(child.SceneObject.ActiveSelf);

        journal.Clear();
        root.SceneObject.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, journal);
        Assert.False(hidden.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_created_inactive_awakes_only_when_first_activated()
    {
        var obj = new SceneObject("late");
        // Switched off before the component is added, so that adding it does not raise Awake.
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Id = "late"; p.Journal = journal;
        tw.RunFrames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        tw.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_no_start_until_enabled()
    {
        var p = Make("p");
        p.Enabled = false;
        tw.RunFrames(3);
        Assert.Equal(0, p.Updates);
        Assert.DoesNotContain("p.Start", journal);

        p.Enabled = true;
        tw.Step();
        Assert.Contains("p.Start", journal);
        // Start and the first Update come in the same frame, so one step is enough for both.
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Fixed_steps_accumulate_and_are_capped_per_frame()
    {
        var p = Make("p");
        tw.World.Step(0f); // runs Start without advancing the clock
        tw.World.Step(0.01f);
        Assert.Equal(0, p.FixedUpdates);
        tw.World.Step(0.01f);
        Assert.Equal(1, p.FixedUpdates);
        // The numbers fit a fixed step of 0.02: the two frames of 0.01 made one, and 0.05 holds
        // two more with 0.01 left over, so the count is 3.
        tw.World.Step(0.05f);
        Assert.Equal(3, p.FixedUpdates);

        // a stalled frame runs at most five steps and drops the rest instead of spiralling
        p.FixedUpdates = 0;
        tw.World.Step(0.3f);
        Assert.Equal(5, p.FixedUpdates);
        // The stalled frame held fifteen steps of 0.02 and ran five. This frame adds just one,
        // which shows that the other ten were not saved up.
        tw.World.Step(0.02f);
        Assert.Equal(6, p.FixedUpdates);
    }

    [Fact]
    public void Quitting_calls_every_awake_behaviour()
    {
        var q = new SceneObject("q").AddComponent<QuitProbe>();
        // No step has run, so the behaviour is awake but not started, and that is enough to be
        // told of the quit.
        tw.World.Quit();
        Assert.True(q.Quit);
    }

    private sealed class QuitProbe : Behaviour
    {
        public bool Quit;
        protected override void OnApplicationQuit() => Quit = true;
    }
}
