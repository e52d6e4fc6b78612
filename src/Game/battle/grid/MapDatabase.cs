using System.Text.Json.Serialization;

namespace Brantik.GridTetromino;

/// <summary>The battle maps, each referred to by its asset name.</summary>
public sealed class MapDatabase : ConfigAsset
{
    [JsonConverter(typeof(AssetReferenceListConverter<MapData>))]
    public List<MapData?> maps = new();
}
