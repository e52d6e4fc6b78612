using System.Globalization;
using Brantik.GridTetromino;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// Walks the level's waves: points at the coming wave, and at combat start draws its coin budget
/// and spawns its groups, each on its own timer, at the spawn anchors of the grid's map. Every
/// enemy comes from its keyed pool, is set up for the chapter and the wave, registered with the
/// battle and sent along its own route to the house.
/// </summary>
public sealed class WaveSpawner : Behaviour, IWaveSpawnCells, IWaveSpawner
{
    public const float WaveStartDelay = 1f;
    public const float InfoDelay = 0.3f;

    private static readonly SpawnDirection[] TopAnchors = { SpawnDirection.TopCenter, SpawnDirection.TopLeft, SpawnDirection.TopRight };

    public Transform? target;
    public List<WaveConfig> waves = new();
    public Transform? spawnPoint;
    [NonSerialized] private int currentWaveIndex = -1;
    [NonSerialized] private WaveConfig? currentWave;
    [NonSerialized] private IEnemyBattle? gameManager;
    [NonSerialized] private bool isSpawning;
    [NonSerialized] private bool stopSpawning;
    public float distanceCur;
    public event Action? OnAllWavesComplete;
    /// <summary>The HUD's wave text; raised with "Wave 2/5" and the like.</summary>
    public event Action<string>? OnWaveInfo;

    // each group's side, Random settled once per group so the build phase's spawn cells are where it spawns
    [NonSerialized] private readonly List<SpawnDirection> groupDirections = new();
    [NonSerialized] private WaveConfig? directionsOf;
    // enemies of the current wave not yet spawned (or refused); the wave is not over while any remain
    [NonSerialized] private int scheduledSpawns;
    [NonSerialized] private int refusedSpawns;
    [NonSerialized] private readonly List<Routine> routines = new();
    [NonSerialized] private readonly List<CellCoord> routeBuffer = new();

    public int CurrentWaveIndex { get => currentWaveIndex; set => currentWaveIndex = value; }
    public List<WaveConfig>? Waves { get => waves; set => waves = value ?? new List<WaveConfig>(); }
    public bool IsSpawning => isSpawning;
    public bool IsStopping => stopSpawning;
    public int ScheduledSpawns => scheduledSpawns;
    public int RefusedSpawns => refusedSpawns;
    public string WaveInfoText { get; private set; } = "";

    private IEnemyBattle? Battle => gameManager ?? BattleLink.Current;

    protected override void Start() => gameManager = BattleLink.Current;

    public void ResetWaves()
    {
        currentWaveIndex = -1;
        currentWave = null;
        isSpawning = stopSpawning = false;
        CancelRoutines();
        StopAllRoutines();
        scheduledSpawns = refusedSpawns = 0;
        directionsOf = null;
        var data = DataManager.Instance;
        if (data != null)
        {
            for (int i = 0; i < (waves?.Count ?? 0); i++) data.ResetWaveData(i);
            Log.Info("Reset all wave coin data");
        }
    }

    public bool HasNextWave() => currentWaveIndex < (waves?.Count ?? 0) - 1;

    public void NextWaves()
    {
        if (!HasNextWave()) return;
        currentWaveIndex++;
        currentWave = waves[currentWaveIndex];
        // the refusals were the last wave's: the new one's total counts them no more
        refusedSpawns = 0;
    }

    public WaveConfig? GetNextWave() => HasNextWave() ? waves[currentWaveIndex + 1] : null;

    public WaveConfig? GetCurrentWave() =>
        waves != null && currentWaveIndex >= 0 && currentWaveIndex < waves.Count ? currentWave : null;

    public void StartCurrentNextWave()
    {
        if (waves == null || currentWaveIndex < 0 || currentWaveIndex >= waves.Count)
        {
            Log.Error($"WaveSpawner: no wave at index {currentWaveIndex} of {waves?.Count ?? 0}; nothing spawns.");
            return;
        }
        currentWave = waves[currentWaveIndex];
        BeginWave();
    }

    public void StartNextWave()
    {
        if (!HasNextWave()) return;
        currentWaveIndex++;
        currentWave = waves[currentWaveIndex];
        BeginWave();
    }

