/*
 * Loads the tower battle scene and steps it until the hero and every gun unit have been seen
 * firing, or 2400 frames have passed.
 */
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The tower battle scene's heroes: the player's hero and one unit of each gun, all firing at the crowd.</summary>
public sealed class TowerBattleHeroesTests
{
    [Fact]
    public void The_player_s_hero_and_a_unit_of_every_gun_fire_in_the_tower_battle()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        tw.Step();

        var units = tw.World.FindObjectsOfType<CharacterBehaviour>();
        Assert.Equal(TowerBattleHeroes.OnePerGun.Length, units.Count);
        var guns = units.Select(u => u.gunBehaviour!.GetType()).ToHashSet();
        // Compared as sets, so order does not matter; together with the unit count above it shows
        // that each expected gun is present.
        Assert.Equal(new[] { typeof(CrowbowBehavior), typeof(GeneralShootingBehavior), typeof(StaffBehavior), typeof(ShurikenBehavior), typeof(LightningMasterBehavior) }.ToHashSet(), guns);
        var hero = tw.World.FindObjectOfType<SorvelPlayerController>()!;

        var fired = new HashSet<BaseGunBehavior>();
        bool heroFired = false;
        for (int frame = 0; frame < 60 * 40 && (fired.Count < units.Count || !heroFired); frame++)
        {
            tw.Step();
            // An attack time above zero marks the first shot, and the flag then stays set.
            heroFired |= hero.playerAttackController!.LastAttackTime > 0f;
            // A gun counts as having fired once any bullet of its own pool is active; the set
            // keeps it after the bullet is gone.
            foreach (var unit in units)
                if (unit.gunBehaviour!.BulletPool!.PooledObjects.Any(o => o.ActiveSelf)) fired.Add(unit.gunBehaviour);
        }
        Assert.True(heroFired, "the player's hero never fired");
        // On failure, the message names the guns left over once those that fired are taken out.
        Assert.True(fired.Count == units.Count, "guns that never fired: " + string.Join(", ", units.Select(u => u.gunBehaviour!).Except(fired).Select(g => g.GetType().Name)));
        Assert.Empty(tw.Log.Errors);
    }
}
