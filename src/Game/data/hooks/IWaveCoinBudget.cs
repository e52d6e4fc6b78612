using Sorvel;

namespace TemplateSystems;

/// <summary>
/// The battle's per-wave coin budget, which the data service forwards to. The budget manager
/// registers itself as this world service; without one the forwarders answer their defaults.
/// </summary>
public interface IWaveCoinBudget
{
    void CalculateWaveCoinReward(int waveIndex, WaveConfig waveConfig);
    int GetEnemyCoinReward(int waveIndex);
    bool IsWaveCompleted(int waveIndex);
    int GetTotalCoinsRewarded(int waveIndex);
    void ResetWaveData(int waveIndex);
    void DebugWaveCoinInfo(int waveIndex);
}
