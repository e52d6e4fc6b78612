using System.Globalization;

namespace Zentor;

/// <summary>
/// Pre-made copies of one template (or of several, drawn by weight) that are handed out and put
/// back by switching them on and off, so nothing is created or destroyed while a level runs.
/// Lookups scan in index order and the first free object wins; an exhausted pool grows by one when
/// allowed. Every copy is made through <see cref="PoolManager.SpawnObject"/>.
/// </summary>
public class Pool
{
    public enum PoolType
    {
        Single = 0,
        Multi = 1,
    }

    [Serializable]
    public struct MultiPoolPrefab
    {
        public SceneObject? prefab;
        public int weight;
        public bool isWeightLocked;

        public MultiPoolPrefab(SceneObject? prefab, int weight, bool isWeightLocked)
        {
            this.prefab = prefab;
            this.weight = weight;
            this.isWeightLocked = isWeightLocked;
        }
    }

    // copies made while filling are named "<copy> <n>", copies made on demand "<copy> e<n>"
    private const string FillSuffix = " ";
    private const string GrowSuffix = " e";

    protected string name;
    protected PoolType type;
    protected SceneObject? singlePoolPrefab;
    protected List<MultiPoolPrefab> multiPoolPrefabsList;
    protected int size = 10;
    protected bool autoSizeIncrement = true;
    protected Transform? objectsContainer;
    protected bool isRuntimeCreated;
    protected bool inited;
    protected List<SceneObject> pooledObjects = new();
    protected List<List<SceneObject>> multiPooledObjects = new();

    public Pool(PoolSettings settings)
    {
        name = settings.name ?? "";
        type = settings.type;
        singlePoolPrefab = settings.singlePoolPrefab;
        multiPoolPrefabsList = settings.multiPoolPrefabsList != null
            ? new List<MultiPoolPrefab>(settings.multiPoolPrefabsList)
            : new List<MultiPoolPrefab>();
        size = settings.size;
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
        isRuntimeCreated = !PoolManager.PoolExists(name);
        inited = false;
    }

    public string Name => name;
    public PoolType Type => type;
    public SceneObject? SinglePoolPrefab => singlePoolPrefab;
    public int MultiPoolPrefabsAmount => multiPoolPrefabsList.Count;
    public int Size => size;
    public bool AutoSizeIncrement => autoSizeIncrement;
    public Transform? ObjectsContainer => objectsContainer;
    public bool IsRuntimeCreated => isRuntimeCreated;
    public bool IsInited => inited;

    /// <summary>The objects of a single-type pool, in index order.</summary>
    public IReadOnlyList<SceneObject> PooledObjects => pooledObjects;

    /// <summary>The objects of one template of a multi-type pool, in index order.</summary>
    public IReadOnlyList<SceneObject> MultiPooledObjects(int templateIndex) => multiPooledObjects[templateIndex];

    internal List<MultiPoolPrefab> MultiPoolPrefabsList => multiPoolPrefabsList;

    // --- hooks for typed pools ---

    /// <summary>Called for every object made for a single-type pool (fills, growth, replacements).</summary>
    protected virtual void InitGenericSingleObject(SceneObject obj) { }

    /// <summary>Called for every object made for template <paramref name="templateIndex"/> of a multi-type pool.</summary>
    protected virtual void InitGenericMultiObject(int templateIndex, SceneObject obj) { }

    /// <summary>Called at the end of <see cref="Clear"/>.</summary>
    protected virtual void OnPoolCleared() { }

    /// <summary>A destroyed entry at this index was replaced by a new copy.</summary>
    protected virtual void OnSingleEntryReplaced(int index, SceneObject replacement) => InitGenericSingleObject(replacement);

    /// <summary>A destroyed entry of a template list was replaced by a new copy.</summary>
    protected virtual void OnMultiEntryReplaced(int templateIndex, int index, SceneObject replacement) =>
        InitGenericMultiObject(templateIndex, replacement);

    /// <summary>A destroyed entry at this index was dropped from the single-type list.</summary>
    protected virtual void OnSingleEntryRemoved(int index) { }

    // --- filling ---

    public void Initialize()
    {
        if (inited) return;
        // without a manager no copy can be made: the manager logs why, and the next query tries again
        if (!PoolManager.EnsureInstance()) return;
        if (type == PoolType.Single) FillSingle();
        else FillMulti();
    }

