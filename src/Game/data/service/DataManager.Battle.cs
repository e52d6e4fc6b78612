using Brantik.GridTetromino;
using Sorvel;

namespace TemplateSystems;

// What the battle asks of the service: the wall's figures, the train's health, the wave coin budget and the maps.
public sealed partial class DataManager
{
    private const int NoWallHP = 10;

    // --- wall ---

    /// <summary>The wall table's first row, whatever the level: the wall grows by its level from it.</summary>
    public WallUpgradeInfoData? GetWallUpgradeInfo(int level)
    {
        var rows = wallUpgradeConfig?.Data;
        return rows is { Count: > 0 } ? rows[0] : null;
    }

    /// <summary>The row's gold times (level + 1); never affordable without a row.</summary>
    public int GetWallUpgradePrice(int level)
    {
        var row = GetWallUpgradeInfo(level);
        if (row == null) return int.MaxValue;
        return (int)Math.Clamp((long)row.Gold + (long)row.Gold * WALL_LEVEL, int.MinValue, int.MaxValue);
    }

    public int GetCurrentWallHP()
    {
        var row = GetWallUpgradeInfo(WALL_LEVEL);
        return row == null ? NoWallHP : WallHPAt(row, WALL_LEVEL);
    }

    public int GetNextWallHP()
    {
        var row = GetWallUpgradeInfo(WALL_LEVEL);
        return row == null ? GetCurrentWallHP() : WallHPAt(row, WALL_LEVEL + 1);
    }

    // a table's gain can be large, a saved level too: the sum saturates rather than wrapping negative
    private static int WallHPAt(WallUpgradeInfoData row, int level) =>
        (int)Math.Clamp(row.HP + (long)row.HPPerLevel * level, int.MinValue, int.MaxValue);

    public int GetWallHPIncrease() => GetNextWallHP() - GetCurrentWallHP();

    public bool CanUpgradeWall() => COINS >= GetWallUpgradePrice(WALL_LEVEL) && GetWallHPIncrease() > 0;

    public float GetTrainHP() => trainInitialData?.initialMaxHealth ?? new TrainInitialData().initialMaxHealth;

    // --- wave coin budget ---

    public void CalculateWaveCoinReward(int waveIndex, WaveConfig waveConfig) => CoinBudget?.CalculateWaveCoinReward(waveIndex, waveConfig);

    /// <summary>An enemy's share of its wave's budget; enemies count waves from 1, the budget from 0.</summary>
    public int GetEnemyCoinReward(int waveIndex) => CoinBudget?.GetEnemyCoinReward(waveIndex - 1) ?? 1;

    public bool IsWaveCompleted(int waveIndex) => CoinBudget?.IsWaveCompleted(waveIndex) ?? false;

    public int GetTotalCoinsRewarded(int waveIndex) => CoinBudget?.GetTotalCoinsRewarded(waveIndex) ?? 0;

    public void ResetWaveData(int waveIndex) => CoinBudget?.ResetWaveData(waveIndex);

    public void DebugWaveCoinInfo(int waveIndex) => CoinBudget?.DebugWaveCoinInfo(waveIndex);

    private static IWaveCoinBudget? CoinBudget => LiveService<IWaveCoinBudget>();

    /// <summary>A world service, unless it is a component that has been destroyed since it registered.</summary>
    private static T? LiveService<T>() where T : class
    {
        var service = World.Current.GetService<T>();
        return service is Component c && !c.IsAlive() ? null : service;
    }

    // --- maps and waves ---

    /// <summary>Map number index modulo the number of maps; null without maps.</summary>
    public MapData? GetMapDataByIndex(int index)
    {
        var maps = mapDatabase?.maps;
        if (maps == null || maps.Count == 0) return null;
        int i = index % maps.Count;
        if (i < 0) i += maps.Count;
        return maps[i];
    }

    /// <summary>The row of that wave number, else the last row; null for an empty table.</summary>
    public WaveData? GetWaveData(int wave)
    {
        var rows = waveDataConfig?.Data;
        if (rows == null || rows.Count == 0) return null;
        foreach (var row in rows)
            if (row != null && row.Wave == wave) return row;
        return rows[^1];
    }
}
