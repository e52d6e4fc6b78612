using System.Numerics;
using Engine;

namespace Sorvel;

/// <summary>
/// A barracks: keeps its level's count of allies alive beside itself, training a replacement for
/// each one that falls behind a fill bar over the building. It sends its allies back to their posts
/// and heals them at every build phase, hands them its record again after an upgrade, and takes
/// them with it when it falls or is removed. Training holds while the battle is paused.
/// </summary>
public sealed class BarrackBuildingBehaviour : BaseBuildingBehaviour
{
    public const string ArcherBarracksId = "4";
    public const string KnightHallId = "7";
    /// <summary>How far from the spawn point an ally may be put to find free ground: a barracks stands on a piece.</summary>
    public const float GroundSearchReach = 4f;

    public SceneObject? allyTemplate;
    public Transform? spawnPoint;
    public float[] spawnInterval = Array.Empty<float>();
    public int[] maxAlliesPerWave = Array.Empty<int>();
    public float spawnRadius = 2f;
    public Image? trainingSlider;
    /// <summary>The record handed to every ally trained here; its health is the configured one raised by the battle's bonus.</summary>
    public AllyStats allyStats = new();
    /// <summary>The record as authored: the bonus is applied to this once, never to an already raised health.</summary>
    public AllyStats configuredAllyStats = new();
    public List<BaseAllyBehavior> activeAllies = new();
    public bool isSpawning;
    /// <summary>Seconds trained toward the next ally; negative while no ally is missing.</summary>
    public float trainingElapsed = -1f;

    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? recall;
    [NonSerialized] private bool warnedNoAlly;

    public IReadOnlyList<BaseAllyBehavior> ActiveAllies => activeAllies;
    public bool IsTraining => isSpawning && trainingElapsed >= 0f;
    public float TrainingFill => trainingSlider?.FillAmount ?? 0f;

    private static bool IsBattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;

    /// <summary>Takes the barracks' file: its record, its per-level entries and its spawn radius.</summary>
    public void Configure(BarrackConfig.Resolved config)
    {
        configuredAllyStats = config.Stats.Copy();
        allyStats = config.Stats.Copy();
        spawnInterval = (float[])config.SpawnInterval.Clone();
        maxAlliesPerWave = (int[])config.MaxAlliesPerWave.Clone();
        spawnRadius = config.SpawnRadius;
    }

    public override void Initialize(BuildingData config)
    {
        base.Initialize(config);
        UpdateAllyStats();
        SetFill(0f);
        StartSpawning();
        Subscribe();
    }

    private void Subscribe()
    {
        recall ??= RecallAllAllies;
        Unsubscribe();
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnBuildPhaseStart.AddListener(recall);
    }

