using BenchmarkDotNet.Attributes;
using Engine;
using Sorvel;

namespace Bench;

/// <summary>
/// One frame of the allies' fight: 40 allies at full count, half archers and half knights, from
/// barracks beside the first map's routes, against 200 zombies that walk the routes and are
/// replaced at a portal when they die or arrive. Each measured frame has allies searching, walking
/// round the barracks' cells, striking and loosing pooled arrows.
/// </summary>
[MemoryDiagnoser]
public class AllyFrameBenchmark
{
    public const float Dt = 1f / 60f;
    public const int Zombies = 200;
    public const float ZombieHealth = 40f;
    public const float ZombieSpeed = 1f;

    // five Barracks of four archers, and six Knight Halls of three knights with one of two
    private static readonly (string, int)[] Barracks =
    {
        ("4", 3), ("4", 3), ("4", 3), ("4", 3), ("4", 3),
        ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 2),
    };

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(19.5f, 58f, -5f);
        camera.Transform.LookAt(new System.Numerics.Vector3(19.5f, 0f, 7f));
        var field = AllyBattleField.Build(Zombies, ZombieHealth, ZombieSpeed, withVisuals: false, barracksWanted: Barracks);
        field.Board.Wave.spawnInterval = 0.05f;
        field.Board.Wave.FillAlongRoutes();
        // the first fights, the arrow pool growing to its working size
        for (int f = 0; f < 600; f++) world.Step(Dt);
        int allies = field.Barracks.Sum(b => b.ActiveAllies.Count);
        if (allies != 40 || field.Board.Wave.LiveCount == 0)
            throw new InvalidOperationException($"no fight: {allies} allies, {field.Board.Wave.LiveCount} zombies");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Detach();

    [Benchmark]
    public void OneFrameOfFortyAlliesAgainstTwoHundredZombies() => world.Step(Dt);
}
