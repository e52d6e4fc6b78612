using Xunit.Abstractions;

namespace Game.Tests.Battle.Difficulty;

/// <summary>A later chapter needs the upgrades that the coins of the chapters before it buy.</summary>
public sealed class SpendingCampaignTests
{
    /// <summary>
    /// The coins a player has had by the fifth chapter after winning the first four: the 500 of a
    /// save at the first chapter and what those four chapters paid the spending campaign (it had
    /// spent 950 of them on reaching the fifth and held 520).
    /// </summary>
    private const int CoinsOnReachingChapterFive = 1470;

    private readonly ITestOutputHelper output;

    public SpendingCampaignTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_fifth_chapter_is_lost_with_the_coins_unspent_and_won_once_the_menus_have_taken_them()
    {
        const int chapter = 4;
        var unspent = new SpendingCampaign(ChapterRun.SaveAt(chapter, CoinsOnReachingChapterFive), spends: false);
        var spending = new SpendingCampaign(ChapterRun.SaveAt(chapter, CoinsOnReachingChapterFive));

        bool wonUnspent = unspent.Play(chapter, maxTries: 1);
        bool wonSpending = spending.Play(chapter, maxTries: 1);
        output.WriteLine("unspent: " + unspent.Tries[0]);
        output.WriteLine("spent: " + spending.Tries[0]);

        Assert.False(wonUnspent, unspent.Tries[0].ToString());
        Assert.True(wonSpending, spending.Tries[0].ToString());
        Assert.True(spending.Tries[0].CoinsSpent > CoinsOnReachingChapterFive / 2, spending.Tries[0].ToString());
    }
}
