/*
 * Sets a hunting zombie walking over the test bed's grid and checks when it stops for a tower and
 * when it walks on. Hunter spawns the unit and gives it a path; the facts then run the bed's
 * simulated time and read the navigator, the unit's AI and the hits recorded by the fake tower.
 * The theory at the end needs no simulation: it calls the leg geometry in RouteAgent directly.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Navigation;

public sealed class RouteAgentTests : IDisposable
{
    private readonly EnemyBed bed = new(everyKind: true);
    private readonly CellCoord start = new(4, 6);

    public void Dispose() => bed.Dispose();

    private BaseEnemyBehavior Hunter()
    {
        var data = GameAssets.Load<EnemyData>("HuntingZombie")!;
        var unit = bed.Spawn<BaseEnemyBehavior>(data, bed.Grid.GetWorldPosition(start));
        // The path begins at the cell the unit was spawned on and runs to the grid's end point, so
        // HasReachedEnd later means the unit got home.
        unit.SceneObject.GetComponent<EnemyNavigator>()!.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));
        return unit;
    }

    [Fact]
    public void A_hunter_stands_beside_a_tower_by_its_route_hits_it_on_its_cooldown_and_walks_on_when_it_falls()
    {
        var (tower, part) = FakeTarget.Building(new Vector3(5f, 0f, 3f), health: 1000f);
        var unit = Hunter();
        var nav = unit.SceneObject.GetComponent<EnemyNavigator>()!;
        // the route is given after the set-up: the first decision with it finds the tower
        bed.Tw.RunFor(0.7f);
        Assert.Same(part.Transform, unit.EnemyAI!.CurrentTarget);

        Assert.True(bed.Tw.RunUntil(() => tower.Hits.Count >= 3, 1200));
        Assert.False(nav.IsMoving);
        Assert.InRange(Vector3.Distance(unit.Transform.Position, part.Transform.Position), 0f, unit.Stats.attackRange);
        // one blow per cooldown, each the kind's damage
        for (int i = 1; i < 3; i++) Assert.InRange(tower.Hits[i].time - tower.Hits[i - 1].time, unit.Stats.attackCooldown - 0.02f, unit.Stats.attackCooldown + 0.6f);
        Assert.All(tower.Hits, h => Assert.Equal(unit.GetMaxDamage(), h.damage));

        SceneObject.Destroy(tower.SceneObject);
        Assert.True(bed.Tw.RunUntil(() => nav.HasReachedEnd, 1200));
        Assert.Equal(1, bed.Battle.Reached);
    }

    [Fact]
    public void A_tower_behind_the_hunter_or_far_off_its_route_is_no_target_and_it_walks_straight_home()
    {
        FakeTarget.Building(new Vector3(4f, 0f, 9f));
        FakeTarget.Building(new Vector3(8f, 0f, 3f));
        var unit = Hunter();
        // This is the time in which the other test's hunter picks its tower, so a null target here
        // is a decision and not a lack of time.
        bed.Tw.RunFor(0.7f);
        Assert.Null(unit.EnemyAI!.CurrentTarget);
        Assert.True(bed.Tw.RunUntil(() => unit.SceneObject.GetComponent<EnemyNavigator>()!.HasReachedEnd, 600));
    }

    /// <summary>
    /// The leg runs from z 0 to z 10 with a reach of 1. A target at z 0 is within reach from the
    /// start, so the point is 0; one at z 5 is first reached at 5 - 1 = 4; one 2 units aside is
    /// never within 1, and NaN marks that no point is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 1f, 5f, 0f, 4f)]
    [InlineData(0f, 0f, 0f, 10f, 1f, 5f, 2f, float.NaN)]
    public void The_first_point_of_a_leg_within_reach_of_a_target(float ax, float az, float bx, float bz, float reach, float tz, float tx, float expectedZ)
    {
        bool found = RouteAgent.FirstPointWithin(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz), new Vector3(tx, 0f, tz), reach, out var point);
        Assert.Equal(!float.IsNaN(expectedZ), found);
        if (found) Assert.Equal(expectedZ, point.Z, 3);
    }
}
