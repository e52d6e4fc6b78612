namespace Zentor;

/// <summary>One bullet template and its pool, keyed by the case's name.</summary>
[Serializable]
public class BulletPoolCase
{
    public string name = "";
    public SceneObject? bulletPrefab;
    public int poolSize = 50;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? bulletPool;

    public string Name => name;
    public Pool? BulletPool => bulletPool;

    public void Initialise()
    {
        bulletPool = bulletPrefab == null ? null : new Pool(new PoolSettings(name, bulletPrefab, poolSize, autoSizeIncrement, null));
    }
}
