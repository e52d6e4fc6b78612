using Engine;

namespace Sorvel;

/// <summary>The running battle manager seen through what buildings need of it.</summary>
public sealed class GameManagerBuildingBattle : IBuildingBattle
{
    // the level's own start silver when no game config is wired
    private const int DefaultSilverStart = 20;

    public GameManagerBuildingBattle(GameManager manager) => Manager = manager;

    public GameManager Manager { get; }

    public GamePhase CurrentPhase => Manager.CurrentPhase;
    public EventList OnCombatPhaseStart => Manager.OnCombatPhaseStart;
    public EventList OnBuildPhaseStart => Manager.OnBuildPhaseStart;
    public int SilverStart => Manager.gameConfig?.silverStart ?? DefaultSilverStart;
    public void OpenFightButton() => Manager.OpenFightButton();
    public bool IsPaused => Manager.IsGamePaused();
    public float Sharpshooter => Manager.sharpshooter;
    public float ShinyArmor => Manager.shinyArmor;
    public float Toughness => Manager.toughness;
    public float Marksmanship => Manager.marksmanship;
    public float CombatTraining => Manager.combatTraining;

    // the battle's own news is static: every view of it hears the one event
    public event Action<bool> OnGamePauseStateChanged
    {
        add => GameManager.OnGamePauseStateChanged += value;
        remove => GameManager.OnGamePauseStateChanged -= value;
    }

    public void HandleLevelFailed() => Manager.HandleLevelFailed();
}
