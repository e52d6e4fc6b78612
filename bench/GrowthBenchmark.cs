using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// How a tower fight's frame grows with the crowd: ten towers firing into 200, 1,000 and 5,000
/// zombies walking the routes with their bars shown, dying and replaced at the portals. Divide the
/// mean by the crowd for the cost per enemy; a frame that costs the same per enemy at every size
/// grows with the work, one whose cost per enemy climbs with the crowd has a search over all
/// units per unit somewhere. The steady frame allocates nothing at any size.
/// </summary>
[MemoryDiagnoser]
public class GrowthBenchmark
{
    private TowerFrameBed bed = null!;

    [Params(200, 1000, 5000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bed = new TowerFrameBed(settleFrames: 1200, zombies: Enemies);
        Console.WriteLine($"// {Enemies} enemies on the board in {bed.SpawnTime.TotalMilliseconds:F0} ms");
    }

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTenTowersAgainstTheCrowd() => bed.World.Step(TowerFrameBed.Dt);
}
