using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame of the fight with every enemy kind: 200 units of the database's nine kinds in turn
/// (walkers, hunters and poisoners going for the towers, boomers bursting, casters loosing pooled
/// bolts, tanks bursting into zombies, bosses trickling hunters) against ten towers that never fall.
/// The wave replaces each unit it sent with one of its kind, so the crowd keeps its make-up (sent
/// in turn, the casters the towers cannot reach took the places of the fallen and their pools grew
/// for minutes). The setup plays the fight until that steady state: every pooled unit, bolt, hit
/// effect and damage number has been used once, which takes about four minutes of play. What is
/// left, about a byte a frame on average, are rare new peaks of the lists that a crowd of bursting
/// tanks and trickling bosses sometimes sets (contacts, tweens, the children's slots).
/// </summary>
[MemoryDiagnoser]
public class EnemyKindsFrameBenchmark
{
    /// <summary>Four minutes of play: the first three still fill the pools and lists to their working size.</summary>
    public const int SettleFrames = 60 * 60 * 4;

    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new TowerFrameBed(settleFrames: SettleFrames, everyKind: true);

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTwoHundredEnemiesOfEveryKindAgainstTenTowers() => bed.World.Step(TowerFrameBed.Dt);
}
