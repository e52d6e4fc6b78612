using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// An enemy unit as the battle's book-keeping needs it when the unit leaves the battle: the kind it
/// was made from (whose template names its pool), its stats (whose gold the level collects) and its
/// share of the wave's coin budget.
/// </summary>
public interface IBattleEnemy
{
    EnemyData? EnemyData { get; }
    EnemyStats? Stats { get; }

    /// <summary>The next silver share of the unit's wave; never negative.</summary>
    int GetCoinRewardFromWave();
}
