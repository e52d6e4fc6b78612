using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of a real fight: ten towers of every kind beside the routes of the first map, aiming,
/// turning and firing pooled arrows into 200 zombies that walk the routes with their health bars
/// shown. Every zombie that dies or reaches the house is replaced at a portal, so each measured
/// frame has shots in flight, hits, deaths and range spheres reporting enemies coming and going.
/// </summary>
[MemoryDiagnoser]
public class TowerFrameBenchmark
{
    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new TowerFrameBed();

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTenTowersAgainstTwoHundredZombies() => bed.World.Step(TowerFrameBed.Dt);
}
