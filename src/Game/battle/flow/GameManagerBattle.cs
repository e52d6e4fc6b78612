using Brantik.GridTetromino;
using Sorvel;

namespace Zentor.Combat;

/// <summary>The running battle manager seen through what combat needs of it.</summary>
public sealed class GameManagerBattle : IEnemyBattle
{
    private readonly GameManager manager;

    public GameManagerBattle(GameManager manager) => this.manager = manager;

    public GameManager Manager => manager;

    public bool IsPaused() => manager.IsGamePaused();
    public float ExtraArmor => manager.extraArmor;
    /// <summary>The hero was hit: the HUD's red edge flashes up over that long.</summary>
    public void ShowHealthWarning(float fadeIn) => (manager.UIGameplayCtr as UIGameCtr)?.ShowHealthWarning(fadeIn);

    public void RegisterEnemy(SceneObject enemy) => manager.RegisterEnemy(enemy);
    public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded)
    {
        // a unit the battle no longer lists was already counted (or never was): no second reward
        bool counted = rewarded && manager.activeEnemies.Contains(enemy);
        manager.UnregisterEnemy(enemy, unit, rewarded);
        if (counted) EnemyKills.Raise(unit);
    }
    public void AddSilvel(int amount) => manager.AddSilvel(amount);

    public IDamageable? House => manager.House;
    public GridManager? GridManager => manager.GridManager;
    public float OffsetStartPoint => manager.offsetStartPoint;
    public float OffsetEndPoint => manager.offsetEndPoint;
    public int ActualLevelToLoad => manager.actualLevelToLoad;
    public int CurrentLevelIndex => manager.currentLevelIndex;
    public EnemyLevelStat? EnemyLevelStat => manager.enemyLevelStat;
    public EventList OnCombatPhaseStart => manager.OnCombatPhaseStart;
    public EventList OnBuildPhaseStart => manager.OnBuildPhaseStart;

    /// <summary>A spawn the pools refused will never leave the battle: the wave and the HUD's counter stop waiting for it.</summary>
    public void LowerWaveTotal() => manager.ForgetRefusedSpawn();
}
