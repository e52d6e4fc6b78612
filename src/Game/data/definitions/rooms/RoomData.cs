using System.Text.Json.Serialization;
using Engine;

namespace Zentor.LevelSystem;

/// <summary>One room of a level: the name of the room template the train rides through.</summary>
[Serializable]
public sealed class RoomData
{
    [AssetRequired] public string railTemplate = "";

    /// <summary>The room's template, as the scene registered it under that name; null when none was.</summary>
    [JsonIgnore]
    public SceneObject? RailTemplate => RoomTemplateLibrary.Find(railTemplate);
}
