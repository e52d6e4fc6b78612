using System.Numerics;
using Engine;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The part of an ally that enemies' blows find (<see cref="IDamageable"/>). It keeps no health of
/// its own: every hit is passed on to the ally's <see cref="BaseAllyBehavior.TakeDamage"/>, and it
/// shows the ally's health, so whatever hits an ally lowers its one health.
/// </summary>
public sealed class AllyDamageableEntity : BaseDamageableEntity
{
    public BaseAllyBehavior? ally;

    protected override void Awake() => ally ??= SceneObject.GetComponent<BaseAllyBehavior>();

    // the ally owns the health: the part does not start a health of its own
    protected override void Start() { }

    public override void TakeDamage(float damage)
    {
        if (ally == null || ally.IsDead) return;
        ally.TakeDamage(damage, Transform.Position, Vector3.Zero, HitType.Hit);
    }

    public override void Die()
    {
        if (ally == null || ally.IsDead) return;
        ally.TakeDamage(ally.CurrentHealth, Transform.Position, Vector3.Zero, HitType.Hit);
    }

    // a heal of the part heals the ally: a recall that heals only the part would restore nothing
    public override void HealAll() => ally?.HealFully();

    /// <summary>Takes the ally's health, maximum and death.</summary>
    public void Mirror(BaseAllyBehavior from)
    {
        ally ??= from;
        maxHealth = from.MaxHealth;
        bool changed = currentHealth != from.CurrentHealth;
        currentHealth = from.CurrentHealth;
        IsDead = from.IsDead;
        if (changed) onHealthChanged.Invoke(currentHealth);
    }
}
