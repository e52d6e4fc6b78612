namespace Zentor;

/// <summary>
/// The pools of talent cards, addressed by the hash of the case's name; the talent page takes its
/// cards from the case "TalentCard". Usable once <see cref="Initialise"/> has run.
/// </summary>
public sealed class TalentCardPoolManager : Behaviour
{
    public const string TalentCardName = "TalentCard";

    private static TalentCardPoolManager? talentCardPoolManager;

    public TalentCardPoolCase?[] talentCardPoolCases = Array.Empty<TalentCardPoolCase?>();
    private Dictionary<int, TalentCardPoolCase?> talentCardPoolLink = new();

    [ResetStatics]
    private static void ResetStatics() => talentCardPoolManager = null;

    /// <summary>The manager set up last, or null before any <see cref="Initialise"/>.</summary>
    public static TalentCardPoolManager? Current => talentCardPoolManager;

    /// <summary>Becomes the manager and keys every case by its name; a later case of the same name replaces the earlier.</summary>
    public void Initialise()
    {
        talentCardPoolManager = this;
        talentCardPoolLink = new Dictionary<int, TalentCardPoolCase?>();
        foreach (var poolCase in talentCardPoolCases)
        {
            if (poolCase == null) continue;
            poolCase.Initialise();
            talentCardPoolLink[GetHash(poolCase.Name)] = poolCase;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(talentCardPoolManager, this)) talentCardPoolManager = null;
    }

    public static int GetHash(string name) => NameHash.Of(name);

    /// <summary>A card of the named case, active and told it spawned; null, with the reason logged, when there is none.</summary>
    public static SceneObject? SpawnTalentCard(string cardName)
    {
        if (talentCardPoolManager == null)
        {
            Log.Error("[SpawnTalentCard] TalentCardPoolManager is NULL. Cannot spawn card: " + cardName);
            return null;
        }
        int hash = GetHash(cardName);
        if (!talentCardPoolManager.talentCardPoolLink.TryGetValue(hash, out var poolCase))
        {
            Log.Error($"[SpawnTalentCard] No TalentCardPoolCase found for hash: {hash} (cardName: {cardName})");
            return null;
        }
        if (poolCase?.TalentCardPool == null)
        {
            Log.Error($"[SpawnTalentCard] TalentCardPoolCase is NULL for hash: {hash} (cardName: {cardName})");
            return null;
        }
        var card = poolCase.TalentCardPool.GetPooledObject(true);
        if (card == null)
        {
            Log.Error("[SpawnTalentCard] GetPooledObject() returned NULL for card: " + cardName);
            return null;
        }
        var poolable = card.GetComponent<IPoolable>();
        if (poolable == null) Log.Warning("[SpawnTalentCard] Spawned card '" + cardName + "' does not implement IPoolable.");
        else poolable.OnSpawnFromPool();
        return card;
    }

    /// <summary>The same without messages, also placing the card; null when the manager or the case is missing.</summary>
    public static SceneObject? SpawnTalentCard(string cardName, Vector3 position, Quaternion rotation)
    {
        var pool = PoolFor(GetHash(cardName));
        var card = pool?.GetPooledObject(false);
        if (card == null) return null;
        card.Transform.Position = position;
        card.Transform.Rotation = rotation;
        card.SetActive(true);
        card.GetComponent<IPoolable>()?.OnSpawnFromPool();
        return card;
    }

    public static void ReturnTalentCardToPool(SceneObject? card, string cardName) => ReturnTalentCardToPool(card, GetHash(cardName));

    /// <summary>Tells the card and switches it off where it hangs; nothing without the manager or the case.</summary>
    public static void ReturnTalentCardToPool(SceneObject? card, int hash)
    {
        var pool = PoolFor(hash);
        if (pool == null || !card.IsAlive()) return;
        card!.GetComponent<IPoolable>()?.OnReturnToPool();
        pool.ReturnToPool(card, false);
    }

    /// <summary>Every case's pool takes back all its cards.</summary>
    public static void Unload()
    {
        if (talentCardPoolManager == null) return;
        foreach (var poolCase in talentCardPoolManager.talentCardPoolCases)
            poolCase?.TalentCardPool?.ReturnToPoolEverything(true);
    }

    private static Pool? PoolFor(int hash) =>
        talentCardPoolManager != null && talentCardPoolManager.talentCardPoolLink.TryGetValue(hash, out var poolCase) ? poolCase?.TalentCardPool : null;
}
