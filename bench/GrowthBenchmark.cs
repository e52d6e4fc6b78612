using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// How a tower fight's frame grows with the crowd: ten towers firing into 200, 1,000 and 5,000
/// zombies walking the routes with their bars shown, dying and replaced at the portals. Divide the
/// mean by the crowd for the cost per enemy; a frame that costs the same per enemy at every size
/// grows with the work, one whose cost per enemy climbs with the crowd has a search over all
/// units per unit somewhere. The board makes, as the tower battle's scene does, what its crowd keeps
/// busy at once (damage numbers, sparks, tweens, the beams' room), so its frames allocate nothing.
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
        bed = Crowd(Enemies);
        Console.WriteLine($"// {Enemies} enemies on the board in {bed.SpawnTime.TotalMilliseconds:F0} ms, {bed.Field.Wave.LiveCount} live after the settle");
    }

    /// <summary>
    /// The crowd walks slowly and one fresh zombie comes every frame, so arrivals at the house are
    /// replaced as fast as they come and the crowd stays at its size. The tower battle's reserves
    /// are made for the crowd before the first shot, as its scene makes them.
    /// </summary>
    public static TowerFrameBed Crowd(int enemies)
    {
        var bed = new TowerFrameBed(settleFrames: 0, zombies: enemies, zombieSpeed: 0.2f);
        TowerBattleReserves.Apply(bed.Field.Wave);
        bed.Field.Wave.spawnInterval = 0f;
        for (int f = 0; f < 900; f++) bed.World.Step(TowerFrameBed.Dt);
        return bed;
    }

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTenTowersAgainstTheCrowd() => bed.World.Step(TowerFrameBed.Dt);
}
