namespace Zentor.Combat;

/// <summary>
/// The caster: it looses a bolt from its fire point at its target and, when the bolt's flight
/// along z has had time to land, its brain lands the hit. Its bolts come from one pool that it
/// keeps for all its lives.
/// </summary>
public sealed class RangedEnemyBehavior : BaseEnemyBehavior
{
    public const int BulletPoolSize = 10;
    public const float HitDelayAfterFlight = 0.2f;

    public Transform? firePoint;
    public SceneObject? bulletPrefab;
    public float bulletSpeed = 10f;
    public float bulletDestroyDistance = 20f;
    public float nextShootTime;
    [NonSerialized] private Pool? bulletPool;
    // shots whose hit is still to land, each with the time it lands and what it was loosed at:
    // stepped by the caster itself, so a shot makes no routine
    [NonSerialized] private readonly List<(float landsAt, Transform aimedAt)> pendingHits = new();

    public Pool? BulletPool => bulletPool;

    public override void Initialise()
    {
        base.Initialise();
        // a pooled caster is set up again at every respawn: its bolts from the last life are still there to use
        MakeBulletPool();
    }

    private void MakeBulletPool()
    {
        if (bulletPool == null && bulletPrefab != null)
            bulletPool = new Pool(new PoolSettings(bulletPrefab.Name, bulletPrefab, BulletPoolSize, true, null));
    }

    /// <summary>Its bolts made with its pool, not at its first shot.</summary>
    public override void WarmUp()
    {
        base.WarmUp();
        MakeBulletPool();
        bulletPool?.Initialize();
        pendingHits.EnsureCapacity(BulletPoolSize);
    }

    public override void PerformAttackAction()
    {
        if (target != null) ShootAndDamage();
    }

    /// <summary>Looses a bolt at the target; the hit lands once the bolt's run along z has had its time.</summary>
    public void ShootAndDamage()
    {
        var aimedAt = target;
        if (aimedAt == null) return;
        var from = firePoint != null ? firePoint.Position : Transform.Position;
        var shot = bulletPool?.GetPooledObject(from, true);
        float dz = aimedAt.Position.Z - from.Z;
        if (shot != null)
        {
            shot.Transform.Rotation = Quaternion.Identity;
            var bullet = shot.GetComponent<EnemyBulletBehavior>();
            bullet?.Initialise(GetCurrentDamage(), bulletSpeed, bulletDestroyDistance, aimedAt);
            if (MathF.Abs(dz) > 1e-5f) shot.Transform.Rotation = MathX.LookRotation(new Vector3(0f, 0f, dz), Vector3.UnitY);
        }
        pendingHits.Add((Time.Time + MathF.Abs(dz) / bulletSpeed + HitDelayAfterFlight, aimedAt));
    }

    protected override void Update()
    {
        for (int i = pendingHits.Count - 1; i >= 0; i--)
        {
            if (Time.Time < pendingHits[i].landsAt - 1e-5f) continue;
            pendingHits.RemoveAt(i);
            if (target != null && target.SceneObject.IsAlive() && enemyAIRef != null) enemyAIRef.PerformAttack();
        }
    }

    // a shot's hit belongs to the life that loosed it
    protected override void OnDisable()
    {
        base.OnDisable();
        pendingHits.Clear();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bulletPool?.Clear();
        bulletPool = null;
    }
}
