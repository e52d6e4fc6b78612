/*
 * Plays whole chapters through ChapterRun.Play and checks how they end for a player who only
 * fights and for one who also builds. Play repeats the given build-phase action until the level
 * ends, then returns the result and the house's health. Chapter numbers count from zero, so 0 is
 * the first chapter.
 */
using Xunit.Abstractions;

namespace Game.Tests.Battle.Difficulty;

/// <summary>The first chapters as two players meet them on a save that has just reached each chapter.</summary>
public sealed class DifficultyCurveTests
{
    private readonly ITestOutputHelper output;

    public DifficultyCurveTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_player_who_builds_nothing_loses_though_the_hero_fights_and_every_skill_is_taken(int chapter)
    {
        var outcome = ChapterRun.Play(chapter, p => p.FightAsDealt());
        output.WriteLine(outcome.ToString());

        // A run whose wave never ends also has Won false; without this check it would pass as a
        // loss.
        Assert.True(outcome.Ended, outcome.ToString());
        Assert.False(outcome.Won, outcome.ToString());
        Assert.Equal(0f, outcome.HouseLeft);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_who_builds_beside_the_route_wins_the_first_chapters_with_the_house_hurt(int chapter)
    {
        var outcome = ChapterRun.Play(chapter, p => p.PlayBuildPhaseAndFight());
        output.WriteLine(outcome.ToString());

        Assert.True(outcome.Won, outcome.ToString());
        // The house must have lost at least 1 health and kept at least 1, so an untouched house
        // fails too.
        Assert.InRange(outcome.HouseLeft, 1f, outcome.HouseMax - 1f);
    }
}
