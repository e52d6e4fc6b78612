/*
 * Tests which authored level a chapter plays, and what the player and analytics are shown for it.
 * Chapters are zero-based and may run past the authored levels; the battle manager then either
 * loops over the tail that begins at loopStartLevel or repeats the last level. Each test sets the
 * level list and loop settings while the bed is built, starts a chapter from the menu, and reads
 * the level chosen, the logs and the scene.
 */
using Sorvel;

namespace Game.Tests.Battle.Flow;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// Builds the given number of levels from identical one-entry arrays, so tests differ only in
    /// how many levels exist.
    /// </summary>
    private static LevelConfigSO LevelsOf(BattleBed bed, int count) =>
        BattleBed.Levels(bed.Zombie, Enumerable.Range(0, count).Select(_ => new[] { 1 }).ToArray());

    /// <summary>
    /// Past the end, the played level is loopStart + (chapter - count) % (count - loopStart).
    /// Chapter 25 gives 6 + (25 - 10) % 4 = 9, and chapter 14 wraps back to 6. Chapters 0 to 9 play
    /// their own level whether or not the loop is on.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5)]
    [InlineData(true, 9, 9)]
    [InlineData(true, 10, 6)]
    [InlineData(true, 11, 7)]
    [InlineData(true, 13, 9)]
    [InlineData(true, 14, 6)]
    [InlineData(true, 25, 9)]
    [InlineData(false, 9, 9)]
    public void Ten_authored_levels_with_the_tail_from_level_6(bool loop, int chapter, int played)
    {
        using var bed = new BattleBed(configure: b =>
        {
            b.Battle.levelConfigSO = LevelsOf(b, 10);
            b.Battle.loopStartLevel = 6;
            b.Battle.enableLevelLoop = loop;
        });

        // The lookup is asked before the level starts, so it must give the same answer as the
        // start that follows, without depending on it.
        Assert.Equal(played, bed.Battle.GetLevelData(chapter));
        bed.StartFromMenu(chapter);
        Assert.Equal(played, bed.Battle.actualLevelToLoad);
        Assert.Same(bed.Battle.levelConfigSO!.levels[played], bed.Battle.GetCurrentLevelConfig());
        // The current index keeps the chapter the player chose; only actualLevelToLoad holds the
        // looped level.
        Assert.Equal(chapter, bed.Battle.currentLevelIndex);
        // the event names the chapter, not the level it replays
        Assert.Equal(chapter, bed.AnalyticsNamed("LevelStarted").Single().Field("levelId"));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    /// <summary>
    /// The start is clamped to between 0 and count - 1. For three levels, 6 becomes 2 and the loop
    /// is one level long; for four levels, -2 becomes 0 and chapter 9 plays (9 - 4) % 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 7, 2)]    // the loop would start past the end: chapters past the end repeat the last level
    [InlineData(6, 6, 9, 5)]    // the loop start is the level count itself: nothing left to loop
    [InlineData(4, -2, 9, 1)]   // a negative loop start repeats every level from the first
    public void A_loop_start_outside_the_authored_levels_is_reported_at_start_up_and_clamped(int count, int loopStart, int chapter, int played)
    {
        using var bed = new BattleBed(configure: b =>
        {
            b.Battle.levelConfigSO = LevelsOf(b, count);
            b.Battle.loopStartLevel = loopStart;
        });

        Assert.Contains(bed.Tw.Log.Errors, e => e.Contains($"loopStartLevel {loopStart}") && e.Contains($"{count} authored levels"));
        bed.StartFromMenu(chapter);
        Assert.Equal(played, bed.Battle.actualLevelToLoad);
        // The bad setting is reported, yet the level still opens in its build phase.
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
    }

    [Fact]
    public void A_level_asset_without_levels_is_reported_and_no_level_starts()
    {
        using var bed = new BattleBed(configure: b => b.Battle.levelConfigSO = new LevelConfigSO());
        Assert.Contains(bed.Tw.Log.Errors, e => e.Contains("has no levels"));

        bed.StartFromMenu(3);

        // With no levels to choose from, the lookup returns -1 and the start is abandoned before
        // any level start is reported. The message counts chapters from one, so index 3 appears as
        // chapter 4.
        Assert.Equal(-1, bed.Battle.GetLevelData(3));
        Assert.Contains(bed.Tw.Log.Errors, e => e.Contains("Chapter 4 cannot start"));
        Assert.Null(bed.Battle.GetCurrentLevelConfig());
        Assert.Empty(bed.AnalyticsNamed("LevelStarted"));
    }

    [Fact]
    public void With_the_loop_off_a_chapter_past_the_end_plays_the_last_level_with_a_warning()
    {
        using var bed = new BattleBed(configure: b =>
        {
            b.Battle.levelConfigSO = LevelsOf(b, 4);
            b.Battle.enableLevelLoop = false;
        });

        bed.StartFromMenu(6);

        // Index 3 is the last of the four levels. Running past the end with the loop off is logged
        // as a warning, not an error.
        Assert.Equal(3, bed.Battle.actualLevelToLoad);
        Assert.Contains(bed.Tw.Log.Warnings, w => w.Contains("Chapter 7 has no authored level"));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    /// <summary>
    /// The ground follows the parity of the chapter index, and exactly one of the two is active at
    /// a time.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(7, false)]
    public void Even_chapters_show_the_first_ground_and_odd_ones_the_second(int chapter, bool first)
    {
        using var bed = new BattleBed(configure: b => b.Battle.levelConfigSO = LevelsOf(b, 8));

        bed.StartFromMenu(chapter);

        Assert.Equal(first, bed.Battle._backGround1!.ActiveSelf);
        Assert.Equal(!first, bed.Battle._backGround2!.ActiveSelf);
    }

    [Fact]
    public void The_chapter_caption_counts_from_one()
    {
        using var bed = new BattleBed();

        bed.StartFromMenu(0);

        Assert.Equal("Chapter 1", bed.Hud.chapter!.Text);
        Assert.Equal("Chapter 1", bed.Battle.GetCurrentAreaText());
    }
}
