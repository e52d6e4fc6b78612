namespace Zentor;

/// <summary>
/// The scene's pool registry: fills the pools listed on it when it is created, finds pools by name
/// and makes every pooled copy, counting them so each copy gets a distinct name.
/// </summary>
public sealed class PoolManager : Behaviour
{
    private static PoolManager? instance;

    // nothing assigns it: returned objects go to the scene root unless their pool has a container
    private static Transform? objectsContainer;

    /// <summary>The pools laid out with the scene; filled in list order when the manager is created.</summary>
    public List<Pool> poolsList = new();

    private Dictionary<string, Pool> poolsDictionary = new();
    private int spawnedObjectAmount;

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        objectsContainer = null;
    }

    public static int SpawnedObjectsAmount => instance.IsAlive() ? instance!.spawnedObjectAmount : 0;
    public static Transform? ObjectsContainerTransform => objectsContainer;

    protected override void Awake() => InitSingletone(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Registers the given manager, or the one found in the scene, unless one is registered already.</summary>
    public static void InitSingletone(PoolManager? manager)
    {
        if (instance.IsAlive()) return;
        instance = null;
        manager ??= World.HasCurrent ? World.Current.FindObjectOfType<PoolManager>() : null;
        if (manager == null)
        {
            Log.Error("[PoolManager]: Please, add PoolManager behaviour at scene.");
            return;
        }
        instance = manager;
        manager.poolsDictionary = new Dictionary<string, Pool>();
        foreach (var pool in manager.poolsList)
            if (!manager.poolsDictionary.TryAdd(pool.Name, pool)) LogDuplicate(pool.Name);
        foreach (var pool in manager.poolsList) pool.Initialize();
    }

    /// <summary>True when a manager is registered (registering the scene's one if needed).</summary>
    internal static bool EnsureInstance()
    {
        if (!instance.IsAlive()) InitSingletone(null);
        return instance.IsAlive();
    }

    private static void LogDuplicate(string name) =>
        Log.Error("[Pool manager] Adding a new pool failed. Name \"" + name + "\" already exists.");

    /// <summary>A new copy of the template under the parent; null (with the manager's error) when no manager is in the scene.</summary>
    public static SceneObject? SpawnObject(SceneObject template, Transform? parent)
    {
        if (!EnsureInstance()) return null;
        instance!.spawnedObjectAmount++;
        return SceneObject.Instantiate(template, parent);
    }

    /// <summary>The registered manager's pools, in the order they were added; none without a manager.</summary>
    public static IReadOnlyList<Pool> Pools => instance.IsAlive() ? instance!.poolsList : Array.Empty<Pool>();

    public static bool PoolExists(string name) => instance.IsAlive() && instance!.poolsDictionary.ContainsKey(name);

    public static Pool? GetPoolByName(string name)
    {
        InitSingletone(null);
        if (!instance.IsAlive()) return null;
        if (instance!.poolsDictionary.TryGetValue(name, out var pool)) return pool;
        Log.Error("[PoolManager] Not found pool with name: '" + name + "'");
        return null;
    }

    /// <summary>Builds, registers and fills a pool; a taken name logs an error and gives the existing pool.</summary>
    public static Pool? AddPool(PoolSettings settings)
    {
        InitSingletone(null);
        if (!instance.IsAlive()) return null;
        var name = settings.name ?? "";
        if (instance!.poolsDictionary.TryGetValue(name, out var existing))
        {
            LogDuplicate(name);
            return existing;
        }
        var pool = new Pool(settings);
        Register(pool);
        return pool;
    }

    public static void AddPool(Pool pool)
    {
        InitSingletone(null);
        if (!instance.IsAlive()) return;
        if (instance!.poolsDictionary.ContainsKey(pool.Name))
        {
            LogDuplicate(pool.Name);
            return;
        }
        Register(pool);
    }

    private static void Register(Pool pool)
    {
        instance!.poolsDictionary.Add(pool.Name, pool);
        instance.poolsList.Add(pool);
        pool.Initialize();
    }

    public static void DestroyPool(Pool pool)
    {
        pool.Clear();
        if (!instance.IsAlive()) return;
        if (instance!.poolsDictionary.TryGetValue(pool.Name, out var registered) && ReferenceEquals(registered, pool))
            instance.poolsDictionary.Remove(pool.Name);
        instance.poolsList.Remove(pool);
    }

    /// <summary>Switches every listed pool's objects off and puts them back under their containers.</summary>
    public static void Unload()
    {
        if (!instance.IsAlive()) return;
        foreach (var pool in instance!.poolsList) pool.ReturnToPoolEverything(true);
    }

    public static void RemoveAllNullObjects()
    {
        if (!instance.IsAlive()) return;
        foreach (var pool in instance!.poolsDictionary.Values) pool.DeleteAllNullRefsInSpawnedObjects();
    }

    public bool IsAllPrefabsAssignedAtPool(int index) => index >= poolsList.Count || poolsList[index].IsAllPrefabsAssigned();

    public void RecalculateWeightsAtPool(int index)
    {
        if (index >= 0 && index < poolsList.Count) poolsList[index].RecalculateWeights();
    }
}
