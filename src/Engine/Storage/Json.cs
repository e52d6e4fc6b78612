using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// JSON for saved collections: public fields, enums as integers, nulls written, dictionary order
/// kept. Saved games rely on this shape, so it stays as it is.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Builds the metadata of these saved types on a worker thread while a loading screen shows, so
    /// the scene that then reads and writes the save builds none in its first frame.
    /// </summary>
    public static Task PrepareInBackground(IReadOnlyList<Type> types) => JsonMetadataWarmUp.Start(Options, types);

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Read a saved collection; throws JsonException on malformed text.</summary>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Read a saved collection, or give null and the reason when it does not parse.</summary>
    public static bool TryDeserialize<T>(string text, out T? value, out string? error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
