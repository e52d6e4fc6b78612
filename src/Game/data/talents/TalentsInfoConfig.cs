using TemplateSystems;

/// <summary>The hero talent table, one row per level.</summary>
public sealed class TalentsInfoConfig : ConfigAsset
{
    public List<TalentsInfoData> Data = new();
}
