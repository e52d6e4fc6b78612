using System.Numerics;
using Engine;
using Game.Tests.Meta;
using Sorvel;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Pickups;

/// <summary>The ring of the player's hero's pickup reach, as the main scene's battle shows it.</summary>
public sealed class PickupRingTests
{
    [Fact]
    public void The_ring_shows_the_pickup_trigger_s_reach_round_the_hero_for_a_moment_at_each_fight_s_start()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var collector = hero.SceneObject.GetComponentInChildren<PlayerCollector>()!;
        var ring = collector._aimRingBehavior!;
        var trigger = collector._sphereCollider!;
        float loot = TemplateSystems.DataManager.Instance!.GetHeroLootRange();
        Assert.True(loot > 0f);

        // the same radius as the trigger, scaled with it, so it draws the reach the trigger has
        Assert.Equal(loot, collector._pickupRadius);
        Assert.Equal(trigger.Radius, ring.radius, 3);
        float drawnReach = ring.radius * ring.Transform.LossyScale.X;
        Assert.Equal(trigger.WorldRadius, drawnReach, 3);
        Assert.NotEmpty(ring.Mesh!.Vertices);
        foreach (var v in ring.Mesh.Vertices)
            Assert.InRange(new Vector2(v.X, v.Z).Length(), ring.radius - 1e-3f, ring.radius + ring.width + 1e-3f);

        // shown when the fight begins, gone after its moment
        boot.Tw.RunFor(AimRingBehavior.AutoHideDelay + 0.2f);
        Assert.False(ring.IsShown);
        GameManager.Instance!.StartCombatPhase();
        boot.Tw.Step();
        Assert.True(ring.IsShown);
        var centre = collector.Transform.Position;
        Assert.Equal(centre.X, ring.Transform.Position.X, 3);
        Assert.Equal(centre.Z, ring.Transform.Position.Z, 3);
        boot.Tw.RunFor(AimRingBehavior.AutoHideDelay + 0.2f);
        Assert.False(ring.IsShown);
    }
}
