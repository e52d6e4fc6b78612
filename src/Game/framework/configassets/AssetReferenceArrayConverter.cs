using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// An array of configuration assets whose entries are either written in place or named, so a deck
/// can list assets that other assets refer to as well and every reference meets the same object.
/// </summary>
public sealed class AssetReferenceArrayConverter<T> : JsonConverter<T[]> where T : ConfigAsset
{
    private readonly AssetReferenceConverter<T> item = new();

    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"An array of {typeof(T).Name} must be an array, not {reader.TokenType}");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // an entry that does not resolve stays as a gap, so the deck's own check names its place
            list.Add(reader.TokenType == JsonTokenType.Null ? null! : item.Read(ref reader, typeof(T), options)!);
        }
        return list.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var asset in value)
        {
            if (asset == null) writer.WriteNullValue();
            else item.Write(writer, asset, options);
        }
        writer.WriteEndArray();
    }
}
