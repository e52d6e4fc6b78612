using System.Text.Json.Serialization;
using TemplateSystems;

namespace Sorvel;

/// <summary>
/// One building of the catalogue and the formulas that turn a stored level into its stats at a
/// level and card level. Levels are 1-based everywhere.
/// </summary>
public sealed class BuildingData : ConfigAsset
{
    /// <summary>The building's id, a short number matched exactly; building "1" starts with two cards.</summary>
    [AssetRequired] public string ID = "";
    /// <summary>Display name on the menu's building cards.</summary>
    [AssetRequired] public string nameBase = "";
    public float HealthBase;
    /// <summary>Battle-silver price of the building's card in the battle hand.</summary>
    public int buidingCost;
    /// <summary>Kept with the building; damage comes from the main hero's attack instead.</summary>
    public float AttackDamageBase;
    private int _levelCard;
    /// <summary>Chapter index from which the building's card is granted; 0 = from the start.</summary>
    public int LevelIndexUnlock;
    [AssetRequired] public BuildingType Type;
    [AssetRequired] public BuildingLevelData[] levelConfigs = Array.Empty<BuildingLevelData>();
    /// <summary>Name of the template placed on a slot.</summary>
    [AssetRequired] public string Template = "";

    /// <summary>The card level last copied from the player's collection; the formulas do not read it.</summary>
    [JsonIgnore] public int LevelCard { get => _levelCard; set => _levelCard = value; }

    public int LevelCount => levelConfigs?.Length ?? 0;

    /// <summary>The stored entry of a level, or null (with an error) outside 1..number of levels.</summary>
    public BuildingLevelData? GetLevelData(int level)
    {
        if (level < 1 || level > LevelCount)
        {
            Log.Error($"Invalid tower level: {level}. Valid range is 1 to {LevelCount}");
            return null;
        }
        return levelConfigs[level - 1];
    }

    /// <summary>
    /// A fresh copy of a level's entry holding the computed health and damage, at the given card
    /// level or (without one) the player's card level of this building. Null for a bad level.
    /// </summary>
    public BuildingLevelData? GetLevelDataUpgrade(int level, int? inputLevelCard = null)
    {
        if (level < 1 || level > LevelCount)
        {
            Log.Error($"Invalid tower level: {level}. Valid range is 1 to {LevelCount}");
            return null;
        }
        int cardLevel = inputLevelCard ?? DataManager.Instance?.GetBuildingCollectionItem(ID)?.Level ?? 1;
        var stored = levelConfigs[level - 1];
        float health = GetHealthUpgrade(level, cardLevel);
        float damage = GetDamageUpgrade(level, cardLevel);
        if (stored == null) return new BuildingLevelData { health = health, attackDamage = damage };
        return new BuildingLevelData
        {
            name = stored.name,
            icon = stored.icon,
            towerModel = stored.towerModel,
            description = stored.description,
            percentAddHealth = stored.percentAddHealth,
            percentAddDamage = stored.percentAddDamage,
            attackRange = stored.attackRange,
            attackSpeed = stored.attackSpeed,
            radiusExplosion = stored.radiusExplosion,
            damageExplosion = stored.damageExplosion,
            maxTargets = stored.maxTargets,
            upgradeCost = stored.upgradeCost,
            levelUnlockCondition = stored.levelUnlockCondition,
            health = health,
            attackDamage = damage,
        };
    }

    /// <summary>Silver to reach this level; 0 outside 1..number of levels.</summary>
    public int GetCostUpgrade(int level) =>
        level >= 1 && level <= LevelCount ? levelConfigs[level - 1]?.upgradeCost ?? 0 : 0;

    /// <summary>Health at a level: each card level above 1 adds 10 % of the base, then the level bonuses up to the level add up.</summary>
    public float GetHealthUpgrade(int level, int levelCard)
    {
        GetLevelData(level);
        float a = HealthBase;
        a = a + a * (levelCard - 1) * 10f / 100f;
        float s = GetTotalPercentAddHealth(level);
        float h = a + s * a;
        return RoundHalfEven(h);
    }

    /// <summary>Damage at a level: the main hero's attack times the level's multiplier. The card level takes no part.</summary>
    public float GetDamageUpgrade(int level, int levelCard)
    {
        var entry = GetLevelData(level);
        if (entry == null) return 0f;
        float d = MainHeroAttack() * entry.attackMultiplier;
        return RoundHalfEven(d);
    }

    public float GetTotalPercentAddHealth(int level) => SumUpTo(level, e => e.percentAddHealth);

    public float GetTotalPercentAddDamage(int level) => SumUpTo(level, e => e.percentAddDamage);

    public override void Validate(List<string> problems)
    {
        if (string.IsNullOrEmpty(ID)) problems.Add("ID is empty");
        if (LevelCount == 0) problems.Add($"building '{ID}' has no levels");
        for (int i = 0; i < LevelCount; i++)
            if (levelConfigs[i] == null) problems.Add($"building '{ID}' level {i + 1} is empty");
        if (string.IsNullOrEmpty(Template)) problems.Add($"building '{ID}' has no template");
    }

    private float SumUpTo(int level, Func<BuildingLevelData, float> field)
    {
        float sum = 0f;
        int last = Math.Min(level, LevelCount);
        for (int i = 0; i < last; i++)
            if (levelConfigs[i] != null) sum += field(levelConfigs[i]);
        return sum;
    }

    private static float MainHeroAttack()
    {
        var data = DataManager.Instance;
        if (data != null) return data.GetHeroAttack(HeroCardIds.MainHeroId);
        DataWarnings.Once("no-data-service", "No data service is running; building damage uses the default hero attack");
        return new PlayerInitialData().initialDamage;
    }

    private static float RoundHalfEven(float value) => (int)Math.Round((double)value, MidpointRounding.ToEven);
}
