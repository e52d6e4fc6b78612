namespace Zentor.Combat;

/// <summary>
/// A straight shot: it flies along its forward at its speed, never turning after the target and
/// passing through obstacles, until its first hit (when asked) or its timer ends it. An explosive
/// one also blasts every live enemy around the hit for its plain damage.
/// </summary>
public sealed class GeneralBulletBehavior : PlayerBulletBehavior
{
    public const float BlastRadius = 0.5f;
    public static readonly int EXPLORE_EFFECT = ParticlesController.GetHash("BulletFatExplosionFire");

    public ProjectileTrail? trailRenderer;
    public bool _isExplosive;
    // room for every enemy a blast can reach in a crowd, made with the shot
    [NonSerialized] private readonly List<Collider> blastScratch = new(256);

    public bool IsExplosive => _isExplosive;

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        // a straight shot has no arc, whatever the shooter passes
        base.Initialise(damage, speed, element, currentTarget, autoDisableTime, autoDisableOnHit, 0f);
        trailRenderer?.Clear();
    }

    public void Initialise(bool isExplosive) => _isExplosive = isExplosive;

    protected override void FixedUpdate() => Transform.Position += Transform.Forward * FlightSpeed * Time.FixedDeltaTime;

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        trailRenderer?.Clear();
        if (_isExplosive) Blast();
        else Audio_Manager.instance?.play("sfx_eff_arrow_hit");
    }

    /// <summary>Plain damage, no critical roll, to every live enemy collider around; the one hit directly is hit again.</summary>
    private void Blast()
    {
        var at = Transform.Position;
        Physics.OverlapSphere(at, BlastRadius, blastScratch, 1 << PhysicsHelper.LAYER_ENEMY);
        for (int i = 0; i < blastScratch.Count; i++)
        {
            var enemy = blastScratch[i].SceneObject.GetComponent<BaseEnemyBehavior>();
            if (enemy == null || enemy.IsDead) continue;
            enemy.TakeDamage(damage, at, direction, HitType.Hit);
        }
        blastScratch.Clear();
        ParticlesController.PlayParticle(EXPLORE_EFFECT)?.SetPosition(at);
        Audio_Manager.instance?.play("sfx_eff_blast_strike");
    }

    // obstacles do not stop a straight shot
    protected override void OnObstacleHitted() { }
}
