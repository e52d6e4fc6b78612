using Brantik.GridTetromino;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Fakes;

/// <summary>A headless battle field for enemies: the fake battle, the enemy pools of the built templates, a grid and the route search.</summary>
internal sealed class EnemyBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public FakeBattle Battle { get; } = new();
    public EnemyPoolManager Pools { get; }
    public GridManager Grid { get; }
    public Pathfinding Paths { get; }
    public FloatingTextController Texts { get; }

    public EnemyBed(int width = 9, int height = 7)
    {
        Tw.World.SetService<IEnemyBattle>(Battle);
        new SceneObject("Pools").AddComponent<PoolManager>();
        Pools = EnemyTemplateBuilder.CreatePools(null, EnemyTemplateBuilder.ZombieTemplate, EnemyTemplateBuilder.ToughZombieTemplate);
        Grid = new SceneObject("Grid").AddComponent<GridManager>();
        Grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { new MapData { width = width, height = height, endPoint = new CellCoord(width / 2, 0) } } };
        Grid.LoadAndCreateGrid();
        Battle.GridManager = Grid;
        Paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        Paths.gridManager = Grid;
        Texts = RecordingText.Registry();
        Tw.Step();
        Tw.Log.Clear();
    }

    public static EnemyData Data(float hp = 10f, int gold = 3, float cooldown = 1f, string template = EnemyTemplateBuilder.ZombieTemplate, int damage = 2) => new()
    {
        template = template,
        stats = new EnemyStats { hp = hp, gold = gold, attackCooldown = cooldown, moveSpeed = 1f, damage = new DuoInt(damage, damage) },
    };

    /// <summary>A unit from the pool set up as the spawner does, registered with the battle.</summary>
    public NormalEnemyBehavior Spawn(EnemyData data, System.Numerics.Vector3 at, int level = 1, int wave = 0)
    {
        var obj = EnemyPoolManager.SpawnEnemy(data.template, at, System.Numerics.Quaternion.Identity)
            ?? throw new InvalidOperationException("no enemy from the pool: " + string.Join(" / ", Tw.Log.Entries.Select(e => e.Message)));
        var unit = obj.GetComponent<NormalEnemyBehavior>()!;
        unit.SetEnemyData(data, level);
        unit.WaveIndex = wave;
        unit.Initialise();
        Battle.RegisterEnemy(obj);
        return unit;
    }

    public void Dispose() => Tw.Dispose();
}
