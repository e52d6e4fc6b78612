/*
 * Carries the hero's starting figures, each with a default that stands when the JSON leaves the
 * field out. The properties read the fields live, Clone gives a copy whose figures can change on
 * their own, and Validate reports the four figures that must be above 0 without altering them.
 */
using System.Text.Json.Serialization;

/// <summary>The hero's starting values; the data service answers the hero stat queries from them.</summary>
public sealed class PlayerInitialData : ConfigAsset
{
    public float initialMaxHealth = 200f;
    public float initialAttackRange = 10f;
    public float initialAttackCoolDown = 0.3f;
    /// <summary>
    /// Also the fallback attack in BuildingData when no data service runs, taken from a new
    /// instance and so always this default: with an attackMultiplier of 1.25, 10 gives 12.5,
    /// rounded half-even to 12.
    /// </summary>
    public float initialDamage = 10f;
    public float initialPlayerSpeedfactor = 2f;
    public float initialBulletSpeed = 1f;
    public float initialLootRange = 2.5f;
    /// <summary>Skill choices at battle start.</summary>
    public int initialSkill;
    public float initialHealLevelUP;
    public float initialRedHearthHeal;
    public float initialDamageTouchingMonster;
    public float initialCritChance;
    public float initialCritDamage = 1f;
    public int initialExtraLife;

    [JsonIgnore] public float InitialMaxHealth => initialMaxHealth;
    [JsonIgnore] public float InitialAttackRange => initialAttackRange;
    [JsonIgnore] public float InitialAttackCoolDown => initialAttackCoolDown;
    [JsonIgnore] public float InitialDamage => initialDamage;
    [JsonIgnore] public float InitialPlayerSpeedfactor => initialPlayerSpeedfactor;
    [JsonIgnore] public float InitialBulletSpeed => initialBulletSpeed;
    [JsonIgnore] public float InitialLootRange => initialLootRange;
    [JsonIgnore] public int InitialSkill => initialSkill;
    [JsonIgnore] public float InitialHealLevelUP => initialHealLevelUP;
    [JsonIgnore] public float InitialRedHearthHeal => initialRedHearthHeal;
    [JsonIgnore] public float InitialDamageTouchingMonster => initialDamageTouchingMonster;
    [JsonIgnore] public float InitialCritChance => initialCritChance;
    [JsonIgnore] public float InitialCritDamage => initialCritDamage;
    [JsonIgnore] public int InitialExtraLife => initialExtraLife;

    /// <summary>
    /// A shallow copy, which is enough for the figures declared here because they are all plain
    /// numbers.
    /// </summary>
    public PlayerInitialData Clone() => (PlayerInitialData)MemberwiseClone();

    /// <summary>A hero with no health, range, cooldown or speed dies at once, reaches nothing, fires without pause or stands still.</summary>
    public override void Validate(List<string> problems)
    {
        // Passing nameof keeps the reported name in step with the field when it is renamed.
        Positive(problems, nameof(initialMaxHealth), initialMaxHealth);
        Positive(problems, nameof(initialAttackRange), initialAttackRange);
        Positive(problems, nameof(initialAttackCoolDown), initialAttackCoolDown);
        Positive(problems, nameof(initialPlayerSpeedfactor), initialPlayerSpeedfactor);
    }

    private static void Positive(List<string> problems, string field, float value)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is reported
        // along with 0 and negatives.
        if (!(value > 0f)) problems.Add($"{field} is {value}: the hero needs it above 0 (the default is used in its place)");
    }
}
