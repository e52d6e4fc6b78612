using TemplateSystems;

/// <summary>The card upgrade table shared by hero and building cards; its row count is the top card level.</summary>
public sealed class HeroCardUpgradeCostConfig : ConfigAsset
{
    [AssetRequired] public List<HeroCardUpgradeCostData> Data = new();
}
