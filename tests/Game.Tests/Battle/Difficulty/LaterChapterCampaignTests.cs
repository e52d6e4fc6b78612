using Xunit.Abstractions;

namespace Game.Tests.Battle.Difficulty;

/// <summary>The later chapters played in order on one save, the coins spent on the menus before each try.</summary>
public sealed class LaterChapterCampaignTests
{
    /// <summary>
    /// The coins a player has had on reaching the fourth chapter after winning the first three: the
    /// 500 of a save at the first chapter and what those chapters paid the spending campaign (it had
    /// spent 800 of them on reaching the fourth and held 175).
    /// </summary>
    private const int CoinsOnReachingChapterFour = 975;

    private const int TriesEach = 3;

    private readonly ITestOutputHelper output;

    public LaterChapterCampaignTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_player_who_spends_what_each_chapter_paid_wins_chapters_four_to_ten_within_a_few_tries_each()
    {
        const int first = 3, last = 9;
        var campaign = new SpendingCampaign(ChapterRun.SaveAt(first, CoinsOnReachingChapterFour));

        for (int chapter = first; chapter <= last; chapter++)
        {
            bool won = campaign.Play(chapter, TriesEach);
            output.WriteLine(campaign.Tries[^1].ToString());
            Assert.True(won, string.Join("\n", campaign.Tries));
        }
    }
}
