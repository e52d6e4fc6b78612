using Sorvel;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The brain of a barracks ally. Twice a second it looks for the nearest enemy within its
/// detection range, walks to it, stands at attack range facing it and asks its ally to attack; the
/// ally's blow calls back <see cref="PerformAttack"/>, which deals the ally's damage raised by the
/// battle's marksmanship (archers) or combat training (the rest). Allies without a target push
/// apart; a recall walks them back to their post. It freezes while the battle is paused and stops
/// for good when its ally dies.
/// </summary>
public sealed class AllyAI : Behaviour
{
    public const int AvoidancePriority = 50;
    public const float ReturnReach = 1.0f;
    public const float SeparationSampleReach = 2.0f;
    /// <summary>How far toward the target a separated ally's point is pulled back.</summary>
    public const float SeparationTargetPull = 0.3f;
    private const float Tiny = 0.00001f;
    public const string WallTag = "Wall";

    public float attackRange = 1.5f;
    public float targetCheckInterval = 0.5f;
    public float detectionRange = 10f;
    public bool isArcher;
    public float separationRadius = 0.3f;
    public NavAgent? agent;

    [NonSerialized] private Transform? currentTarget;
    [NonSerialized] private BaseAllyBehavior? allyBehavior;
    [NonSerialized] private IHealth? currentHealthTarget;
    [NonSerialized] private bool isStopped;
    [NonSerialized] private float nextTargetCheckTime;
    [NonSerialized] private Vector3 lastVelocity;
    [NonSerialized] private bool wasMovingBeforePause;
    [NonSerialized] private Vector3 spawnPoint;
    [NonSerialized] private bool isReturningToSpawn;
    [NonSerialized] private bool recallWaiting;
    [NonSerialized] private bool started;
    [NonSerialized] private IBuildingBattle? pauseSource;
    [NonSerialized] private Action<bool>? onPause;
    [NonSerialized] private Action? onAllyDeath;
    [NonSerialized] private BaseAllyBehavior? deathHandlerOn;
    // a crowd's worth of room, made with the soldier
    [NonSerialized] private readonly List<Collider> found = new(64);

    public Transform? CurrentTarget => currentTarget;
    public IHealth? CurrentHealthTarget => currentHealthTarget;
    public bool IsStopped => isStopped;
    public bool IsReturningToSpawn => isReturningToSpawn;
    public Vector3 SpawnPoint => spawnPoint;

    private static int EnemyMask => 1 << PhysicsHelper.LAYER_ENEMY;
    private static bool IsBattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;
    private bool Ready => started && agent != null && allyBehavior != null;

    protected override void OnEnable()
    {
        onPause ??= HandlePauseState;
        StopHearingPause();
        pauseSource = BuildingBattleLink.Current;
        if (pauseSource != null) pauseSource.OnGamePauseStateChanged += onPause;
    }

    protected override void OnDisable() => StopHearingPause();

    protected override void OnDestroy()
    {
        StopHearingPause();
        if (deathHandlerOn != null) deathHandlerOn.onDeath.Remove(onAllyDeath);
        deathHandlerOn = null;
    }

    private void StopHearingPause()
    {
        if (pauseSource != null && onPause != null) pauseSource.OnGamePauseStateChanged -= onPause;
        pauseSource = null;
    }

    protected override void Start()
    {
        agent ??= SceneObject.GetComponent<NavAgent>();
        allyBehavior ??= SceneObject.GetComponent<BaseAllyBehavior>();
        if (agent == null || allyBehavior == null) return;
        ApplySettings();
        // added, not assigned: the ally's own death news keeps its other listeners
        if (!ReferenceEquals(deathHandlerOn, allyBehavior))
        {
            onAllyDeath ??= OnAllyDeath;
            allyBehavior.onDeath.Add(onAllyDeath);
            deathHandlerOn = allyBehavior;
        }
        nextTargetCheckTime = Time.Time;
        started = true;
    }

