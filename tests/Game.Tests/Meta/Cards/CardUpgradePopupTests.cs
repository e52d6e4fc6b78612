/*
 * Boots the real main menu on an in-memory store, opens the hero or building upgrade popup by
 * taps, and checks its texts, button states and colours. The upgrade tests then compare three
 * places: the running game's DataManager, the store read back through CardsBoot, and sometimes a
 * second game booted on the same store. An upgrade changes memory at once but reaches the store
 * only when a frame is stepped. So tests that look between those two moments call UpgradeCard
 * directly, while Tap runs the frame as well.
 */
using Engine;
using TemplateSystems;
using static Game.Tests.Meta.Cards.CardsBoot;

namespace Game.Tests.Meta.Cards;

/// <summary>The hero and building upgrade popups, on the game's own cost table (10 levels: 2, 4, 8 … cards; 0, 100, 250 … coins).</summary>
public sealed class CardUpgradePopupTests
{
    /// <summary>
    /// Needs a store that puts a hero card in deck state, since it taps the first deck slot and a
    /// deck slot opens the popup directly. The active check makes a tap that opened nothing fail
    /// here and not in a later text comparison.
    /// </summary>
    private static PopupUpgradeCardHeros OpenHeroPopup(Framework.Shell.GameBoot boot)
    {
        OpenCards(boot);
        Tap(boot, Deck(boot).cardBuildslots[0]);
        var popup = HeroPopup(boot);
        Assert.True(popup.SceneObject.ActiveSelf);
        return popup;
    }

    /// <summary>
    /// The level 1 rows share a need of 2 cards and a price of 100, and move one resource at a time
    /// to just below its limit: 1 card of 2, then 99 coins of 100. The button needs both resources,
    /// the red price depends on coins alone, and the gain is shown even when the upgrade can't be
    /// paid for.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string, bool, bool, string, bool> HeroCases => new()
    {
        // why; level, duplicates, coins; level text, count, gain shown, button usable, price, price red
        { "enough of both", 1, 2, 5000, "1/10", "2/2", true, true, "100", false },
        { "cards short, coins enough: the price stays white", 1, 1, 5000, "1/10", "1/2", true, false, "100", false },
        { "coins short, cards enough: the price turns red", 1, 2, 99, "1/10", "2/2", true, false, "100", true },
        { "the step into the top level is previewed too", 9, 0, 9000, "9/10", "0/130", true, false, "7500", false },
    };

