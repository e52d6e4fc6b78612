/*
 * Checks how the stat hub turns experience into in-match levels, how the HUD shows them and which
 * services the hub offers while it is enabled. Each test builds its own StatHubBed, feeds bed.Hub
 * and reads back level, leftover experience, events or log. A level's requirement is the curve's
 * base multiplied by (1 + growth) for each level already gained, so the defaults 600 and 0.35 ask
 * 600, 810, 1093.5. A configure callback alters the start-up data before the hub reads it. Game
 * time passes through bed.Tw, so a sliding bar needs RunFor before its end value can be read.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Heroes.Stats;

public sealed class ExperienceTests
{
    [Theory]
    [InlineData(1, 600f)]
    [InlineData(2, 810f)]
    [InlineData(3, 1093.5f)]
    [InlineData(4, 1476.225f)]
    [InlineData(5, 1992.904f)]
    public void Each_level_asks_the_base_grown_by_a_third_and_a_bit_per_level(int level, float required)
    {
        // Paying exactly the current requirement climbs one level and leaves 0, so the loop stops
        // at the wanted level with nothing carried. Level 3 is reached by paying 600 and then 810,
        // and the next requirement is 600 × 1.35² = 1093.5.
        using var bed = new StatHubBed();
        while (bed.Hub.InMatchLevel < level) bed.Hub.AddExperience(bed.Hub.GetExperienceRequiredForNextLevel());

        Assert.Equal(0f, bed.Hub.CurrentExperience);
        Assert.Equal(required, bed.Hub.GetExperienceRequiredForNextLevel(), 0.05f);
    }

    [Fact]
    public void Exactly_the_requirement_reaches_the_next_level_with_nothing_left()
    {
        using var bed = new StatHubBed();
        // The event carries the state after the level-up: 0 experience against level 2's
        // requirement of 810, not 600 against 600.
        var changes = new List<(float, float)>();
        int levelUps = 0;
        bed.Hub.OnLevelUp += () => levelUps++;
        bed.Hub.OnExperienceChanged += (current, required) => changes.Add((current, required));

        bed.Hub.AddExperience(600f);

        Assert.Equal((2, 0f, 1), (bed.Hub.InMatchLevel, bed.Hub.CurrentExperience, levelUps));
        Assert.Equal(new[] { (0f, 810f) }, changes);
    }

    /// <summary>
    /// 2000 pays 600 and then 810, which leaves 590 at level 3, short of 1093.5. OnLevelUp fires
    /// once per level, but OnExperienceChanged fires once for the whole gain, with the final
    /// figures, so the HUD slides once.
    /// </summary>
    [Fact]
    public void A_large_gain_climbs_two_levels_and_the_HUD_slides_to_what_is_carried_and_shows_the_level()
    {
        using var bed = new StatHubBed(withHud: true);
        var changes = new List<(float Current, float Required)>();
        int levelUps = 0;
        bed.Hub.OnLevelUp += () => levelUps++;
        bed.Hub.OnExperienceChanged += (current, required) => changes.Add((current, required));

        bed.Hub.AddExperience(2000f);

        Assert.Equal((3, 590f, 2), (bed.Hub.InMatchLevel, bed.Hub.CurrentExperience, levelUps));
        var change = Assert.Single(changes);
        Assert.Equal(590f, change.Current);
        Assert.Equal(1093.5f, change.Required, 0.05f);
        Assert.Equal("3", bed.Hud!._levelText!.Text);

        // The slide is caught midway: after 0.15 s the bar must have left 0 but still be short of
        // 590/1094, about 0.54. By 0.35 s in all it has arrived.
        bed.Tw.RunFor(0.15f);
        Assert.InRange(bed.Hud._experienceSlider!.Value, 0.05f, 590f / 1094f - 0.05f);   // still sliding
        bed.Tw.RunFor(0.2f);
        Assert.Equal("590/1094", bed.Hud._expText!.Text);                               // rounded, ties to even
        Assert.Equal(590f / 1094f, bed.Hud._experienceSlider.Value, 4);
    }

    [Fact]
    public void The_HUD_s_experience_button_and_a_hero_card_s_worth_both_reach_the_battle_s_experience()
    {
        using var bed = new StatHubBed(withHud: true);
        bed.Hud!.Transform.SceneObject.SetActive(true);
        // The roster keeps an experience count of its own. It is set up here to prove that the
        // HUD's AddExperience raises the hub's count and leaves the roster's untouched.
        var roster = new SceneObject("PlayerController").AddComponent<Zentor.PlayerController>();
        roster.baseStatsData = new PlayerStatsData();
        roster.Initialise();
        bed.Tw.Step();
        double rosterExperience = Zentor.PlayerController.StatsManager!.CurrentExperience;
        bed.Hud.AddExperience(TypeRarityHero.Legendary);
        Assert.Equal(10f, bed.Hub.CurrentExperience);
        Assert.Equal(rosterExperience, Zentor.PlayerController.StatsManager!.CurrentExperience);
        // The button adds 100 to the 10 that the legendary card was worth.
        bed.Hud._addExpButton!.OnClick.Invoke();   // the bed starts the game as a developer
        Assert.Equal(110f, bed.Hub.CurrentExperience);
    }

    /// <summary>
    /// Pairs the start-up asset to remove with the error it must cause. The texts are compared
    /// whole, so their differing prefixes and end punctuation matter.
    /// </summary>
    public static TheoryData<string, string> MissingStartUpData => new()
    {
        { "PlayerInitialData", "[StatManager] PlayerInitialData is null! Cannot initialize stats." },
        { "TrainInitialData", "[Stat Manager] TrainInitialData is null! Cannot initialize stats." },
        { "InGameLevelConfig", "[Stat Manager] InGameLevelConfig is null! Cannot initialize stats" },
    };

    [Theory]
    [MemberData(nameof(MissingStartUpData))]
    public void Missing_start_up_data_stops_start_up_and_a_curve_never_copied_still_lets_every_level_end(string missing, string error)
    {
        using var bed = new StatHubBed(configure: d =>
        {
            if (missing == "PlayerInitialData") d.PlayerInitialData = null;
            if (missing == "TrainInitialData") d.TrainInitialData = null;
            if (missing == "InGameLevelConfig") d._inGameLevelConfig = null;
        });

        Assert.Equal(new[] { error }, bed.Tw.Log.Errors);
        Assert.Null(UIManager.onMenuSet);                    // no reset bound for the menu
        Assert.Equal(0f, bed.Hub.BaseExp);

        // the curve's base is 0: each level asks the floor of 1 instead of nothing, so the gain ends
        bed.Hub.AddExperience(3.5f);
        // 3.5 pays three levels at 1 apiece, which takes level 1 to 4 and leaves 0.5, less than
        // the next 1.
        Assert.Equal((4, 0.5f), (bed.Hub.InMatchLevel, bed.Hub.CurrentExperience));
        Assert.Equal(1f, bed.Hub.GetExperienceRequiredForNextLevel());
    }

    /// <summary>
    /// The base must be above 0, while a growth of 0 is legal and gives a flat curve: 100, then 100
    /// again. NaN has its own row because it fails every ordered comparison, so a plain "&lt;= 0"
    /// check would let it through. With one bad value the default replaces that value, which gives
    /// 600 and 810 here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f, "_baseExp is 0; it must be above 0", 600f, 810f)]
    [InlineData(-50f, 0.35f, "_baseExp is -50; it must be above 0", 600f, 810f)]
    [InlineData(float.NaN, 0.35f, "_baseExp is NaN; it must be above 0", 600f, 810f)]
    [InlineData(600f, -0.5f, "_expGrowthFactor is -0.5; it must not be negative", 600f, 810f)]
    [InlineData(100f, 0f, null, 100f, 100f)]
    public void A_broken_curve_asset_is_named_once_and_its_default_is_used(float baseExp, float growth, string? problem, float first, float second)
    {
        using var bed = new StatHubBed(configure: d => d._inGameLevelConfig = new InGameLevelConfig { _baseExp = baseExp, _expGrowthFactor = growth });

        Assert.Equal(first, bed.Hub.GetExperienceRequiredForNextLevel(), 0.01f);
        bed.Hub.AddExperience(first);
        Assert.Equal(second, bed.Hub.GetExperienceRequiredForNextLevel(), 0.01f);
        // The curve is used again after a reset and over several levels, so a report repeated on
        // each use would show up as more than one error below.
        bed.Hub.ResetAll();
        bed.Hub.AddExperience(5000f);

        if (problem == null) Assert.Empty(bed.Tw.Log.Errors);
        else Assert.Equal(new[] { "[StatManager] InGameLevelConfig: " + problem + ". The default " + (problem.StartsWith("_base") ? "600" : "0.35") + " is used." }, bed.Tw.Log.Errors);
    }

    /// <summary>
    /// Subtracting a requirement from infinity leaves infinity, so a levelling loop could not end,
    /// and NaN would spoil the stored sum. The 100 gained beforehand must survive the refused
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void An_amount_that_is_not_a_number_is_refused_rather_than_levelling_for_ever(float amount)
    {
        using var bed = new StatHubBed();
        bed.Hub.AddExperience(100f);
        bed.Hub.AddExperience(amount);

        Assert.Equal((1, 100f), (bed.Hub.InMatchLevel, bed.Hub.CurrentExperience));
        Assert.Single(bed.Tw.Log.Warnings, w => w.StartsWith("[AddExperience] Ignored an experience amount of"));
    }

    /// <summary>
    /// Near 1e9 neighbouring floats lie 64 apart, so taking 1 away gives the same number back and a
    /// plain countdown would stand still. The test fixes no exact level, just that the call returns
    /// with less left than the next level asks.
    /// </summary>
    [Fact]
    public void A_flat_curve_too_small_to_count_down_a_huge_gain_still_ends()
    {
        using var bed = new StatHubBed(configure: d => d._inGameLevelConfig = new InGameLevelConfig { _baseExp = 1f, _expGrowthFactor = 0f });
        bed.Hub.AddExperience(1e9f);

        Assert.True(bed.Hub.CurrentExperience < bed.Hub.GetExperienceRequiredForNextLevel());
        Assert.True(bed.Hub.InMatchLevel >= 2);
    }

    [Fact]
    public void The_menu_puts_level_experience_and_the_bar_back_to_the_start()
    {
        using var bed = new StatHubBed(withHud: true);
        bed.Hub.AddExperience(2000f);
        // Lets the bar finish its slide, so that the 0 read after the menu opens comes from the
        // reset and not from a slide that had barely begun.
        bed.Tw.RunFor(0.5f);

        bed.Ui!.SetMenu();

        Assert.Equal((1, 0f), (bed.Hub.InMatchLevel, bed.Hub.CurrentExperience));
        Assert.Equal("0/600", bed.Hud!._expText!.Text);
        Assert.Equal("1", bed.Hud._levelText!.Text);
        Assert.Equal(0f, bed.Hud._experienceSlider!.Value);
    }

    /// <summary>
    /// Enabling the hub makes it NoDefenceStats.Current and registers it under the service
    /// interfaces; disabling it brings back the neutral NoDefenceStats.Instance and clears the
    /// experience service. The tower shows the other direction: an ExtraLife skill given to the hub
    /// raises the house's own ExtraLife by 2.
    /// </summary>
    [Fact]
    public void While_enabled_the_hub_is_the_world_s_defence_stats_and_the_house_hears_its_skills()
    {
        using var bed = new StatHubBed();
        Assert.Same(bed.Hub, NoDefenceStats.Current);
        Assert.Same(bed.Hub, bed.Tw.World.GetService<IExperienceReceiver>());
        Assert.Same(bed.Hub, bed.Tw.World.GetService<IInMatchExperience>());
        Assert.Same(bed.Hub, bed.Tw.World.GetService<IHeroTalentSums>());

        var tower = new SceneObject("Tower").AddComponent<TowerEntity>();
        tower.Initialize(100f, false);
        bed.Tw.Step();
        bed.Hub.UpdateStat(StatType.ExtraLife, 2f);
        Assert.Equal(2, tower.ExtraLife);

        bed.Hub.Enabled = false;
        Assert.Same(NoDefenceStats.Instance, NoDefenceStats.Current);
        Assert.Null(bed.Tw.World.GetService<IExperienceReceiver>());
        bed.Hub.Enabled = true;
        Assert.Same(bed.Hub, NoDefenceStats.Current);
    }
}
