/*
 * Checks a ParticleEmitter over time: how many particles it lets out, when it counts as emitting
 * or alive, how particles move and change, and that reserved room is enough. Tests hand their
 * settings to Emitter, which returns a ready instance, and then step the world in frames of 0.1 s.
 * Counts follow from that frame length, so changing Dt changes the expected numbers.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.1f };
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// The settings go onto a template and the instance is made from it, so they are in place when
    /// the instance starts. The emitter seen by setup is therefore not the one returned.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var o = SceneObject.CreateTemplate("fx");
        var e = o.AddComponent<ParticleEmitter>();
        setup(e);
        return SceneObject.Instantiate(e);
    }

    [Fact]
    public void A_one_shot_burst_lives_its_lifetime_then_the_emitter_is_no_longer_alive()
    {
        var e = Emitter(p =>
        {
            p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
        });
        tw.Step();
        Assert.Equal(12, e.ParticleCount);
        // Six frames make 0.6 s: past the duration of 0.5, but within the particles' life of 1 s.
        tw.RunFrames(5);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        // At 1.2 s the last particle has run out, and only then is the emitter no longer alive.
        tw.RunFrames(6);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void The_rate_lets_out_particles_evenly_and_a_looping_emitter_repeats_its_bursts()
    {
        var e = Emitter(p =>
        {
            p.Duration = 1f; p.RateOverTime = 20f;
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
            // Lives far longer than the test, so the count is the sum of what was let out.
            p.StartLifetimeMin = p.StartLifetimeMax = 100f;
        });
        tw.RunFrames(10); // one second: 20 from the rate, 3 from the burst
        Assert.Equal(23, e.ParticleCount);
        tw.RunFrames(10);
        // The second cycle adds another 20 + 3, so the burst fired again.
        Assert.Equal(46, e.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_finish_but_stop_and_clear_removes_them_and_play_starts_again()
    {
        var e = Emitter(p => { p.RateOverTime = 10f; p.StartLifetimeMin = p.StartLifetimeMax = 100f; });
        tw.RunFrames(5);
        // Taken before the stop. The long lives keep it unchanged unless the emitter goes on
        // emitting.
        int n = e.ParticleCount;
        e.Stop();
        tw.RunFrames(5);
        Assert.Equal(n, e.ParticleCount);
        e.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsStopped);
        e.Play();
        tw.RunFrames(2);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_and_size_change_over_life()
    {
        var e = Emitter(p =>
        {
            // No rate and no start of its own, so the one particle from Emit is the only one.
            p.RateOverTime = 0f; p.PlayOnAwake = false; p.Shape = ParticleShape.Point;
            p.StartSpeedMin = p.StartSpeedMax = 0f; p.GravityModifier = 1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 2f;
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.Clear);
            p.EndSizeFactor = 0f;
        });
        e.Emit(1);
        // Ten frames are 1 s, half of the 2 s life. Alpha on its way from 1 to 0 and size from
        // full to 0 are then both at 0.5.
        tw.RunFrames(10);
        var particle = e.Particles[0];
        Assert.True(particle.Position.Y < -4f);
        Assert.Equal(0.5f, e.ColorOf(particle).A, 3);
        Assert.Equal(0.5f, e.SizeOf(particle), 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 14.14f)]
    [InlineData(2f, 3f)]
    public void An_edge_lets_particles_out_along_its_scaled_length_and_all_fly_forward(float radius, float scaleX)
    {
        var e = Emitter(p =>
        {
            p.RateOverTime = 0f; p.PlayOnAwake = false; p.Shape = ParticleShape.Edge;
            p.ShapeRadius = radius; p.ShapeScale = new Vector3(scaleX, 1f, 1f);
            p.StartSpeedMin = p.StartSpeedMax = 2f; p.StartLifetimeMin = p.StartLifetimeMax = 5f;
            p.SimulationSpace = ParticleSimulationSpace.World;
        });
        e.Transform.Position = new Vector3(10f, 0.2f, 10f);
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is now +x
        e.Emit(200);
        // For example 0.5 * 14.14 = 7.07. The edge starts at the emitter's position and runs along
        // its forward, so x goes from 10 to 10 + length while z stays at 10.
        float length = radius * scaleX, far = 0f;
        foreach (var p in e.Particles)
        {
            Assert.Equal(0.2f, p.Position.Y, 4);
            Assert.Equal(10f, p.Position.Z, 3);
            Assert.InRange(p.Position.X - 10f, -1e-3f, length + 1e-3f);
            Assert.Equal(2f, p.Velocity.X, 3);
            Assert.Equal(0f, p.Velocity.Z, 3);
            far = MathF.Max(far, p.Position.X - 10f);
        }
        // The range check alone would pass if the particles all sat at the start, so the farthest
        // of the 200 must come near the end.
        Assert.True(far > length * 0.9f, $"the particles reach only {far} of the edge's {length}");
    }

    /// <summary>
    /// These texts choose the case in SetUp. One without a case of its own, like the last, falls to
    /// the default.
    /// </summary>
    public static TheoryData<string> Settings => new() { "burst once", "rate looping", "bursts and rate looping", "rate once, long lives", "short cycles, long lives" };

    private static void SetUp(ParticleEmitter p, string settings)
    {
        p.StartLifetimeMin = 0.5f;
        switch (settings)
        {
            case "burst once":
                p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 0f; p.StartLifetimeMax = 1f;
                p.Bursts.Add(new ParticleBurst(0f, 40));
                break;
            case "rate looping":
                p.Duration = 1f; p.RateOverTime = 35f; p.StartLifetimeMax = 1.5f;
                break;
            case "bursts and rate looping":
                p.Duration = 0.7f; p.RateOverTime = 12f; p.StartLifetimeMax = 1.2f;
                p.Bursts.Add(new ParticleBurst(0f, 9));
                p.Bursts.Add(new ParticleBurst(0.3f, 5));
                break;
            case "rate once, long lives":
                p.Looping = false; p.Duration = 0.6f; p.RateOverTime = 50f; p.StartLifetimeMax = 3f;
                break;
            default:
                // Lives outlast many cycles: 1.3 / 0.2 = 6.5, so about seven bursts of 6 are in
                // the air together. A peak worked out from one cycle would be far too small.
                p.Duration = 0.2f; p.RateOverTime = 0f; p.StartLifetimeMin = p.StartLifetimeMax = 1.3f;
                p.Bursts.Add(new ParticleBurst(0f, 6));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void An_emitter_with_its_peak_reserved_plays_without_growing_and_never_passes_its_peak(string settings)
    {
        // the same settings played once first: the runtime's one-off work is not the emitter's
        var warm = Emitter(p => SetUp(p, settings));
        warm.ReserveParticles();
        tw.RunFrames(60);
        // Switched off so that it takes no part in the measured steps.
        warm.SceneObject.SetActive(false);

        var e = Emitter(p => SetUp(p, settings));
        // Comes before the measuring starts, as taking the room is itself an allocation.
        e.ReserveParticles();
        int most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            tw.Step();
            most = Math.Max(most, e.ParticleCount);
        }
        // Read before the asserts, whose messages allocate strings of their own. The counter
        // covers this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"six seconds of \"{settings}\" allocated {allocated} bytes");
        // The lower bound shows that particles really came out, so an emitter that does nothing
        // can't pass.
        Assert.InRange(most, 1, e.PeakParticles);
    }
}
