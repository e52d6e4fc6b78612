using System.Text.Json.Serialization;
using TemplateSystems;

/// <summary>The colour of each hero rarity.</summary>
public sealed class RarityTypeColorsHero : ConfigAsset
{
    [AssetRequired] public RarityTypeColorPair[] colorMapping = Array.Empty<RarityTypeColorPair>();

    /// <summary>The colour of the first pair of that rarity; transparent black when there is none.</summary>
    public Color GetColor(TypeRarityHero type)
    {
        foreach (var pair in colorMapping)
            if (pair.type == type) return pair.color;
        return Color.Clear;
    }

    [Serializable]
    public struct RarityTypeColorPair
    {
        [AssetRequired] public TypeRarityHero type;
        [JsonConverter(typeof(HtmlColorJsonConverter))]
        public Color color;
    }
}
