using System.Text.Json.Serialization;
using TemplateSystems;

/// <summary>The colour of each equipment rarity.</summary>
public sealed class RarityTypeColors : ConfigAsset
{
    [AssetRequired] public RarityTypeColorPair[] colorMapping = Array.Empty<RarityTypeColorPair>();

    /// <summary>The colour of the first pair of that rarity; transparent black when there is none.</summary>
    public Color GetColor(TypeRarity type)
    {
        foreach (var pair in colorMapping)
            if (pair.type == type) return pair.color;
        return Color.Clear;
    }

    [Serializable]
    public struct RarityTypeColorPair
    {
        public TypeRarity type;
        [JsonConverter(typeof(HtmlColorJsonConverter))]
        public Color color;
    }
}
