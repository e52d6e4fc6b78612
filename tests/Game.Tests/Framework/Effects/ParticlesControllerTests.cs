/*
 * Follows a particle from registration to its return to the pool. EffectKit.Controller registers
 * templates under a name's hash, PlayParticle takes a copy from the matching pool and returns a
 * case, and SetPosition, SetTarget and SetDuration return the case so that calls can be chained. A
 * clean-up walk every fifth frame ends cases whose time is up and puts away copies whose particles
 * are gone, which is why many checks wait a few frames. The registry is static and is shared by
 * controllers that come later in the same world.
 */
using System.Numerics;
using Engine;
using Zentor;
using Particle = Zentor.Particle;

namespace Game.Tests.Framework.Effects;

public sealed class ParticlesControllerTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Gives the entries that are not plain information, so warnings count too; the filter is lazy
    /// and reads the log when the assertion runs.
    /// </summary>
    private static IEnumerable<LogEntry> Alarms(TestWorld tw) => tw.Log.Entries.Where(e => e.Level != LogLevel.Info);

    [Fact]
    public void A_particle_played_twice_in_one_frame_gives_two_cases_on_two_pooled_objects()
    {
        EffectKit.Controller(("Bullet Hit", EffectKit.Burst("Bullet Hit")));

        var first = ParticlesController.PlayParticle("Bullet Hit")!.SetPosition(new Vector3(1, 0, 0));
        // Playing by hash reaches the same registration as playing by name, so both copies come
        // from one pool.
        var second = ParticlesController.PlayParticle(ParticlesController.GetHash("Bullet Hit"))!.SetPosition(new Vector3(-1, 0, 0));

        Assert.NotSame(first, second);
        Assert.NotSame(first.ParticleSystem.SceneObject, second.ParticleSystem.SceneObject);
        Assert.True(first.ParticleSystem.SceneObject.ActiveSelf && second.ParticleSystem.SceneObject.ActiveSelf);
        Assert.Equal(2, ParticlesController.ActiveParticlesCount);
        Assert.Equal(2, ParticlesController.RegisteredParticles[ParticlesController.GetHash("Bullet Hit")].ParticlePool!.PooledObjects.Count);
        // The burst is let out as the world steps, so there are no particles to count before this.
        tw.Step();
        Assert.True(first.ParticleSystem.ParticleCount > 0 && second.ParticleSystem.ParticleCount > 0);
        Assert.Equal(new Vector3(1, 0, 0), first.ParticleSystem.Transform.Position);
        Assert.Equal(new Vector3(-1, 0, 0), second.ParticleSystem.Transform.Position);
    }

    [Fact]
    public void SetDuration_stops_a_looping_system_after_its_time_and_the_copy_returns_once_its_last_particle_dies()
    {
        EffectKit.Controller(("Smoke", EffectKit.Looping("Smoke", rate: 30f, lifetime: 0.2f)));
        // A looping effect has no end of its own; SetDuration gives it a deadline.
        var smoke = ParticlesController.PlayParticle("Smoke")!.SetDuration(0.5f);
        var obj = smoke.ParticleSystem.SceneObject;

        tw.RunFor(0.45f);
        Assert.True(smoke.ParticleSystem.IsEmitting);
        Assert.False(smoke.IsForceDisabledRequired());

        // the clean-up walks every fifth frame: emission ends within five frames of the deadline
        tw.RunFor(0.05f + 5 * tw.Dt);
        // Ending has two stages. Past the deadline the case is marked and emission stops, but the
        // copy stays active and counted while particles still live.
        Assert.True(smoke.IsForceDisabledRequired());
        Assert.False(smoke.ParticleSystem.IsEmitting);
        Assert.True(smoke.ParticleSystem.ParticleCount > 0);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);

        // the living particles finish their 0.2 s, then the next walk puts the copy away
        tw.RunFor(0.2f + 5 * tw.Dt);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Empty(ParticlesController.ActiveParticles);
        // Getting the same object again shows that the copy went back to its pool and was not
        // destroyed.
        Assert.Same(obj, ParticlesController.PlayParticle("Smoke")!.ParticleSystem.SceneObject);
    }

    [Fact]
    public void A_burst_that_has_finished_is_back_in_its_pool_within_five_frames_of_its_last_particle()
    {
        EffectKit.Controller(("Spark", EffectKit.Burst("Spark", lifetime: 0.2f)));
        var spark = ParticlesController.PlayParticle("Spark")!;

        tw.RunFor(0.2f);
        // Used only in the failure message, to tell a burst that lived too long from a clean-up
        // that came too late.
        bool diedAt = !spark.IsAlive;
        int frames = 0;
        // The cap of 20 frames keeps a copy that never returns from hanging the test.
        while (spark.ParticleSystem.SceneObject.ActiveSelf && frames < 20) { tw.Step(); frames++; }

        // Five frames for the walk, and one to spare.
        Assert.True(frames <= 6, $"returned {frames} frames after the burst ended (died already: {diedAt})");
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void A_second_Initialise_on_the_same_controller_adds_nothing_and_logs_nothing()
    {
        var controller = EffectKit.Controller(("Upgrade", EffectKit.Burst("Upgrade")));
        var pool = ParticlesController.RegisteredParticles.Values.Single().ParticlePool;

        controller.Initialise();
        // Twelve frames hold two walks of five, so trouble from a second Initialise has time to
        // reach the log.
        tw.RunFrames(12);

        Assert.Single(ParticlesController.RegisteredParticles);
        Assert.Same(pool, ParticlesController.RegisteredParticles.Values.Single().ParticlePool);
        Assert.Empty(Alarms(tw));
        // one clean-up walk, not two: a burst still comes back
        var upgrade = ParticlesController.PlayParticle("Upgrade")!;
        tw.RunFor(0.5f);
        Assert.False(upgrade.ParticleSystem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_later_controller_with_the_same_effects_keeps_the_first_registrations_quietly()
    {
        // Both controllers list this very template under the same name, which counts as a repeat
        // and not as a clash.
        var template = EffectKit.Burst("Upgrade");
        EffectKit.Controller(("Upgrade", template), ("Bullet Hit", EffectKit.Burst("Bullet Hit")));
        var firstPool = ParticlesController.RegisteredParticles[ParticlesController.GetHash("Upgrade")].ParticlePool;

        var later = new SceneObject("Particles 2").AddComponent<ParticlesController>();
        later.particles = new Particle?[] { new("Upgrade", template), new("Tesla Hit", EffectKit.Burst("Tesla Hit")) };
        later.Initialise();

        // Instance moves on to the newest controller, while the registrations and their pools stay
        // as they were.
        Assert.Same(later, ParticlesController.Instance);
        Assert.Same(firstPool, ParticlesController.RegisteredParticles[ParticlesController.GetHash("Upgrade")].ParticlePool);
        // Upgrade, Bullet Hit and Tesla Hit: the shared name is counted once, and the new one is
        // added.
        Assert.Equal(3, ParticlesController.RegisteredParticles.Count);
        Assert.Empty(Alarms(tw));
    }

    [Fact]
    public void A_later_controller_replaces_an_earlier_registration_whose_template_is_gone()
    {
        var old = EffectKit.Burst("Upgrade");
        EffectKit.Controller(("Upgrade", old));
        // The registration outlives its template and now points at a destroyed object, which is
        // what lets the later controller take over the name.
        SceneObject.DestroyImmediate(old);

        var fresh = EffectKit.Burst("Upgrade");
        var later = new SceneObject("Particles 2").AddComponent<ParticlesController>();
        later.particles = new Particle?[] { new("Upgrade", fresh) };
        later.Initialise();

        // Single also shows that the old entry was replaced under its key, not joined by a second.
        Assert.Same(fresh, ParticlesController.RegisteredParticles.Values.Single().ParticlePrefab);
        Assert.NotNull(ParticlesController.PlayParticle("Upgrade"));
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_name_listed_twice_is_an_error_the_first_registration_stays_and_direct_registration_gives_minus_one()
    {
        var first = EffectKit.Burst("Upgrade");
        // Here the two templates differ within one controller, so unlike a repeat by a later
        // controller this is an error.
        EffectKit.Controller(("Upgrade", first), ("Upgrade", EffectKit.Burst("Upgrade copy")));

        Assert.Equal(new[] { "[Particle Controller]: Particle with name Upgrade already register!" }, tw.Log.Errors);
        Assert.Same(first, ParticlesController.RegisteredParticles.Values.Single().ParticlePrefab);

        // A taken name gives -1, even with a template of its own; a free name gives its hash, the
        // key that PlayParticle accepts.
        Assert.Equal(-1, ParticlesController.RegisterParticle("Upgrade", EffectKit.Burst("Other")));
        Assert.Equal(ParticlesController.GetHash("Gun Upgrade"), ParticlesController.RegisterParticle("Gun Upgrade", EffectKit.Burst("Gun Upgrade")));
    }

    [Fact]
    public void An_unregistered_name_or_key_logs_the_registry_error_and_plays_nothing()
    {
        EffectKit.Controller(("Upgrade", EffectKit.Burst("Upgrade")));

        Assert.Null(ParticlesController.PlayParticle("Nope"));
        Assert.Null(ParticlesController.PlayParticle(1234));

        // Each overload reports what it was given, the name or the hash, and neither leaves a case
        // in the active list.
        Assert.Equal(new[]
        {
            "[Particles System]: Particle with type Nope is missing!",
            "[Particles System]: Particle with hash 1234 is missing!",
        }, tw.Log.Errors);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void A_particle_that_follows_a_target_is_detached_when_it_ends_so_its_copy_never_dies_with_the_target()
    {
        EffectKit.Controller(("Aura", EffectKit.Looping("Aura")));
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(5, 0, 0);

        // SetTarget makes the copy a child of the unit, with the vector as its offset.
        var aura = ParticlesController.PlayParticle("Aura")!.SetTarget(unit.Transform, new Vector3(0, 1, 0)).SetDuration(0.2f);
        var obj = aura.ParticleSystem.SceneObject;
        Assert.Same(unit.Transform, obj.Transform.Parent);
        unit.Transform.Position = new Vector3(7, 0, 0);
        // The unit at (7, 0, 0) plus the offset (0, 1, 0) gives (7, 1, 0), with no step in
        // between, because the copy follows as a child.
        Assert.Equal(new Vector3(7, 1, 0), obj.Transform.Position);

        // Covers the 0.2 s duration, the 0.2 s that the last particles live, and the walks that
        // act on each.
        tw.RunFor(0.6f);
        Assert.False(obj.ActiveSelf);
        // Destroying an object takes its children along, so a pooled copy must be off its target
        // before it rests in the pool.
        Assert.Null(obj.Transform.Parent);

        SceneObject.DestroyImmediate(unit);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, ParticlesController.PlayParticle("Aura")!.ParticleSystem.SceneObject);
    }

    [Fact]
    public void A_copy_destroyed_with_its_target_is_dropped_from_the_active_list_and_replaced_in_its_pool()
    {
        EffectKit.Controller(("Aura", EffectKit.Looping("Aura")));
        var unit = new SceneObject("Unit");
        // No duration is set, so the copy is still attached when the unit is destroyed and dies
        // with it.
        var aura = ParticlesController.PlayParticle("Aura")!.SetTarget(unit.Transform, Vector3.Zero);

        SceneObject.DestroyImmediate(unit);
        // Six frames are sure to include one walk, which drops the case of the destroyed copy from
        // the active list.
        tw.RunFrames(6);

        Assert.True(aura.ParticleSystem.IsDestroyed);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        // The pool must not hand out the destroyed copy, so this play has to bring a living one.
        var again = ParticlesController.PlayParticle("Aura")!;
        Assert.False(again.ParticleSystem.IsDestroyed);
        Assert.Empty(tw.Log.Errors);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, false)]
    public void ForceDisable_detaches_and_stops_the_whole_tree_as_asked(ParticleStopBehavior behavior, bool particlesLeft)
    {
        var template = EffectKit.Looping("Fire");
        // The child is added before registration, so the pooled copies have it too.
        var child = template.CreateChild("Smoke");
        var smoke = child.AddComponent<ParticleEmitter>();
        smoke.PlayOnAwake = false;
        smoke.RateOverTime = 30f;
        EffectKit.Controller(("Fire", template));
        var unit = new SceneObject("Unit");
        var fire = ParticlesController.PlayParticle("Fire")!.SetTarget(unit.Transform, Vector3.Zero);
        // Gives both emitters time to let out particles; otherwise there would be nothing for the
        // two stop behaviours to keep or clear.
        tw.RunFrames(6);

        fire.ForceDisable(behavior);

        var systems = fire.ParticleSystem.SceneObject.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(2, systems.Length);
        Assert.Null(fire.ParticleSystem.Transform.Parent);
        Assert.All(systems, s => Assert.False(s.IsEmitting));
        // StopEmitting must leave particles in both emitters; after StopEmittingAndClear they
        // can't both still have some.
        Assert.Equal(particlesLeft, systems.All(s => s.ParticleCount > 0));
        // A forced stop sets the same mark as a deadline that has passed.
        Assert.True(fire.IsForceDisabledRequired());
    }

    [Fact]
    public void ClearParticles_puts_every_playing_copy_away_at_once()
    {
        EffectKit.Controller(("Smoke", EffectKit.Looping("Smoke")), ("Spark", EffectKit.Burst("Spark")));
        var cases = new[] { ParticlesController.PlayParticle("Smoke")!, ParticlesController.PlayParticle("Smoke")!, ParticlesController.PlayParticle("Spark")! };

        // No step follows, so the copies must be put away by the call itself and not by the next
        // walk.
        ParticlesController.ClearParticles();

        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.All(cases, c => Assert.False(c.ParticleSystem.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Logs the two callbacks in order, together with whether the object was still active when it
    /// was put away.
    /// </summary>
    internal sealed class Journal : ParticleBehaviour
    {
        public readonly List<string> Events = new();
        public override void OnParticleActivated() => Events.Add("activated");
        public override void OnParticleDisabled() => Events.Add("disabled, active " + SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_special_template_hears_its_copy_start_and_be_put_away()
    {
        var template = EffectKit.Burst("Bolt");
        template.AddComponent<Journal>();
        EffectKit.Controller(("Bolt", template));
        // The flag comes from the ParticleBehaviour on the template, which is why Journal is added
        // before the controller is made.
        Assert.True(ParticlesController.RegisteredParticles.Values.Single().SpecialBehaviour);

        var bolt = ParticlesController.PlayParticle("Bolt")!;
        // The journal is read from the copy in play, since the callbacks go to that copy and not
        // to the template.
        var journal = bolt.ParticleSystem.SceneObject.GetComponent<Journal>()!;
        Assert.Equal(new[] { "activated" }, journal.Events);

        tw.RunFor(0.5f);

        // 'active False' fixes the order: the object is switched off first and the behaviour told
        // after, so OnParticleDisabled runs on an inactive object.
        Assert.Equal(new[] { "activated", "disabled, active False" }, journal.Events);
    }

    [Fact]
    public void A_trail_effect_empties_its_trails_when_put_away_so_it_never_streaks_from_its_last_place()
    {
        var template = EffectKit.Burst("Bolt");
        var trail = template.CreateChild("Trail").AddComponent<LineRenderer>();
        // The list points at the template's own trail. In a copy it has to point at the copy's
        // trail, or putting the copy away would empty the wrong renderer.
        template.AddComponent<TrailParticleBehaviour>().trails = new LineRenderer?[] { trail };
        EffectKit.Controller(("Bolt", template));

        var bolt = ParticlesController.PlayParticle("Bolt")!;
        var copyTrail = bolt.ParticleSystem.SceneObject.GetComponentInChildren<LineRenderer>()!;
        Assert.NotSame(trail, copyTrail);
        // Two points stand for a trail drawn in flight; they must be gone once the copy is back,
        // or its next use would start with the old line.
        copyTrail.SetPositions(new[] { Vector3.Zero, Vector3.One });
        tw.RunFor(0.5f);

        Assert.False(bolt.ParticleSystem.SceneObject.ActiveSelf);
        Assert.Equal(0, copyTrail.PositionCount);
    }

    [Fact]
    public void Activate_on_a_registered_particle_plays_it_and_on_an_unregistered_one_gives_nothing()
    {
        EffectKit.Controller(("Upgrade", EffectKit.Burst("Upgrade")));
        var registered = ParticlesController.RegisteredParticles.Values.Single();

        Assert.NotNull(registered.Activate());
        // This particle was built directly and never registered, so it has no pool to play from
        // and returns null.
        Assert.Null(new Particle("Loose", EffectKit.Burst("Loose")).Activate());
        // The count of one belongs to the registered particle; the failed call added no case.
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);
    }
}
