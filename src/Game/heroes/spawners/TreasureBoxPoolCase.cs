namespace Zentor;

/// <summary>One chest template, its pool and the chests of it now out in the level.</summary>
[Serializable]
public class TreasureBoxPoolCase
{
    public string name = "";
    public SceneObject? treasureBoxPrefab;
    public int poolSize = 10;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? treasureBoxPool;
    [NonSerialized] internal List<SceneObject> _listTreasureBox = new();

    public string Name => name;
    public Pool? TreasureBoxPool => treasureBoxPool;
    public List<SceneObject> ListTreasureBox => _listTreasureBox;

    public void Initialise()
    {
        treasureBoxPool = treasureBoxPrefab == null ? null : new Pool(new PoolSettings(name, treasureBoxPrefab, poolSize, autoSizeIncrement, null));
        _listTreasureBox = new List<SceneObject>();
    }
}
