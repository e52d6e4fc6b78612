namespace Zentor.Combat;

/// <summary>
/// A chain bolt: it leaps from enemy to enemy of the list its shooter fills, in order, and stops
/// after its goal of hits or when the list runs out. The first hit deals the set-up damage, every
/// later one 30 % of it. After each hit it sets off afresh from where it stands toward the next
/// enemy of the list, so the chain really carries on.
/// </summary>
public sealed class TeslaBulletBehavior : PlayerBulletBehavior
{
    public const float ChainDamageFactor = 0.3f;
    public const float SpinSpeed = 1280f;
    public const float AimHeight = 1f;
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Tesla Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Tesla Wall Hit");

    public ProjectileTrail? trailRenderer;
    public Transform? modelProjectile;
    /// <summary>The enemies still to hit, in order; the shooter fills it.</summary>
    public readonly List<BaseEnemyBehavior> targets = new();
    [NonSerialized] private int targetsHitGoal;
    [NonSerialized] private int hitsPerformed;
    [NonSerialized] private float stunDuration;

    public int TargetsHitGoal => targetsHitGoal;
    public int HitsPerformed => hitsPerformed;
    public float StunDuration => stunDuration;

    /// <summary>
    /// Sets the bolt off; the stun is kept for the shooter. Its own set-up: a shooter that sets
    /// the bolt off through the common one gets the common flight values only.
    /// </summary>
    public new void Initialise(float damage, float speed, ElementType elementType, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float stunDuration)
    {
        base.Initialise(damage, speed, elementType, currentTarget, autoDisableTime, autoDisableOnHit, 0f);
        this.stunDuration = stunDuration;
        trailRenderer?.Clear();
        Transform.LocalScale = Vector3.One;
        hitsPerformed = 0;
    }

    public void SetTargetsHitGoal(int goal) => targetsHitGoal = goal;

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused)
        {
            // the flight is timed from its start: a pause moves the start on
            startTime += Time.FixedDeltaTime;
            return;
        }
        if (targets.Count == 0 || hitsPerformed >= targetsHitGoal)
        {
            DisableBullet();
            return;
        }
        var first = targets[0];
        if (!first.IsAlive() || first.IsDead)
        {
            targets.RemoveAt(0);
            return;
        }
        var aim = first.Transform.Position;
        aim.Y = AimHeight;
        var toAim = aim - Transform.Position;
        if (toAim.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(toAim), Vector3.UnitY);
        if (modelProjectile != null)
            modelProjectile.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinSpeed * Time.FixedDeltaTime * MathX.Deg2Rad) * modelProjectile.Rotation;
        base.FixedUpdate();
        if (targets.Count > 0 && targets[0].IsDead) targets.RemoveAt(0);
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position);
        trailRenderer?.Clear();
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].IsDead || ReferenceEquals(targets[i], enemy)) targets.RemoveAt(i);
        hitsPerformed++;
        if (hitsPerformed == 1) damage *= ChainDamageFactor;
        if (targets.Count == 0 || hitsPerformed >= targetsHitGoal)
        {
            DisableBullet();
            return;
        }
        // the arc flies to its own target: the next link becomes it, from here
        LeapTo(targets[0]);
    }

    private void LeapTo(BaseEnemyBehavior next)
    {
        currentTarget = next;
        startPosition = Transform.Position;
        startTime = Time.FixedTime;
        journeyLength = Vector3.Distance(startPosition, next.Transform.Position);
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(Transform.Position);
        DisableBullet();
    }

    public void DisableBullet()
    {
        trailRenderer?.Clear();
        Deactivate();
    }
}
