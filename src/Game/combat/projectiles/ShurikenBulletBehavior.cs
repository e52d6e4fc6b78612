namespace Zentor.Combat;

/// <summary>
/// A returning star: it flies out to a point close to its target and back to where it was thrown,
/// spinning, and hurts every live enemy it touches on either leg. It turns back on reaching its
/// point or after two seconds out, whichever comes first, and goes out back at its launch point.
/// </summary>
public sealed class ShurikenBulletBehavior : PlayerBulletBehavior
{
    public const float MAX_FLIGHT_TIME = 2.0f;
    public const float SpinSpeed = 900f;
    public const float ArrivalDistance = 0.1f;
    public const float AimSpread = 0.5f;
    public static readonly Vector3 FlightScale = new(2f, 2f, 2f);
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Tesla Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Tesla Wall Hit");

    public ProjectileTrail? trailRenderer;
    public Transform? modelProjectile;
    [NonSerialized] private bool isReturning;
    [NonSerialized] private Vector3 targetPos;
    [NonSerialized] private float flightTimer;
    [NonSerialized] private bool playedSoundHit;

    public bool IsReturning => isReturning;
    public Vector3 TargetPos => targetPos;
    public Vector3 LaunchPoint => startPosition;

    /// <summary>
    /// Throws the star at a point near the target; the stun is not used by the star. Its own set-up:
    /// a shooter that sets the star off through the common one gets the common flight values only.
    /// </summary>
    public new void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior target,
        float autoDisableTime, bool autoDisableOnHit, float stunDuration)
    {
        base.Initialise(damage, speed, element, target, autoDisableTime, autoDisableOnHit, 0f);
        trailRenderer?.Clear();
        Transform.LocalScale = FlightScale;
        targetPos = Utils.GetRandomPositionAround(target.Transform.Position, AimSpread);
        isReturning = false;
        flightTimer = 0f;
        playedSoundHit = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (modelProjectile != null)
            modelProjectile.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinSpeed * dt * MathX.Deg2Rad) * modelProjectile.Rotation;
        var position = Transform.Position;
        if (!isReturning)
        {
            flightTimer += dt;
            if (flightTimer >= MAX_FLIGHT_TIME)
            {
                isReturning = true;
                return;
            }
            var toGoal = targetPos - position;
            float length = toGoal.Length();
            if (length > 1e-6f) position += toGoal / length * speed * dt;
            Transform.Position = position;
            if (Vector3.Distance(position, targetPos) < ArrivalDistance) isReturning = true;
            return;
        }
        var back = startPosition - position;
        float distance = back.Length();
        float step = speed * dt;
        Transform.Position = distance <= step ? startPosition : position + back / distance * step;
        if (Vector3.Distance(Transform.Position, startPosition) < ArrivalDistance) DisableBullet();
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position);
        if (playedSoundHit) return;
        playedSoundHit = true;
        Audio_Manager.instance?.play("sfx_eff_flesh_hit");
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(Transform.Position);
    }

    public void DisableBullet()
    {
        trailRenderer?.Clear();
        Deactivate();
    }
}
