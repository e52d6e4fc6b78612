/*
 * Runs a soldier from Update as a chain of states: ride, jump, then combat, with the ride and the
 * jump each ending the frame's work early. StartRide stores a waypoint list and a callback,
 * StepRide moves along the list and then invokes the callback, which for spawned soldiers starts
 * the jump that StepJump carries to its landing. From then on ChooseTargetAndMove claims an enemy
 * through TargetReservationManager and passes it to ArmySoldierBehavior, whose attack action comes
 * back here through PerformAttack. Death sets isStopped, which halts Update until
 * ResetSoldierState clears it for the next use of a pooled soldier.
 */
using TemplateSystems;
using System.Numerics;
using Sorvel;

namespace Zentor.Combat;

/// <summary>
/// The brain of a pipe soldier: it rides the house's path (keeping only an index into the shared
/// waypoints), jumps in an arc onto the battle line, then picks the nearest enemy no other
/// attacker holds, walks to it and attacks it until one of them falls. Everything it does waits
/// while the battle is paused.
/// </summary>
public sealed class ArmySoldierAI : Behaviour
{
    /// <summary>
    /// Seconds per unit of path length, so a larger value makes the ride slower.
    /// </summary>
    public const float RideSpeedFactor = 0.5f;
    public const float MinRideSeconds = 0.5f;
    public const float LandingTargetDelay = 0.1f;
    public const float WanderStep = 2f;
    public const float JumpLandRadius = 1f;
    public const float GrowSeconds = 0.5f;
    public const float DropSmokeScale = 0.25f;
    private const float Tiny = 0.00001f;

    public static readonly int PARTICLE_SMOKE = ParticlesController.GetHash("DropSmoke");

    public float moveSpeed = 5f;
    public float attackRange = 1.5f;
    public float targetCheckInterval = 0.5f;
    public float searchRadius = 20f;
    /// <summary>
    /// The full height is reached only by jumps of 10 units or more; shorter ones rise between half
    /// of it and all of it.
    /// </summary>
    public float jumpHeight = 2f;
    public float jumpDuration = 0.5f;
    public int enemyLayer = Physics.AllLayers;
    public string[] enemyTags = { PhysicsHelper.TAG_ENEMY };
    public NavAgent? agent;

    [NonSerialized] private Transform? currentTarget;
    [NonSerialized] private ArmySoldierBehavior? soldierBehavior;
    [NonSerialized] private IHealth? currentDamageableTarget;
    /// <summary>
    /// Set by death and cleared only by ResetSoldierState. A pause does not touch it, so resuming
    /// cannot set a dead soldier walking.
    /// </summary>
    [NonSerialized] private bool isStopped;
    [NonSerialized] private float nextTargetCheckTime;
    [NonSerialized] private bool isJumping;
    [NonSerialized] private bool isInitialized;
    [NonSerialized] private Transform? _pointEnd;

    // the ride: the shared waypoints, the next one and the pace
    [NonSerialized] private IReadOnlyList<Vector3>? soldierPath;
    [NonSerialized] private int pathIndex;
    [NonSerialized] private bool riding;
    [NonSerialized] private float rideSpeed;
    [NonSerialized] private Action? onRideComplete;

    // the jump
    [NonSerialized] private Vector3 jumpStart, jumpTarget;
    [NonSerialized] private float jumpElapsed, jumpTime, jumpArc;
    /// <summary>
    /// Time of the one-off target choice after landing; NaN means none is pending.
    /// </summary>
    [NonSerialized] private float landedTargetAt = float.NaN;

    [NonSerialized] private Action<bool>? onPause;
    /// <summary>
    /// The battle actually subscribed to, kept so that the handler is removed from that same object
    /// even if PipeBattleLink.Current has changed since.
    /// </summary>
    [NonSerialized] private IPipeBattle? pauseSource;
    [NonSerialized] private Action? onUnitDeath;
    [NonSerialized] private ArmySoldierBehavior? deathHandlerOn;

    [NonSerialized] private Action? jumpToBattle;
    [NonSerialized] private Action? flyToBattle;

    // the handlers made with the soldier (a pooled copy is made with the board), not at its first
    // ride or death in the fight
    public ArmySoldierAI()
    {
        onUnitDeath = OnUnitDeath;
        jumpToBattle = JumpIfActive;
        flyToBattle = FlyIfAlive;
    }

