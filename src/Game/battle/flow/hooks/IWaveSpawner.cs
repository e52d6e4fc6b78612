namespace Sorvel;

/// <summary>
/// The wave spawner as the level flow drives it: it walks the level's waves, points at the wave of
/// the coming build and combat pair and spawns it when the fight starts.
/// </summary>
public interface IWaveSpawner
{
    /// <summary>The level's waves, handed over at every level start.</summary>
    List<WaveConfig>? Waves { get; set; }

    /// <summary>The 0-based index of the current wave; −1 before the first.</summary>
    int CurrentWaveIndex { get; set; }

    /// <summary>Back before the first wave, with every running spawn stopped.</summary>
    void ResetWaves();

    /// <summary>Moves on to the next wave, when there is one.</summary>
    void NextWaves();

    bool HasNextWave();
    WaveConfig? GetNextWave();
    WaveConfig? GetCurrentWave();

    /// <summary>Draws the current wave's coin budget and starts spawning it.</summary>
    void StartCurrentNextWave();

    /// <summary>Running spawn routines end at their next step.</summary>
    void StopSpawning();

    /// <summary>True once the current wave's group schedule has finished (or stopped).</summary>
    bool IsCurrentWaveComplete();

    /// <summary>Shows the wave caption on the HUD, shortly after the build phase opens.</summary>
    void ShowInfoWaveUI();

    int GetTotalEnemiesInCurrentWave();
}
