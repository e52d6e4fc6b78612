/*
 * Stands in for the wave spawner in tests: the index moves, while no wave is handed out or
 * spawned.
 */
using Sorvel;

namespace Game.Tests.Modes;

/// <summary>A wave list that only knows which wave it is at.</summary>
internal sealed class StubWaves : IWaveSpawner
{
    public List<WaveConfig>? Waves { get; set; }
    public int CurrentWaveIndex { get; set; }
    /// <summary>
    /// One before the first wave, so the next NextWaves lands on 0.
    /// </summary>
    public void ResetWaves() => CurrentWaveIndex = -1;
    public void NextWaves() => CurrentWaveIndex++;
    public bool HasNextWave() => false;
    public WaveConfig? GetNextWave() => null;
    public WaveConfig? GetCurrentWave() => null;
    public void StartCurrentNextWave() { }
    public void StopSpawning() { }
    public bool IsCurrentWaveComplete() => true;
    public void ShowInfoWaveUI() { }
    public int GetTotalEnemiesInCurrentWave() => 0;
}
