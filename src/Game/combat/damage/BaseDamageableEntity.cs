using Sorvel;

namespace Zentor.Combat;

/// <summary>
/// Health of something the enemies attack. It starts at full health, loses what hits take, dies once
/// per life (raising <see cref="onDeath"/>) and can be healed back to life. Entities set up with the
/// extra-armour mark take damage scaled by the battle's extra-armour bonus.
/// </summary>
public abstract class BaseDamageableEntity : Behaviour, IDamageable
{
    public float maxHealth = 100f;
    public float currentHealth;
    public EventList onDeath = new();
    /// <summary>Raised with the health after every change.</summary>
    public EventList<float> onHealthChanged = new();
    /// <summary>Damage taken is scaled by (1 + the battle's extra-armour bonus).</summary>
    public bool isExtraArmor;

    public bool IsDead { get; protected set; }
    public float CurrentHealth => currentHealth;
    public float MaxHealth => maxHealth;
    public bool IsFullHealth => currentHealth == maxHealth;

    protected override void Start()
    {
        currentHealth = maxHealth;
        IsDead = false;
        onHealthChanged.Invoke(maxHealth);
    }

    public virtual void Initialize(float initialHealth, bool isSkill)
    {
        maxHealth = initialHealth;
        currentHealth = initialHealth;
        IsDead = false;
        isExtraArmor = isSkill;
        onHealthChanged.Invoke(initialHealth);
    }

    public virtual void TakeDamage(float damage)
    {
        if (IsDead) return;
        if (isExtraArmor)
        {
            var battle = GameManager.Instance;
            damage *= 1f + (battle != null ? battle.extraArmor : 0f);
        }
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

    /// <summary>Full health and alive again.</summary>
    public virtual void HealAll()
    {
        currentHealth = maxHealth;
        IsDead = false;
        onHealthChanged.Invoke(maxHealth);
    }
}
