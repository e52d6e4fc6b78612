/*
 * Answers the safe zone's questions from values the test sets, and records resets and the points
 * asked about.
 */
using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

public sealed class FakeSafeZone : ISafeZone
{
    public int CurrentZoneLevel { get; set; } = 1;
    public EventList OnZoneLevelChanged { get; } = new();
    public int Resets { get; private set; }
    /// <summary>What the point test answers; the points asked, in order.</summary>
    public bool Inside { get; set; }
    public List<System.Numerics.Vector3> PointsAsked { get; } = new();

    public void UpgradeZoneLevel()
    {
        // The level rises before the event, so a listener reads the new one.
        CurrentZoneLevel++;
        OnZoneLevelChanged.Invoke();
    }

    public void ResetSafeZone()
    {
        Resets++;
        // A reset goes to level 0, not to the starting 1, and raises no level event.
        CurrentZoneLevel = 0;
    }

    public bool IsPointInSafeZone(System.Numerics.Vector3 point)
    {
        PointsAsked.Add(point);
        return Inside;
    }
}
