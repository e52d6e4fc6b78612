namespace Zentor;

/// <summary>One enemy template and its pool; the template's name is the case's key.</summary>
[Serializable]
public class EnemyPoolCase
{
    /// <summary>A label for the designer only: the key comes from the template's name.</summary>
    public string name = "";
    public SceneObject? enemyPrefab;
    public int poolSize = 20;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? enemyPool;

    public string Name => enemyPrefab?.Name ?? "";
    public Pool? EnemyPool => enemyPool;

    /// <summary>Makes the pool (filled on first use); a case without a template gets none.</summary>
    public void Initialise()
    {
        if (enemyPrefab == null) return;
        enemyPool = new Pool(new PoolSettings(enemyPrefab.Name, enemyPrefab, poolSize, autoSizeIncrement, null));
    }
}
