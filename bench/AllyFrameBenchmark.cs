using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame of the allies' fight (<see cref="AllyFrameBed"/>): zombies replaced at a portal when
/// they die or arrive, so each measured frame has allies searching, walking round the barracks'
/// cells, striking and loosing pooled arrows.
/// </summary>
[MemoryDiagnoser]
public class AllyFrameBenchmark
{
    private AllyFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new AllyFrameBed();

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfFortyAlliesAgainstTwoHundredZombies() => bed.World.Step(AllyFrameBed.Dt);
}