    public bool IsSpawnByTroop { get; set; }
    /// <summary>The jump to the battle line as one handler kept for every ride's end.</summary>
    public Action JumpToBattleAction => jumpToBattle ??= JumpIfActive;
    /// <summary>The end of a copy's ride: the same jump, with the copy's whoosh.</summary>
    public Action FlyToBattleAction => flyToBattle ??= FlyIfAlive;
    public Transform? PointEnd { get => _pointEnd; set => _pointEnd = value; }
    public ArmySoldierBehavior? ArmySoldierBehavior => soldierBehavior;
    public Transform? CurrentTarget => currentTarget;
    public IHealth? CurrentDamageableTarget => currentDamageableTarget;
    public bool IsStopped => isStopped;
    public bool IsJumping => isJumping;
    public bool IsRiding => riding;
    /// <summary>The waypoints still ahead of the ride (none once it is over).</summary>
    public int RemainingWaypoints => soldierPath == null ? 0 : Math.Max(0, soldierPath.Count - pathIndex);

    private static bool Paused => PipeBattleLink.IsPaused;
    /// <summary>
    /// Null when there is no valid manager. Callers then carry on without claims, and several
    /// soldiers may pick the same enemy.
    /// </summary>
    private static TargetReservationManager? Reservations => TargetReservationManager.IsInstanceValid ? TargetReservationManager.Instance : null;

    protected override void OnEnable()
    {
        onPause ??= HandlePause;
        // Dropping any earlier subscription first keeps the handler from being attached twice.
        StopHearingPause();
        pauseSource = PipeBattleLink.Current;
        if (pauseSource != null) pauseSource.OnGamePauseStateChanged += onPause;
    }

    protected override void OnDisable()
    {
        StopHearingPause();
    }

    protected override void OnDestroy()
    {
        // The death handler stays attached while the soldier is merely disabled, as SetUp runs its
        // body once and would not attach it again on reuse.
        if (deathHandlerOn != null && onUnitDeath != null) deathHandlerOn.onDeath.Remove(onUnitDeath);
        deathHandlerOn = null;
    }

    protected override void Start() => SetUp();

    private void SetUp()
    {
        // Both Start and StartRide come here, because a spawner can start the ride before Start
        // has run; whichever is first does the work.
        if (isInitialized) return;
        soldierBehavior = SceneObject.GetComponent<ArmySoldierBehavior>() ?? SceneObject.AddComponent<ArmySoldierBehavior>();
        // added beside the unit's other handlers, never assigned over them (a gate's handler stays)
        onUnitDeath ??= OnUnitDeath;
        soldierBehavior.onDeath.Remove(onUnitDeath);
        soldierBehavior.onDeath.Add(onUnitDeath);
        deathHandlerOn = soldierBehavior;
        agent ??= SceneObject.GetComponent<NavAgent>() ?? SceneObject.AddComponent<NavAgent>();
        agent.Speed = moveSpeed;
        // Stopping at 80% of the range, 1.2 for a range of 1.5, brings the soldier inside the
        // distance at which Update switches from walking to attacking.
        agent.StoppingDistance = 0.8f * attackRange;
        agent.updateRotation = true;
        nextTargetCheckTime = Time.Time;
        isInitialized = true;
    }

    protected override void Update()
    {
        if (!isInitialized || isStopped || Paused) return;
        // a rider stays on its pipes: no target is chosen and no walk starts before it lands
        if (riding)
        {
            StepRide(Time.DeltaTime);
            return;
        }
        if (isJumping)
        {
            StepJump(Time.DeltaTime);
            return;
        }
        if (!float.IsNaN(landedTargetAt) && Time.Time >= landedTargetAt)
        {
            landedTargetAt = float.NaN;
            ChooseTargetAndMove();
        }
        if (Time.Time >= nextTargetCheckTime)
        {
            ChooseTargetAndMove();
            // The random factor spreads the checks: an interval of 0.5 gives 0.4 to 0.6 seconds,
            // so soldiers that landed together drift apart in their searches.
            nextTargetCheckTime = Time.Time + World.Rng.Range(0.8f, 1.2f) * targetCheckInterval;
        }
        if (currentTarget != null)
        {
            if (Vector3.Distance(Transform.Position, currentTarget.Position) <= attackRange) StopMovementAndAttack();
            else StartMovementToTarget();
        }
        else if (agent != null && agent.Enabled && agent.IsOnNavMesh)
        {
            // With no target the soldier advances along +Z. The destination is set again each
            // frame from the current position, so it keeps moving ahead of the soldier until a
            // target is found.
            agent.IsStopped = false;
            agent.SetDestination(Transform.Position + new Vector3(0f, 0f, WanderStep));
            soldierBehavior?.PlayRunAnimation(true);
        }
    }

