using BenchmarkDotNet.Attributes;
using Brantik.GridTetromino;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Bench;

/// <summary>
/// One frame of a big wave: 200 zombies from the pools, each walking its own A* route across a
/// 40 x 22 grid with its animator running and its health bar shown and following it. The routes
/// are long and the walk slow, so every measured frame is a frame of walking, none of arriving.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmark
{
    private const int Enemies = 200;
    private World world = null!;

    private sealed class Battle : IEnemyBattle
    {
        public bool IsPaused() => false;
        public float ExtraArmor => 0f;
        public void ShowHealthWarning(float fadeIn) { }
        public void RegisterEnemy(SceneObject enemy) { }
        public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded) { }
        public void AddSilvel(int amount) { }
        public IDamageable? House => null;
        public GridManager? GridManager { get; set; }
        public float OffsetStartPoint => 1f;
        public float OffsetEndPoint => -1f;
        public int ActualLevelToLoad => 0;
        public int CurrentLevelIndex => 0;
        public EnemyLevelStat? EnemyLevelStat => null;
        public EventList OnCombatPhaseStart { get; } = new();
        public EventList OnBuildPhaseStart { get; } = new();
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        var battle = new Battle();
        world.SetService<IEnemyBattle>(battle);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(20f, 30f, -10f);
        camera.Transform.LookAt(new System.Numerics.Vector3(20f, 0f, 10f));
        new SceneObject("Pools").AddComponent<PoolManager>();
        var pools = EnemyTemplateBuilder.CreatePools(null, EnemyTemplateBuilder.ZombieTemplate, EnemyTemplateBuilder.ToughZombieTemplate);

        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { new MapData { endPoint = new CellCoord(20, 0) } } };
        grid.LoadAndCreateGrid();
        battle.GridManager = grid;
        var paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        paths.gridManager = grid;
        world.Step(1f / 60f);

        var data = new EnemyData
        {
            template = EnemyTemplateBuilder.ZombieTemplate,
            stats = new EnemyStats { hp = 40, moveSpeed = 1f, attackCooldown = 1f, damage = new DuoInt(3, 4) },
        };
        for (int i = 0; i < Enemies; i++)
        {
            var start = new CellCoord(i % 40, 21);
            var obj = EnemyPoolManager.SpawnEnemy(data.template, grid.GetWorldPosition(start), System.Numerics.Quaternion.Identity)
                ?? throw new InvalidOperationException("the pool gave no enemy");
            var unit = obj.GetComponent<BaseEnemyBehavior>()!;
            unit.SetEnemyData(data, 1);
            unit.Initialise();
            unit.healthbarBehaviour!.Initialise(unit.Transform, unit, true, System.Numerics.Vector3.Zero, 1, false);
            unit.healthbarBehaviour.ShowHealthBar();
            var navigator = obj.GetComponent<EnemyNavigator>()!;
            // slow enough that no enemy finishes its route however long the benchmark runs
            navigator.SetMoveSpeed(0.0005f);
            navigator.StartNavigation(paths.FindPath(start, grid.EndPoint));
        }
        // settle the bars' fade-in and the first frames' one-off work
        for (int f = 0; f < 120; f++) world.Step(1f / 60f);
        if (pools.enemyPoolCases[0].enemyPool == null) throw new InvalidOperationException("no pool");
    }

    [Benchmark]
    public void OneFrameOfTwoHundredWalkingEnemies() => world.Step(1f / 60f);
}
