using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Framework.Pools;

/// <summary>
/// A pool filled ahead makes its units' first-use parts with them (the casters' bolts, the walkers'
/// and brains' listeners, the health room), so the first spawn of a unit in the fight makes
/// nothing: it costs what every later spawn of it costs. Allocation counts are exact.
/// </summary>
public sealed class PoolFillAheadTests
{
    private const int SettleFrames = 3;

    // the trickling boss starts a routine with every life, and the tough one bursts into
    // children when it falls: their spawns are the routine's and the children's
    [Theory]
    [InlineData(EnemyTemplateBuilder.ZombieTemplate)]
    [InlineData(EnemyTemplateBuilder.HuntingTemplate)]
    [InlineData(EnemyTemplateBuilder.PoisonousTemplate)]
    [InlineData(EnemyTemplateBuilder.BoomingTemplate)]
    [InlineData(EnemyTemplateBuilder.MageTemplate)]
    [InlineData(EnemyTemplateBuilder.Boss1Template)]
    [InlineData(EnemyTemplateBuilder.Boss2Template)]
    public void A_units_first_spawn_from_a_pool_filled_ahead_makes_nothing(string template)
    {
        using var bed = new EnemyBed(width: 12, height: 9, everyKind: true);
        bed.Pools.FillPools();
        SceneRoom.ReserveForEveryPart(bed.Tw.World);
        var data = EnemyBed.Data(hp: 1000f, template: template);
        var pool = bed.Pools.enemyPoolCases.Single(c => c.Name == template).EnemyPool!;
        int filled = pool.PooledObjects.Count;
        // the first unit runs the code through once (the runtime's own first-time work is not the unit's)
        var first = Spawn(data, new Vector3(2f, 0f, 4f));
        bed.Tw.RunFrames(SettleFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = Spawn(data, new Vector3(8f, 0f, 4f));
        bed.Tw.RunFrames(SettleFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotSame(first, second);
        Assert.True(allocated == 0, $"the first spawn of a second {template} allocated {allocated} bytes");
        // it is a unit set up for the fight, from the copies made ahead
        Assert.Equal(filled, pool.PooledObjects.Count);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Equal(second.MaxHealth, second.CurrentHealth);
        if (second is RangedEnemyBehavior caster)
            Assert.Equal(RangedEnemyBehavior.BulletPoolSize, caster.BulletPool!.PooledObjects.Count);
    }

    // as a wave sends a unit: from its pool, given its kind's figures and set up
    private static BaseEnemyBehavior Spawn(EnemyData data, Vector3 at)
    {
        var unit = EnemyPoolManager.SpawnEnemy(data.template, at, Quaternion.Identity)!.GetComponent<BaseEnemyBehavior>()!;
        unit.SetEnemyData(data, 1);
        unit.Initialise();
        return unit;
    }
}
