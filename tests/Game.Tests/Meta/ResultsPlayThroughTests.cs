using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit.Abstractions;

namespace Game.Tests.Meta;

/// <summary>The level-end panels in the whole game: a first launch won through the hand, Home through the new hero, a loss and its Retry.</summary>
public sealed class ResultsPlayThroughTests
{
    private readonly ITestOutputHelper output;

    public ResultsPlayThroughTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    /// <summary>Waits for a panel's entrance, whose buttons take no click before they have grown, then clicks one.</summary>
    private static void Press(GameBoot boot, string panel, string button)
    {
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find("UICanvas/" + panel + "/" + button));
        boot.Tw.RunFor(0.2f);
    }

    private static (string? id, string? text) CoinCardOf(UILevelComplete panel)
    {
        var card = Assert.Single(panel._itemList!.Items);
        Assert.DoesNotContain("placeholder", card.Icon!.Sprite!.Name);
        return (card.Id, card.TxtQuantity!.SceneObject.ActiveSelf ? card.TxtQuantity.Text : null);
    }

    [Fact]
    public void Level_zero_won_lists_its_coins_Home_shows_the_new_hero_then_the_menu_and_a_loss_replays_through_Retry()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        // the tutorial's second Home step hides Retry, and this run ends on Retry: that step was seen
        TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_2);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        int gold = -1;
        // the reward card shows the level's gold raised by the run's gold skills
        Battle.OnLevelComplete.AddListener(() => gold = Battle.LevelCoinReward);
        var player = new HandPlayer(boot);
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.PlayBuildPhaseAndFight();
        foreach (var line in player.Journal) output.WriteLine(line);
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        boot.Tw.Step();

        var ui = UIManager.instance!;
        Assert.True(gold > 0);
        Assert.Equal(("2", "+" + gold), CoinCardOf((UILevelComplete)ui.UILevelWin!));
        Assert.Null(DataManager.Instance!.GetHeroCardCollection("02"));

        // chapter 2 is reached, which unlocks the Brawler: Home goes through the new-hero screen
        Press(boot, "LEVELCOMPLETE", "HomeButton");
        Assert.Equal(UIManager.GameState.REWARDITEM, UIManager.gameState);
        var hero = ui.REWARDITEM!.GetComponent<UIRewardHero>()!;
        Assert.Equal("Brawler", hero.txtName!.Text);
        Assert.DoesNotContain("placeholder", hero.iconImage!.Sprite!.Name);
        Assert.NotNull(DataManager.Instance.GetHeroCardCollection("02"));
        Press(boot, "REWARDITEM", "ContinueButton");
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);

        // chapter 2 from the menu, fought with nothing built, is lost; Retry replays it. The
        // tutorial's Start step holds touches until its cut-out has closed in over the button
        boot.Tw.RunFor(2f);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        Assert.Equal(1, Battle.currentLevelIndex);
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.FightWithoutBuilding();
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        boot.Tw.Step();
        Assert.Equal(("2", null), CoinCardOf((UILevelComplete)ui.UILevelLose!));   // no kills, no gold, no number

        Press(boot, "GAMEOVER", "RetryButton");
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.Equal(1, Battle.currentLevelIndex);

        Assert.Empty(boot.Tw.Log.Errors);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.Contains("IconLoader"));
    }
}
