using Sorvel;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The brain of an enemy that goes for things: about twice a second it picks a target among the
/// tagged scene objects in its priority order, walks to it with its agent (or flies straight at
/// it), stands at attack range, turns to it and asks its unit to attack; the unit's attack action
/// calls back <see cref="PerformAttack"/>, which hurts the target. Ground units take only targets
/// their agent reaches by a short path that crosses no wall. It freezes while the battle is
/// paused and stops for good when its unit dies.
/// </summary>
public sealed class EnemyAI : Behaviour, IPoolWarmUp
{
    public const string TowerTag = "Tower";
    public const string WallLayerName = "Wall";
    private const float InRangeTurnFactor = 300f;
    private const float FlyingTurnFactor = 5f;
    private const float WindUpDecisionDelay = 1f;

    public EnemyMoveType enemyType = EnemyMoveType.Ground;
    public float flyingMoveSpeed = 5f;
    public TargetType[] targetPriority = Array.Empty<TargetType>();
    public bool useStrictPriorityOrder;
    public float attackRange = 1.5f;
    public float targetCheckInterval = 0.5f;
    public float pathCheckDistance = 30f;
    public int wallLayer;
    public float raycastHeight = 1f;
    public IEnemyAgent? agent;

    [NonSerialized] private Transform? currentTarget;
    [NonSerialized] private BaseEnemyBehavior? enemyBehavior;
    [NonSerialized] private IDamageable? currentDamageableTarget;
    [NonSerialized] private bool isStopped;
    [NonSerialized] private float nextTargetCheckTime;
    [NonSerialized] private bool isTargetingWall;
    [NonSerialized] private Vector3 lastVelocity;
    [NonSerialized] private bool wasMovingBeforePause;
    [NonSerialized] private bool isInit;
    [NonSerialized] private bool isInAttackState;
    [NonSerialized] private bool isInMovementState;
    [NonSerialized] private Transform? lastTarget;
    [NonSerialized] private bool isInIdleState;
    [NonSerialized] private bool isAttackSetup;
    // the pause is watched from the decision step: the battle's flag is the one truth, and an
    // edge seen here is the moment to freeze or resume the walk
    [NonSerialized] private bool sawPause;
    [NonSerialized] private Action? onUnitDeath;
    [NonSerialized] private BaseEnemyBehavior? deathHandlerOn;
    [NonSerialized] private readonly AgentPath path = new();

    public Transform? CurrentTarget => currentTarget;
    public bool IsStopped => isStopped;
    public bool IsInit => isInit;
    public bool IsInAttackState => isInAttackState;
    public bool IsInMovementState => isInMovementState;
    public bool IsInIdleState => isInIdleState;
    public bool IsTargetingWall => isTargetingWall;
    public IDamageable? CurrentDamageableTarget => currentDamageableTarget;

    protected override void Awake() => InitializeComponents();

    private void InitializeComponents()
    {
        enemyBehavior ??= SceneObject.GetComponent<BaseEnemyBehavior>();
        agent ??= SceneObject.GetComponent<IEnemyAgent>();
    }

    public void Init(EnemyStats enemyData)
    {
        InitializeComponents();
        if (enemyType == EnemyMoveType.Ground)
        {
            if (agent != null) agent.Speed = enemyData.moveSpeed + World.Rng.Range(0.1f, 1.1f);
            int layer = Layers.NameToLayer(WallLayerName);
            if (layer < 0) Log.Error("[EnemyAI] A layer named \"Wall\" must be created for the wall test.");
            else wallLayer = 1 << layer;
        }
        else if (agent != null) agent.Enabled = false;
        attackRange = enemyData.attackRange;
        if (agent != null) agent.StoppingDistance = attackRange;
        HearDeath();
        nextTargetCheckTime = Time.Time;
        sawPause = BattleLink.IsPaused;
        ChooseTargetAndMove();
        isInit = true;
    }

    // one handler a unit, however often the pool reuses it
    private void HearDeath()
    {
        if (enemyBehavior == null || ReferenceEquals(deathHandlerOn, enemyBehavior)) return;
        onUnitDeath ??= OnUnitDeath;
        enemyBehavior.onDeath.Add(onUnitDeath);
        deathHandlerOn = enemyBehavior;
    }

    /// <summary>Its death handler taken with its pool, not at its first spawn: a pooled unit that is off never dies.</summary>
    public void WarmUp()
    {
        InitializeComponents();
        HearDeath();
    }

    /// <summary>Room for a way to its target of this many corners, so choosing one never grows the list mid-fight.</summary>
    public void ReservePath(int corners) => path.corners.EnsureCapacity(corners);

    protected override void OnDestroy()
    {
        if (deathHandlerOn != null) deathHandlerOn.onDeath.Remove(onUnitDeath);
        deathHandlerOn = null;
    }

