/*
 * Plays the battle's part for building tests without running one. A test sets the phase, the
 * silver and the bonus values directly, drives phase and pause changes through the members that
 * raise the matching events, and reads back how often the fight button was opened or a level
 * failed.
 */
using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

public sealed class FakeBuildingBattle : IBuildingBattle
{
    public GamePhase CurrentPhase { get; set; } = GamePhase.BuildPhase;
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
    public int SilverStart { get; set; } = 20;
    public int FightButtonOpened { get; private set; }
    public void OpenFightButton() => FightButtonOpened++;
    private bool paused;

    /// <summary>Setting it raises the pause news, as the battle does.</summary>
    public bool IsPaused
    {
        get => paused;
        set
        {
            // The value is stored before the event is raised, so a listener that reads IsPaused
            // sees the new state. Setting the same value again raises the event again.
            paused = value;
            OnGamePauseStateChanged?.Invoke(value);
        }
    }

    public event Action<bool>? OnGamePauseStateChanged;
    /// <summary>
    /// An event without subscribers is null and counts as 0, which lets a test check that a
    /// building has unsubscribed.
    /// </summary>
    public int PauseListeners => OnGamePauseStateChanged?.GetInvocationList().Length ?? 0;
    public float ShinyArmor { get; set; }
    public float Toughness { get; set; }
    public float Marksmanship { get; set; }
    public float CombatTraining { get; set; }
    public float Sharpshooter { get; set; }
    public int LevelFailures { get; private set; }
    public void HandleLevelFailed() => LevelFailures++;

    public void StartBuildPhase()
    {
        // The phase changes before the event, so listeners that read CurrentPhase find the build
        // phase. StartCombatPhase keeps the same order.
        CurrentPhase = GamePhase.BuildPhase;
        OnBuildPhaseStart.Invoke();
    }

    public void StartCombatPhase()
    {
        CurrentPhase = GamePhase.CombatPhase;
        OnCombatPhaseStart.Invoke();
    }
}
