namespace TemplateSystems;

/// <summary>What a rarity allows and adds: its level cap, its per-level gains and its merge bonus.</summary>
[Serializable]
public sealed class RankUpBonusInfoData
{
    [AssetRequired] public TypeRarity Rarity;
    /// <summary>Highest item level at this rarity.</summary>
    public int UpgradeLvMax;
    public int DamageLevelUp;
    public int HPLevelUp;
    /// <summary>Flat damage added to an item that a merge raises to this rarity.</summary>
    public int DamageRankUp;
    /// <summary>Flat HP added to an item that a merge raises to this rarity.</summary>
    public int HPRankUp;
}
