namespace Zentor.Combat;

/// <summary>
/// Health of something enemies hit. The attacker computes the damage; this applies its own
/// modifiers, never drops below 0, ignores hits once dead and dies once per life.
/// </summary>
public abstract class BaseDamageableEntity : Behaviour, IDamageable
{
    public float maxHealth = 100f;
    public float currentHealth;
    public EventList onDeath = new();
    public EventList<float> onHealthChanged = new();
    /// <summary>Scale incoming damage by the battle's extra-armour stat.</summary>
    public bool isExtraArmor;

    public float CurrentHealth => currentHealth;
    public float MaxHealth => maxHealth;
    public bool IsDead { get; protected set; }
    public bool IsFullHealth => currentHealth == maxHealth;

    protected override void Start()
    {
        currentHealth = maxHealth;
        IsDead = false;
        onHealthChanged.Invoke(maxHealth);
    }

    public virtual void Initialize(float initialHealth, bool isSkill)
    {
        maxHealth = currentHealth = initialHealth;
        IsDead = false;
        isExtraArmor = isSkill;
        onHealthChanged.Invoke(initialHealth);
    }

    public virtual void TakeDamage(float damage)
    {
        if (IsDead) return;
        if (isExtraArmor) damage *= 1f + (BattleLink.Current?.ExtraArmor ?? 0f);
        currentHealth = MathF.Max(0f, currentHealth - damage);
        onHealthChanged.Invoke(currentHealth);
        if (currentHealth <= 0f) Die();
    }

    public virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        onDeath.Invoke();
    }

    public virtual void HealAll()
    {
        currentHealth = maxHealth;
        IsDead = false;
        onHealthChanged.Invoke(maxHealth);
    }

    /// <summary>Heal up to the maximum; raises the change, never revives.</summary>
    public void AddHealth(float healthAdd)
    {
        if (!(maxHealth > currentHealth)) return;
        currentHealth = MathF.Min(maxHealth, currentHealth + healthAdd);
        onHealthChanged.Invoke(currentHealth);
    }

    /// <summary>
    /// Grow or shrink the maximum by a fraction, keeping the health lost. Listeners hear of it:
    /// a bar left showing the old fraction would lie about the new maximum.
    /// </summary>
    public void ChangeMaxHealth(float value)
    {
        float newMax = maxHealth * (1f + value);
        currentHealth = Math.Clamp(currentHealth + newMax - maxHealth, 0f, MathF.Max(0f, newMax));
        maxHealth = newMax;
        onHealthChanged.Invoke(currentHealth);
    }
}