    /// <summary>Takes speed and ranges from the ally's record again (the barracks calls it after training the ally).</summary>
    public void UpdateSettings()
    {
        agent ??= SceneObject.GetComponent<NavAgent>();
        allyBehavior ??= SceneObject.GetComponent<BaseAllyBehavior>();
        if (agent == null || allyBehavior?.Stats == null) return;
        ApplySettings();
    }

    private void ApplySettings()
    {
        agent!.ObstacleAvoidanceType = ObstacleAvoidanceType.HighQuality;
        agent.AvoidancePriority = AvoidancePriority;
        var stats = allyBehavior!.Stats;
        if (stats == null) return;
        agent.Speed = stats.MoveSpeed;
        attackRange = stats.AttackRange;
        detectionRange = stats.DetectionRange;
    }

    public void SetSpawnPoint(Vector3 point) => spawnPoint = point;

    /// <summary>
    /// Drops the target and walks back to the post; nothing when stopped. A recall while the battle
    /// is paused (the build phase often opens behind a skill choice) waits for the resume: dropped,
    /// the ally would stand where the wave left it for the whole build phase.
    /// </summary>
    public void ReturnToSpawn()
    {
        if (isStopped || agent == null || allyBehavior == null) return;
        if (IsBattlePaused)
        {
            recallWaiting = true;
            return;
        }
        recallWaiting = false;
        isReturningToSpawn = true;
        ClearTarget();
        agent.IsStopped = false;
        agent.SetDestination(spawnPoint);
        allyBehavior.PlayRunAnimation(true);
    }

    private void OnAllyDeath()
    {
        if (agent != null)
        {
            agent.IsStopped = true;
            agent.ResetPath();
        }
        isStopped = true;
    }

    /// <summary>Pause stands every ally still; a resume walks on only those that were walking.</summary>
    public void HandlePauseState(bool isPaused)
    {
        if (agent == null || allyBehavior == null || isStopped) return;
        if (isPaused)
        {
            wasMovingBeforePause = !agent.IsStopped && agent.HasPath;
            if (wasMovingBeforePause) lastVelocity = agent.Velocity;
            agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
            allyBehavior.PlayRunAnimation(false);
            return;
        }
        if (recallWaiting)
        {
            wasMovingBeforePause = false;
            ReturnToSpawn();
            return;
        }
        if (!wasMovingBeforePause) return;
        wasMovingBeforePause = false;
        agent.IsStopped = false;
        agent.Velocity = lastVelocity;
        allyBehavior.PlayRunAnimation(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (agent != null && other.SceneObject.Tag == WallTag) agent.ObstacleAvoidanceType = ObstacleAvoidanceType.None;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (agent != null && other.SceneObject.Tag == WallTag) agent.ObstacleAvoidanceType = ObstacleAvoidanceType.HighQuality;
    }

    protected override void Update()
    {
        if (!Ready || isStopped || IsBattlePaused) return;
        var agentNow = agent!;
        var position = Transform.Position;
        if (isReturningToSpawn)
        {
            // a post a piece was laid on since is reached as near as the ground allows: waiting
            // to come within reach of it would keep the ally out of every fight for good
            if (Vector3.Distance(position, spawnPoint) > ReturnReach && !agentNow.IsStanding) return;
            isReturningToSpawn = false;
            agentNow.IsStopped = true;
            allyBehavior!.PlayRunAnimation(false);
            return;
        }
        float now = Time.Time;
        if (now >= nextTargetCheckTime)
        {
            FindNearestEnemy();
            ApplySeparation();
            nextTargetCheckTime = now + targetCheckInterval;
        }
        if (currentTarget == null) return;
        // a fallen zombie goes back to its pool and may walk again from a portal: it is no longer this fight
        if (!currentTarget.SceneObject.IsAlive() || !currentTarget.SceneObject.ActiveInHierarchy || currentHealthTarget is { CurrentHealth: <= 0f })
        {
            ClearTarget();
            return;
        }
        var targetPosition = currentTarget.Position;
        float distance = Vector3.Distance(position, targetPosition);
        if (distance <= attackRange)
        {
            agentNow.IsStopped = true;
            agentNow.ResetPath();
            allyBehavior!.PlayRunAnimation(false);
            var offset = targetPosition - position;
            offset.Y = 0f;
            if (offset.Length() > Tiny) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(offset));
            if (!allyBehavior.IsDead) allyBehavior.HandleAttack();
        }
        else
        {
            allyBehavior!.StopAttackAnimation();
            agentNow.IsStopped = false;
            agentNow.SetDestination(targetPosition);
            allyBehavior.PlayRunAnimation(true);
        }
    }

