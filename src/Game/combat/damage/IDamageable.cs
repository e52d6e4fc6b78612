namespace Zentor.Combat;

/// <summary>What enemies hit on the defending side: the house, buildings and the player's hero.</summary>
public interface IDamageable
{
    float CurrentHealth { get; }
    float MaxHealth { get; }
    bool IsDead { get; }
    void TakeDamage(float damage);
    void Die();
}
