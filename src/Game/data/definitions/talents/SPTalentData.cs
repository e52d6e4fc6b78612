using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>One purchase of the talent progression: bought at a talent count, for coins, granting a talent.</summary>
[Serializable]
public sealed class SPTalentData
{
    /// <summary>The talent count (purchases made) at which this entry is bought.</summary>
    public int Level;
    public int GoldRequired;
    [JsonConverter(typeof(AssetReferenceConverter<SkillData>))]
    [AssetRequired] public SkillData? SkillData;
}
