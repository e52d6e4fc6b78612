using Brantik.GridTetromino;

namespace Zentor.Combat;

/// <summary>
/// What combat needs of the running battle: its pause flag, live-enemy bookkeeping, the house, the
/// grid, the spawn offsets, the level numbers and the enemies' growth table. The battle manager
/// registers itself as this world service; without one units fight on their own (tests, previews).
/// </summary>
public interface IEnemyBattle
{
    bool IsPaused();
    /// <summary>The battle's extra-armour stat, a fraction added to 1 for armoured entities.</summary>
    float ExtraArmor { get; }
    void ShowHealthWarning(float fadeIn);

    void RegisterEnemy(SceneObject enemy);
    /// <summary>Takes the unit out of the live list; a rewarded one pays its gold and its coin share.</summary>
    void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded);
    void AddSilvel(int amount);

    IDamageable? House { get; }
    GridManager? GridManager { get; }
    /// <summary>World z beyond the spawn cell where enemies appear.</summary>
    float OffsetStartPoint { get; }
    /// <summary>Rows past the end cell (along y) where a route ends; −1 is one row on the house side.</summary>
    float OffsetEndPoint { get; }
    int ActualLevelToLoad { get; }
    int CurrentLevelIndex { get; }
    EnemyLevelStat? EnemyLevelStat { get; }

    EventList OnCombatPhaseStart { get; }
    EventList OnBuildPhaseStart { get; }
}
