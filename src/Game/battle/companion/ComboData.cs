using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>One tier of the clicker's combo: from this many taps in a row, taps count this many times.</summary>
[Serializable]
public sealed class ComboData
{
    public int clicksRequired;
    public float multiplier;
    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color Color = Color.White;

    public ComboData() { }

    public ComboData(int clicksRequired, float multiplier)
    {
        this.clicksRequired = clicksRequired;
        this.multiplier = multiplier;
    }
}
