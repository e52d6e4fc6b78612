namespace Zentor.Combat;

/// <summary>What enemies hit: the house, the defended buildings and the player's hero.</summary>
public interface IDamageable
{
    float CurrentHealth { get; }
    float MaxHealth { get; }
    bool IsDead { get; }
    void TakeDamage(float damage);
    void Die();
}
