/*
 * Holds one base number per stat kind and answers for it in two ways. Code that knows the stat at
 * compile time reads a property, which returns the field as it is at that moment. Code that holds
 * a StatType calls GetBaseStat, which looks in a dictionary that BuildLookup fills from the same
 * fields on the first call and that is then kept for the life of the object. The fields should
 * therefore have their final values before the first GetBaseStat call. A new stat needs a field, a
 * property and an entry in BuildLookup to be reachable both ways.
 */
using System.Text.Json.Serialization;

/// <summary>Base values of the stat kinds, held by the data service for the stat systems.</summary>
public sealed class PlayerBaseStatData : ConfigAsset
{
    /// <summary>
    /// Fields without an initializer start at 0 and the others at the number written here. None is
    /// marked AssetRequired, so a value left out of the JSON keeps that start: baseSwift 0,
    /// baseMoveSpeed 1.
    /// </summary>
    public float baseSwift;
    public float baseShinyArmor;
    public float baseCombatTraining;
    public float baseToughness;
    public float baseMarksmanship;
    public float baseSharpshooter;
    public float baseThunderstrike;
    public float baseExtraLoot;
    public float baseExtraArmor;
    public float baseBlast;
    /// <summary>
    /// Separate from PlayerInitialData.initialMaxHealth, which starts at 200; changing one leaves
    /// the other as it was.
    /// </summary>
    public float baseMaxHealth = 100f;
    public float baseProjectileSpeed = 1f;
    public float baseCooldownReduction;
    public float baseHealthRegeneration;
    public float baseSkillDuration = 1f;
    public float baseSkillRange = 1f;
    public float baseAttackPower = 50f;
    public float baseGoldGain;
    public float baseDamageReduction;
    public float baseMoveSpeed = 1f;
    /// <summary>
    /// Reached through BaseRestoreBaseHP only, since BuildLookup has no entry for it.
    /// </summary>
    public float baseRestoreBaseHP;
    public float baseGoldPickupIncrease;
    public float baseFireHeroAttack;
    public float baseIceHeroAttack;
    public float baseElectricHeroAttack;
    public float baseWindHeroAttack;
    public float baseResourcePerTap = 1f;
    /// <summary>
    /// A whole number here, widened to float in the lookup, so GetBaseStat returns 3f for a stored
    /// 3.
    /// </summary>
    public int baseAutoClick;
    public float baseResourceOnKill = 1f;
    public float baseResourceMultiplier = 1f;
    public float baseResourcePerSecond;
    /// <summary>
    /// Answers for StatType.Heal in the lookup, while baseHealAndRepairGain answers for
    /// StatType.HealAndRepair.
    /// </summary>
    public float baseHealGain;
    public float baseExperienceGain;
    public float baseAttackRangeGain;
    /// <summary>
    /// Has no entry in BuildLookup, so its value is read through BaseAttackSpeedGain and not
    /// through GetBaseStat.
    /// </summary>
    public float baseAttackSpeedGain;
    public float baseHealAndRepairGain;
    public float baseTrainArmor;
    public float baseIncreasingSkills;
    public float baseDamageReductionWhenStationary;
    /// <summary>
    /// Despite the spelling "Change", this is the value the lookup files under
    /// StatType.CriticalChance.
    /// </summary>
    public float baseCriticalChangeGain;
    public float baseCriticalDamageGain;

    /// <summary>
    /// These properties only read, and JsonIgnore keeps them out of the JSON, so each number is
    /// stored once, under its field. They bypass the lookup and show a changed field at once.
    /// </summary>
    [JsonIgnore] public float BaseSwift => baseSwift;
    [JsonIgnore] public float BaseShinyArmor => baseShinyArmor;
    [JsonIgnore] public float BaseCombatTraining => baseCombatTraining;
    [JsonIgnore] public float BaseToughness => baseToughness;
    [JsonIgnore] public float BaseMarksmanship => baseMarksmanship;
    [JsonIgnore] public float BaseSharpshooter => baseSharpshooter;
    [JsonIgnore] public float BaseThunderstrike => baseThunderstrike;
    [JsonIgnore] public float BaseExtraLoot => baseExtraLoot;
    [JsonIgnore] public float BaseExtraArmor => baseExtraArmor;
    [JsonIgnore] public float BaseBlast => baseBlast;
    [JsonIgnore] public float BaseMaxHealth => baseMaxHealth;
    [JsonIgnore] public float BaseProjectileSpeed => baseProjectileSpeed;
    [JsonIgnore] public float BaseCooldownReduction => baseCooldownReduction;
    [JsonIgnore] public float BaseHealthRegeneration => baseHealthRegeneration;
    [JsonIgnore] public float BaseSkillDuration => baseSkillDuration;
    [JsonIgnore] public float BaseSkillRange => baseSkillRange;
    [JsonIgnore] public float BaseAttackPower => baseAttackPower;
    [JsonIgnore] public float BaseGoldGain => baseGoldGain;
    [JsonIgnore] public float BaseDamageReduction => baseDamageReduction;
    [JsonIgnore] public float BaseMoveSpeed => baseMoveSpeed;
    [JsonIgnore] public float BaseRestoreBaseHP => baseRestoreBaseHP;
    [JsonIgnore] public float BaseGoldPickupIncrease => baseGoldPickupIncrease;
    [JsonIgnore] public float BaseFireHeroAttack => baseFireHeroAttack;
    [JsonIgnore] public float BaseIceHeroAttack => baseIceHeroAttack;
    [JsonIgnore] public float BaseElectricHeroAttack => baseElectricHeroAttack;
    [JsonIgnore] public float BaseWindHeroAttack => baseWindHeroAttack;
    [JsonIgnore] public float BaseResourcePerTap => baseResourcePerTap;
    [JsonIgnore] public int BaseAutoClick => baseAutoClick;
    [JsonIgnore] public float BaseResourceOnKill => baseResourceOnKill;
    [JsonIgnore] public float BaseResourceMultiplier => baseResourceMultiplier;
    [JsonIgnore] public float BaseResourcePerSecond => baseResourcePerSecond;
    [JsonIgnore] public float BaseHealGain => baseHealGain;
    [JsonIgnore] public float BaseExperienceGain => baseExperienceGain;
    /// <summary>
    /// The one property here whose name drops a word of its field's: it returns
    /// baseAttackRangeGain, the same value GetBaseStat gives for StatType.AttackRange.
    /// </summary>
    [JsonIgnore] public float BaseAttackRange => baseAttackRangeGain;
    [JsonIgnore] public float BaseAttackSpeedGain => baseAttackSpeedGain;
    [JsonIgnore] public float BaseHealAndRepairGain => baseHealAndRepairGain;
    [JsonIgnore] public float BaseTrainArmor => baseTrainArmor;
    [JsonIgnore] public float BaseIncreasingSkills => baseIncreasingSkills;
    [JsonIgnore] public float BaseDamageReductionWhenStationary => baseDamageReductionWhenStationary;
    [JsonIgnore] public float BaseCriticalChangeGain => baseCriticalChangeGain;
    [JsonIgnore] public float BaseCriticalDamageGain => baseCriticalDamageGain;

