namespace Zentor.Combat;

/// <summary>The poisoner: at the end of its wind-up it sprays its gas, then its brain lands the hit.</summary>
public sealed class SprayEnemyBehavior : BaseEnemyBehavior
{
    public ParticleEmitter? particleAttack;

    protected override void Start() => enemyAIRef ??= SceneObject.GetComponent<EnemyAI>();

    public override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        isDead = false;
    }

    public override void PerformAttackAction()
    {
        if (target == null) return;
        particleAttack?.Play();
        enemyAIRef?.PerformAttack();
    }
}
