using TemplateSystems;

/// <summary>One row per equipment rarity: level cap, level-up gains, merge bonus.</summary>
public sealed class RankUpBonusInfoConfig : ConfigAsset
{
    [AssetRequired] public List<RankUpBonusInfoData> Data = new();
}
