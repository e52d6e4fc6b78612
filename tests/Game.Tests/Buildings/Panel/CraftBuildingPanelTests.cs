/*
 * Tests the build panel on a PanelBed, which supplies the slot, the catalogue, the purse and the
 * panel. An empty slot gets a list of buildings chosen by slot type, running tutorial step and
 * tabs, while an occupied one gets a single card for its next level. The usual path is to set the
 * purse, open the panel, press a card through OnBuildClick and run the world for the slot's
 * animation time. The price is taken at the press, but the building or the new level arrives only
 * after that time. Purse and step are normally set before opening, because the cards are made
 * then.
 */
using Engine;
using Game.Tests.Data;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings.Panel;

public sealed class CraftBuildingPanelTests
{
    // --- listings ---

    /// <summary>slot type, running tutorial step, tabs shown, listed type, only the unlocked ones.</summary>
    public static TheoryData<BuildingType, TutorialStepID?, bool, BuildingType, bool> Listings => new()
    {
        { BuildingType.Tower, null, true, BuildingType.Tower, false },
        { BuildingType.Troop, null, true, BuildingType.Troop, false },
        { BuildingType.Resource, null, true, BuildingType.Resource, false },
        { BuildingType.Base, null, false, BuildingType.Base, false },
        { BuildingType.Wall, null, false, BuildingType.Wall, false },
        { BuildingType.Tower, TutorialStepID.Build_House2, true, BuildingType.Resource, false },
        { BuildingType.Tower, TutorialStepID.Tutorial_Begin, true, BuildingType.Tower, true },
        { BuildingType.Tower, TutorialStepID.Pick_Pipe_2, true, BuildingType.Tower, true },
        { BuildingType.Tower, TutorialStepID.Reroll, true, BuildingType.Tower, false },
        { BuildingType.Base, TutorialStepID.Pick_Pipe_2, false, BuildingType.Base, true },
    };