    private void OnUnitDeath()
    {
        if (TargetReservationManager.IsInstanceValid) TargetReservationManager.Instance.RemoveAttackerReservation(Transform);
        if (agent != null && agent.Enabled)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }
        isStopped = true;
    }

    public void ResetSoldierState()
    {
        currentTarget = lastTarget = null;
        currentDamageableTarget = null;
        isTargetingWall = false;
        isStopped = false;
        isInAttackState = isInMovementState = isInIdleState = isAttackSetup = false;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.IsStopped = true;
            agent.ResetPath();
        }
        enemyBehavior?.PlayIdleAnimation();
    }

    protected override void Update()
    {
        if (!isInit || isStopped) return;
        bool paused = BattleLink.IsPaused;
        if (paused != sawPause)
        {
            sawPause = paused;
            HandlePauseState(paused);
        }
        if (paused || Time.Time < nextTargetCheckTime) return;
        Decide();
    }

    private void Decide()
    {
        ChooseTargetAndMove();
        nextTargetCheckTime = Time.Time + World.Rng.Range(0.8f * targetCheckInterval, 1.2f * targetCheckInterval);
        if (!ReferenceEquals(currentTarget, lastTarget))
        {
            isInAttackState = isInMovementState = isInIdleState = isAttackSetup = false;
            lastTarget = currentTarget;
        }
        if (currentTarget == null) { NoTarget(); return; }
        float distance = Vector3.Distance(Transform.Position, currentTarget.Position);
        if (distance <= attackRange) InRange();
        else OutOfRange();
    }

    private void NoTarget()
    {
        // a unit with a way of its own walks on: standing would keep its wave from ever ending
        if (enemyType == EnemyMoveType.Ground && agent is { WalksOnWithoutTarget: true } walker)
        {
            if (isInMovementState) return;
            walker.ResetPath();
            walker.IsStopped = false;
            enemyBehavior?.PlayRunAnimation(true);
            isInMovementState = true;
            isInAttackState = isInIdleState = false;
            return;
        }
        if (isInIdleState) return;
        StopAgent();
        enemyBehavior?.PlayRunAnimation(false);
        enemyBehavior?.PlayIdleAnimation();
        isInIdleState = true;
        isInAttackState = isInMovementState = false;
    }

    private void InRange()
    {
        if (!isInAttackState)
        {
            StopAgent();
            enemyBehavior?.PlayRunAnimation(false);
            isInAttackState = isAttackSetup = true;
            isInMovementState = false;
        }
        if (!isAttackSetup) return;
        var to = currentTarget!.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-10f)
        {
            var facing = MathX.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(Time.DeltaTime * InRangeTurnFactor, 0f, 1f));
        }
        if (enemyBehavior != null && !enemyBehavior.IsDead) enemyBehavior.HandleAttack();
    }

    private void OutOfRange()
    {
        if (isInAttackState) isInMovementState = false;
        if (enemyBehavior != null && enemyBehavior.IsInAttackAnimation)
        {
            if (enemyType == EnemyMoveType.Ground) StopAgent();
            nextTargetCheckTime = Time.Time + WindUpDecisionDelay;
            return;
        }
        if (!isInMovementState)
        {
            enemyBehavior?.PlayRunAnimation(true);
            isInMovementState = true;
            isInAttackState = false;
        }
        if (enemyType == EnemyMoveType.Ground)
        {
            if (agent == null) return;
            agent.IsStopped = false;
            agent.SetDestination(currentTarget!.Position);
            return;
        }
        var to = currentTarget!.Position - Transform.Position;
        if (to.LengthSquared() < 1e-10f) return;
        var direction = Vector3.Normalize(to);
        Transform.Position += direction * flyingMoveSpeed * Time.DeltaTime;
        var facing = MathX.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(Time.DeltaTime * FlyingTurnFactor, 0f, 1f));
    }

    private void StopAgent()
    {
        if (enemyType != EnemyMoveType.Ground || agent == null) return;
        agent.IsStopped = true;
        agent.ResetPath();
    }

    /// <summary>Picks the target by the priority order (see the class notes); the unit aims at it too.</summary>
    public void ChooseTargetAndMove()
    {
        var choice = useStrictPriorityOrder ? ChooseStrict() : ChooseNearest();
        currentTarget = choice;
        currentDamageableTarget = null;
        if (enemyBehavior != null) enemyBehavior.Target = choice;
    }

    private bool IsGround => enemyType == EnemyMoveType.Ground;

    private Transform? ChooseNearest()
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var at = Transform.Position;
        foreach (var kind in targetPriority)
        {
            if (kind == TargetType.Wall) continue;
            var candidates = TaggedTargets.Of(kind);
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!IsLive(c)) continue;
                float d = Vector3.Distance(at, c.Transform.Position);
                if (d >= bestDistance) continue;
                if (IsGround && !HasPathToTarget(c.Transform.Position)) continue;
                best = c.Transform;
                bestDistance = d;
            }
        }
        if (best != null) return best;
        var towers = TaggedTargets.Of(TargetType.Tower);
        for (int i = 0; i < towers.Count; i++)
            if (IsLive(towers[i])) return towers[i].Transform;
        return null;
    }

    private Transform? ChooseStrict()
    {
        var at = Transform.Position;
        foreach (var kind in targetPriority)
        {
            if (kind == TargetType.Wall && IsGround) continue;
            Transform? best = null;
            float bestDistance = float.PositiveInfinity;
            var candidates = TaggedTargets.Of(kind);
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (!IsLive(c)) continue;
                if (TargetReservationManager.Instance.IsTargetReserved(c.Transform, Transform)) continue;
                float d = Vector3.Distance(at, c.Transform.Position);
                if (best != null && d >= bestDistance) continue;
                if (IsGround && !HasPathToTarget(c.Transform.Position)) continue;
                best = c.Transform;
                bestDistance = d;
            }
            if (best != null) return best;
        }
        return null;
    }

    // the frame's tag lists may still hold an object that fell earlier in the frame, and a
    // building that stays as a ruin keeps its tag: neither is worth walking to
    private static bool IsLive(SceneObject candidate)
    {
        if (!candidate.IsAlive() || !candidate.ActiveInHierarchy) return false;
        var health = DamageableOf(candidate.Transform);
        return health == null || !health.IsDead;
    }

    /// <summary>What a blow on the target hurts: for a part tagged "Tower" the building two levels up, else the target itself.</summary>
    public static IDamageable? DamageableOf(Transform target) =>
        target.SceneObject.Tag == TowerTag
            ? target.Parent?.Parent?.SceneObject.GetComponent<IDamageable>()
            : target.SceneObject.GetComponent<IDamageable>();

    public bool HasPathToTarget(Vector3 targetPosition)
    {
        if (agent == null || !agent.CalculatePath(targetPosition, path) || !path.complete) return false;
        if (CalculatePathLength(path) > pathCheckDistance) return false;
        return !IsPathBlockedByWalls(path, targetPosition);
    }

    public static float CalculatePathLength(AgentPath path)
    {
        float length = 0f;
        for (int i = 1; i < path.corners.Count; i++) length += Vector3.Distance(path.corners[i - 1], path.corners[i]);
        return length;
    }

    public bool IsPathBlockedByWalls(AgentPath path, Vector3 targetPosition)
    {
        var up = new Vector3(0f, raycastHeight, 0f);
        for (int i = 1; i < path.corners.Count; i++)
            if (BlockedBetween(path.corners[i - 1] + up, path.corners[i] + up)) return true;
        return path.corners.Count > 0 && BlockedBetween(path.corners[^1] + up, targetPosition + up);
    }

    private bool BlockedBetween(Vector3 from, Vector3 to)
    {
        var leg = to - from;
        float length = leg.Length();
        if (length < 1e-5f) return false;
        return Physics.Raycast(from, leg / length, length, wallLayer);
    }

    /// <summary>
    /// The nearest wall ahead that stands between the unit and its main target, for a scene that
    /// wants its attackers to break through first; none when no wall is in the way.
    /// </summary>
    public Transform? FindNearestBlockingWall(Vector3 primaryTargetPos)
    {
        var up = new Vector3(0f, raycastHeight, 0f);
        var from = Transform.Position + up;
        var toTarget = primaryTargetPos + up - from;
        float targetDistance = Vector3.Distance(Transform.Position, primaryTargetPos);
        if (toTarget.LengthSquared() < 1e-10f) return null;
        var direction = Vector3.Normalize(toTarget);
        if (!Physics.Raycast(from, direction, out var hit, pathCheckDistance, wallLayer)) return null;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var walls = TaggedTargets.Of(TargetType.Wall);
        for (int i = 0; i < walls.Count; i++)
        {
            var w = walls[i];
            if (!IsLive(w)) continue;
            float d = Vector3.Distance(Transform.Position, w.Transform.Position);
            if (d >= targetDistance || Vector3.Dot(direction, w.Transform.Position - Transform.Position) <= 0f) continue;
            if (hit.Collider == null || !hit.Collider.Transform.IsChildOf(w.Transform) && !ReferenceEquals(hit.Collider.Transform, w.Transform)) continue;
            if (d < bestDistance) { best = w.Transform; bestDistance = d; }
        }
        return best;
    }

    public void HandlePauseState(bool isPaused)
    {
        if (isPaused)
        {
            if (IsGround && agent is { Enabled: true })
            {
                wasMovingBeforePause = !agent.IsStopped;
                if (wasMovingBeforePause) lastVelocity = agent.Velocity;
                agent.IsStopped = true;
                agent.Velocity = Vector3.Zero;
            }
            enemyBehavior?.PlayRunAnimation(false);
            return;
        }
        if (!wasMovingBeforePause) return;
        wasMovingBeforePause = false;
        if (IsGround && agent != null)
        {
            agent.IsStopped = false;
            agent.Velocity = lastVelocity;
        }
        enemyBehavior?.PlayRunAnimation(true);
    }

    /// <summary>The unit's damage on the target: a part tagged "Tower" hurts the building two levels up.</summary>
    public void PerformAttack()
    {
        if (BattleLink.IsPaused || currentTarget == null || enemyBehavior == null) return;
        if (!currentTarget.SceneObject.IsAlive()) return;
        DamageableOf(currentTarget)?.TakeDamage(enemyBehavior.GetMaxDamage());
    }
}
