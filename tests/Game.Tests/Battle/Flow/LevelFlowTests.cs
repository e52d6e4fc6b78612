/*
 * Follows a level through its phases, from build to combat and back for each further wave, then to
 * the end phase with a win or a loss. The tests drive a BattleBed with StartFromMenu, Fight and
 * KillWave, and read the result from the battle, the HUD, the recorded events, the analytics and
 * the saved coins. Gold gathers in goldCollect during the fight and reaches DataManager.COINS only
 * at the level's end, so coin checks compare against a value read beforehand. A win needs time to
 * run after the last kill, which WinLevel covers for the tests that are not about that delay.
 */
using Sorvel;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Battle.Flow;

public sealed class LevelFlowTests
{
    [Fact]
    public void A_two_wave_level_is_fought_through_both_waves_and_won_a_second_after_the_last_kill()
    {
        using var bed = new BattleBed();
        int coinsBefore = DataManager.COINS;
        bed.StartFromMenu(0);

        var battle = bed.Battle;
        Assert.Equal(GamePhase.BuildPhase, battle.CurrentPhase);
        Assert.Equal(20, battle.PlayerCurrency);
        Assert.Equal(battle.GetMaxBaseHP(), bed.House.MaxHealth);
        Assert.True(bed.House.IsFullHealth);
        Assert.Equal(new[] { 2 }, bed.Hud.RemainTexts);

        bed.Fight();
        Assert.Equal(GamePhase.CombatPhase, battle.CurrentPhase);
        Assert.Equal(2, battle.totalEnemiesInCurrentWave);
        Assert.Equal(2, battle.GetActiveEnemyCount());
        bed.KillWave();

        // the wave is over inside the last kill: the next build phase is already open
        Assert.Equal(GamePhase.BuildPhase, battle.CurrentPhase);
        Assert.Equal(1, bed.Spawner.CurrentWaveIndex);
        // The HUD already shows the second wave's three enemies, before its fight has begun.
        Assert.Equal(3, bed.Hud.RemainTexts[^1]);
        // Two kills at 3 silver each on top of the starting 20 make 26.
        Assert.Equal(20 + 2 * 3, battle.PlayerCurrency); // what the wave paid stays for the next build phase

        bed.Fight();
        bed.KillWave();
        Assert.Equal(GamePhase.EndPhase, battle.CurrentPhase);
        // The last wave raises "wave" like the first, but no "build" follows it; the end phase
        // takes that place.
        Assert.Equal(new[] { "build", "combat", "wave", "build", "combat", "wave" }, bed.Events);

        // The runs of 0.9 and 0.2 bracket the one second between the last kill and the win:
        // nothing at 0.9, won by 1.1.
        bed.Tw.RunFor(0.9f);
        Assert.DoesNotContain("win", bed.Events);
        Assert.NotEqual(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        bed.Tw.RunFor(0.2f);

        Assert.Equal("win", bed.Events[^1]);
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        var panel = (UILevelComplete)bed.Ui.UILevelWin!;
        Assert.Equal("Chapter 1", panel._txtChapter!.Text);
        var coins = Assert.Single(panel.Rewards);
        // The waves of 2 and 3 give five kills, each paying EnemyGold.
        Assert.Equal(("2", "Currency", 5.0 * BattleBed.EnemyGold), (coins.Id, coins.ItemType, coins.Quantity));
        Assert.Equal(1, bed.SavedChapter);
        Assert.Equal(1, battle.currentLevelIndex);
        Assert.Equal(coinsBefore + 5 * BattleBed.EnemyGold, DataManager.COINS);
        // The gold is emptied once it has been paid into the coins, so it cannot count towards
        // another payment.
        Assert.Equal(0, battle.goldCollect);
        Assert.True(battle.isGamePaused);
        Assert.Equal(new[] { "LevelStarted", "LevelCompleted" }, bed.Analytics.Where(a => a.StartsWith("Level")));
    }

    [Fact]
    public void A_gold_skill_raises_the_coins_the_level_pays_at_its_end()
    {
        using var bed = new BattleBed();
        int coinsBefore = DataManager.COINS;
        bed.StartFromMenu(0);
        StatManager.Instance!.UpdateStat(StatType.GoldGain, 0.5f);

        bed.WinLevel();

        // 5 kills of 7 gold, and half as much again: 52 (52.5 truncated)
        var coins = Assert.Single(((UILevelComplete)bed.Ui.UILevelWin!).Rewards);
        Assert.Equal(52.0, coins.Quantity);
        Assert.Equal(coinsBefore + 52, DataManager.COINS);
    }

    [Fact]
    public void Winning_an_earlier_chapter_again_pays_its_gold_but_keeps_the_chapter_reached()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.WinLevel();
        Assert.Equal(1, bed.SavedChapter);
        // Read after the first win, so that the last check measures the second payment alone.
        int coins = DataManager.COINS;

        bed.Ui.SetMenu();
        bed.StartFromMenu(0);
        bed.WinLevel();

        Assert.Equal(1, bed.SavedChapter);
        // The first win moved the index on to 1, as the two-wave test shows; winning a chapter
        // already passed leaves it where it was.
        Assert.Equal(0, bed.Battle.currentLevelIndex);
        Assert.Equal(coins + 5 * BattleBed.EnemyGold, DataManager.COINS);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_house_that_falls_in_combat_loses_the_level_pays_the_gold_so_far_and_names_the_wave_being_fought(int wave)
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        if (wave == 2)
        {
            bed.Fight();
            bed.KillWave();
        }
        // In the second-wave case the first wave's two kills are already in goldCollect but not
        // yet in COINS. Both are read here so the later sums add just the one kill that follows.
        int coins = DataManager.COINS;
        int gold = bed.Battle.goldCollect;

        bed.Fight();
        bed.Spawner.Live[0].Kill();
        // The killed enemy keeps its place in Live, so index 1 is still the second enemy. Reaching
        // the house pays no gold, which is why the sums below add EnemyGold once.
        bed.Spawner.Live[1].ReachHouse(bed.House.MaxHealth);
        bed.Tw.Step();

        Assert.Equal(GamePhase.EndPhase, bed.Battle.CurrentPhase);
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal(new[] { "loss" }, bed.Events.Where(e => e is "loss" or "win"));
        Assert.Equal(coins + gold + BattleBed.EnemyGold, DataManager.COINS);
        Assert.Equal(0, bed.SavedChapter);
        var failed = Assert.Single(bed.AnalyticsNamed("LevelFailed"));
        // The reason counts waves from 1, while the spawner's CurrentWaveIndex counts from 0.
        Assert.Equal("wave " + wave, failed.Field("reason"));
        var panel = (UILevelComplete)bed.Ui.UILevelLose!;
        Assert.Equal(gold + BattleBed.EnemyGold, panel.Rewards[0].Quantity);
        // In the second wave one of the three enemies was neither killed nor at the house, so the
        // loss itself has to clear the field.
        Assert.Equal(0, bed.Battle.GetActiveEnemyCount());
    }

