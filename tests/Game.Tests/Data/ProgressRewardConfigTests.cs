/*
 * Checks which rewards a chapter's clear grade gives, from picking the chapter's entry to putting
 * equipment in the player's bag. Configurations are built in code by Chapter and Config, so the
 * expected amounts follow from the arguments in each test. GetRewardInfo only previews a reward,
 * while GetRewardsAtProgress grants it and changes the data service's bag. Tests that grant or
 * draw equipment therefore call DataKit.Create first, and those that deal in coins or lookups
 * mostly do without it.
 */
using Engine;
using Pellor.UI;
using TemplateSystems;
using static ProgressRewardConfig;

namespace Game.Tests.Data;

public sealed class ProgressRewardConfigTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Builds an entry with three milestones: coins alone for a partial clear, nothing for a full
    /// clear, and double coins plus the listed rarities for a perfect clear. The empty full clear
    /// lets tests tell a milestone that exists from one that pays.
    /// </summary>
    private static LevelRewards Chapter(int levelId, int coins = 200, params TypeRarity[] perfectEquipment) => new()
    {
        levelId = levelId,
        milestones = new ProgressMilestone?[]
        {
            new() { clearType = ClearType.PartialClear, coinReward = coins },
            new() { clearType = ClearType.FullClear, coinReward = 0, equipments = Array.Empty<TypeRarity>() },
            new() { clearType = ClearType.PerfectClear, coinReward = coins * 2, equipments = perfectEquipment },
        },
    };

    private static ProgressRewardConfig Config(params LevelRewards[] chapters) => new() { levelRewards = chapters.ToList() };

    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 5)]
    [InlineData(4, 3)]
    [InlineData(0, 0)]
    public void A_chapter_uses_its_own_entry_or_the_closest_one_before_it(int chapter, int entry)
    {
        // The entry chosen is the one with the highest levelId not above the chapter: with entries
        // 0, 3 and 5, chapter 4 falls back to 3 and chapter 7 to 5.
        Assert.Equal(entry, Config(Chapter(0), Chapter(3), Chapter(5)).GetLevelRewardConfig(chapter)!.levelId);
    }

    [Fact]
    public void Chapters_past_their_entry_add_500_coins_per_chapter()
    {
        var config = Config(Chapter(0), Chapter(3), Chapter(5));
        var coin = Assert.Single(config.GetRewardInfo(7, ClearType.PartialClear));
        // Chapter 7 uses entry 5 and lies two chapters past it, so the amount is 200 + 2 * 500 =
        // 1200.
        Assert.Equal((ItemInfo.CoinId, ItemInfo.CurrencyType, 1200d), (coin.Id, coin.ItemType, coin.Quantity));
        Assert.Equal(1200d, Assert.Single(config.GetRewardsAtProgress(7, ClearType.PartialClear)).Quantity);
    }

    [Fact]
    public void A_chapter_before_the_first_entry_has_no_rewards()
    {
        var config = Config(Chapter(3), Chapter(5));
        // Fallback goes only to earlier entries, so chapter 2 does not borrow from entry 3, and
        // the calls below must cope with the null.
        Assert.Null(config.GetLevelRewardConfig(2));
        Assert.Empty(config.GetRewardInfo(2, ClearType.PartialClear));
        Assert.Empty(config.GetRewardsAtProgress(2, ClearType.PartialClear));
        Assert.False(config.HasRewardAtProgress(2, ClearType.PartialClear));
    }

    [Fact]
    public void A_milestone_without_coins_or_equipment_gives_nothing()
    {
        DataKit.Create();
        Assert.Empty(Config(Chapter(0)).GetRewardsAtProgress(0, ClearType.FullClear));
    }

    [Fact]
    public void Has_reward_looks_for_a_milestone_of_that_grade()
    {
        var chapter = Chapter(3);
        // Keeps the partial and full clear and drops the perfect clear.
        chapter.milestones = chapter.milestones.Take(2).ToArray();
        var config = Config(chapter);

        Assert.False(config.HasRewardAtProgress(3, ClearType.PerfectClear));
        // The full clear counts although it has neither coins nor equipment: the check goes by
        // grade, not by content.
        Assert.True(config.HasRewardAtProgress(3, ClearType.FullClear));
    }

    [Fact]
    public void Opening_a_chest_grants_the_equipment_its_preview_shows_and_lists_exactly_that()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.rarityTypeColorsData = new RarityTypeColors
            {
                colorMapping = new[]
                {
                    new RarityTypeColors.RarityTypeColorPair { type = TypeRarity.Common, color = Color.Gray },
                    new RarityTypeColors.RarityTypeColorPair { type = TypeRarity.Epic, color = Color.Blue },
                },
            };
        });
        var cardsBefore = data.CardsCollectionData.Sum(c => c.Quantity);
        var config = Config(Chapter(0, 100, TypeRarity.Epic, TypeRarity.Common));

        var preview = config.GetRewardInfo(0, ClearType.PerfectClear);
        // Taken after the preview and before the grant, so the items past this index are those the
        // grant added.
        int bagBefore = data.BagEquipmentData.Count;
        var granted = config.GetRewardsAtProgress(0, ClearType.PerfectClear);

        // Ids are left out of the comparison because the preview has none for equipment; type,
        // quantity and rarity colour must match in the same order.
        Assert.Equal(preview.Select(i => (i.ItemType, i.Quantity, i.ColorRarity)), granted.Select(i => (i.ItemType, i.Quantity, i.ColorRarity)));
        // Equipment in the preview has no id, since the item is picked when the reward is granted.
        Assert.Null(preview[1].Id);
        var equipment = granted.Where(i => i.ItemType == ItemInfo.EquipmentType).ToList();
        Assert.Equal(new[] { TypeRarity.Epic, TypeRarity.Common }, equipment.Select(i => data.GetEquipmentInfo(i.Id!)!.Rarity));
        // The granted list must name the very items added to the bag, in the same order, or the
        // player would be shown something they did not get.
        Assert.Equal(equipment.Select(i => i.Id), data.BagEquipmentData.Skip(bagBefore).Select(b => b.Id));
        Assert.Equal(TypeRarity.Epic, data.BagEquipmentData[bagBefore].Rarity);
        // Chest equipment goes to the bag alone; the card collection keeps its total.
        Assert.Equal(cardsBefore, data.CardsCollectionData.Sum(c => c.Quantity));
        // The bag is already in the preferences without a Step, so the grant itself saves it.
        Assert.Contains("100202", World.Current.Preferences.GetString("BagEquipment"));
    }

    [Fact]
    public void A_listed_rarity_the_catalogue_lacks_is_skipped_with_a_warning()
    {
        var data = DataKit.Create();
        int bagBefore = data.BagEquipmentData.Count;

        // With 0 coins the doubled amount is 0 too, which leaves the missing rarity as the only
        // possible reward.
        var granted = Config(Chapter(0, 0, TypeRarity.Immortal2)).GetRewardsAtProgress(0, ClearType.PerfectClear);

        Assert.Empty(granted);
        Assert.Equal(bagBefore, data.BagEquipmentData.Count);
        Assert.Contains(tw.Log.Warnings, w => w.Contains("no item of rarity Immortal2"));
    }

    [Fact]
    public void A_random_id_by_rarity_is_any_row_of_that_rarity()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.equipmentInfoData = DataKit.Equipment(
                DataKit.Item("100002", "Short Bow", TypeRarity.Common),
                DataKit.Item("130010", "Leather Vest", TypeRarity.Common),
                DataKit.Item("100202", "Short Bow", TypeRarity.Epic));
        });
        var config = new ProgressRewardConfig();

        // If both common rows are equally likely, the chance that 40 draws miss one of them is
        // about 2 in 2^40, so the exact set can be compared without a flaky test.
        var drawn = Enumerable.Range(0, 40).Select(_ => config.GetRandomEquipmentIdByRarity(TypeRarity.Common)).ToHashSet();

        Assert.Equal(new[] { "100002", "130010" }, drawn.Order());
        Assert.Equal("100202", config.GetRandomEquipmentIdByRarity(TypeRarity.Epic));
        // A rarity with no rows gives null, not an exception or an item of another rarity.
        Assert.Null(config.GetRandomEquipmentIdByRarity(TypeRarity.Rate));
    }

    [Fact]
    public void Empty_milestone_slots_are_ignored()
    {
        var chapter = Chapter(0);
        // A null slot must be stepped over in the search: its own grade finds nothing, and the
        // partial clear beside it still pays.
        chapter.milestones[1] = null;
        Assert.Empty(Config(chapter).GetRewardInfo(0, ClearType.FullClear));
        Assert.Single(Config(chapter).GetRewardInfo(0, ClearType.PartialClear));
    }
}
