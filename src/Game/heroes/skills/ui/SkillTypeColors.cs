using System.Text.Json.Serialization;

/// <summary>The colour of each kind of skill, for card backgrounds.</summary>
public sealed class SkillTypeColors : ConfigAsset
{
    [AssetRequired] public SkillTypeColorPair[] colorMapping = Array.Empty<SkillTypeColorPair>();

    /// <summary>The colour of the first pair of that type; transparent black when there is none.</summary>
    public Color GetColor(SkillType type)
    {
        foreach (var pair in colorMapping)
            if (pair.type == type) return pair.color;
        return Color.Clear;
    }

    [Serializable]
    public struct SkillTypeColorPair
    {
        [AssetRequired] public SkillType type;
        [JsonConverter(typeof(HtmlColorJsonConverter))]
        public Color color;
    }
}
