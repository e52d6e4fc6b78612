using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One frame of ten special towers, every kind of attack at least once (strikes, fire bolts, dome,
/// saw blades, beam, flame, shotgun volleys, machine-gun bursts), against 200 zombies walking the
/// routes; the dead are replaced at the portals, so every frame has shots out and hits landing.
/// </summary>
[MemoryDiagnoser]
public class SpecialTowerFrameBenchmark
{
    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup() => bed = new TowerFrameBed(specialOnly: true);

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTenSpecialTowersAgainstTwoHundredZombies() => bed.World.Step(TowerFrameBed.Dt);
}
