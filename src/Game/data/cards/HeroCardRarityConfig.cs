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
}
