using Brantik.UI;
using Sorvel;
using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Flow;

/// <summary>The authored first chapters, played from the first launch through the hand, the fight button and the result panels only.</summary>
public sealed class LevelZeroPlayThroughTests
{
    private readonly ITestOutputHelper output;

    public LevelZeroPlayThroughTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    private static void Press(GameBoot boot, string panel, string button)
    {
        boot.Tw.RunFor(1.5f); // the panel's entrance: its buttons pop in, and a button not grown yet takes no click
        boot.Click(boot.Find("UICanvas/" + panel + "/" + button));
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600), button + " opened no build phase");
        boot.Tw.RunFor(1f); // the wave caption follows the build phase's start; the hand is dealt
    }

    /// <summary>A chapter's first build phase as a new level shows it: a fresh board, hand and HUD.</summary>
    private static void AssertFreshBuildPhase(GameBoot boot, int chapter)
    {
        var world = boot.Tw.World;
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        var level = Battle.levelConfigSO!.levels[Battle.GetLevelData(chapter)];
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.Equal(GamePhase.BuildPhase, Battle.CurrentPhase);
        Assert.Equal(chapter, Battle.currentLevelIndex);
        Assert.Equal("Chapter " + (chapter + 1), hud._textChapter!.Text);
        Assert.Equal("Wave 1/" + level.waves.Count, hud._textWave!.Text);
        Assert.Equal(level.waves[0].GetTotalEnemyCount().ToString(), hud._enemyRemainText!.Text);
        Assert.Equal("20", hud._textGoldReward!.Text);
        Assert.Equal("0", hud._textEnemyKill!.Text);
        // the clock counts the new level's time from its start
        Assert.True(hud._isTimerRunning);
        Assert.InRange(hud.GetSurvivalTimeInt(), 0, 5);
        Assert.Equal(0f, UIManager.instance.progressBar!.Value);
        Assert.Equal("1", hud._levelText!.Text);   // the heroes' level of a new match
        Assert.Equal(1, StatManager.Instance!.InMatchLevel);
        Assert.True(Battle.House!.IsFullHealth);
        Assert.False(Battle.isGamePaused);
        Assert.True(Battle._buttonFight!.SceneObject.ActiveInHierarchy);
        var hand = world.FindObjectOfType<UIDeckCardTetris>()!;
        Assert.True(hand.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, hand.cards.Count);
        Assert.True(Battle._gridManager!.Width > 0);
        // no piece from the chapter before: the only slots are the base map's fixed ones
        var fixedSlots = BuildingManager.Instance!.allBuildingSlots;
        Assert.DoesNotContain(world.FindObjectsOfType<SlotBuildingBehaviour>(), s => !fixedSlots.Contains(s));
    }

    [Fact]
    public void Level_zero_won_from_the_hand_then_Next_opens_chapter_two_whose_loss_Retry_replays()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        // a player who has seen the tutorial's Home step: that step hides Next and Retry, and this run is about them
        TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_1);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        int coinsBefore = DataManager.GetCoins();
        int goldAtWin = -1;
        // the coins paid: the level's gold raised by the run's gold skills
        Battle.OnLevelComplete.AddListener(() => goldAtWin = Battle.LevelCoinReward);
        var player = new HandPlayer(boot);

        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.PlayBuildPhaseAndFight();
        foreach (var line in player.Journal) output.WriteLine(line);

        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        // every choice the fights offered was clicked: the battle-start pick at least; the grid
        // battle has no tail cars to build an active skill, so none was offered
        output.WriteLine("skills chosen: " + string.Join(", ", player.Picker.Chosen));
        Assert.NotEmpty(player.Picker.Chosen);
        var actives = DataManager.Instance!.SkillActiveDatabaseConfig!.skilldatabase.Select(s => s.Id).ToHashSet();
        Assert.DoesNotContain(player.Picker.Chosen, actives.Contains);
        Assert.True(player.PiecesPlaced >= 2);
        Assert.True(player.TowersBuilt >= 1);
        // the towers did the killing: nothing else on the board hurts a zombie
        Assert.True(Battle.EnemyKillCount >= 12, $"{Battle.EnemyKillCount} kills");
        Assert.Equal(1, DataManager.Instance!.GetLevel());
        Assert.True(goldAtWin > 0);
        int coinsAfterWin = coinsBefore + goldAtWin;
        Assert.Equal(coinsAfterWin, DataManager.GetCoins());

        Press(boot, "LEVELCOMPLETE", "NextButton");
        AssertFreshBuildPhase(boot, 1);
        Assert.Equal(1, DataManager.Instance.GetLevel());
        Assert.Equal(coinsAfterWin, DataManager.GetCoins());

        // chapter two fought with nothing built is lost; the chapter reached stays
        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.FightWithoutBuilding();
        output.WriteLine(player.Journal[^1]);
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal(1, DataManager.Instance.GetLevel());
        Assert.Equal(coinsAfterWin, DataManager.GetCoins());   // no kills, no gold

        Press(boot, "GAMEOVER", "RetryButton");
        AssertFreshBuildPhase(boot, 1);
        Assert.Equal(1, DataManager.Instance.GetLevel());
        Assert.Equal(coinsAfterWin, DataManager.GetCoins());
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void Level_zero_fought_with_nothing_built_is_lost()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        var player = new HandPlayer(boot);

        for (int wave = 0; wave < 10 && UIManager.gameState == UIManager.GameState.GAME; wave++)
            player.FightWithoutBuilding();
        foreach (var line in player.Journal) output.WriteLine(line);

        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal(0, Battle.EnemyKillCount);
        Assert.True(Battle.House!.IsDead);
        Assert.Equal(0, DataManager.Instance!.GetLevel());
    }
}
