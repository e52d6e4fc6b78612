using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The enemy kinds a level sends, made as the level starts instead of at each kind's first spawn
/// mid-fight: every template its waves name, and the children their units burst into or trickle.
/// </summary>
public static class LevelPools
{
    public static void Fill(EnemyPoolManager? pools, IEnumerable<WaveConfig>? waves)
    {
        if (pools == null || waves == null) return;
        foreach (var wave in waves)
        {
            if (wave?.enemyGroups == null) continue;
            foreach (var group in wave.enemyGroups) Fill(pools, group?.enemyData?.template);
        }
    }

    /// <summary>One kind's pool and its children's; an unknown or filled one is left alone.</summary>
    public static void Fill(EnemyPoolManager? pools, string? template)
    {
        if (pools == null || string.IsNullOrEmpty(template)) return;
        var filled = pools.FillInUpdateOrder(template);
        // a tank's burst or a boss's trickle comes from a pool of its own
        Fill(pools, filled?.GetComponent<EnemySpawner>()?.childEnemyData?.template);
    }
}
