using Engine;

namespace Sorvel;

/// <summary>
/// What one kind of barracks trains, read from "Barrack_&lt;id&gt;.json": the record of its allies,
/// the seconds of training per ally and the allies kept alive at each level, and how far from its
/// spawn point an ally appears. Read strictly: an unknown field refuses the file, and a missing or
/// unusable entry is reported by <see cref="Resolve"/>, naming the file and the field.
/// </summary>
public sealed class BarrackConfig : ConfigAsset
{
    /// <summary>What a level without a good entry of its own falls back to, when no level before it had one.</summary>
    public const float DefaultSpawnInterval = 5f;
    public const int DefaultMaxAllies = 1;
    public const float DefaultSpawnRadius = 2f;
    /// <summary>An ally needs some health to stand; the record's own default of 0 would fall at once.</summary>
    public const float FallbackHealth = 50f;

    [AssetRequired] public AllyStats allyStats = new();
    [AssetRequired] public float[] spawnInterval = Array.Empty<float>();
    [AssetRequired] public int[] maxAlliesPerWave = Array.Empty<int>();
    public float spawnRadius = DefaultSpawnRadius;

    public static string AssetNameFor(string buildingId) => "Barrack_" + buildingId;

    /// <summary>The barracks of that building id, or null (with an error) when its file is missing or broken.</summary>
    public static BarrackConfig? For(string buildingId) => GameAssets.Load<BarrackConfig>(AssetNameFor(buildingId));

    /// <summary>
    /// The entries for every level of a building with <paramref name="levelCount"/> levels: a short
    /// array or an interval of 0 or less takes the last good entry (or the default), a health of 0
    /// or less the fallback health; each such fault is logged as an error naming the file and field.
    /// </summary>
    public Resolved Resolve(int levelCount)
    {
        string file = AssetName + ".json";
        var stats = allyStats.Copy();
        if (!(stats.Health > 0f))
        {
            Log.Error($"[BarrackConfig] {file}: allyStats.Health is {stats.Health}; an ally needs health above 0, so {FallbackHealth} is used");
            stats.Health = FallbackHealth;
        }
        var intervals = new float[Math.Max(0, levelCount)];
        var counts = new int[intervals.Length];
        float lastInterval = DefaultSpawnInterval;
        int lastCount = DefaultMaxAllies;
        for (int i = 0; i < intervals.Length; i++)
        {
            if (i >= spawnInterval.Length)
                Log.Error($"[BarrackConfig] {file}: spawnInterval has {spawnInterval.Length} entries for {levelCount} levels; level {i + 1} uses {lastInterval}");
            else if (!(spawnInterval[i] > 0f) || !float.IsFinite(spawnInterval[i]))
                Log.Error($"[BarrackConfig] {file}: spawnInterval[{i}] is {spawnInterval[i]}; it must be above 0, so level {i + 1} uses {lastInterval}");
            else lastInterval = spawnInterval[i];
            intervals[i] = lastInterval;

            if (i >= maxAlliesPerWave.Length)
                Log.Error($"[BarrackConfig] {file}: maxAlliesPerWave has {maxAlliesPerWave.Length} entries for {levelCount} levels; level {i + 1} uses {lastCount}");
            else if (maxAlliesPerWave[i] < 0)
                Log.Error($"[BarrackConfig] {file}: maxAlliesPerWave[{i}] is {maxAlliesPerWave[i]}; it cannot be below 0, so level {i + 1} uses {lastCount}");
            else lastCount = maxAlliesPerWave[i];
            counts[i] = lastCount;
        }
        float radius = spawnRadius;
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            Log.Error($"[BarrackConfig] {file}: spawnRadius is {spawnRadius}; it cannot be below 0, so {DefaultSpawnRadius} is used");
            radius = DefaultSpawnRadius;
        }
        return new Resolved(stats, intervals, counts, radius);
    }

    public sealed record Resolved(AllyStats Stats, float[] SpawnInterval, int[] MaxAlliesPerWave, float SpawnRadius);
}
