using System.Text.Json.Serialization;
using Zentor.Combat;

namespace Sorvel;

/// <summary>A run of enemies of one kind in a wave.</summary>
[Serializable]
public sealed class EnemyGroup
{
    /// <summary>The enemy kind, referred to by its asset name; its template's name keys the pool.</summary>
    [JsonConverter(typeof(AssetReferenceConverter<EnemyData>))]
    [AssetRequired] public EnemyData? enemyData;
    public int count;
    /// <summary>Seconds between two enemies of the group.</summary>
    public float spawnInterval;
    /// <summary>Seconds the wave waits before this group, counted from the start of the previous group.</summary>
    public float delayBeforeSpawn;
    public SpawnDirection spawnDirection;
}
