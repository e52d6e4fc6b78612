using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// The tower fight the benchmark and the allocation probe step: the tower battle's board (without
/// its drawing-only parts unless asked), 200 zombies spread along the routes, and ten seconds of
/// play to settle.
/// </summary>
public sealed class TowerFrameBed : IDisposable
{
    public const float Dt = 1f / 60f;
    public const int Zombies = 200;
    /// <summary>A few arrows each: deaths come steadily, and each is replaced at a portal.</summary>
    public const float ZombieHealth = 40f;
    public const float ZombieSpeed = 1f;

    public World World { get; }
    public TowerBattleField Field { get; }
    /// <summary>How long putting the whole crowd on the board took.</summary>
    public TimeSpan SpawnTime { get; }

    /// <summary>
    /// With <paramref name="everyKind"/>, the crowd is every kind of the enemies database in turn, against towers that never fall;
    /// with <paramref name="specialOnly"/>, the ten towers are special ones only, every kind of attack at least once.
    /// </summary>
    public TowerFrameBed(int settleFrames = 600, bool withVisuals = false, bool everyKind = false, bool specialOnly = false, float zombieHealth = ZombieHealth,
        int zombies = Zombies, float zombieSpeed = ZombieSpeed)
    {
        Log.Sink = new CapturedLog();
        World = new World(new WorldOptions { Seed = 7 });
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(19.5f, 58f, -5f);
        camera.Transform.LookAt(new System.Numerics.Vector3(19.5f, 0f, 7f));
        Field = TowerBattleField.Build(zombies, zombieHealth, zombieSpeed, withVisuals: withVisuals,
            roster: everyKind ? TowerBattleScene.EveryKind() : null,
            towerKinds: specialOnly ? d => Sorvel.SpecialTowerKinds.Of(d.ID) != null : null);
        // the crowd hits the towers all the time; a steady frame needs them standing
        if (everyKind)
            foreach (var tower in Field.Towers) tower.BaseDamageableEntity?.Initialize(1e9f, false);
        Field.Wave.alwaysShowBars = true;
        Field.Wave.spawnInterval = 0.05f;
        var spawnClock = System.Diagnostics.Stopwatch.StartNew();
        Field.Wave.FillAlongRoutes();
        SpawnTime = spawnClock.Elapsed;
        // the first shots, the pools growing to their working size and the bars' fade-in
        for (int f = 0; f < settleFrames; f++) World.Step(Dt);
        if (Field.Towers.Count == 0 || Field.Wave.LiveCount == 0)
            throw new InvalidOperationException($"no fight: {Field.Towers.Count} towers, {Field.Wave.LiveCount} zombies");
    }

    /// <summary>
    /// Ends the world and the game's static state with it, as a test's world ends: a probe that
    /// measures several crowds one after the other measures each on a start of its own, not on the
    /// singletons and registries the last one left behind.
    /// </summary>
    public void Dispose()
    {
        World.Detach();
        StaticState.ResetAll(typeof(World).Assembly, typeof(TowerBattleField).Assembly);
    }
}
