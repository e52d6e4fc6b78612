/*
 * Boots the menu on a prepared store and checks buying wall levels, from the card's texts and
 * button through coins, saved data and house health to the wall model shown in battle. A test
 * opens the boot first, because the Wall, Card and Models shortcuts read the running game through
 * static instances. Purchases change memory at once, while the store is written at the end of the
 * frame, so tests that read the store after calling the action directly must step the world first.
 * The later tests drive the wall models on their own and then through a started battle.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using static Game.Tests.Meta.Cards.CardsBoot;

namespace Game.Tests.Meta.Cards;

/// <summary>The main page's wall card and the battle's wall models.</summary>
public sealed class WallUpgradeTests
{
    /// <summary>
    /// Looked up again on each access, so after a reopening it gives the new menu's controller and
    /// not one kept from the closed game. It needs an open boot.
    /// </summary>
    private static UpgradeWall Wall => MenuBoot.Menu.WallCtr!;
    private static UpgradeWallCardUI Card => Wall.wallCard!;

    /// <summary>Puts a wall table of one row in and sets the card up again, as a new showing of the menu would.</summary>
    private static void UseWallRow(int hp, int gold)
    {
        // The card already shows figures from the game's own table when the boot opens, so
        // swapping the table must be followed by RefreshUI. With this row, level n shows HP hp + n
        // and a price of gold * (n + 1): 100 and 50 give 101 and 100 at level 1, 102 and 150 at
        // level 2.
        DataManager.Instance!.WallUpgradeConfig = new WallUpgradeConfig { Data = { new WallUpgradeInfoData { Level = 1, HP = hp, Gold = gold } } };
        Wall.RefreshUI();
    }

    /// <summary>
    /// Gathered in one tuple so that a single assertion compares the card's whole state, and a
    /// half-refreshed card fails it.
    /// </summary>
    private static (string level, string hp, string gain, string price, bool usable) Shown() =>
        (Card.levelText!.Text, Card.hpText!.Text, Card.hpIncreaseText!.Text, Card.priceText!.Text, Card.upgradeButton!.Interactable);

    [Fact]
    public void The_wall_card_sells_the_next_level_and_the_house_takes_its_health_at_once()
    {
        var storage = Store(1000);
        using var boot = MenuBoot.Open(storage);
        UseWallRow(100, 50);
        Assert.Equal(("Level 1", "101", "+1", "100", true), Shown());
        Assert.Equal(UpgradeWallCardUI.GainColor, Card.hpIncreaseText!.Color);

        // The click is enough for the purchase to reach the store: the saved coins and level are
        // read below without a further step.
        boot.Click(Card.upgradeButton!.SceneObject);

        Assert.Equal(("Level 2", "102", "+1", "150", true), Shown());
        Assert.Equal(900, DataManager.COINS);
        Assert.Equal(900, SavedCoins(storage));
        Assert.Equal(2, storage.Load().Ints["WallLevel"]);
        Assert.Equal(102f, GameManager.Instance!.House!.MaxHealth);
        // Current health is checked beside the maximum, since raising only the maximum would leave
        // the house damaged by the upgrade.
        Assert.Equal(102f, GameManager.Instance.House.CurrentHealth);
        Assert.Equal("900", MenuBoot.Menu.coinText!.Text);
        Assert.Contains("Wall upgraded to level 2", boot.Tw.Log.Infos);
    }

    /// <summary>
    /// The row used is 100 HP and 50 gold, so level 1 costs 50 * 2 = 100 and level 3 costs 50 * 4 =
    /// 200. The first two cases sit on either side of the limit: 100 coins buy, 99 do not.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int> Purchases => new()
    {
        // why; coins, wall level; whether it sells, coins after, level after
        { "coins equal to the price", 100, 1, true, 0, 2 },
        { "one coin short", 99, 1, false, 99, 1 },
        { "level 3 costs 200", 250, 3, true, 50, 4 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_wall_upgrade_is_sold_when_the_coins_cover_the_price_and_a_refusal_changes_nothing(string why, int coins, int level, bool sold, int coinsAfter, int levelAfter)
    {
        var storage = Store(coins, wallLevel: level);
        using var boot = MenuBoot.Open(storage);
        UseWallRow(100, 50);
        // Uses Assert.True with the case's reason as its message, so a failure names the case that
        // broke.
        Assert.True(sold == Card.upgradeButton!.Interactable, why);
        Assert.Equal(sold, Card.bgActiveImage!.ActiveSelf);
        Assert.Equal(!sold, Card.bgUnactiveImage!.ActiveSelf);

        // the action itself, as a tap would run it even on a greyed button
        Card.OnUpgradeWall();
        // The action was called directly and not by a click, so one frame has to run before the
        // store can be read.
        boot.Tw.Step();

        Assert.Equal(coinsAfter, SavedCoins(storage));
        // A store without the key counts as level 1, the level a game with no saved upgrade has.
        Assert.Equal(levelAfter, storage.Load().Ints.GetValueOrDefault("WallLevel", 1));
        Assert.Equal(levelAfter, DataManager.WALL_LEVEL);
        if (!sold)
        {
            // A refusal is reported twice with the same text, as a warning in the log and as the
            // toast the player sees.
            Assert.Contains(UpgradeWallCardUI.NotEnoughCoins, boot.Tw.Log.Warnings);
            Assert.Equal(UpgradeWallCardUI.NotEnoughCoins, MenuBoot.Menu.tabMenu!.lockedToast!.Shown);
        }
    }

    [Fact]
    public void A_wall_upgrade_cut_off_before_the_frame_s_save_leaves_the_store_as_it_was()
    {
        var storage = Store(1000, wallLevel: 2);
        using (var boot = MenuBoot.Open(storage))
        {
            // No step follows this call. Closing the boot at the end of the block must not write
            // the purchase either, or the reopened game below would start at level 3.
            Card.OnUpgradeWall();
            // after the action: the level and the coins in memory; the store is written at the frame's end
            Assert.Equal(3, DataManager.WALL_LEVEL);
            Assert.Equal(2, storage.Load().Ints["WallLevel"]);
            Assert.Equal(1000, SavedCoins(storage));
        }
        // The second run buys the same upgrade and does step. From level 2 it costs 40 * 3 = 120,
        // which leaves 880 of the 1000 coins.
        using (var reopened = MenuBoot.Open(storage))
        {
            Assert.Equal(("Level 2", 1000), (Card.levelText!.Text, DataManager.COINS));
            Card.OnUpgradeWall();
            reopened.Tw.Step();
        }
        // the game's own table: 40 gold a step, times the level plus one
        Assert.Equal((3, 880), (storage.Load().Ints["WallLevel"], SavedCoins(storage)));
    }

    [Fact]
    public void Coins_spent_or_won_elsewhere_turn_the_card_s_button_off_and_on()
    {
        // Level 1 costs 40 * 2 = 80 in the game's own table: 100 coins cover it, 50 do not, 550 do
        // again. Neither RefreshUI nor a step comes between, so the card has to react to the coin
        // change itself.
        using var boot = MenuBoot.Open(Store(100));
        Assert.True(Card.upgradeButton!.Interactable);
        DataManager.AddCoins(-50);
        Assert.False(Card.upgradeButton.Interactable);
        Assert.True(Card.bgUnactiveImage!.ActiveSelf);
        DataManager.AddCoins(500);
        Assert.True(Card.upgradeButton.Interactable);
        Assert.True(Card.bgActiveImage!.ActiveSelf);
    }

    [Fact]
    public void Without_a_wall_row_the_card_hides_and_the_house_starts_at_10()
    {
        using var boot = MenuBoot.Open(Store(1000));
        DataManager.Instance!.WallUpgradeConfig = new WallUpgradeConfig();
        Wall.RefreshUI();
        Assert.False(Card.SceneObject.ActiveSelf);
        Assert.Equal(10f, GameManager.Instance!.House!.MaxHealth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_saved_wall_level_below_1_reads_1(int saved)
    {
        using var boot = MenuBoot.Open(Store(1000, wallLevel: saved));
        Assert.Equal(1, DataManager.WALL_LEVEL);
        Assert.Equal("Level 1", Card.levelText!.Text);
    }

    // --- the wall models of the battle ---

    private static WallLevelController Models => GameManager.Instance!.WallLevelDisplay!;

    /// <summary>
    /// Lists the level of each active model, so two models left on together would read "1,2" and
    /// fail, and an empty text means that none is shown.
    /// </summary>
    private static string ShownModels() => string.Join(",", Models.WallLevelObjects.Where(o => o.wallObject!.ActiveSelf).Select(o => o.level));

    /// <summary>
    /// The saved level decides the model shown before the request, which is what the previous and
    /// next cases start from. The reported level is that of the model really shown, so asking for 7
    /// reports 3, and hiding them gives 0.
    /// </summary>
    public static TheoryData<string, int, Action<WallLevelController>, string, int> ModelCases => new()
    {
        // why; saved level; what is asked; models shown; level reported
        { "a level past the last model shows the last", 1, m => m.ShowWallLevel(7), "3", 3 },
        { "an exact level", 1, m => m.ShowWallLevel(2), "2", 2 },
        { "the previous level never goes under 1", 1, m => m.ShowPreviousWallLevel(), "1", 1 },
        { "the next level of level 2", 2, m => m.ShowNextWallLevel(), "3", 3 },
        { "a level with no model falls back to level 1", 1, m => m.ShowWallLevel(0), "1", 1 },
        { "all hidden", 1, m => m.HideAllWalls(), "", 0 },
    };

    [Theory]
    [MemberData(nameof(ModelCases))]
    public void The_wall_shows_one_model_per_level(string why, int saved, Action<WallLevelController> ask, string shown, int reported)
    {
        using var boot = MenuBoot.Open(Store(1000, wallLevel: saved));
        ask(Models);
        Assert.True(shown == ShownModels(), why);
        Assert.Equal(reported, Models.GetCurrentDisplayedLevel());
        Assert.Equal(new List<int> { 1, 2, 3 }, Models.GetAvailableLevels());
        // Level 9 has no model, so its description is the fallback text, whichever model is
        // showing.
        Assert.Equal("No description available", Models.GetWallLevelDescription(9));
    }

    [Fact]
    public void The_battle_shows_the_saved_level_s_wall_and_its_house_health_follows_the_wall()
    {
        using var boot = MenuBoot.Open(Store(1000, wallLevel: 2));
        Assert.Equal("2", ShownModels());
        // Bought in the menu before the battle starts, so the model must move from 2 to 3 along
        // with the house's health.
        Card.OnUpgradeWall();
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        // Asserted so that a battle which never reaches the build phase fails here and not in the
        // checks below.
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance!.CurrentPhase == GamePhase.BuildPhase, 600));

        Assert.Equal("3", ShownModels());
        Assert.Equal(DataManager.Instance!.GetCurrentWallHP(), (int)GameManager.Instance!.House!.MaxHealth);
        // Pins the level 3 figure itself; the comparison above would also hold if both sides were
        // wrong in the same way.
        Assert.Equal(31, DataManager.Instance.GetCurrentWallHP());
    }
}
