using System.Globalization;
using Sorvel;
using Zentor.Combat;

/// <summary>
/// The house at the end of the enemies' path. It shows its health as "current/max", loses health
/// when enemies reach it, and when it falls tells the battle manager the level is lost. The same
/// house serves every level: the battle manager gives it full health at each level start.
/// </summary>
public sealed class HouseController : BaseDamageableEntity
{
    public TextLabel? healthText;
    /// <summary>
    /// Whether a fallen house leaves the battlefield. It is hidden and its colliders are switched
    /// off rather than destroyed, so the next level finds it again and can raise it.
    /// </summary>
    public bool isDieDestroy = true;

    private readonly List<Collider> colliders = new();
    [NonSerialized] private IDefenceStats? subscribedStats;
    [NonSerialized] private Action<float>? onHeal, onArmour;
    [NonSerialized] private bool started;

    public TextLabel? HealthText => healthText;

    protected override void Start()
    {
        base.Start();
        started = true;
        SetHealthText(currentHealth, maxHealth);
        onDeath.AddListener(ReportLevelFailed);
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (started) Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    // the angel's repair and the devil's price name the house in the castle battle, so they reach it
    private void Subscribe()
    {
        if (subscribedStats != null) return;
        onHeal ??= Repair;
        onArmour ??= ChangeArmour;
        subscribedStats = NoDefenceStats.Current;
        subscribedStats.OnHealTrain += onHeal;
        subscribedStats.OnChangeTrainArmor += onArmour;
    }

    private void Unsubscribe()
    {
        if (subscribedStats == null) return;
        subscribedStats.OnHealTrain -= onHeal;
        subscribedStats.OnChangeTrainArmor -= onArmour;
        subscribedStats = null;
    }

    /// <summary>Heals that share of the full health, never past it; a fallen house stays fallen.</summary>
    public void Repair(float share)
    {
        if (IsDead) return;
        currentHealth = MathF.Min(maxHealth, currentHealth + maxHealth * share);
        onHealthChanged.Invoke(currentHealth);
        SetHealthText(currentHealth, maxHealth);
    }

    /// <summary>
    /// Raises (or, at a price, lowers) the full health by that share, the health with it, until the
    /// next level's start. A price never brings the house down: the deal was taken, not a blow.
    /// </summary>
    public void ChangeArmour(float share)
    {
        if (IsDead || maxHealth <= 0f) return;
        float newMax = MathF.Max(1f, maxHealth * (1f + share));
        currentHealth = Math.Clamp(currentHealth + newMax - maxHealth, 1f, newMax);
        maxHealth = newMax;
        onHealthChanged.Invoke(currentHealth);
        SetHealthText(currentHealth, maxHealth);
    }

    private static void ReportLevelFailed() => GameManager.Instance?.HandleLevelFailed();

    public override void Initialize(float initialHealth, bool isSkill)
    {
        Show(true);
        base.Initialize(initialHealth, isSkill);
        SetHealthText(currentHealth, maxHealth);
    }

    /// <summary>Enemies' hits land in full: the house has no extra-armour factor.</summary>
    public override void TakeDamage(float damage)
    {
        if (IsDead) return;
        currentHealth = MathF.Max(0f, currentHealth - damage);
        onHealthChanged.Invoke(currentHealth);
        SetHealthText(currentHealth, maxHealth);
        if (currentHealth <= 0f) Die();
    }

    public override void Die()
    {
        base.Die();
        StopAllRoutines();
        if (isDieDestroy) Show(false);
    }

    public void SetHealthText(float current, float max)
    {
        if (healthText == null) return;
        healthText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
    }

    private void Show(bool visible)
    {
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = visible;
        colliders.Clear();
        SceneObject.SetActive(visible);
    }
}
