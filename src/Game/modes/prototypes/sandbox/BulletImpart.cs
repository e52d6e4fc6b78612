using Zentor;
using Zentor.Combat;

/// <summary>
/// A pooled straight bullet: it flies along its direction, hurts the first enemy it touches, stops at
/// walls, and goes back to its named pool on a hit or when its life runs out.
/// </summary>
public sealed class BulletImpart : Behaviour, IPoolable
{
    public const string EnemyTag = "Enemy";
    public const string WallTag = "Wall";

    public float damage = 200f;
    public float bulletSpeed = 20f;
    public string bulletName = "BulletGreen";
    public float lifeTime = 5f;
    public Vector3 direction;
    public float lifeTimer;
    private bool returned;

    protected override void Start() => Ready();

    public void OnSpawnFromPool() => Ready();

    private void Ready()
    {
        lifeTimer = 0f;
        returned = false;
        if (direction.LengthSquared() < 1e-10f) direction = Transform.Forward;
    }

    protected override void Update()
    {
        Transform.Position += direction * bulletSpeed * Time.DeltaTime;
        lifeTimer += Time.DeltaTime;
        if (lifeTimer >= lifeTime) ReturnToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // a bullet already on its way back ignores what it still touches this frame
        if (returned) return;
        if (other.SceneObject.Tag == EnemyTag)
        {
            other.SceneObject.GetComponent<IHealth>()?.TakeDamage(damage, Transform.Position, direction, HitType.Hit);
            ReturnToPool();
        }
        else if (other.SceneObject.Tag == WallTag)
        {
            Log.Info("Bullet hit wall/obstacle!");
            ReturnToPool();
        }
    }

    public void SetDirection(Vector3 value) => direction = value.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(value);
    public void SetDamage(float value) => damage = value;
    public void SetBulletName(string value) => bulletName = value;

    public void ReturnToPool()
    {
        if (returned) return;
        returned = true;
        BulletSpawner.ReturnBulletToPool(SceneObject, bulletName);
        // a bullet no pool took back (its pool is gone, or it never had one) still stops
        if (SceneObject.ActiveSelf) { OnReturnToPool(); SceneObject.SetActive(false); }
    }

    public void OnReturnToPool()
    {
        lifeTimer = 0f;
        direction = Vector3.Zero;
    }
}
