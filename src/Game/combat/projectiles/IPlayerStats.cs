namespace Zentor.Combat;

/// <summary>
/// The hero side's shared health, which enemy bolts touching the player layer hurt. The hero
/// roster registers it as a world service; without one such a hit lands on nothing.
/// </summary>
public interface IPlayerStats
{
    void TakeDamage(float damage);
}
