using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Where the asset reader gets its knowledge of a type: from metadata generated at compile time
/// when a game has registered some (reading an asset then builds nothing by reflection, which
/// otherwise costs most of a scene's load), and by reflection for every type none covers.
/// </summary>
internal sealed class AssetTypeResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver reflection = new();
    // replaced whole, never changed in place: readers on other threads see one list or the other
    private volatile IJsonTypeInfoResolver[] generated = Array.Empty<IJsonTypeInfoResolver>();
    private readonly object gate = new();

    public void Add(IJsonTypeInfoResolver resolver)
    {
        lock (gate)
        {
            if (Array.IndexOf(generated, resolver) >= 0) return;
            generated = [resolver, .. generated];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in generated)
            if (resolver.GetTypeInfo(type, options) is { } info) return info;
        return reflection.GetTypeInfo(type, options);
    }
}
