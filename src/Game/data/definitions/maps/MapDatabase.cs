using System.Text.Json.Serialization;

namespace Brantik.GridTetromino;

/// <summary>The battle maps, each referred to by its asset name (or written in place).</summary>
public sealed class MapDatabase : ConfigAsset
{
    [JsonConverter(typeof(AssetReferenceListConverter<MapData>))]
    [AssetRequired] public List<MapData?> maps = new();

    public override void Validate(List<string> problems)
    {
        if (maps == null || maps.Count == 0)
        {
            problems.Add("maps is empty: the grid has no map to draw");
            return;
        }
        for (int i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            if (map == null) problems.Add($"maps[{i}] is empty");
            // maps written in place are not linted on their own
            else if (!map.IsFileAsset) map.Validate($"maps[{i}]", problems);
        }
    }
}
