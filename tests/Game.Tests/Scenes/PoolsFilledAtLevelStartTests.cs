/*
 * Counts the pooled copies of enemies, troops and arrows one step after a scene loads and again
 * after forty seconds of fight, and fails if a count has changed. PoolSizes and InUse both go
 * through Pools, which reads whichever pool managers are current, so they are only meaningful
 * while the scene's world is alive. The arrow test looks up its pool by name and also asks for
 * enough arrows in flight to show that the prepared copies were needed.
 */
using Engine;
using Sorvel;
using Xunit;
using Zentor;

namespace Game.Tests.Scenes;

/// <summary>
/// A level makes its kinds' enemies as it starts, and the army board its troops with it, so the
/// fight that follows takes every unit from copies already made: no pool grows while it plays.
/// </summary>
public sealed class PoolsFilledAtLevelStartTests
{
    private const int FightSeconds = 40;

    public static TheoryData<string> Scenes => new() { SkillShowcaseScene.Name, TrainRunScene.Name, ArmyBattleScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_fight_spawns_from_copies_made_before_it_and_no_pool_grows(string scene)
    {
        using var tw = new TestWorld(seed: 1);
        SkillShowcaseScene.Register(tw.World);
        ArmyBattleScene.Register(tw.World);
        tw.World.Scenes.Register(TrainRunScene.Name, TrainRunScene.Build);
        tw.World.LoadScene(scene);
        tw.Step();
        var before = PoolSizes();
        Assert.True(before.Values.Sum() > 0, "nothing was made ahead of the fight");

        bool sent = false;
        for (int second = 0; second < FightSeconds; second++)
        {
            tw.RunFor(1f);
            // Sampled once a second and kept once true. Without it, a fight that sent nobody would
            // pass the growth check for nothing.
            sent |= InUse();
        }

        var after = PoolSizes();
        Assert.True(sent, "the fight sent no unit");
        // A pool missing from the first count is taken as 0, so one created and filled during the
        // fight is reported too, for example as 0 -> 3.
        var grown = after.Where(p => p.Value != before.GetValueOrDefault(p.Key)).Select(p => $"{p.Key} {before.GetValueOrDefault(p.Key)} -> {p.Value}");
        Assert.Empty(grown);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void The_allies_shoot_arrows_made_with_the_board_and_the_arrow_pool_never_grows()
    {
        using var tw = new TestWorld(seed: 1);
        AllyBattleScene.Register(tw.World);
        tw.World.LoadScene(AllyBattleScene.Name);
        tw.Step();
        var arrows = PoolManager.Pools.Where(p => p.Name == "AllyArrow").ToList();
        Assert.Single(arrows);
        Assert.Equal(AllyBattleScene.ArrowsAtOnce, arrows[0].PooledObjects.Count);

        int mostInFlight = 0;
        for (int frame = 0; frame < FightSeconds * 60; frame++)
        {
            tw.Step();
            mostInFlight = Math.Max(mostInFlight, arrows[0].PooledObjects.Count(o => o.ActiveSelf));
        }

        Assert.True(mostInFlight > 5, $"at most {mostInFlight} arrows flew at once: the copies past the pool's first five were never used");
        Assert.Equal(AllyBattleScene.ArrowsAtOnce, arrows[0].PooledObjects.Count);
        Assert.Empty(tw.Log.Errors);
    }

    // the enemy kinds' and the troops' pools by name, with how many copies each holds
    private static Dictionary<string, int> PoolSizes()
    {
        var sizes = new Dictionary<string, int>();
        // Keyed by name, so pools need distinct names; a second one of the same name would replace
        // the first one's count.
        foreach (var pool in Pools()) sizes[pool.Name] = pool.PooledObjects.Count;
        return sizes;
    }

    private static bool InUse() => Pools().Any(p => p.PooledObjects.Any(o => o.ActiveSelf));

    private static IEnumerable<Pool> Pools()
    {
        // A scene may have either manager or both; a missing one adds nothing, and pools not yet
        // initialised are skipped.
        if (EnemyPoolManager.Current is { } enemies)
            foreach (var poolCase in enemies.enemyPoolCases)
                if (poolCase?.EnemyPool is { IsInited: true } pool) yield return pool;
        if (ArmyPoolManager.Current is { } troops)
            foreach (var poolCase in troops.armyPoolCases)
                if (poolCase?.ArmyPool is { IsInited: true } pool) yield return pool;
    }
}
