namespace Zentor.Combat;

/// <summary>
/// Every shot of the player's side. The shooter places it and calls <see cref="Initialise"/>; it
/// then flies an arc toward its (moving) target every physics step, rolls a critical hit on each
/// live enemy it touches and hands the damage to that enemy, and ends on arrival, on an obstacle,
/// at its first hit when asked, or by time. It is never destroyed here: ending means switching the
/// object off, which hands it back to the pool it came from.
/// </summary>
public abstract class PlayerBulletBehavior : Behaviour
{
    private const float LookAheadStep = 0.1f;
    private const float ArrivedTurningStops = 0.99f;
    private const float TurnRate = 15f;
    private const float ZeroDistance = 1e-5f;

    /// <summary>Passing this to <see cref="Initialise"/> keeps the template's damage or speed.</summary>
    public const float KeepTemplateValue = -1f;

    public float damage;
    public float speed;
    public float arcHeight = 1f;
    public bool autoDisableOnHit;
    // the time left before the shot ends by time; below zero when no such end is waiting. A timer
    // of its own rather than a delayed call: a shot is fired many times a second, and each delayed
    // call would be a new object
    [NonSerialized] private float lifeLeft = -1f;
    [NonSerialized] protected Vector3 startPosition;
    [NonSerialized] protected float journeyLength;
    [NonSerialized] protected float startTime;
    [NonSerialized] protected BaseEnemyBehavior? currentTarget;
    [NonSerialized] protected ElementType elementType;
    [NonSerialized] protected Vector3 direction;
    [NonSerialized] private float flightSpeed;

    public float Damage => damage;
    public float Speed => speed;
    /// <summary>How fast it flies this time: its speed raised by the run's projectile-speed skills as they stood at launch.</summary>
    public float FlightSpeed => flightSpeed;
    public float ArcHeight => arcHeight;
    public bool AutoDisableOnHit => autoDisableOnHit;
    public BaseEnemyBehavior? CurrentTarget => currentTarget;
    public ElementType ElementType => elementType;
    public float JourneyLength => journeyLength;
    public Vector3 Direction => direction;
    /// <summary>A timed deactivation is waiting.</summary>
    public bool HasPendingDisable => lifeLeft >= 0f;

    /// <summary>
    /// Sets the shot off from where it stands. −1 for damage or speed keeps the template's value;
    /// the target may be null; an autoDisableTime of 0 or less never ends the shot by time.
    /// </summary>
    public virtual void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        if (damage != KeepTemplateValue) this.damage = damage;
        if (speed != KeepTemplateValue) this.speed = speed;
        // the template's speed stays as it is: a pooled shot is launched many times
        flightSpeed = this.speed * (1f + (StatManager.Instance?.ProjectileSpeedModifier ?? 0f));
        this.arcHeight = arcHeight;
        this.autoDisableOnHit = autoDisableOnHit;
        this.currentTarget = currentTarget;
        elementType = element;
        direction = Vector3.Zero;
        startPosition = Transform.Position;
        // the flight runs in the physics step, so it is timed on the physics clock: the frame's
        // clock stands still through the several steps of a long frame, and the shot would jump
        startTime = Time.FixedTime;
        // without a target the last flight's length stays, as the flight never reads it then
        if (currentTarget != null) journeyLength = Vector3.Distance(startPosition, currentTarget.Transform.Position);