    private void FillSingle()
    {
        pooledObjects = new List<SceneObject>();
        if (!singlePoolPrefab.IsAlive())
        {
            LogMissingSingleTemplate();
            return;
        }
        for (int i = 0; i < size; i++) AddObjectToPoolSingleType(FillSuffix);
        inited = true;
    }

    private void FillMulti()
    {
        multiPooledObjects = new List<List<SceneObject>>();
        bool anyTemplate = false;
        for (int t = 0; t < multiPoolPrefabsList.Count; t++)
        {
            multiPooledObjects.Add(new List<SceneObject>());
            if (multiPoolPrefabsList[t].prefab.IsAlive())
            {
                anyTemplate = true;
                for (int i = 0; i < size; i++) AddObjectToPoolMultiType(t, FillSuffix);
            }
            else
            {
                LogMissingMultiTemplate();
            }
        }
        if (multiPoolPrefabsList.Count == 0) LogMissingMultiTemplate();
        inited = anyTemplate;
    }

    private void LogMissingSingleTemplate() =>
        Log.Error("[PoolManager] There's no attached prefab at pool: \"" + name + "\"");

    private void LogMissingMultiTemplate() =>
        Log.Error("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");

    /// <summary>A new switched-off copy named after its place in the creation count; null when it cannot be made.</summary>
    private static SceneObject? CreateCopy(SceneObject template, Transform? container, string suffix)
    {
        var obj = PoolManager.SpawnObject(template, container);
        if (obj == null) return null;
        obj.Name = obj.Name + suffix + PoolManager.SpawnedObjectsAmount.ToString(CultureInfo.InvariantCulture);
        obj.SetActive(false);
        return obj;
    }

    protected SceneObject? AddObjectToPoolSingleType(string nameSuffix)
    {
        if (!singlePoolPrefab.IsAlive())
        {
            LogMissingSingleTemplate();
            return null;
        }
        var obj = CreateCopy(singlePoolPrefab!, objectsContainer, nameSuffix);
        if (obj == null) return null;
        pooledObjects.Add(obj);
        InitGenericSingleObject(obj);
        return obj;
    }

    protected SceneObject? AddObjectToPoolMultiType(int templateIndex, string nameSuffix)
    {
        var template = multiPoolPrefabsList[templateIndex].prefab;
        if (!template.IsAlive())
        {
            LogMissingMultiTemplate();
            return null;
        }
        var obj = CreateCopy(template!, objectsContainer, nameSuffix);
        if (obj == null) return null;
        multiPooledObjects[templateIndex].Add(obj);
        InitGenericMultiObject(templateIndex, obj);
        return obj;
    }

    // --- taking ---

    private static bool IsFree(SceneObject obj, bool useActiveOnHierarchy) =>
        useActiveOnHierarchy ? !obj.ActiveInHierarchy : !obj.ActiveSelf;

    /// <summary>
    /// The first free object (growing by one when allowed), not yet set up, with the template and
    /// list index it sits at; null when the pool has nothing to give.
    /// </summary>
    protected SceneObject? TakeFree(bool useActiveOnHierarchy, int templateIndex, out int chosenTemplate, out int listIndex)
    {
        chosenTemplate = 0;
        listIndex = -1;
        Initialize();
        if (!inited) return null;
        if (type == PoolType.Single) return TakeFreeSingle(useActiveOnHierarchy, out listIndex);

        chosenTemplate = templateIndex == -1 ? DrawTemplateIndex() : templateIndex;
        if (chosenTemplate < 0 || chosenTemplate >= multiPooledObjects.Count)
        {
            Log.Error("[PoolManager] Template index " + chosenTemplate + " is out of range at pool: \"" + name + "\"");
            return null;
        }
        return TakeFreeMulti(useActiveOnHierarchy, chosenTemplate, out listIndex);
    }

