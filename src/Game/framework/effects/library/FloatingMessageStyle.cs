using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>How the toast looks: its panel and text colours, text size, the padding around the text and where on the screen it sits.</summary>
public sealed class FloatingMessageStyle : ConfigAsset
{
    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color panelColor = new(0.1f, 0.12f, 0.2f, 0.9f);

    [JsonConverter(typeof(HtmlColorJsonConverter))]
    public Color textColor = Color.White;

    public float fontSize = 48f;
    public bool bold = true;
    /// <summary>Added to the text's size to give the panel's, in reference-screen units (1080 x 1920).</summary>
    public Vector2 padding = new(60f, 36f);
    /// <summary>The text's place from the screen's centre.</summary>
    public Vector2 position = new(0f, -300f);
    public int sortOrder = 1000;

    public override void Validate(List<string> problems)
    {
        if (!(fontSize > 0f)) problems.Add($"fontSize is {fontSize}; it must be above 0");
        if (padding.X < 0f || padding.Y < 0f) problems.Add($"padding ({padding.X}, {padding.Y}) cannot be negative");
    }
}
