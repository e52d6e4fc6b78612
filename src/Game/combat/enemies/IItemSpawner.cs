namespace Zentor.Combat;

/// <summary>
/// Where pickups come from (coins a hero collects and the like): the heroes' item pools register
/// themselves as this world service. Without one nothing is spilled.
/// </summary>
public interface IItemSpawner
{
    /// <summary>A pickup from the pool of that name at the position, not yet set up; null when the pool has none.</summary>
    SceneObject? SpawnItem(string itemName, Vector3 position);
}

/// <summary>A pickup that is told where it came from and what it is worth.</summary>
public interface IItemPickup
{
    void Setup(Transform spawnPoint, int value, string poolName);
}
