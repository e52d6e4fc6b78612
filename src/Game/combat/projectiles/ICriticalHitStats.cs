namespace Zentor.Combat;

/// <summary>
/// The run's critical hits: the chance that a shot is critical and the fraction a critical hit
/// adds to its damage. The stat hub registers itself as this world service.
/// </summary>
public interface ICriticalHitStats
{
    float CritChance { get; }
    float CritDamage { get; }
}
