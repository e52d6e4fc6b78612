using Engine;
using Sorvel;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The tower battle window scene, built and played headless, so it keeps showing a real fight.</summary>
public sealed class TowerBattleSceneTests
{
    [Fact]
    public void The_scene_builds_a_fight_where_towers_fire_zombies_are_hurt_and_the_dead_are_replaced()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        tw.Step();

        var wave = tw.World.FindObjectOfType<TowerBattleWave>()!;
        var towers = tw.World.FindObjectsOfType<TowerBehavior>();
        Assert.Equal(TowerBattleField.DefaultTowerCount, towers.Count);
        // every tower stands beside the routes, none on a cell the zombies walk
        var routeCells = wave.Routes.SelectMany(r => r).ToHashSet();
        Assert.NotEmpty(routeCells);
        Assert.All(towers, t => Assert.DoesNotContain(new Brantik.GridTetromino.CellCoord((int)t.Transform.Position.X, (int)t.Transform.Position.Z), routeCells));

        var fired = new HashSet<TowerBehavior>();
        bool hurtSeen = false, boltSeen = false, towerHit = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            tw.Step();
            foreach (var t in towers)
                if (t.attackCooldown > 0f) fired.Add(t);
            if (!hurtSeen)
                hurtSeen = tw.World.FindObjectsOfType<BaseEnemyBehavior>().Any(u => !u.IsDead && u.CurrentHealth < u.MaxHealth);
            if (!boltSeen && frame % 10 == 0) boltSeen = tw.World.FindObjectsOfType<EnemyBulletBehavior>().Count > 0;
            if (!towerHit && frame % 10 == 0)
                towerHit = towers.Any(t => t.BaseDamageableEntity is not { } h || !h.IsAlive() || h.CurrentHealth < h.MaxHealth);
        }

        Assert.True(fired.Count >= towers.Count / 2, $"only {fired.Count} of {towers.Count} towers fired");
        Assert.True(hurtSeen, "no zombie took damage");
        Assert.True(wave.Kills > 0, "no zombie died");
        // the board stays full: every death or arrival brought a new zombie from a portal; the
        // children of the tanks and the last boss join the fight besides and count as kills too
        Assert.True(wave.Spawned + wave.Joined >= TowerBattleScene.Zombies + wave.Kills, $"spawned {wave.Spawned}, joined {wave.Joined}, killed {wave.Kills}");
        // children make the crowd swell and then thin out together; below its size the wave tops it up at its pace
        Assert.InRange(wave.LiveCount, 1, TowerBattleScene.Zombies + wave.Joined);
        int sent = wave.Spawned;
        bool below = wave.LiveCount < TowerBattleScene.Zombies;
        tw.RunFor(1f);
        if (below) Assert.True(wave.Spawned - sent >= 3, $"live {wave.LiveCount}, only {wave.Spawned - sent} sent in a second");
        // every kind of the database came in turn; casters loosed bolts and the towers were hit
        Assert.Equal(TowerBattleScene.EveryKind().Select(k => k.template).Distinct().Order(), wave.SentByTemplate.Keys.Order());
        Assert.True(boltSeen, "no bolt flew");
        Assert.True(towerHit, "no tower was hit");
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void The_wave_replaces_each_unit_it_sent_with_one_of_its_kind_so_the_crowd_keeps_its_make_up()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        var wave = tw.World.FindObjectOfType<TowerBattleWave>()!;
        Assert.True(tw.RunUntil(() => wave.Spawned >= TowerBattleScene.Zombies, 60 * 60), "the first fill never ended");
        var first = new Dictionary<string, int>(wave.SentByTemplate);
        int firstSent = wave.Spawned;

        // casters that stand back outlast the kinds that fall; a wave sending its kinds in turn
        // would fill the places of the fallen with them until they were most of the crowd
        tw.RunFor(60f);

        Assert.True(wave.Spawned - firstSent >= TowerBattleScene.Zombies, $"only {wave.Spawned - firstSent} sent after the first fill");
        var live = wave.Live.Select(o => o.GetComponent<BaseEnemyBehavior>()!.EnemyData!.template).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        // children of tanks and bosses join as plain zombies and hunters besides the wave's own
        var joiners = new[] { "Zombie_Normal", "Zombie_Hunting" };
        // the wave's own never outnumber it, and a kind gains at most the few places the wave tops up
        // while children hold the crowd over its size (sent in turn, a kind once grew from 5 to 71)
        var own = live.Where(p => !joiners.Contains(p.Key)).ToList();
        Assert.True(own.Sum(p => p.Value) <= TowerBattleScene.Zombies, $"{own.Sum(p => p.Value)} of the wave's own live");
        foreach (var (template, count) in own)
            Assert.True(count <= 2 * first.GetValueOrDefault(template), $"{count} of {template} live against {first.GetValueOrDefault(template)} sent at first");
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void Every_kind_of_special_tower_stands_on_the_board_and_fires()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        tw.Step();

        var towers = tw.World.FindObjectsOfType<SpecialTowerBehavior>();
        Assert.Equal(Enum.GetValues<SpecialTowerType>().Order(), towers.Select(t => t.specialTowerType).Distinct().Order());
        var fired = new HashSet<SpecialTowerType>();
        for (int frame = 0; frame < 60 * 40 && fired.Count < towers.Count; frame++)
        {
            tw.Step();
            foreach (var t in towers)
                if (t.bulletPool != null && t.bulletPool.PooledObjects.Any(o => o.ActiveSelf)) fired.Add(t.specialTowerType);
        }
        Assert.Equal(Enum.GetValues<SpecialTowerType>().Order(), fired.Order());
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void The_fight_runs_on_the_copies_made_with_the_board_and_no_pool_grows()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        var wave = tw.World.FindObjectOfType<TowerBattleWave>()!;
        // the first frame starts the heroes, who make their shots then
        tw.Step();
        var before = PoolSizes(tw.World);
        // what is made ahead is what the fight uses: damage numbers, sparks, every kind's units, bolts and shots
        Assert.True(before[BaseEnemyBehavior.StyleOf(HitType.Hit)] >= TowerBattleReserves.DamageNumbers);
        Assert.All(TowerBattleReserves.Effects, e => Assert.True(before[e.Key] >= e.Value, e.Key));

        tw.RunFor(45f);

        var after = PoolSizes(tw.World);
        Assert.True(wave.Spawned + wave.Joined > 2 * TowerBattleScene.Zombies, $"only {wave.Spawned} sent and {wave.Joined} joined: the fight must turn its crowd over");
        var grown = after.Where(p => p.Value != before.GetValueOrDefault(p.Key)).Select(p => $"{p.Key} {before.GetValueOrDefault(p.Key)} -> {p.Value}");
        Assert.Empty(grown);
        Assert.Empty(tw.Log.Errors);
    }

    // every pool of the board by what it holds: the units' kinds, the damage numbers' styles, the
    // sparks, the towers' and heroes' shots and each caster's bolts
    private static Dictionary<string, int> PoolSizes(World world)
    {
        var sizes = new Dictionary<string, int>();
        foreach (var poolCase in EnemyPoolManager.Current!.enemyPoolCases)
        {
            var pool = poolCase.EnemyPool!;
            sizes[pool.Name] = pool.PooledObjects.Count;
            foreach (var unit in pool.PooledObjects)
                if (unit.GetComponent<RangedEnemyBehavior>()?.BulletPool is { } bolts) sizes[unit.Name + " bolts"] = bolts.PooledObjects.Count;
        }
        foreach (var textCase in FloatingTextController.Instance!.Links.Values) sizes[textCase.Name] = textCase.FloatingTextPool!.PooledObjects.Count;
        foreach (var particle in ParticlesController.RegisteredParticles.Values) sizes[particle.ParticleName] = particle.ParticlePool!.PooledObjects.Count;
        foreach (var pool in PoolManager.Pools) sizes["shots " + pool.Name] = pool.PooledObjects.Count;
        foreach (var gun in world.FindObjectsOfType<BaseGunBehavior>(true))
            if (gun.BulletPool is { } shots) sizes[gun.SceneObject.Name + " " + gun.GetType().Name] = shots.PooledObjects.Count;
        return sizes;
    }
}
