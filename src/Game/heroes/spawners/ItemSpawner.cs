namespace Zentor;

/// <summary>Coins and other dropped items, handed out and taken back by name ("Coin").</summary>
public sealed class ItemSpawner : Behaviour, Combat.IItemSpawner
{
    private const string LogTag = "[ItemSpawner]";

    public static ItemSpawner? itemSpawner;

    public ItemPoolCase[] itemPoolCases = Array.Empty<ItemPoolCase>();
    private Dictionary<int, ItemPoolCase> itemPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => itemSpawner = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(itemSpawner, this)) itemSpawner = null;
        if (ReferenceEquals(World.GetService<Combat.IItemSpawner>(), this)) World.SetService<Combat.IItemSpawner>(null!);
    }

    /// <summary>The drops of the battle (a gold box's coins) come through here as the world's item service.</summary>
    SceneObject? Combat.IItemSpawner.SpawnItem(string itemName, Vector3 position)
    {
        var item = SpawnItem(itemName);
        if (item != null) item.Transform.Position = position;
        return item;
    }

    /// <summary>Makes this the spawner the static calls reach and keys every case by its name.</summary>
    public void Initialise()
    {
        itemSpawner = this;
        World.SetService<Combat.IItemSpawner>(this);
        itemPoolLink = new Dictionary<int, ItemPoolCase>();
        foreach (var poolCase in itemPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.Initialise();
            NamedPoolUnits.Register(itemPoolLink, GetHash(poolCase.Name), poolCase, poolCase.Name, LogTag);
        }
    }

    public static int GetHash(string name) => NameHash.Of(name);

    private static Pool? PoolFor(int hash) =>
        itemSpawner != null && itemSpawner.itemPoolLink.TryGetValue(hash, out var poolCase) ? poolCase.itemPool : null;

    public static SceneObject? SpawnItem(string itemName) => SpawnItem(GetHash(itemName));

    /// <summary>A free item, active and told it spawned; none for an unknown name or an exhausted pool.</summary>
    public static SceneObject? SpawnItem(int itemNameHash) => NamedPoolUnits.Take(PoolFor(itemNameHash));

    public static void ReturnItemToPool(SceneObject? item, string itemName) => ReturnItemToPool(item, GetHash(itemName));

    public static void ReturnItemToPool(SceneObject? item, int itemNameHash) => NamedPoolUnits.Give(PoolFor(itemNameHash), item);

    /// <summary>Every item back, under the pool manager's container.</summary>
    public static void Unload()
    {
        if (itemSpawner == null) return;
        foreach (var poolCase in itemSpawner.itemPoolCases)
            poolCase?.itemPool?.ReturnToPoolEverything(true);
    }
}
