/*
 * Passes the pipe board's reads, spending and soldier registration straight to one battle manager,
 * keeping no battle state of its own. Values are read from the manager on every access, while the
 * two events attach to the manager's static ones.
 */
using TemplateSystems;
using Zentor;

namespace Sorvel;

/// <summary>The running battle manager seen through what the pipe board and its soldiers need of it.</summary>
public sealed class GameManagerPipeBattle : IPipeBattle
{
    /// <summary>
    /// Taken once from a default-built config, so the fallback needs no config wired to the
    /// manager.
    /// </summary>
    private static readonly float DefaultBattleLineZ = new GameConfig().PointBattle.Z;

    public GameManagerPipeBattle(GameManager manager) => Manager = manager;

    public GameManager Manager { get; }

    public GamePhase CurrentPhase => Manager.currentPhase;
    public EventList OnCombatPhaseStart => Manager.OnCombatPhaseStart;
    public EventList OnBuildPhaseStart => Manager.OnBuildPhaseStart;
    public EventList OnLevelStarted => Manager.OnLevelStarted;
    public bool IsPaused => Manager.IsGamePaused();
    public int Silver => Manager._coinSilvel;
    public bool TrySpendGold(int amount) => Manager.TrySpendGold(amount);
    public void AddGold(int amount) => Manager.AddGold(amount);
    public void RegisterArmy(SceneObject soldier) => Manager.RegisterArmy(soldier);
    public void UnregisterArmy(SceneObject soldier) => Manager.UnregisterArmy(soldier, null);
    public IReadOnlyList<SceneObject> ActiveEnemies => Manager.activeEnemies;
    /// <summary>
    /// Judged by a level being set, not by the phase.
    /// </summary>
    public bool LevelRunning => Manager.currentLevel != null;
    public int CurrentLevelIndex => Manager.currentLevelIndex;
    /// <summary>
    /// Falls back only when the config is null; a configured Z of 0 is kept.
    /// </summary>
    public float BattleLineZ => Manager.gameConfig?.PointBattle.Z ?? DefaultBattleLineZ;
    public Color[]? RarityColors => Manager.gameConfig?.ColorWithRarity;

    // the battle's own news is static: every view of it hears the one event
    public event Action<bool> OnGamePauseStateChanged
    {
        add => GameManager.OnGamePauseStateChanged += value;
        remove => GameManager.OnGamePauseStateChanged -= value;
    }

    /// <summary>
    /// Carries silver, then kills. The static event holds its handlers beyond this object's life,
    /// so subscribers must remove theirs.
    /// </summary>
    public event Action<int, int> OnResourceUpdated
    {
        add => GameManager.OnResourceUpdated += value;
        remove => GameManager.OnResourceUpdated -= value;
    }
}
