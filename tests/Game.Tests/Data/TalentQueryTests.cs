/*
 * Tests the talent questions a DataManager answers: the summed bonus, the price of a level,
 * whether some hero can afford the next talent, and which progression entry comes next. Each test
 * builds its DataManager with DataKit.Create, either bare or with a small table set in the
 * callback, and then sets coins or talent level through static members before asking. The world's
 * log collects the warnings and errors that are compared.
 */
using Engine;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Data;

public sealed class TalentQueryTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Gold rises by 75 a level, from 150 to 375. Over all four rows HP adds up to 50, Attack to 14
    /// and Defense to 6.
    /// </summary>
    private static TalentsInfoConfig Table() => new()
    {
        Data =
        {
            new TalentsInfoData { Level = 1, Gold = 150, HP = 10, Attack = 2, Defense = 1 },
            new TalentsInfoData { Level = 2, Gold = 225, HP = 10, Attack = 3, Defense = 1 },
            new TalentsInfoData { Level = 3, Gold = 300, HP = 15, Attack = 4, Defense = 2 },
            new TalentsInfoData { Level = 4, Gold = 375, HP = 15, Attack = 5, Defense = 2 },
        },
    };

    /// <summary>
    /// Level 3 Attack is 2 + 3 + 4 = 9. Level 9 lies past the last row and sums the whole column, 2
    /// + 3 + 4 + 5 = 14. Level 0 and an unknown column both give 0.
    /// </summary>
    [Theory]
    [InlineData(0, "HP", 0)]
    [InlineData(3, "Attack", 9)]
    [InlineData(2, "HP", 20)]
    [InlineData(4, "Defense", 6)]
    [InlineData(9, "Attack", 14)]
    [InlineData(4, "Speed", 0)]
    public void A_talent_bonus_sums_its_column_over_the_levels_reached(int level, string column, int expected)
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.talentsInfoData = Table(); });
        Assert.Equal(expected, data.GetTalentBonus(level, column));
    }

    [Fact]
    public void Prices_come_from_the_row_of_the_level_and_a_missing_row_is_never_affordable()
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.talentsInfoData = Table(); });
        // Level 5 has no row, and int.MaxValue as its price keeps ordinary coin amounts below it.
        Assert.Equal((225, int.MaxValue), (data.GetTalentPrice(2), data.GetTalentPrice(5)));

        var bare = DataKit.Create();
        Assert.Equal((0, int.MaxValue), (bare.GetTalentBonus(3, "HP"), bare.GetTalentPrice(1)));
    }

    [Fact]
    public void A_talent_can_be_bought_when_the_coins_reach_some_heros_next_attack_or_hp_price()
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.talentsInfoData = Table(); });
        DataManager.COINS = 10_000;
        // No hero has a loadout yet, so even 10,000 coins leave nothing to upgrade.
        Assert.False(data.CanUpgradeTalent());

        var loadout = new EquipmentHeroData();
        // The next attack level, 4, costs 375 and the next HP level, 2, costs 225, so 225 coins
        // are just enough. Defense is at 0 and its next level costs 150, yet 224 coins give false:
        // defense does not count.
        loadout.Talents.LevelAttack = 3;
        loadout.Talents.LevelHP = 1;
        data.HeroEquipmentData["0"] = loadout;

        DataManager.COINS = 224;
        Assert.False(data.CanUpgradeTalent());
        DataManager.COINS = 225;
        Assert.True(data.CanUpgradeTalent());
    }

    private static TalentProgression Progression(params int[] levels) =>
        new() { talentProgression = levels.Select(l => (SPTalentData?)new SPTalentData { Level = l, GoldRequired = 100 * l }).ToList() };

    [Fact]
    public void The_next_talent_is_the_exact_level_or_the_closest_above_it_with_both_warnings()
    {
        // Level 6 is listed before 5, so the answer 5 for level 4 shows that the closest entry
        // above is taken, not the first one found.
        var data = DataKit.Create(d => { DataKit.Standard(d); d.talentProgression = Progression(3, 6, 5); });
        DataManager.TALENTLEVEL = 4;

        Assert.Equal(5, data.GetNextTalentData()!.Level);
        Assert.Equal(new[]
        {
            "[GetNextTalentData] No talent found for exact level 4, searching for closest match",
            "[GetNextTalentData] Using closest talent at level 5 instead of 4",
        }, tw.Log.Warnings);

        // The log keeps growing, so it is emptied to let the next checks see only their own
        // warnings.
        tw.Log.Clear();
        DataManager.TALENTLEVEL = 6;
        Assert.Equal(600, data.GetNextTalentData()!.GoldRequired);
        Assert.Empty(tw.Log.Warnings);

        // Level 7 is above each entry, so the search for a closest match also fails; one warning
        // is logged and the result is null.
        DataManager.TALENTLEVEL = 7;
        Assert.Null(data.GetNextTalentData());
        Assert.Single(tw.Log.Warnings);
    }

    [Fact]
    public void A_missing_or_empty_progression_is_an_error_and_no_talent()
    {
        var data = DataKit.Create();
        Assert.Null(data.GetNextTalentData());
        data.TalentProgression = new TalentProgression();
        Assert.Null(data.GetNextTalentData());

        Assert.Equal(new[] { "[GetNextTalentData] TalentProgression is null", "[GetNextTalentData] TalentProgression list is null or empty" }, tw.Log.Errors);
    }

    [Fact]
    public void A_first_read_of_the_talent_level_stores_zero_and_a_saved_level_is_kept()
    {
        var data = DataKit.Create();
        // The key is there as soon as the DataManager has been created, without a read made by
        // this test.
        Assert.True(World.Current.Preferences.HasKey("TalentLevel"));
        data.SaveTalentLevel(3);
        Assert.Equal(3, data.GetTalentLevel());
        Assert.Equal(3, DataManager.TALENTLEVEL);
    }
}
