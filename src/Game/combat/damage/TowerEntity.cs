/*
 * Changes a building's health from three sides: hits through TakeDamage, stat hub events handled
 * by delegates attached in Subscribe, and a repeating heal routine. Start fills the health and
 * subscribes, while Initialize sets a new maximum and launches the routine. Lethal damage reaches
 * Die through the base TakeDamage, where a spare life ends in HealAll instead of death. Hits light
 * the smoke, and healing puts it out once health is back above the threshold.
 */
namespace Zentor.Combat;

/// <summary>
/// Health of a defended building: regenerates, absorbs deaths while it has extra lives, and smokes
/// once it is badly damaged.
/// </summary>
public sealed class TowerEntity : BaseDamageableEntity
{
    /// <summary>
    /// A fraction of the maximum: with 200 maximum health, a hit leaving 120 or less starts the
    /// smoke, and it clears only above 120.
    /// </summary>
    public const float SmokeThreshold = 0.6f;
    public const float RegenerationInterval = 5f;

    public SceneObject? destroyedEffectPrefab;
    public HealthBarUI? healthBarUI;
    public SceneObject? lightObject;
    public SceneObject? fireSmokeEffectPrefab;
    public bool isDieDestroy = true;
    public float _healRegeneration;
    public float _trainAttackSpeed;
    public float _trainHealLevelUp;
    public int _extraLife;

    [NonSerialized] private Routine? regeneration;
    [NonSerialized] private SceneObject? smoke;
    [NonSerialized] private IDefenceStats? subscribedStats;
    [NonSerialized] private IEnemyBattle? subscribedBattle;
    [NonSerialized] private Action? lightOn, lightOff, onLevelUp;
    [NonSerialized] private Action<float>? onTrainArmor, onHealTrain;
    [NonSerialized] private Action<int>? onExtraLife;
    [NonSerialized] private bool started;

    public int ExtraLife { get => _extraLife; set => _extraLife = value; }
    /// <summary>The smoke shown while the building is at or below 60 %, if any.</summary>
    public SceneObject? Smoke => smoke.IsAlive() ? smoke : null;

    protected override void Start()
    {
        base.Start();
        started = true;
        if (healthBarUI != null)
        {
            healthBarUI.Initialize(this, false);
            healthBarUI.SetVisibility(false);
        }
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (started) Subscribe();
    }

