using System.Collections;
using System.Globalization;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The hero side's own simple stats beside the stat hub: one health pool that enemy bolts hit (the
/// hero entity has its own, hit by melee), a flat experience rule and the clicker's resources. The
/// roster makes it from a <see cref="PlayerStatsData"/> asset, keeps it as its static
/// <c>StatsManager</c>, shows its health and runs its regeneration.
/// </summary>
public sealed class PlayerStatsManager : IPlayerStats
{
    public const float RegenerationInterval = 5f;
    public const float ResourceInterval = 1f;
    /// <summary>The flat experience step when no companion configuration is there: the configuration's own default.</summary>
    public const float DefaultBaseExperience = 600f;

    public Action? OnChangeExperience;
    public Action? OnChangeStats;

    public int Level { get; private set; }
    public double CurrentExperience { get; private set; }

    private float currentHealth;
    public float projectileSpeed;
    public float cooldownReduction;
    public float healthRegeneration;
    public float skillDuration;
    public float maxHealth;
    public float skillRange;
    public float attackPower;
    public float goldGain;
    public float damageReduction;
    public float moveSpeed;
    public float increaseResourcePerTap;
    public int autoClick;
    public float resourceOnKill;
    public float resourceMultiplier;
    public float resourcePerSecond;
    public readonly PlayerStatsData statsData;

    public PlayerStatsManager(PlayerStatsData statsData)
    {
        projectileSpeed = 1f;
        cooldownReduction = 1f;
        moveSpeed = 1f;
        increaseResourcePerTap = 1f;
        skillDuration = 1f;
        skillRange = 1f;
        attackPower = 1f;
        resourceOnKill = 1f;
        resourceMultiplier = 1f;
        maxHealth = 100f;
        this.statsData = statsData;
        InitializeStats();
    }

    /// <summary>Setting it keeps it within 0 and the maximum and tells the listeners.</summary>
    public float CurrentHealth
    {
        get => currentHealth;
        set
        {
            currentHealth = Math.Clamp(value, 0f, maxHealth);
            OnChangeStats?.Invoke();
        }
    }

    public float MaxHealth => maxHealth;
    public bool IsFullHealth => currentHealth >= maxHealth;

    public void InitializeStats()
    {
        // a trace of every set-up, not a fault
        Log.Info("InitializeStats");
        var d = statsData;
        Level = d.initialLevel;
        CurrentExperience = d.initialExperience;
        maxHealth = d.initialMaxHealth;
        currentHealth = d.initialMaxHealth;
        projectileSpeed = d.initialProjectileSpeed;
        cooldownReduction = d.initialCooldownReduction;
        healthRegeneration = d.initialHealthRegeneration;
        skillDuration = d.initialSkillDuration;
        skillRange = d.initialSkillRange;
        attackPower = d.initialAttackPower;
        goldGain = d.initialGoldGain;
        damageReduction = d.initialDamageReduction;
        moveSpeed = d.initialMoveSpeed;
        increaseResourcePerTap = d.initialResourcePerTap;
        autoClick = d.initialAutoClick;
        resourceOnKill = d.initialResourceOnKill;
        resourceMultiplier = d.initialResourceMultiplier;
        resourcePerSecond = d.initialResourcePerSecond;
        OnChangeStats?.Invoke();
        OnChangeExperience?.Invoke();
    }

    // --- experience ---

    public void AddExperience(double amount)
    {
        CurrentExperience += amount;
        CheckLevelUp();
    }

    /// <summary>A kill pays the flat resource per kill; the enemy's tier does not change it.</summary>
    public void AddExperienceOnKillEnemy(int tier)
    {
        CurrentExperience += resourceOnKill * resourceMultiplier;
        CheckLevelUp();
    }

    /// <summary>The companion's configured flat step.</summary>
    public float GetExperienceRequiredForNextLevel() => GameManagerTest2.GameConfig?.baseExperience ?? DefaultBaseExperience;

    public bool SpendExperience(double amount)
    {
        if (amount > CurrentExperience) return false;
        CurrentExperience -= amount;
        OnChangeExperience?.Invoke();
        return true;
    }

    /// <summary>At most one level per check, whatever the surplus.</summary>
    private void CheckLevelUp()
    {
        double required = GetExperienceRequiredForNextLevel();
        if (CurrentExperience >= required)
        {
            CurrentExperience -= required;
            Level++;
        }
        OnChangeExperience?.Invoke();
    }

    // --- health ---

    public void Heal(float amount)
    {
        currentHealth = Math.Clamp(currentHealth + amount, 0f, maxHealth);
        if (OnChangeStats == null) return;
        OnChangeStats.Invoke();
        OnChangeStats.Invoke();
    }

    public void AddMaxHealth(float value)
    {
        maxHealth += value;
        currentHealth += value;
        OnChangeStats?.Invoke();
    }

