/*
 * Walks enemies along grid routes and checks arrival, death, pausing and bad input. NewBed gives a
 * grid world with a house of 10 health, and Walker spawns an enemy, sets its speed and starts it
 * on the path from its cell to the grid's end point. The navigator moves it as the world is
 * stepped; on arrival the house loses 1 health and the enemy goes back to its pool. Tests read the
 * outcome from the house, the battle's counters and the navigator.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Navigation;

public sealed class EnemyNavigatorTests
{
    private sealed class House : BaseDamageableEntity { }

    private static (EnemyBed bed, House house) NewBed()
    {
        var bed = new EnemyBed();
        var house = new SceneObject("House").AddComponent<House>();
        // Set before the first step, so that the house enters the test with 10 health and one
        // arrival leaves 9.
        house.maxHealth = 10f;
        bed.Battle.House = house;
        bed.Tw.Step();
        return (bed, house);
    }

    private static (NormalEnemyBehavior unit, EnemyNavigator nav) Walker(EnemyBed bed, CellCoord start, float speed = 2f)
    {
        var at = bed.Grid.GetWorldPosition(start) + new Vector3(0f, 0f, bed.Battle.OffsetStartPoint);
        var unit = bed.Spawn(EnemyBed.Data(), at);
        var nav = unit.SceneObject.GetComponent<EnemyNavigator>()!;
        nav.SetMoveSpeed(speed);
        nav.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));
        return (unit, nav);
    }

    [Fact]
    public void A_one_cell_route_gets_the_exit_cell_as_a_second_waypoint()
    {
        var (bed, _) = NewBed();
        // A deconstructed tuple cannot be declared with using, so a second variable disposes the
        // bed at the end of the test.
        using var _b = bed;
        var unit = bed.Spawn(EnemyBed.Data(), Vector3.Zero);
        var nav = unit.SceneObject.GetComponent<EnemyNavigator>()!;
        nav.StartNavigation(new List<CellCoord> { new(4, 0) });
        Assert.Equal(2, nav.TotalWaypoints);
        // The exit lies one row past cell (4, 0), at z = 0 - 1 = -1.
        Assert.Equal(new Vector3(4f, 0f, -1f), nav.WorldPath[1]);
        Assert.True(nav.IsMoving);
    }

    [Fact]
    public void An_enemy_walks_its_route_one_row_past_the_end_hurts_the_house_once_and_returns_to_its_pool()
    {
        var (bed, house) = NewBed();
        using var _b = bed;
        var (unit, nav) = Walker(bed, new CellCoord(4, 6));
        Assert.True(bed.Tw.RunUntil(() => nav.HasReachedEnd, 2000));
        Assert.Equal(9f, house.CurrentHealth);
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Equal(1, bed.Battle.Reached);
        Assert.Equal(0, bed.Battle.Kills);
        Assert.InRange(Vector3.Distance(new Vector3(4f, 0f, -1f), unit.Transform.Position), 0f, nav.waypointThreshold);
        // Another second of frames shows that an enemy which has arrived does not hurt the house
        // again.
        bed.Tw.RunFor(1f);
        Assert.Equal(9f, house.CurrentHealth);
        Assert.True(unit.animatorRef!.GetBool(BaseEnemyBehavior.ANIMATOR_BOOL_RUN));
    }

    [Fact]
    public void A_killed_enemy_stops_where_it_fell_and_never_reaches_the_house()
    {
        var (bed, house) = NewBed();
        using var _b = bed;
        var (unit, nav) = Walker(bed, new CellCoord(4, 6));
        bed.Tw.RunFor(0.5f);
        unit.TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        var fell = unit.Transform.Position;
        bed.Tw.RunFor(1f);
        Assert.Equal(fell, unit.Transform.Position);
        // At speed 2 the seven rows from 6 to -1 take about 3.5 s, so an enemy still walking would
        // have arrived by now.
        bed.Tw.RunFor(10f);
        Assert.False(nav.HasReachedEnd);
        Assert.Equal(10f, house.CurrentHealth);
        Assert.Equal(1, bed.Battle.Kills);
    }

    [Fact]
    public void A_fast_enemy_on_long_frames_never_overshoots_and_still_arrives()
    {
        var (bed, house) = NewBed();
        using var _b = bed;
        // At 25 units a second a frame of 0.2 s covers 5 units, several cells at once, so the
        // route's waypoints must not be missed when one step is longer than the gap between them.
        bed.Tw.Dt = 0.2f;
        var (_, nav) = Walker(bed, new CellCoord(0, 6), speed: 25f);
        Assert.True(bed.Tw.RunUntil(() => nav.HasReachedEnd, 200));
        Assert.Equal(9f, house.CurrentHealth);
    }

    [Fact]
    public void A_paused_battle_freezes_a_walking_enemy()
    {
        var (bed, house) = NewBed();
        using var _b = bed;
        var (unit, nav) = Walker(bed, new CellCoord(4, 6));
        bed.Tw.RunFor(0.5f);
        bed.Battle.Paused = true;
        var at = unit.Transform.Position;
        // The pause outlasts a whole walk, and the route survives it: the enemy completes it once
        // the battle runs again.
        bed.Tw.RunFor(5f);
        Assert.Equal(at, unit.Transform.Position);
        bed.Battle.Paused = false;
        Assert.True(bed.Tw.RunUntil(() => nav.HasReachedEnd, 2000));
        Assert.Equal(9f, house.CurrentHealth);
    }

    [Fact]
    public void No_route_or_no_grid_leaves_the_enemy_standing_and_says_why()
    {
        var (bed, _) = NewBed();
        using var _b = bed;
        var unit = bed.Spawn(EnemyBed.Data(), new Vector3(1f, 0f, 1f));
        var nav = unit.SceneObject.GetComponent<EnemyNavigator>()!;
        nav.StartNavigation(null);
        Assert.Contains("EnemyNavigator: Provided path is null or empty!", bed.Tw.Log.Warnings);
        bed.Battle.GridManager = null;
        // The route itself is not empty here, so the missing grid is what causes the error.
        nav.StartNavigation(new List<CellCoord> { new(1, 1) });
        Assert.Contains("EnemyNavigator: Missing GridManager reference!", bed.Tw.Log.Errors);
        bed.Tw.RunFor(1f);
        Assert.False(nav.IsMoving);
        Assert.Equal(new Vector3(1f, 0f, 1f), unit.Transform.Position);
    }
}
