/*
 * Checks what a tower offers enemies to aim at while it stands, after it falls and when it is only
 * a card's ghost. Each test builds its own TowerBed and reads the outcome from the "Tower" tag in
 * the world or from the active objects in the tower's bullet pool. The tag search covers the whole
 * world, so the tests that use it keep a single tower there.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings;

public sealed class TowerFallTests
{
    [Fact]
    public void A_tower_model_offers_enemies_a_ground_level_part_two_levels_below_its_health()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(), new Vector3(3f, 0f, 2f));
        var part = tower.currentModel!.FindDeep(BuildingTemplates.TowerTargetTag)!;
        Assert.Equal("Tower", part.Tag);
        Assert.Equal(0f, part.Transform.Position.Y, 3);
        Assert.Same(tower.BaseDamageableEntity, EnemyAI.DamageableOf(part.Transform));
    }

    [Fact]
    public void A_fallen_tower_leaves_its_model_neither_aims_nor_fires_and_stays_on_its_slot_until_rebuilt()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(range: 5f, cooldown: 0.5f), Vector3.Zero);
        bed.StandingZombie(new Vector3(0f, 0f, 2.5f));
        // Waiting for a first shot proves that this tower can see and hit the zombie, 2.5 away in
        // a range of 5. Without it, the empty pool checked after the fall would prove nothing.
        Assert.True(bed.Tw.RunUntil(() => tower.bulletPool!.PooledObjects.Any(o => o.ActiveSelf), 200));

        var health = tower.BaseDamageableEntity!;
        health.TakeDamage(health.MaxHealth * 10f);
        bed.Tw.RunFor(1f);
        Assert.False(health.IsAlive());
        Assert.False(tower.HasStandingModel);
        Assert.True(tower.SceneObject.IsAlive());
        // The tower object outlives its model, and only the model carries the tag enemies search
        // for.
        Assert.Null(bed.Tw.World.FindWithTag("Tower"));
        // a shot already in the air ends within its lifetime; no new one follows
        bed.Tw.RunFor(TowerBehavior.ShotLifetime + 0.5f);
        Assert.Equal(0, tower.bulletPool!.PooledObjects.Count(o => o.ActiveSelf));

        tower.Rebuild();
        Assert.True(tower.HasStandingModel);
        Assert.NotNull(bed.Tw.World.FindWithTag("Tower"));
    }

    [Fact]
    public void A_card_ghost_offers_enemies_nothing_to_aim_at()
    {
        using var bed = new TowerBed();
        var obj = SceneObject.Instantiate(BuildingTemplateLibrary.Find(bed.TowerData().Template)!, null, Vector3.Zero);
        obj.GetComponent<TowerBehavior>()!.InitializePreview(bed.TowerData());
        Assert.Null(bed.Tw.World.FindWithTag("Tower"));
    }
}
