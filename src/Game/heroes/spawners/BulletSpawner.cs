namespace Zentor;

/// <summary>Bullets by name ("BulletGreen"), placed and aimed; a bullet with a body is launched along its aim.</summary>
public sealed class BulletSpawner : Behaviour
{
    private const string LogTag = "[BulletSpawner]";
    /// <summary>Directions this short or shorter have no way to point: the bullet is not launched.</summary>
    public const float MinimumDirectionLength = 1e-5f;

    public static BulletSpawner? instance;

    public BulletPoolCase[] bulletPoolCases = Array.Empty<BulletPoolCase>();
    private Dictionary<int, BulletPoolCase> bulletPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Initialise()
    {
        instance = this;
        bulletPoolLink = new Dictionary<int, BulletPoolCase>();
        foreach (var poolCase in bulletPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.Initialise();
            NamedPoolUnits.Register(bulletPoolLink, GetBulletHash(poolCase.Name), poolCase, poolCase.Name, LogTag);
        }
    }

    public static int GetBulletHash(string name) => NameHash.Of(name);

    private static Pool? PoolFor(int hash) =>
        instance != null && instance.bulletPoolLink.TryGetValue(hash, out var poolCase) ? poolCase.bulletPool : null;

    public static SceneObject? SpawnBullet(string bulletName, Vector3 position, Quaternion rotation) =>
        SpawnBullet(GetBulletHash(bulletName), position, rotation);

    /// <summary>A bullet placed and turned, then switched on and told it spawned.</summary>
    public static SceneObject? SpawnBullet(int bulletNameHash, Vector3 position, Quaternion rotation) =>
        NamedPoolUnits.TakePlaced(PoolFor(bulletNameHash), position, rotation);

    /// <summary>
    /// A bullet looking along the direction; with a body, it flies along it at that speed (it stands
    /// still when the direction is too short to point anywhere).
    /// </summary>
    public static SceneObject? SpawnBullet(string bulletName, Vector3 position, Vector3 direction, float speed)
    {
        bool pointed = direction.Length() > MinimumDirectionLength;
        var rotation = pointed ? MathX.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : Quaternion.Identity;
        var bullet = SpawnBullet(bulletName, position, rotation);
        var body = bullet?.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = pointed ? Vector3.Normalize(direction) * speed : Vector3.Zero;
        return bullet;
    }

    public static void ReturnBulletToPool(SceneObject? bullet, string bulletName) => ReturnBulletToPool(bullet, GetBulletHash(bulletName));

    public static void ReturnBulletToPool(SceneObject? bullet, int bulletNameHash) => NamedPoolUnits.Give(PoolFor(bulletNameHash), bullet);

    public static void UnloadAllBullets()
    {
        if (instance == null) return;
        foreach (var poolCase in instance.bulletPoolCases)
            poolCase?.bulletPool?.ReturnToPoolEverything(true);
    }
}
