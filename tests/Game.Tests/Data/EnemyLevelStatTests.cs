/*
 * Checks how enemy health, damage and drops grow with level. EnemyLevelStat first turns a level
 * into a number of growth steps, then multiplies the base value by 1 + steps × factor, with a
 * separate factor for each figure. The tests cover the step count, the three factors and the two
 * broken setups, a step below one and missing level infos, which must fall back and be logged just
 * once.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class EnemyLevelStatTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private static EnemyLevelStat Growth(int startLevel, int levelStep, float hp = 0.1f, float damage = 0.2f, float cast = 0.05f) =>
        new() { levelInfos = new EnemyLevelInfo { startLevel = startLevel, levelStep = levelStep, hpFactor = hp, damageFactor = damage, castFactor = cast } };

    /// <summary>
    /// Growth is linear, not compound: level 5 gives 1 + 5 × 0.1 = 1.5, where compounding would
    /// give about 1.61. Level 0 lies below the start level and keeps the base value.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.1f)]
    [InlineData(5, 1.5f)]
    [InlineData(10, 2f)]
    public void Health_grows_ten_percent_per_level_from_the_start_level(int level, float rate)
    {
        var growth = Growth(1, 1);
        Assert.Equal(rate, growth.GetGrowthRateForLevel(level).hpRate, 5);
        Assert.Equal(100f * rate, growth.CalculateHPForLevel(100, level), 3);
    }

    /// <summary>
    /// From the start level on, steps are (level - start) / step + 1 in whole numbers. For start 3
    /// and step 2, level 4 gives 0 + 1 = 1 and level 5 gives 1 + 1 = 2; levels below 3 give 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1, 0)]
    [InlineData(3, 2, 2, 0)]
    [InlineData(3, 2, 3, 1)]
    [InlineData(3, 2, 4, 1)]
    [InlineData(3, 2, 5, 2)]
    [InlineData(3, 2, 6, 2)]
    [InlineData(1, 5, 1, 1)]
    [InlineData(1, 5, 5, 1)]
    [InlineData(1, 5, 6, 2)]
    public void Steps_count_from_the_start_level_one_every_step_levels(int startLevel, int levelStep, int level, int steps)
    {
        Assert.Equal(steps, Growth(startLevel, levelStep).CalculateGrowthSteps(level));
    }

    [Fact]
    public void Damage_and_drops_grow_by_their_own_factors()
    {
        var growth = Growth(2, 1, hp: 0.15f, damage: 0.08f, cast: 0.05f);
        Assert.Equal(10f, growth.CalculateDamageForLevel(10, 1));
        // Level 4 is three steps from start level 2: 10 × (1 + 3 × 0.08) = 12.4, and drops are 20
        // × (1 + 3 × 0.05) = 23. Using the health factor by mistake would give 14.5 for damage.
        Assert.Equal(12.4f, growth.CalculateDamageForLevel(10, 4), 4);
        Assert.Equal(23f, growth.CalculateCastForLevel(20, 4), 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_step_below_one_counts_as_one_and_is_reported_once_naming_the_asset(int badStep)
    {
        var growth = Growth(1, badStep);
        // The name has to be set before the first calculation, since that is when the error is
        // written.
        growth.AssetName = "ChapterGrowth";

        Assert.Equal(10, growth.CalculateGrowthSteps(10));
        Assert.Equal(2f, growth.CalculateHPForLevel(1, 10), 4);

        // Two calculations ran but one error is expected, so an enemy wave does not flood the log.
        // Used as given, a step of 0 would divide by zero.
        Assert.Equal(new[] { $"EnemyLevelStat 'ChapterGrowth': levelStep is {badStep}, it must be at least 1; using 1" }, tw.Log.Errors);
    }

    [Fact]
    public void Missing_level_infos_mean_no_growth_with_one_warning()
    {
        var growth = new EnemyLevelStat { levelInfos = null! };
        Assert.Equal(50f, growth.CalculateHPForLevel(50, 9));
        Assert.Equal(50f, growth.CalculateDamageForLevel(50, 9));
        Assert.Single(tw.Log.Warnings);
    }
}