    /// <summary>
    /// An enemy bolt's hit, lessened by the damage reduction. The hit that empties the pool fails
    /// the level; a pool already empty takes no more hits, so the level is failed once, not once
    /// per bolt still in the air.
    /// </summary>
    public void TakeDamage(float amount)
    {
        if (currentHealth <= 0f) return;
        currentHealth = Math.Clamp(currentHealth - (1f - damageReduction) * amount, 0f, maxHealth);
        OnChangeStats?.Invoke();
        if (currentHealth <= 0f)
        {
            if (GameManagerTest2.IsInstanceValid) GameManagerTest2.Instance!.FailLevel();
            return;
        }
        OnChangeStats?.Invoke();
        if (World.HasCurrent) Haptics.For(World.Current).Play(HapticTypes.LightImpact);
    }

    /// <summary>A new level starts with the pool full again.</summary>
    public void RefillHealth()
    {
        currentHealth = maxHealth;
        OnChangeStats?.Invoke();
    }

    // --- stat changes ---

    public void UpdateStat(StatType type, float value)
    {
        Log.Warning("ApplySkill Special " + type + " = " + value.ToString(CultureInfo.InvariantCulture));
        switch (type)
        {
            case StatType.ProjectileSpeed: projectileSpeed += value; break;
            case StatType.CooldownReduction: cooldownReduction += value; break;
            case StatType.HealthRegeneration:
                healthRegeneration += value;
                Log.Warning("HealthRegeneration value" + value.ToString(CultureInfo.InvariantCulture));
                break;
            case StatType.SkillDuration: skillDuration += value; break;
            case StatType.MaxHealth:
                maxHealth *= 1f + value;
                currentHealth *= 1f + value;
                break;
            case StatType.SkillRange: skillRange += value; break;
            case StatType.AttackPower: attackPower += value; break;
            case StatType.GoldGain:
            case StatType.CriticalChance:
            case StatType.CriticalDamage:
                break;
            case StatType.DamageReduction: damageReduction += value; break;
            case StatType.MoveSpeed: moveSpeed += value; break;
            case StatType.RestoreBaseHP:
            {
                float amount = maxHealth * value;
                Heal(amount);
                Log.Warning(currentHealth.ToString(CultureInfo.InvariantCulture) + " RestoreBaseHP " + amount.ToString(CultureInfo.InvariantCulture));
                break;
            }
            case StatType.GoldPickupIncrease:
                goldGain += value;
                Log.Warning("GoldPickupIncrease " + goldGain.ToString(CultureInfo.InvariantCulture));
                break;
            case StatType.IncreaseFireHeroATK: IncreaseHeroAttackByElement(ElementType.Fire, value); break;
            case StatType.IncreaseIceHeroATK: IncreaseHeroAttackByElement(ElementType.Ice, value); break;
            case StatType.IncreaseElectricHeroATK: IncreaseHeroAttackByElement(ElementType.Electric, value); break;
            case StatType.IncreaseWindHeroATK: IncreaseHeroAttackByElement(ElementType.Wind, value); break;
            case StatType.ResourcePerTap: increaseResourcePerTap += value; break;
            case StatType.AutoClick: autoClick += (int)value; break;
            case StatType.ResourceOnKill: resourceOnKill += value; break;
            case StatType.ResourceMultiplier: resourceMultiplier += value; break;
            case StatType.ResourcePerSecond: resourcePerSecond += value; break;
            default:
                Log.Warning("Stat type not found: " + type);
                return;
        }
        OnChangeStats?.Invoke();
    }

    /// <summary>Raises the attack power of every hero on the field of that element.</summary>
    public void IncreaseHeroAttackByElement(ElementType element, float percentage)
    {
        var roster = PlayerController.IsInstanceValid ? PlayerController.Instance : null;
        if (roster == null || roster.Characters == null)
        {
            Log.Error("PlayerController or Characters list is null");
            return;
        }
        foreach (var hero in roster.Characters)
        {
            if (!hero.IsAlive() || hero.Data == null || hero.Data.elementType != element) continue;
            hero.Data.AttackPower += percentage;
            Log.Info(string.Format(CultureInfo.InvariantCulture, " {0} Increased ATK of {1} by {2}%", element, hero.SceneObject.Name, percentage * 100f));
        }
    }

    // --- routines the roster runs ---

    /// <summary>Every 5 s, a share of the maximum health comes back while the pool is not full.</summary>
    public IEnumerator RegenerateHealthOverTime()
    {
        var wait = Wait.Seconds(RegenerationInterval);
        while (true)
        {
            yield return wait;
            if (healthRegeneration <= 0f || currentHealth >= maxHealth) continue;
            float amount = healthRegeneration * maxHealth;
            Heal(amount);
            Log.Warning("RegenerateHealthOverTime 5s HP+" + amount.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every second, the resource rate adds to the experience.</summary>
    public IEnumerator RegenerateResourcePerSecond()
    {
        var wait = Wait.Seconds(ResourceInterval);
        while (true)
        {
            yield return wait;
            if (resourcePerSecond <= 0f) continue;
            CurrentExperience += resourcePerSecond * resourceMultiplier;
            CheckLevelUp();
        }
    }
}
