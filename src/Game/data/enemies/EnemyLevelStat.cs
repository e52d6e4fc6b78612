using TemplateSystems;

/// <summary>The enemies' growth by level: every enemy unit scales its health, damage and drops with it.</summary>
public sealed class EnemyLevelStat : ConfigAsset
{
    [AssetRequired] public EnemyLevelInfo levelInfos = new();

    private bool reportedBadStep;
    private bool reportedMissingInfo;

    /// <summary>0 below the start level; then 1 for the first <c>levelStep</c> levels, 2 for the next, and so on.</summary>
    public int CalculateGrowthSteps(int level)
    {
        var info = Info;
        if (level < info.startLevel) return 0;
        return (level - info.startLevel) / Step(info) + 1;
    }

    /// <summary>The multipliers (damage, HP, cast) at a level; all 1 below the start level.</summary>
    public (float damageRate, float hpRate, float castRate) GetGrowthRateForLevel(int level)
    {
        var info = Info;
        if (level < info.startLevel) return (1f, 1f, 1f);
        float s = CalculateGrowthSteps(level);
        return (info.damageFactor * s + 1f, info.hpFactor * s + 1f, info.castFactor * s + 1f);
    }

    public float CalculateHPForLevel(float baseHp, int level) => GetGrowthRateForLevel(level).hpRate * baseHp;

    public float CalculateDamageForLevel(float baseDamage, int level) => GetGrowthRateForLevel(level).damageRate * baseDamage;

    public float CalculateCastForLevel(float baseCast, int level) => GetGrowthRateForLevel(level).castRate * baseCast;

    public override void Validate(List<string> problems)
    {
        if (levelInfos == null) problems.Add("levelInfos is missing");
        else if (levelInfos.levelStep <= 0) problems.Add($"levelInfos.levelStep is {levelInfos.levelStep}; it must be at least 1");
    }

    private EnemyLevelInfo Info
    {
        get
        {
            if (levelInfos != null) return levelInfos;
            if (!reportedMissingInfo)
            {
                reportedMissingInfo = true;
                Log.Warning($"EnemyLevelStat '{AssetName}' has no levelInfos; enemies do not grow");
            }
            return levelInfos = new EnemyLevelInfo();
        }
    }

    private int Step(EnemyLevelInfo info)
    {
        if (info.levelStep > 0) return info.levelStep;
        // a step of 0 would divide by zero on every enemy spawned; grow by one step per level instead
        if (!reportedBadStep)
        {
            reportedBadStep = true;
            Log.Error($"EnemyLevelStat '{AssetName}': levelStep is {info.levelStep}, it must be at least 1; using 1");
        }
        return 1;
    }
}