    /// <summary>
    /// Null until the first GetBaseStat call, then a snapshot that nothing here resets. If
    /// baseSwift goes from 0 to 3 after that call, BaseSwift gives 3 but
    /// GetBaseStat(StatType.Swift) still gives 0.
    /// </summary>
    [JsonIgnore][NonSerialized] private Dictionary<StatType, float>? baseStatLookup;

    /// <summary>
    /// The base value of a stat kind, from a map built on first use; 0 for a kind the map leaves out
    /// (among them AttackPowerPercentage, RestoreBaseHP and AttackSpeed).
    /// </summary>
    public float GetBaseStat(StatType type)
    {
        // Built on demand rather than in a constructor or initializer, because those run before
        // the loaded values reach the fields and would capture the defaults.
        baseStatLookup ??= BuildLookup();
        // A result of 0 can mean either a kind without an entry or a stored base of 0; callers
        // cannot tell the two apart.
        return baseStatLookup.TryGetValue(type, out var value) ? value : 0f;
    }

    /// <summary>
    /// Copies the current field values. The indexer form overwrites on a repeated key instead of
    /// throwing, so if a kind is listed twice the later line wins silently.
    /// </summary>
    private Dictionary<StatType, float> BuildLookup() => new()
    {
        [StatType.Swift] = baseSwift,
        [StatType.ShinyArmor] = baseShinyArmor,
        [StatType.CombatTraining] = baseCombatTraining,
        [StatType.Toughness] = baseToughness,
        [StatType.Marksmanship] = baseMarksmanship,
        [StatType.Sharpshooter] = baseSharpshooter,
        [StatType.Thunderstrike] = baseThunderstrike,
        [StatType.ExtraLoot] = baseExtraLoot,
        [StatType.ExtraArmor] = baseExtraArmor,
        [StatType.Blast] = baseBlast,
        [StatType.MaxHealth] = baseMaxHealth,
        [StatType.ProjectileSpeed] = baseProjectileSpeed,
        [StatType.CooldownReduction] = baseCooldownReduction,
        [StatType.HealthRegeneration] = baseHealthRegeneration,
        [StatType.SkillDuration] = baseSkillDuration,
        [StatType.SkillRange] = baseSkillRange,
        [StatType.AttackPower] = baseAttackPower,
        [StatType.GoldGain] = baseGoldGain,
        [StatType.DamageReduction] = baseDamageReduction,
        [StatType.MoveSpeed] = baseMoveSpeed,
        [StatType.ResourcePerTap] = baseResourcePerTap,
        [StatType.AutoClick] = baseAutoClick,
        [StatType.ResourceOnKill] = baseResourceOnKill,
        [StatType.ResourceMultiplier] = baseResourceMultiplier,
        [StatType.ResourcePerSecond] = baseResourcePerSecond,
        [StatType.GoldPickupIncrease] = baseGoldPickupIncrease,
        [StatType.IncreaseFireHeroATK] = baseFireHeroAttack,
        [StatType.IncreaseIceHeroATK] = baseIceHeroAttack,
        [StatType.IncreaseElectricHeroATK] = baseElectricHeroAttack,
        [StatType.IncreaseWindHeroATK] = baseWindHeroAttack,
        [StatType.ExperienceGain] = baseExperienceGain,
        [StatType.AttackRange] = baseAttackRangeGain,
        [StatType.Heal] = baseHealGain,
        [StatType.HealAndRepair] = baseHealAndRepairGain,
        [StatType.TrainArmor] = baseTrainArmor,
        [StatType.IncreasingSkills] = baseIncreasingSkills,
        [StatType.DamageReductionWhenStationary] = baseDamageReductionWhenStationary,
        [StatType.CriticalChance] = baseCriticalChangeGain,
        [StatType.CriticalDamage] = baseCriticalDamageGain,
    };
}
