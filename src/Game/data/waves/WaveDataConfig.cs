using TemplateSystems;

/// <summary>Silver rewards by wave number.</summary>
public sealed class WaveDataConfig : ConfigAsset
{
    [AssetRequired] public List<WaveData> Data = new();
}