    // a barracks switched off hears no build phase; switched on again, it hears them again
    protected override void OnEnable()
    {
        if (isSpawning) Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>The configured health raised once by the battle's bonus for this kind; the damage as configured.</summary>
    public void UpdateAllyStats()
    {
        var battle = BuildingBattleLink.Current;
        float factor = buildingConfig?.ID switch
        {
            ArcherBarracksId => 1f + (battle?.ShinyArmor ?? 0f),
            KnightHallId => 1f + (battle?.Toughness ?? 0f),
            _ => 1f,
        };
        allyStats.Health = configuredAllyStats.Health * factor;
        allyStats.Damage = configuredAllyStats.Damage;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Health: {0}, Damage: {1}", allyStats.Health, allyStats.Damage));
    }

    /// <summary>The entry of the current level; the last entry for a level past the array's end.</summary>
    private static T EntryAt<T>(T[] entries, int level, T fallback) =>
        entries.Length == 0 ? fallback : entries[Math.Clamp(level - 1, 0, entries.Length - 1)];

    public int CurrentMaxAllies => EntryAt(maxAlliesPerWave, currentLevel, BarrackConfig.DefaultMaxAllies);
    public float CurrentSpawnInterval => EntryAt(spawnInterval, currentLevel, BarrackConfig.DefaultSpawnInterval);

    public void StartSpawning()
    {
        if (isSpawning) return;
        isSpawning = true;
        DropFallen();
        for (int missing = CurrentMaxAllies - activeAllies.Count; missing > 0; missing--)
            if (!SpawnAlly()) break;
        trainingElapsed = -1f;
    }

    // the training: one frame at a time, so a pause holds it and nothing is made for the wait
    protected override void Update()
    {
        if (!isSpawning || IsBattlePaused) return;
        DropFallen();
        if (activeAllies.Count >= CurrentMaxAllies)
        {
            trainingElapsed = -1f;
            SetFill(0f);
            return;
        }
        float interval = CurrentSpawnInterval;
        if (trainingElapsed < 0f) trainingElapsed = 0f;
        else trainingElapsed += Time.DeltaTime;
        if (trainingElapsed < interval)
        {
            SetFill(trainingElapsed / interval);
            return;
        }
        SetFill(1f);
        SpawnAlly();
        trainingElapsed = -1f;
    }

    private void DropFallen()
    {
        for (int i = activeAllies.Count - 1; i >= 0; i--)
        {
            var ally = activeAllies[i];
            if (!ally.IsAlive() || ally.IsDead) activeAllies.RemoveAt(i);
        }
    }

    /// <summary>Trains one ally on free ground near the spawn point; false when the template has no ally on it.</summary>
    public bool SpawnAlly()
    {
        if (allyTemplate == null) return false;
        if (allyTemplate.GetComponent<BaseAllyBehavior>() == null)
        {
            // such an object would be made every interval without end, and never counted
            if (!warnedNoAlly) Log.Error($"[BarrackBuildingBehaviour] Ally template \"{allyTemplate.Name}\" of building {buildingConfig?.ID} has no ally behaviour; nothing is trained");
            warnedNoAlly = true;
            return false;
        }
        var origin = spawnPoint != null ? spawnPoint.Position : Transform.Position;
        var r = World.Rng.InsideUnitSphere;
        var position = origin + new Vector3(r.X * spawnRadius, 0f, r.Z * spawnRadius);
        var area = NavArea.Of(World);
        if (area != null && area.SamplePosition(position, GroundSearchReach, out var ground)) position = ground;
        var obj = SceneObject.Instantiate(allyTemplate, null, position, Quaternion.Identity);
        var ally = obj.GetComponent<BaseAllyBehavior>()!;
        ally.SetAllyData(allyStats);
        ally.Initialize();
        var ai = obj.GetComponent<AllyAI>();
        if (ai != null)
        {
            ai.UpdateSettings();
            ai.SetSpawnPoint(position);
        }
        activeAllies.Add(ally);
        return true;
    }

    public override void Upgrade()
    {
        base.Upgrade();
        UpdateAllyStats();
        // the maximum rises with the record; the health each ally has left stays
        foreach (var ally in activeAllies)
            if (ally.IsAlive() && !ally.IsDead) ally.SetAllyData(allyStats);
    }

    /// <summary>At every build phase: each living ally walks back to its post at full health.</summary>
    public void RecallAllAllies()
    {
        foreach (var ally in activeAllies)
        {
            if (!ally.IsAlive() || ally.IsDead) continue;
            UpdateAllyStats();
            ally.SceneObject.GetComponent<AllyAI>()?.ReturnToSpawn();
            ally.HealFully();
        }
    }

    public override void OnDestroyBuilding()
    {
        base.OnDestroyBuilding();
        StopSpawning();
    }

    // the fall ended the training; standing again, the barracks trains again
    public override void Rebuild()
    {
        base.Rebuild();
        StartSpawning();
    }

    /// <summary>Ends the training and takes every ally away, the last trained first.</summary>
    public void StopSpawning()
    {
        isSpawning = false;
        trainingElapsed = -1f;
        for (int i = activeAllies.Count - 1; i >= 0; i--)
            if (activeAllies[i].IsAlive()) SceneObject.Destroy(activeAllies[i].SceneObject);
        activeAllies.Clear();
        SetFill(0f);
    }

    private void SetFill(float amount)
    {
        if (trainingSlider != null) trainingSlider.FillAmount = amount;
    }

    private void Unsubscribe()
    {
        if (subscribedBattle != null && recall != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(recall);
        subscribedBattle = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        StopSpawning();
    }
}