    [Fact]
    public void A_loss_reported_outside_combat_is_ignored()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        int coins = DataManager.COINS;

        // The loss is reported twice in the build phase, once directly and once through the house,
        // and neither report may end the level or pay anything.
        bed.Battle.HandleLevelFailed();
        bed.House.TakeDamage(bed.House.MaxHealth);   // the house falls while building
        bed.Tw.Step();

        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.NotEqual(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.DoesNotContain("loss", bed.Events);
        Assert.Empty(bed.AnalyticsNamed("LevelFailed"));
        Assert.Equal(coins, DataManager.COINS);

        // The level is still playable after the ignored loss, so it can be won, and the end phase
        // then turns down a loss just as the build phase did.
        bed.WinLevel();
        bed.Battle.HandleLevelFailed();              // a late report after the win
        Assert.Equal(new[] { "win" }, bed.Events.Where(e => e is "loss" or "win"));
        Assert.Empty(bed.AnalyticsNamed("LevelFailed"));
    }

    [Fact]
    public void A_new_level_starts_from_the_configured_silver_and_zeroed_bonuses()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        // Both values are moved off their starting point, so the checks after the restart would
        // fail if either were carried over.
        bed.Battle.AddSilvel(50);
        bed.Battle.UpdateStat(StatType.Sharpshooter, 0.4f);

        bed.Ui.SetMenu();
        bed.StartFromMenu(0);

        Assert.Equal(bed.Battle.gameConfig!.silverStart, bed.Battle.PlayerCurrency);
        Assert.Equal(0f, bed.Battle.sharpshooter);
    }

    [Fact]
    public void The_wave_ends_only_once_the_spawner_has_finished_and_no_enemy_is_left()
    {
        // Holding keeps the spawner unfinished even when its enemies are dead, which separates the
        // two conditions for a wave's end.
        using var bed = new BattleBed(configure: b => b.Spawner.Holding = true);
        bed.StartFromMenu(0);
        bed.Fight();
        bed.KillWave();

        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);   // the spawner still spawns
        bed.Spawner.Release();
        // No kill is left to close the wave after the release, so the check made each frame has to
        // do it.
        bed.Tw.Step();

        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.Equal(new[] { "wave" }, bed.Events.Where(e => e == "wave"));
    }

    [Fact]
    public void While_paused_the_frame_check_waits_but_the_last_enemy_leaving_still_ends_the_wave()
    {
        using var bed = new BattleBed(configure: b => b.Spawner.Holding = true);
        bed.StartFromMenu(0);
        bed.Fight();
        bed.KillWave();
        UIManager.onPauseGameSet!.Invoke();
        bed.Spawner.Release();
        // The field is empty and the spawner has finished, so the pause is the one thing that
        // keeps the wave open here.
        bed.Tw.RunFor(0.5f);
        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);

        UIManager.onResumeGame!.Invoke();
        bed.Tw.Step();
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);

        bed.Fight();
        UIManager.onPauseGameSet!.Invoke();
        // This time the spawner is not held, and the last kill ends the wave by itself without
        // waiting for a frame. It was the level's second and last wave, hence the end phase.
        bed.KillWave();
        Assert.Equal(GamePhase.EndPhase, bed.Battle.CurrentPhase);
    }

    [Fact]
    public void The_fight_starts_only_from_a_build_phase()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        bed.Fight();

        // A second fight that was accepted would have spawned again or added another "combat"
        // event.
        Assert.Equal(2, bed.Battle.GetActiveEnemyCount());
        Assert.Equal(new[] { "build", "combat" }, bed.Events);
    }

    [Fact]
    public void Each_phase_shows_its_own_controls()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        // the first chapter's tutorial hides the pause button until its first step is done
        Assert.Equal(new[] { "ShowPauseButton", "UpdateSkillUIGame", "OpenDeckCardTerisPanel", "SetUpCardTetris", "Remain 2", "HidePauseButton" }, bed.Hud.Calls);
        Assert.False(bed.Hud.IsPause);
        // Cleared so that the next check sees only what the fight itself calls.
        bed.Hud.Calls.Clear();

        bed.Fight();
        Assert.Equal(new[] { "CloseDeckCardTerisPanel" }, bed.Hud.Calls);
        Assert.Equal(1, bed.Spawner.WaveCaptions);
    }
}
