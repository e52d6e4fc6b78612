using Sorvel;

namespace TemplateSystems;

/// <summary>What the pipe board and its soldiers need of the running battle.</summary>
public interface IPipeBattle
{
    GamePhase CurrentPhase { get; }
    EventList OnCombatPhaseStart { get; }
    EventList OnBuildPhaseStart { get; }
    /// <summary>A level has been set up (its chapter is <see cref="CurrentLevelIndex"/>), before its first build phase.</summary>
    EventList OnLevelStarted { get; }
    bool IsPaused { get; }
    /// <summary>Raised with true when the battle pauses, false when it resumes.</summary>
    event Action<bool> OnGamePauseStateChanged;
    /// <summary>Raised with the new battle silver (and the kill count) whenever it changes.</summary>
    event Action<int, int> OnResourceUpdated;
    /// <summary>The battle silver the hand and the pipe shop spend.</summary>
    int Silver { get; }
    bool TrySpendGold(int amount);
    /// <summary>Adds to the level's gold takings.</summary>
    void AddGold(int amount);
    void RegisterArmy(SceneObject soldier);
    void UnregisterArmy(SceneObject soldier);
    IReadOnlyList<SceneObject> ActiveEnemies { get; }
    /// <summary>A level is being played, and which.</summary>
    bool LevelRunning { get; }
    int CurrentLevelIndex { get; }
    /// <summary>The z of the battle line the soldiers jump onto.</summary>
    float BattleLineZ { get; }
    /// <summary>The rarity colour table, when the battle has one.</summary>
    Color[]? RarityColors { get; }
}

/// <summary>The running battle as the pipe board sees it, when there is one.</summary>
public static class PipeBattleLink
{
    public static IPipeBattle? Current => World.HasCurrent ? World.Current.GetService<IPipeBattle>() : null;

    public static bool IsPaused => Current?.IsPaused ?? false;
}
