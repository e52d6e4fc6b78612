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

    /// <summary>A field 9 by 7 with the plain and the tough zombie's pools, or, with <paramref name="everyKind"/>, every enemy template's.</summary>
    public EnemyBed(int width = 9, int height = 7, bool everyKind = false)
    {
        Tw.World.SetService<IEnemyBattle>(Battle);
        new SceneObject("Pools").AddComponent<PoolManager>();
        Pools = everyKind
            ? EnemyTemplateBuilder.CreatePools(null, EnemyTemplateBuilder.Kinds.Keys.ToArray())
            : EnemyTemplateBuilder.CreatePools(null, EnemyTemplateBuilder.ZombieTemplate, EnemyTemplateBuilder.ToughZombieTemplate);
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
    public NormalEnemyBehavior Spawn(EnemyData data, System.Numerics.Vector3 at, int level = 1, int wave = 0) =>
        Spawn<NormalEnemyBehavior>(data, at, level, wave);

    public T Spawn<T>(EnemyData data, System.Numerics.Vector3 at, int level = 1, int wave = 0) where T : BaseEnemyBehavior
    {
        var obj = EnemyPoolManager.SpawnEnemy(data.template, at, System.Numerics.Quaternion.Identity)
            ?? throw new InvalidOperationException("no enemy from the pool: " + string.Join(" / ", Tw.Log.Entries.Select(e => e.Message)));
        var unit = obj.GetComponent<T>() ?? throw new InvalidOperationException($"{data.template} carries no {typeof(T).Name}");
        unit.SetEnemyData(data, level);
        unit.WaveIndex = wave;
        unit.Initialise();
        Battle.RegisterEnemy(obj);
        return unit;
    }

    public void Dispose() => Tw.Dispose();
}
