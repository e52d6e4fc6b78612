using System.Globalization;
using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// The safe zone's radius at each castle level. A level with no entry of its own uses the highest
/// level listed, so a castle upgraded past the authored levels keeps the widest zone.
/// </summary>
public sealed class SafeZoneConfig : ConfigAsset
{
    [AssetRequired] public List<SafeZoneLevelData?> zoneData = new();
    [NonSerialized, JsonIgnore] private Dictionary<int, SafeZoneLevelData>? zoneDataMap;
    public int safeZoneRadiusSpawner = 13;

    public float GetSafeZoneRadius(int zoneLevel)
    {
        if (zoneDataMap == null) InitializeDictionary();
        if (zoneDataMap!.TryGetValue(zoneLevel, out var entry)) return entry.safeZoneRadius;
        SafeZoneLevelData? highest = null;
        foreach (var data in zoneDataMap.Values)
            if (data.zoneLevel > 0 && (highest == null || data.zoneLevel > highest.zoneLevel)) highest = data;
        if (highest == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[SafeZoneConfig] '{0}' lists no zone level above 0; the safe zone of level {1} has radius 0", AssetName, zoneLevel));
            return 0f;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "No specific data for zone level: {0}, using highest available level: {1}", zoneLevel, highest.zoneLevel));
        return highest.safeZoneRadius;
    }

    public List<SafeZoneLevelData> GetAllZoneData()
    {
        var list = new List<SafeZoneLevelData>();
        foreach (var data in zoneData)
            if (data != null) list.Add(data);
        return list;
    }

    public int GetRadiusMax() => safeZoneRadiusSpawner;

    /// <summary>Maps each level to its first entry; a later entry for the same level is left out with a warning.</summary>
    public void InitializeDictionary()
    {
        zoneDataMap = new Dictionary<int, SafeZoneLevelData>();
        foreach (var data in zoneData)
        {
            if (data == null) continue;
            if (!zoneDataMap.TryAdd(data.zoneLevel, data))
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Duplicate zone level found: {0}", data.zoneLevel));
        }
    }

    public override void Validate(List<string> problems)
    {
        bool any = false;
        var seen = new HashSet<int>();
        foreach (var data in zoneData)
        {
            if (data == null) { problems.Add("zoneData holds an empty entry"); continue; }
            if (data.zoneLevel > 0) any = true;
            if (!seen.Add(data.zoneLevel)) problems.Add($"zone level {data.zoneLevel} appears twice");
            if (data.safeZoneRadius <= 0f) problems.Add($"zone level {data.zoneLevel} has radius {data.safeZoneRadius}; it must be above 0");
        }
        if (!any) problems.Add("zoneData lists no zone level above 0: the safe zone would have radius 0");
    }
}
