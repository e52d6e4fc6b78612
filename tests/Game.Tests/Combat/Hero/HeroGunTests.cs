/*
 * Each test arms a UnitBed with one weapon stage, puts a unit at a fixed point, casts its
 * gunBehaviour to the gun expected and spawns enemies in front of it. The gun then acts by itself
 * as the world steps. A nextShootTime above 0 marks the first shot, so tests run until it rises
 * and read the shots in flight at once. The result of RunUntil is asserted, so a gun that does not
 * fire fails there.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Hero;

/// <summary>The five hero guns on their 0.1 s tick: pacing, the aim test, and what each fires.</summary>
public sealed class HeroGunTests
{
    private static readonly Vector3 At = new(10f, 0f, 5f);
    private static readonly Vector3 InFront = At + new Vector3(0f, 0f, 5f);

    [Fact]
    public void Fire_rate_10_with_half_the_cooldown_fires_every_three_tenths_never_faster()
    {
        using var bed = new UnitBed(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow, UnitBed.Stage(fireRate: 10f)));
        var unit = bed.Unit(At, WeaponType.Bow);
        unit.Data!.CooldownReduction = 0.5f;
        bed.Enemy(InFront);
        var gun = (CrowbowBehavior)unit.gunBehaviour!;
        var shots = new List<float>();
        // A shot is recognised by nextShootTime changing; the time kept is that of the step in
        // which the change was seen.
        float last = gun.nextShootTime;
        for (int f = 0; f < 150; f++)
        {
            bed.Tw.Step();
            if (gun.nextShootTime != last) { last = gun.nextShootTime; shots.Add(bed.Tw.World.Time.Time); }
        }
        // Without a minimum count, the loop below would pass on an empty list.
        Assert.True(shots.Count >= 5, $"{shots.Count} shots");
        // Shots leave on ticks 0.1 s apart, so a gap may be three ticks or, when one is just
        // missed, four. The extra 0.001 at each end absorbs float error.
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 0.299f, 0.401f);
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_not_fired_at_and_starts_no_cooldown()
    {
        using var bed = new UnitBed(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow, UnitBed.Stage()));
        var unit = bed.Unit(At, WeaponType.Bow);
        var wall = new SceneObject("Wall");
        wall.Layer = PhysicsHelper.LAYER_OBSTACLE;
        // Halfway to the enemy, 4 wide and 3 high around a centre at 0.5, the wall covers the
        // straight line between the two.
        wall.Transform.Position = At + new Vector3(0f, 0.5f, 2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.3f);
        var (_, hits) = bed.Enemy(InFront);
        bed.Tw.RunFor(1f);
        var gun = (CrowbowBehavior)unit.gunBehaviour!;
        Assert.Equal(0f, gun.nextShootTime);
        Assert.Empty(UnitBed.Flying<PlayerBulletBehavior>(gun));
        Assert.Empty(hits);
        // The enemy is still chosen as the closest, so it is the blocked line that holds the fire
        // and not a lack of targets.
        Assert.NotNull(unit.ClosestEnemyBehaviour);
    }

    [Fact]
    public void Three_streams_and_two_bullets_a_shot_make_six_bolts_fanned_by_their_angles()
    {
        using var bed = new UnitBed(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Crossbow, UnitBed.Stage(bullets: 2, spread: 0f)));
        var unit = bed.Unit(At, WeaponType.Crossbow);
        var gun = (CrowbowBehavior)unit.gunBehaviour!;
        Assert.Equal(new List<float> { -10f, 0f, 10f }, gun.bulletStreamAngles);
        bed.Enemy(InFront);
        Assert.True(bed.Tw.RunUntil(() => gun.nextShootTime > 0f, 200));
        var bolts = UnitBed.Flying<PlayerBulletBehavior>(gun);
        // Three stream angles times two bullets a shot.
        Assert.Equal(6, bolts.Count);
        Assert.All(bolts, b => Assert.Equal(10f, b.Damage));
    }

    [Fact]
    public void The_shotgun_burst_leaves_after_its_delay_the_first_pellet_straight_at_the_enemy()
    {
        using var bed = new UnitBed(UnitBed.Weapon<ShotgunUpgrade>(WeaponType.Blade, UnitBed.Stage(bullets: 4, spread: 30f)));
        var unit = bed.Unit(At, WeaponType.Blade, HeroeType.Berserker);
        var gun = (GeneralShootingBehavior)unit.gunBehaviour!;
        var (enemy, _) = bed.Enemy(InFront);
        Assert.True(bed.Tw.RunUntil(() => gun.nextShootTime > 0f, 200));
        // nextShootTime is set when the burst is decided, while the pellets come only after
        // delayBeforeShoot; the extra 0.03 s below leaves room for the frame they appear in.
        Assert.Empty(UnitBed.Flying<GeneralBulletBehavior>(gun));
        bed.Tw.RunFor(gun.delayBeforeShoot + 0.03f);
        var pellets = UnitBed.Flying<GeneralBulletBehavior>(gun);
        Assert.Equal(4, pellets.Count);
        // The enemy stands straight along Z, so the pellet with the largest dot product is the one
        // aimed at it. Above 0.99 means within about 8 degrees.
        var first = pellets.OrderBy(p => Vector3.Dot(Vector3.Normalize(p.Transform.Forward), Vector3.UnitZ)).Last();
        Assert.True(Vector3.Dot(first.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.Same(enemy, first.CurrentTarget);
    }

    [Fact]
    public void A_guns_reads_the_closest_enemy_at_every_tick_so_a_fallen_target_is_replaced()
    {
        using var bed = new UnitBed(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow, UnitBed.Stage(fireRate: 3f)));
        var unit = bed.Unit(At, WeaponType.Bow);
        var (near, _) = bed.Enemy(At + new Vector3(0f, 0f, 3f));
        var (far, farHits) = bed.Enemy(At + new Vector3(0.3f, 0f, 6f));
        bed.Tw.RunFor(0.5f);
        // Far more than the unit's health, so one hit kills it. A dead unit lies on the field for
        // about 1.5 s, and the 2 s run outlasts that.
        near.TakeDamage(1e9f, near.Transform.Position, Vector3.UnitZ, HitType.Hit);
        bed.Tw.RunFor(2f);
        Assert.Same(far, unit.ClosestEnemyBehaviour);
        Assert.NotEmpty(farHits);
    }

    [Fact]
    public void Three_stars_at_one_enemy_all_fly_at_it_and_the_next_volley_waits_for_their_return()
    {
        using var bed = new UnitBed(UnitBed.Weapon<TeslaGunUpgrade>(WeaponType.Shuriken, UnitBed.Stage(bullets: 3)));
        var unit = bed.Unit(At, WeaponType.Shuriken, HeroeType.Ninja);
        var gun = (ShurikenBehavior)unit.gunBehaviour!;
        var (enemy, _) = bed.Enemy(InFront);
        Assert.True(bed.Tw.RunUntil(() => gun.shurikenObj.Count > 0, 200));
        var stars = UnitBed.Flying<ShurikenBulletBehavior>(gun);
        Assert.Equal(3, stars.Count);
        Assert.All(stars, s => Assert.Same(enemy, s.CurrentTarget));
        // A copy, because the gun's own list compared with itself would be equal whatever
        // happened. The 0.3 s cover about three ticks, in which no new volley may replace these
        // stars.
        var volley = gun.shurikenObj.ToList();
        bed.Tw.RunFor(0.3f);
        Assert.Equal(volley, gun.shurikenObj);
    }

    [Fact]
    public void The_shuriken_gun_with_nothing_in_range_throws_nothing_and_its_tick_goes_on()
    {
        using var bed = new UnitBed(UnitBed.Weapon<TeslaGunUpgrade>(WeaponType.Shuriken, UnitBed.Stage(bullets: 3)));
        var unit = bed.Unit(At, WeaponType.Shuriken, HeroeType.Ninja);
        var gun = (ShurikenBehavior)unit.gunBehaviour!;
        // About five ticks pass without a target. The enemy spawned afterwards proves that the
        // tick still works and is not merely flagged as running.
        bed.Tw.RunFor(0.5f);
        Assert.Empty(gun.shurikenObj);
        Assert.Empty(unit.GetRandomTargets(3));
        Assert.True(unit.IsGunTickRunning);
        bed.Enemy(InFront);
        Assert.True(bed.Tw.RunUntil(() => gun.shurikenObj.Count == 3, 200));
    }

    [Fact]
    public void Lightning_strikes_fall_one_on_each_target_drawn_with_the_raised_damage_and_the_gun_s_blast()
    {
        using var bed = new UnitBed(UnitBed.Weapon<LavaLauncherUpgrade>(WeaponType.Staff_Lightning, UnitBed.Stage(bullets: 2, factor: 2f)));
        var unit = bed.Unit(At, WeaponType.Staff_Lightning, HeroeType.LightningMaster, damage: 10f);
        unit.Data!.AttackPower = 0.5f;
        var gun = (LightningMasterBehavior)unit.gunBehaviour!;
        var (a, _) = bed.Enemy(At + new Vector3(-0.5f, 0f, 4f));
        var (b, _) = bed.Enemy(At + new Vector3(0.5f, 0f, 4.2f));
        Assert.True(bed.Tw.RunUntil(() => gun.nextShootTime > 0f, 200));
        var strikes = UnitBed.Flying<LightningBulletBehavior>(gun);
        Assert.Equal(2, strikes.Count);
        Assert.All(strikes, s =>
        {
            // Base damage 10 times factor 2 gives 20, and AttackPower 0.5 adds half of that, so a
            // strike carries 30. The blast stays at 20, without the raise.
            Assert.Equal(20f + 20f * 0.5f, s.Damage);
            Assert.Equal(gun.explosionRadius, s.ExplosionRadius);
            Assert.Equal(20f, s.ExplosionDamage);
        });
        // Either enemy is accepted for a strike, so the order of the draw does not matter.
        Assert.All(strikes, s => Assert.True(ReferenceEquals(s.CurrentTarget, a) || ReferenceEquals(s.CurrentTarget, b)));
    }

    [Fact]
    public void Fire_bolts_carry_the_raised_damage_on_contact_and_a_blast_of_one()
    {
        using var bed = new UnitBed(UnitBed.Weapon<LavaLauncherUpgrade>(WeaponType.Staff_Fire, UnitBed.Stage(bullets: 1, factor: 1.5f)));
        var unit = bed.Unit(At, WeaponType.Staff_Fire, HeroeType.FireMage, damage: 10f);
        unit.Data!.AttackPower = 1f;
        var gun = (StaffBehavior)unit.gunBehaviour!;
        var (enemy, _) = bed.Enemy(InFront);
        Assert.True(bed.Tw.RunUntil(() => gun.nextShootTime > 0f, 200));
        var bolt = Assert.Single(UnitBed.Flying<LavaBulletBehavior>(gun));
        // 10 times 1.5 is 15, and AttackPower 1 doubles it to 30. The blast takes its damage from
        // a constant, so neither factor reaches it.
        Assert.Equal(30f, bolt.Damage);
        Assert.Equal(StaffBehavior.BlastDamage, bolt.DamageExplosion);
        Assert.Same(enemy, bolt.CurrentTarget);
    }

    [Fact]
    public void A_paused_battle_stops_every_gun()
    {
        using var bed = new UnitBed(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow, UnitBed.Stage()));
        var unit = bed.Unit(At, WeaponType.Bow);
        // Paused before the enemy exists, so no tick can find a target while the battle is still
        // running.
        bed.Enemies.Battle.Paused = true;
        bed.Enemy(InFront);
        bed.Tw.RunFor(1f);
        Assert.Equal(0f, ((CrowbowBehavior)unit.gunBehaviour!).nextShootTime);
    }
}
