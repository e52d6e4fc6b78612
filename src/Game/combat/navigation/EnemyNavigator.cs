using Zentor;
using Zentor.Combat;

namespace Brantik.GridTetromino;

/// <summary>
/// Walks an enemy along the route it was given at spawn, waypoint by waypoint, then hurts the
/// house and sends the enemy back to its pool. It never asks for a new route: pieces are placed
/// only between waves.
/// </summary>
public sealed class EnemyNavigator : Behaviour, IPoolWarmUp
{
    private const float ZeroDistance = 0.00001f;

    public BaseEnemyBehavior? enemyBehavior;
    public float _enemyDamage = 1f;
    public float moveSpeed = 1f;
    public float rotationSpeed = 5f;
    public float waypointThreshold = 0.1f;
    public bool smoothRotation = true;
    public string enemyName = "";

    [NonSerialized] private int pathIndex;
    [NonSerialized] private int currentWaypointIndex;
    [NonSerialized] private bool isMoving;
    [NonSerialized] private bool hasReachedEnd;
    [NonSerialized] private GridManager? _gridManager;
    [NonSerialized] private readonly List<CellCoord> gridPath = new();
    [NonSerialized] private readonly List<Vector3> worldPath = new();
    [NonSerialized] private bool subscribed;
    [NonSerialized] private Action? stopOnDeath;
    [NonSerialized] private Action? despawn;
    // where a brain asked the walk to stand (beside its target), and how close it comes
    [NonSerialized] private bool hasStandPoint;
    [NonSerialized] private Vector3 standPoint;
    [NonSerialized] private float standDistance;
    [NonSerialized] private Vector3 velocity;

    public EventList OnPathCompleted = new();
    public EventList OnPathStarted = new();

    public bool IsMoving => isMoving;
    public bool HasReachedEnd => hasReachedEnd;
    public int CurrentWaypointIndex => currentWaypointIndex;
    public int TotalWaypoints => worldPath.Count;
    public IReadOnlyList<Vector3> WorldPath => worldPath;
    /// <summary>The last frame's step as a velocity; zero while standing.</summary>
    public Vector3 Velocity => isMoving ? velocity : Vector3.Zero;
    public bool HasStandPoint => hasStandPoint;

    protected override void Awake()
    {
        enemyBehavior ??= SceneObject.GetComponent<BaseEnemyBehavior>();
        stopOnDeath = () => isMoving = false;
        despawn = Despawn;
    }

    protected override void Start() => Subscribe();

    /// <summary>Its listeners taken with its pool, not at its first walk: a pooled unit that is off never walks or dies.</summary>
    public void WarmUp() => Subscribe();

