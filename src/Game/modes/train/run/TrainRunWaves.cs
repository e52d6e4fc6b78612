using Sorvel;

namespace Zentor;

/// <summary>
/// The waves of a train run as the battle manager sees them: one room per wave, the wave being
/// the room the train rides now. The run moves it on when the train leaves a room.
/// </summary>
public sealed class TrainRunWaves : IWaveSpawner
{
    private bool roomRidden;

    public List<WaveConfig>? Waves { get; set; }
    public int CurrentWaveIndex { get; set; }

    public void ResetWaves()
    {
        CurrentWaveIndex = 0;
        roomRidden = false;
    }

    public void NextWaves()
    {
        if (!HasNextWave()) return;
        CurrentWaveIndex++;
        roomRidden = false;
    }

    public bool HasNextWave() => CurrentWaveIndex < (Waves?.Count ?? 0) - 1;
    public WaveConfig? GetNextWave() => HasNextWave() ? Waves![CurrentWaveIndex + 1] : null;
    public WaveConfig? GetCurrentWave() => Waves != null && CurrentWaveIndex >= 0 && CurrentWaveIndex < Waves.Count ? Waves[CurrentWaveIndex] : null;

    /// <summary>The room's main rail has been ridden to its end.</summary>
    public void CompleteRoom() => roomRidden = true;

    public void StartCurrentNextWave() => roomRidden = false;
    public void StopSpawning() { }
    public bool IsCurrentWaveComplete() => roomRidden;
    public void ShowInfoWaveUI() { }
    public int GetTotalEnemiesInCurrentWave() => 0;
}
