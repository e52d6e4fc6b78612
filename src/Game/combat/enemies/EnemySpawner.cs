using Brantik.GridTetromino;

namespace Zentor.Combat;

/// <summary>
/// Makes its enemy produce more: a burst of children around its body when it dies and, when
/// asked, a steady trickle while it lives. Children come from the keyed pools, are set up like
/// wave enemies of the parent's wave and registered with the battle, so they count as kills and
/// pay. On the grid a child walks what is left of its parent's route. A child never spawns
/// children of its own: a kind made from its own asset would otherwise never let its wave end.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    public enum SpawnPattern
    {
        Circle = 0,
        Random = 1,
        Line = 2,
    }

    public const float TrickleStartDelay = 3f;
    public const float MinContinuousSpawnInterval = 0.1f;

    public bool enableSpawnOnDeath = true;
    public int numberOfChildEnemies = 3;
    public float spawnRadius = 2f;
    public float spawnDelay = 0.2f;
    public bool enableContinuousSpawn;
    public int maxContinuousSpawnCount = 10;
    public float continuousSpawnInterval = 0.5f;
    public EnemyData? childEnemyData;
    public bool useParentEnemyData = true;
    public SpawnPattern spawnPattern = SpawnPattern.Circle;
    [NonSerialized] private BaseEnemyBehavior? parentEnemy;
    [NonSerialized] private Routine? continuousSpawnCoroutine;
    [NonSerialized] private int currentContinuousSpawnCount;
    // this life was spawned by another spawner: it makes no children
    [NonSerialized] private bool isChild;
    [NonSerialized] private bool subscribed;
    [NonSerialized] private Action? onParentDeath;

    public bool IsChild => isChild;
    public bool IsTrickling => continuousSpawnCoroutine is { IsRunning: true };

    private static IEnemyBattle? Battle => BattleLink.Current;

    protected override void Awake()
    {
        parentEnemy = SceneObject.GetComponent<BaseEnemyBehavior>();
        onParentDeath = OnParentDeath;
    }

    protected override void OnEnable()
    {
        if (parentEnemy != null && !subscribed)
        {
            parentEnemy.onDeath.Add(onParentDeath);
            subscribed = true;
        }
        if (enableContinuousSpawn && !isChild) StartContinuousSpawn();
    }

    protected override void OnDisable()
    {
        if (parentEnemy != null && subscribed) parentEnemy.onDeath.Remove(onParentDeath);
        subscribed = false;
        StopContinuousSpawn();
        // the next life of this object may be a wave's own enemy
        isChild = false;
    }

    private void OnParentDeath()
    {
        SpawnChildEnemies();
        StopContinuousSpawn();
    }

    /// <summary>Marks this life as a child's: no burst at death, no trickle.</summary>
    public void MarkAsChild()
    {
        isChild = true;
        StopContinuousSpawn();
    }

    public void StartContinuousSpawn()
    {
        if (!enableContinuousSpawn || isChild) return;
        // one trickle at a time: a second one would double the children and outlive the count
        StopContinuousSpawn();
        currentContinuousSpawnCount = 0;
        continuousSpawnCoroutine = StartRoutine(ContinuousSpawn());
    }

    public void StopContinuousSpawn()
    {
        if (continuousSpawnCoroutine != null) StopRoutine(continuousSpawnCoroutine);
        continuousSpawnCoroutine = null;
    }

    public void SpawnChildEnemies()
    {
        if (enableSpawnOnDeath && !isChild) StartRoutine(DeathBurst());
    }

    // a wait says only how long: one kept per pause and made again only when its length changes
    [NonSerialized] private WaitSeconds? burstWait, trickleStartWait, trickleWait;

    private static WaitSeconds WaitFor(ref WaitSeconds? kept, float seconds)
    {
        if (kept == null || kept.Seconds != seconds) kept = Wait.Seconds(seconds);
        return kept;
    }

    private IEnumerator<object?> DeathBurst()
    {
        var at = Transform.Position;
        for (int i = 0; i < numberOfChildEnemies; i++)
        {
            if (!BattleLink.IsPaused) SpawnChildEnemy(GetSpawnPosition(i, at));
            if (i < numberOfChildEnemies - 1) yield return WaitFor(ref burstWait, spawnDelay);
        }
    }

    private IEnumerator<object?> ContinuousSpawn()
    {
        yield return WaitFor(ref trickleStartWait, TrickleStartDelay);
        while (currentContinuousSpawnCount < maxContinuousSpawnCount && parentEnemy != null && !parentEnemy.IsDead)
        {
            if (!BattleLink.IsPaused)
            {
                SpawnChildEnemy(GetSpawnPosition(currentContinuousSpawnCount, Transform.Position));
                currentContinuousSpawnCount++;
            }
            yield return WaitFor(ref trickleWait, continuousSpawnInterval);
        }
        continuousSpawnCoroutine = null;
    }

    public Vector3 GetSpawnPosition(int index, Vector3 parentPosition)
    {
        int n = Math.Max(1, numberOfChildEnemies);
        float r = spawnRadius;
        switch (spawnPattern)
        {
            case SpawnPattern.Circle:
                float angle = 360f / n * index * MathF.PI / 180f;
                return parentPosition + new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
            case SpawnPattern.Random:
                var p = World.Rng.InsideUnitCircle;
                return parentPosition + new Vector3(r * p.X, 0f, r * p.Y);
            case SpawnPattern.Line:
                return parentPosition + new Vector3(r * (index - (n - 1) / 2f), 0f, 0f);
            default:
                return parentPosition;
        }
    }

    public void SpawnChildEnemy(Vector3 spawnPosition)
    {
        if (BattleLink.IsPaused) return;
        var data = GetChildEnemyData();
        if (data == null || string.IsNullOrEmpty(data.template)) return;
        var obj = EnemyPoolManager.SpawnEnemy(data.template, spawnPosition, TemplateRotation(data.template));
        if (obj == null) return;
        obj.GetComponent<EnemySpawner>()?.MarkAsChild();
        var battle = Battle;
        var unit = obj.GetComponent<BaseEnemyBehavior>();
        if (unit != null)
        {
            unit.SetEnemyData(data, (battle?.CurrentLevelIndex ?? 0) + 1);
            unit.WaveIndex = parentEnemy?.WaveIndex ?? 0;
            unit.Initialise();
        }
        battle?.RegisterEnemy(obj);
        var walk = obj.GetComponent<EnemyNavigator>();
        var parentWalk = SceneObject.GetComponent<EnemyNavigator>();
        if (walk != null && parentWalk != null && parentWalk.TotalWaypoints > 0) walk.FollowRemainingRoute(parentWalk);
    }

    private static Quaternion TemplateRotation(string template)
    {
        var manager = EnemyPoolManager.Current;
        if (manager == null) return Quaternion.Identity;
        foreach (var c in manager.enemyPoolCases)
            if (c?.enemyPrefab != null && c.enemyPrefab.Name == template) return c.enemyPrefab.Transform.LocalRotation;
        return Quaternion.Identity;
    }

    public EnemyData? GetChildEnemyData() =>
        useParentEnemyData && parentEnemy?.EnemyData != null ? parentEnemy.EnemyData : childEnemyData;

    public void SetChildEnemyData(EnemyData data) => childEnemyData = data;
    public void SetNumberOfChildEnemies(int count) => numberOfChildEnemies = Math.Max(1, count);
    public void SetSpawnOnDeath(bool enable) => enableSpawnOnDeath = enable;

    public void SetContinuousSpawn(bool enable)
    {
        enableContinuousSpawn = enable;
        if (enable) StartContinuousSpawn();
        else StopContinuousSpawn();
    }

    public void SetMaxContinuousSpawnCount(int maxCount) => maxContinuousSpawnCount = Math.Max(1, maxCount);
    public void SetContinuousSpawnInterval(float interval) => continuousSpawnInterval = MathF.Max(MinContinuousSpawnInterval, interval);
    public int GetCurrentContinuousSpawnCount() => currentContinuousSpawnCount;
    public void ResetContinuousSpawnCounter() => currentContinuousSpawnCount = 0;
}
