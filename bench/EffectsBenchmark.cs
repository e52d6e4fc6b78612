using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// A busy fight's effects, one frame an operation: every frame 10 bullet hits and 5 damage numbers
/// are played by key from the authored effects, and the registries' clean-up puts the finished ones
/// away. After the warm-up the pools and handles are all reused, so a frame allocates nothing. An
/// invocation steps a whole second (60 frames) and counts as 60 operations: as one operation the
/// second was so long that the runner's own few hundred bytes a measurement showed as 3-6 B.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmark
{
    private const int Frames = 60;
    private const int HitsPerFrame = 10;
    private const int NumbersPerFrame = 5;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private CapturedLog log = null!;
    private int hitKey, numberKey;

    [GlobalSetup]
    public void Setup()
    {
        log = new CapturedLog();
        Log.Sink = log;
        world = new World(new WorldOptions { Seed = 1 });
        new SceneObject("Pools").AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController().Initialise();
        FloatingTextTemplateBuilder.CreateController().Inititalise();
        hitKey = ParticlesController.GetHash("Bullet Hit");
        numberKey = FloatingTextController.GetHash("Hit");

        // warm-up: the pools grow to what a second of this fight keeps alive at once
        Run(2 * Frames);
        if (log.Errors.Any()) throw new InvalidOperationException("The registries logged errors: " + string.Join("; ", log.Errors));
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OneFrameOfHitsAndNumbers() => Run(Frames);

    private void Run(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < HitsPerFrame; i++)
                ParticlesController.PlayParticle(hitKey)?.SetPosition(new Vector3(i, 1f, f % 20)).SetScale(0.5f);
            for (int i = 0; i < NumbersPerFrame; i++)
                FloatingTextController.SpawnFloatingText(numberKey, "12", new Vector3(i, 1.5f, 0f), Quaternion.Identity, 0.6f);
            world.Step(Dt);
        }
    }
}
