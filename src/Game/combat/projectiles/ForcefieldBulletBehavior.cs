namespace Zentor.Combat;

/// <summary>
/// A dome that rises from nothing where its shooter set it down, growing to its full size over a
/// few seconds, and hurts every live enemy that enters it, once per entry, for its lifetime. Each
/// level above the first makes the full dome larger. Its growth and lifetime wait out a pause.
/// </summary>
public sealed class ForcefieldBulletBehavior : PlayerBulletBehavior
{
    public TriggerCollider? _triggerCollider;
    public float baseScale = 1f;
    public float scaleMultiplierPerLevel = 0.5f;
    public float scaleDuration = 2.5f;
    public int currentLevel = 1;
    [NonSerialized] private Vector3 initialScale = Vector3.One;
    [NonSerialized] private float lifeLeft = -1f;
    [NonSerialized] private float growthTime = -1f;
    [NonSerialized] private Vector3 fullScale;
    [NonSerialized] private Action<SceneObject>? onDomeEntered;

    /// <summary>The dome is still growing toward its full size.</summary>
    public bool IsGrowing => growthTime >= 0f;
    public Vector3 FullScale => fullScale;

    protected override void Awake() => initialScale = Transform.LocalScale;

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        // the dome's own lifetime below is the one that ends it: the common one stops at a first
        // hit on the dome's body and runs through a pause
        base.Initialise(damage, speed, element, currentTarget, 0f, false, 0f);
        Transform.LocalScale = Vector3.Zero;
        lifeLeft = autoDisableTime > 0f ? autoDisableTime : -1f;
        if (_triggerCollider != null)
        {
            onDomeEntered ??= OntriggerEnemy;
            _triggerCollider.OnTrigger.RemoveAllListeners();
            _triggerCollider.OnTrigger.AddListener(onDomeEntered);
        }
        StartScaleAnimation();
    }

    /// <summary>Takes effect at the next set-up.</summary>
    public void SetLevel(int level) => currentLevel = Math.Max(level, 1);

    public void StartScaleAnimation()
    {
        fullScale = initialScale * (baseScale + scaleMultiplierPerLevel * (currentLevel - 1));
        growthTime = 0f;
    }

    protected override void Update()
    {
        if (BattleLink.IsPaused) return;
        float dt = Time.DeltaTime;
        if (growthTime >= 0f)
        {
            growthTime += dt;
            float t = scaleDuration > 0f ? MathF.Min(growthTime / scaleDuration, 1f) : 1f;
            Transform.LocalScale = fullScale * t;
            if (t >= 1f) growthTime = -1f;
        }
        if (lifeLeft < 0f) return;
        lifeLeft -= dt;
        if (lifeLeft > 0f) return;
        lifeLeft = -1f;
        growthTime = -1f;
        Deactivate();
    }

    // the dome stands where it was set down
    protected override void FixedUpdate() { }

    public void OntriggerEnemy(SceneObject obj)
    {
        var enemy = obj.GetComponent<BaseEnemyBehavior>();
        if (enemy == null || enemy.IsDead) return;
        enemy.TakeDamage(damage, Transform.Position, Transform.Forward, HitType.Hit);
        OnEnemyHitted(enemy);
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy) { }

    protected override void OnDisable()
    {
        base.OnDisable();
        lifeLeft = -1f;
        growthTime = -1f;
    }
}
