using Engine;
using Sorvel;

namespace Bench;

/// <summary>
/// The allies' fight the benchmark and the allocation probe step: 40 allies at full count, half
/// archers and half knights, from barracks beside the first map's routes, against 200 zombies spread
/// along the routes, and ten seconds of play to settle.
/// </summary>
public sealed class AllyFrameBed : IDisposable
{
    public const float Dt = 1f / 60f;
    public const int Zombies = 200;
    public const float ZombieHealth = 40f;
    public const float ZombieSpeed = 1f;
    public const int Allies = 40;

    // five Barracks of four archers, and six Knight Halls of three knights with one of two
    private static readonly (string, int)[] Barracks =
    {
        ("4", 3), ("4", 3), ("4", 3), ("4", 3), ("4", 3),
        ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 3), ("7", 2),
    };

    public World World { get; }
    public AllyBattleField Field { get; }

    public AllyFrameBed(int settleFrames = 600)
    {
        Log.Sink = new CapturedLog();
        World = new World(new WorldOptions { Seed = 7 });
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(19.5f, 58f, -5f);
        camera.Transform.LookAt(new System.Numerics.Vector3(19.5f, 0f, 7f));
        Field = AllyBattleField.Build(Zombies, ZombieHealth, ZombieSpeed, withVisuals: false, barracksWanted: Barracks);
        Field.Board.Wave.spawnInterval = 0.05f;
        Field.Board.Wave.FillAlongRoutes();
        // the first fights, the arrow pool growing to its working size
        for (int f = 0; f < settleFrames; f++) World.Step(Dt);
        int allies = Field.Barracks.Sum(b => b.ActiveAllies.Count);
        if (allies != Allies || Field.Board.Wave.LiveCount == 0)
            throw new InvalidOperationException($"no fight: {allies} allies, {Field.Board.Wave.LiveCount} zombies");
    }

    public void Dispose() => World.Detach();
}
