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
    [NonSerialized] private Action<float>? onRepair, onArmour;
    [NonSerialized] private bool started;

    public TextLabel? HealthText => healthText;

    protected override void Start()
    {
        base.Start();
        started = true;
        SetHealthText(currentHealth, maxHealth);
        onDeath.AddListener(ReportLevelFailed);
        FollowHouseSkills();
    }

    protected override void OnEnable()
    {
        if (started) FollowHouseSkills();
    }

    protected override void OnDisable() => StopFollowingHouseSkills();
    protected override void OnDestroy() => StopFollowingHouseSkills();

    // the skills that promise to repair or armour the house come through the stat hub's events
    private void FollowHouseSkills()
    {
        if (subscribedStats != null) return;
        onRepair ??= Repair;
        onArmour ??= Armour;
        subscribedStats = NoDefenceStats.Current;
        subscribedStats.OnHealTrain += onRepair;
        subscribedStats.OnChangeTrainArmor += onArmour;
    }

    private void StopFollowingHouseSkills()
    {
        if (subscribedStats == null) return;
        subscribedStats.OnHealTrain -= onRepair;
        subscribedStats.OnChangeTrainArmor -= onArmour;
        subscribedStats = null;
    }

    /// <summary>Gives back that share of the house's maximum health, never above it; a fallen house stays down.</summary>
    public void Repair(float share)
    {
        if (IsDead) return;
        currentHealth = MathF.Min(maxHealth, currentHealth + maxHealth * share);
        onHealthChanged.Invoke(currentHealth);
        SetHealthText(currentHealth, maxHealth);
    }

    /// <summary>Raises (or lowers) the house's maximum health by that share, keeping the health it is missing.</summary>
    public void Armour(float share)
    {
        if (IsDead) return;
        ChangeMaxHealth(share);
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
