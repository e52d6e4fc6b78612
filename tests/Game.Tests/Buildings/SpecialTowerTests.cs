/*
 * Checks the special towers in two parts: what each one is built from, and how it attacks. The
 * catalogue tests build towers from the game's own data and compare type, shot, pool and level
 * values. The attack tests fire by hand, since the bed gives its towers a long cooldown, and then
 * count the shots out of the tower's pool, the sounds played and the hits on the zombies. Bursts,
 * second rockets and domes take time, so those tests move the world on and check on both sides of
 * the expected moment.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings;

public sealed class SpecialTowerCatalogueTests
{
    /// <summary>
    /// Ties a building ID to the tower kind and to the component its shot must carry.
    /// </summary>
    public static TheoryData<string, SpecialTowerType, Type> Kinds => new()
    {
        { "5", SpecialTowerType.Rocket, typeof(LavaBulletBehavior) },
        { "6", SpecialTowerType.Laser, typeof(LaserBulletBehavior) },
        { "8", SpecialTowerType.Lightning, typeof(LightningBulletBehavior) },
        { "9", SpecialTowerType.Flamethrower, typeof(FlamethrowerBulletBehavior) },
        { "10", SpecialTowerType.Sawblade, typeof(SawbladeBulletBehavior) },
        { "11", SpecialTowerType.Shotgun, typeof(GeneralBulletBehavior) },
        { "12", SpecialTowerType.MachineGun, typeof(MinigunBulletBehavior) },
        { "13", SpecialTowerType.Forcefield, typeof(ForcefieldBulletBehavior) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_tower_but_the_archer_attacks_its_own_way_with_its_kind_s_shot(string id, SpecialTowerType kind, Type shot)
    {
        using var bed = new SpecialTowerBed();
        var data = bed.Data(id);
        // Evolved mode begins above level 5, so a tower with fewer than six levels could never
        // reach it.
        Assert.True(data.LevelCount >= 6, $"tower {id} has {data.LevelCount} levels");
        var tower = Assert.IsType<SpecialTowerBehavior>(bed.Towers.Tower(data, Vector3.Zero));
        Assert.Equal(kind, tower.specialTowerType);
        // The types are compared exactly, so a class derived from the expected shot would not
        // pass.
        Assert.Contains(tower.projectileTemplate!.GetComponents<Component>(), c => c.GetType() == shot);
        Assert.NotNull(tower.bulletPool);
        Assert.Equal(tower.projectileTemplate!.Name, tower.bulletPool!.Name);
        // the muzzle looks where the turret does
        Assert.True(Vector3.Dot(tower.projectileSpawnPoint!.Forward, tower.buildingGraphics!.rotatingParts[0]!.Forward) > 0.999f);
    }

    [Fact]
    public void The_archer_keeps_its_arrows()
    {
        using var bed = new SpecialTowerBed();
        var tower = bed.Towers.Tower(bed.Data("1"), Vector3.Zero);
        // The archer is built as a plain tower, without the special attack code, and its template
        // carries the pistol bullet.
        Assert.IsNotType<SpecialTowerBehavior>(tower);
        Assert.NotNull(tower.projectileTemplate!.GetComponent<PistolBulletBehavior>());
    }

    [Theory]
    [InlineData("5")]
    [InlineData("6")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("10")]
    [InlineData("11")]
    [InlineData("12")]
    [InlineData("13")]
    public void Levels_above_five_are_evolved_and_levels_change_the_durations_and_blasts(string id)
    {
        using var bed = new SpecialTowerBed();
        var data = bed.Data(id);
        // The tower is built at level 1 and upgraded step by step to the last level, so this also
        // shows that Upgrade carries the values over.
        var tower = bed.Tower(id, data.LevelCount);
        Assert.True(tower.IsEvomode());
        var top = data.levelConfigs[^1];
        Assert.Equal(top.duration, tower.duration, 4);
        Assert.Equal(top.radiusExplosion, tower.radiusExplosion, 4);
        Assert.Equal(top.damageExplosion, tower.damageExplosion, 4);
        Assert.Equal(top.maxTargets, tower.maxTargets);
    }
}

public sealed class SpecialTowerAttackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own bed and the
    /// log and sound history start fresh.
    /// </summary>
    private readonly SpecialTowerBed bed = new();
    public void Dispose() => bed.Dispose();

    /// <summary>
    /// 2.5 units from the tower, which the bed places at the origin.
    /// </summary>
    private static readonly Vector3 InRange = new(2.5f, 0f, 0f);

    /// <summary>
    /// Columns are level, targets, pellets, spread in degrees and whether pellets explode. From
    /// level 4 up the pellets are level × targets, as in 7 × 2 = 14, while level 1 gives 3. The
    /// spread is 10 + 5 × level in each row, so level 7 gives 45. Explosive pellets start at level
    /// 6.
    /// </summary>
    public static TheoryData<int, int, int, float, bool> Volleys => new()
    {
        { 1, 1, 3, 15f, false },
        { 4, 2, 8, 30f, false },
        { 5, 2, 10, 35f, false },
        { 6, 2, 12, 40f, true },
        { 7, 1, 7, 45f, true },
        { 7, 2, 14, 45f, true },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void A_shotgun_volley_grows_with_level_and_targets(int level, int targets, int pellets, float spread, bool explosive)
    {
        var tower = bed.Tower("11", level);
        // Set after the tower has been raised, because levels bring their own maxTargets and would
        // overwrite it.
        tower.maxTargets = targets;
        var (zombie, _) = bed.Zombie(InRange);
        tower.ShootProjectile(zombie);

        var volley = bed.Out<GeneralBulletBehavior>(tower);
        Assert.Equal(pellets, tower.shotgunBulletCount);
        Assert.Equal(spread, tower.shotgunSpreadAngle, 4);
        Assert.Equal(pellets, volley.Count);
        Assert.All(volley, p => Assert.Equal(explosive, p.IsExplosive));
        Assert.All(volley, p => Assert.Equal(tower.currentAttackDamage, p.Damage, 3));
        // each pellet is turned by at most half the spread about each of two axes
        var aim = tower.projectileSpawnPoint!.Forward;
        // Two turns at right angles add up to more than one alone. For a spread of 15 each is 7.5
        // degrees, and acos(cos 7.5 × cos 7.5) is about 10.6 degrees.
        float widest = MathF.Acos(MathF.Cos(spread / 2f * MathX.Deg2Rad) * MathF.Cos(spread / 2f * MathX.Deg2Rad)) / MathX.Deg2Rad;
        // Rounding can push the dot product just past 1, where Acos gives NaN, so it is clamped
        // first. The extra 0.1 degree covers the remaining float error.
        Assert.All(volley, p => Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(aim, p.Transform.Forward), -1f, 1f)) / MathX.Deg2Rad <= widest + 0.1f));
        // One sound for the whole volley, however many pellets leave.
        Assert.Equal(1, bed.Played("sfx_eff_shotgun"));
    }

    [Fact]
    public void A_lightning_tower_with_three_targets_and_one_enemy_strikes_it_three_times_at_once()
    {
        // The change reaches index 0, the level 1 entry of a copy of the data, before the tower is
        // built from it.
        var tower = bed.Tower("8", change: l => l[0].maxTargets = 3);
        var (zombie, hits) = bed.Zombie(InRange);
        bed.Tw.Step();
        tower.AttackEnemy(zombie);
        // Read before the world moves on, while the strikes are still out. With a single enemy the
        // three do not shrink to one; all are placed on it.
        var strikes = bed.Out<LightningBulletBehavior>(tower);
        Assert.Equal(3, strikes.Count);
        Assert.All(strikes, s => Assert.Equal(zombie.Transform.Position, s.Transform.Position));
        Assert.True(bed.Played("sfx_eff_lightning_master") > 0);
        // One step is enough for everything to land: 3 strikes × 2 hits each = 6.
        bed.Tw.Step();
        // each strike hits it and blasts it (the blast carries the attack damage)
        Assert.Equal(6, hits.Count);
        Assert.All(hits, h => Assert.Equal(tower.currentAttackDamage, h, 3));
    }

    [Fact]
    public void An_evolved_lightning_tower_thunders()
    {
        // Level 6 is the first evolved level, where the thunderstorm sound replaces the normal
        // one.
        var tower = bed.Tower("8", 6);
        var (zombie, _) = bed.Zombie(InRange);
        bed.Tw.Step();
        tower.AttackEnemy(zombie);
        Assert.True(bed.Played("sfx_eff_thunderstorm") > 0);
        Assert.Equal(0, bed.Played("sfx_eff_lightning_master"));
    }

    [Fact]
    public void A_rocket_tower_with_two_targets_fires_its_second_rocket_half_a_second_after_the_first()
    {
        var tower = bed.Tower("5", change: l => l[0].maxTargets = 2);
        bed.Zombie(InRange);
        var (other, _) = bed.Zombie(new Vector3(0f, 0f, 3f));
        bed.Tw.Step();
        tower.AttackEnemy(other);
        Assert.Equal(1, bed.Played("sfx_eff_fireball_shoot"));
        // The first rocket leaves inside the call, and the second is held as a pending strike.
        Assert.Equal(1, tower.PendingStrikes);
        // Still waiting at 0.46 s; by 0.52 s the half second has passed and the second rocket is
        // gone.
        bed.Tw.RunFor(0.46f);
        Assert.Equal(1, bed.Played("sfx_eff_fireball_shoot"));
        bed.Tw.RunFor(0.06f);
        Assert.Equal(2, bed.Played("sfx_eff_fireball_shoot"));
        Assert.Equal(0, tower.PendingStrikes);
    }

    [Fact]
    public void The_second_rocket_waits_out_a_pause()
    {
        var tower = bed.Tower("5", change: l => l[0].maxTargets = 2);
        // One zombie is enough here: the second rocket is fired even without another enemy to aim
        // at.
        var (zombie, _) = bed.Zombie(InRange);
        bed.Tw.Step();
        tower.AttackEnemy(zombie);
        bed.Tw.RunFor(0.3f);
        bed.Paused = true;
        bed.Tw.RunFor(1f);
        Assert.Equal(1, bed.Played("sfx_eff_fireball_shoot"));
        bed.Paused = false;
        // Counted without the pause this is 0.3 + 0.25 = 0.55 s, just past the half second. The
        // paused second adds nothing to the wait.
        bed.Tw.RunFor(0.25f);
        Assert.Equal(2, bed.Played("sfx_eff_fireball_shoot"));
    }

    [Fact]
    public void A_machine_gun_burst_of_one_second_fires_ten_bullets_and_a_pause_delays_but_does_not_shorten_it()
    {
        var tower = bed.Tower("12", change: l => l[0].duration = 1f);
        Assert.Equal(1f, tower.duration, 4);
        var (zombie, _) = bed.Zombie(InRange);
        bed.Tw.Step();
        tower.ShootProjectile(zombie);
        Assert.True(tower.isMachineGunBursting);
        bed.Tw.RunFor(0.5f);
        int early = bed.Played("sfx_eff_machine_gun");
        // Ten bullets in one second means one every 0.1 s. At 0.5 s the sixth is just due, so step
        // rounding decides between 5 and 6.
        Assert.InRange(early, 5, 6);
        bed.Paused = true;
        bed.Tw.RunFor(1f);
        Assert.Equal(early, bed.Played("sfx_eff_machine_gun"));
        // The burst is held, not ended, so the tower still counts as bursting during the pause.
        Assert.True(tower.isMachineGunBursting);
        bed.Paused = false;
        // Together with the first 0.5 s this makes 1.1 s of unpaused time, enough for the whole
        // burst. The extra second after it shows that no bullet follows the tenth.
        bed.Tw.RunFor(0.6f);
        Assert.Equal(10, bed.Played("sfx_eff_machine_gun"));
        Assert.False(tower.isMachineGunBursting);
        bed.Tw.RunFor(1f);
        Assert.Equal(10, bed.Played("sfx_eff_machine_gun"));
    }

    [Fact]
    public void A_second_machine_gun_attack_during_a_burst_fires_nothing_new()
    {
        var tower = bed.Tower("12", change: l => l[0].duration = 1f);
        var (zombie, _) = bed.Zombie(InRange);
        bed.Tw.Step();
        tower.ShootProjectile(zombie);
        bed.Tw.RunFor(0.3f);
        // Comes 0.3 s into the burst. If it started a second burst or restarted the first, more
        // than ten shots would be heard by the end.
        tower.ShootProjectile(zombie);
        bed.Tw.RunFor(1.5f);
        Assert.Equal(10, bed.Played("sfx_eff_machine_gun"));
        Assert.All(bed.Out<MinigunBulletBehavior>(tower), b => Assert.Equal(tower.currentAttackDamage, b.Damage, 3));
    }

    [Theory]
    [InlineData("5")]
    [InlineData("6")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("10")]
    [InlineData("11")]
    [InlineData("12")]
    [InlineData("13")]
    public void No_special_tower_fires_while_the_battle_is_paused(string id)
    {
        var tower = bed.Tower(id);
        var (zombie, _) = bed.Zombie(InRange);
        bed.Tw.Step();
        bed.Paused = true;
        // Both ways in are tried, so the pause has to stop a direct ShootProjectile as well as a
        // normal attack.
        tower.AttackEnemy(zombie);
        tower.ShootProjectile(zombie);
        bed.Tw.RunFor(0.5f);
        // Out lists whatever is active in the pool, so an empty result means that no shot of any
        // type left it.
        Assert.Empty(bed.Out<PlayerBulletBehavior>(tower));
        Assert.False(tower.isMachineGunBursting);
    }

    [Theory]
    [InlineData("6")]
    [InlineData("9")]
    [InlineData("10")]
    [InlineData("12")]
    [InlineData("13")]
    public void Skill_duration_lengthens_the_effects(string id)
    {
        float stored = bed.Data(id).levelConfigs[0].duration;
        // The stat is raised before the tower is built, so it is in place when the duration is
        // worked out. A bonus of 0.5 multiplies the stored value by 1.5, so 2 s would become 3 s.
        bed.Towers.Stats.UpdateStat(StatType.SkillDuration, 0.5f);
        var tower = bed.Tower(id);
        Assert.Equal(stored * 1.5f, tower.duration, 4);
    }

    [Fact]
    public void A_flame_lengthened_by_skill_duration_burns_longer()
    {
        float stored = bed.Data("9").levelConfigs[0].duration;
        // A bonus of 1 doubles the burning time. The flame must outlive the stored duration by 0.2
        // s and be gone at twice that duration plus 0.2 s.
        bed.Towers.Stats.UpdateStat(StatType.SkillDuration, 1f);
        var tower = bed.Tower("9");
        var (zombie, _) = bed.Zombie(InRange);
        tower.ShootProjectile(zombie);
        var flame = Assert.Single(bed.Out<FlamethrowerBulletBehavior>(tower));
        bed.Tw.RunFor(stored + 0.2f);
        Assert.True(flame.SceneObject.ActiveSelf);
        bed.Tw.RunFor(stored);
        Assert.False(flame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_shot_template_the_tower_says_so_and_fires_nothing()
    {
        var tower = bed.Tower("9");
        // Taken away after the tower is built, so the missing template is met at the moment of
        // firing.
        tower.projectileTemplate = null;
        var (zombie, _) = bed.Zombie(InRange);
        tower.ShootProjectile(zombie);
        Assert.Equal(new[] { "Projectile prefab is not set for Building_9" }, bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_machine_gun_without_its_pool_says_so()
    {
        var tower = bed.Tower("12");
        tower.bulletPool = null;
        var (zombie, _) = bed.Zombie(InRange);
        // Asks for a single bullet directly, without a burst around it, and expects exactly one
        // error in the log.
        tower.ShootMachineGunBullet(zombie);
        Assert.Equal(new[] { "Projectile prefab or bullet pool is not set for MachineGun" }, bed.Tw.Log.Errors);
    }

    [Fact]
    public void Blades_circle_the_tower_and_the_beam_and_flame_leave_the_muzzle()
    {
        var (zombie, _) = bed.Zombie(InRange);
        var saw = bed.Tower("10", 3);
        saw.ShootProjectile(zombie);
        var ring = Assert.Single(bed.Out<SawbladeBulletBehavior>(saw));
        // The ring hangs on the tower itself at its centre, unlike the beam and flame below, which
        // hang on the muzzle.
        Assert.Same(saw.Transform, ring.Transform.Parent);
        Assert.Equal(Vector3.Zero, ring.Transform.LocalPosition);
        // Four blades at level 3, and the ring lasts as long as the tower's duration says.
        Assert.Equal(4, ring.ActiveSawblades.Count);
        Assert.Equal(saw.duration, ring.autoDisableTime);

        // The laser and the flamethrower follow the same rule: the shot is a child of the spawn
        // point with no offset and faces the same way, so it turns with the muzzle.
        foreach (var id in new[] { "6", "9" })
        {
            var tower = bed.Tower(id);
            tower.ShootProjectile(zombie);
            var shot = Assert.Single(bed.Out<PlayerBulletBehavior>(tower));
            Assert.Same(tower.projectileSpawnPoint, shot.Transform.Parent);
            Assert.Equal(Vector3.Zero, shot.Transform.LocalPosition);
            Assert.True(Vector3.Dot(tower.projectileSpawnPoint!.Forward, shot.Transform.Forward) > 0.999f);
        }
    }

    [Fact]
    public void A_force_field_tower_raises_a_dome_at_its_foot_only_when_its_last_one_is_down()
    {
        var tower = bed.Tower("13", 3);
        var (zombie, _) = bed.Zombie(InRange);
        tower.ShootProjectile(zombie);
        var dome = Assert.Single(bed.Out<ForcefieldBulletBehavior>(tower));
        Assert.Equal(tower.Transform.Position, dome.Transform.Position);
        Assert.Equal(3, dome.currentLevel);
        // The first dome is still up, so this shot adds no second one.
        tower.ShootProjectile(zombie);
        Assert.Single(bed.Out<ForcefieldBulletBehavior>(tower));
        // Just past the dome's life. The pool then has no dome out, and the next shot may raise a
        // new one.
        bed.Tw.RunFor(tower.duration + 0.1f);
        Assert.Empty(bed.Out<ForcefieldBulletBehavior>(tower));
        tower.ShootProjectile(zombie);
        Assert.Single(bed.Out<ForcefieldBulletBehavior>(tower));
    }

    [Fact]
    public void A_zombie_walking_into_the_dome_is_jolted_once_per_entry()
    {
        var tower = bed.Tower("13");
        // The zombie starts 6 units away, outside the dome, and stands still, so it takes no hits
        // during the first 2.6 s.
        var (zombie, hits) = bed.Zombie(new Vector3(6f, 0f, 0f));
        tower.ShootProjectile(zombie);
        bed.Tw.RunFor(2.6f);
        Assert.Empty(hits);
        zombie.Transform.Position = new Vector3(1f, 0f, 0f);
        // Several steps pass with the zombie inside, yet the list must hold a single hit: the jolt
        // belongs to the entry, not to the time spent in the dome.
        bed.Tw.RunFor(0.2f);
        Assert.Equal(new[] { tower.currentAttackDamage }, hits);
    }
}
