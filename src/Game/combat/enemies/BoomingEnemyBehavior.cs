namespace Zentor.Combat;

/// <summary>
/// The boomer: beside its target it blows itself up, and the blast is its one hit. Shot dead
/// first, its blast still reaches its target, but only one standing within its attack range.
/// </summary>
public sealed class BoomingEnemyBehavior : BaseEnemyBehavior
{
    public const string ExplosionParticle = "ExplosionFireball";
    public const string ExplosionSound = "sfx_zombie_explode";

    public ParticleEmitter? explosionEffect;
    public float meleeAttackDelay = 0.5f;

    protected override void Start() => attackAnimationDelay = meleeAttackDelay;

    public override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        isDead = false;
    }

    public override void PerformAttackAction()
    {
        if (isDead || target == null) return;
        if (Vector3.Distance(Transform.Position, target.Position) > stats.attackRange) return;
        if (enemyAIRef == null) return;
        // the blast of its death is the hit: striking first as well would hit the target twice
        OnDeath();
    }

    public override void OnDeath()
    {
        if (isDead && IsDying) return;
        base.OnDeath();
        ParticlesController.PlayParticle(ExplosionParticle)?.SetPosition(Transform.Position);
        Audio_Manager.instance?.play(ExplosionSound);
        if (enemyAIRef != null && target != null && Vector3.Distance(Transform.Position, target.Position) <= stats.attackRange)
            enemyAIRef.PerformAttack();
    }
}
