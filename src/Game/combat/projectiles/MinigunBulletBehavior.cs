namespace Zentor.Combat;

/// <summary>
/// A machine-gun round: set off a little to one side at random, it flies straight along its
/// forward at its speed, neither following its target nor arriving, until a hit, a wall or its
/// timer ends it.
/// </summary>
public sealed class MinigunBulletBehavior : PlayerBulletBehavior
{
    public const float HitSparkScale = 0.5f;
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Bullet Hit");

    public ProjectileTrail? trailRenderer;
    /// <summary>Width of the random sideways offset at launch, in world units.</summary>
    public float deviation = 0.5f;

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        base.Initialise(damage, speed, element, currentTarget, autoDisableTime, autoDisableOnHit, arcHeight);
        Transform.Position += new Vector3(World.Rng.Range(-deviation / 2f, deviation / 2f), 0f, 0f);
        trailRenderer?.Clear();
        if (currentTarget != null)
        {
            var position = Transform.Position;
            var aim = currentTarget.Transform.Position;
            aim.Y = position.Y;
            if (Vector3.DistanceSquared(aim, position) > 1e-10f) Transform.LookAt(aim);
        }
        Audio_Manager.instance?.play("sfx_eff_arrow_shoot");
    }

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused) return;
        Transform.Position += Transform.Forward * FlightSpeed * Time.FixedDeltaTime;
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position).SetScale(HitSparkScale);
        trailRenderer?.Clear();
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        trailRenderer?.Clear();
    }
}
