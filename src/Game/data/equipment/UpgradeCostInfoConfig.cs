using TemplateSystems;

/// <summary>The coin price of each item level-up.</summary>
public sealed class UpgradeCostInfoConfig : ConfigAsset
{
    [AssetRequired] public List<UpgradeCostData> Data = new();
}
