/*
 * Converts a colour to and from a single JSON string, leaving the parsing to Color.TryParseHtml
 * and the written form to ToHtml.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Colours in assets as "#RRGGBB" or "#RRGGBBAA", which authors can read at a glance.</summary>
public sealed class HtmlColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A colour must be written as \"#RRGGBB\" or \"#RRGGBBAA\", not {reader.TokenType}");
        var text = reader.GetString() ?? "";
        // Text that does not parse throws with the text quoted, instead of quietly giving a
        // default colour that would hide the mistake.
        if (!Color.TryParseHtml(text, out var color))
            throw new JsonException($"'{text}' is not a colour; write it as \"#RRGGBB\" or \"#RRGGBBAA\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHtml());
}
