using System.Text.Json.Serialization;

/// <summary>
/// The starting values of the hero side's player stats (the roster's health pool and the clicker's
/// resources); the player stats copy them when they are made and never write them back.
/// </summary>
public sealed class PlayerStatsData : ConfigAsset
{
    public float initialMaxHealth = 200f;
    public float initialProjectileSpeed = 1f;
    public float initialCooldownReduction = 1f;
    public float initialHealthRegeneration;
    public float initialSkillDuration = 1f;
    public float initialSkillRange = 1f;
    public float initialAttackPower = 50f;
    public float initialGoldGain;
    public float initialDamageReduction;
    public float initialMoveSpeed = 1f;
    /// <summary>Nothing reads it.</summary>
    public float initialExperienceGain;
    /// <summary>Nothing reads it.</summary>
    public float goldPickUpIncrease;
    /// <summary>Nothing reads it.</summary>
    public float attackRange = 10f;
    public float initialResourcePerTap = 1f;
    public int initialAutoClick;
    public float initialResourceOnKill = 1f;
    public float initialResourceMultiplier = 1f;
    public float initialResourcePerSecond;
    public int initialLevel = 1;
    public float initialExperience;

    [JsonIgnore] public float InitialMaxHealth => initialMaxHealth;
    [JsonIgnore] public float InitialProjectileSpeed => initialProjectileSpeed;
    [JsonIgnore] public float InitialCooldownReduction => initialCooldownReduction;
    [JsonIgnore] public float InitialHealthRegeneration => initialHealthRegeneration;
    [JsonIgnore] public float InitialSkillDuration => initialSkillDuration;
    [JsonIgnore] public float InitialSkillRange => initialSkillRange;
    [JsonIgnore] public float InitialAttackPower => initialAttackPower;
    [JsonIgnore] public float InitialGoldGain => initialGoldGain;
    [JsonIgnore] public float InitialDamageReduction => initialDamageReduction;
    [JsonIgnore] public float InitialMoveSpeed => initialMoveSpeed;
    [JsonIgnore] public float InitialResourcePerTap => initialResourcePerTap;
    [JsonIgnore] public int InitialAutoClick => initialAutoClick;
    [JsonIgnore] public float InitialResourceOnKill => initialResourceOnKill;
    [JsonIgnore] public float InitialResourceMultiplier => initialResourceMultiplier;
    [JsonIgnore] public float InitialResourcePerSecond => initialResourcePerSecond;
    [JsonIgnore] public int InitialLevel => initialLevel;
    [JsonIgnore] public float InitialExperience => initialExperience;

    /// <summary>A pool with no health would fail the level at the first hit, or never hold any.</summary>
    public override void Validate(List<string> problems)
    {
        if (initialMaxHealth <= 0f) problems.Add($"initialMaxHealth is {initialMaxHealth}: the player stats need a health above 0");
        if (initialDamageReduction >= 1f) problems.Add($"initialDamageReduction is {initialDamageReduction}: 1 or more makes the hero side take no damage or heal from hits");
    }
}
