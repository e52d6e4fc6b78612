using Engine;
using Game.Tests.Framework.Shell;

namespace Game.Tests.Battle.Difficulty;

/// <summary>One try at a chapter in the campaign: how it ended and what had been bought before it.</summary>
internal sealed record CampaignTry(int Try, ChapterOutcome Outcome, int CoinsBefore, int CoinsSpent, IReadOnlyDictionary<string, int> BoughtSoFar)
{
    public override string ToString() =>
        $"{Outcome} (try {Try}; {CoinsBefore} coins, {CoinsSpent} spent; owns {string.Join(", ", BoughtSoFar.OrderBy(b => b.Key).Select(b => $"{b.Key} x{b.Value}"))})";
}

/// <summary>
/// The chapters played in order by the hand player on one save, from a save that has just reached
/// the first of them with the coins such a save holds. Before each try the player spends every coin
/// the menus can take, and a lost chapter is tried again, up to a few tries, before the campaign stops.
/// </summary>
internal sealed class SpendingCampaign
{
    private readonly Dictionary<string, int> bought = new();

    public SpendingCampaign(int firstChapter, bool spends = true) : this(ChapterRun.SaveAt(firstChapter), spends) { }

    public SpendingCampaign(MemoryPreferenceStorage save, bool spends = true)
    {
        Save = save;
        Spends = spends;
    }

    public MemoryPreferenceStorage Save { get; }
    public bool Spends { get; }
    public List<CampaignTry> Tries { get; } = new();

    /// <summary>Each try throws its own dice, the same in every run of the campaign.</summary>
    public static int SeedOf(int chapter, int attempt) => 1000 + chapter * 10 + attempt;

    /// <summary>Plays the chapter until it is won or the tries run out; true when won.</summary>
    public bool Play(int chapter, int maxTries)
    {
        for (int attempt = 1; attempt <= maxTries; attempt++)
        {
            int coinsBefore = 0, spent = 0;
            var outcome = ChapterRun.Play(chapter, p => p.PlayBuildPhaseAndFight(), Save, boot =>
            {
                coinsBefore = TemplateSystems.DataManager.COINS;
                if (!Spends) return;
                var spender = new MenuSpender(boot);
                spender.SpendAll();
                spent = spender.CoinsSpent;
                foreach (var (name, count) in spender.Bought) bought[name] = bought.GetValueOrDefault(name) + count;
            }, seed: SeedOf(chapter, attempt));
            Tries.Add(new CampaignTry(attempt, outcome, coinsBefore, spent, new Dictionary<string, int>(bought)));
            if (outcome.Won) return true;
        }
        return false;
    }
}
