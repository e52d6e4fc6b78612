/*
 * Flight, critical roll and damage all come from PlayerBulletBehavior; the overrides here replace
 * its flesh-hit sound with a half-scale spark and wipe the trail at launch, on a hit and on
 * arrival.
 */
namespace Zentor.Combat;

/// <summary>The arcing shot of the towers: the common flight, a spark where it hits, and its trail.</summary>
public sealed class PistolBulletBehavior : PlayerBulletBehavior
{
    public const float HitSparkScale = 0.5f;
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Bullet Hit");

    public ProjectileTrail? trailRenderer;

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        base.Initialise(damage, speed, element, currentTarget, autoDisableTime, autoDisableOnHit, arcHeight);
        trailRenderer?.Clear();
        Audio_Manager.instance?.play("sfx_eff_arrow_shoot");
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        // With autoDisableOnHit set, the base has already switched the shot off when this runs, so
        // the spark is placed from its last position.
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position).SetScale(HitSparkScale);
        trailRenderer?.Clear();
    }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        trailRenderer?.Clear();
    }
}
