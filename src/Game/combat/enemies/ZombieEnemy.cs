namespace Zentor.Combat;

/// <summary>The walking zombie of the grid waves: it hurts what it reaches with its melee damage.</summary>
public sealed class ZombieEnemy : BaseEnemyBehavior
{
    /// <summary>What the zombie strikes when its wind-up ends, if anything.</summary>
    public IDamageable? attackTarget;

    public override void PerformAttackAction()
    {
        if (attackTarget != null && !attackTarget.IsDead) attackTarget.TakeDamage(GetMaxDamage());
    }
}
