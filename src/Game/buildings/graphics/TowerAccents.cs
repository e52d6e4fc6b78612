namespace Sorvel;

/// <summary>
/// Each tower's own colour, worn by its turret on the board and by its card in the hand, so a
/// player matches a card to the towers it builds at a glance: green archers, iron-orange cannons,
/// violet mages, blue lightning, red flame, steel saws, brown shotguns, olive
/// machine guns, cyan force fields. A tower not listed wears plain iron.
/// </summary>
public static class TowerAccents
{
    public static readonly Color Iron = new(0.3f, 0.32f, 0.36f);

    private static readonly Dictionary<string, Color> ByBuildingId = new(StringComparer.Ordinal)
    {
        ["1"] = new Color(0.27f, 0.62f, 0.3f),
        ["5"] = new Color(0.86f, 0.47f, 0.16f),
        ["6"] = new Color(0.58f, 0.3f, 0.88f),
        ["8"] = new Color(0.24f, 0.62f, 0.95f),
        ["9"] = new Color(0.9f, 0.24f, 0.16f),
        ["10"] = new Color(0.62f, 0.66f, 0.72f),
        ["11"] = new Color(0.6f, 0.42f, 0.24f),
        ["12"] = new Color(0.45f, 0.52f, 0.2f),
        ["13"] = new Color(0.2f, 0.8f, 0.85f),
    };

    public static Color Of(string? buildingId) =>
        buildingId != null && ByBuildingId.TryGetValue(buildingId, out var colour) ? colour : Iron;
}
