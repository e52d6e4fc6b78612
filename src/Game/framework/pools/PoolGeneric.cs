/*
 * Keeps a list of components beside the pool's list of objects, so a caller gets the component it
 * works with and needs no lookup at each take. The base pool makes, replaces and drops the objects
 * and reports each change through the overridden hooks, which repeat it on the component lists. A
 * take asks the base for a free object and its index, places and switches the object, then reads
 * the component at that index. Batch takes scan the objects themselves. Any change to the object
 * lists must reach the component lists at the same index.
 */
namespace Zentor;

/// <summary>
/// A pool that hands out a component of its objects. The component lists run parallel to the
/// object lists, so the component of an object sits at the object's own index.
/// </summary>
public class PoolGeneric<T> : Pool where T : Component
{
    public delegate void TCallback(T component);

    protected List<T> pooledComponents = new();
    /// <summary>
    /// The outer index is the template, the inner one the copy. Inner lists are made on demand,
    /// when a template's first copy arrives.
    /// </summary>
    protected List<List<T>> multiPooledComponents = new();

    public PoolGeneric(PoolSettings settings) : base(settings)
    {
    }

    private void LogMissingComponent() =>
        Log.Error("There's no attached component of type: " + typeof(T).FullName + " on prefab at pool called: " + name);

    protected override void InitGenericSingleObject(SceneObject obj)
    {
        // The base has already appended the object to its own list, so appending here puts the
        // component at the same index.
        var component = obj.GetComponent<T>();
        if (component == null)
        {
            LogMissingComponent();
            return;
        }
        pooledComponents.Add(component);
    }

    protected override void InitGenericMultiObject(int templateIndex, SceneObject obj)
    {
        while (multiPooledComponents.Count <= templateIndex) multiPooledComponents.Add(new List<T>());
        var component = obj.GetComponent<T>();
        if (component == null)
        {
            LogMissingComponent();
            return;
        }
        multiPooledComponents[templateIndex].Add(component);
    }

    /// <summary>
    /// Overwrites in place and does not call the init hook, which would append: if copy 3 of 10 was
    /// destroyed, its new component must sit at 3, not at 10.
    /// </summary>
    protected override void OnSingleEntryReplaced(int index, SceneObject replacement)
    {
        Log.Warning("Destroyed pool object located: " + (singlePoolPrefab?.Name ?? ""));
        var component = replacement.GetComponent<T>();
        if (component == null) { LogMissingComponent(); return; }
        if (index < pooledComponents.Count) pooledComponents[index] = component;
    }

    protected override void OnMultiEntryReplaced(int templateIndex, int index, SceneObject replacement)
    {
        Log.Warning("Destroyed pool object located: " + (multiPoolPrefabsList[templateIndex].prefab?.Name ?? ""));
        var component = replacement.GetComponent<T>();
        if (component == null) { LogMissingComponent(); return; }
        if (templateIndex < multiPooledComponents.Count && index < multiPooledComponents[templateIndex].Count)
            multiPooledComponents[templateIndex][index] = component;
    }

    protected override void OnSingleEntryRemoved(int index)
    {
        // RemoveAt shifts later components down by one, as the base has just done with its
        // objects.
        if (index < pooledComponents.Count) pooledComponents.RemoveAt(index);
    }

    protected override void OnPoolCleared()
    {
        pooledComponents.Clear();
        multiPooledComponents.Clear();
    }

    /// <summary>
    /// For a single-type pool the template index is ignored, so batch takes pass -1.
    /// </summary>
    private T? ComponentAt(int templateIndex, int listIndex)
    {
        if (listIndex < 0) return null;
        if (type == PoolType.Single)
            return listIndex < pooledComponents.Count ? pooledComponents[listIndex] : null;
        if (templateIndex >= multiPooledComponents.Count) return null;
        var list = multiPooledComponents[templateIndex];
        return listIndex < list.Count ? list[listIndex] : null;
    }

