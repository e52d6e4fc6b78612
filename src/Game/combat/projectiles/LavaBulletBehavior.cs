namespace Zentor.Combat;

/// <summary>
/// A fire bolt: it flies the common arc to its target, hurting every live enemy it crosses on the
/// way, and bursts where it lands (or at the first default-layer object it meets), scorching every
/// live enemy within its blast radius with a critical roll of its own each.
/// </summary>
public sealed class LavaBulletBehavior : PlayerBulletBehavior
{
    public const float LaunchFlashScale = 0.3f;
    /// <summary>The burst's flame is drawn this many times smaller than the blast radius.</summary>
    public const float BlastEffectDivisor = 3f;
    public static readonly int PARTICLE_EXPLOSION_HASH = ParticlesController.GetHash("NukeConeExplosionFire");
    public static readonly int PARTICLE_MUZZLE_HASH = ParticlesController.GetHash("NukeMuzzleFire");

    public float explosionRadius;
    public float damageExplosion;
    public ProjectileTrail? trailRenderer;
    // room for every enemy a blast can reach in a crowd, made with the shot
    [NonSerialized] private readonly List<Collider> blastScratch = new(256);

    public float ExplosionRadius => explosionRadius;
    public float DamageExplosion => damageExplosion;

    /// <summary>Sets the bolt off with its blast: the radius it scorches when it lands and the damage it deals there.</summary>
    public void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float explosionRadius, float damageExplosion, float arcHeight)
    {
        base.Initialise(damage, speed, element, currentTarget, autoDisableTime, autoDisableOnHit, arcHeight);
        this.explosionRadius = explosionRadius;
        this.damageExplosion = damageExplosion;
        Audio_Manager.instance?.play("sfx_eff_fireball_shoot");
        trailRenderer?.Clear();
        ParticlesController.PlayParticle(PARTICLE_MUZZLE_HASH)?.SetPosition(Transform.Position).SetScale(LaunchFlashScale);
    }

    // a crossed enemy takes the contact hit only; the bolt makes no sound of its own there
    protected override void OnEnemyHitted(BaseEnemyBehavior enemy) { }

    protected override void OnObstacleHitted()
    {
        base.OnObstacleHitted();
        var at = Transform.Position;
        ParticlesController.PlayParticle(PARTICLE_EXPLOSION_HASH)?.SetPosition(at).SetScale(explosionRadius / BlastEffectDivisor);
        trailRenderer?.Clear();
        Physics.OverlapSphere(at, explosionRadius, blastScratch, 1 << PhysicsHelper.LAYER_ENEMY);
        for (int i = 0; i < blastScratch.Count; i++)
        {
            var enemy = blastScratch[i].SceneObject.GetComponent<BaseEnemyBehavior>();
            if (enemy == null || enemy.IsDead) continue;
            HitWithCriticalRoll(enemy, damageExplosion, at, direction);
        }
        blastScratch.Clear();
        Audio_Manager.instance?.play("sfx_eff_fireball_explode");
    }
}