    // handlers left on the stat hub or the battle would keep healing and lighting a building
    // that is gone, and keep it from being collected
    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        // NoDefenceStats.Current never returns null, so this field being set also marks the
        // handlers as attached, and a second call cannot attach them twice.
        if (subscribedStats != null) return;
        // Each delegate is made once and kept, so Unsubscribe hands back the very instances that
        // were added.
        lightOn ??= () => lightObject?.SetActive(true);
        lightOff ??= () => lightObject?.SetActive(false);
        onLevelUp ??= () => Heal(NoDefenceStats.Current.RedHearthHeal);
        onTrainArmor ??= ChangeMaxArmor;
        onExtraLife ??= AddExtraLife;
        onHealTrain ??= HealPercentage;
        // Remembered as found now, because Current may name another battle by the time the
        // handlers are removed.
        subscribedBattle = BattleLink.Current;
        subscribedBattle?.OnCombatPhaseStart.AddListener(lightOn);
        subscribedBattle?.OnBuildPhaseStart.AddListener(lightOff);
        subscribedStats = NoDefenceStats.Current;
        subscribedStats.OnLevelUp += onLevelUp;
        subscribedStats.OnChangeTrainArmor += onTrainArmor;
        subscribedStats.OnExtraLife += onExtraLife;
        subscribedStats.OnHealTrain += onHealTrain;
    }

    private void Unsubscribe()
    {
        if (subscribedBattle != null)
        {
            subscribedBattle.OnCombatPhaseStart.RemoveListener(lightOn!);
            subscribedBattle.OnBuildPhaseStart.RemoveListener(lightOff!);
            subscribedBattle = null;
        }
        if (subscribedStats == null) return;
        subscribedStats.OnLevelUp -= onLevelUp;
        subscribedStats.OnChangeTrainArmor -= onTrainArmor;
        subscribedStats.OnExtraLife -= onExtraLife;
        subscribedStats.OnHealTrain -= onHealTrain;
        subscribedStats = null;
    }

    public override void Initialize(float initialHealth, bool isSkill)
    {
        base.Initialize(initialHealth, isSkill);
        HealRegenneration();
    }

    /// <summary>(Re)starts the building's one regeneration routine; a second one would heal twice as often.</summary>
    public void HealRegenneration()
    {
        if (regeneration != null) StopRoutine(regeneration);
        regeneration = StartRoutine(Regenerate(RegenerationInterval));
    }

    private IEnumerator<object?> Regenerate(float interval)
    {
        // one wait for the routine's whole life: a fresh one every tick would be garbage for the collector
        var wait = Wait.Seconds(interval);
        while (true)
        {
            if (IsDead)
            {
                yield return null;
                regeneration = null;
                yield break;
            }
            // Heals on the first step and then every 5 seconds: a modifier of 0.02 with 500
            // maximum health gives 10 a time.
            Heal(NoDefenceStats.Current.TrainRegenerationModifier * maxHealth);
            yield return wait;
        }
    }

    public override void TakeDamage(float damage)
    {
        // A modifier of 0.25 turns 40 damage into 30, and one above 1 gives 0 rather than healing.
        // The base may then scale the result by the extra-armour stat.
        float taken = MathF.Max(0f, (1f - NoDefenceStats.Current.TrainDamageReceiveModifier) * damage);
        base.TakeDamage(taken);
        healthBarUI?.SetVisibility(true);
        onHealthChanged.Invoke(currentHealth);
        // Tested after the base has run, so a hit absorbed by a spare life is judged on the
        // refilled health. The liveness test keeps the smoke to one object, yet allows a new one
        // after the old was destroyed elsewhere.
        if (maxHealth > 0f && currentHealth / maxHealth <= SmokeThreshold && fireSmokeEffectPrefab != null && !smoke.IsAlive())
        {
            smoke = SceneObject.Instantiate(fireSmokeEffectPrefab, Transform, Transform.Position, fireSmokeEffectPrefab.Transform.Rotation);
            // the building manager clears every such effect at its next slot refresh
            World.GetService<ITemporaryEffects>()?.AddTemporaryEffect(smoke);
        }
        Haptics.For(World).Play(HapticTypes.LightImpact);
    }

    public override void Die()
    {
        // With _extraLife at 1, the first lethal hit refills the health and leaves 0 lives, and
        // the next one kills. IsDead stays false and onDeath is not raised for an absorbed death.
        if (_extraLife > 0)
        {
            HealAll();
            _extraLife--;
            return;
        }
        if (!IsDead)
        {
            // Set before the listeners run, so a hit or Die call they cause cannot raise onDeath
            // again.
            IsDead = true;
            onDeath.Invoke();
        }
        StopAllRoutines();
        regeneration = null;
        if (destroyedEffectPrefab != null)
            SceneObject.Instantiate(destroyedEffectPrefab, null, Transform.Position, Quaternion.Identity);
        if (isDieDestroy) SceneObject.Destroy(SceneObject);
    }

    public override void HealAll()
    {
        base.HealAll();
        healthBarUI?.SetVisibility(false);
        // healed whole, the building no longer smokes
        if (smoke.IsAlive()) SceneObject.Destroy(smoke!);
        smoke = null;
    }

    public void HealPercentage(float value)
    {
        // Unlike AddHealth, this notifies listeners even at full health. With a value of 0.5, 30
        // of 100 becomes 80.
        currentHealth = MathF.Min(maxHealth, currentHealth + maxHealth * value);
        onHealthChanged.Invoke(currentHealth);
        ClearSmokeOnceRecovered();
    }

    public void ChangeMaxArmor(float value)
    {
        // Despite the name, this resizes the maximum health. Since the health lost is kept, growth
        // can lift the fraction: 55 of 100 grown by 0.2 becomes 75 of 120, or 0.625, which ends
        // the smoke.
        ChangeMaxHealth(value);
        ClearSmokeOnceRecovered();
    }

    private void Heal(float amount)
    {
        AddHealth(amount);
        ClearSmokeOnceRecovered();
    }

    /// <summary>Healed back above the smoking line, the building stops smoking; a later fall lights it again.</summary>
    private void ClearSmokeOnceRecovered()
    {
        if (!smoke.IsAlive() || !(maxHealth > 0f) || currentHealth / maxHealth <= SmokeThreshold) return;
        SceneObject.Destroy(smoke!);
        smoke = null;
    }

    public void AddExtraLife(int value) => _extraLife += value;

    public void SetStats(float trainAttackSpeed, float trainHealLevelUp, float healRegeneration, int extraLife)
    {
        _trainAttackSpeed = trainAttackSpeed;
        _trainHealLevelUp = trainHealLevelUp;
        _healRegeneration = healRegeneration;
        // Replaces the count, discarding lives gained through AddExtraLife before this call.
        _extraLife = extraLife;
    }
}
