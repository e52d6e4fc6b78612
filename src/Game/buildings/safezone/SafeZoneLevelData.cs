namespace Zentor;

/// <summary>One castle level's zone: its radius in world units, and the text and price shown for it.</summary>
public sealed class SafeZoneLevelData
{
    public int zoneLevel;
    public float safeZoneRadius;
    public string description = "";
    public int upgradeCost;
}
