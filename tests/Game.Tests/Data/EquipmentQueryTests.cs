/*
 * Checks the questions the equipment screens ask of DataManager: which slot an id belongs to, its
 * icon, stars and bonus text, how the bag is sorted, when items can merge, and what prices and
 * colours apply. The answers come from the id's digits, the item's rarity or a catalogue row.
 * Tests that need special rows pass their own setup to DataKit.Create, while the others use its
 * standard catalogue of three items and the starter bag of two. Unknown ids, nulls and missing
 * rows are covered too, because each has a set fallback.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class EquipmentQueryTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Each slot covers a band of 10000 ids, so 109999 is still SubWeapon and 110000 is Ring.
    /// Numbers past the gloves band, text that is not a number and an empty id fall back to
    /// SubWeapon, not to an error.
    /// </summary>
    [Theory]
    [InlineData("100002", TypeEquipment.SubWeapon)]
    [InlineData("109999", TypeEquipment.SubWeapon)]
    [InlineData("110000", TypeEquipment.Ring)]
    [InlineData("120001", TypeEquipment.Necklace)]
    [InlineData("130010", TypeEquipment.Shirt)]
    [InlineData("140000", TypeEquipment.Hat)]
    [InlineData("149999", TypeEquipment.Hat)]
    [InlineData("150001", TypeEquipment.Gloves)]
    [InlineData("160000", TypeEquipment.SubWeapon)]
    [InlineData("999999", TypeEquipment.SubWeapon)]
    [InlineData("ring", TypeEquipment.SubWeapon)]
    [InlineData("", TypeEquipment.SubWeapon)]
    public void An_ids_number_band_gives_its_slot(string id, TypeEquipment slot)
    {
        Assert.Equal(slot, DataKit.Create().GetEquipmentType(id));
    }

    /// <summary>
    /// Ids shorter than two characters, and null, give an empty string; cutting two characters from
    /// them would throw.
    /// </summary>
    [Theory]
    [InlineData("100002", "02")]
    [InlineData("7", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_icon_id_is_the_last_two_characters(string? id, string icon)
    {
        Assert.Equal(icon, DataKit.Create().GetImageID(id!));
    }

    /// <summary>
    /// The number is the step inside one tier, so it starts again at 0 with each tier: Epic2 has 2
    /// stars, but the higher Legenrary has 0.
    /// </summary>
    [Theory]
    [InlineData(TypeRarity.Common, 0)]
    [InlineData(TypeRarity.Rate, 0)]
    [InlineData(TypeRarity.Epic, 0)]
    [InlineData(TypeRarity.Epic1, 1)]
    [InlineData(TypeRarity.Epic2, 2)]
    [InlineData(TypeRarity.Legenrary, 0)]
    [InlineData(TypeRarity.Legenrary1, 1)]
    [InlineData(TypeRarity.Legenrary2, 2)]
    [InlineData(TypeRarity.Immortal, 0)]
    [InlineData(TypeRarity.Immortal1, 1)]
    [InlineData(TypeRarity.Immortal2, 2)]
    public void Stars_count_the_step_within_a_tier(TypeRarity rarity, int stars)
    {
        Assert.Equal(stars, DataKit.Create().GetStar(rarity));
    }

    /// <summary>
    /// The {0} stays in the returned text for the caller to fill in. A value without a template
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(TypeBonus.BonusDamage, "Damage +{0}%")]
    [InlineData(TypeBonus.BonusResourceGenerate, "Silver From Mills +{0}%")]
    [InlineData(TypeBonus.BonusReduceDmgFromMob, "Reduce Damage from Mob +{0}%")]
    [InlineData(TypeBonus.BonusMaxHP, "Max HP +{0}%")]
    [InlineData((TypeBonus)11, "")]
    public void Bonus_lines_have_their_templates(TypeBonus bonus, string template)
    {
        Assert.Equal(template, DataKit.Create().GetInfoBonusEqupment(bonus));
    }

    [Fact]
    public void The_bag_sorts_by_rarity_rarity_digits_level_then_slot_digits()
    {
        var data = DataKit.Create();
        // The two Epic items share rarity and level and differ in the middle digits, 05 against
        // 01, where the lower number comes first.
        var epic05 = new EquipmentItemData("100501", 0, 0, 0, TypeRarity.Epic);
        var epic01 = new EquipmentItemData("100101", 0, 0, 0, TypeRarity.Epic);
        var commonLevel2 = new EquipmentItemData("110103", 2, 0, 0, TypeRarity.Common);
        // This item shares rarity and middle digits with the level 2 one, so the higher level
        // decides, even though its id starts with a larger number.
        var commonLevel5 = new EquipmentItemData("120103", 5, 0, 0, TypeRarity.Common);
        var input = new List<EquipmentItemData> { commonLevel2, epic05, null!, commonLevel5, epic01 };

        var sorted = data.SortBagEquipmentData(input);

        Assert.Equal(new[] { epic01, epic05, commonLevel5, commonLevel2 }, sorted);
        // Sorting returns a new list without the null entry; the list passed in keeps its five
        // entries and their order.
        Assert.Equal(5, input.Count);
        Assert.Same(commonLevel2, input[0]);
    }

    [Fact]
    public void Equal_items_keep_their_order_and_an_id_without_digits_sorts_last_on_its_key()
    {
        var data = DataKit.Create();
        var first = new EquipmentItemData("110103", 1, 0, 0, TypeRarity.Common);
        var twin = new EquipmentItemData("110103", 1, 0, 0, TypeRarity.Common);
        // Level 9 would put this item ahead of the level 1 pair if levels were compared first. An
        // id without digits loses on the digit key, which comes earlier.
        var odd = new EquipmentItemData("x", 9, 0, 0, TypeRarity.Common);

        Assert.Equal(new[] { first, twin, odd }, data.SortBagEquipmentData(new List<EquipmentItemData> { odd, first, twin }));
        // The equal pair is passed in the opposite order this time, and the result must follow it,
        // so the sort has to be stable.
        Assert.Equal(new[] { twin, first, odd }, data.SortBagEquipmentData(new List<EquipmentItemData> { twin, odd, first }));
        Assert.Empty(data.SortBagEquipmentData(null!));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Three_items_of_one_id_can_merge(int copies, bool canMerge)
    {
        var data = DataKit.Create();
        // The starter bag already holds one "100002" and one "130010", which would shift the
        // counts.
        data.BagEquipmentData.Clear();
        // Each copy gets a different level, so the cases also show that merging depends on the id
        // and not on equal levels.
        for (int i = 0; i < copies; i++) data.BagEquipmentData.Add(new EquipmentItemData("100002", i, 0, 4, TypeRarity.Common));
        data.BagEquipmentData.Add(new EquipmentItemData("130010", 0, 15, 0, TypeRarity.Common));

        Assert.Equal(canMerge, data.CanMergeItems("100002"));
        // The call without an id asks whether any id in the bag has three copies. The single
        // "130010" does not count towards them.
        Assert.Equal(canMerge, data.CanMergeItems());
        Assert.False(data.CanMergeItems("130010"));
    }

    /// <summary>
    /// Asking for 5 gives 3, since the catalogue has three rows and none is repeated.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void Random_rewards_give_the_count_asked_for_as_far_as_the_catalogue_reaches(int count, int expected)
    {
        var data = DataKit.Create();
        var rewards = data.GetRandomRewards(count);
        // Despite the method's name, the expected result is the first rows in catalogue order, so
        // the test can compare exact rows.
        Assert.Equal(data.EquipmentInfoData!.Data.Take(expected), rewards);
    }

    [Fact]
    public void Random_rewards_without_a_catalogue_report_null_data()
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.equipmentInfoData = null; });
        // Clearing the log leaves only what the call itself reports, whatever creation logged
        // without a catalogue.
        tw.Log.Clear();
        Assert.Empty(data.GetRandomRewards(2));
        Assert.Equal(new[] { "null data" }, tw.Log.Errors);
    }

    [Fact]
    public void Items_added_to_the_bag_keep_their_rows_rarity_and_are_saved_with_the_badge_updated()
    {
        var data = DataKit.Create();
        var badge = new List<bool>();
        // The handler collects each badge value. Last() on an empty list would throw, so the
        // checks below also prove that the event was raised.
        DataManager.OnEquipmentNoticeChanged += badge.Add;
        var epic = data.GetEquipmentInfo("100202")!;

        data.AddEquipmentIntoBag(new List<EquipmentInfData> { epic, epic });

        // The first two entries are the starter items, so the new ones begin at index 2.
        var added = data.BagEquipmentData.Skip(2).ToList();
        Assert.All(added, item => Assert.Equal(("100202", 0, 7, TypeRarity.Epic), (item.Id, item.Level, item.Damage, item.Rarity)));
        Assert.Equal(2, added.Count);
        Assert.Contains("\"Id\":\"100202\"", World.Current.Preferences.GetString("BagEquipment"));
        // Two copies cannot merge yet, so the badge is off; the third copy below completes the set
        // of three and turns it on.
        Assert.False(badge.Last());

        data.AddEquipmentIntoBag(new List<EquipmentInfData> { epic });
        Assert.True(badge.Last());
    }

    [Fact]
    public void A_line_splits_into_reached_and_locked_steps_by_rarity()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.equipmentInfoData = DataKit.Equipment(
                DataKit.Item("100002", "Short Bow", TypeRarity.Common),
                DataKit.Item("130010", "Leather Vest", TypeRarity.Common),
                DataKit.Item("100102", "Short Bow", TypeRarity.Rate),
                DataKit.Item("100202", "Short Bow", TypeRarity.Epic));
        });
        // The middle step is chosen so that both halves have content: its own rarity counts as
        // reached and only Epic stays locked.
        var rate = data.GetEquipmentInfo("100102")!;

        var (active, locked) = data.GetActiveAndLockedEquipmentInfData(rate);

        Assert.Equal(new[] { "100002", "100102" }, active.Select(r => r.ID));
        Assert.Equal(new[] { "100202" }, locked.Select(r => r.ID));
        Assert.Equal(active, data.GetActiveEquipmentInfData(rate));
        // The vest is in the catalogue but not in the bow's line, so three of the four rows
        // remain.
        Assert.Equal(3, data.GetRelatedEquipmentInfDataList(rate).Count);
    }

    [Fact]
    public void Level_up_prices_rank_rows_and_colours_are_looked_up_with_their_fallbacks()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.upgradeCostInfoConfigData = new UpgradeCostInfoConfig { Data = { new UpgradeCostData { Level = 1, Coin = 20 }, new UpgradeCostData { Level = 2, Coin = 35 } } };
            d.rankUpBonusInfoConfigData = new RankUpBonusInfoConfig { Data = { new RankUpBonusInfoData { Rarity = TypeRarity.Rate, HPRankUp = 10 } } };
            d.rarityTypeColorsData = new RarityTypeColors { colorMapping = new[] { new RarityTypeColors.RarityTypeColorPair { type = TypeRarity.Epic, color = Color.Blue } } };
        });

        // The argument is the current level and the price is that of the next: level 1 reads the
        // row for level 2, which costs 35. Level 2 has no row after it and gives 0.
        Assert.Equal((35, 0), (data.GetPriceInfo(1), data.GetPriceInfo(2)));
        Assert.Equal(10, data.GetRankUpBonusInfoData(TypeRarity.Rate)!.HPRankUp);
        Assert.Null(data.GetRankUpBonusInfoData(TypeRarity.Epic));
        Assert.Equal(Color.Blue, data.GetColor(TypeRarity.Epic));
        // A rarity without a mapping gives a fully transparent colour and no exception, and the
        // hero colour table below does the same with nothing set.
        Assert.Equal(Color.Clear, data.GetColor(TypeRarity.Immortal));
        Assert.Equal(new Color(0, 0, 0, 0), new RarityTypeColorsHero().GetColor(TypeRarityHero.Godlike));
    }
}
