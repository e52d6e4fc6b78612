namespace Zentor.Combat;

/// <summary>The player hero's health: after each accepted hit it shrugs off hits for a short while.</summary>
public sealed class PlayerHeroEntity : BaseDamageableEntity
{
    public float invulnerabilityTime = 0.5f;
    public HealthBarUI? healthBarUI;
    public int _skillRoll;
    public float _healLevelUP;
    public float _lootRange;
    public float _redHearthHeal;
    // far in the past, so a hit in the first half second of the battle is not taken for a repeat
    public float lastDamageTime = float.NegativeInfinity;
    /// <summary>Shows the ghost and respawns the hero after its death, when the hero controller is there.</summary>
    public IHeroRespawn? playerController;

    [NonSerialized] private IDefenceStats? subscribedStats;
    [NonSerialized] private Action? onLevelUp;
    [NonSerialized] private Action<float>? onChangeMaxHealth;

    protected override void Start()
    {
        base.Start();
        healthBarUI?.Initialize(this, true);
        playerController ??= SceneObject.GetComponent<IHeroRespawn>();
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (subscribedStats == null && onLevelUp != null) Subscribe();
    }

    // a hero taken out of the battle must not heal or grow from a later battle's level-ups
    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        onLevelUp ??= () => AddHealth(_healLevelUP);
        onChangeMaxHealth ??= ChangeMaxHealth;
        subscribedStats = NoDefenceStats.Current;
        subscribedStats.OnLevelUp += onLevelUp;
        subscribedStats.OnChangeMaxHealth += onChangeMaxHealth;
    }

    private void Unsubscribe()
    {
        if (subscribedStats == null) return;
        subscribedStats.OnLevelUp -= onLevelUp;
        subscribedStats.OnChangeMaxHealth -= onChangeMaxHealth;
        subscribedStats = null;
    }

    public override void TakeDamage(float damage)
    {
        if (Time.Time - lastDamageTime < invulnerabilityTime) return;
        var stats = NoDefenceStats.Current;
        float taken = MathF.Max(0f, (damage - stats.DamageTouchingMonster) * (1f - stats.DamageReceiverModifier));
        base.TakeDamage(taken);
        lastDamageTime = Time.Time;
        BattleLink.Current?.ShowHealthWarning(0.4f);
        Haptics.For(World).Play(HapticTypes.LightImpact);
    }

    public override void Die()
    {
        if (!IsDead)
        {
            IsDead = true;
            onDeath.Invoke();
        }
        healthBarUI?.SceneObject.SetActive(false);
        if (playerController != null)
        {
            playerController.ShowGhost();
            playerController.StartRespawn();
        }
    }

    public void SetStats(int skillRoll, float healLevelUP, float redHearthHeal)
    {
        _skillRoll = skillRoll;
        _healLevelUP = healLevelUP;
        _redHearthHeal = redHearthHeal;
    }

    public void RedHearthHeal() => AddHealth(NoDefenceStats.Current.RedHearthHeal);

    public void ResetHealth()
    {
        healthBarUI?.SceneObject.SetActive(true);
        Initialize(maxHealth, false);
    }

    public void RollSkill() { }
}
