/*
 * Answers which sprite, colour or text belongs to an element. The getters for these share one
 * lazily built map, and each has its own fallback for an element without an entry. Validate and
 * GetAllElementData read the raw list instead, so they also meet null and duplicate entries that
 * the map leaves out.
 */
namespace Zentor;

/// <summary>
/// The element badges of heroes, skill cards and enemies. Entries are looked up by element through
/// a map built at the first lookup and kept: entries added later are not seen.
/// </summary>
public sealed class ConfigElemental : ConfigAsset
{
    [AssetRequired] public List<ElementData> elementData = new();

    [NonSerialized] private Dictionary<ElementType, ElementData>? elementDataMap;

    private Dictionary<ElementType, ElementData> Map
    {
        get
        {
            if (elementDataMap != null) return elementDataMap;
            elementDataMap = new Dictionary<ElementType, ElementData>();
            foreach (var entry in elementData)
            {
                if (entry == null) continue;
                // The first entry wins: if entries 1 and 4 share an element, 4 is logged and
                // ignored, which is also what Validate reports.
                if (!elementDataMap.TryAdd(entry.elementType, entry))
                    Log.Warning($"Duplicate element type found: {entry.elementType}");
            }
            return elementDataMap;
        }
    }

    /// <summary>
    /// Null has two causes: no entry, which is logged, or an entry whose shape has no drawing,
    /// which is not logged here.
    /// </summary>
    public Sprite? GetElementSprite(ElementType type)
    {
        if (Map.TryGetValue(type, out var entry)) return entry.Sprite;
        Log.Warning($"No sprite found for element type: {type}");
        return null;
    }

    public Color GetElementColor(ElementType type)
    {
        if (Map.TryGetValue(type, out var entry)) return entry.elementColor;
        Log.Warning($"No color found for element type: {type}");
        return Color.White;
    }

    public string GetElementDescription(ElementType type) => Map.TryGetValue(type, out var entry) ? entry.description : "";

    /// <summary>
    /// The list is a copy but the entries are shared, so changing an entry changes the config.
    /// </summary>
    public List<ElementData> GetAllElementData() => new(elementData);

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<ElementType>();
        for (int i = 0; i < elementData.Count; i++)
        {
            var entry = elementData[i];
            if (entry == null)
            {
                problems.Add($"elementData[{i}] is empty");
                continue;
            }
            if (!seen.Add(entry.elementType)) problems.Add($"elementData[{i}]: {entry.elementType} has an entry already; the first one is used");
            if (!ElementSprites.Shapes.Contains(entry.elementSprite))
                problems.Add($"elementData[{i}]: elementSprite \"{entry.elementSprite}\" is not one of {string.Join(", ", ElementSprites.Shapes)}");
        }
    }
}
