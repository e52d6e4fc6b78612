/*
 * Collects the values a pool is made from, which PoolManager.AddPool and the keyed pool cases hand
 * to the Pool constructor. The constructors pick the single or multi type, and the setters then
 * adjust one field at a time. Being a struct, it is copied on assignment and return, but copies
 * share the same template list until one of them is given another.
 */
namespace Zentor;

/// <summary>The description a <see cref="Pool"/> is built from. Builders change one field and return the result.</summary>
[Serializable]
public struct PoolSettings
{
    public string name;
    public Pool.PoolType type;
    public SceneObject? singlePoolPrefab;
    /// <summary>
    /// Null in a default value, since no constructor has run; RecalculateWeights creates the list
    /// in that case.
    /// </summary>
    public List<Pool.MultiPoolPrefab> multiPoolPrefabsList;
    public int size;
    public bool autoSizeIncrement;
    public Transform? objectsContainer;

    public PoolSettings(string name, SceneObject? singlePoolPrefab, int size, bool autoSizeIncrement, Transform? objectsContainer)
    {
        this.name = name;
        type = Pool.PoolType.Single;
        this.singlePoolPrefab = singlePoolPrefab;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>();
        this.size = size;
        this.autoSizeIncrement = autoSizeIncrement;
        this.objectsContainer = objectsContainer;
    }

    /// <summary>
    /// The pool takes the template's name, read before the other constructor runs, so a null
    /// template throws here.
    /// </summary>
    public PoolSettings(SceneObject singlePoolPrefab, int size, bool autoSizeIncrement, Transform? objectsContainer)
        : this(singlePoolPrefab.Name, singlePoolPrefab, size, autoSizeIncrement, objectsContainer)
    {
    }

    /// <summary>
    /// Keeps the caller's list itself, so RecalculateWeights rewrites the weights in that list too.
    /// </summary>
    public PoolSettings(string name, List<Pool.MultiPoolPrefab> multiPoolPrefabsList, int size, bool autoSizeIncrement, Transform? objectsContainer)
    {
        this.name = name;
        type = Pool.PoolType.Multi;
        singlePoolPrefab = null;
        this.multiPoolPrefabsList = multiPoolPrefabsList;
        this.size = size;
        this.autoSizeIncrement = autoSizeIncrement;
        this.objectsContainer = objectsContainer;
    }

    /// <summary>The settings of an existing pool, with a list of its own so edits do not reach the pool.</summary>
    public PoolSettings(Pool pool)
    {
        name = pool.Name;
        type = pool.Type;
        singlePoolPrefab = pool.SinglePoolPrefab;
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>(pool.MultiPoolPrefabsList);
        size = pool.Size;
        autoSizeIncrement = pool.AutoSizeIncrement;
        objectsContainer = pool.ObjectsContainer;
    }

    /// <summary>
    /// Each setter changes the value it is called on and returns a copy. With
    /// s.SetName("a").SetSize(5), s gets the name but only the result has size 5, so keep the
    /// result of a chain.
    /// </summary>
    public PoolSettings SetName(string value) { name = value; return this; }
    /// <summary>
    /// Changes the type alone; the template and the list stay as they were.
    /// </summary>
    public PoolSettings SetType(Pool.PoolType value) { type = value; return this; }
    public PoolSettings SetSinglePrefab(SceneObject? value) { singlePoolPrefab = value; return this; }
    public PoolSettings SetMultiPrefabsList(List<Pool.MultiPoolPrefab> value) { multiPoolPrefabsList = value; return this; }
    public PoolSettings SetSize(int value) { size = value; return this; }
    public PoolSettings SetAutoSizeIncrement(bool value) { autoSizeIncrement = value; return this; }
    public PoolSettings SetObjectsContainer(Transform? value) { objectsContainer = value; return this; }

    /// <summary>Back to an unnamed single pool of 10 that grows, with no template and no container.</summary>
    public PoolSettings Reset()
    {
        name = "";
        type = Pool.PoolType.Single;
        singlePoolPrefab = null;
        // A new list rather than Clear, which would also empty the list for copies sharing it.
        multiPoolPrefabsList = new List<Pool.MultiPoolPrefab>();
        size = 10;
        autoSizeIncrement = true;
        objectsContainer = null;
        return this;
    }

    /// <summary>
    /// With one entry locked at 20 and three unlocked, the remaining 80 is split into 27, 27 and
    /// 26.
    /// </summary>
    public void RecalculateWeights()
    {
        multiPoolPrefabsList ??= new List<Pool.MultiPoolPrefab>();
        PoolWeights.Recalculate(multiPoolPrefabsList);
    }
}
