using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// What the asset loader adds to the JSON metadata of the asset types, however that metadata is
/// made (reflection or generated): a modifier over <see cref="JsonTypeInfo"/>, so a generated
/// context takes it with <c>WithAddedModifier</c> as the reflection resolver does.
/// </summary>
public static class AssetMetadata
{
    /// <summary>Marks every member carrying <see cref="AssetRequiredAttribute"/> as required.</summary>
    public static void RequireMarked(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
            if (property.AttributeProvider?.IsDefined(typeof(AssetRequiredAttribute), inherit: true) == true)
                property.IsRequired = true;
    }
}
