/*
 * Checks the towers' numbers, shots, targeting and place on the grid against real templates and
 * pooled zombies. The stat tests set a colour bonus by hand, refresh the tower and compare its
 * current values, while the targeting tests let the world run and watch the bullet pool, the
 * chosen enemy and the zombies' health. An active object in the tower's pool is the sign that a
 * shot is in flight. Time passes only through the bed's step and run calls, so a value read
 * between two of them belongs to one exact moment. Every test owns a fresh TowerBed, disposed when
 * the test ends.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings;

public sealed class TowerStatTests
{
    [Theory]
    // cooldown reduction, group speed bonus, pieces in the group, expected seconds between shots
    [InlineData(0f, 0f, 0, 1.0f)]
    [InlineData(0.1f, 0f, 0, 0.9f)]
    [InlineData(0.1f, 20f, 1, 0.72f)]   // 1.0 × 0.9 × 0.8
    [InlineData(0.1f, 20f, 0, 0.9f)]    // a lone piece gives no group bonus
    public void The_cooldown_is_the_level_s_times_the_stat_hub_s_reduction_times_the_group_s_speed_bonus(float reduction, float speedBonus, int adjacent, float expected)
    {
        using var bed = new TowerBed();
        // The hub is given its reduction before the tower is set up, and stays untouched when the
        // row has none, so the zero rows also cover a hub that was never written to.
        if (reduction != 0f) bed.Stats.UpdateStat(StatType.CooldownReduction, reduction);
        var tower = bed.Tower(bed.TowerData(cooldown: 1f), Vector3.Zero);
        tower.colorBonus = new TowerColorBonus { speedBonus = speedBonus, adjacentCount = adjacent };
        // The bonus is assigned directly to the tower, without a grid, so the refresh has to
        // follow it for the current values to take it in.
        tower.RefreshColorBonuses();
        Assert.Equal(expected, tower.currentAttackSpeed, 4);
    }

    [Theory]
    // range bonus of the stat hub, group range and damage bonus, pieces in the group
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0.2f, 0f, 0f, 0)]
    [InlineData(0.2f, 50f, 10f, 2)]
    [InlineData(0.2f, 50f, 10f, 0)]
    public void Range_and_damage_follow_the_level_the_hub_s_range_bonus_and_the_group(float rangeSkill, float rangeBonus, float damageBonus, int adjacent)
    {
        using var bed = new TowerBed();
        if (rangeSkill != 0f) bed.Stats.UpdateStat(StatType.SkillRange, rangeSkill);
        var data = bed.TowerData(range: 5f);
        var tower = bed.Tower(data, Vector3.Zero);
        tower.colorBonus = new TowerColorBonus { rangeBonus = rangeBonus, damageBonus = damageBonus, adjacentCount = adjacent };
        tower.RefreshColorBonuses();
        float levelDamage = data.GetLevelDataUpgrade(1)!.attackDamage;
        bool grouped = adjacent >= 1;
        // The hub's bonus is a fraction and the group's a percentage, and they multiply. In the
        // third row 5 × 1.2 × 1.5 gives a range of 9; in the fourth the group has no pieces, so
        // only 5 × 1.2 = 6 remains. The hub's range bonus leaves the damage alone.
        Assert.Equal(5f * (1f + rangeSkill) * (grouped ? 1f + rangeBonus / 100f : 1f), tower.currentAttackRange, 4);
        Assert.Equal(levelDamage * (grouped ? 1f + damageBonus / 100f : 1f), tower.currentAttackDamage, 4);
        // The detector decides which enemies the tower notices, so its radius has to follow the
        // refreshed range, not the level's.
        Assert.Equal(tower.currentAttackRange, tower.enemyDetector!.DetectorRadius, 4);
    }

    [Theory]
    // tower id, group crit chance, pieces in the group, sharpshooter bonus, expected factor on the damage
    [InlineData("1", 100f, 0, 0f, 1f)]      // a lone piece never crits
    [InlineData("1", 100f, 2, 0f, 2f)]      // an Orange group always crits at 100
    [InlineData("1", 0f, 2, 0f, 1f)]        // another colour has no crit chance
    [InlineData("1", 100f, 2, 0.5f, 3f)]    // the sharpshooter factor comes after the crit
    [InlineData("5", 100f, 2, 0.5f, 1f)]    // a special tower's shot neither crits nor takes the sharpshooter factor
    public void A_shot_carries_the_damage_after_the_crit_and_the_sharpshooter_factor(string id, float critBonus, int adjacent, float sharpshooter, float factor)
    {
        // The sharpshooter factor is one plus the battle's value and multiplies the damage after
        // the crit: with a certain crit and 0.5 the shot carries 2 × 1.5 = 3 times the tower's
        // damage. Crit chances of 0 and 100 keep the random roll out of the result.
        using var bed = new TowerBed();
        bed.Battle.Sharpshooter = sharpshooter;
        var tower = bed.Tower(bed.TowerData(id), Vector3.Zero);
        tower.colorBonus = new TowerColorBonus { critBonus = critBonus, adjacentCount = adjacent };
        tower.RefreshColorBonuses();
        var zombie = bed.StandingZombie(new Vector3(3f, 0f, 0f));

        // Calling the shot directly skips aiming and cooldown. No step follows, so the shot is
        // still active and holds the damage it was given at launch.
        tower.ShootProjectile(zombie);

        var shot = tower.bulletPool!.PooledObjects.Single(o => o.ActiveSelf).GetComponent<PlayerBulletBehavior>()!;
        Assert.Equal(tower.currentAttackDamage * factor, shot.damage, 3);
        Assert.Same(zombie, shot.CurrentTarget);
    }
}

public sealed class TowerShotTemplateTests
{
    [Fact]
    public void A_shot_template_without_a_bullet_is_reported_once_and_never_grows_the_pool()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(), Vector3.Zero);
        var bare = SceneObject.CreateTemplate("Bare Shot");
        tower.projectileTemplate = bare;
        // The template and the pool are replaced together, so that the pool hands out copies of
        // the same bare object the tower believes it is firing.
        tower.bulletPool = Zentor.PoolManager.AddPool(new Zentor.PoolSettings(bare.Name, bare, 1, true, null));
        var zombie = bed.StandingZombie(new Vector3(3f, 0f, 0f));

        for (int i = 0; i < 5; i++) tower.ShootProjectile(zombie);
        bed.Tw.Step();

        // Five attempts must leave one pooled object and one error. A failed shot that stayed
        // active would force the pool to grow, and a report for each attempt would flood the log.
        // The zombie's full health shows that no damage is dealt without a bullet.
        Assert.Single(tower.bulletPool!.PooledObjects);
        Assert.Single(bed.Tw.Log.Errors, e => e.Contains("Bare Shot"));
        Assert.Equal(zombie.MaxHealth, zombie.CurrentHealth);
    }
}

public sealed class TowerTargetingTests
{
    /// <summary>
    /// Steps the world until an object in the tower's pool is active and fails with a clear message
    /// if that takes more than maxSteps. It returns on the step the shot appears, so callers can
    /// read health or cooldown before the shot lands.
    /// </summary>
    private static void RunUntilShot(TowerBed bed, TowerBehavior tower, int maxSteps = 200)
    {
        Assert.True(bed.Tw.RunUntil(() => tower.bulletPool!.PooledObjects.Any(o => o.ActiveSelf), maxSteps), "the tower never fired");
    }

    [Fact]
    public void A_tower_aims_at_the_closest_enemy_in_range_fires_and_its_shot_hurts_it()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(range: 5f, cooldown: 1f), Vector3.Zero);
        // The farther zombie is spawned first, so picking the first one found would fail. With a
        // range of 5, those at 4 and 2.5 qualify and the one at 9 does not.
        var far = bed.StandingZombie(new Vector3(4f, 0f, 0f));
        var near = bed.StandingZombie(new Vector3(0f, 0f, 2.5f));
        var outside = bed.StandingZombie(new Vector3(9f, 0f, 0f));
        bed.Tw.Step();

        RunUntilShot(bed, tower);
        Assert.Same(near, tower.currentEnemy);
        float before = near.CurrentHealth;
        Assert.True(bed.Tw.RunUntil(() => near.CurrentHealth < before, 100), "the shot never hit");
        // The run stops at the first loss of health, so exactly one shot's damage is missing. The
        // other two zombies must be unhurt, which rules out splash or a stray hit.
        Assert.Equal(before - tower.currentAttackDamage, near.CurrentHealth, 2);
        Assert.Equal(far.MaxHealth, far.CurrentHealth);
        Assert.Equal(outside.MaxHealth, outside.CurrentHealth);
        // the turret faces its target
        var turret = tower.BuildingGraphics!.rotatingParts[0]!;
        // The near zombie stands straight along +Z from the tower, which is yaw 0. The difference
        // is taken as an angle, and a small error of up to 3 is allowed for the turning.
        float yaw = MathX.ToEuler(turret.Rotation).Y;
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(yaw, 0f)), 0f, 3f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]     // a slow frame runs five physics steps: the shot must fly through each
    public void Shots_hurt_their_target_whatever_the_frame_rate(float frame)
    {
        using var bed = new TowerBed();
        bed.Tw.Dt = frame;
        var tower = bed.Tower(bed.TowerData(range: 6f, cooldown: 0.5f), Vector3.Zero);
        var zombie = bed.StandingZombie(new Vector3(4f, 0f, 0f));
        bed.Tw.RunFor(3f);
        // At least two full hits must have landed in the 3 seconds. The 0.01 absorbs rounding, so
        // a loss of exactly two shots still passes.
        Assert.True(zombie.CurrentHealth < zombie.MaxHealth - 2f * tower.currentAttackDamage + 0.01f,
            $"health {zombie.CurrentHealth} of {zombie.MaxHealth} after 3 s");
    }

    [Fact]
    public void Killing_the_target_clears_it_at_once_and_the_next_step_picks_the_closest_one_left()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(range: 6f, cooldown: 1f), Vector3.Zero);
        // All three zombies stand inside the range of 6, at distances 2, 3.5 and 5, so the
        // expected order of targets is near, then middle.
        var near = bed.StandingZombie(new Vector3(2f, 0f, 0f));
        var middle = bed.StandingZombie(new Vector3(0f, 0f, 3.5f));
        bed.StandingZombie(new Vector3(-5f, 0f, 0f));
        bed.Tw.RunFor(0.2f);
        Assert.Same(near, tower.currentEnemy);

        near.TakeDamage(near.CurrentHealth + 1f, near.Transform.Position, Vector3.UnitX, HitType.Hit);
        // Checked before any step runs, so the target must be dropped by the death itself and not
        // by the tower's next update.
        Assert.Null(tower.currentEnemy);
        bed.Tw.RunFor(0.03f);
        Assert.Same(middle, tower.currentEnemy);
    }

    [Fact]
    public void While_the_battle_is_paused_the_cooldown_stands_still_and_nothing_is_fired()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(range: 5f, cooldown: 1f), Vector3.Zero);
        var zombie = bed.StandingZombie(new Vector3(2f, 0f, 0f));
        RunUntilShot(bed, tower);
        // Read right after a shot, when most of the 1 second cooldown is still left. A value near
        // zero would make the later comparison weak.
        float cooldown = tower.attackCooldown;
        Assert.True(cooldown > 0.5f);

        bed.Battle.IsPaused = true;
        bed.Tw.RunFor(0.5f);                 // the shot already flying lands
        // Health is taken only once the flying shot has had time to land, since that hit is
        // allowed. From here neither health nor cooldown may move, and the cooldown is compared
        // without tolerance because a paused tower must not count down at all.
        float health = zombie.CurrentHealth;
        bed.Tw.RunFor(2.5f);
        Assert.Equal(cooldown, tower.attackCooldown);
        Assert.Equal(health, zombie.CurrentHealth);
        Assert.DoesNotContain(tower.bulletPool!.PooledObjects, o => o.ActiveSelf);

        bed.Battle.IsPaused = false;
        bed.Tw.RunFor(1.5f);
        Assert.True(zombie.CurrentHealth < health, "the tower never fired again after the pause");
    }

    [Fact]
    public void Every_shot_comes_from_the_tower_s_pool_and_goes_back_to_it()
    {
        using var bed = new TowerBed();
        var tower = bed.Tower(bed.TowerData(range: 5f, cooldown: 0.2f), Vector3.Zero);
        // The large health keeps the zombie alive through all the shots, so the tower never runs
        // out of a target.
        bed.StandingZombie(new Vector3(3f, 0f, 0f), hp: 100000f);
        bed.Tw.RunFor(6f);
        // about thirty shots, flying a fraction of a second each: a handful of objects serve them all
        Assert.InRange(tower.bulletPool!.PooledObjects.Count, 1, Sorvel.TowerBehavior.BulletPoolSize);
        // no copy outside the pool was ever made
        Assert.Equal(tower.bulletPool.PooledObjects.Count, bed.Tw.World.FindObjectsOfType<PlayerBulletBehavior>(includeInactive: true).Count);
    }
}

public sealed class TowerOnGridTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    [Fact]
    public void A_tower_on_the_slot_of_cell_0_0_gets_its_group_bonus_and_a_ghost_never_takes_it_away()
    {
        using var bed = new TowerBed();
        // The grid is built in the bed's own world, so that pieces, towers and the bonus manager
        // meet in one place and advance together.
        var grid = new Battle.GridBed(Battle.GridBed.Empty(8, 8, C(4, 0)), new List<CellCoord> { C(4, 7) }, tw: bed.Tw);
        grid.Placement.tetrominoPrefab = PieceTemplates.BuildPiece(PieceTemplates.BuildCell(PieceSlotFactory.AddSlot),
            PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial());
        var bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
        bonus.gridManager = grid.Grid;
        bonus.colorBonusData = GameAssets.Load<ColorBonusData>("ColorBonusData");
        bed.Tw.Step();
        Assert.Equal(PlaceResult.Success, grid.Placement.PlaceTetromino(Battle.Shapes.O, TypeColor.Red, 0, C(0, 0)));
        // The single piece lies beside the O piece and shares its colour, which makes them a
        // group. Alone, the O piece would earn no bonus and the damage checks below would fail.
        Assert.Equal(PlaceResult.Success, grid.Placement.PlaceTetromino(Battle.Shapes.Single, TypeColor.Red, 0, C(2, 0)));
        bed.Tw.RunFor(1.3f);
        var slot = grid.Placement.PlacedPieces[0].GetComponentsInChildren<SlotBuildingBehaviour>().Single(s => s.GridPosition == C(0, 0));

        var data = bed.TowerData();
        slot.BuildTower(data);
        // The slot plays a build animation first, so the tower is read only after that time plus a
        // small margin.
        bed.Tw.RunFor(slot._timeAnimation + 0.1f);
        var tower = (TowerBehavior)slot.BuildingBehaviour!;
        Assert.Equal(C(0, 0), tower.gridPosition);
        Assert.NotNull(tower.colorBonus);
        Assert.True(tower.colorBonus!.damageBonus > 0f);
        Assert.True(tower.currentAttackDamage > tower.baseDamage);

        // a card's ghost of the same tower sets itself up apart and leaves the real one registered
        var preview = new BuildingPreview(data);
        var ghost = SceneObject.Instantiate(preview.PreviewTemplate!, null, Vector3.Zero);
        preview.InitializeModel(ghost);
        SceneObject.Destroy(ghost);
        // The step comes after the ghost is destroyed, so that its removal, as well as its setup,
        // has had the chance to disturb the entry for cell (0, 0).
        bed.Tw.Step();
        Assert.Same(tower, bonus.GetTowerByPos(C(0, 0)));
        Assert.NotNull(bonus.GetTowerBonus(C(0, 0)));
    }
}
