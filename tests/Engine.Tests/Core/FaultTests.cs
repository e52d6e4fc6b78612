/*
 * Drives a TestWorld in which behaviours, routines, tweens, frame systems and quit listeners
 * throw, and checks what is caught, logged and left running. Thrower throws from the one call
 * named in ThrowIn, while a Probe or a second system beside it counts the calls that must go on.
 * tw.Faults lists the caught faults and FaultErrors the log lines made from them; the two counts
 * can differ, because a repeated fault is caught again but logged once. tw expects faults, so its
 * Step and Dispose stay quiet; tests of the opposite clear that flag or build their own world.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Game code that throws costs only its own call: the frame runs on, the fault is logged once and the test world sees it.</summary>
public sealed class FaultTests : IDisposable
{
    private readonly TestWorld tw = new() { ExpectsFaults = true };

    public void Dispose() => tw.Dispose();

    /// <summary>Throws from the one lifecycle call it is told to, every time that call comes.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Compared with the method names passed to Maybe. For a call that can come as soon as the
        /// component is added, such as Awake, it must be set inside World.Batch, or that call still
        /// sees "Update".
        /// </summary>
        public string ThrowIn = "Update";
        public int Updates;

        private void Maybe(string call)
        {
            if (call == ThrowIn) throw new InvalidOperationException($"broken {call}");
        }

        protected override void Awake() => Maybe("Awake");
        protected override void OnEnable() => Maybe("OnEnable");
        protected override void Start() => Maybe("Start");
        /// <summary>
        /// The count goes up before the throw, so the call that fails is counted too and Updates of
        /// 1 means called once, then no more.
        /// </summary>
        protected override void Update() { Updates++; Maybe("Update"); }
        protected override void FixedUpdate() => Maybe("FixedUpdate");
        protected override void LateUpdate() => Maybe("LateUpdate");
        protected override void OnDisable() => Maybe("OnDisable");
        protected override void OnDestroy() => Maybe("OnDestroy");
        protected override void OnApplicationQuit() => Maybe("OnApplicationQuit");
    }

    private sealed class ThrowingSystem : IFrameSystem
    {
        public int Runs;
        public FramePhase Phase => FramePhase.AfterUpdate;

        public void Run(World world)
        {
            // Counted before the throw, so Runs shows how often the world called the system, not
            // how often it succeeded.
            Runs++;
            throw new InvalidOperationException("broken system");
        }
    }

    private sealed class CountingSystem : IFrameSystem
    {
        public int Runs;
        public FramePhase Phase => FramePhase.AfterUpdate;
        public void Run(World world) => Runs++;
    }

    /// <summary>
    /// Picks fault lines by the word "threw", leaving other errors out. The query is lazy and reads
    /// the log anew at each use, so it can be asked after any number of frames.
    /// </summary>
    private IEnumerable<string> FaultErrors => tw.Log.Errors.Where(e => e.Contains(" threw "));

    [Fact]
    public void A_throwing_update_beside_a_healthy_one_leaves_the_healthy_one_running_and_is_switched_off_after_its_fault()
    {
        var broken = new SceneObject("Broken Tower").AddComponent<Thrower>();
        var healthy = new SceneObject("healthy").AddComponent<Probe>();

        tw.RunFrames(10);

        Assert.Equal(10, healthy.Updates);
        Assert.Equal(10, healthy.LateUpdates);
        Assert.Equal(1, broken.Updates); // once it threw, its Update is not called again
        var error = Assert.Single(FaultErrors);
        Assert.StartsWith("Update of 'Broken Tower' (Thrower) threw InvalidOperationException: broken Update", error);
        Assert.Contains(nameof(Thrower), error.Split('\n')[1]); // the stack follows the first line
        Assert.Equal("Update", Assert.Single(tw.Faults).Site);
        Assert.Equal(1, tw.World.Faults.Count);
        Assert.Contains("Update of 'Broken Tower' (Thrower) is switched off after its fault; the rest of the object runs on.", tw.Log.Warnings);
    }

    [Fact]
    public void The_test_world_fails_the_step_on_a_fault_the_test_did_not_expect()
    {
        // Undoes the setting made in the field initialiser, so Step itself throws once its frame
        // has a fault.
        tw.ExpectsFaults = false;
        new SceneObject("Broken").AddComponent<Thrower>();
        var healthy = new SceneObject("healthy").AddComponent<Probe>();

        var failure = Assert.Throws<CaughtFaultException>(() => tw.Step());

        Assert.Equal(1, healthy.Updates); // the frame ran to its end before the test world spoke
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Contains("Update of 'Broken' (Thrower) threw InvalidOperationException: broken Update", failure.Message);
        // reported once: the call that threw is switched off, so the next frames have no fault
        tw.Step();
        Assert.Equal(2, healthy.Updates);
    }

    [Fact]
    public void Faults_caught_outside_a_step_fail_the_test_when_the_test_world_is_disposed()
    {
        // A separate world without ExpectsFaults is needed, because tw would accept the fault in
        // silence.
        var own = new TestWorld();
        try
        {
            // No Step is run: Awake comes when the batch ends, after ThrowIn is set, so the fault
            // is still unreported when the world is disposed.
            own.World.Batch(() => new SceneObject("x").AddComponent<Thrower>().ThrowIn = "Awake");
        }
        finally
        {
            // Dispose is the call under test here, and the finally block makes sure the world is
            // disposed even if the batch lets an exception out.
            var failure = Assert.Throws<CaughtFaultException>(own.Dispose);
            Assert.Equal("Awake", Assert.Single(failure.Faults).Site);
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void Every_lifecycle_call_is_caught_and_the_others_of_the_frame_still_come(string call)
    {
        var healthy = new SceneObject("healthy").AddComponent<Probe>();
        var obj = new SceneObject("broken");
        // The batch holds Awake and OnEnable back until ThrowIn is set; without it those two cases
        // would run with the default and throw from Update instead.
        tw.World.Batch(() => obj.AddComponent<Thrower>().ThrowIn = call);
        tw.RunFrames(3);
        // Switching the object off brings OnDisable and destroying it brings OnDestroy, so the
        // cases the first three frames cannot reach come here. The Probe's expected 5 is those
        // three frames plus the two that follow.
        obj.SetActive(false);
        SceneObject.Destroy(obj);
        tw.RunFrames(2);

        Assert.Equal(5, healthy.Updates);
        Assert.Equal(5, healthy.LateUpdates);
        Assert.Contains(tw.Faults, f => f.Site == call && f.Source == "'broken' (Thrower)");
        Assert.Single(FaultErrors);
    }

    [Fact]
    public void A_throwing_routine_ends_alone_and_its_neighbours_run_on()
    {
        var p = new SceneObject("Spawner").AddComponent<Probe>();
        // This step counts towards p.Updates, which is why 6 is expected after five more frames.
        tw.Step();
        int healthySteps = 0, brokenSteps = 0;
        IEnumerator Healthy() { while (true) { healthySteps++; yield return null; } }
        IEnumerator SpawnWave()
        {
            while (true)
            {
                brokenSteps++;
                // The throw comes on the third step: one step at the start of the routine and one
                // in each of the next two frames. The healthy routine goes on to 1 + 5 = 6 steps.
                if (brokenSteps == 3) throw new InvalidOperationException("no spawn point");
                yield return null;
            }
        }
        // The broken routine is started first, so the healthy one stands behind it and would lose
        // its turn if the exception stopped the pass.
        var broken = p.Run(SpawnWave());
        p.Run(Healthy());

        tw.RunFrames(5);

        Assert.True(broken.IsFinished);
        Assert.Equal(3, brokenSteps);
        Assert.Equal(6, healthySteps);
        Assert.Equal(6, p.Updates);
        var fault = Assert.Single(tw.Faults);
        // The site is named after the local function, so renaming SpawnWave changes this string
        // and the log line below.
        Assert.Equal("routine SpawnWave", fault.Site);
        Assert.StartsWith("routine SpawnWave of 'Spawner' (Probe) threw InvalidOperationException: no spawn point", Assert.Single(FaultErrors));
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_as_a_throwing_step_does()
    {
        var p = new SceneObject("waiter").AddComponent<Probe>();
        tw.Step();
        bool after = false;
        // The exception comes from the condition while the routine is waiting, not from the body.
        // The line after the yield must not run, so a failed condition does not count as a met
        // one.
        IEnumerator Body() { yield return Wait.Until(() => throw new InvalidOperationException("no target")); after = true; }
        var r = p.Run(Body());

        tw.RunFrames(3);

        Assert.True(r.IsFinished);
        Assert.False(after);
        Assert.Equal("routine Body", Assert.Single(tw.Faults).Site);
    }

    [Fact]
    public void A_throwing_tween_callback_is_logged_once_and_the_tween_still_runs_to_its_end()
    {
        var t = new SceneObject("Coin").Transform;
        int completed = 0;
        // Only OnUpdate throws; OnComplete counts whether the tween still reaches its end and
        // reports it exactly once.
        var mover = t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear)
            .OnUpdate(() => throw new InvalidOperationException("no counter"))
            .OnComplete(() => completed++);
        var other = new SceneObject("other").Transform;
        other.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear);

        // One second is twice the tweens' length, so both have ended and their positions are
        // final.
        tw.RunFor(1f);

        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(1f, other.Position.X, 4);
        Assert.Equal(1, completed);
        Assert.False(mover.IsActive());
        Assert.All(tw.Faults, f => Assert.Equal("tween OnUpdate", f.Site));
        // Unlike a throwing Update, the callback is not switched off: it fails again in each frame
        // of the half second, giving at least 30 faults, while the log below holds a single line.
        Assert.True(tw.Faults.Count >= 30);
        Assert.StartsWith("tween OnUpdate of 'Coin' (Transform) threw InvalidOperationException: no counter", Assert.Single(FaultErrors));
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_killed_and_the_others_run_on()
    {
        int kills = 0, calls = 0;
        // The setter counts before it throws, so calls of 1 shows that the tween was dropped at
        // its first failure. OnKill still has to come, once, so code waiting on it hears of the
        // end.
        var broken = Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("setter"); }, 1f, 1f).OnKill(() => kills++);
        var t = new SceneObject("other").Transform;
        t.TweenPositionX(1f, 0.5f).SetEase(EaseType.Linear);

        tw.RunFor(1f);

        Assert.Equal(1, calls);
        Assert.Equal(1, kills);
        Assert.False(broken.IsActive());
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal("tween", Assert.Single(tw.Faults).Site);
    }

    [Fact]
    public void A_throwing_frame_system_does_not_stop_the_systems_after_it_nor_the_next_frames()
    {
        var broken = new ThrowingSystem();
        var after = new CountingSystem();
        // Both systems run in the same phase and the broken one is added first, so the counting
        // one comes after the failure in every frame.
        tw.World.AddSystem(broken);
        tw.World.AddSystem(after);
        var healthy = new SceneObject("healthy").AddComponent<Probe>();

        tw.RunFrames(4);

        Assert.Equal((4, 4), (broken.Runs, after.Runs));
        Assert.Equal(4, healthy.LateUpdates);
        // A frame system stays in use after a fault, so four frames give four faults, yet the
        // repeats make only one log line.
        Assert.Equal(4, tw.Faults.Count);
        Assert.StartsWith("frame system of ThrowingSystem threw InvalidOperationException: broken system", Assert.Single(FaultErrors));
    }

    [Fact]
    public void The_same_fault_in_another_place_or_of_another_kind_is_logged_as_well()
    {
        new SceneObject("a").AddComponent<Thrower>();
        new SceneObject("b").AddComponent<Thrower>(); // same kind, same place: a repeat
        new SceneObject("c").AddComponent<Thrower>().ThrowIn = "LateUpdate";

        tw.RunFrames(3);

        Assert.Equal(3, tw.Faults.Count); // each broken call once, then switched off
        // Three faults make two lines: 'b' fails with the same exception in the same call as 'a'
        // and is taken as its repeat, while 'c' fails in LateUpdate and gets a line of its own.
        Assert.Equal(2, FaultErrors.Count());
        Assert.Contains(FaultErrors, e => e.StartsWith("Update of 'a' (Thrower)"));
        Assert.Contains(FaultErrors, e => e.StartsWith("LateUpdate of 'c' (Thrower)"));
    }

    [Fact]
    public void Quitting_writes_the_preferences_whatever_the_quit_calls_throw()
    {
        tw.World.Batch(() => new SceneObject("saver").AddComponent<Thrower>().ThrowIn = "OnApplicationQuit");
        // A second failure, from the event this time, so the preferences must outlast both kinds
        // of quit code.
        tw.World.Quitting += () => throw new InvalidOperationException("listener");
        tw.World.Preferences.SetInt("coins", 42);

        tw.World.Quit();

        // Read back from the storage and not from Preferences, where the value would be found even
        // if Quit had written nothing.
        Assert.Equal(42, tw.Storage.Load().Ints["coins"]);
        // The order matters: behaviours get their quit call first and the Quitting listeners come
        // after, even when a behaviour has thrown.
        Assert.Equal(new[] { "OnApplicationQuit", "quitting" }, tw.Faults.Select(f => f.Site));
    }
}
