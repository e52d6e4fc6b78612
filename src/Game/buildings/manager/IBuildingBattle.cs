using Engine;

namespace Sorvel;

/// <summary>
/// What buildings need of the running battle: its phase, the two phase-start events, the silver a
/// level starts with, the fight button, whether it stands paused, its sharpshooter bonus and the
/// news that the base fell. The battle manager serves it; tests register their own.
/// </summary>
public interface IBuildingBattle
{
    GamePhase CurrentPhase { get; }
    EventList OnCombatPhaseStart { get; }
    EventList OnBuildPhaseStart { get; }
    int SilverStart { get; }
    void OpenFightButton();
    bool IsPaused { get; }
    /// <summary>The battle's sharpshooter bonus, a fraction added to 1 on the sharpshooter tower's shots.</summary>
    float Sharpshooter { get; }
    /// <summary>The base fell; the battle decides whether that loses the level.</summary>
    void HandleLevelFailed();
}