    public T? GetPooledComponent(bool activateObject)
    {
        var obj = TakeFree(false, -1, out int template, out int index);
        if (obj == null) return null;
        obj.SetActive(activateObject);
        return ComponentAt(template, index);
    }

    public T? GetPooledComponent(Vector3 position, bool activateObject) =>
        GetPooledComponent(true, activateObject, true, position);

    public T? GetPooledComponent(PooledObjectSettings settings)
    {
        var obj = TakeFree(settings.useActiveOnHierarchy, -1, out int template, out int index);
        if (obj == null) return null;
        settings.ApplyTo(obj);
        return ComponentAt(template, index);
    }

    /// <param name="checkTypeActiveSelf">True: an object is free when it is off itself; false: when it is off in the hierarchy.</param>
    public T? GetPooledComponent(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        // The flag is negated because TakeFree's parameter means the opposite: true there tests
        // the hierarchy.
        var obj = TakeFree(!checkTypeActiveSelf, -1, out int template, out int index);
        if (obj == null) return null;
        // Placed before the switch, so the object is already at its position when it turns on.
        if (setPosition) obj.Transform.Position = position;
        obj.SetActive(activateObject);
        return ComponentAt(template, index);
    }

    public T[] GetPooledComponents(int amount, bool activateObject) =>
        GetPooledComponents(amount, true, activateObject, false, Vector3.Zero);

    /// <summary>
    /// <paramref name="amount"/> components of a single-type pool at once: the free objects in index
    /// order, and the shortfall made on the spot even when the pool would not grow by itself.
    /// </summary>
    public T[] GetPooledComponents(int amount, bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        if (amount <= 0) return Array.Empty<T>();
        if (type != PoolType.Single)
        {
            Log.Error("[PoolManager] Pool \"" + name + "\" has several templates; components are taken in batches from single-template pools only");
            return Array.Empty<T>();
        }
        Initialize();
        if (!inited) return Array.Empty<T>();

        var result = new T[amount];
        int taken = 0;
        bool useHierarchy = !checkTypeActiveSelf;
        // Each index is visited once, so a copy handed out switched off cannot appear twice in one
        // batch. Destroyed entries are skipped here, not replaced as in a single take.
        for (int i = 0; i < pooledObjects.Count && taken < amount; i++)
        {
            var obj = pooledObjects[i];
            if (!obj.IsAlive()) continue;
            if (useHierarchy ? obj.ActiveInHierarchy : obj.ActiveSelf) continue;
            var component = ComponentAt(-1, i);
            if (component == null) continue;
            Hand(obj, activateObject, setPosition, position);
            result[taken++] = component;
        }
        while (taken < amount)
        {
            // Calls the base's add method directly, which does not look at autoSizeIncrement. The
            // init hook runs inside that call, so the new component can be read right after it.
            var obj = AddObjectToPoolSingleType(" e");
            var component = obj == null ? null : ComponentAt(-1, pooledObjects.Count - 1);
            // a template without the component (or a missing manager) cannot make up the shortfall
            if (obj == null || component == null || component.SceneObject != obj) break;
            Hand(obj, activateObject, setPosition, position);
            result[taken++] = component;
        }
        // Trims the unfilled tail: with 5 asked for, 2 free and only 1 more made, the caller gets
        // 3 components and no null entries.
        if (taken < amount) Array.Resize(ref result, taken);
        return result;
    }

    private static void Hand(SceneObject obj, bool activate, bool setPosition, Vector3 position)
    {
        if (setPosition) obj.Transform.Position = position;
        obj.SetActive(activate);
    }

    /// <summary>
    /// Visits components in use as well as free ones. It does not fill the pool first, and a
    /// multi-type pool yields no calls because its components are kept in the other list.
    /// </summary>
    public void ForEach(TCallback callback)
    {
        for (int i = 0; i < pooledComponents.Count; i++) callback(pooledComponents[i]);
    }
}
