/*
 * Checks which buildings a slot accepts and how a fallen tower is rebuilt, using a PanelBed with
 * the game's catalogue. The tests set the purse, open the panel for the bed's slot, press a card
 * and run the world past the build animation before judging the slot. One test skips the panel and
 * asks the slot directly, so the kind rule is proved in both places.
 */
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings.Panel;

public sealed class SlotKindAndRebuildTests
{
    /// <summary>slot kind, the tab's press, the building pressed, whether it builds, the notice.</summary>
    public static TheoryData<string, BuildingType, string, string, bool, string> KindCases => new()
    {
        { "a Resource slot refuses a tower", BuildingType.Resource, nameof(UICraftBuildingPanel.OnTabTowerClick), "1", false, "A Resource slot takes resource buildings only" },
        { "a Resource slot takes a mine", BuildingType.Resource, nameof(UICraftBuildingPanel.OnTabResourceClick), "2", true, "" },
        { "a Troop slot refuses a mine", BuildingType.Troop, nameof(UICraftBuildingPanel.OnTabResourceClick), "2", false, "A Troop slot takes barracks only" },
        { "a Tower slot refuses barracks", BuildingType.Tower, nameof(UICraftBuildingPanel.OnTabBarrackClick), "4", false, "A Tower slot takes towers only" },
    };

    /// <summary>
    /// Each case starts with 1000 silver. A refused press leaves the slot empty, the panel open and
    /// all 1000 in the purse, while an accepted one closes the panel and takes the first level's
    /// cost.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindCases))]
    public void A_slot_bound_to_its_kind_refuses_other_kinds_with_a_notice_and_keeps_the_panel_open(string because, BuildingType kind, string tab, string pressed, bool builds, string notice)
    {
        using var bed = new PanelBed(kind, ownKindOnly: true);
        bed.Manager.SetUpSilverTutorial(1000);
        bed.Open();
        // The tab handler is found by name, so it must stay public and take no parameters.
        typeof(UICraftBuildingPanel).GetMethod(tab)!.Invoke(bed.Panel, null);
        var building = bed.Catalogue(pressed);
        bed.Card(building.levelConfigs[0].name).OnBuildClick();
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);

        Assert.True(builds == !bed.Slot.IsEmpty(), because);
        Assert.Equal(notice, bed.Panel.noticeText!.Text);
        Assert.Equal(!builds, bed.Panel.IsOpen);
        Assert.Equal(builds ? 1000 - building.levelConfigs[0].upgradeCost : 1000, bed.Manager.CurrentResources);
    }

    /// <summary>
    /// Card names are traced back to the catalogue through their first level's name, so a card of
    /// another kind fails the test.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.Resource, "Silver Mine")]
    [InlineData(BuildingType.Troop, "Barracks")]
    public void A_base_map_slot_opens_on_its_own_kind_s_tab(BuildingType kind, string first)
    {
        using var bed = new PanelBed(kind, ownKindOnly: true);
        bed.Open();

        Assert.Equal(first, bed.Names[0]);
        Assert.All(bed.Names, n => Assert.Equal(kind, bed.Data.BuildingConfig!.Data.First(b => b!.levelConfigs[0].name == n)!.Type));
    }

    /// <summary>
    /// Build calls the slot without the panel, so the refusal and its warning come from the slot
    /// itself.
    /// </summary>
    [Fact]
    public void The_slot_itself_refuses_another_kind_whoever_asks()
    {
        using var bed = new PanelBed(BuildingType.Resource, ownKindOnly: true);
        bed.Build(bed.Catalogue("1"));

        Assert.True(bed.Slot.IsEmpty());
        Assert.Contains(bed.Tw.Log.Warnings, w => w.Contains("A Resource slot does not take 1 (Tower)"));
    }

    [Fact]
    public void A_fallen_tower_s_slot_offers_rebuild_at_its_level_s_price_and_the_press_puts_it_back()
    {
        using var bed = new PanelBed();
        var archer = bed.Catalogue("1");
        bed.Build(archer);
        bed.Slot.BuildingBehaviour!.Upgrade();
        var health = bed.Slot.BuildingBehaviour.BaseDamageableEntity!;
        health.TakeDamage(health.MaxHealth * 10f);
        bed.Tw.RunFor(1f);
        Assert.True(bed.Slot.HasFallenBuilding);
        int price = archer.GetLevelDataUpgrade(2)!.upgradeCost;
        // The purse holds exactly the level 2 price, so the 0 after the press shows that this
        // price was charged once.
        bed.Manager.SetUpSilverTutorial(price);

        bed.Open();
        var card = Assert.Single(bed.Panel.spawnedItems);
        Assert.Equal((UIBuildingItem.RebuildCaption, "LV. 2", price.ToString()), (card.buttonText!.Text, card.levelText!.Text, card.priceText!.Text));
        Assert.False(bed.Panel.tabsparent!.SceneObject.ActiveSelf);
        card.OnBuildClick();
        // Payment and closing are checked before time runs on: both happen at the press, while the
        // tower stands again only after the animation.
        Assert.Equal(0, bed.Manager.CurrentResources);
        Assert.False(bed.Panel.IsOpen);
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);

        Assert.False(bed.Slot.HasFallenBuilding);
        Assert.True(bed.Slot.BuildingBehaviour.HasStandingModel);
        Assert.Equal(2, bed.Slot.BuildingBehaviour.CurrentLevel);
        Assert.Equal(health.MaxHealth, bed.Slot.BuildingBehaviour.BaseDamageableEntity!.CurrentHealth);
    }

    [Fact]
    public void A_rebuild_the_purse_cannot_pay_says_so_and_leaves_the_ruin()
    {
        using var bed = new PanelBed();
        var archer = bed.Catalogue("1");
        bed.Build(archer);
        var health = bed.Slot.BuildingBehaviour!.BaseDamageableEntity!;
        health.TakeDamage(health.MaxHealth * 10f);
        bed.Tw.RunFor(1f);
        // One silver short of the level 1 price is the closest failing case.
        bed.Manager.SetUpSilverTutorial(archer.GetLevelDataUpgrade(1)!.upgradeCost - 1);

        bed.Open();
        Assert.False(bed.Panel.spawnedItems[0].buildButton!.Interactable);
        // The handler is called although the button is disabled, so it must check the purse
        // itself. The wait after it gives a wrongly started rebuild time to show.
        bed.Panel.spawnedItems[0].OnBuildClick();
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);

        Assert.Equal(UICraftBuildingPanel.ShortPurseMessage, bed.Panel.noticeText!.Text);
        Assert.True(bed.Slot.HasFallenBuilding);
    }
}
