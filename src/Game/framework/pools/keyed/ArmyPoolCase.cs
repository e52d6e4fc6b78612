namespace Zentor;

/// <summary>One army troop template and its pool, keyed by the case's own name.</summary>
[Serializable]
public class ArmyPoolCase
{
    public string name = "";
    public SceneObject? armyPrefab;
    public int poolSize = 20;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? armyPool;

    public string Name => name;
    public Pool? ArmyPool => armyPool;

    /// <summary>Makes the pool (filled on first use); a case without a template keeps its key but gets no pool.</summary>
    public void Initialise()
    {
        if (armyPrefab == null) return;
        armyPool = new Pool(new PoolSettings(name, armyPrefab, poolSize, autoSizeIncrement, null));
    }
}
