namespace Zentor.Combat;

/// <summary>
/// A gold box on the field: not an attacker but a target that, smashed, spills coins for a hero to
/// collect. It always shows resist-styled numbers and, destroyed, stays on the field as its
/// broken self; it belongs to no wave and to no pool.
/// </summary>
public sealed class BoxRewardBehavior : BaseEnemyBehavior
{
    public const string CoinItem = "Coin";

    public int maxHealth = 100;
    public int coinSpawnAmount = 5;
    public int coinValue = 10;
    /// <summary>The payout table; a box without one (its file missing or refused, which the loader reports) spills nothing.</summary>
    public GoldBoxConfig? payout;
    public SceneObject? objectDeath;
    public ParticleEmitter? goldBoxHit;
    public ParticleEmitter? goldBoxDeath;
    public new EventList onDeath = new();
    [NonSerialized] private Action? spawnGold;
    [NonSerialized] private static bool warnedNoSpawner;

    static BoxRewardBehavior() => StaticState.Register(() => warnedNoSpawner = false);

    public int CoinValue => coinValue;
    /// <summary>The gold drawn at the last spill, before it was split into coins.</summary>
    public int LastSpillTotal { get; private set; }

    protected override void Start()
    {
        Initialized();
        spawnGold ??= SpawnGold;
        onDeath.AddListener(spawnGold);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (spawnGold != null) onDeath.RemoveListener(spawnGold);
    }

    public void Initialized()
    {
        InitializeHealthBar();
        currentHealth = maxHealth;
    }

    public override int GetMaxHP() => (int)(BattleLink.Current?.EnemyLevelStat?.CalculateHPForLevel(maxHealth, levelEnemy) ?? maxHealth);

    public override void OnSpawnFromPool() => isDead = false;

    public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType)
    {
        if (isDead) return;
        PlayGoldBoxHit();
        base.TakeDamage(damage, projectilePosition, projectileDirection, HitType.HitResist);
    }

    public override void OnDeath()
    {
        PlayGoldBoxDeath();
        SceneObject.SetActive(false);
        objectDeath?.SetActive(true);
        onDeath.Invoke();
    }

    public void PlayGoldBoxHit()
    {
        if (goldBoxHit == null) Log.Warning("goldBoxHit is not assigned!");
        else goldBoxHit.Play();
    }

    public void PlayGoldBoxDeath()
    {
        if (goldBoxDeath == null) Log.Warning("goldBoxDeath is not assigned!");
        else goldBoxDeath.Play();
    }

    public void SpawnGold()
    {
        if (payout == null)
        {
            LastSpillTotal = 0;
            return;
        }
        int total = payout.CoinsFor(BattleLink.Current?.CurrentLevelIndex ?? 0, World.Rng.Range);
        LastSpillTotal = total;
        if (coinSpawnAmount <= 0) return;
        int each = total / coinSpawnAmount;
        var spawner = World.GetService<IItemSpawner>();
        if (spawner == null)
        {
            if (!warnedNoSpawner) Log.Warning("[BoxRewardBehavior] No item spawner is registered; the gold box spills no coins.");
            warnedNoSpawner = true;
            return;
        }
        for (int i = 0; i < coinSpawnAmount; i++)
        {
            var coin = spawner.SpawnItem(CoinItem, Transform.Position);
            if (coin == null) continue;
            coin.SetActive(true);
            coin.GetComponent<IItemPickup>()?.Setup(Transform, each, CoinItem);
        }
    }
}
