using System.Numerics;
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings;

public sealed class WallUnitTests
{
    /// <summary>
    /// Records each hit without calling the base method, so the enemy loses no health and cannot
    /// die in the middle of a test.
    /// </summary>
    private sealed class HitRecorder : BaseEnemyBehavior
    {
        public readonly List<(float time, float damage)> Hits = new();
        public override void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType) =>
            Hits.Add((Time.Time, damage));
    }

    [Fact]
    public void An_enemy_in_the_wall_is_hit_at_once_then_each_second_and_not_after_it_leaves()
    {
        using var tw = new TestWorld();
        var wall = new SceneObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        var unit = wall.AddComponent<WallUnit>();
        var enemyObject = new SceneObject("Zombie") { Tag = "Enemy" };
        var enemy = enemyObject.AddComponent<HitRecorder>();
        var bystander = new SceneObject("Far") { Tag = "Enemy" }.AddComponent<HitRecorder>();
        bystander.Transform.Position = new Vector3(10f, 0f, 0f);

        tw.RunFor(2.5f);
        // Hits are due at about 0, 1 and 2 seconds, which makes three within 2.5.
        Assert.Equal(3, enemy.Hits.Count);
        Assert.All(enemy.Hits, h => Assert.Equal(unit.damagePerSecond, h.damage));
        Assert.Equal(1f, enemy.Hits[1].time - enemy.Hits[0].time, 1);
        Assert.Equal(1f, enemy.Hits[2].time - enemy.Hits[1].time, 1);
        Assert.Empty(bystander.Hits);

        // The box reaches 1 from its centre, so 5 is well outside. Leaving must also clear the
        // wall's timing entry, which is why the return below is hit at once instead of waiting out
        // a second.
        enemy.Transform.Position = new Vector3(5f, 0f, 0f);
        tw.RunFor(0.1f);
        Assert.Empty(unit.enemyLastDamageTime);
        tw.RunFor(2f);
        Assert.Equal(3, enemy.Hits.Count);

        enemy.Transform.Position = Vector3.Zero;
        tw.RunFor(0.05f);
        Assert.Equal(4, enemy.Hits.Count);
    }

    [Fact]
    public void A_wall_without_damage_hits_nobody()
    {
        using var tw = new TestWorld();
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f);
        wall.AddComponent<WallUnit>().damagePerSecond = 0f;
        var enemy = new SceneObject("Zombie") { Tag = "Enemy" }.AddComponent<HitRecorder>();
        tw.RunFor(1.5f);
        Assert.Empty(enemy.Hits);
    }
}
