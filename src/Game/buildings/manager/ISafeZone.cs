using Engine;

namespace Sorvel;

/// <summary>
/// The safe zone as buildings see it: its level (shown as the castle level), which every finished
/// Base upgrade raises and the menu resets, the event raised when it changes, and whether a point
/// of the field lies inside one of its rings (the hero heals there in the build phase and is hurt
/// outside).
/// </summary>
public interface ISafeZone
{
    int CurrentZoneLevel { get; }
    EventList OnZoneLevelChanged { get; }
    void UpgradeZoneLevel();
    void ResetSafeZone();
    bool IsPointInSafeZone(System.Numerics.Vector3 point);
}
