using TemplateSystems.Battle;

/// <summary>A bare test tower: once its countdown runs out it fires a projectile at the nearest enemy in range.</summary>
public sealed class Tower : Behaviour
{
    public const string EnemyTag = "Enemy";

    public float range = 5f;
    public float fireRate = 1f;
    public SceneObject? projectileTemplate;
    public Transform? firePoint;
    public float fireCountdown;
    // the search runs every frame without a target: it reuses one list
    private readonly List<SceneObject> found = new();

    protected override void Update()
    {
        fireCountdown -= Time.DeltaTime;
        if (fireCountdown > 0f) return;
        var target = NearestEnemy();
        // without a target the search runs again next frame
        if (target == null) return;
        Fire(target);
        fireCountdown = 1f / fireRate;
    }

    /// <summary>The nearest object tagged as an enemy within range; of equal distances the first found.</summary>
    public Transform? NearestEnemy()
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var from = Transform.Position;
        World.FindAllWithTag(EnemyTag, found);
        foreach (var enemy in found)
        {
            float d = Vector3.Distance(from, enemy.Transform.Position);
            if (d > range || d >= bestDistance) continue;
            best = enemy.Transform;
            bestDistance = d;
        }
        return best;
    }

    private void Fire(Transform target)
    {
        if (projectileTemplate == null) return;
        var at = firePoint ?? Transform;
        var shot = SceneObject.Instantiate(projectileTemplate, null, at.Position, at.Rotation);
        shot.SetActive(true);
        shot.GetComponent<Projectile>()?.Seek(target);
    }
}
