namespace Zentor;

/// <summary>The reel's icon template and its pool, keyed and named by the template itself.</summary>
[Serializable]
public class SkillIconPoolCase
{
    /// <summary>Kept from the authored case; the template's name is the key.</summary>
    public string name = "";
    public SceneObject? skillIconPrefab;
    public int poolSize = 20;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? skillIconPool;

    public string Name => skillIconPrefab?.Name ?? "";
    public Pool? SkillIconPool => skillIconPool;

    public void Initialise()
    {
        skillIconPool = skillIconPrefab == null ? null : new Pool(new PoolSettings(skillIconPrefab, poolSize, autoSizeIncrement, null));
    }
}
