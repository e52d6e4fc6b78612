namespace Zentor.Combat;

/// <summary>
/// A lightning strike: it falls onto its target where the target stands (it does not follow) and
/// every live enemy its pillar touches takes the critical-rolled strike and sets off a blast around
/// the pillar. It goes out a second after its first contact, on the real clock, so a strike that
/// landed before a pause still fades during it.
/// </summary>
public sealed class LightningBulletBehavior : PlayerBulletBehavior
{
    /// <summary>Seconds of real time the pillar stands after its first contact.</summary>
    public const float FadeAfterContact = 1f;

    public ParticleEmitter? particle;
    public float explosionRadius;
    public float explosiondamage;
    // the blast pushes away from here; it is never moved, so the pushes point away from the origin
    [NonSerialized] private readonly Vector3 prevPosition = Vector3.Zero;
    [NonSerialized] private float fadeLeft = -1f;
    [NonSerialized] private bool touched;
    [NonSerialized] private float landedAt;
    // room for every enemy a blast can reach in a crowd, made with the shot
    [NonSerialized] private readonly List<Collider> blastScratch = new(256);

    public float ExplosionRadius => explosionRadius;
    public float ExplosionDamage => explosiondamage;
    /// <summary>The strike has touched an enemy and goes out when its real-time second is over.</summary>
    public bool IsFading => fadeLeft >= 0f;

    /// <summary>Drops the strike onto its target with the blast each contact sets off.</summary>
    public void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float explosionRadius, float damageExplosion)
    {
        base.Initialise(damage, speed, element, currentTarget, autoDisableTime, autoDisableOnHit, 0f);
        this.explosionRadius = explosionRadius;
        explosiondamage = damageExplosion;
        fadeLeft = -1f;
        touched = false;
        landedAt = Time.FixedTime;
        if (currentTarget == null)
        {
            Deactivate();
            return;
        }
        this.damage = damage;
        Transform.Position = currentTarget.Transform.Position;
        Transform.Rotation = Quaternion.Identity;
        if (particle != null) EmitterTree.Play(particle);
    }

    // the strike stands where it fell. A target that is gone ends it; so does a whole physics step
    // of contacts in which its pillar touched nobody (the target had already fallen or stepped
    // away): such a strike would otherwise stand on the field for good, striking whoever later
    // walked into it. Contacts are reported after the step's physics, hence the step of grace
    protected override void FixedUpdate()
    {
        if (!currentTarget.IsAlive()) Deactivate();
        else if (!touched && Time.FixedTime > landedAt + Time.FixedDeltaTime * 1.5f) Deactivate();
    }

    protected override void Update()
    {
        base.Update();
        if (fadeLeft < 0f) return;
        fadeLeft -= Time.UnscaledDeltaTime;
        if (fadeLeft > 0f) return;
        fadeLeft = -1f;
        Deactivate();
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        var at = Transform.Position;
        var push = at - prevPosition;
        push = push.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(push);
        Physics.OverlapSphere(at, explosionRadius, blastScratch, 1 << PhysicsHelper.LAYER_ENEMY);
        for (int i = 0; i < blastScratch.Count; i++)
        {
            var hit = blastScratch[i].SceneObject.GetComponent<BaseEnemyBehavior>();
            if (hit == null || hit.IsDead) continue;
            HitWithCriticalRoll(hit, explosiondamage, at, push);
        }
        blastScratch.Clear();
        touched = true;
        // every contact would start its own second; the first one ends the strike, so one timer does
        if (fadeLeft < 0f) fadeLeft = FadeAfterContact;
    }

    // the pillar stands through walls and rocks
    protected override void OnObstacleHitted() { }

    protected override void OnDisable()
    {
        base.OnDisable();
        fadeLeft = -1f;
        if (particle != null) EmitterTree.Stop(particle, ParticleStopBehavior.StopEmitting);
    }
}
