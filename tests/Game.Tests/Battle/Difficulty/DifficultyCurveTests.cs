using Game.Tests.Battle.Flow;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Difficulty;

/// <summary>The chapters as two players meet them on a save that has just reached each chapter.</summary>
public sealed class DifficultyCurveTests
{
    private readonly ITestOutputHelper output;

    public DifficultyCurveTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Survey(int chapter)
    {
        var idle = ChapterRun.Play(chapter, p => p.FightAsDealt());
        output.WriteLine("do-nothing " + idle);
        var hand = ChapterRun.Play(chapter, p => p.PlayBuildPhaseAndFight());
        output.WriteLine("hand " + hand);
    }
}
