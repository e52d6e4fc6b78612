/*
 * Checks the two delayed steps of a battle: the music loop that follows the start sting by three
 * seconds, and the win that follows the last kill by one. The tests show that both come to nothing
 * when the fight or the level is left before they are due. Each test builds its own BattleBed,
 * starts a level, begins the fight, brings on an ending, then runs the clock past the moment the
 * delayed step would have come.
 */
using Sorvel;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Battle.Flow;

public sealed class LevelEndTimingTests
{
    /// <summary>
    /// Counts plays over the whole bed's life, so a loop that started and was then replaced by
    /// other music still shows.
    /// </summary>
    private static int BattleLoops(BattleBed bed) => bed.MusicPlayed.Count(m => m == "bgm_battle_B");

    [Fact]
    public void The_fight_plays_its_sting_and_three_real_seconds_later_the_battle_loop()
    {
        using var bed = new BattleBed(configure: b => b.Spawner.Holding = true);
        bed.StartFromMenu(0);
        bed.Fight();

        // The runs of 2.8 and 0.4 bracket the three seconds. At half speed a delay on the game's
        // clock would have reached only 1.6 by the end and the loop would still be missing.
        bed.Tw.World.Time.TimeScale = 0.5f;   // a slowed game keeps the music's beat
        bed.Tw.RunFor(2.8f);
        Assert.Equal("bgm_battle_start", bed.MusicPlayed[^1]);
        Assert.Equal(0, BattleLoops(bed));
        bed.Tw.RunFor(0.4f);
        Assert.Equal(1, BattleLoops(bed));
    }

    public static TheoryData<string> EndsBeforeTheLoop => new() { "wave cleared", "level lost", "back to the menu", "level won" };

    [Theory]
    [MemberData(nameof(EndsBeforeTheLoop))]
    public void The_battle_loop_waiting_after_the_fight_is_dropped_when_the_fight_ends_first(string end)
    {
        // The first level has two waves of two, the second a single wave of two. The same KillWave
        // therefore only clears a wave on level 0 but wins level 1.
        using var bed = new BattleBed(configure: b => b.Battle.levelConfigSO = BattleBed.Levels(b.Zombie, new[] { 2, 2 }, new[] { 2 }));
        bed.StartFromMenu(end == "level won" ? 1 : 0);
        bed.Fight();
        switch (end)
        {
            case "wave cleared":
            case "level won":
                bed.KillWave();
                break;
            case "level lost":
                bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
                break;
            case "back to the menu":
                bed.Ui.SetMenu();
                break;
        }

        // Four seconds is past the loop's three, so a loop still pending would have been heard by
        // now.
        bed.Tw.RunFor(4f);

        Assert.Equal(0, BattleLoops(bed));
    }

    [Fact]
    public void Leaving_for_the_menu_during_the_win_s_second_gives_no_win_screen_no_chapter_and_no_coins()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        int coins = DataManager.COINS;
        bed.Fight();
        bed.KillWave();
        bed.Fight();
        bed.KillWave();
        Assert.Equal(GamePhase.EndPhase, bed.Battle.CurrentPhase);

        // Half a second falls between the last kill and the win it leads to; the two seconds after
        // the menu opens would cover the rest of that wait.
        bed.Tw.RunFor(0.5f);
        bed.Ui.SetMenu();
        bed.Tw.RunFor(2f);

        Assert.DoesNotContain("win", bed.Events);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Equal(0, bed.SavedChapter);
        Assert.Equal(coins, DataManager.COINS);
        Assert.Empty(bed.AnalyticsNamed("LevelCompleted"));
    }

    [Fact]
    public void A_new_level_started_during_the_win_s_second_is_not_won_by_it()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        bed.KillWave();
        bed.Fight();
        bed.KillWave();

        // The level starts again with the first win still pending. A win carried over would show
        // as a "win" event and a saved chapter of 1.
        bed.StartFromMenu(0);
        bed.Tw.RunFor(2f);

        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Assert.DoesNotContain("win", bed.Events);
        Assert.Equal(0, bed.SavedChapter);
    }
}
