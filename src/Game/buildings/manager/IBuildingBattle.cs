using Engine;

namespace Sorvel;

/// <summary>
/// What buildings need of the running battle: its phase, the two phase-start events, the silver a
/// level starts with, the fight button, whether it stands paused (and the news of each change), its
/// sharpshooter and troop bonuses and the news that the base fell. The battle manager serves it; tests register their own.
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
    /// <summary>Raised with true when the battle pauses, false when it resumes.</summary>
    event Action<bool> OnGamePauseStateChanged;
    /// <summary>The battle's bonus to the health of the Barracks' archers, a fraction added to 1.</summary>
    float ShinyArmor { get; }
    /// <summary>The battle's bonus to the health of the Knight Hall's knights, a fraction added to 1.</summary>
    float Toughness { get; }
    /// <summary>The battle's bonus to archers' damage, a fraction added to 1.</summary>
    float Marksmanship { get; }
    /// <summary>The battle's bonus to melee allies' damage, a fraction added to 1.</summary>
    float CombatTraining { get; }
    /// <summary>The base fell; the battle decides whether that loses the level.</summary>
    void HandleLevelFailed();
}
