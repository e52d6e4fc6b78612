using Engine;
using Sorvel;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Battle.Flow;

/// <summary>An enemy unit reduced to what the battle's book-keeping asks of it; the test decides how it leaves.</summary>
internal sealed class TestEnemy : Behaviour, IBattleEnemy
{
    public EnemyData? data;
    public int coinShare = 3;

    public EnemyData? EnemyData => data;
    public EnemyStats? Stats => data?.stats;
    public int GetCoinRewardFromWave() => coinShare;

    /// <summary>Dies as an enemy unit does: leaves the battle rewarded, then goes back to its pool.</summary>
    public void Kill()
    {
        GameManager.Instance!.UnregisterEnemy(SceneObject, this, true);
        EnemyPoolManager.ReturnEnemyToPool(SceneObject, data!.Template);
    }

    /// <summary>Reaches the end of its route: hits the house, leaves unrewarded, goes back to its pool.</summary>
    public void ReachHouse(float damage)
    {
        GameManager.Instance!.House?.TakeDamage(damage);
        GameManager.Instance!.UnregisterEnemy(SceneObject, this, false);
        EnemyPoolManager.ReturnEnemyToPool(SceneObject, data!.Template);
    }
}
