using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame of the pipe soldiers' fight (<see cref="ArmyFrameBed"/>): a hundred soldiers choosing
/// the nearest free zombie, walking to it and striking, zombies replaced as they fall.
/// </summary>
[MemoryDiagnoser]
public class ArmyFrameBenchmark
{
    private ArmyFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new ArmyFrameBed();

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfAHundredSoldiersAgainstTwoHundredZombies() => bed.World.Step(ArmyFrameBed.Dt);
}
