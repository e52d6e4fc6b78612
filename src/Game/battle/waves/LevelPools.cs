using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The enemy kinds a level sends, made as the level starts instead of at each kind's first spawn
/// mid-fight: every template its waves name, and the children their units burst into or trickle.
/// Once new copies are made, the world's registries make room for them, so switching them on in
/// the fight grows no list.
/// </summary>
public static class LevelPools
{
    public static void Fill(EnemyPoolManager? pools, IEnumerable<WaveConfig>? waves)
    {
        if (pools == null || waves == null) return;
        bool made = false;
        foreach (var wave in waves)
        {
            if (wave?.enemyGroups == null) continue;
            foreach (var group in wave.enemyGroups) made |= FillKind(pools, group?.enemyData?.template);
        }
        if (made) SceneRoom.ReserveForEveryPart(pools.SceneObject.World);
    }

    /// <summary>One kind's pool and its children's; an unknown or filled one is left alone.</summary>
    public static void Fill(EnemyPoolManager? pools, string? template)
    {
        if (pools != null && FillKind(pools, template)) SceneRoom.ReserveForEveryPart(pools.SceneObject.World);
    }

    private static bool FillKind(EnemyPoolManager pools, string? template)
    {
        if (string.IsNullOrEmpty(template)) return false;
        var filled = pools.FillInUpdateOrder(template);
        if (filled == null) return false;
        // a tank's burst or a boss's trickle comes from a pool of its own
        FillKind(pools, filled.GetComponent<EnemySpawner>()?.childEnemyData?.template);
        return true;
    }
}