    // the strictly nearest live enemy within the detection range; a dead one's collider is off and is not found
    private void FindNearestEnemy()
    {
        var position = Transform.Position;
        Physics.OverlapSphere(position, detectionRange, found, EnemyMask, QueryTriggerInteraction.Collide);
        Transform? best = null;
        IHealth? bestHealth = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < found.Count; i++)
        {
            var obj = found[i].SceneObject;
            if (obj.Tag != PhysicsHelper.TAG_ENEMY) continue;
            var health = obj.GetComponent<IHealth>();
            if (health == null) continue;
            float d = Vector3.Distance(position, obj.Transform.Position);
            // a body's collider reaches past its feet: the range counts to the enemy itself
            if (d > detectionRange || d >= bestDistance) continue;
            best = obj.Transform;
            bestHealth = health;
            bestDistance = d;
        }
        found.Clear();
        currentTarget = best;
        currentHealthTarget = bestHealth;
        allyBehavior!.Target = best;
    }

    private void ClearTarget()
    {
        currentTarget = null;
        currentHealthTarget = null;
        if (allyBehavior != null) allyBehavior.Target = null;
    }

    // allies standing on each other step apart; one with a target has its walk replaced right after
    private void ApplySeparation()
    {
        var agentNow = agent!;
        if (!agentNow.IsOnNavMesh || agentNow.IsStopped) return;
        var position = Transform.Position;
        Physics.OverlapSphere(position, separationRadius, found, Physics.AllLayers, QueryTriggerInteraction.Collide);
        var push = Vector3.Zero;
        int count = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var obj = found[i].SceneObject;
            if (ReferenceEquals(obj, SceneObject) || obj.GetComponent<AllyAI>() == null) continue;
            var offset = position - obj.Transform.Position;
            offset.Y = 0f;
            float d = offset.Length();
            if (d >= separationRadius) continue;
            count++;
            if (d > Tiny) push += offset / d / d;
        }
        found.Clear();
        if (count == 0) return;
        var mean = push / count;
        var direction = mean.Length() > Tiny ? Vector3.Normalize(mean) : Vector3.Zero;
        var point = position + direction;
        if (currentTarget != null) point = currentTarget.Position + (point - currentTarget.Position) * SeparationTargetPull;
        var area = NavArea.Of(World);
        if (area == null || !area.SamplePosition(point, SeparationSampleReach, out var onGround)) return;
        agentNow.SetDestination(onGround);
    }

    /// <summary>Deals the ally's blow to the target: its damage raised by the battle's marksmanship (archers) or combat training.</summary>
    public void PerformAttack()
    {
        if (IsBattlePaused || currentTarget == null || allyBehavior == null || currentHealthTarget == null) return;
        var stats = allyBehavior.Stats;
        if (stats == null) return;
        var battle = BuildingBattleLink.Current;
        float bonus = isArcher ? battle?.Marksmanship ?? 0f : battle?.CombatTraining ?? 0f;
        float damage = stats.Damage * (1f + bonus);
        var offset = currentTarget.Position - Transform.Position;
        var direction = offset.Length() > Tiny ? Vector3.Normalize(offset) : Vector3.Zero;
        currentHealthTarget.TakeDamage(damage, Transform.Position, direction, HitType.Hit);
    }
}
