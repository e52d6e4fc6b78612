namespace Zentor.Combat;

/// <summary>What the player's side hits: enemy units and allies. The hit type styles the damage number.</summary>
public interface IHealth
{
    float CurrentHealth { get; }
    float MaxHealth { get; }
    void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType);
}