    // --- the ride ---

    /// <summary>
    /// Rides through the waypoints from the index on, at a pace that takes half a second per unit
    /// of the waypoints' length (never under half a second), then calls back.
    /// </summary>
    public void StartRide(IReadOnlyList<Vector3>? points, int fromIndex, Action? onComplete)
    {
        // A refused ride never calls onComplete. A single remaining waypoint is enough here, while
        // ArmySpawner.MoveItemOnPath asks for two.
        if (points == null || fromIndex < 0 || points.Count - fromIndex < 1) return;
        SetUp();
        float length = 0f;
        for (int i = fromIndex + 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        float duration = MathF.Max(RideSpeedFactor * length, MinRideSeconds);
        // The way to the first waypoint adds to the distance but not to the duration, so it raises
        // the speed. With waypoints 6 long and a start 1 unit away, the duration is 3 s, the
        // travel 7 and the speed about 2.33.
        float travel = Vector3.Distance(Transform.Position, points[fromIndex]) + length;
        rideSpeed = travel / duration;
        // The list is held by reference and only read here; other riders may share it, so it must
        // not be edited during a ride.
        soldierPath = points;
        pathIndex = fromIndex;
        onRideComplete = onComplete;
        riding = true;
    }

    /// <summary>The shared waypoints and the index of the next one, for a copy that rides on from here.</summary>
    public IReadOnlyList<Vector3>? GetSoldierPath(out int nextIndex)
    {
        // After the last waypoint this index equals the list's count, and StartRide refuses such
        // an index.
        nextIndex = pathIndex;
        return soldierPath;
    }

    private void StepRide(float dt)
    {
        var points = soldierPath;
        if (points == null)
        {
            riding = false;
            return;
        }
        float step = rideSpeed * dt;
        // A long frame can pass several waypoints, the unused distance carrying over. With a step
        // of 3 and gaps of 1, 1.5 and 4, the soldier passes two points and goes 0.5 towards the
        // third.
        while (step > 0f && pathIndex < points.Count)
        {
            var target = points[pathIndex];
            var here = Transform.Position;
            float gap = Vector3.Distance(here, target);
            // A soldier already standing on the waypoint has no direction to face, and dividing by
            // its gap would give NaN.
            if (gap > Tiny)
            {
                var dir = (target - here) / gap;
                // Horizontal parts weigh 1.2 and the vertical part 0.2, so slopes tilt the soldier
                // only a little: a 45 degree climb gives a pitch of about 9.5 degrees.
                Transform.Rotation = MathX.LookRotation(new Vector3(dir.X, 0f, dir.Z) + dir * 0.2f, Vector3.UnitY);
            }
            if (gap > step)
            {
                Transform.Position = here + (target - here) * (step / gap);
                return;
            }
            Transform.Position = target;
            step -= gap;
            // Tested before the index moves on, so it is true just as the last waypoint is
            // reached.
            if (points.Count - pathIndex == 1) OnScaleEndPoint();
            pathIndex++;
        }
        riding = false;
        var done = onRideComplete;
        // The riding flag and the callback are cleared before the call, so a callback that starts
        // another ride does not have its new state wiped afterwards.
        onRideComplete = null;
        done?.Invoke();
    }

    public void OnScaleEndPoint()
    {
        if (_pointEnd == null || _pointEnd.ChildCount == 0) return;
        var marker = _pointEnd.GetChild(0);
        // Soldiers can reach the same end in quick succession; killing the running tweens makes
        // the pulse restart instead of two sequences fighting over the scale.
        marker.KillTweens();
        var seq = Engine.Tweens.Sequence();
        seq.Append(marker.TweenScale(0.6f, 0.1f).SetEase(EaseType.OutQuad));
        seq.Append(marker.TweenScale(0.1f, 0.05f).SetEase(EaseType.OutBack));
    }

    // --- the jump ---

    private void JumpIfActive()
    {
        // The handler runs at the end of a ride, by which time the soldier may have been destroyed
        // or deactivated.
        if (this.IsAlive() && SceneObject.ActiveInHierarchy) OnJumpToBattle();
    }

    private void FlyIfAlive()
    {
        if (!this.IsAlive()) return;
        OnJumpToBattle();
        Audio_Manager.instance?.play(TemplateSystems.TriggerSpawner.FlySound);
    }

    public void OnJumpToBattle()
    {
        float angle = World.Rng.Range(0f, MathF.PI * 2f);
        float r = World.Rng.Range(0f, JumpLandRadius);
        var here = Transform.Position;
        float z = PipeBattleLink.Current?.BattleLineZ ?? new GameConfig().PointBattle.Z;
        // The random offset shifts only X, by at most JumpLandRadius either way; Z is exactly the
        // battle line and Y stays at the ride's height.
        StartJumpToPosition(new Vector3(here.X + r * MathF.Cos(angle), here.Y, z), jumpHeight, jumpDuration);
        Transform.TweenScale(1f, GrowSeconds).SetEase(EaseType.OutBack);
    }

    public void StartJumpToPosition(Vector3 target, float height, float duration)
    {
        if (isJumping) return;
        // an inactive soldier cannot jump: it is left as it was, not marked as jumping for good
        if (!SceneObject.ActiveInHierarchy) return;
        isJumping = true;
        jumpStart = Transform.Position;
        jumpTarget = target;
        jumpElapsed = 0f;
        // The floor keeps StepJump from dividing by zero; a zero duration simply lands on the next
        // step.
        jumpTime = MathF.Max(duration, Tiny);
        var flat = new Vector3(target.X - jumpStart.X, 0f, target.Z - jumpStart.Z);
        if (flat.LengthSquared() > Tiny) Transform.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
        float d = Vector3.Distance(jumpStart, target);
        float h = height;
        // For a height of 2, a jump of 0 units peaks at 1, one of 5 units at 1.5 and one of 10 or
        // more at 2. Ordering the bounds with Min and Max matters for a negative height, where
        // Math.Clamp would otherwise throw.
        jumpArc = Math.Clamp(h / 2f + MathF.Min(d / 10f, 1f) * (h - h / 2f), MathF.Min(h / 2f, h), MathF.Max(h / 2f, h));
    }

    private void StepJump(float dt)
    {
        jumpElapsed += dt;
        if (jumpElapsed < jumpTime)
        {
            float t = jumpElapsed / jumpTime;
            // The sine is zero at both ends and 1 halfway, so the arc is added on top of the
            // straight line without moving its start or end.
            Transform.Position = jumpStart + (jumpTarget - jumpStart) * Math.Clamp(t, 0f, 1f) + new Vector3(0f, MathF.Sin(MathF.PI * t) * jumpArc, 0f);
            return;
        }
        // The last step usually overshoots the jump time, so the position is set to the exact
        // target.
        Transform.Position = jumpTarget;
        isJumping = false;
        if (ParticlesController.Instance != null)
            ParticlesController.PlayParticle(PARTICLE_SMOKE)?.SetPosition(jumpTarget).SetScale(DropSmokeScale);
        landedTargetAt = Time.Time + LandingTargetDelay;
    }

    // --- targets ---

    public void ChooseTargetAndMove()
    {
        var battle = PipeBattleLink.Current;
        // Without a battle the current target is left as it is, not cleared.
        if (battle == null) return;
        var reservations = Reservations;
        var self = Transform;
        Transform? found = null;
        float best = float.PositiveInfinity;
        var enemies = battle.ActiveEnemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive() || !HasEnemyTag(enemy)) continue;
            if (reservations != null && reservations.IsTargetReserved(enemy.Transform, self)) continue;
            float d = Vector3.Distance(self.Position, enemy.Transform.Position);
            // The strict comparison lets the earlier enemy in the list win a tie.
            if (d < best)
            {
                best = d;
                found = enemy.Transform;
            }
        }
        if (found == null)
        {
            if (currentTarget != null) reservations?.RemoveAttackerReservation(self);
            ClearTarget();
            return;
        }
        if (reservations != null)
        {
            // the old claim goes before the new one is taken, so the soldier never holds two
            if (currentTarget != null && currentTarget != found) reservations.RemoveAttackerReservation(self);
            // The claim can still be refused; the soldier then drops its target and walks forward
            // until a later check.
            if (!reservations.TryReserveTarget(self, found))
            {
                ClearTarget();
                return;
            }
        }
        currentTarget = found;
        // This may be null for an enemy without health; PerformAttack then deals nothing.
        currentDamageableTarget = found.SceneObject.GetComponent<IHealth>();
        // The unit keeps its own copy of the target and tests it before calling PerformAttack, so
        // both must change together.
        if (soldierBehavior != null) soldierBehavior.Target = found;
    }

    private bool HasEnemyTag(SceneObject enemy)
    {
        for (int i = 0; i < enemyTags.Length; i++)
            if (enemy.CompareTag(enemyTags[i])) return true;
        return false;
    }

    private void ClearTarget()
    {
        // Only the local references are cleared; a claim in the reservation manager has to be
        // released separately.
        currentTarget = null;
        currentDamageableTarget = null;
        if (soldierBehavior != null) soldierBehavior.Target = null;
    }

    private void StartMovementToTarget()
    {
        if (Paused || agent == null || currentTarget == null || !agent.IsOnNavMesh) return;
        agent.IsStopped = false;
        // Called each frame while out of range, so the path follows a moving enemy.
        agent.SetDestination(currentTarget.Position);
        soldierBehavior?.PlayRunAnimation(true);
    }

    private void StopMovementAndAttack()
    {
        if (Paused || agent == null) return;
        agent.IsStopped = true;
        agent.ResetPath();
        soldierBehavior?.PlayRunAnimation(false);
        if (currentTarget != null)
        {
            var dir = Direction(Transform.Position, currentTarget.Position);
            var flat = new Vector3(dir.X, 0f, dir.Z);
            if (flat.LengthSquared() > Tiny) Transform.Rotation = MathX.LookRotation(flat, Vector3.UnitY);
        }
        // This is reached every frame in range and no attack timer is kept here, so the pace of
        // the blows is up to HandleAttack.
        if (soldierBehavior != null && !soldierBehavior.IsDead) soldierBehavior.HandleAttack();
    }

    public void StopMovementAndIdle()
    {
        if (Paused || agent == null) return;
        agent.IsStopped = true;
        agent.ResetPath();
        soldierBehavior?.PlayRunAnimation(false);
        soldierBehavior?.PlayIdleAnimation();
    }

    public void PerformAttack()
    {
        // Called from ArmySoldierBehavior.PerformAttackAction, which can come later than the start
        // of the swing. The hit goes to the target held at this moment, hence the fresh null
        // checks.
        if (Paused || currentTarget == null || soldierBehavior == null || currentDamageableTarget == null) return;
        float damage = soldierBehavior.GetMaxDamage();
        currentDamageableTarget.TakeDamage(damage, Transform.Position, Direction(Transform.Position, currentTarget.Position), HitType.Hit);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        // Points closer than Tiny give a zero vector instead of NaN, which StopMovementAndAttack
        // detects to keep the old rotation.
        return length < Tiny ? Vector3.Zero : d / length;
    }

    private void HandlePause(bool paused)
    {
        if (agent == null) return;
        if (paused)
        {
            // Update halts itself during a pause, but the agent moves on its own and must be
            // stopped here. Rides and jumps need nothing, as their progress advances only in
            // Update.
            agent.IsStopped = true;
            soldierBehavior?.PlayRunAnimation(false);
            return;
        }
        if (!isStopped && agent.Enabled) agent.IsStopped = false;
        // A soldier already in range is switched back from running by its next Update.
        if (currentTarget != null) soldierBehavior?.PlayRunAnimation(true);
    }

    private void OnUnitDeath()
    {
        // Releasing the claim at death, not at reuse, frees the enemy for other soldiers while
        // this one still lies on the ground.
        Reservations?.RemoveAttackerReservation(Transform);
        if (agent != null) agent.IsStopped = true;
        isStopped = true;
        riding = false;
    }

    public void ResetSoldierState()
    {
        // Called when the soldier leaves the pool. Setup and event handlers survive the reset;
        // only the state of the previous life goes.
        ClearTarget();
        isStopped = false;
        isJumping = false;
        riding = false;
        soldierPath = null;
        pathIndex = 0;
        // Dropping the callback keeps an interrupted ride from triggering its jump in the next
        // life.
        onRideComplete = null;
        landedTargetAt = float.NaN;
        _pointEnd = null;
        IsSpawnByTroop = false;
        if (agent != null)
        {
            // The agent stays stopped until Update starts a walk, so it cannot pull against the
            // coming ride.
            agent.IsStopped = true;
            agent.ResetPath();
        }
        // This takes effect because OnSpawnFromPool clears the unit's dead flag first; a dead unit
        // ignores animation calls.
        soldierBehavior?.PlayIdleAnimation();
    }

    private void StopHearingPause()
    {
        if (pauseSource != null && onPause != null) pauseSource.OnGamePauseStateChanged -= onPause;
        pauseSource = null;
    }
}
