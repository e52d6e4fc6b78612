using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// A field that refers to another configuration asset: written as the asset's name, read back by
/// loading that asset (once, shared). An inline object is also accepted, for assets made in place.
/// </summary>
public sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : ConfigAsset
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var name = reader.GetString();
                if (string.IsNullOrEmpty(name)) return null;
                return GameAssets.Load<T>(name);
            case JsonTokenType.StartObject:
                return JsonSerializer.Deserialize<T>(ref reader, options);
            default:
                throw new JsonException($"A reference to a {typeof(T).Name} must be the asset's name or an object, not {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (value.IsFileAsset) writer.WriteStringValue(value.AssetName);
        else JsonSerializer.Serialize(writer, value, options);
    }
}
