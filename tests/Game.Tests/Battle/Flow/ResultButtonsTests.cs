using Engine;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Flow;

/// <summary>The result panels' Next and Retry buttons: which chapter each starts, and that it starts as from the menu.</summary>
public sealed class ResultButtonsTests
{
    private static BattleBed ThreeChapters() => new(configure: b =>
        b.Battle.levelConfigSO = BattleBed.Levels(b.Zombie, new[] { 1, 1 }, new[] { 2, 2 }, new[] { 3, 3 }));

    private static void Press(CanvasGroup? panel, string button) =>
        panel!.SceneObject.FindDeep(button)!.GetComponent<Button>()!.OnClick.Invoke();

    private static void LoseLevel(BattleBed bed)
    {
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        bed.Tw.Step();
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]   // the newest chapter won: Next opens the one it unlocked
    [InlineData(2, 0, 1, 2)]   // an earlier chapter won again: Next opens the one after it
    [InlineData(1, 1, 2, 2)]
    public void Next_on_the_win_panel_starts_the_chapter_after_the_one_won(int reached, int won, int next, int savedAfter)
    {
        using var bed = ThreeChapters();
        bed.Data.SaveLevel(reached);
        bed.StartFromMenu(won);
        StatManager.Instance!.AddExperience(2000f);
        bed.WinLevel();
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        Assert.True(StatManager.Instance.InMatchLevel > 1);

        Press(bed.Ui.LEVELCOMPLETE, "NextButton");
        bed.Tw.Step();

        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.Equal(next, bed.Battle.currentLevelIndex);
        Assert.Equal(next, bed.Battle.actualLevelToLoad);
        Assert.Equal("Chapter " + (next + 1), bed.Hud.chapter!.Text);
        Assert.Equal(next + 1, bed.Hud.RemainTexts[^1]);   // chapter n's waves have n + 1 enemies each here
        Assert.Equal(20, bed.Battle.PlayerCurrency);
        Assert.True(bed.House.IsFullHealth);
        Assert.False(bed.Battle.isGamePaused);
        Assert.Equal(savedAfter, bed.SavedChapter);
        Assert.Equal((1, 0f), (StatManager.Instance.InMatchLevel, StatManager.Instance.CurrentExperience));   // a new match
        Assert.Equal(new[] { won, next }, bed.AnalyticsNamed("LevelStarted").Select(e => (int)e.Field("levelId")!));
    }

    [Fact]
    public void Next_never_opens_a_chapter_the_save_has_not_reached()
    {
        using var bed = ThreeChapters();
        // a chapter past the one reached (as a developer start can open) is won: the save stays, so Next goes back to it
        bed.StartFromMenu(2);
        bed.WinLevel();

        Press(bed.Ui.LEVELCOMPLETE, "NextButton");
        bed.Tw.Step();

        Assert.Equal(0, bed.SavedChapter);
        Assert.Equal(0, bed.Battle.currentLevelIndex);
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
    }

    [Fact]
    public void Retry_on_the_loss_panel_replays_the_chapter_lost_from_its_first_wave()
    {
        using var bed = ThreeChapters();
        bed.Data.SaveLevel(1);
        bed.StartFromMenu(1);
        bed.Fight();
        bed.KillWave();                        // one wave won: the level moves on
        Assert.Equal(1, bed.Spawner.CurrentWaveIndex);
        LoseLevel(bed);

        Press(bed.Ui.GAMEOVER, "RetryButton");
        bed.Tw.Step();

        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.Equal(1, bed.Battle.currentLevelIndex);
        Assert.Equal(0, bed.Spawner.CurrentWaveIndex);
        Assert.Equal("Chapter 2", bed.Hud.chapter!.Text);
        Assert.Equal(20, bed.Battle.PlayerCurrency);
        Assert.True(bed.House.IsFullHealth);
        Assert.Equal(1, bed.SavedChapter);
        Assert.Equal(new[] { "build", "combat", "wave", "build", "combat", "loss", "build" }, bed.Events);
    }

    [Fact]
    public void A_retry_raised_while_a_level_runs_does_not_restart_it()
    {
        using var bed = ThreeChapters();
        bed.StartFromMenu(0);
        bed.Fight();

        // the switcher's menu close raises the same event; mid-level it must leave the fight alone
        UIManager.onRetryButtonPressed?.Invoke();
        UIManager.onNextLevelButtonPressed?.Invoke();
        bed.Tw.Step();

        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);
        Assert.Single(bed.AnalyticsNamed("LevelStarted"));
    }

    [Fact]
    public void The_level_end_traces_its_share_of_waves_against_the_level_s_own_wave_count()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.WinLevel();

        Assert.Equal(2, bed.Battle.totalWaves);
        Assert.Contains("1: 1: 2", bed.Tw.Log.Infos);
        Assert.Empty(bed.Tw.Log.Errors);
    }
}
