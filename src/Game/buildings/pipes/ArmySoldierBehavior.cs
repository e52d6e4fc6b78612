using System.Numerics;
using Sorvel;
using TemplateSystems;

namespace Zentor.Combat;

/// <summary>
/// The unit of a soldier sent by a troop house: the enemy unit's health, attack timing and damage
/// numbers, with health and damage from the hero catalogue at the house's rarity. It shrugs off
/// every hit as a resisted one and, dead, goes back to the army pool after a moment instead of
/// paying any reward.
/// </summary>
public sealed class ArmySoldierBehavior : BaseEnemyBehavior
{
    /// <summary>Seconds a fallen soldier lies before it leaves: the fall, then the fade.</summary>
    public const float DeathLieTime = 1f, DeathLeaveTime = 0.5f;
    public const float SpawnScale = 0.5f;

    public float meleeAttackDelay = 0.8f;

    [NonSerialized] private ArmySoldierAI? soldierAI;
    [NonSerialized] private HerosInfoData? herosInfoData;
    [NonSerialized] private bool soldierDead;
    [NonSerialized] private int _indexRatity;
    [NonSerialized] private Sequence leaveSequence;
    [NonSerialized] private Action? leave;

    public HerosInfoData? HerosInfoData { get => herosInfoData; set => herosInfoData = value; }
    /// <summary>The rarity of the house that sent the soldier; its health and damage follow it.</summary>
    public int IndexRatity { get => _indexRatity; set => _indexRatity = value; }
    public new bool IsDead => soldierDead;
    public ArmySoldierAI? SoldierAI => soldierAI ??= SceneObject.GetComponent<ArmySoldierAI>();

    protected override void Start() => soldierAI ??= SceneObject.GetComponent<ArmySoldierAI>();

    protected override void OnDisable()
    {
        base.OnDisable();
        leaveSequence.Kill();
    }

    public override void Initialise()
    {
        base.Initialise();
        soldierDead = false;
        PlayIdleAnimation();
    }

    public override void OnSpawnFromPool()
    {
        base.OnSpawnFromPool();
        leaveSequence.Kill();
        soldierDead = false;
        Transform.LocalScale = new Vector3(SpawnScale);
        SoldierAI?.ResetSoldierState();
    }

    // the rarity rides on the soldier, not on the shared catalogue row, so two houses of one hero keep their own
    public override int GetMaxHP() => herosInfoData?.GetHPLevelUpgrade(_indexRatity) ?? base.GetMaxHP();
    public override int GetMaxDamage() => herosInfoData?.GetDamageLevelUpgrade(_indexRatity) ?? base.GetMaxDamage();

    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType)
    {
        if (soldierDead) return;
        base.TakeDamage(damage, projectilePosition, projectileDirection, HitType.HitResist);
    }

    public override void PerformAttackAction()
    {
        if (target != null && !soldierDead) SoldierAI?.PerformAttack();
    }

    public override void OnDeath()
    {
        soldierDead = true;
        isDead = true;
        animatorRef?.SetTrigger(ANIMATOR_TRIGGER_DEATH);
        healthbarBehaviour?.DisableBar();
        if (enemyCollider != null) enemyCollider.Enabled = false;
        shawdowObj?.SetActive(false);
        onDeath.Invoke();
        leave ??= Leave;
        leaveSequence.Kill();
        leaveSequence = Engine.Tweens.Sequence().AppendInterval(DeathLieTime).AppendInterval(DeathLeaveTime).OnComplete(leave);
    }

    private void Leave()
    {
        PipeBattleLink.Current?.UnregisterArmy(SceneObject);
        var template = EnemyData?.template;
        if (!string.IsNullOrEmpty(template)) ArmyPoolManager.ReturnArmyToPool(SceneObject, template);
        else SceneObject.Destroy(SceneObject);
    }

    public override void PlayRunAnimation(bool running)
    {
        if (animatorRef == null || soldierDead) return;
        animatorRef.SetBool(ANIMATOR_BOOL_RUN, running);
        animatorRef.SetFloat(ANIMATOR_BLEND_IDLE, running ? 1f : 0f);
    }

    public override void PlayIdleAnimation()
    {
        if (animatorRef == null || soldierDead) return;
        animatorRef.SetBool(ANIMATOR_BOOL_RUN, false);
        animatorRef.SetFloat(ANIMATOR_BLEND_IDLE, 0f);
    }

    public override void PlayAttackAnimation()
    {
        if (animatorRef == null || soldierDead) return;
        animatorRef.SetTrigger(ANIMATOR_TRIGGER_ATTACK);
    }
}
