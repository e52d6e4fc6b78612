/*
 * Checks raising an item's level: the price paid, the stats gained, the cap of its rarity and the
 * refusals. Levels are stored from zero and shown from one, so a stored 1 reads "2/cap" and an
 * item is full at a stored level of cap - 1. Tests open an item in the popup and press its button,
 * or call ItemLevelUp.TryLevelUp directly, then compare the item, the coins, the labels and the
 * disk. Where a test replaces a config table on Service, it does so after the boot and before
 * opening the item it checks.
 */
using Engine;
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class ItemLevelUpTests
{
    /// <summary>The shipped cost table's price of raising an item from this stored level.</summary>
    private static int PriceFrom(int level) => Service.UpgradeCostInfoConfigData!.Data.Single(r => r.Level == level + 2).Coin;

    /// <summary>
    /// The rows for one kind show that the gain depends on rarity: 1 a level at Common, Epic and
    /// Legenrary, 2 at Legenrary1 and Immortal.
    /// </summary>
    public static TheoryData<string, TypeRarity, int, int> Gains => new()
    {
        // item, its rarity, health and damage gained a level: only what the item's kind carries
        // grows (a knife carries attack, a vest health, a ring both)
        { "100001", TypeRarity.Common, 0, 1 },
        { "100201", TypeRarity.Epic, 0, 1 },
        { "100501", TypeRarity.Legenrary, 0, 1 },
        { "100601", TypeRarity.Legenrary1, 0, 2 },
        { "100801", TypeRarity.Immortal, 0, 2 },
        { "130009", TypeRarity.Common, 1, 0 },
        { "110003", TypeRarity.Common, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void Level_up_pays_the_price_and_raises_the_figures_the_item_s_kind_carries(string id, TypeRarity rarity, int hpGain, int damageGain)
    {
        // Health 10 and damage 20 are the item's own saved figures, so each expected value below
        // is simply that figure plus the gain.
        using var bed = new EquipmentBed(Store(1000, new[] { Item(id, level: 1, hp: 10, damage: 20, rarity: rarity) }));
        var item = Service.BagEquipmentData[0];
        // From a stored level of 1 the item goes from shown 2 to shown 3, so the price is in the
        // row with Level 3.
        int price = PriceFrom(1);
        int cap = Service.GetRankUpBonusInfoData(rarity)!.UpgradeLvMax;
        bed.OpenItem(item);
        Assert.Equal("2/" + cap, bed.Popup.LevelText!.Text);
        Assert.Equal(price.ToString(), bed.Popup.priceText!.Text);

        bed.Click(bed.Popup.levelUpButton!);

        // The level-up changes the bag's object in place, which is why the reference taken before
        // the click shows the new figures.
        Assert.Equal((2, 10 + hpGain, 20 + damageGain), (item.Level, item.HP, item.Damage));
        Assert.Equal(1000 - price, DataManager.COINS);
        Assert.Equal("3/" + cap, bed.Popup.LevelText.Text);
        Assert.Equal((10 + hpGain).ToString(), bed.Popup.hpText!.Text);
        Assert.Equal((20 + damageGain).ToString(), bed.Popup.damageText!.Text);
        // The label has moved on to the next price, the row with Level 4.
        Assert.Equal(PriceFrom(2).ToString(), bed.Popup.priceText.Text);
        var saved = Assert.Single(BagOn(bed.OnDisk));
        Assert.Equal((2, 10 + hpGain, 20 + damageGain), (saved.Level, saved.HP, saved.Damage));
        Assert.Equal(1000 - price, CoinsOn(bed.OnDisk));
    }

    [Fact]
    public void At_its_cap_an_item_shows_ten_of_ten_hides_the_price_and_cannot_rise()
    {
        // A stored 9 is shown as 10, which is the cap of the Rate rarity.
        using var bed = new EquipmentBed(Store(5000, new[] { Item("100101", level: 9, damage: 30, rarity: TypeRarity.Rate) }));
        var item = Service.BagEquipmentData[0];
        bed.OpenItem(item);

        Assert.Equal("10/10", bed.Popup.LevelText!.Text);
        Assert.True(bed.Popup.CheckLevelMax());
        // The price is hidden through its parent object, so the label's own flag would not tell.
        Assert.False(bed.Popup.priceText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(bed.Popup.levelUpButton!.Interactable);
        // The handler is called directly because the disabled button takes no press; it has to
        // refuse on its own.
        bed.Popup.OnLevelUpButtonClicked();
        bed.Tw.Step();
        Assert.Equal((9, 30, 5000), (item.Level, item.Damage, DataManager.COINS));
    }

    /// <summary>
    /// With a price of 31 these offsets mean 30, 31 and 32 coins: one short, exact and one over.
    /// </summary>
    public static TheoryData<int, bool> CoinsAroundThePrice => new()
    {
        // coins below or at the price, whether the level-up goes through
        { -1, false },
        { 0, true },
        { 1, true },
    };

    [Theory]
    [MemberData(nameof(CoinsAroundThePrice))]
    public void The_coin_label_is_red_exactly_when_the_coins_are_short_and_a_short_press_changes_nothing(int offset, bool buys)
    {
        int price = 31; // the shipped table's price from stored level 0
        using var bed = new EquipmentBed(Store(price + offset, new[] { Item("100002", damage: 4) }));
        // The store needs the price before the bed exists, hence the literal above; this assert
        // fails first if the table stops agreeing with it.
        Assert.Equal(price, PriceFrom(0));
        var item = Service.BagEquipmentData[0];
        bed.OpenItem(item);
        Assert.Equal(buys ? Color.White : InfoItemEquipmentPopup.ShortColor, bed.Popup.coinText!.Color);
        // Unlike at the cap, the button stays live when coins are short, so that the press can
        // answer with the reason.
        Assert.True(bed.Popup.levelUpButton!.Interactable);
        // Keeps the saved bag as raw text, so any change to any item would show in the later
        // comparison.
        var before = bed.OnDisk.Strings["BagEquipment"];

        bed.Tw.Log.Clear();
        bed.Click(bed.Popup.levelUpButton!);

        Assert.Equal(buys ? 1 : 0, item.Level);
        // After a purchase only the offset is left: 32 - 31 = 1, or 0 at the exact price.
        Assert.Equal(buys ? offset : price + offset, DataManager.COINS);
        if (buys) return;
        Assert.Equal(before, bed.OnDisk.Strings["BagEquipment"]);
        // Only the offset -1 gets this far, so the coins on disk must still be 30.
        Assert.Equal(price - 1, CoinsOn(bed.OnDisk));
        Assert.Contains("[OnLevelUpButtonClicked] " + ItemLevelUp.NotEnoughCoins, bed.Tw.Log.Warnings);
        Assert.Equal(ItemLevelUp.NotEnoughCoins, bed.Toast.Shown);
    }

    [Fact]
    public void A_level_the_cost_table_does_not_price_is_not_for_sale_rather_than_free()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002", level: 3, damage: 7) }));
        // A stored level of 3 is priced by the row with Level 5, the one left out here. The
        // filtered rows go into a new config, leaving the loaded table as it was.
        Service.UpgradeCostInfoConfigData = new UpgradeCostInfoConfig { Data = Service.UpgradeCostInfoConfigData!.Data.Where(r => r.Level != 5).ToList() };
        var item = Service.BagEquipmentData[0];
        bed.OpenItem(item);

        Assert.False(bed.Popup.levelUpButton!.Interactable);
        Assert.Equal(ItemLevelUp.NotForSale, ItemLevelUp.TryLevelUp(Service, item));
        bed.Tw.Step();
        Assert.Equal((3, 500), (item.Level, DataManager.COINS));
    }

    [Fact]
    public void A_rarity_without_a_cap_row_counts_as_maxed_and_keeps_nothing_of_the_item_opened_before()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100101", level: 2, rarity: TypeRarity.Rate), Item("100201", level: 4, rarity: TypeRarity.Epic) }));
        var rate = Service.BagEquipmentData.Single(i => i.Id == "100101");
        var epic = Service.BagEquipmentData.Single(i => i.Id == "100201");
        // Rate is opened first so that the popup holds a cap of 10, the value that must not carry
        // over to the next item.
        bed.OpenItem(rate);
        Assert.Equal(10, bed.Popup.levelMax);
        bed.Click(bed.Popup.SceneObject.FindDeep("CloseButton")!);
        // the table keeps only the Rate row: Epic has none
        Service.rankUpBonusInfoConfigData = new RankUpBonusInfoConfig { Data = { Service.GetRankUpBonusInfoData(TypeRarity.Rate)! } };

        bed.OpenItem(epic);

        // Without a cap row the item's own level serves as the cap: stored 4 is shown as 5, giving
        // 5/5 and no further rise.
        Assert.Equal(5, bed.Popup.levelMax);
        Assert.Equal("5/5", bed.Popup.LevelText!.Text);
        Assert.False(bed.Popup.levelUpButton!.Interactable);
        Assert.Equal(ItemLevelUp.MaxLevel, ItemLevelUp.TryLevelUp(Service, epic));
    }

    [Fact]
    public void An_item_the_catalogue_does_not_know_stays_in_the_bag_with_the_default_picture_and_cannot_rise()
    {
        // The item has no catalogue row, so its rarity can only come from the save.
        using var bed = new EquipmentBed(Store(500, new[] { Item("100099", level: 1, damage: 3, rarity: TypeRarity.Rate) }));
        var item = Service.BagEquipmentData.Single();
        var tile = bed.BagTile(item);
        Assert.Same(tile.defaultIcon, tile.iconImage!.Sprite);
        Assert.Equal(TypeRarity.Rate, item.Rarity);

        bed.OpenItem(item);
        Assert.False(bed.Popup.levelUpButton!.Interactable);
        // Bonus lines come from the catalogue row, so without one the list is empty.
        Assert.Empty(bed.Popup.bonusItemListUI!.bonusUIItems);
        Assert.Equal(ItemLevelUp.NotInCatalogue, ItemLevelUp.TryLevelUp(Service, item));
        bed.Tw.Step();
        Assert.Equal((1, 500), (item.Level, DataManager.COINS));
        // An unknown item must survive saving too, or the player would lose it.
        Assert.Single(BagOn(bed.OnDisk));
    }
}
