using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of the tower battle as the window shows it (its scene, built and stepped headless,
/// without the drawing): ten towers, the heroes at the house and fifty enemies of every kind in
/// turn, each replaced by one of its kind. The board makes, while it is built, every copy and room
/// its fight keeps busy at once (each kind's units and their first-use parts, damage numbers,
/// sparks, shots, bolts, saw blades, tweens, registries and contacts), so from the window's second
/// of warm-up on a frame makes nothing but what a life starts anew: a routine and its body (a
/// routine makes no stack of its own unless it nests) each time a trickling boss comes, a tank
/// bursts into its children or the hero respawns (under a byte a frame on average), and in the
/// first half minute the runtime's own one-off work the first time a code path runs (a static
/// table, an enum's names: a few bytes a frame then). Making those lives without routines would
/// change when their children and the hero come.
/// </summary>
[MemoryDiagnoser]
public class TowerBattleWindowFrameBenchmark
{
    /// <summary>The window's second of warm-up before it measures.</summary>
    public const int WarmUpFrames = 60;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        TowerBattleScene.Register(world);
        world.LoadScene(TowerBattleScene.Name);
        for (int f = 0; f < WarmUpFrames; f++) world.Step(TowerFrameBed.Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Detach();

    [Benchmark]
    public void OneFrameOfTheWindowsTowerBattle() => world.Step(TowerFrameBed.Dt);
}
