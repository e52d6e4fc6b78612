using System.Text.Json.Serialization;

namespace Sorvel;

/// <summary>The building catalogue; its order is the order of every listing and first-match lookup.</summary>
public sealed class BuildingConfig : ConfigAsset
{
    [JsonConverter(typeof(AssetReferenceListConverter<BuildingData>))]
    [AssetRequired] public List<BuildingData?> Data = new();

    /// <summary>A new list of the buildings owned from the start (unlock chapter 0), in catalogue order.</summary>
    [JsonIgnore]
    public List<BuildingData> InitializeData
    {
        get
        {
            var list = new List<BuildingData>();
            foreach (var b in Data)
                if (b != null && b.LevelIndexUnlock == 0) list.Add(b);
            return list;
        }
    }

    public BuildingData? GetBuildingData(string id)
    {
        foreach (var b in Data)
            if (b != null && b.ID == id) return b;
        return null;
    }

    public BuildingData? GetBuildingDataByType(BuildingType type)
    {
        foreach (var b in Data)
            if (b != null && b.Type == type) return b;
        return null;
    }

    /// <summary>A building of that type drawn uniformly at random; null (with a warning) when the catalogue has none.</summary>
    public BuildingData? GetRandomByType(BuildingType type)
    {
        var ofType = Data.Where(b => b != null && b.Type == type).ToArray();
        if (ofType.Length == 0)
        {
            Log.Warning($"The building catalogue has no building of type {type}");
            return null;
        }
        return Utils.GetRandomFromList(ofType);
    }

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in Data)
        {
            if (b == null) { problems.Add("Data names a building that does not load"); continue; }
            if (!seen.Add(b.ID)) problems.Add($"building id '{b.ID}' appears twice");
        }
        if (GetBuildingDataByType(BuildingType.Tower) == null) problems.Add("the catalogue has no tower; the battle hand draws towers");
        if (GetBuildingData("1") == null) problems.Add("the catalogue has no building \"1\", whose card the player starts with");
    }
}