    [Theory]
    [MemberData(nameof(HeroCases))]
    public void The_hero_popup_shows_the_level_the_need_the_gain_and_whether_the_coins_cover_the_price(
        string why, int level, int quantity, int coins, string levelText, string count, bool gain, bool usable, string price, bool red)
    {
        // The only card is in deck state, so it lands in slot 0, which is the one OpenHeroPopup
        // taps.
        using var boot = MenuBoot.Open(Store(coins, new[] { Hero("01", level, CardState.Build, quantity) }));
        var popup = OpenHeroPopup(boot);

        // Assert.True accepts a message where Assert.Equal does not, so this first check carries
        // the row's reason into the failure text.
        Assert.True(levelText == popup.levelText!.Text, why);
        Assert.Equal(count, popup.progressText!.Text);
        // Only the green tag and the plus sign are matched, so the case table does not pin the
        // amount of the gain; the preview test below does that for one hero.
        Assert.Equal(gain, popup.upgradedDamageText!.Text.Contains("<color=green>+ ", StringComparison.Ordinal));
        Assert.Equal(gain, popup.upgradedHPText!.Text.Contains("<color=green>+ ", StringComparison.Ordinal));
        // Too few cards or coins disable the button but leave it visible. It is hidden only for a
        // card at the top level, which the next test covers.
        Assert.True(popup.upgradeButton!.SceneObject.ActiveSelf);
        Assert.Equal(usable, popup.upgradeButton.Interactable);
        Assert.Equal(price, popup.upgradeCostText!.Text);
        Assert.Equal(red ? CardPriceLabel.Short : CardPriceLabel.Enough, popup.upgradeCostText.Color);
        // a deck card is already in the deck
        Assert.False(popup.equipButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The card has 50 duplicates and 5000 coins to spare, more than the first steps ask for, and
    /// the missing button is checked through ActiveSelf, not Interactable. That tells a card with
    /// no next level apart from one that is merely short of something.
    /// </summary>
    [Fact]
    public void A_card_at_the_top_level_shows_no_upgrade_button_and_no_gain()
    {
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", 10, CardState.Build, 50) }));
        var popup = OpenHeroPopup(boot);
        Assert.False(popup.upgradeButton!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("+", popup.upgradedDamageText!.Text);
        Assert.Equal("10/10", popup.levelText!.Text);
    }

    /// <summary>
    /// With a base of 60 each level adds 6: level 3 gives 60 + 2 × 6 = 72, and the preview adds the
    /// 6 that leads to 78. The card has no duplicates, so the preview is also shown to be
    /// independent of whether the upgrade can be bought.
    /// </summary>
    [Fact]
    public void The_hero_s_preview_grows_by_a_tenth_of_its_base_per_card_level()
    {
        // the Rifleman: 60 health at level 1, so 72 at level 3 and 78 at level 4
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", 3, CardState.Build, 0) }));
        var popup = OpenHeroPopup(boot);
        Assert.Equal("72 <color=green>+ 6</color>", popup.upgradedHPText!.Text);
        // damage 8 rounds to 10 at both levels, so its line shows no gain
        Assert.Equal("10", popup.upgradedDamageText!.Text);
    }

    /// <summary>A level-2 card with 7 duplicates: its step needs 4 cards and 250 coins.</summary>
    private static MemoryPreferenceStorage SevenDuplicates(int coins = 5000) => Store(coins, new[] { Hero("01", 2, CardState.Build, 7) });

    /// <summary>
    /// The step from level 2 takes 4 of 7 cards and 250 of 5000 coins, leaving 3 cards and 4750
    /// coins at level 3, where the next need is 8. The surplus duplicates must survive, not be
    /// reset to zero.
    /// </summary>
    [Fact]
    public void Upgrading_a_card_holding_7_at_a_need_of_4_leaves_3_and_saves_the_card_and_the_coins_together()
    {
        var storage = SevenDuplicates();
        using (var boot = MenuBoot.Open(storage))
        {
            var popup = OpenHeroPopup(boot);
            // Tap also steps a frame, and the store is written in that step, so the saved values
            // can be read straight afterwards.
            Tap(boot, popup.upgradeButton!);

            Assert.Equal((3, CardState.Build, 3), SavedHeroes(storage)["01"]);
            Assert.Equal(4750, SavedCoins(storage));
            Assert.Equal("3/10", popup.levelText!.Text);
            Assert.Equal("3/8", popup.progressText!.Text);
            // the popup's refresh redrew the slot that opened it
            Assert.Equal("Lv.3", Deck(boot).cardBuildslots[0].levelText!.Text);
            Assert.Equal("4750", Deck(boot).coinText!.Text);
        }
        // The first game has been disposed by now, so the static DataManager answers from what the
        // second game loaded from the store.
        using var again = MenuBoot.Open(storage);
        Assert.Equal(4750, DataManager.COINS);
        Assert.Equal(3, DataManager.Instance!.GetHeroCardCollection("01")!.Level);
    }

    /// <summary>
    /// Cards and coins live under separate keys, so a half-written upgrade would cost the player
    /// one without the other. The test stops the game between the change in memory and the frame's
    /// save, and expects both keys to hold their old values.
    /// </summary>
    [Fact]
    public void A_hero_upgrade_cut_off_before_the_frame_s_save_leaves_the_store_as_it_was()
    {
        var storage = SevenDuplicates();
        using (var boot = MenuBoot.Open(storage))
        {
            var popup = OpenHeroPopup(boot);
            // Called directly because Tap would step a frame and so write the store, and the
            // moment under test would be gone.
            popup.UpgradeCard();
            // after the action: all of it in memory, none of it stored yet
            Assert.Equal(3, DataManager.Instance!.GetHeroCardCollection("01")!.Quantity);
            Assert.Equal(4750, DataManager.COINS);
            Assert.Equal((2, CardState.Build, 7), SavedHeroes(storage)["01"]);
            Assert.Equal(5000, SavedCoins(storage));
        }
        // The block above ended without a step or a Quit, so disposing the boot must not save
        // either. The reopened game therefore reads level 2, 7 cards and 5000 coins.
        using var reopened = MenuBoot.Open(storage);
        Assert.Equal(5000, DataManager.COINS);
        Assert.Equal((2, 7), (DataManager.Instance!.GetHeroCardCollection("01")!.Level, DataManager.Instance.GetHeroCardCollection("01")!.Quantity));
    }

    /// <summary>
    /// The first two rows miss by exactly one, 3 cards of 4 and 249 coins of 250, with plenty of
    /// the other resource, so the logged reason can only come from the check that is meant. The
    /// top-level row holds 500 cards, so a shortage of cards can't be what refuses it.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Refusals => new()
    {
        // why; level, duplicates, coins; the log line's start
        { "cards short", 2, 3, 5000, "[UpgradeCard] Not enough cards. Required: 4, Current: 3" },
        { "coins short", 2, 7, 249, "[UpgradeCard] Not enough coins. Required: 250, Current: 249" },
        { "top level", 10, 500, 5000, "[UpgradeCard] The card is at its highest level." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_hero_upgrade_changes_nothing_logs_why_and_says_so(string why, int level, int quantity, int coins, string line)
    {
        var storage = Store(coins, new[] { Hero("01", level, CardState.Build, quantity) });
        using var boot = MenuBoot.Open(storage);
        var popup = OpenHeroPopup(boot);
        // The whole serialized collection is kept, so a change to any saved field of the card
        // would show up, not just its level or quantity.
        var before = boot.Tw.World.Preferences.GetString("HeroCollection");

        // The button is disabled or hidden in these cases, so the method is called directly to
        // reach its own checks.
        popup.UpgradeCard();
        // Without this frame the store would look unchanged even after a wrong upgrade, because
        // nothing is written before the step.
        boot.Tw.Step();

        Assert.True(before == boot.Tw.World.Preferences.GetString("HeroCollection"), why);
        Assert.Equal(coins, DataManager.COINS);
        Assert.Equal(coins, SavedCoins(storage));
        Assert.Contains(boot.Tw.Log.Warnings, w => w.StartsWith(line, StringComparison.Ordinal));
        Assert.NotNull(popup.toast!.Shown);
    }

    [Fact]
    public void Use_in_deck_puts_an_owned_card_s_popup_away_and_makes_the_slots_wait()
    {
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", 1, CardState.Build, 1), Hero("02", 1, CardState.Available, 0) }));
        OpenCards(boot);
        // An owned card needs two taps: the first opens its row of buttons, the second uses the
        // upgrade button in it. A deck slot opens the popup with one.
        var owned = Deck(boot).AvailableViews[0];
        Tap(boot, owned);
        Tap(boot, owned.upgradeButton!);
        var popup = HeroPopup(boot);
        Assert.True(popup.equipButton!.SceneObject.ActiveSelf);

        Tap(boot, popup.equipButton);

        Assert.False(popup.SceneObject.ActiveSelf);
        // The popup hands over to the deck screen: the picked card now waits for a slot to
        // replace, and the filled slot shows that it can be tapped.
        Assert.True(Deck(boot).IsChoosing);
        Assert.True(Deck(boot).cardBuildslots[0].IsWaiting);
    }

    // --- building cards ---

    private static PopupUpgradeCardTowers OpenBuildingPopup(Framework.Shell.GameBoot boot, string id)
    {
        // The order matters: the panel must be open before its buildings tab can be tapped, and
        // the tab before a card on it. The card is found by id, so the helper does not depend on
        // list order, and First throws if the id is not among the owned cards.
        OpenCards(boot);
        Tap(boot, Panel(boot).buildingsTabButton!);
        var card = BuildingScreen(boot).AvailableViews.First(v => v.GetCardData()!.buildingID == id);
        Tap(boot, card);
        var popup = BuildingPopup(boot);
        Assert.True(popup.SceneObject.ActiveSelf);
        return popup;
    }

    /// <summary>
    /// The building follows the same cost table as the hero card: 7 − 4 = 3 cards and 5000 − 250 =
    /// 4750 coins at level 3. One run covers both sides of the save, with the old values still
    /// stored after the call and the new ones after the step.
    /// </summary>
    [Fact]
    public void A_building_upgrade_spends_its_cards_and_coins_and_saves_the_building_collection()
    {
        var storage = Store(5000, buildings: new[] { new BuildingCollectionItem("1", 2, true, 7) });
        using (var boot = MenuBoot.Open(storage))
        {
            var popup = OpenBuildingPopup(boot, "1");
            // health grows with the card level; the damage comes from the main hero's attack and does not
            Assert.Contains("<color=green>+ ", popup.upgradedHPText!.Text);
            Assert.DoesNotContain("+", popup.upgradedDamageText!.Text);
            Assert.Equal("5000", popup.coinText!.Text);

            popup.UpgradeCard();
            Assert.Equal((2, 7, true), SavedBuildings(storage)["1"]);
            Assert.Equal(5000, SavedCoins(storage));
            boot.Tw.Step();

            Assert.Equal((3, 3, true), SavedBuildings(storage)["1"]);
            Assert.Equal(4750, SavedCoins(storage));
            Assert.Equal("Lv.3", BuildingScreen(boot).AvailableViews[0].levelText!.Text);
        }
        using var again = MenuBoot.Open(storage);
        Assert.Equal(3, DataManager.Instance!.GetBuildingCollectionItem("1")!.Level);
    }

    /// <summary>
    /// There are cards enough, 7 for a need of 4, but 100 coins don't cover the price of 250. The
    /// method is called past the disabled button and a frame is stepped, so an unwanted change
    /// would have had its chance to reach the store.
    /// </summary>
    [Fact]
    public void A_refused_building_upgrade_changes_nothing()
    {
        var storage = Store(100, buildings: new[] { new BuildingCollectionItem("1", 2, true, 7) });
        using var boot = MenuBoot.Open(storage);
        var popup = OpenBuildingPopup(boot, "1");
        Assert.False(popup.upgradeButton!.Interactable);
        Assert.Equal(CardPriceLabel.Short, popup.upgradeCostText!.Color);

        popup.UpgradeCard();
        boot.Tw.Step();

        Assert.Equal((2, 7, true), SavedBuildings(storage)["1"]);
        Assert.Equal(100, SavedCoins(storage));
        Assert.Contains(boot.Tw.Log.Warnings, w => w.StartsWith("[UpgradeCard] Not enough coins.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Building 1 is owned and unlocked, building 2 is in the collection but not unlocked, and the
    /// rest are known only from the catalogue. The last two kinds are drawn locked but sit in
    /// different lists, so both are tapped.
    /// </summary>
    [Fact]
    public void Buildings_without_a_card_are_listed_locked_at_level_1_and_a_locked_card_takes_no_tap()
    {
        var storage = Store(5000, buildings: new[] { new BuildingCollectionItem("1", 1, true, 2), new BuildingCollectionItem("2", 1, false, 0) });
        using var boot = MenuBoot.Open(storage);
        OpenCards(boot);
        Tap(boot, Panel(boot).buildingsTabButton!);
        var screen = BuildingScreen(boot);

        // every catalogue building but the two owned, once each, at level 1
        var catalogue = DataManager.Instance!.BuildingConfig!.Data.Select(b => b!.ID).ToList();
        // Comparing the sequences checks the order as well: the locked list must follow the
        // catalogue's order.
        Assert.Equal(catalogue.Where(id => id is not ("1" or "2")), screen.LockedViews.Select(v => v.GetCardData()!.buildingID));
        Assert.All(screen.LockedViews, v =>
        {
            Assert.Equal(1, v.GetCardData()!.Level);
            Assert.False(v.Tappable);
            Assert.False(v.levelText!.SceneObject.ActiveSelf);
        });
        // the card that is not unlocked is among the owned ones, drawn locked
        var notUnlocked = screen.AvailableViews.Single(v => v.GetCardData()!.buildingID == "2");
        Assert.False(notUnlocked.Tappable);
        Assert.True(notUnlocked.lockShade!.ActiveSelf);

        // One card of each locked kind is tapped, and a popup opened by either would still be
        // active at the check below.
        Tap(boot, screen.LockedViews[0]);
        Tap(boot, notUnlocked);
        Assert.False(BuildingPopup(boot).SceneObject.ActiveSelf);
        // the locked list is not added to the collection
        Assert.Equal(2, DataManager.Instance.BuildingCollectionData.Count);
    }
}
