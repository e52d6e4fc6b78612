using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

public sealed class FakeSafeZone : ISafeZone
{
    public int CurrentZoneLevel { get; set; } = 1;
    public EventList OnZoneLevelChanged { get; } = new();
    public int Resets { get; private set; }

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
}
