/*
 * The constructor does all the work: it builds the camera, field and managers, steps once, spawns
 * and registers the soldiers, then plays the settling frames. Callers step World by Dt themselves
 * afterwards and dispose the bed to detach the world. Construction throws when the settled fight
 * is not the one to be measured.
 */
using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Bench;

/// <summary>
/// The pipe soldiers' fight the benchmark and the allocation probe step: 100 pooled soldiers
/// landed across the first map against 200 zombies spread along the routes (each replaced when it
/// dies), and ten seconds of play to settle.
/// </summary>
public sealed class ArmyFrameBed : IDisposable
{
    public const float Dt = 1f / 60f;
    public const int Zombies = 200;
    public const int Soldiers = 100;

    public World World { get; }
    public TowerBattleField Field { get; }
    public ArmyBattleDriver Driver { get; }

    public ArmyFrameBed(int settleFrames = 600)
    {
        Log.Sink = new CapturedLog();
        World = new World(new WorldOptions { Seed = 7 });
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(19.5f, 58f, -5f);
        camera.Transform.LookAt(new Vector3(19.5f, 0f, 7f));
        // No towers are built, so the soldiers face the zombies without their fire.
        Field = TowerBattleField.Build(Zombies, 120f, 1f, towerCount: 0, withVisuals: false);
        var root = new SceneObject("Army");
        var data = new SceneObject("DataManager", root.Transform).AddComponent<DataManager>();
        DataManagerAssets.Apply(data);
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        var battle = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        var board = PipeBoardBuilder.Build(root.Transform, null);
        Driver = root.AddComponent<ArmyBattleDriver>();
        Driver.battle = battle;
        Driver.wave = Field.Wave;
        Driver.board = board;
        Driver.layOutHouses = false;
        Field.Wave.spawnInterval = 0.05f;
        Field.Wave.FillAlongRoutes();
        World.Step(Dt);
        // A fixed seed gives the soldiers the same landing spots on every run.
        var rng = new Random(7);
        for (int i = 0; i < Soldiers; i++)
        {
            // The ids cycle from "1" to "5", so 100 soldiers make 20 of each; i = 7 gives "3".
            var row = data.GetInfoDataHero(((i % 5) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            // Spots fall between 4 and 36 on x and between 2 and 10 on z.
            var at = new Vector3(4f + (float)rng.NextDouble() * 32f, 0f, 2f + (float)rng.NextDouble() * 8f);
            var obj = ArmyPoolManager.SpawnArmy(row.Data!.template, at, Quaternion.Identity)!;
            var unit = obj.GetComponent<ArmySoldierBehavior>()!;
            // The row, stats and level are set before Initialise, so keep this order when adding
            // setup.
            unit.HerosInfoData = row;
            unit.SetEnemyData(row.Data, 1);
            unit.Initialise();
            battle.RegisterArmy(obj);
        }
        for (int f = 0; f < settleFrames; f++) World.Step(Dt);
        // Losing even one soldier while settling fails the setup, so a smaller army is never
        // measured as the full one.
        if (battle.activeArmys.Count != Soldiers || Field.Wave.LiveCount == 0)
            throw new InvalidOperationException($"no fight: {battle.activeArmys.Count} soldiers, {Field.Wave.LiveCount} zombies");
    }

    public void Dispose() => World.Detach();
}
