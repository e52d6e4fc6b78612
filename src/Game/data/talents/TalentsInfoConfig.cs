using TemplateSystems;

/// <summary>The hero talent table, one row per level.</summary>
public sealed class TalentsInfoConfig : ConfigAsset
{
    [AssetRequired] public List<TalentsInfoData> Data = new();
}