    private void BeginWave()
    {
        var data = DataManager.Instance;
        if (data != null)
        {
            data.CalculateWaveCoinReward(currentWaveIndex, currentWave!);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Calculated coin reward for wave {0}", currentWaveIndex));
        }
        // a new wave's count starts afresh; routines of an earlier wave no longer spawn into it
        CancelRoutines();
        scheduledSpawns = currentWave!.GetTotalEnemyCount();
        refusedSpawns = 0;
        Track(StartRoutine(WaveRoutine(currentWave)));
    }

    /// <summary>Stops the wave at once: no routine spawns another enemy.</summary>
    public void StopSpawning()
    {
        isSpawning = false;
        stopSpawning = true;
        CancelRoutines();
        scheduledSpawns = 0;
        Log.Info("Stopping enemy spawning");
    }

    /// <summary>Every group has started and every enemy of the wave has spawned (or been refused).</summary>
    public bool IsCurrentWaveComplete() => !isSpawning && scheduledSpawns <= 0;

    public void ShowInfoWaveUI() => StartRoutine(ShowInfoLater());

    private IEnumerator<object?> ShowInfoLater()
    {
        yield return Wait.Seconds(InfoDelay);
        ShowInfoWave();
    }

    public void ShowInfoWave()
    {
        WaveInfoText = "Wave " + (currentWaveIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + (waves?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        OnWaveInfo?.Invoke(WaveInfoText);
    }

    /// <summary>The enemies the current wave still means to put in the battle: its total less the spawns the pools refused.</summary>
    public int GetTotalEnemiesInCurrentWave()
    {
        var wave = GetCurrentWave();
        return wave == null ? 0 : Math.Max(0, wave.GetTotalEnemyCount() - refusedSpawns);
    }

    /// <summary>The distinct spawn cells of the current wave's groups, in order of first appearance; a Random group's settled side included.</summary>
    public List<CellCoord>? GetAllSpawnPointInWave()
    {
        var result = new List<CellCoord>();
        var wave = GetCurrentWave();
        var grid = Battle?.GridManager;
        if (wave?.enemyGroups == null || grid == null) return result;
        var directions = DirectionsOf(wave);
        foreach (var direction in directions)
        {
            var cell = grid.GetSpawnAnchor(direction);
            if (cell == new CellCoord(0, 0) && direction != SpawnDirection.TopLeft) continue;
            if (!result.Contains(cell)) result.Add(cell);
        }
        return result;
    }

    /// <summary>The side each group spawns from, Random settled to a top anchor once per group of the wave.</summary>
    public IReadOnlyList<SpawnDirection> DirectionsOf(WaveConfig wave)
    {
        if (ReferenceEquals(directionsOf, wave)) return groupDirections;
        groupDirections.Clear();
        foreach (var group in wave.enemyGroups)
        {
            var direction = group?.spawnDirection ?? SpawnDirection.TopCenter;
            if (direction == SpawnDirection.Random || !EnumValues<SpawnDirection>.IsDefined(direction))
                direction = TopAnchors[World.Rng.Range(0, TopAnchors.Length)];
            groupDirections.Add(direction);
        }
        directionsOf = wave;
        return groupDirections;
    }

    public Vector3 GetSpawnPosition(SpawnDirection direction)
    {
        if (direction == SpawnDirection.Random) direction = TopAnchors[World.Rng.Range(0, TopAnchors.Length)];
        return SpawnPositionUtility.GetSpawnPosition(direction, 0f, 0f);
    }

    public IEnumerator<object?> WaitForZDistance(float distance)
    {
        if (target == null) yield break;
        yield return null;
    }

    private IEnumerator<object?> WaveRoutine(WaveConfig wave)
    {
        isSpawning = true;
        stopSpawning = false;
        var directions = DirectionsOf(wave);
        for (float waited = 0f, wait = WaveStartDelay; waited < wait - WaitTolerance;)
        {
            yield return null;
            if (!(Battle?.IsPaused() ?? false)) waited += Time.DeltaTime;
        }
        for (int g = 0; g < wave.enemyGroups.Count; g++)
        {
            var group = wave.enemyGroups[g];
            if (stopSpawning)
            {
                Log.Info("Spawning stopped, breaking out of wave spawn");
                isSpawning = false;
                yield break;
            }
            if (group == null) continue;
            if (group.delayBeforeSpawn > 0f)
            {
                for (float waited = 0f, wait = group.delayBeforeSpawn; waited < wait - WaitTolerance;)
                {
                    yield return null;
                    if (!(Battle?.IsPaused() ?? false)) waited += Time.DeltaTime;
                }
                if (stopSpawning)
                {
                    Log.Info("Spawning stopped after delay, breaking out of wave spawn");
                    isSpawning = false;
                    yield break;
                }
            }
            Track(StartRoutine(GroupRoutine(group, directions[g])));
        }
        isSpawning = false;
    }

    private IEnumerator<object?> GroupRoutine(EnemyGroup group, SpawnDirection direction)
    {
        float offsetStart = Battle?.OffsetStartPoint ?? 0f;
        for (int i = 0; i < group.count; i++)
        {
            if (stopSpawning)
            {
                Log.Info("Spawning stopped in enemy group, breaking out");
                yield break;
            }
            SpawnOne(group, direction, offsetStart);
            if (i < group.count - 1)
            {
                for (float waited = 0f, wait = group.spawnInterval; waited < wait - WaitTolerance;)
                {
                    yield return null;
                    if (!(Battle?.IsPaused() ?? false)) waited += Time.DeltaTime;
                }
                if (stopSpawning)
                {
                    Log.Info("Spawning stopped after spawn interval, breaking out");
                    yield break;
                }
            }
        }
    }

    private void SpawnOne(EnemyGroup group, SpawnDirection direction, float offsetStart)
    {
        scheduledSpawns--;
        var battle = Battle;
        var grid = battle?.GridManager;
        var template = group.enemyData?.template ?? "";
        SceneObject? obj = null;
        if (grid != null && group.enemyData != null && grid.CurrentMapData != null)
        {
            var anchor = grid.GetSpawnAnchor(direction);
            var position = grid.GetWorldPosition(anchor) + new Vector3(0f, 0f, offsetStart);
            obj = EnemyPoolManager.SpawnEnemy(template, position, TemplateRotation(template));
            if (obj != null)
            {
                var unit = obj.GetComponent<BaseEnemyBehavior>();
                if (unit != null)
                {
                    unit.SetEnemyData(group.enemyData, (battle!.CurrentLevelIndex) + 1);
                    unit.WaveIndex = currentWaveIndex + 1;
                    unit.Initialise();
                }
                battle!.RegisterEnemy(obj);
                var navigator = obj.GetComponent<EnemyNavigator>();
                if (navigator != null)
                {
                    navigator.enemyName = template;
                    navigator.StartNavigation(Pathfinding.Instance?.FindPath(anchor, grid.EndPoint));
                }
                return;
            }
        }
        // a refused spawn must not keep the wave waiting for an enemy that never comes
        refusedSpawns++;
        (battle as GameManagerBattle)?.LowerWaveTotal();
        Log.Warning("Failed to spawn enemy from pool: " + template);
    }

    private static Quaternion TemplateRotation(string template)
    {
        var manager = EnemyPoolManager.Current;
        if (manager == null) return Quaternion.Identity;
        foreach (var c in manager.enemyPoolCases)
            if (c?.enemyPrefab != null && c.enemyPrefab.Name == template) return c.enemyPrefab.Transform.LocalRotation;
        return Quaternion.Identity;
    }

    // the waits count game time, not the time the battle stands paused, inline in each routine:
    // a wait of its own would be a new object at every pause of every group
    private const float WaitTolerance = 1e-5f;

    private void Track(Routine routine)
    {
        routines.RemoveAll(r => !r.IsRunning);
        routines.Add(routine);
    }

    private void CancelRoutines()
    {
        foreach (var r in routines) StopRoutine(r);
        routines.Clear();
        if (isSpawning) isSpawning = false;
    }

    internal void RaiseAllWavesComplete() => OnAllWavesComplete?.Invoke();
}
