/*
 * Plays one long session through the menu's buttons, then boots a second game on the same store
 * and expects it to show the same. Press drives the buttons and fails when one is not showing, and
 * Snapshot gathers data and on-screen texts into a Progress record that can be compared between
 * the two games. The steps build on each other: each purchase lowers the coins the later checks
 * count on, and the card swap needs the hero popup closed first. At the end the second game starts
 * a battle to show that the wall level carries over.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using static Game.Tests.Meta.Cards.CardsBoot;

namespace Game.Tests.Meta.Cards;

/// <summary>
/// A player with coins uses the wall card, the deck, both upgrade popups and the building cards by
/// their buttons alone; the game booted again on the store shows the same, and the next battle's
/// house follows the wall.
/// </summary>
public sealed class CardsPlayThroughTests
{
    /// <summary>
    /// Records compare by value, so one Assert.Equal covers the whole state. Lists are flattened to
    /// strings because a collection member would be compared by reference.
    /// </summary>
    private sealed record Progress(int Coins, string Heroes, string Buildings, int WallLevel, string WallCard, string Deck, string Owned);

    /// <summary>
    /// Expects the main menu with the Cards panel closed, and leaves it that way, so the caller can
    /// go on to press other menu buttons.
    /// </summary>
    private static Progress Snapshot(GameBoot boot)
    {
        var data = DataManager.Instance!;
        var heroes = string.Join(" ", data.CardsCollectionData.Select(c => $"{c.Id}:L{c.Level}:Q{c.Quantity}:S{(int)c.CardState}"));
        var buildings = string.Join(" ", data.BuildingCollectionData.Select(b => $"{b.buildingID}:L{b.Level}:Q{b.Quantity}"));
        var card = MenuBoot.Menu.WallCtr!.wallCard!;
        OpenCards(boot);
        var deck = Deck(boot);
        // Hidden views are skipped, so only the cards a player can see are recorded.
        string Shown(IEnumerable<HeroCardBuildUI> views) => string.Join(",", views.Where(v => v.SceneObject.ActiveSelf).Select(v => v.GetCardData()!.Id + " " + v.levelText!.Text));
        var progress = new Progress(DataManager.COINS, heroes, buildings, DataManager.WALL_LEVEL, card.levelText!.Text + " " + card.hpText!.Text + " " + card.priceText!.Text,
            Shown(deck.cardBuildslots), Shown(deck.AvailableViews));
        boot.Click(Panel(boot).closeButton!.SceneObject);
        return progress;
    }

    /// <summary>
    /// The check covers the parents too, so a button inside a closed panel fails here by name
    /// instead of being clicked where no player could reach it.
    /// </summary>
    private static void Press(GameBoot boot, SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, button.Name + " is not showing");
        boot.Click(button);
        boot.Tw.RunFor(0.1f);
    }

    [Fact]
    public void A_player_buys_the_wall_and_card_upgrades_swaps_a_card_and_a_second_boot_shows_the_same()
    {
        var storage = Store(5000, new[] { Hero("01", 1, CardState.Build, 3), Hero("02", 1, CardState.Available, 0) });
        Progress after;
        using (var boot = MenuBoot.Open(storage))
        {
            var wallButton = boot.Find("UICanvas/MENU/WallUpgradeButton");
            Press(boot, wallButton);
            Press(boot, wallButton);
            Assert.Equal(3, DataManager.WALL_LEVEL);
            // the shipped wall: 40 coins times the next level
            Assert.Equal(5000 - 80 - 120, DataManager.COINS);

            Press(boot, boot.Find("UICanvas/MENU/CardsButton"));
            var deck = Deck(boot);
            Press(boot, deck.cardBuildslots[0].SceneObject);
            var heroPopup = HeroPopup(boot);
            Press(boot, heroPopup.upgradeButton!.SceneObject);
            // The first step takes 2 of the 3 duplicates and 100 coins.
            Assert.Equal((2, 1), (DataManager.Instance!.GetHeroCardCollection("01")!.Level, DataManager.Instance.GetHeroCardCollection("01")!.Quantity));
            Press(boot, heroPopup.SceneObject.FindDeep("CloseButton")!);
            Assert.False(heroPopup.SceneObject.ActiveSelf);

            var owned = deck.AvailableViews[0];
            Press(boot, owned.SceneObject);
            Press(boot, owned.pickButton!.SceneObject);
            Press(boot, deck.cardBuildslots[0].SceneObject);
            // The swap's moves take 0.2 s, so the deck has settled before the next press.
            boot.Tw.RunFor(0.3f);
            Assert.Equal("02", deck.cardBuildslots[0].GetCardData()!.Id);

            Press(boot, Panel(boot).buildingsTabButton!.SceneObject);
            // The store names no buildings, so this card comes from the game's own starting
            // collection, which must hold enough duplicates for one upgrade.
            var starter = BuildingScreen(boot).AvailableViews.First(v => v.GetCardData()!.buildingID == DataManager.StarterBuildingId);
            Press(boot, starter.SceneObject);
            var buildingPopup = BuildingPopup(boot);
            Press(boot, buildingPopup.upgradeButton!.SceneObject);
            Assert.Equal(2, DataManager.Instance.GetBuildingCollectionItem(DataManager.StarterBuildingId)!.Level);
            Press(boot, buildingPopup.SceneObject.FindDeep("CloseButton")!);
            Press(boot, Panel(boot).closeButton!.SceneObject);
            Assert.False(Panel(boot).IsOpen);

            after = Snapshot(boot);
            // From the 4800 left after the wall, the hero and the building upgrade each took 100,
            // which makes 4600.
            Assert.Equal(4800 - 100 - 100, after.Coins);
            // Level, health and next price of the wall, the price being 40 × 4 = 160.
            Assert.Equal("Level 3 31 160", after.WallCard);
            Assert.Equal("02 Lv.1", after.Deck);
            Assert.Equal("01 Lv.2", after.Owned);
            Assert.Empty(boot.Tw.Log.Errors);
            boot.Tw.World.Quit();
        }

        using var again = MenuBoot.Open(storage);
        // Both snapshots are taken by the same steps, so a difference means something was not
        // saved or was read back differently.
        Assert.Equal(after, Snapshot(again));
        again.Click(again.Find("UICanvas/MENU/StartButton"));
        Assert.True(again.Tw.RunUntil(() => GameManager.Instance!.CurrentPhase == GamePhase.BuildPhase, 600));
        // The same 31 the wall card showed in the menu, now as the health of the battle's house.
        Assert.Equal(31f, GameManager.Instance!.House!.MaxHealth);
        Assert.True(GameManager.Instance.WallLevelDisplay!.WallLevelObjects.Single(o => o.level == 3).wallObject!.ActiveSelf);
        Assert.Empty(again.Tw.Log.Errors);
    }
}
