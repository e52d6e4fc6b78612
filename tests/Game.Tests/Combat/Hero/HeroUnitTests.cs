/*
 * Checks how a unit is set up from its record and how upgrades and stats change it. Each test
 * builds its own UnitBed, whose registry knows one weapon, a Bow of five stages, and spawns a unit
 * through bed.Unit, which also runs Initialise. The test then changes the unit or steps the
 * simulated world, and reads the result from the unit, its gun, its record or the log.
 */
using System.Numerics;
using Engine;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Hero;

/// <summary>A hero unit set up by its record: armed at once, aiming with its detector, levelled within its rarities.</summary>
public sealed class HeroUnitTests
{
    private static readonly Vector3 At = new(10f, 0f, 5f);

    /// <summary>
    /// The stages differ only in range, 8 to 12, so the detector radius tells which stage is in
    /// force. With five of them, index 4 is the last an upgrade can reach.
    /// </summary>
    private static UnitBed Bed() => new(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow,
        UnitBed.Stage(range: 8f), UnitBed.Stage(range: 9f), UnitBed.Stage(range: 10f), UnitBed.Stage(range: 11f), UnitBed.Stage(range: 12f)));

    [Fact]
    public void Initialise_arms_the_unit_with_its_detector_gun_model_and_tick()
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Bow);
        var gun = Assert.IsType<CrowbowBehavior>(unit.gunBehaviour);
        Assert.NotNull(unit.graphics);
        Assert.Same(unit.graphics!.MinigunHolderTransform, gun.Transform.Parent);
        Assert.Equal(8f, unit.EnemyDetector!.DetectorRadius);
        Assert.True(unit.IsGunTickRunning);
        Assert.Equal(WeaponType.Bow, unit.Data!.weaponType);
        Assert.Equal(0f, unit.Data.AttackPower);

        // Five units ahead is inside the first stage's radius of 8, and 1.5 s leaves time for
        // detection, a shot and its flight.
        var (enemy, hits) = bed.Enemy(At + new Vector3(0f, 0f, 5f));
        bed.Tw.RunFor(1.5f);
        Assert.Same(enemy, unit.ClosestEnemyBehaviour);
        Assert.NotEmpty(hits);
    }

    [Fact]
    public void The_unit_owns_one_aim_point_and_takes_it_with_it()
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Bow);
        // bed.Unit has already initialised the unit, so this is a second pass with the same
        // record. It must not leave a second aim point behind, or Assert.Single fails.
        unit.Initialise(unit.Data!, At);
        bed.Tw.Step();
        Assert.Single(bed.Tw.World.FindObjectsOfType<Transform>(), t => t.SceneObject.Name == CharacterBehaviour.TargetName);
        Assert.Equal(At + new Vector3(0f, 0f, CharacterBehaviour.AimPointDepth), unit.PlayerTarget!.Transform.Position);
        SceneObject.Destroy(unit.SceneObject);
        bed.Tw.Step();
        bed.Tw.Step();
        Assert.DoesNotContain(bed.Tw.World.FindObjectsOfType<Transform>(), t => t.SceneObject.Name == CharacterBehaviour.TargetName);
    }

    [Fact]
    public void A_weapon_without_a_registered_upgrade_is_reported_and_the_unit_stands_unarmed()
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Knife);
        Assert.Contains("[Perks]: Upgrade with type Knife isn't registered!", bed.Tw.Log.Errors);
        Assert.Null(unit.gunBehaviour);
        bed.Enemy(At + new Vector3(0f, 0f, 4f));
        bed.Tw.RunFor(0.5f);   // the tick runs on with nothing to fire
    }

    [Fact]
    public void Upgrades_raise_the_gun_stage_and_the_rarity_and_stop_at_Godlike()
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Bow);
        // Each call moves rarity and gun stage together: two calls take the unit from Common to
        // Epic and from stage 0 to 2. Seven more would make 9, which is held at stage 4 and
        // Godlike.
        unit.UpgradeWeapon();
        unit.UpgradeWeapon();
        Assert.Equal(TypeRarityHero.Epic, unit.Data!.rarityType);
        Assert.Equal(2, unit.gunBehaviour!.upgradeLevel);
        unit.UpgradeWeapon(7);
        Assert.Equal(TypeRarityHero.Godlike, unit.Data.rarityType);
        Assert.Equal(4, unit.gunBehaviour.upgradeLevel);
        unit.UpgradeWeapon();
        Assert.Equal(TypeRarityHero.Godlike, unit.Data.rarityType);
        Assert.Equal(4, unit.gunBehaviour.upgradeLevel);
    }

    [Theory]
    [InlineData(HeroeType.Main, false)]
    [InlineData(HeroeType.Archer, true)]
    public void Only_a_summoned_kind_shows_its_rarity_glow(HeroeType type, bool shown)
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Bow, type);
        Assert.Equal(shown, unit.RarityZone!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The last three numbers are the expected AttackPower, CooldownReduction and MoveSpeed.
    /// ProjectileSpeed lands in MoveSpeed, while Heal leaves all three at 0 and is still logged.
    /// </summary>
    [Theory]
    [InlineData(StatType.AttackPower, 0.2f, 0.2f, 0f, 0f)]
    [InlineData(StatType.CooldownReduction, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(StatType.ProjectileSpeed, 1f, 0f, 0f, 1f)]
    [InlineData(StatType.Heal, 5f, 0f, 0f, 0f)]
    public void A_passive_stat_raises_the_unit_s_own_record(StatType type, float value, float power, float cooldown, float speed)
    {
        using var bed = Bed();
        var unit = bed.Unit(At, WeaponType.Bow);
        unit.UpdateStat(type, value);
        Assert.Equal((power, cooldown, speed), (unit.Data!.AttackPower, unit.Data.CooldownReduction, unit.Data.MoveSpeed));
        Assert.Contains(bed.Tw.Log.Infos, w => w.StartsWith("ApplySkill Special " + type));
    }
}
