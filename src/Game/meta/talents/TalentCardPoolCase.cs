namespace Zentor;

/// <summary>One talent card template and its pool, keyed by the case's own name.</summary>
[Serializable]
public sealed class TalentCardPoolCase
{
    public string name = "";
    public SceneObject? talentCardTemplate;
    public int poolSize = 20;
    public bool autoSizeIncrement = true;
    [NonSerialized] public Pool? talentCardPool;

    public string Name => name;
    public Pool? TalentCardPool => talentCardPool;

    /// <summary>Makes the pool (filled on first use); a case without a template gets no pool.</summary>
    public void Initialise()
    {
        if (talentCardTemplate == null) return;
        talentCardPool = new Pool(new PoolSettings(name, talentCardTemplate, poolSize, autoSizeIncrement, null));
    }
}
