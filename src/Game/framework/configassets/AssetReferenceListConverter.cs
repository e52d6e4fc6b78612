/*
 * Turns a JSON array into a list of assets and back, passing each non-null entry to one
 * single-reference converter, so names load through the shared cache.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A list of references to other configuration assets, each written as the asset's name (see <see cref="AssetReferenceConverter{T}"/>).</summary>
public sealed class AssetReferenceListConverter<T> : JsonConverter<List<T?>> where T : ConfigAsset
{
    private readonly AssetReferenceConverter<T> item = new();

    public override List<T?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A list of {typeof(T).Name} references must be an array, not {reader.TokenType}");
        var list = new List<T?>();
        // Null is caught here because the item converter throws on a null token. An empty name or
        // failed load also adds null, so entries keep their index.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(reader.TokenType == JsonTokenType.Null ? null : item.Read(ref reader, typeof(T), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // Gaps are written as null, so later entries keep their place when read back.
        foreach (var asset in value)
        {
            if (asset == null) writer.WriteNullValue();
            else item.Write(writer, asset, options);
        }
        writer.WriteEndArray();
    }
}
