/*
 * Converts colour arrays such as GameConfig.ColorWithRarity to and from JSON, handling only the
 * array brackets itself and passing each entry to HtmlColorJsonConverter, so lists and single
 * colours share one text form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>A list of colours in an asset, each written "#RRGGBB" or "#RRGGBBAA" like a single colour.</summary>
public sealed class HtmlColorArrayJsonConverter : JsonConverter<Color[]>
{
    private static readonly HtmlColorJsonConverter element = new();

    public override Color[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A JSON null does not reach this check, since the serializer handles null itself for
        // reference types.
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A colour list must be an array of \"#RRGGBB\" texts, not {reader.TokenType}");
        var colors = new List<Color>();
        // The loop must stop on the closing bracket, where the serializer expects a converter to
        // leave the reader; "[]" gives an empty array.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            colors.Add(element.Read(ref reader, typeof(Color), options));
        return colors.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, Color[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var color in value) element.Write(writer, color, options);
        writer.WriteEndArray();
    }
}
