using Engine;

namespace Sorvel;

/// <summary>
/// What buildings need of the running battle: its phase, the two phase-start events, the silver a
/// level starts with and the fight button. The battle manager serves it; tests register their own.
/// </summary>
public interface IBuildingBattle
{
    GamePhase CurrentPhase { get; }
    EventList OnCombatPhaseStart { get; }
    EventList OnBuildPhaseStart { get; }
    int SilverStart { get; }
    void OpenFightButton();
}