    private SceneObject? TakeFreeSingle(bool useActiveOnHierarchy, out int listIndex)
    {
        if (!taken)
        {
            // the moment an unfilled pool makes its first copies: those made ahead take their places now
            taken = true;
            for (int i = 0; i < Math.Min(size, heldPlaces.Count); i++) heldPlaces[i]?.Take();
        }
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var obj = pooledObjects[i];
            if (obj.IsDestroyed)
            {
                // destroyed behind the pool's back (a scene unload, a stray Destroy): put a fresh copy in its place
                var replacement = singlePoolPrefab.IsAlive() ? CreateCopy(singlePoolPrefab!, objectsContainer, FillSuffix) : null;
                if (replacement == null) continue;
                if (i < heldPlaces.Count) heldPlaces[i] = null;
                pooledObjects[i] = replacement;
                OnSingleEntryReplaced(i, replacement);
                obj = replacement;
            }
            if (IsFree(obj, useActiveOnHierarchy))
            {
                // a copy made ahead past the first fill stands where the pool would have grown
                if (i < heldPlaces.Count) heldPlaces[i]?.Take();
                listIndex = i;
                return obj;
            }
        }
        listIndex = -1;
        if (!autoSizeIncrement) return null;
        var grown = AddObjectToPoolSingleType(GrowSuffix);
        if (grown != null) listIndex = pooledObjects.Count - 1;
        return grown;
    }

    private SceneObject? TakeFreeMulti(bool useActiveOnHierarchy, int templateIndex, out int listIndex)
    {
        var list = multiPooledObjects[templateIndex];
        var template = multiPoolPrefabsList[templateIndex].prefab;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.IsDestroyed)
            {
                var replacement = template.IsAlive() ? CreateCopy(template!, objectsContainer, FillSuffix) : null;
                if (replacement == null) continue;
                list[i] = replacement;
                OnMultiEntryReplaced(templateIndex, i, replacement);
                obj = replacement;
            }
            if (IsFree(obj, useActiveOnHierarchy))
            {
                listIndex = i;
                return obj;
            }
        }
        listIndex = -1;
        if (!autoSizeIncrement) return null;
        var grown = AddObjectToPoolMultiType(templateIndex, GrowSuffix);
        if (grown != null) listIndex = list.Count - 1;
        return grown;
    }

    /// <summary>A template drawn by weight: a roll from 1 to the real weight total, whatever it sums to.</summary>
    private int DrawTemplateIndex()
    {
        int total = PoolWeights.Total(multiPoolPrefabsList);
        int roll = World.Current.Rng.Range(1, total + 1);
        int index = PoolWeights.PickTemplate(multiPoolPrefabsList, roll);
        if (index >= 0) return index;
        Log.Error("[Pool Manager] Random value(" + roll + ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    public SceneObject? GetPooledObject(bool activateObject) => Take(false, null, activateObject);

    public SceneObject? GetPooledObject(Vector3 position, bool activateObject) => Take(false, position, activateObject);

    public SceneObject? GetHierarchyPooledObject(bool activateObject) => Take(true, null, activateObject);

    public SceneObject? GetHierarchyPooledObject(Vector3 position, bool activateObject) => Take(true, position, activateObject);

    // a free copy (free by its own active flag, or by its place in the hierarchy), placed and switched
    private SceneObject? Take(bool useActiveOnHierarchy, Vector3? position, bool activateObject)
    {
        var obj = TakeFree(useActiveOnHierarchy, -1, out _, out _);
        if (obj == null) return null;
        if (position is { } at) obj.Transform.Position = at;
        obj.SetActive(activateObject);
        return obj;
    }

    public SceneObject? GetPooledObject(PooledObjectSettings settings)
    {
        var obj = TakeFree(settings.useActiveOnHierarchy, -1, out _, out _);
        if (obj != null) settings.ApplyTo(obj);
        return obj;
    }

    /// <summary>A free object of one template of a multi-type pool, without the weighted draw.</summary>
    public SceneObject? GetMultiPooledObjectByIndex(int templateIndex, PooledObjectSettings settings)
    {
        if (type != PoolType.Multi)
        {
            Log.Error("[PoolManager] Pool \"" + name + "\" has a single template; it has no template index " + templateIndex);
            return null;
        }
        var obj = TakeFree(settings.useActiveOnHierarchy, templateIndex, out _, out _);
        if (obj != null) settings.ApplyTo(obj);
        return obj;
    }

    // --- returning and housekeeping ---

    private Transform? ReturnParent => objectsContainer ?? PoolManager.ObjectsContainerTransform;

    public void ReturnToPool(SceneObject? obj, bool resetParrent = false)
    {
        if (!obj.IsAlive()) return;
        if (resetParrent) obj!.Transform.SetParent(ReturnParent);
        obj!.SetActive(false);
    }

    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        for (int i = 0; i < pooledObjects.Count; i++) ReturnToPool(pooledObjects[i], resetParrent);
        for (int t = 0; t < multiPooledObjects.Count; t++)
        {
            var list = multiPooledObjects[t];
            for (int i = 0; i < list.Count; i++) ReturnToPool(list[i], resetParrent);
        }
    }

    /// <summary>Destroys every pooled object. The pool stays filled in name, so it only grows from here.</summary>
    public void Clear()
    {
        for (int i = 0; i < pooledObjects.Count; i++) SceneObject.Destroy(pooledObjects[i]);
        pooledObjects.Clear();
        heldPlaces.Clear();
        for (int t = 0; t < multiPooledObjects.Count; t++)
        {
            var list = multiPooledObjects[t];
            for (int i = 0; i < list.Count; i++) SceneObject.Destroy(list[i]);
            list.Clear();
        }
        if (type == PoolType.Multi)
            while (multiPooledObjects.Count < multiPoolPrefabsList.Count) multiPooledObjects.Add(new List<SceneObject>());
        OnPoolCleared();
    }

    /// <summary>
    /// Fills a single-type pool now, at least to <paramref name="count"/> copies, and lets each new
    /// copy make ahead what its first use would (<see cref="IPoolWarmUp"/>): a scene that calls it
    /// while it is built makes none of this mid-fight.
    /// </summary>
    public void FillAhead(int count = 0)
    {
        if (type != PoolType.Single) return;
        CreatePoolObjects(Math.Max(count, size));
        if (!inited) return;
        var warmUps = new List<IPoolWarmUp>();
        for (; warmedCopies < pooledObjects.Count; warmedCopies++)
        {
            warmUps.Clear();
            pooledObjects[warmedCopies].GetComponentsInChildren(warmUps, true);
            foreach (var part in warmUps) part.WarmUp();
        }
    }

    /// <summary>
    /// <see cref="FillAhead"/>, but the copies made now wait for their places in the frame's update
    /// order until the moment the pool would have made them on demand (its first spawn for the
    /// first <see cref="Size"/>, each growth after that): the scene's frames run in the order they
    /// ran when the pool filled mid-fight, and what it makes there is made with the scene.
    /// </summary>
    public void FillAheadInUpdateOrder(int count = 0)
    {
        if (type != PoolType.Single || taken) return;
        int before = pooledObjects.Count;
        FillAhead(count);
        while (heldPlaces.Count < before) heldPlaces.Add(null);
        for (int i = heldPlaces.Count; i < pooledObjects.Count; i++) heldPlaces.Add(HeldUpdatePlaces.Hold(pooledObjects[i]));
    }

    // the copies, from the first, that were warmed up ahead
    private int warmedCopies;
    // by copy index: the update places of copies made ahead in update order, until they take them
    private readonly List<HeldUpdatePlaces?> heldPlaces = new();
    // whether a copy was asked for yet
    private bool taken;

    /// <summary>Adds copies to a single-type pool until it holds <paramref name="count"/>.</summary>
    public void CreatePoolObjects(int count)
    {
        if (type != PoolType.Single) return;
        Initialize();
        if (!inited) return;
        while (pooledObjects.Count < count)
            if (AddObjectToPoolSingleType(FillSuffix) == null) return;
    }

    public void ResetParrents()
    {
        var parent = ReturnParent;
        for (int i = 0; i < pooledObjects.Count; i++)
            if (pooledObjects[i].IsAlive()) pooledObjects[i].Transform.SetParent(parent);
        for (int t = 0; t < multiPooledObjects.Count; t++)
        {
            var list = multiPooledObjects[t];
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsAlive()) list[i].Transform.SetParent(parent);
        }
    }

    public MultiPoolPrefab MultiPoolPrefabByIndex(int index) => multiPoolPrefabsList[index];

    public bool IsAllPrefabsAssigned()
    {
        if (type == PoolType.Single) return singlePoolPrefab.IsAlive();
        if (multiPoolPrefabsList.Count == 0) return false;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
            if (!multiPoolPrefabsList[i].prefab.IsAlive()) return false;
        return true;
    }

    public void RecalculateWeights() => PoolWeights.Recalculate(multiPoolPrefabsList);

    /// <summary>Drops the destroyed entries of a single-type pool.</summary>
    public void DeleteAllNullRefsInSpawnedObjects()
    {
        for (int i = pooledObjects.Count - 1; i >= 0; i--)
        {
            if (pooledObjects[i].IsAlive()) continue;
            Log.Warning("Found null ref in pool: " + name);
            pooledObjects.RemoveAt(i);
            if (i < heldPlaces.Count) heldPlaces.RemoveAt(i);
            OnSingleEntryRemoved(i);
        }
    }
}
