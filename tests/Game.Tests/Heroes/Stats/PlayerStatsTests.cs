/*
 * Checks the hero side's own stats, which are kept apart from the in-match stat hub.
 * PlayerStatsManager is built from a PlayerStatsData asset, either directly or by a
 * PlayerController in Initialise, which also shows health on a bar and regenerates it over time.
 * PlayerBaseStatData is a plain lookup from stat kind to figure, and PlayerLevelManager keeps a
 * level and experience of its own. Tests that need a log, scene or clock open a TestWorld first.
 */
using Engine;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Stats;

/// <summary>The hero side's player stats, their base-stat table, the roster's health bar and the older level keeper.</summary>
public sealed class PlayerStatsTests
{
    /// <summary>
    /// Sets just the maximum health; the other figures are the asset class's defaults, which some
    /// expected values below depend on.
    /// </summary>
    private static PlayerStatsManager Fresh(float maxHealth = 100f) =>
        new(new PlayerStatsData { initialMaxHealth = maxHealth });

    [Fact]
    public void Made_from_its_asset_the_stats_copy_every_starting_value()
    {
        using var tw = new TestWorld();
        // The values differ from one another, so a figure copied into the wrong field shows up.
        // The asset has no current health: it starts at the maximum, hence 250 twice.
        var data = new PlayerStatsData { initialMaxHealth = 250f, initialAttackPower = 7f, initialSkillDuration = 1.5f, initialLevel = 3, initialExperience = 12f, initialAutoClick = 2 };
        var stats = new PlayerStatsManager(data);
        Assert.Equal((250f, 250f, 7f, 1.5f, 3, 12d, 2), (stats.maxHealth, stats.CurrentHealth, stats.attackPower, stats.skillDuration, stats.Level, stats.CurrentExperience, stats.autoClick));
        Assert.True(stats.IsFullHealth);
        Assert.Empty(tw.Log.Errors);
    }

    /// <summary>
    /// One AddExperience call gives at most one level here and keeps the surplus: three times the
    /// base pays one level and leaves twice the base. The stat hub differs, as it climbs until the
    /// rest is too small.
    /// </summary>
    [Fact]
    public void Experience_levels_up_once_a_check_whatever_the_surplus()
    {
        using var tw = new TestWorld();
        var stats = Fresh();
        stats.AddExperience(3 * PlayerStatsManager.DefaultBaseExperience);
        Assert.Equal(2, stats.Level);
        Assert.Equal(2 * PlayerStatsManager.DefaultBaseExperience, stats.CurrentExperience);
    }

    /// <summary>
    /// Spending the exact amount is allowed and leaves 0. Asking for more returns false and takes
    /// nothing, not even the part that is there.
    /// </summary>
    [Theory]
    [InlineData(50.0, 30.0, true, 20.0)]
    [InlineData(50.0, 50.0, true, 0.0)]
    [InlineData(50.0, 60.0, false, 50.0)]
    public void Spending_more_experience_than_there_is_changes_nothing(double have, double spend, bool spent, double left)
    {
        using var tw = new TestWorld();
        var stats = new PlayerStatsManager(new PlayerStatsData { initialExperience = (float)have });
        Assert.Equal(spent, stats.SpendExperience(spend));
        Assert.Equal(left, stats.CurrentExperience);
    }

    [Fact]
    public void A_hit_is_lessened_by_the_damage_reduction()
    {
        using var tw = new TestWorld();
        var stats = Fresh(200f);
        stats.damageReduction = 0.25f;
        // The reduction is a share of the hit: 100 × (1 − 0.25) = 75 is taken from 200.
        stats.TakeDamage(100f);
        Assert.Equal(125f, stats.CurrentHealth);
    }

