/*
 * Runs the enemy kinds from their real data assets and checks what each does: walking pace, melee
 * hits, the boomer's blast, the caster's bolts, the poisoner's spray and the tank's burst into
 * children. It also checks lookups in the enemy database and the breaking of gold boxes. Variant
 * swaps single numbers in an asset so that a test can work out its result, and FakeTarget stands
 * in for a building and logs the hits it takes. The test bed supplies the world, grid, paths and a
 * recording battle, and is disposed after each test.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Enemies;

public sealed class EnemyKindTests : IDisposable
{
    private readonly EnemyBed bed = new(everyKind: true);

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// A missing asset throws here with its name, so a test does not fail later on a null.
    /// </summary>
    private static EnemyData Asset(string name) => GameAssets.Load<EnemyData>(name) ?? throw new InvalidOperationException("no asset " + name);

    /// <summary>The asset's kind and template with some of its numbers replaced.</summary>
    private static EnemyData Variant(string name, int? damage = null, float? range = null, float? cooldown = null)
    {
        var a = Asset(name);
        // The result is a new object, so the loaded asset keeps its own numbers. Only the fields
        // listed here are carried over; a test that depends on another one has to add it.
        var s = a.stats;
        return new EnemyData
        {
            enemyType = a.enemyType, enemyTier = a.enemyTier, template = a.template,
            stats = new EnemyStats
            {
                hp = s.hp, moveSpeed = s.moveSpeed, gold = s.gold, attackRange = range ?? s.attackRange, attackCooldown = cooldown ?? s.attackCooldown,
                damage = damage is { } d ? new DuoInt(d, d) : s.damage,
            },
        };
    }

    /// <summary>
    /// Each row gives the asset name, the exact behaviour class, whether the unit has an AI brain,
    /// and the damage it does to the house. A new kind needs a row here to be covered.
    /// </summary>
    public static TheoryData<string, string, bool, float> EveryKind() => new()
    {
        { "NormalZombie", nameof(NormalEnemyBehavior), false, 1f },
        { "HuntingZombie", nameof(NormalEnemyBehavior), true, 1f },
        { "PoisonousZombie", nameof(SprayEnemyBehavior), true, 1f },
        { "TankingZombie", nameof(NormalEnemyBehavior), true, EnemyTemplateBuilder.EliteHouseDamage },
        { "BoomingZombie", nameof(BoomingEnemyBehavior), true, 1f },
        { "MageZombie", nameof(RangedEnemyBehavior), true, EnemyTemplateBuilder.EliteHouseDamage },
        { "BossChapter1", nameof(NormalEnemyBehavior), true, EnemyTemplateBuilder.BossHouseDamage },
        { "BossChapter2", nameof(RangedEnemyBehavior), true, EnemyTemplateBuilder.BossHouseDamage },
        { "BossChapter3", nameof(NormalEnemyBehavior), true, EnemyTemplateBuilder.BossHouseDamage },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_walks_at_its_data_pace_and_hits_with_its_data_damage(string asset, string behaviour, bool hasBrain, float houseDamage)
    {
        var data = Asset(asset);
        var start = new CellCoord(4, 6);
        var unit = bed.Spawn<BaseEnemyBehavior>(data, bed.Grid.GetWorldPosition(start));
        var nav = unit.SceneObject.GetComponent<EnemyNavigator>()!;
        // The unit needs a route to walk; its pace is then measured along the path from its cell
        // to the grid's end point.
        nav.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));

        Assert.Equal(behaviour, unit.GetType().Name);
        Assert.Equal(hasBrain, unit.EnemyAI != null);
        // a brain's walk is a little quicker than the kind's pace, each unit its own, so a crowd spreads out
        if (hasBrain) Assert.InRange(nav.moveSpeed, data.stats.moveSpeed + 0.1f, data.stats.moveSpeed + 1.1f);
        else Assert.Equal(data.stats.moveSpeed, nav.moveSpeed);
        // Running for exactly one second makes the distance covered equal to the speed. It is a
        // straight-line distance, so the band reaches lower (90 %) than higher (102 %).
        var from = unit.Transform.Position;
        bed.Tw.RunFor(1f);
        Assert.InRange(Vector3.Distance(from, unit.Transform.Position), nav.moveSpeed * 0.9f, nav.moveSpeed * 1.02f);
        Assert.Equal(data.stats.damage.firstValue, unit.GetMaxDamage());
        Assert.Equal(houseDamage, nav._enemyDamage);
        Assert.Equal(data.enemyTier, unit.tier);
    }

    [Fact]
    public void A_brain_hits_a_tower_beside_it_with_the_kind_data_damage()
    {
        var data = Asset("HuntingZombie");
        var (tower, _) = FakeTarget.Building(new Vector3(1f, 0f, 0f));
        var unit = bed.Spawn<BaseEnemyBehavior>(data, Vector3.Zero);
        bed.Tw.RunFor(1f);
        // Single checks two things: the tower was hit within the second, and it was hit only once.
        Assert.Equal(data.stats.damage.firstValue, Assert.Single(tower.Hits).damage);
    }

    [Fact]
    public void A_boomer_beside_its_target_hits_it_once_with_its_blast_and_dies_and_its_gold_comes_1_5_s_later()
    {
        var (tower, _) = FakeTarget.Building(new Vector3(1f, 0f, 0f));
        var unit = bed.Spawn<BoomingEnemyBehavior>(Variant("BoomingZombie", damage: 30), Vector3.Zero);

        // RunUntil returns false when its limit runs out, so asserting it makes a boomer that
        // never explodes fail here and not in the checks below.
        Assert.True(bed.Tw.RunUntil(() => unit.IsDead, 120));
        Assert.Equal(30f, Assert.Single(tower.Hits).damage);
        Assert.Equal(70f, tower.health);
        float died = bed.Tw.World.Time.Time;
        Assert.True(bed.Tw.RunUntil(() => bed.Battle.Kills == 1, 200));
        Assert.InRange(bed.Tw.World.Time.Time - died, 1.45f, 1.55f);
        // The gold arrives together with the kill, 1.5 s after the death, so it can only be
        // checked once Kills has changed.
        Assert.Equal(unit.Stats.gold, bed.Battle.Gold);
        // Two more seconds show that the death did not set off a second blast: the tower stays at
        // 100 - 30 = 70.
        bed.Tw.RunFor(2f);
        Assert.Equal(70f, tower.health);
    }

    [Theory]
    [InlineData(10f, 100f)]
    [InlineData(1f, 70f)]
    public void A_boomer_shot_dead_blasts_its_target_only_within_its_attack_range(float distance, float left)
    {
        var (tower, _) = FakeTarget.Building(new Vector3(distance, 0f, 0f));
        var unit = bed.Spawn<BoomingEnemyBehavior>(Variant("BoomingZombie", damage: 30), Vector3.Zero);
        // The tower is a target in both cases, even 10 away. An undamaged tower at that distance
        // therefore shows a range check at the moment of death, not a missing target.
        Assert.NotNull(unit.Target);

        unit.TakeDamage(1000f, Vector3.Zero, Vector3.Zero, HitType.Hit);

        Assert.Equal(left, tower.health);
    }

    [Fact]
    public void A_caster_12_along_z_from_its_target_lands_its_hit_1_4_s_after_its_bolt_leaves()
    {
        // A range of 20 lets the caster reach the tower 12 away, and a cooldown of 10 keeps a
        // second bolt out of the measurement.
        var caster = bed.Spawn<RangedEnemyBehavior>(Variant("MageZombie", damage: 5, range: 20f, cooldown: 10f), Vector3.Zero);
        // The tower is placed from the fire point, not from the unit's own position, so the bolt
        // flies exactly 12 along z with no sideways part.
        var (tower, _) = FakeTarget.Building(new Vector3(caster.firePoint!.Position.X, 0f, caster.firePoint.Position.Z + 12f));
        // The first active object in the pool marks the moment the bolt leaves; the flight time is
        // counted from there and not from the start of the attack.
        Assert.True(bed.Tw.RunUntil(() => caster.BulletPool?.PooledObjects.Any(b => b.ActiveSelf) == true, 120));
        float shot = bed.Tw.World.Time.Time;

        Assert.True(bed.Tw.RunUntil(() => tower.Hits.Count > 0, 200));

        Assert.InRange(tower.Hits[0].time - shot, 1.4f - 0.02f, 1.4f + 0.02f);
        Assert.Equal(5f, tower.Hits[0].damage);
    }

    [Fact]
    public void A_caster_whose_target_is_gone_before_its_bolt_lands_hits_nothing()
    {
        var caster = bed.Spawn<RangedEnemyBehavior>(Variant("MageZombie", range: 20f, cooldown: 10f), Vector3.Zero);
        var (tower, _) = FakeTarget.Building(new Vector3(0f, 0f, 12f));
        Assert.True(bed.Tw.RunUntil(() => caster.BulletPool?.PooledObjects.Any(b => b.ActiveSelf) == true, 120));
        // The target goes while the bolt is in the air. Waiting 2 s outlasts the 1.4 s flight over
        // this distance, so a hit would have shown by then.
        SceneObject.Destroy(tower.SceneObject);
        bed.Tw.RunFor(2f);
        Assert.Empty(tower.Hits);
    }

    [Fact]
    public void A_caster_keeps_one_bolt_pool_through_five_lives()
    {
        var data = Variant("MageZombie", range: 20f, cooldown: 0.5f);
        FakeTarget.Building(new Vector3(0f, 0f, 8f));
        var first = bed.Spawn<RangedEnemyBehavior>(data, Vector3.Zero);
        var pool = first.BulletPool;
        for (int life = 0; life < 5; life++)
        {
            var unit = life == 0 ? first : bed.Spawn<RangedEnemyBehavior>(data, Vector3.Zero);
            // The bed must hand back the very same unit on each spawn; otherwise the pool
            // comparison at the end would prove nothing about reuse.
            Assert.Same(first, unit);
            // 1.5 s alive with a cooldown of 0.5 leaves time to shoot in each life, and 2 s after
            // the death lets the body go back for the next spawn.
            bed.Tw.RunFor(1.5f);
            unit.TakeDamage(1000f, Vector3.Zero, Vector3.Zero, HitType.Hit);
            bed.Tw.RunFor(2f);
        }
        Assert.NotNull(pool);
        Assert.Same(pool, first.BulletPool);
        // Inactive bullets are counted too. A new pool in each life would leave five times
        // BulletPoolSize in the world.
        Assert.Equal(RangedEnemyBehavior.BulletPoolSize, bed.Tw.World.FindObjectsOfType<EnemyBulletBehavior>(includeInactive: true).Count);
    }

    [Fact]
    public void A_poisoner_sprays_then_hits()
    {
        var (tower, _) = FakeTarget.Building(new Vector3(1f, 0f, 0f));
        var unit = bed.Spawn<SprayEnemyBehavior>(Asset("PoisonousZombie"), Vector3.Zero);
        Assert.False(unit.particleAttack!.IsPlaying);
        bool sprayedBeforeHit = false;
        Assert.True(bed.Tw.RunUntil(() =>
        {
            // Overwritten on each check until the first hit, so it ends up holding the last look
            // before that hit. With the checks below, the spray must be off at that look and
            // playing when the hit is first seen.
            if (tower.Hits.Count == 0) sprayedBeforeHit = unit.particleAttack.IsPlaying;
            return tower.Hits.Count > 0;
        }, 120));
        Assert.True(unit.particleAttack.IsPlaying);
        Assert.False(sprayedBeforeHit);
    }

    [Fact]
    public void The_tank_bursts_into_three_plain_zombies_that_walk_on_along_its_route()
    {
        var start = new CellCoord(4, 6);
        // Wave 2 is given to the tank so that the children can be seen to take over their parent's
        // wave index.
        var tank = bed.Spawn<BaseEnemyBehavior>(Asset("TankingZombie"), bed.Grid.GetWorldPosition(start), wave: 2);
        tank.SceneObject.GetComponent<EnemyNavigator>()!.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));
        bed.Tw.RunFor(0.5f);
        tank.TakeDamage(10000f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(1f);

        // The tank may still be listed as live after its death, so it is left out before counting.
        var children = bed.Battle.Live.Where(o => o != tank.SceneObject).ToList();
        Assert.Equal(3, children.Count);
        foreach (var child in children)
        {
            var unit = child.GetComponent<BaseEnemyBehavior>()!;
            Assert.Equal(EnemyType.NormalZombie, unit.EnemyData!.enemyType);
            Assert.Equal(2, unit.WaveIndex);
            // Only the tank was given a route, so a moving child must have received its way from
            // the parent.
            Assert.True(child.GetComponent<EnemyNavigator>()!.IsMoving);
        }
    }

    [Fact]
    public void The_database_answers_by_kind_and_element_and_a_miss_logs_and_gives_the_first()
    {
        var database = GameAssets.Load<EnemiesDatabase>(nameof(EnemiesDatabase))!;
        Assert.Equal(9, database.Enemies.Count);
        Assert.Equal(EnemyType.MageZombie, database.GetEnemyData(EnemyType.MageZombie)!.enemyType);
        Assert.Equal("BoomingZombie", database.GetEnemyData(EnemyType.BoomingZombie, ElementType.Fire)!.AssetName);

        // With one entry the fallback is easy to see. HuntingZombie is absent, and NormalZombie is
        // present but not with Ice; both requests log an error and return entry 0.
        var small = new EnemiesDatabase { enemies = { Asset("NormalZombie") } };
        Assert.Equal("NormalZombie", small.GetEnemyData(EnemyType.HuntingZombie)!.AssetName);
        Assert.Equal("NormalZombie", small.GetEnemyData(EnemyType.NormalZombie, ElementType.Ice)!.AssetName);
        // The whole error list is compared, so the successful lookups above must not have logged
        // anything.
        Assert.Equal(new[]
        {
            "[Enemies Database] Enemy of type HuntingZombie is not found!",
            "[Enemies Database] Enemy of type NormalZombie with element Ice is not found!",
        }, bed.Tw.Log.Errors);
        Assert.Null(new EnemiesDatabase().GetEnemyData(EnemyType.NormalZombie));
    }

    private sealed class CoinSpawner : IItemSpawner
    {
        public readonly List<Coin> Coins = new();

        public SceneObject? SpawnItem(string itemName, Vector3 position)
        {
            var obj = new SceneObject(itemName);
            // Spawned coins start inactive, so a coin found active later was switched on by the
            // box.
            obj.SetActive(false);
            Coins.Add(obj.AddComponent<Coin>());
            return obj;
        }
    }

    private sealed class Coin : Behaviour, IItemPickup
    {
        public int value;
        public string pool = "";
        /// <summary>
        /// The parameter hides the field of the same name, hence this.value; the pool name is kept
        /// so that the test can check it.
        /// </summary>
        public void Setup(Transform spawnPoint, int value, string poolName) => (this.value, pool) = (value, poolName);
    }

    /// <summary>
    /// The draw lies between coinsMin and coinsMax plus 40 per chapter index: index 2 gives 80 + 80
    /// = 160 to 200, index 9 gives 80 + 360 = 440 to 480.
    /// </summary>
    private static readonly GoldBoxConfig Payout = new() { coinsMin = 80, coinsMax = 120, coinsPerChapter = 40 };

    /// <summary>
    /// Passing null means the default table, not a missing one. A test that wants no table has to
    /// clear payout after the box is made.
    /// </summary>
    private BoxRewardBehavior GoldBox(GoldBoxConfig? payout = null)
    {
        var obj = new SceneObject("Gold box");
        var box = obj.AddComponent<BoxRewardBehavior>();
        box.payout = payout ?? Payout;
        box.objectDeath = new SceneObject("Broken box");
        box.objectDeath.SetActive(false);
        bed.Tw.Step();
        return box;
    }

    [Theory]
    [InlineData(0, 80, 120)]
    [InlineData(2, 160, 200)]   // two chapters past the first add 40 each
    [InlineData(9, 440, 480)]
    public void A_gold_box_spills_five_coins_worth_its_table_s_draw_for_the_chapter_and_stays_broken(int chapter, int least, int most)
    {
        var coins = new CoinSpawner();
        bed.Tw.World.SetService<IItemSpawner>(coins);
        bed.Battle.CurrentLevelIndex = chapter;
        var box = GoldBox();
        Assert.Equal(100f, box.CurrentHealth);

        box.TakeDamage(150f, Vector3.Zero, Vector3.Zero, HitType.Hit);

        Assert.InRange(box.LastSpillTotal, least, most);
        Assert.Equal(5, coins.Coins.Count);
        Assert.All(coins.Coins, c => Assert.True(c.SceneObject.ActiveSelf && c.pool == "Coin"));
        // The total is split into five whole coin values, and rounding down can lose up to 4: a
        // total of 163 gives 5 * 32 = 160.
        Assert.InRange(coins.Coins.Sum(c => c.value), box.LastSpillTotal - 4, box.LastSpillTotal);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.True(box.objectDeath!.ActiveSelf);
        Assert.Contains("goldBoxDeath is not assigned!", bed.Tw.Log.Warnings);
        // Breaking a box must not reach the battle as an enemy leaving it, so no call starting
        // with Unregister is allowed.
        Assert.DoesNotContain(bed.Battle.Calls, c => c.StartsWith("Unregister"));
    }

    [Fact]
    public void A_gold_box_without_its_payout_table_breaks_but_spills_nothing()
    {
        var coins = new CoinSpawner();
        bed.Tw.World.SetService<IItemSpawner>(coins);
        var box = GoldBox();
        // Cleared only now because GoldBox replaces a null argument with the default table.
        box.payout = null;

        box.TakeDamage(150f, Vector3.Zero, Vector3.Zero, HitType.Hit);

        Assert.Equal(0, box.LastSpillTotal);
        Assert.Empty(coins.Coins);
        Assert.True(box.objectDeath!.ActiveSelf);
    }

    [Theory]
    [InlineData(HitType.Hit)]
    [InlineData(HitType.HitWeakness)]
    public void A_gold_box_always_shows_resist_numbers(HitType type)
    {
        var box = GoldBox();
        box.TakeDamage(10f, Vector3.Zero, Vector3.Zero, type);
        // The style is the same for a normal and a weakness hit, yet the damage is not reduced:
        // 100 - 10 = 90.
        Assert.Equal("HitResist", Assert.Single(RecordingText.Shown).style);
        Assert.Equal(90f, box.CurrentHealth);
    }

    [Fact]
    public void A_gold_box_with_no_item_spawner_spills_nothing_and_says_so_once()
    {
        // No IItemSpawner is registered here. Two separate boxes break, and a single warning is
        // expected for both together.
        GoldBox().TakeDamage(500f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        GoldBox().TakeDamage(500f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Single(bed.Tw.Log.Warnings, w => w.Contains("No item spawner"));
    }
}
