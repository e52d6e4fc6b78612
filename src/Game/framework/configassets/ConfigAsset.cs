using System.Text.Json.Serialization;

/// <summary>
/// Base of every configuration asset: plain data read from a JSON file under assets/ and never
/// changed by play. It knows the name it was loaded under, so errors and saved references can name it.
/// </summary>
public abstract class ConfigAsset
{
    private string? assetName;

    /// <summary>The file name the asset was loaded from, or its type name for one made in code.</summary>
    [JsonIgnore]
    public string AssetName
    {
        get => assetName ?? GetType().Name;
        set => assetName = value;
    }

    /// <summary>True when the asset came from a file, so a reference to it can be written as its name.</summary>
    [JsonIgnore]
    public bool IsFileAsset { get; internal set; }

    /// <summary>
    /// Authoring rules the JSON shape cannot express (ids in range, references resolved). Each
    /// problem is added as a sentence naming the field; an empty list means the asset is sound.
    /// </summary>
    public virtual void Validate(List<string> problems) { }
}
