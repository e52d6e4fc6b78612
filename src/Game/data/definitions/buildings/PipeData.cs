using System.Text.Json.Serialization;

namespace TemplateSystems;

/// <summary>
/// One piece kind the pipe shop can offer. A troop house's id is its hero's card id without the
/// leading zero ("1" for card "01").
/// </summary>
public sealed class PipeData : ConfigAsset
{
    [AssetRequired] public string id = "";
    /// <summary>Name of the piece template the shop copies from the pipe template library.</summary>
    [AssetRequired] public string pipeTemplate = "";
    [AssetRequired] public PipeType pipeType = PipeType.Pipe_I;
    public int pipeCost = 100;
    public float spawnWeight = 1f;

    [JsonIgnore]
    public string Id
    {
        get => id;
        set => id = value;
    }

    public override void Validate(List<string> problems)
    {
        if (string.IsNullOrEmpty(id)) problems.Add("id is empty; the shop cannot name the piece");
        if (string.IsNullOrEmpty(pipeTemplate)) problems.Add("pipeTemplate is empty; the piece has no template and its slot stays empty");
        if (pipeCost < 0) problems.Add($"pipeCost is {pipeCost}; a price cannot be negative");
        if (spawnWeight < 0f) problems.Add($"spawnWeight is {spawnWeight}; a weight cannot be negative");
    }
}
