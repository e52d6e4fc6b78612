namespace Zentor;

/// <summary>
/// One pool per enemy template, addressed by the key of the template's name, so spawners keep the
/// key and skip string work on every spawn. Usable once <see cref="Initialise"/> has run.
/// </summary>
public sealed class EnemyPoolManager : Behaviour
{
    private const string LogTag = "[EnemyPoolManager]";

    private static EnemyPoolManager? enemyPoolManager;

    public EnemyPoolCase[] enemyPoolCases = Array.Empty<EnemyPoolCase>();
    private Dictionary<int, EnemyPoolCase> enemyPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => enemyPoolManager = null;

    /// <summary>The registered manager, or null before any <see cref="Initialise"/>.</summary>
    public static EnemyPoolManager? Current => enemyPoolManager;

    /// <summary>
    /// Registers this manager and keys every case by its template's name. A case without a template
    /// has no key and is skipped; a second case with a key already taken is logged and skipped, and
    /// the cases after it are still registered.
    /// </summary>
    public void Initialise()
    {
        enemyPoolManager = this;
        enemyPoolLink = new Dictionary<int, EnemyPoolCase>();
        foreach (var poolCase in enemyPoolCases)
        {
            if (poolCase == null) continue;
            if (poolCase.enemyPrefab == null)
            {
                Log.Warning(LogTag + " The case \"" + poolCase.name + "\" has no enemy template and is skipped.");
                continue;
            }
            int key = GetHash(poolCase.Name);
            if (enemyPoolLink.TryGetValue(key, out var taken))
            {
                Log.Error(LogTag + " The case \"" + poolCase.Name + "\" has the same key as \"" + taken.Name + "\" and is skipped; template names must be unique.");
                continue;
            }
            poolCase.Initialise();
            enemyPoolLink.Add(key, poolCase);
        }
    }

    /// <summary>
    /// Makes every pool's copies now, where a pool would otherwise make them all at its first
    /// spawn, and lets each copy make ahead what its first use would (<see cref="IPoolWarmUp"/>):
    /// a scene that fills them while it is built keeps that work out of its fight.
    /// </summary>
    public void FillPools()
    {
        foreach (var poolCase in enemyPoolCases) poolCase?.enemyPool?.FillAhead();
    }

    /// <summary>
    /// Fills the named template's pool now, each copy waiting for its place in the update order
    /// until the pool's first spawn (<see cref="Pool.FillAheadInUpdateOrder"/>): a level that fills
    /// its kinds as it starts plays its fight as it did when each pool filled at its first spawn.
    /// The template filled; null for an unknown name or a pool already filled or in use.
    /// </summary>
    public SceneObject? FillInUpdateOrder(string template)
    {
        if (!enemyPoolLink.TryGetValue(GetHash(template), out var poolCase) || poolCase.enemyPool is not { } pool || pool.IsInited) return null;
        pool.FillAheadInUpdateOrder();
        return poolCase.enemyPrefab;
    }

    /// <summary>Makes the named template's pool hold at least this many units now, each warmed up; an unknown name is left alone.</summary>
    public void Reserve(string name, int count)
    {
        if (enemyPoolLink.TryGetValue(GetHash(name), out var poolCase)) poolCase.enemyPool?.FillAhead(count);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(enemyPoolManager, this)) enemyPoolManager = null;
    }

    public static int GetHash(string name) => NameHash.Of(name);

    private static Pool? PoolFor(int key) =>
        enemyPoolManager != null && enemyPoolManager.enemyPoolLink.TryGetValue(key, out var poolCase) ? poolCase.enemyPool : null;

    /// <summary>A unit of the keyed template placed, active and told it spawned; null for an unknown key.</summary>
    public static SceneObject? SpawnEnemy(int key, Vector3 position, Quaternion rotation) =>
        KeyedPoolUnits.Spawn(PoolFor(key), position, rotation);

    public static SceneObject? SpawnEnemy(string name, Vector3 position, Quaternion rotation) =>
        SpawnEnemy(GetHash(name), position, rotation);

    /// <summary>Tells the unit and switches it off; it keeps its parent.</summary>
    public static void ReturnEnemyToPool(SceneObject? obj, int key) =>
        KeyedPoolUnits.Return(PoolFor(key), obj, key, LogTag);

    public static void ReturnEnemyToPool(SceneObject? obj, string name) => ReturnEnemyToPool(obj, GetHash(name));

    /// <summary>Switches every unit off and moves it to the scene root.</summary>
    public static void Unload()
    {
        if (enemyPoolManager == null) return;
        foreach (var poolCase in enemyPoolManager.enemyPoolCases)
            poolCase?.enemyPool?.ReturnToPoolEverything(true);
    }
}
