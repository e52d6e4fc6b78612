using System.Numerics;

namespace Engine;

/// <summary>
/// A simple particle system: particles let out at a rate and in bursts over a cycle of
/// <see cref="Duration"/> seconds (repeating when looping), each living a while, flying at a speed,
/// falling by gravity, and changing colour and size over its life. The host draws the particles;
/// the simulation runs here so effects behave the same in tests. Each emitter draws its own random
/// numbers, so effects never disturb the game's seeded sequence.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private const float Gravity = 9.81f;

    private static int seedCounter;

    [ResetStatics]
    private static void ResetSeeds() => seedCounter = 0;

    [NonSerialized] private Particle[] particles = new Particle[16];
    private int count;
    private Rng? rng;
    private float time;
    private float emitAccumulator;
    private int nextBurst;
    private bool playing;
    private bool emitting;

    // --- settings ---
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 5f;
    public float StartSpeedMax { get; set; } = 5f;
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour over a particle's life; null leaves it as it started.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>The size at the end of a life as a share of the start size (1 keeps it).</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public float GravityModifier { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; }
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Stretches the shape; an edge is <see cref="ShapeRadius"/> times the x scale long.</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }
    /// <summary>0 takes the next seed of the world's emitters.</summary>
    public int RandomSeed { get; set; }

    // --- state ---
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public bool IsStopped => !playing && count == 0;
    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => IsEmitting || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void Awake()
    {
        rng = new Rng(RandomSeed != 0 ? RandomSeed : ++seedCounter * 7919);
    }

    protected override void OnEnable()
    {
        ComponentRegistry<ParticleEmitter>.For(World).Add(this);
        if (PlayOnAwake)
        {
            Clear();
            Play();
        }
    }

    protected override void OnDisable()
    {
        ComponentRegistry<ParticleEmitter>.For(World).Remove(this);
        playing = false;
        emitting = false;
        Clear();
    }

    /// <summary>
    /// The most particles its settings can have alive at once: every burst of each cycle a
    /// particle's longest life overlaps, and the rate's particles over that life (or the one
    /// cycle of an emitter that does not loop), never more than <see cref="MaxParticles"/>.
    /// </summary>
    public int PeakParticles
    {
        get
        {
            int bursts = 0;
            foreach (var burst in Bursts) bursts += Math.Max(0, burst.Count);
            float life = MathF.Max(0.001f, StartLifetimeMax);
            float cycle = MathF.Max(0.001f, Duration);
            int cycles = Looping ? (int)MathF.Ceiling(life / cycle) + 1 : 1;
            float emitting = Looping ? life : MathF.Min(life, cycle);
            long peak = (long)bursts * cycles + (long)MathF.Ceiling(MathF.Max(0f, RateOverTime) * emitting) + 1;
            return (int)Math.Min(peak, Math.Max(0, MaxParticles));
        }
    }

    /// <summary>Room made now for its <see cref="PeakParticles"/>, so playing it never grows its list mid-fight.</summary>
    public void ReserveParticles()
    {
        int peak = PeakParticles;
        if (particles.Length < peak) Array.Resize(ref particles, peak);
    }

    /// <summary>Start (or restart after a stop) a cycle; already playing and emitting does nothing.</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        time = 0f;
        emitAccumulator = 0f;
        nextBurst = 0;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            Clear();
            playing = false;
        }
    }

    public void Clear() => count = 0;

    /// <summary>Let out this many particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount; i++) Spawn();
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advance the simulation by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!playing) return;
        if (emitting) EmitFor(dt);
        if (!emitting && count == 0) playing = false;
    }

    private void EmitFor(float dt)
    {
        float end = time + dt;
        // bursts whose time falls in (time, end], and the steady rate, cycle by cycle
        while (true)
        {
            float cycleEnd = MathF.Min(end, Duration);
            FireBursts(cycleEnd);
            emitAccumulator += (cycleEnd - time) * RateOverTime;
            int n = (int)emitAccumulator;
            emitAccumulator -= n;
            for (int i = 0; i < n; i++) Spawn();
            time = cycleEnd;
            if (end < Duration || Duration <= 0f) break;
            if (!Looping)
            {
                emitting = false;
                break;
            }
            end -= Duration;
            time = 0f;
            nextBurst = 0;
            if (end <= 0f) break;
        }
    }

    private void FireBursts(float until)
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= until)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void Age(float dt)
    {
        float fall = Gravity * GravityModifier * dt;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }
        count = write;
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        rng ??= new Rng(RandomSeed != 0 ? RandomSeed : ++seedCounter * 7919);
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 16)));
        var (offset, direction) = ShapeSample();
        var speed = rng.Range(StartSpeedMin, StartSpeedMax);
        Vector3 position = offset, velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(offset);
            velocity = Transform.TransformDirection(direction) * speed;
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(0.001f, rng.Range(StartLifetimeMin, StartLifetimeMax)),
            StartSize = rng.Range(StartSizeMin, StartSizeMax),
            StartColor = StartColor,
        };
    }

    private (Vector3 offset, Vector3 direction) ShapeSample()
    {
        var r = rng!;
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var p = r.InsideUnitSphere;
                var dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
                return (p * ShapeRadius, dir);
            }
            case ParticleShape.Cone:
            {
                float angle = ConeAngle * MathX.Deg2Rad * MathF.Sqrt(r.Value);
                float around = r.Range(0f, MathF.PI * 2f);
                var dir = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
                var disc = r.InsideUnitCircle * ShapeRadius;
                return (new Vector3(disc.X, 0f, disc.Y), dir);
            }
            case ParticleShape.Edge:
            {
                // one side only: every particle leaves the edge forward, along the edge itself
                float along = r.Value * ShapeRadius * ShapeScale.X;
                return (new Vector3(0f, 0f, along), Vector3.UnitZ);
            }
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }

    /// <summary>The colour a particle shows now.</summary>
    public Color ColorOf(in Particle p) =>
        ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The size a particle shows now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    internal override void OnCopied(Component source)
    {
        // a copy starts empty and plays on its own
        particles = new Particle[16];
        count = 0;
        rng = null;
    }
}
