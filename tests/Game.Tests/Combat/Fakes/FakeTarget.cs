using Engine;
using Zentor.Combat;

namespace Game.Tests.Combat.Fakes;

/// <summary>A building's health that applies no modifiers and records every hit, with the time it landed.</summary>
internal sealed class FakeTarget : Behaviour, IDamageable
{
    public float maxHealth = 100f;
    public float health = 100f;
    public readonly List<(float damage, float time)> Hits = new();

    public float CurrentHealth => health;
    public float MaxHealth => maxHealth;
    public bool IsDead => health <= 0f;

    public void TakeDamage(float damage)
    {
        if (IsDead) return;
        Hits.Add((damage, World.Time.Time));
        health = MathF.Max(0f, health - damage);
    }

    public void Die() => health = 0f;

    /// <summary>
    /// A building as the towers' models have it: its health on the root, and a part tagged with
    /// the target tag at ground level two levels below (for "Tower"), or the root itself tagged.
    /// </summary>
    public static (FakeTarget health, SceneObject tagged) Building(System.Numerics.Vector3 at, string tag = "Tower", float health = 100f)
    {
        var root = new SceneObject(tag + " building");
        root.Transform.Position = at;
        var target = root.AddComponent<FakeTarget>();
        target.maxHealth = target.health = health;
        if (tag != "Tower")
        {
            root.Tag = tag;
            return (target, root);
        }
        var part = root.CreateChild("Ground").CreateChild("Tower");
        part.Tag = tag;
        return (target, part);
    }
}
