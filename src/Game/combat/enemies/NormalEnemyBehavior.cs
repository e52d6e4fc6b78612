namespace Zentor.Combat;

/// <summary>The melee zombie: its blow lands through its brain on whatever the brain aims at; without a brain it hurts only the house at its route's end.</summary>
public sealed class NormalEnemyBehavior : BaseEnemyBehavior
{
    public float meleeAttackDelay = 0.5f;
    public EnemyAI? enemyAI;

    protected override void Start() => enemyAI ??= SceneObject.GetComponent<EnemyAI>();

    public override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        isDead = false;
    }

    public override void PerformAttackAction()
    {
        var ai = enemyAI ?? enemyAIRef;
        if (target != null && ai != null) ai.PerformAttack();
    }
}
