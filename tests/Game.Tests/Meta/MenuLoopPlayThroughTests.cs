using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit.Abstractions;

namespace Game.Tests.Meta;

/// <summary>
/// The whole menu loop of a first launch through the screen's own pointer events: level 0 won,
/// Home to the menu at chapter 2, chapter 1 paged back to and lost twice, Home again; then the
/// game booted again on what it saved.
/// </summary>
public sealed class MenuLoopPlayThroughTests
{
    private readonly ITestOutputHelper output;

    public MenuLoopPlayThroughTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    /// <summary>What the menu shows and what the store holds of the player's progress.</summary>
    private sealed record MenuState(string Chapter, string CoinLabel, int Coins, int SavedLevel, float Progress, string Chests, string Flags);

    private static MenuState Snapshot()
    {
        var prefs = World.Current.Preferences;
        var chests = MenuBoot.Chests;
        var tutorialFlags = string.Concat(Enum.GetValues<TutorialStepID>().Select(id => TutorialManager.GetTutorial((int)id)));
        var milestones = string.Concat(Enumerable.Range(0, UIProgressReward.MILESTONE_COUNT)
            .Select(i => chests.milestoneChests[i].state + ":" + chests.milestoneCollected[i] + " "));
        var features = string.Join(",", DataManager.Instance!.UnlockedFeatures.OrderBy(f => f));
        return new MenuState(MenuBoot.ChapterShown, MenuBoot.Menu.coinText!.Text, DataManager.COINS, DataManager.Instance.GetLevel(),
            chests.currentProgress, milestones, $"FirstReward={prefs.GetInt("FirstReward", 0)} features={features} tutorial={tutorialFlags}");
    }

    private static void Press(GameBoot boot, string path)
    {
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find(path));
        boot.Tw.RunFor(0.2f);
    }

    private static void LoseOnce(GameBoot boot, HandPlayer player)
    {
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600),
            $"no build phase: state {UIManager.gameState}, step {TutorialManager.instance?.CurrentStepController?.stepID}, locked {TutorialManager.instance?.IsLocked}, log {string.Join("|", boot.Tw.Log.Warnings.Concat(boot.Tw.Log.Errors))}");
        Assert.Equal(0, Battle.currentLevelIndex);
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.FightWithoutBuilding();
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        boot.Tw.Step();
    }

    [Fact]
    public void A_first_launch_wins_pages_back_loses_twice_goes_Home_and_boots_again_on_the_same_progress()
    {
        var storage = new MemoryPreferenceStorage();
        MenuState atHome, chapterOne;
        using (var boot = new GameBoot(storage))
        {
            boot.RunUntilMain();
            Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
            int gold = -1;
            // the reward card shows the level's gold raised by the run's gold skills
            Battle.OnLevelComplete.AddListener(() => gold = Battle.LevelCoinReward);
            var player = new HandPlayer(boot);
            for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
                player.PlayBuildPhaseAndFight();
            foreach (var line in player.Journal) output.WriteLine(line);
            Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
            Assert.True(player.Picker.Chosen.Count > 0, "no skill choice was taken on the way");
            boot.Tw.Step();

            // the win lists its coins; Home goes through the Brawler's new-hero screen to chapter 2
            var ui = UIManager.instance!;
            var card = Assert.Single(((UILevelComplete)ui.UILevelWin!)._itemList!.Items);
            Assert.True(gold > 0);
            Assert.Equal(("2", "+" + gold), (card.Id, card.TxtQuantity!.Text));
            MenuBoot.GoHome(boot, "LEVELCOMPLETE");
            Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
            Assert.Equal("Chapter 2", MenuBoot.ChapterShown);
            Assert.Equal(1, DataManager.Instance!.GetLevel());

            // back a page to chapter 1 and Start it; the tutorial's Start step holds touches
            // until its cut-out has closed in over the button
            Press(boot, "UICanvas/MENU/PreviousButton");
            Assert.Equal("Chapter 1", MenuBoot.ChapterShown);
            // the tutorial's second Home step would open on this battle's end and hide Retry,
            // and this loop goes on through Retry: that step was seen
            TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_2);
            Press(boot, "UICanvas/MENU/StartButton");
            LoseOnce(boot, player);
            Press(boot, "UICanvas/GAMEOVER/RetryButton");
            LoseOnce(boot, player);
            MenuBoot.GoHome(boot, "GAMEOVER");
            Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
            boot.Tw.RunFor(1f);

            // losing chapter 1 twice costs nothing reached: the menu is back at chapter 2
            atHome = Snapshot();
            output.WriteLine(atHome.ToString());
            Assert.Equal("Chapter 2", atHome.Chapter);
            Assert.Equal(1, atHome.SavedLevel);
            // the first launch's starting coins and the win's, nothing from the losses
            Assert.Equal(DataManager.FirstRunCoins + gold, atHome.Coins);
            Assert.Contains(atHome.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), atHome.CoinLabel);
            // chapter 1 keeps the progress of its win
            Press(boot, "UICanvas/MENU/PreviousButton");
            chapterOne = Snapshot();
            output.WriteLine(chapterOne.ToString());
            Assert.Equal("Chapter 1", chapterOne.Chapter);
            Assert.True(chapterOne.Progress > 0f);
            Assert.Empty(boot.Tw.Log.Errors);
        }

        using (var again = MenuBoot.Open(storage))
        {
            Assert.Equal(atHome, Snapshot());
            Press(again, "UICanvas/MENU/PreviousButton");
            Assert.Equal(chapterOne, Snapshot());
            Assert.Empty(again.Tw.Log.Errors);
        }
    }
}
