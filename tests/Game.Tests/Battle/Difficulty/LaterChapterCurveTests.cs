/*
 * Plays chapter indexes 2 to 9, the third to the tenth chapter, with FightAsDealt as the whole
 * build phase, and expects each to be lost. ChapterRun.Play does the playing and returns the
 * outcome that is checked.
 */
using Xunit.Abstractions;

namespace Game.Tests.Battle.Difficulty;

/// <summary>The chapters past the first ones as a player who builds nothing meets them.</summary>
public sealed class LaterChapterCurveTests
{
    private readonly ITestOutputHelper output;

    public LaterChapterCurveTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_player_who_builds_nothing_loses_every_later_chapter(int chapter)
    {
        var outcome = ChapterRun.Play(chapter, p => p.FightAsDealt());
        output.WriteLine(outcome.ToString());

        // ChapterRun turns an InvalidOperationException during play into Ended false, which must
        // not count as a loss here.
        Assert.True(outcome.Ended, outcome.ToString());
        Assert.False(outcome.Won, outcome.ToString());
        // The loss has to come with the house at zero health.
        Assert.Equal(0f, outcome.HouseLeft);
    }
}
