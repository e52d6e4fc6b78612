namespace Zentor;

/// <summary>One dropped-item template and its pool, keyed by the case's name.</summary>
[Serializable]
public class ItemPoolCase
{
    public string name = "";
    public SceneObject? itemPrefab;
    public int poolSize = 20;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? itemPool;

    public string Name => name;
    public Pool? ItemPool => itemPool;

    /// <summary>Makes the pool; a case without a template keeps its key but has no pool.</summary>
    public void Initialise()
    {
        itemPool = itemPrefab == null ? null : new Pool(new PoolSettings(name, itemPrefab, poolSize, autoSizeIncrement, null));
    }
}
