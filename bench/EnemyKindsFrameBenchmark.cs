using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame of the fight with every enemy kind: 200 units of the database's nine kinds in turn
/// (walkers, hunters and poisoners going for the towers, boomers bursting, casters loosing pooled
/// bolts, tanks bursting into zombies, bosses trickling hunters) against ten towers that never fall.
/// </summary>
[MemoryDiagnoser]
public class EnemyKindsFrameBenchmark
{
    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new TowerFrameBed(settleFrames: 1200, everyKind: true);

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTwoHundredEnemiesOfEveryKindAgainstTenTowers() => bed.World.Step(TowerFrameBed.Dt);
}
