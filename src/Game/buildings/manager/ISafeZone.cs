using Engine;

namespace Sorvel;

/// <summary>
/// The safe zone as buildings see it: its level (shown as the castle level), which every finished
/// Base upgrade raises and the menu resets, and the event raised when it changes.
/// </summary>
public interface ISafeZone
{
    int CurrentZoneLevel { get; }
    EventList OnZoneLevelChanged { get; }
    void UpgradeZoneLevel();
    void ResetSafeZone();
}