    // the spawner may start a route before the first Start has run
    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        OnPathCompleted.AddListener(despawn!);
        if (enemyBehavior != null) enemyBehavior.onDeath.Add(stopOnDeath);
    }

    protected override void OnDestroy()
    {
        if (enemyBehavior != null) enemyBehavior.onDeath.Remove(stopOnDeath);
    }

    public void StartNavigation(List<CellCoord>? route)
    {
        if (route == null || route.Count == 0)
        {
            Log.Warning("EnemyNavigator: Provided path is null or empty!");
            return;
        }
        Subscribe();
        var battle = BattleLink.Current;
        _gridManager = battle?.GridManager;
        if (_gridManager == null)
        {
            Log.Error("EnemyNavigator: Missing GridManager reference!");
            return;
        }
        gridPath.Clear();
        gridPath.AddRange(route);
        var last = route[^1];
        gridPath.Add(new CellCoord(last.x, last.y + (int)(battle!.OffsetEndPoint)));
        SetPath(gridPath);
        OnPathStarted.Invoke();
    }

    /// <summary>Room for a route of this many cells (and the step past its end), so walking it later grows nothing.</summary>
    public void ReserveRoute(int cells)
    {
        gridPath.EnsureCapacity(cells + 1);
        worldPath.EnsureCapacity(cells + 1);
    }

    public void SetPath(List<CellCoord>? cells)
    {
        if (cells == null || cells.Count == 0) return;
        worldPath.Clear();
        var grid = _gridManager ?? BattleLink.Current?.GridManager;
        foreach (var c in cells)
            worldPath.Add(grid != null ? grid.GetWorldPosition(c) : new Vector3(c.x, 0f, c.y));
        BeginWalk();
    }

    /// <summary>
    /// Walks what is left of another unit's route, from its next waypoint to the house: a unit
    /// born where another one fell goes the same way.
    /// </summary>
    public void FollowRemainingRoute(EnemyNavigator other)
    {
        if (ReferenceEquals(other, this) || other.worldPath.Count == 0) return;
        Subscribe();
        worldPath.Clear();
        for (int i = Math.Min(other.currentWaypointIndex, other.worldPath.Count - 1); i < other.worldPath.Count; i++)
            worldPath.Add(other.worldPath[i]);
        BeginWalk();
        OnPathStarted.Invoke();
    }

    private void BeginWalk()
    {
        currentWaypointIndex = 0;
        isMoving = true;
        hasReachedEnd = false;
        hasStandPoint = false;
    }

    /// <summary>Walk on along the route but stand once within the distance of this point.</summary>
    public void StandNear(Vector3 point, float distance)
    {
        standPoint = point;
        standDistance = distance;
        hasStandPoint = true;
    }

    public void ClearStandPoint() => hasStandPoint = false;

    public void StopNavigation() => isMoving = false;

    public void ResumeNavigation()
    {
        if (worldPath.Count > 0 && !hasReachedEnd) isMoving = true;
    }

    public void SetMoveSpeed(float speed) => moveSpeed = speed;
    public void SetEnemyName(string name) => enemyName = name ?? "";
    public void SetPathIndex(int index) => pathIndex = index;
    public int GetPathIndex() => pathIndex;

    protected override void Update()
    {
        if (!isMoving || hasReachedEnd || worldPath.Count == 0) return;
        // a paused battle freezes the walk; the frame time keeps running while paused
        if (BattleLink.IsPaused) return;
        if (currentWaypointIndex >= worldPath.Count)
        {
            CompletePath();
            return;
        }
        enemyBehavior?.PlayRunAnimation(isMoving);

        var position = Transform.Position;
        var waypoint = worldPath[currentWaypointIndex];
        var toWaypoint = waypoint - position;
        float distance = toWaypoint.Length();
        var direction = distance > ZeroDistance ? toWaypoint / distance : Vector3.Zero;
        // never step past the waypoint: a fast enemy or a long frame would overshoot and circle it
        float step = MathF.Min(moveSpeed * Time.DeltaTime, distance);
        position += direction * step;
        Transform.Position = position;
        velocity = direction * moveSpeed;

        if (direction != Vector3.Zero)
        {
            var facing = MathX.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = smoothRotation
                ? Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f))
                : facing;
        }

        if (Vector3.Distance(position, waypoint) <= waypointThreshold)
        {
            currentWaypointIndex++;
        }
        // arrived beside what the brain aims at: it decides the rest
        if (hasStandPoint && Vector3.Distance(position, standPoint) <= standDistance) isMoving = false;
    }

    private void CompletePath()
    {
        BattleLink.Current?.House?.TakeDamage(_enemyDamage);
        isMoving = false;
        hasReachedEnd = true;
        OnPathCompleted.Invoke();
    }

    private void Despawn()
    {
        var unit = enemyBehavior;
        if (unit != null) BattleLink.Current?.UnregisterEnemy(SceneObject, unit, false);
        var template = unit?.EnemyData?.template;
        if (!string.IsNullOrEmpty(template)) EnemyPoolManager.ReturnEnemyToPool(SceneObject, template);
        else SceneObject.SetActive(false);
    }
}
