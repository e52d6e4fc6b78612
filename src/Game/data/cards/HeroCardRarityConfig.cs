/// <summary>
/// Chances (percent) of each hero rarity when the merge conveyor deals a card, one row per highest
/// rarity on the conveyor (Common picks the default row). A draw beyond the first four columns is Godlike.
/// </summary>
public sealed class HeroCardRarityConfig : ConfigAsset
{
    public int defaultCommonChance = 100;
    public int defaultRareChance;
    public int defaultEpicChance;
    public int defaultLegendaryChance;
    public int defaultGodlikeChance;

    public int rareCommonChance = 80;
    public int rareRareChance = 20;
    public int rareEpicChance;
    public int rareLegendaryChance;
    public int rareGodlikeChance;

    public int epicCommonChance = 70;
    public int epicRareChance = 25;
    public int epicEpicChance = 5;
    public int epicLegendaryChance;
    public int epicGodlikeChance;

    public int legendaryCommonChance = 60;
    public int legendaryRareChance = 25;
    public int legendaryEpicChance = 10;
    public int legendaryLegendaryChance = 5;
    public int legendaryGodlikeChance;

    public int godlikeCommonChance = 60;
    public int godlikeRareChance = 25;
    public int godlikeEpicChance = 10;
    public int godlikeLegendaryChance = 5;
    public int godlikeGodlikeChance;
    /// <summary>Every chance by its field name, row by row.</summary>
    public IEnumerable<(string field, int chance)> Chances()
    {
        yield return (nameof(defaultCommonChance), defaultCommonChance);
        yield return (nameof(defaultRareChance), defaultRareChance);
        yield return (nameof(defaultEpicChance), defaultEpicChance);
        yield return (nameof(defaultLegendaryChance), defaultLegendaryChance);
        yield return (nameof(defaultGodlikeChance), defaultGodlikeChance);
        yield return (nameof(rareCommonChance), rareCommonChance);
        yield return (nameof(rareRareChance), rareRareChance);
        yield return (nameof(rareEpicChance), rareEpicChance);
        yield return (nameof(rareLegendaryChance), rareLegendaryChance);
        yield return (nameof(rareGodlikeChance), rareGodlikeChance);
        yield return (nameof(epicCommonChance), epicCommonChance);
        yield return (nameof(epicRareChance), epicRareChance);
        yield return (nameof(epicEpicChance), epicEpicChance);
        yield return (nameof(epicLegendaryChance), epicLegendaryChance);
        yield return (nameof(epicGodlikeChance), epicGodlikeChance);
        yield return (nameof(legendaryCommonChance), legendaryCommonChance);
        yield return (nameof(legendaryRareChance), legendaryRareChance);
        yield return (nameof(legendaryEpicChance), legendaryEpicChance);
        yield return (nameof(legendaryLegendaryChance), legendaryLegendaryChance);
        yield return (nameof(legendaryGodlikeChance), legendaryGodlikeChance);
        yield return (nameof(godlikeCommonChance), godlikeCommonChance);
        yield return (nameof(godlikeRareChance), godlikeRareChance);
        yield return (nameof(godlikeEpicChance), godlikeEpicChance);
        yield return (nameof(godlikeLegendaryChance), godlikeLegendaryChance);
        yield return (nameof(godlikeGodlikeChance), godlikeGodlikeChance);
    }

    public override void Validate(List<string> problems)
    {
        foreach (var (field, chance) in Chances())
            if (chance < 0) problems.Add($"{field} is {chance}; a rarity chance is at least 0, so it counts as 0");
    }

    [NonSerialized] private bool negativesReported;

    /// <summary>
    /// Logs each negative chance once per loaded config: a negative chance would pull the running
    /// sums below the rolls and shift every rarity above it, so the rolls count it as 0.
    /// </summary>
    public void ReportNegativeChances()
    {
        if (negativesReported) return;
        negativesReported = true;
        var problems = new List<string>();
        Validate(problems);
        foreach (var problem in problems) Log.Error($"{AssetName}: {problem}");
    }
}
