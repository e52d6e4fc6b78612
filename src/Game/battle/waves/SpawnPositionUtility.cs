namespace Sorvel;

/// <summary>Spawn points of a side around the origin at a radius; the random offset is not used.</summary>
public static class SpawnPositionUtility
{
    public static Vector3 GetSpawnPosition(SpawnDirection direction, float radius, float randomOffset) => direction switch
    {
        SpawnDirection.TopCenter => new Vector3(0f, 0f, radius),
        SpawnDirection.TopLeft => new Vector3(-radius / 3f, 0f, radius),
        SpawnDirection.TopRight => new Vector3(radius / 3f, 0f, radius),
        _ => Vector3.Zero,
    };
}
