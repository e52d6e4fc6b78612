/*
 * Exercises the hero's controller together with its health, movement and attack, all taken from
 * one HeroBed per test. Time passes when a test runs the bed's world, so jumps and the return from
 * death are checked by sampling before and after they should end. InitPlayer reads the hero
 * figures, so a test that alters a figure does so before calling it. The safe zone is a service
 * the test registers itself, and its effect comes from calling CheckSafeZoneDamage.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Hero;

/// <summary>The hero controller: its set-up from the hero figures, its jumps, its death and return, and the safe zone's heal and harm.</summary>
public sealed class PlayerHeroLifeTests
{
    [Fact]
    public void InitPlayer_takes_the_main_hero_s_figures()
    {
        using var bed = new HeroBed();
        // Killing the hero first shows that InitPlayer also revives it and refills its health, and
        // does not just set the maximum.
        bed.Entity.TakeDamage(1e9f);
        Assert.True(bed.Entity.IsDead);
        bed.Hero.InitPlayer();
        Assert.Equal(150f, bed.Entity.MaxHealth);
        Assert.Equal(150f, bed.Entity.CurrentHealth);
        Assert.False(bed.Entity.IsDead);
        Assert.All(bed.Figures.IdsAsked, id => Assert.Equal("0", id));
        Assert.Equal(2, bed.Entity._skillRoll);
        Assert.Equal(3f, bed.Entity._healLevelUP);
        Assert.Equal(4f, bed.Entity._redHearthHeal);
        Assert.Equal(10f, bed.Attack._damage);
        Assert.Equal(0.5f, bed.Attack._attackCooldown);
        Assert.Equal(8f, bed.Attack._attackRange);
        Assert.Equal(10f, bed.Move._baseSpeedFactor);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Theory]
    [InlineData("initialMaxHealth", 200f)]
    [InlineData("initialAttackRange", 10f)]
    [InlineData("initialAttackCoolDown", 0.3f)]
    [InlineData("initialPlayerSpeedfactor", 2f)]
    [InlineData("initialLootRange", 2.5f)]
    public void A_figure_of_zero_or_less_is_reported_by_name_and_the_default_used(string field, float fallback)
    {
        using var bed = new HeroBed();
        // Reading is put off in a delegate because InitPlayer, further down, writes the value to
        // check. The switch spoils one figure and leaves the others valid, so exactly one error is
        // expected.
        Func<float> read;
        switch (field)
        {
            case "initialMaxHealth": bed.Figures.Health = 0f; read = () => bed.Entity.MaxHealth; break;
            case "initialAttackRange": bed.Figures.Range = -3f; read = () => bed.Attack._attackRange; break;
            case "initialAttackCoolDown": bed.Figures.Cooldown = 0f; read = () => bed.Attack._attackCooldown; break;
            case "initialLootRange": bed.Figures.LootRange = 0f; read = () => bed.Entity._lootRange; break;
            // Serves initialPlayerSpeedfactor. A new field name without its own case would land
            // here too and test the speed instead.
            default: bed.Figures.Speed = -1f; read = () => bed.Move._baseSpeedFactor; break;
        }
        bed.Hero.InitPlayer();
        Assert.Equal(fallback, read());
        var error = Assert.Single(bed.Tw.Log.Errors);
        Assert.Contains(field, error);
    }

    [Fact]
    public void Jumping_to_the_battle_lands_on_the_spawn_point_and_shows_the_joystick_on_landing()
    {
        using var bed = new HeroBed();
        bed.Hero.InitPlayer();
        bed.Move.IsReadyToPlay(true);
        bed.Move.PlaceMounted(bed.Roof);
        // Shown beforehand, so that finding it hidden in mid-jump proves the jump hid it.
        bed.Joystick.Show();
        bed.Hero.JumpToBattle();
        bed.Tw.RunFor(0.5f);
        Assert.True(bed.Move.IsJumping);
        Assert.False(bed.Joystick.SceneObject.ActiveSelf);
        Assert.False(bed.Hero.shawdowObject!.ActiveSelf);
        Assert.False(bed.Attack.gunObj!.ActiveSelf);
        bed.Tw.RunFor(0.6f);
        Assert.False(bed.Move.IsJumping);
        Assert.False(bed.Move.IsMounted);
        Assert.True(bed.Move.IsReadyToMove);
        Assert.True(bed.Joystick.SceneObject.ActiveSelf);
        Assert.True(bed.Hero.shawdowObject.ActiveSelf);
        Assert.True(bed.Attack.gunObj.ActiveSelf);
        Assert.True(Vector3.Distance(bed.Hero.spawnPoint!.Position, bed.Hero.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_second_mount_during_a_jump_or_when_mounted_does_nothing_and_a_killed_mount_lets_the_hero_walk_again()
    {
        using var bed = new HeroBed();
        bed.Land();
        var first = new SceneObject("Mount A").Transform;
        first.Position = bed.Hero.Transform.Position + new Vector3(3f, 0f, 0f);
        var second = new SceneObject("Mount B").Transform;
        second.Position = bed.Hero.Transform.Position + new Vector3(-3f, 0f, 0f);
        // The first mount adds 1 and a refused one would add 10, so the total tells which callback
        // ran: 11 would mean that another mount had landed as well.
        int landed = 0;
        bed.Hero.JumpToAndMount(first, 1f, 2f, Vector3.Zero, () => landed++);
        bed.Tw.RunFor(0.3f);
        bed.Hero.JumpToAndMount(second, 1f, 2f, Vector3.Zero, () => landed += 10);
        // The first jump has now had 1.1 s in all, enough to land although the second request came
        // in the middle of it.
        bed.Tw.RunFor(0.8f);
        Assert.Equal(1, landed);
        Assert.True(bed.Move.IsMounted);
        Assert.Same(first, bed.Hero.Transform.Parent);
        bed.Hero.JumpToAndMount(second, 1f, 2f, Vector3.Zero, () => landed += 10);
        bed.Tw.RunFor(1.2f);
        Assert.Equal(1, landed);
        Assert.Same(first, bed.Hero.Transform.Parent);

        // down again, then a mount cut short by a reset: the hero is free to walk, and other tweens run on
        bed.Move.DismountTo(bed.Hero.spawnPoint!.Position, 0.2f, 1f, null);
        bed.Tw.RunFor(0.3f);
        var other = new SceneObject("Other").Transform;
        // An unrelated tween running across the reset shows that OnReset ends the hero's own jump
        // without stopping the tweens of other objects.
        var otherTween = other.TweenPosition(new Vector3(5f, 0f, 0f), 1f);
        bed.Hero.JumpToAndMount(first, 1f, 2f, Vector3.Zero, () => landed += 10);
        bed.Tw.RunFor(0.3f);
        bed.Move.OnReset();
        Assert.False(bed.Move.IsJumping);
        Assert.False(bed.Move.IsMounted);
        Assert.True(otherTween.IsActive());
        // Movement is turned on again after the reset and before the drag. At a speed of 10,
        // walking for 0.3 s covers about 3 units, well past the 1 asked for below.
        bed.Move.ActivateMovement();
        var at = bed.Hero.Transform.Position;
        bed.Drag(new Vector3(1f, 0f, 0f));
        bed.Tw.RunFor(0.3f);
        Assert.True(bed.Hero.Transform.Position.X > at.X + 1f, "the hero could not walk after the cut-short jump");
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_fallen_hero_is_a_ghost_for_two_seconds_then_back_at_full_health()
    {
        using var bed = new HeroBed();
        bed.Land();
        bed.Entity.TakeDamage(1e9f);
        Assert.True(bed.Entity.IsDead);
        Assert.Equal("Ghost", bed.Hero.SceneObject.Tag);
        Assert.True(bed.Hero.ghostObject!.ActiveSelf);
        Assert.False(bed.Hero.playerObject!.ActiveSelf);
        // The two samples bracket the return: still a ghost at 1.9 s, a player again at 2.1 s.
        bed.Tw.RunFor(1.9f);
        Assert.Equal("Ghost", bed.Hero.SceneObject.Tag);
        bed.Tw.RunFor(0.2f);
        Assert.Equal("Player", bed.Hero.SceneObject.Tag);
        Assert.False(bed.Entity.IsDead);
        Assert.Equal(bed.Entity.MaxHealth, bed.Entity.CurrentHealth);
        Assert.True(bed.Hero.playerObject.ActiveSelf);
        Assert.False(bed.Hero.ghostObject.ActiveSelf);
    }

    /// <summary>
    /// Outside, four checks take 10 twice, so 150 ends at 130, and two checks take 10 once. Inside
    /// while building, 145 can rise by only 5 before it meets the maximum of 150.
    /// </summary>
    public static TheoryData<string, bool, GamePhase, float, int, float> ZoneChecks => new()
    {
        // name, inside, phase, health before, checks 0.25 s apart, health after
        { "outside: 10 on every second check", false, GamePhase.CombatPhase, 150f, 4, 130f },
        { "outside in the build phase too", false, GamePhase.BuildPhase, 150f, 2, 140f },
        { "inside while building: healed, never past the maximum", true, GamePhase.BuildPhase, 145f, 1, 150f },
        { "inside in combat: nothing", true, GamePhase.CombatPhase, 145f, 3, 145f },
    };

    [Theory]
    [MemberData(nameof(ZoneChecks))]
    public void The_safe_zone_heals_inside_while_building_and_hurts_outside(string name, bool inside, GamePhase phase, float before, int checks, float after)
    {
        using var bed = new HeroBed();
        bed.Tw.World.SetService<ISafeZone>(bed.Zone);
        bed.Land();
        bed.Phase.CurrentPhase = phase;
        bed.Zone.Inside = inside;
        // Brings the hero to the row's starting health: for 145 it takes 150 - 145 = 5 damage. The
        // assertion after the block confirms that nothing healed or hurt it while the time ran.
        if (before < bed.Entity.MaxHealth)
        {
            bed.Entity.TakeDamage(bed.Entity.MaxHealth - before);
            bed.Tw.RunFor(0.6f);
        }
        Assert.Equal(before, bed.Entity.CurrentHealth);
        for (int i = 0; i < checks; i++)
        {
            bed.Hero.CheckSafeZoneDamage();
            bed.Tw.RunFor(0.25f);
        }
        Assert.True(after == bed.Entity.CurrentHealth, $"{name}: {bed.Entity.CurrentHealth}");
        // Each call asks the zone once. The frames run in between must not ask it on their own, or
        // the count would exceed the number of checks.
        Assert.Equal(checks, bed.Zone.PointsAsked.Count);
    }

    [Fact]
    public void The_safe_zone_check_leaves_a_dead_hero_alone()
    {
        using var bed = new HeroBed();
        bed.Tw.World.SetService<ISafeZone>(bed.Zone);
        bed.Land();
        bed.Entity.TakeDamage(1e9f);
        // Even inside the zone the hero stays at 0 health, and the empty list of points shows that
        // death is tested before the zone is asked.
        bed.Zone.Inside = true;
        bed.Hero.CheckSafeZoneDamage();
        Assert.Empty(bed.Zone.PointsAsked);
        Assert.Equal(0f, bed.Entity.CurrentHealth);
    }
}
