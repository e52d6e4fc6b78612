using Engine;

namespace Sorvel;

/// <summary>
/// Finds the safe zone the scene registered as a world service. Without one the zone is at its
/// starting level, so slots still show as they would when a level begins.
/// </summary>
public static class SafeZoneLink
{
    public const int StartingZoneLevel = 1;

    public static ISafeZone? Current
    {
        get
        {
            if (!World.HasCurrent) return null;
            var zone = World.Current.GetService<ISafeZone>();
            return zone is Component c && !c.IsAlive() ? null : zone;
        }
    }

    public static int CurrentZoneLevel => Current?.CurrentZoneLevel ?? StartingZoneLevel;
}
