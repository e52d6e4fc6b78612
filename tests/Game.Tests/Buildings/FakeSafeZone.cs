using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

public sealed class FakeSafeZone : ISafeZone
{
    public int CurrentZoneLevel { get; set; } = 1;
    public EventList OnZoneLevelChanged { get; } = new();
    public int Resets { get; private set; }
    /// <summary>The zone's radius around the origin, for the point test.</summary>
    public float Radius { get; set; } = 5f;

    public void UpgradeZoneLevel()
    {
        CurrentZoneLevel++;
        OnZoneLevelChanged.Invoke();
    }

    public void ResetSafeZone()
    {
        Resets++;
        CurrentZoneLevel = 0;
    }

    public bool IsPointInSafeZone(System.Numerics.Vector3 point) => point.X * point.X + point.Z * point.Z <= Radius * Radius;
}