    /// <summary>
    /// Each row gives the kind, the value, the figure to read and its expected result, starting
    /// from 80 of 100 health. Raising the maximum by half lifts current health in step, from 80 to
    /// 120. RestoreBaseHP heals a share of the maximum, 80 + 10 = 90, where a share of current
    /// health would give 88. AutoClick cuts 2.7 to 2.
    /// </summary>
    public static TheoryData<StatType, float, Func<PlayerStatsManager, float>, float> Updates => new()
    {
        { StatType.MaxHealth, 0.5f, s => s.maxHealth, 150f },
        { StatType.MaxHealth, 0.5f, s => s.CurrentHealth, 120f },
        { StatType.SkillDuration, 0.25f, s => s.skillDuration, 1.25f },
        { StatType.DamageReduction, 0.1f, s => s.damageReduction, 0.1f },
        { StatType.RestoreBaseHP, 0.1f, s => s.CurrentHealth, 90f },
        { StatType.AutoClick, 2.7f, s => s.autoClick, 2f },
        { StatType.GoldPickupIncrease, 0.3f, s => s.goldGain, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void A_stat_update_changes_its_own_figure(StatType type, float value, Func<PlayerStatsManager, float> read, float expected)
    {
        using var tw = new TestWorld();
        var stats = Fresh();
        // Health is set before the listener is attached, so this change is not counted as one made
        // by the update.
        stats.CurrentHealth = 80f;
        int changes = 0;
        stats.OnChangeStats += () => changes++;
        stats.UpdateStat(type, value);
        Assert.Equal(expected, read(stats), 4);
        Assert.True(changes > 0);
    }

    [Fact]
    public void An_unhandled_stat_is_reported_and_changes_nothing()
    {
        using var tw = new TestWorld();
        var stats = Fresh();
        int changes = 0;
        stats.OnChangeStats += () => changes++;
        stats.UpdateStat(StatType.TrainArmor, 1f);
        Assert.Contains("Stat type not found: TrainArmor", tw.Log.Warnings);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Range and critical chance come from the values set in the test, while 100 and 50 are the
    /// table's own defaults. Kinds without a base figure return 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(StatType.AttackPowerPercentage, 0f)]
    [InlineData(StatType.RestoreBaseHP, 0f)]
    [InlineData(StatType.AttackSpeed, 0f)]
    [InlineData(StatType.MaxHealth, 100f)]
    [InlineData(StatType.AttackPower, 50f)]
    [InlineData(StatType.AttackRange, 3f)]
    [InlineData(StatType.CriticalChance, 0.2f)]
    public void The_base_stat_table_maps_its_kinds_and_gives_0_for_the_rest(StatType type, float expected)
    {
        var table = new PlayerBaseStatData { baseAttackRangeGain = 3f, baseCriticalChangeGain = 0.2f };
        Assert.Equal(expected, table.GetBaseStat(type));
    }

    /// <summary>
    /// The text cuts the fraction, so 57.9 reads 57 and not 58, while the bar keeps the exact
    /// share, 0.579.
    /// </summary>
    [Theory]
    [InlineData(57.9f, 100f, "57/100", 0.579f)]
    [InlineData(200f, 200f, "200/200", 1f)]
    [InlineData(0f, 150f, "0/150", 0f)]
    public void The_roster_s_health_bar_shows_whole_numbers_of_the_player_stats(float health, float max, string text, float fill)
    {
        using var tw = new TestWorld();
        var roster = new SceneObject("PlayerController").AddComponent<PlayerController>();
        roster.healthBar = new SceneObject("Bar").AddComponent<Slider>();
        roster.healthText = new SceneObject("Text").AddComponent<Label>();
        roster.baseStatsData = new PlayerStatsData { initialMaxHealth = max };
        roster.Initialise();
        // Setting the health is enough to refresh text and bar; no step is run before they are
        // read.
        PlayerController.StatsManager!.CurrentHealth = health;
        Assert.Equal(text, roster.healthText.Text);
        Assert.Equal(fill, roster.healthBar.Value, 4);
        Assert.Same(PlayerController.StatsManager, tw.World.GetService<IPlayerStats>());
    }

    /// <summary>
    /// The tick comes between 4.9 s and 5.1 s and heals 0.1 × 100 = 10, giving 60. A share of the
    /// current 50 would give 55.
    /// </summary>
    [Fact]
    public void The_roster_regenerates_a_share_of_the_maximum_every_five_seconds()
    {
        using var tw = new TestWorld();
        var roster = new SceneObject("PlayerController").AddComponent<PlayerController>();
        roster.baseStatsData = new PlayerStatsData { initialMaxHealth = 100f, initialHealthRegeneration = 0.1f };
        roster.Initialise();
        var stats = PlayerController.StatsManager!;
        stats.CurrentHealth = 50f;
        tw.RunFor(4.9f);
        Assert.Equal(50f, stats.CurrentHealth);
        tw.RunFor(0.2f);
        Assert.Equal(60f, stats.CurrentHealth);
    }

    [Fact]
    public void The_older_level_keeper_follows_the_stat_hub_s_curve_and_its_button()
    {
        using var tw = new TestWorld();
        var button = new SceneObject("AddExp").AddComponent<Button>();
        var levels = new SceneObject("PlayerLevelManager").AddComponent<PlayerLevelManager>();
        // Button and listener are both in place before the first step of the world.
        levels._addExpButton = button;
        var gained = new List<int>();
        levels.OnLevelUp += gained.Add;
        tw.Step();
        Assert.Equal(600f, levels.GetExperienceRequiredForNextLevel());
        // 1415 pays 600 and 810 in one call and leaves 5. OnLevelUp passes the level reached, once
        // per level, hence 2 and then 3. The button then adds 100.
        levels.AddExperience(600f + 810f + 5f);
        Assert.Equal(new[] { 2, 3 }, gained);
        Assert.Equal(5f, levels.CurrentExperience, 3);
        button.OnClick.Invoke();
        Assert.Equal(105f, levels.CurrentExperience, 3);
        levels.ResetLevel();
        Assert.Equal((1, 0f), (levels.CurrentLevel, levels.CurrentExperience));
    }
}
