using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>A frame of the train run scene while the train rides its first room.</summary>
[MemoryDiagnoser]
public class TrainRunFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage() });
        world.Scenes.Register(TrainRunScene.Name, TrainRunScene.Build);
        world.LoadScene(TrainRunScene.Name);
        for (int i = 0; i < 600; i++) world.Step(Dt);
    }

    [Benchmark]
    public void TrainRunFrame() => world.Step(Dt);
}
