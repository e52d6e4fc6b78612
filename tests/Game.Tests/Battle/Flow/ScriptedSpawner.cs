using System.Numerics;
using Engine;
using Brantik.GridTetromino;
using Sorvel;
using Zentor;

namespace Game.Tests.Battle.Flow;

/// <summary>
/// A wave spawner for tests: it walks the level's waves like the real one and, when the fight
/// starts, takes every enemy of the wave from the enemy pool at once and registers it. While
/// <see cref="Holding"/> is set it stays in its spawning state, as a spawner with groups still to start would.
/// </summary>
internal sealed class ScriptedSpawner : Behaviour, IWaveSpawner, IWaveSpawnCells
{
    public List<WaveConfig>? Waves { get; set; }
    public int CurrentWaveIndex { get; set; } = -1;
    public bool Holding;
    public bool isSpawning;
    public int StopCount;
    public int WaveCaptions;
    public readonly List<TestEnemy> Live = new();

    public void ResetWaves()
    {
        CurrentWaveIndex = -1;
        isSpawning = false;
    }

    public bool HasNextWave() => Waves != null && CurrentWaveIndex < Waves.Count - 1;

    public void NextWaves()
    {
        if (HasNextWave()) CurrentWaveIndex += 1;
    }

    public WaveConfig? GetNextWave() => HasNextWave() ? Waves![CurrentWaveIndex + 1] : null;

    public WaveConfig? GetCurrentWave() =>
        Waves != null && CurrentWaveIndex >= 0 && CurrentWaveIndex < Waves.Count ? Waves[CurrentWaveIndex] : null;

    public void StartCurrentNextWave()
    {
        Live.Clear();
        var wave = GetCurrentWave();
        if (wave == null) return;
        foreach (var group in wave.enemyGroups)
            for (int i = 0; i < group.count; i++)
                Live.Add(Spawn(group.enemyData!.Template));
        isSpawning = Holding;
    }

    /// <summary>One more enemy from the pool, registered: what an enemy that spawns others does.</summary>
    public TestEnemy Spawn(string template)
    {
        var obj = EnemyPoolManager.SpawnEnemy(template, new Vector3(20f, 0f, 22f), Quaternion.Identity)!;
        GameManager.Instance!.RegisterEnemy(obj);
        return obj.GetComponent<TestEnemy>()!;
    }

    public void Release() => isSpawning = Holding = false;

    public void StopSpawning()
    {
        isSpawning = false;
        StopCount += 1;
    }

    public bool IsCurrentWaveComplete() => !isSpawning;

    public void ShowInfoWaveUI() => WaveCaptions += 1;

    public int GetTotalEnemiesInCurrentWave() => GetCurrentWave()?.GetTotalEnemyCount() ?? 0;

    public List<CellCoord>? GetAllSpawnPointInWave() => new() { new CellCoord(20, 21) };
}