    /// <summary>
    /// The rows show three rules. Base and Wall slots have no tabs. Build_House2 turns a Tower
    /// slot's list into Resource. Tutorial_Begin and Pick_Pipe_2 leave out buildings that are still
    /// locked, while Reroll does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Listings))]
    public void An_empty_slot_lists_the_catalogue_of_its_type_in_catalogue_order(BuildingType slotType, TutorialStepID? step, bool tabs, BuildingType listed, bool unlockedOnly)
    {
        using var bed = new PanelBed(slotType);
        // The step must be running before the panel opens, because it decides which list is built.
        if (step is { } id) bed.RunStep(id);
        bed.Open();

        // Builds the expected names from the same catalogue, in its order and under each
        // building's first-level name. The comparison is by sequence, so a reordered list fails
        // too.
        var expected = bed.Data.BuildingConfig!.Data
            .Where(b => b!.Type == listed && (!unlockedOnly || bed.Data.IsBuildingUnlocked(b.ID)))
            .Select(b => b!.levelConfigs[0].name).ToList();
        // Without this check, two empty lists would count as a match.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, bed.Names);
        Assert.Equal(tabs, bed.Panel.tabsparent!.SceneObject.ActiveSelf);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    /// <summary>slot type, running step, whether building the panel's first card completes it: each choice step asks for its own kind.</summary>
    public static TheoryData<BuildingType, TutorialStepID, bool> Choices => new()
    {
        { BuildingType.Base, TutorialStepID.Build_Base, true },
        { BuildingType.Resource, TutorialStepID.Build_House3, true },
        { BuildingType.Tower, TutorialStepID.Build_Tower3, true },
        { BuildingType.Tower, TutorialStepID.Build_House3, false },
        { BuildingType.Tower, TutorialStepID.Build_Base, false },
        { BuildingType.Resource, TutorialStepID.Build_Tower3, false },
        { BuildingType.Tower, TutorialStepID.Build_Tower2, false },
    };

    /// <summary>
    /// A step completes only if the slot's kind is the one it asks for: Build_Base with a Base slot
    /// does, Build_Base with a Tower slot does not. Build_Tower2 is not completed even by a tower.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void Building_from_the_panel_completes_the_choice_step_that_asks_for_that_kind(BuildingType slotType, TutorialStepID step, bool completes)
    {
        using var bed = new PanelBed(slotType);
        // The purse has to cover the first card's price, or the press would build nothing and no
        // step could complete.
        bed.Manager.SetUpSilverTutorial(50);
        bed.RunStep(step);
        bed.Open();

        bed.Panel.spawnedItems[0].OnBuildClick();

        // The slot counts as taken right after the press, with no time run. This must hold in the
        // rows where the step stays open, too.
        Assert.False(bed.Slot.IsEmpty());
        Assert.Equal(completes ? 1 : 0, TutorialManager.GetTutorial((int)step));
    }

    [Fact]
    public void A_building_not_won_in_the_chapters_shows_its_locked_layout_with_the_chapter_that_unlocks_it()
    {
        using var bed = new PanelBed();
        bed.Open();
        var towers = bed.Data.BuildingConfig!.Data.Where(b => b!.Type == BuildingType.Tower).ToList();
        // Makes sure the catalogue holds at least one locked tower, so that the loop checks both
        // layouts.
        Assert.Contains(towers, b => b!.LevelIndexUnlock > 0);
        foreach (var tower in towers)
        {
            var card = bed.Card(tower!.levelConfigs[0].name);
            // In this bed no chapter has been won, so the towers with unlock index 0 are the open
            // ones.
            bool won = tower.LevelIndexUnlock == 0;
            Assert.Equal(won, card.IsUnlocked);
            Assert.Equal(won, card.activeObjects!.ActiveSelf);
            Assert.Equal(!won, card.disbleObjects!.ActiveSelf);
            // The index counts from 0 and the text from 1: index 2 reads "Unlock after chapter 3".
            // An open card carries the text as well, but keeps it hidden.
            Assert.Equal($"Unlock after chapter {tower.LevelIndexUnlock + 1}", card.txtUnlockByChapter!.Text);
            Assert.Equal(!won, card.txtUnlockByChapter.SceneObject.ActiveSelf);
            // A locked building's icon is tinted black, so that just its outline shows.
            Assert.Equal(won ? Color.White : new Color(0f, 0f, 0f, 1f), card.iconImage!.Color);
        }
    }

    /// <summary>
    /// The handlers are passed by name and called through reflection, so they must stay public and
    /// without parameters. The last column tells whether the tab logs: Tower and Resource do,
    /// Barrack does not.
    /// </summary>
    [Theory]
    [InlineData(nameof(UICraftBuildingPanel.OnTabTowerClick), BuildingType.Tower, true)]
    [InlineData(nameof(UICraftBuildingPanel.OnTabResourceClick), BuildingType.Resource, true)]
    [InlineData(nameof(UICraftBuildingPanel.OnTabBarrackClick), BuildingType.Troop, false)]
    public void A_tab_lists_its_type_with_the_tab_sound_and_logs_as_information(string tab, BuildingType listed, bool logs)
    {
        using var bed = new PanelBed();
        bed.Open();
        // Opening the panel may already have played sounds, so the test counts from here and
        // expects exactly one more.
        int before = bed.Backend.PlayCount(UICraftBuildingPanel.TabSound);
        typeof(UICraftBuildingPanel).GetMethod(tab)!.Invoke(bed.Panel, null);
        var expected = bed.Data.BuildingConfig!.Data.Where(b => b!.Type == listed).Select(b => b!.levelConfigs[0].name).ToList();
        Assert.Equal(expected, bed.Names);
        Assert.Equal(before + 1, bed.Backend.PlayCount(UICraftBuildingPanel.TabSound));
        // Both messages must match the handler's wording letter for letter, and they belong in the
        // information log, not among the errors.
        Assert.Equal(logs, bed.Tw.Log.Infos.Contains("Resxouce"));
        Assert.Equal(logs, bed.Tw.Log.Infos.Contains("OnTabResourceClick"));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_running_tutorial_step_is_named_as_information_when_the_panel_opens()
    {
        using var bed = new PanelBed();
        // Build_House2 turns the Tower slot's list into the resource list, so the resource event
        // is the one expected.
        bed.RunStep(TutorialStepID.Build_House2);
        int resourceShows = 0, towerShows = 0;
        // The listeners are added before opening, since both events are raised while the panel is
        // being shown.
        bed.Panel.OnShowedResourceEvent.AddListener(() => resourceShows++);
        bed.Panel.OnShowedEvent.AddListener(() => towerShows++);
        bed.Open();
        Assert.Contains("Show build Build_House2", bed.Tw.Log.Infos);
        // One opening under this step raises the resource event twice and the other not at all. A
        // listener on it must therefore cope with being called twice.
        Assert.Equal((2, 0), (resourceShows, towerShows));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    // --- opening and closing ---

    [Fact]
    public void The_panel_rises_untouchable_then_takes_presses_and_the_close_button_fades_it_away()
    {
        using var bed = new PanelBed();
        // No time runs between Show and the next checks, so the panel is seen at its starting
        // offset, active but not yet taking presses.
        bed.Panel.Show(BuildingType.Tower);
        var group = bed.Panel.canvasGroup!;
        Assert.True(bed.Panel.SceneObject.ActiveSelf);
        Assert.False(group.Interactable);
        Assert.Equal(UICraftBuildingPanel.OpeningOffsetY, bed.Panel.Transform.LocalPosition.Y);
        Assert.Equal(1, bed.Backend.PlayCount(UICraftBuildingPanel.PopupSound));
        // Presses are accepted once the rise is over. The extra 0.05 s carries the check past the
        // last frame of the animation.
        bed.Tw.RunFor(UICraftBuildingPanel.AnimationSeconds + 0.05f);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0f, bed.Panel.Transform.LocalPosition.Y, 2);

        bed.Panel.OnCloseClick();
        // Closing blocks presses at once, before the fade, so a card cannot be pressed on a panel
        // that is going away. The object stays active until the fade ends.
        Assert.False(group.Interactable || group.BlocksRaycasts);
        bed.Tw.RunFor(UICraftBuildingPanel.AnimationSeconds + 0.05f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.False(bed.Panel.SceneObject.ActiveSelf);
        Assert.False(bed.Panel.IsOpen);
    }

    // --- the comparison of an occupied slot ---

    private static BuildingLevelData Level(float health, float damage, float range, float speed, int cost = 0, int castle = 0) => new()
    {
        name = "Next", health = health, attackDamage = damage, attackRange = range, attackSpeed = speed, upgradeCost = cost, levelUnlockCondition = castle,
    };

    [Fact]
    public void An_upgrade_card_compares_the_levels_and_marks_only_the_values_that_change()
    {
        using var bed = new PanelBed();
        bed.Manager.SetUpSilverTutorial(100);
        // The panel is shown here just to obtain a card, which the next call fills with made-up
        // levels.
        bed.Panel.Show(BuildingType.Tower);
        var card = bed.Panel.spawnedItems[0];
        // The arguments are the present level's values, the next level's values and the present
        // level number, so 2 gives "LV. 2 >> 3". Health and range differ and are shown as old and
        // new, while damage and attack speed are equal and appear once, without colour.
        card.SetupUpgradeInfo(Level(100, 10, 4.5f, 1.2f), Level(120, 10, 5f, 1.2f, cost: 15, castle: 1), 2);
        Assert.Equal("LV. 2 >> 3", card.levelText!.Text);
        Assert.Equal("100 >> <color=green>120</color>", card.healthText!.Text);
        Assert.Equal("10", card.damageText!.Text);
        // Numbers are printed without needless decimals: 5f reads "5" and not "5.0".
        Assert.Equal("4.5 >> <color=green>5</color>", card.rangeText!.Text);
        Assert.Equal("1.2", card.attackSpeedText!.Text);
        Assert.Equal("15", card.upgradeCostText!.Text);
        Assert.Equal("Upgrade", card.buttonText!.Text);
        Assert.Equal("Next", card.nameText!.Text);
        Assert.True(card.IsUnlocked);
        Assert.Contains("SetupUpgradeInfo", bed.Tw.Log.Infos);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void An_occupied_slot_shows_one_upgrade_card_without_tabs_whose_press_upgrades_for_the_next_price()
    {
        using var bed = new PanelBed();
        var archer = bed.Catalogue("1");
        bed.Build(archer);
        // GetCostUpgrade takes the level to be reached, so 2 is the price of going from level 1 to
        // 2. The purse gets exactly that amount and must end at 0.
        int cost = archer.GetCostUpgrade(2);
        bed.Manager.SetUpSilverTutorial(cost);
        bed.Open();
        var card = Assert.Single(bed.Panel.spawnedItems);
        Assert.False(bed.Panel.tabsparent!.SceneObject.ActiveSelf);
        Assert.Equal("LV. 1 >> 2", card.levelText!.Text);
        // levelConfigs counts from 0, so index 1 describes level 2, the level on offer.
        Assert.Equal(archer.levelConfigs[1].name, card.nameText!.Text);

        card.OnBuildClick();
        // The purse is charged and the panel closed at the press. The level follows after the
        // animation time.
        Assert.Equal(0, bed.Manager.CurrentResources);
        Assert.False(bed.Panel.IsOpen);
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);
        Assert.Equal(2, bed.Slot.BuildingBehaviour!.CurrentLevel);
    }

    [Fact]
    public void A_building_at_its_last_level_gets_a_blank_card_whose_press_only_closes()
    {
        using var bed = new PanelBed();
        var archer = bed.Catalogue("1");
        bed.Build(archer);
        // Sets the level directly to the last one, with no upgrades run, so there is no next level
        // to compare with.
        bed.Slot.BuildingBehaviour!.currentLevel = archer.LevelCount;
        bed.Manager.SetUpSilverTutorial(1000);
        // Clears what the setup logged, so that the final check covers just the opening and the
        // press.
        bed.Tw.Log.Clear();
        bed.Open();
        var card = Assert.Single(bed.Panel.spawnedItems);
        Assert.Equal("", card.levelText!.Text);
        Assert.Equal("", card.healthText!.Text);

        card.OnBuildClick();
        Assert.False(bed.Panel.IsOpen);
        // Waits as long as an upgrade would take. With 1000 silver in the purse, the price cannot
        // be what holds the level back.
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);
        Assert.Equal(archer.LevelCount, bed.Slot.BuildingBehaviour.CurrentLevel);
        Assert.Equal(1000, bed.Manager.CurrentResources);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_next_level_above_the_castle_level_locks_the_card_and_its_press_builds_nothing()
    {
        using var bed = new PanelBed();
        var archer = bed.Catalogue("1");
        bed.Build(archer);
        // Finds the first level that asks for more than the present castle level. Because the
        // array counts from 0, index i describes level i + 1: if index 2 is found, the tower is
        // put at level 2 and level 3 is the locked one.
        int level = Array.FindIndex(archer.levelConfigs, l => l.levelUnlockCondition > bed.Zone.CurrentZoneLevel);
        // FindIndex gives -1 when no level is locked, and 0 would leave no level to stand on.
        // Either way the test could not go on.
        Assert.True(level > 0, "the archer has a level the first castle level does not allow");
        bed.Slot.BuildingBehaviour!.currentLevel = level;   // the next level, level + 1, asks for more
        bed.Manager.SetUpSilverTutorial(1000);
        bed.Open();
        var card = Assert.Single(bed.Panel.spawnedItems);
        Assert.False(card.IsUnlocked);
        Assert.True(card.disbleObjects!.ActiveSelf);
        Assert.Equal($"Unlock After Castle level {archer.levelConfigs[level].levelUnlockCondition}", card.unlockConditionText!.Text);
        Assert.True(card.unlockConditionText.SceneObject.ActiveSelf);

        // The press is refused because of the castle level and not the price: the purse is full,
        // stays untouched, and the panel remains open.
        card.OnBuildClick();
        Assert.True(bed.Panel.IsOpen);
        Assert.Equal(1000, bed.Manager.CurrentResources);
    }

    // --- prices ---

    private static BuildingConfig PricedCatalogue() =>
        DataKit.Buildings(DataKit.Building("1"), DataKit.Building("2", BuildingType.Resource));

    /// <summary>purse, whether the button takes presses, the price colour is the normal one.</summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(25, true)]
    public void The_build_button_is_enabled_by_the_purse_against_the_first_level_price(int purse, bool enabled)
    {
        // The first level costs 10 in this small catalogue. A purse of 9 is too little, 10 is just
        // enough, and the button, price colour and sprite must all follow the same answer.
        using var bed = new PanelBed(catalogue: PricedCatalogue());
        bed.Manager.SetUpSilverTutorial(purse);
        bed.Open();
        var card = bed.Card("L1");
        Assert.Equal("10", card.priceText!.Text);
        Assert.Equal(enabled, card.buildButton!.Interactable);
        Assert.Equal(enabled ? card.textNormalColor : new Color(1f, 0f, 0f, 1f), card.priceText.Color);
        Assert.Same(enabled ? card.buttonNormalSprite : card.buttonDisabledSprite, card.buildButtonImage!.Sprite);
    }

    [Fact]
    public void The_exact_price_builds_empties_the_purse_and_reports_the_charge()
    {
        using var bed = new PanelBed(catalogue: PricedCatalogue());
        bed.Manager.SetUpSilverTutorial(10);
        bed.Open();
        // Filling the purse has raised events of its own. They are dropped here so that the list
        // holds the build's charge alone.
        bed.PurseEvents.Clear();
        bed.Card("L1").OnBuildClick();
        Assert.Equal(0, bed.Manager.CurrentResources);
        // The pair is the new balance and the change: 0 left after 10 was taken. A single entry
        // also shows that the price was charged once.
        Assert.Equal(new[] { (0, -10) }, bed.PurseEvents);
        Assert.False(bed.Panel.IsOpen);
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);
        Assert.Equal("1", bed.Slot.BuildingBehaviour!.buildingConfig!.ID);
        Assert.Equal("0", bed.Panel.purseText!.Text);
    }

    [Fact]
    public void A_press_the_purse_no_longer_covers_builds_nothing_and_says_so()
    {
        using var bed = new PanelBed(catalogue: PricedCatalogue());
        bed.Manager.SetUpSilverTutorial(10);
        bed.Open();
        var card = bed.Card("L1");
        // The panel is open when 5 of the 10 silver is spent, so the card and the purse text have
        // to follow the change without being built anew.
        bed.Manager.SpendResources(5);
        Assert.False(card.buildButton!.Interactable);   // the purse's news reaches the card
        Assert.Equal("5", bed.Panel.purseText!.Text);
        // Calling the handler directly goes past the disabled button, so the panel has to check
        // the purse again at the press. It keeps the 5 silver, stays open and shows its notice.
        card.OnBuildClick();
        Assert.Equal(5, bed.Manager.CurrentResources);
        Assert.True(bed.Panel.IsOpen);
        Assert.Equal(UICraftBuildingPanel.ShortPurseMessage, bed.Panel.noticeText!.Text);
        // Runs the full build time to show that no build was started in the background.
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);
        Assert.True(bed.Slot.IsEmpty());
    }

    [Fact]
    public void A_second_press_on_a_slot_already_building_charges_nothing()
    {
        using var bed = new PanelBed(catalogue: PricedCatalogue());
        bed.Manager.SetUpSilverTutorial(30);
        bed.Open();
        // The first press takes 10 of the 30 silver and starts the build. The building does not
        // stand yet when the second press comes.
        bed.Card("L1").OnBuildClick();
        // a list still up from before the build began
        bed.Panel.Show(BuildingType.Tower);
        bed.Card("L1").OnBuildClick();
        // 20 is left, so just one of the two presses was charged. After the build time the slot
        // holds building "1" as ordered first.
        Assert.Equal(20, bed.Manager.CurrentResources);
        bed.Tw.RunFor(bed.Slot._timeAnimation + 0.1f);
        Assert.Equal("1", bed.Slot.BuildingBehaviour!.buildingConfig!.ID);
    }
}
