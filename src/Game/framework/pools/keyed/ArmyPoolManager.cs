namespace Zentor;

/// <summary>
/// One pool per army troop, addressed by the key of the case's name. Usable once
/// <see cref="Initialise"/> has run; the battle sets it up beside the enemy pools.
/// </summary>
public sealed class ArmyPoolManager : Behaviour
{
    private const string LogTag = "[ArmyPoolManager]";

    private static ArmyPoolManager? armyPoolManager;

    public ArmyPoolCase[] armyPoolCases = Array.Empty<ArmyPoolCase>();
    private Dictionary<int, ArmyPoolCase> armyPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => armyPoolManager = null;

    /// <summary>The registered manager, or null before any <see cref="Initialise"/>.</summary>
    public static ArmyPoolManager? Current => armyPoolManager;

    /// <summary>
    /// Registers this manager and keys every case by its name. A case without a template keeps its
    /// key (its spawns give null); a second case with a key already taken is logged and skipped, and
    /// the cases after it are still registered.
    /// </summary>
    public void Initialise()
    {
        armyPoolManager = this;
        armyPoolLink = new Dictionary<int, ArmyPoolCase>();
        foreach (var poolCase in armyPoolCases)
        {
            if (poolCase == null) continue;
            int key = GetHash(poolCase.Name);
            if (armyPoolLink.TryGetValue(key, out var taken))
            {
                Log.Error(LogTag + " The case \"" + poolCase.Name + "\" has the same key as \"" + taken.Name + "\" and is skipped; case names must be unique.");
                continue;
            }
            if (poolCase.armyPrefab == null)
                Log.Warning(LogTag + " The case \"" + poolCase.Name + "\" has no army template; spawns under its name give nothing.");
            poolCase.Initialise();
            armyPoolLink.Add(key, poolCase);
        }
    }

    /// <summary>
    /// Makes every troop's copies now, each waiting for its place in the update order until its
    /// pool's first spawn (<see cref="Pool.FillAheadInUpdateOrder"/>): a board built with them
    /// plays as it did when each troop's pool filled at its first soldier.
    /// </summary>
    public void FillInUpdateOrder()
    {
        foreach (var poolCase in armyPoolCases) poolCase?.armyPool?.FillAheadInUpdateOrder();
    }

    /// <summary>Every copy the troops' pools hold now, on or off.</summary>
    public IEnumerable<SceneObject> PooledCopies()
    {
        foreach (var poolCase in armyPoolCases)
            if (poolCase?.armyPool is { } pool)
                foreach (var copy in pool.PooledObjects) yield return copy;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(armyPoolManager, this)) armyPoolManager = null;
    }

    public static int GetHash(string name) => NameHash.Of(name);

    private static Pool? PoolFor(int key) =>
        armyPoolManager != null && armyPoolManager.armyPoolLink.TryGetValue(key, out var poolCase) ? poolCase.armyPool : null;

    /// <summary>A troop of the keyed case placed, active and told it spawned; null for an unknown key.</summary>
    public static SceneObject? SpawnArmy(int key, Vector3 position, Quaternion rotation) =>
        KeyedPoolUnits.Spawn(PoolFor(key), position, rotation);

    public static SceneObject? SpawnArmy(string name, Vector3 position, Quaternion rotation) =>
        SpawnArmy(GetHash(name), position, rotation);

    /// <summary>Tells the troop and switches it off; it keeps its parent.</summary>
    public static void ReturnArmyToPool(SceneObject? obj, int key) =>
        KeyedPoolUnits.Return(PoolFor(key), obj, key, LogTag);

    public static void ReturnArmyToPool(SceneObject? obj, string name) => ReturnArmyToPool(obj, GetHash(name));

    /// <summary>Switches every troop off and moves it to the scene root.</summary>
    public static void Unload()
    {
        if (armyPoolManager == null) return;
        foreach (var poolCase in armyPoolManager.armyPoolCases)
            poolCase?.armyPool?.ReturnToPoolEverything(true);
    }
}
