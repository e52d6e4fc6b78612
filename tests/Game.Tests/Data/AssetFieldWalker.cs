using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Game.Tests.Data;

/// <summary>
/// Every field written in an asset file, paired with what the asset loader knows of it (its
/// <see cref="JsonPropertyInfo"/>: type, whether it is required), found by walking the file's
/// JSON beside the loader's own type metadata, so it holds however that metadata is made.
/// </summary>
internal static class AssetFieldWalker
{
    public sealed record WrittenField(string Path, JsonObject Owner, string Name, JsonPropertyInfo Info)
    {
        public Type ValueType => Nullable.GetUnderlyingType(Info.PropertyType) ?? Info.PropertyType;
        public override string ToString() => Path;
    }

    public static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonObject Parse(string text) => JsonNode.Parse(text, documentOptions: Reading)!.AsObject();

    public static List<WrittenField> Fields(JsonObject root, Type assetType)
    {
        var fields = new List<WrittenField>();
        Walk(root, Assets.Options.GetTypeInfo(assetType), "$", fields);
        return fields;
    }

    /// <summary>The members of a type the file could hold but does not write, with their metadata.</summary>
    public static IEnumerable<(string Path, JsonPropertyInfo Info)> Unwritten(JsonObject root, Type assetType)
    {
        var info = Assets.Options.GetTypeInfo(assetType);
        foreach (var property in info.Properties)
            if (!root.ContainsKey(property.Name)) yield return ("$." + property.Name, property);
    }

    private static void Walk(JsonNode? node, JsonTypeInfo info, string path, List<WrittenField> into)
    {
        switch (node)
        {
            case JsonObject obj when info.Kind == JsonTypeInfoKind.Object:
            {
                var concrete = Concrete(obj, info);
                foreach (var (name, value) in obj)
                {
                    var property = concrete.Properties.FirstOrDefault(p => p.Name == name);
                    if (property == null) continue; // a type discriminator, or a field the loader refuses anyway
                    var at = path + "." + name;
                    into.Add(new WrittenField(at, obj, name, property));
                    if (property.CustomConverter == null && value != null)
                        Walk(value, Assets.Options.GetTypeInfo(property.PropertyType), at, into);
                }
                break;
            }
            case JsonArray array when info.ElementType != null && info.Kind == JsonTypeInfoKind.Enumerable:
            {
                var element = Assets.Options.GetTypeInfo(info.ElementType);
                for (int i = 0; i < array.Count; i++) Walk(array[i], element, $"{path}[{i}]", into);
                break;
            }
            case JsonObject obj when info.Kind == JsonTypeInfoKind.Dictionary && info.ElementType != null:
            {
                var element = Assets.Options.GetTypeInfo(info.ElementType);
                foreach (var (key, value) in obj) Walk(value, element, $"{path}.{key}", into);
                break;
            }
        }
    }

    /// <summary>For a polymorphic entry, the type its discriminator names.</summary>
    private static JsonTypeInfo Concrete(JsonObject obj, JsonTypeInfo info)
    {
        var polymorphism = info.PolymorphismOptions;
        if (polymorphism == null || !obj.TryGetPropertyValue(polymorphism.TypeDiscriminatorPropertyName, out var tag) || tag == null) return info;
        var written = tag.GetValueKind() == JsonValueKind.String ? tag.GetValue<string>() : tag.ToJsonString();
        foreach (var derived in polymorphism.DerivedTypes)
            if (derived.TypeDiscriminator?.ToString() == written) return Assets.Options.GetTypeInfo(derived.DerivedType);
        return info;
    }
}