        // a shot set off again while still flying drops its earlier timer
        lifeLeft = autoDisableTime > 0f ? autoDisableTime : -1f;
    }

    // counts game time as the frame's tweens do, so the shot ends in the frame its time runs out
    protected override void Update()
    {
        if (lifeLeft < 0f) return;
        lifeLeft -= Time.DeltaTime;
        if (lifeLeft > 0f) return;
        lifeLeft = -1f;
        Deactivate();
    }

    /// <summary>The arc: a straight line from the start to where the target is now, lifted by a sine hump.</summary>
    protected override void FixedUpdate()
    {
        if (!currentTarget.IsAlive())
        {
            Deactivate();
            return;
        }
        var target = currentTarget!.Transform.Position;
        float t = journeyLength > 0f ? (Time.FixedTime - startTime) * flightSpeed / journeyLength : 1f;
        float tc = Math.Clamp(t, 0f, 1f);
        var position = ArcPoint(target, tc);
        Transform.Position = position;

        if (tc < ArrivedTurningStops)
        {
            var ahead = ArcPoint(target, MathF.Min(tc + LookAheadStep, 1f));
            var toAhead = ahead - position;
            float length = toAhead.Length();
            direction = length > ZeroDistance ? toAhead / length : Vector3.Zero;
            if (direction != Vector3.Zero)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(direction, Vector3.UnitY), MathF.Min(1f, Time.FixedDeltaTime * TurnRate));
        }
        if (tc >= 1f) OnObstacleHitted();
    }

    private Vector3 ArcPoint(Vector3 target, float tc)
    {
        // the ends are exact: a float sine of pi is not quite zero, and an arrival lands on the target
        if (tc >= 1f) return target;
        var point = startPosition + (target - startPosition) * tc;
        if (tc > 0f) point.Y += arcHeight * MathF.Sin(tc * MathF.PI);
        return point;
    }

    /// <summary>What the shot does once its hit has been dealt.</summary>
    protected virtual void OnEnemyHitted(BaseEnemyBehavior enemy) => Audio_Manager.instance?.play("sfx_eff_flesh_hit");

    /// <summary>A default-layer object met, or the end of the arc reached.</summary>
    protected virtual void OnObstacleHitted()
    {
        lifeLeft = -1f;
        Deactivate();
    }

    /// <summary>A fresh roll against the stat hub's critical chance.</summary>
    public bool IsCriticalHit() => World.Rng.Value < (CriticalHits?.CritChance ?? 0f);

    public float GetDamageAfterCritical() => GetDamageAfterCritical(damage);

    /// <summary>The value, raised by the critical multiplier when this call's roll is critical.</summary>
    public float GetDamageAfterCritical(float baseDamage) => GetDamageAfterCritical(baseDamage, out _);

    /// <summary>As above, and whether the roll was critical (the hit's number shows it).</summary>
    public float GetDamageAfterCritical(float baseDamage, out bool critical)
    {
        critical = IsCriticalHit();
        return critical ? baseDamage * (1f + (CriticalHits?.CritDamage ?? 1f)) : baseDamage;
    }

    /// <summary>One hit on the enemy with its own critical roll; a critical one shows its number in the critical style.</summary>
    protected void HitWithCriticalRoll(BaseEnemyBehavior enemy, float baseDamage, Vector3 at, Vector3 pushDirection)
    {
        float dealt = GetDamageAfterCritical(baseDamage, out bool critical);
        enemy.TakeDamage(dealt, at, pushDirection, critical ? HitType.Critical : HitType.Hit);
    }

    private ICriticalHitStats? CriticalHits => World.GetService<ICriticalHitStats>();

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Layer == PhysicsHelper.LAYER_ENEMY)
        {
            var enemy = obj.GetComponent<BaseEnemyBehavior>();
            if (enemy == null || enemy.IsDead) return;
            // even a shot that flies on no longer ends by time once it has hit
            lifeLeft = -1f;
            if (autoDisableOnHit) Deactivate();
            HitWithCriticalRoll(enemy, damage, Transform.Position, Transform.Forward);
            OnEnemyHitted(enemy);
        }
        else if (obj.Layer == PhysicsHelper.LAYER_DEFAULT)
        {
            OnObstacleHitted();
        }
    }

    protected override void OnDisable() => lifeLeft = -1f;

    /// <summary>Switches the shot off, which puts it back in its pool.</summary>
    protected void Deactivate()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
