/*
 * Runs a troop house and its soldiers in a simulated world built afresh by each test through
 * ArmyBed. The common path is to place pipe pieces, have the board check its connections, start
 * the fight with Combat, then step the world and read the spawner, the soldiers and the active
 * army list. Time passes in the tests by Step, RunFor and RunUntil, so the order of placing,
 * connecting and stepping decides what is observed. Later tests skip the pipes and put soldiers
 * and zombies straight on the ground to check targeting, death and pooling.
 */
using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Buildings.Pipes;

/// <summary>The troop house's fill, its soldiers' ride, jump and fight, and their end.</summary>
public sealed class ArmySpawnerTests
{
    /// <summary>A house of hero 1 with a straight after it, connected; the house's spawner.</summary>
    private static (PipeLine house, ArmySpawner spawner) ConnectedHouse(ArmyBed bed, PipeLine.TypeRarity rarity = PipeLine.TypeRarity.Common, int row = 2)
    {
        // The house stands in column 2 and the straight in column 3 of the same row, which is
        // where the unrotated house leads out. With the straight anywhere else, the callers that
        // expect a running spawner would fail.
        var house = bed.Pipes.Place("1", row, 2, rarity: rarity);
        bed.Pipes.Place("6", row, 3);
        bed.Pipes.Board.CheckAndConnectPaths();
        return (house, house.SceneObject.GetComponent<ArmySpawner>()!);
    }

    /// <summary>
    /// The expected seconds follow 3 / (1 + 0.1 × rank), with Common as rank 0: Rare gives 3 / 1.1
    /// = 2.7273, Legenrary 3 / 1.3 = 2.3077 and SuperImmortal 3 / 1.5 = 2. Reordering the rarities
    /// or changing the base time means recomputing this table.
    /// </summary>
    [Theory]
    [InlineData(PipeLine.TypeRarity.Common, 3f)]
    [InlineData(PipeLine.TypeRarity.Rare, 2.7272727f)]
    [InlineData(PipeLine.TypeRarity.Epic, 2.5f)]
    [InlineData(PipeLine.TypeRarity.Legenrary, 2.3076923f)]
    [InlineData(PipeLine.TypeRarity.Immortal, 2.142857f)]
    [InlineData(PipeLine.TypeRarity.SuperImmortal, 2f)]
    public void A_better_house_fills_faster(PipeLine.TypeRarity rarity, float seconds)
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed, rarity);
        Assert.Equal(seconds, spawner.GetSpawnInternal(), 4);
    }

    [Fact]
    public void A_rarity_three_house_completes_its_fill_on_the_47th_step()
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed, PipeLine.TypeRarity.Legenrary);
        bed.Combat();

        // Waiting for a second completion makes the step count below describe a fill that followed
        // another one, not whatever ended first after connecting.
        Assert.True(bed.Tw.RunUntil(() => spawner.Completions >= 2, 2000));

        Assert.Equal(47, spawner.LastFillSteps);
    }

    [Fact]
    public void In_the_build_phase_the_fill_cycles_without_a_soldier_and_the_fight_s_start_sends_one_at_once()
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed);
        Assert.True(spawner.IsRunning);

        // At rarity Common a fill lasts 3 seconds, so 7 seconds hold just two whole fills. A count
        // of three therefore also needs a completion that did not wait for a full fill.
        bed.Tw.RunFor(7f);
        Assert.True(spawner.Completions >= 3);
        Assert.Equal(0, bed.Soldiers);

        // One step after the fight starts is far less than a fill, so the soldier counted below
        // cannot come from a fill begun in the fight.
        bed.Combat();
        bed.Tw.Step();
        Assert.Equal(1, bed.Soldiers);
    }

    [Fact]
    public void A_soldier_rides_the_path_jumps_onto_the_battle_line_and_grows_to_full_size()
    {
        using var bed = new ArmyBed();
        var (house, _) = ConnectedHouse(bed);
        bed.Combat();
        bed.Tw.Step();
        var soldier = bed.Battle.activeArmys[0].GetComponent<ArmySoldierAI>()!;
        Assert.True(soldier.IsRiding);
        Assert.True(soldier.IsSpawnByTroop);
        // The soldier carries the end point the board gives for this very house; the same object
        // is required, not an equal position.
        Assert.Same(bed.Pipes.Board.GetPointEnd(house), soldier.PointEnd);
        // Soldiers ride at half size; the growth to 1 is checked at the end, after the landing.
        Assert.Equal(0.5f, soldier.Transform.LocalScale.X, 3);

        Assert.True(bed.Tw.RunUntil(() => !soldier.IsRiding, 300));
        Assert.Equal(1.5f, soldier.Transform.Position.Z, 2);   // the end of the straight
        Assert.True(soldier.IsJumping);
        // The jump carries the soldier from z 1.5, where the pipe ends, to the battle line at z
        // 4.5. The landing is checked to three decimals, so it has to end on the line and not
        // merely near it.
        Assert.True(bed.Tw.RunUntil(() => !soldier.IsJumping, 300));
        Assert.Equal(4.5f, soldier.Transform.Position.Z, 3);
        // Full size is reached some time after the landing, so the test lets 0.6 seconds pass
        // before it reads the scale.
        bed.Tw.RunFor(0.6f);
        Assert.Equal(1f, soldier.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Pausing_freezes_the_fill_the_ride_and_the_jump_and_resuming_goes_on()
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed);
        bed.Combat();
        // The pause has to fall in the middle of things: after 0.3 seconds a soldier is out and
        // the bar is partly filled, so both have something to freeze.
        bed.Tw.RunFor(0.3f);
        var soldier = bed.Battle.activeArmys[0].GetComponent<ArmySoldierAI>()!;
        var where = soldier.Transform.Position;
        float bar = spawner.slider!.Value;

        bed.Battle.PauseGame();
        // Five seconds is longer than the 3 second fill, so a fill that ignored the pause would
        // send a second soldier and break the count below.
        bed.Tw.RunFor(5f);

        Assert.Equal(where, soldier.Transform.Position);
        Assert.Equal(bar, spawner.slider.Value);
        Assert.Equal(1, bed.Soldiers);
        Assert.Contains(bed.Tw.Log.Entries, e => e.Message == "Pause Slider Animation");

        bed.Battle.ResumeGame();
        bed.Tw.RunFor(0.2f);
        Assert.NotEqual(where, soldier.Transform.Position);
        // The bar must rise from its paused value. 0.2 seconds is too short to complete the fill
        // and wrap the bar back to a low value.
        Assert.True(spawner.slider.Value > bar);
    }

    [Fact]
    public void A_house_that_loses_its_path_stops_and_keeps_the_fill_its_bar_shows()
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed);
        bed.Tw.RunFor(1f);
        float kept = spawner.FillElapsed;

        // Taking the straight away breaks the path. The test makes no connection check of its own
        // here, so the deletion itself has to reach the spawner.
        TrashPipePlace.DeletePipe(bed.Pipes.Board.GetTileAt(2, 3)!.GetPipe());
        bed.Tw.RunFor(1f);

        Assert.False(spawner.IsRunning);
        Assert.InRange(kept, 0.9f, 1.1f);
        // A full second has passed since the value was taken, so equality shows that the fill
        // stands still rather than running on or going back to zero.
        Assert.Equal(kept, spawner.FillElapsed);
        // The bar shows the fill as a fraction: about 1 second kept of 3 gives a value near 0.333.
        Assert.Equal(kept / spawner.GetSpawnInternal(), spawner.slider!.Value, 3);
    }

    [Fact]
    public void A_house_reconnected_in_the_fight_fills_on_from_its_kept_fill_and_sends_no_soldier_early()
    {
        using var bed = new ArmyBed();
        var (_, spawner) = ConnectedHouse(bed);
        bed.Combat();
        // The first soldier comes at once with the fight, and the fill that the rest of the test
        // follows starts from there.
        bed.Tw.Step();
        Assert.Equal(1, bed.Soldiers);
        bed.Tw.RunFor(1f);

        // the straight lifted off and laid back, as fast as a player can
        TrashPipePlace.DeletePipe(bed.Pipes.Board.GetTileAt(2, 3)!.GetPipe());
        // A step passes with the path gone, so the spawner lives through a moment without a
        // connection before the straight returns.
        bed.Tw.Step();
        bed.Pipes.Place("6", 2, 3);
        bed.Pipes.Board.CheckAndConnectPaths();
        bed.Tw.Step();

        Assert.True(spawner.IsRunning);
        // A reconnected house must not be treated like one connected for the first time, which
        // sends a soldier at once.
        Assert.Equal(1, bed.Soldiers);
        // the second soldier comes when the first fill would have ended, not before
        float left = spawner.GetSpawnInternal() - spawner.FillElapsed;
        // About 1 of the 3 seconds was filled before the break, which leaves roughly 2. A fill
        // that restarted from zero would leave nearly 3 and fall outside the range.
        Assert.InRange(left, 1.8f, 2.1f);
        // The two waits bracket the end of the fill: with 1.95 seconds left, the first stops at
        // 1.75 with no new soldier and the second reaches 2.15, just past it.
        bed.Tw.RunFor(left - 0.2f);
        Assert.Equal(1, bed.Soldiers);
        bed.Tw.RunFor(0.4f);
        Assert.Equal(2, bed.Soldiers);
    }

    [Fact]
    public void A_faulty_house_sends_no_soldier_however_often_the_board_is_checked_in_the_fight()
    {
        using var bed = new ArmyBed();
        var first = bed.Pipes.Place("1", 2, 0);
        bed.Pipes.Place("6", 2, 1);
        // The last piece is turned so that the line from the house does not join up, which puts
        // the house among the board's ErrorConnected.
        bed.Pipes.Place("2", 2, 2, rotation: 2);
        bed.Combat();

        // Repeating the check with a step after each gives a faulty house five chances to be taken
        // for a newly connected one, which would send a soldier.
        for (int i = 0; i < 5; i++)
        {
            bed.Pipes.Board.CheckAndConnectPaths();
            bed.Tw.Step();
        }

        Assert.Contains(first, bed.Pipes.Board.ErrorConnected);
        Assert.Equal(0, bed.Soldiers);
    }

    [Fact]
    public void A_house_first_connected_in_the_fight_sends_its_soldier_at_once()
    {
        using var bed = new ArmyBed();
        var house = bed.Pipes.Place("1", 2, 2);
        bed.Pipes.Board.CheckAndConnectPaths();
        bed.Combat();
        // A second of fight passes with the house unconnected, so the soldier that comes later is
        // owed to the connection and not to the start of the fight.
        bed.Tw.RunFor(1f);
        Assert.Equal(0, bed.Soldiers);

        bed.Pipes.Place("6", 2, 3);
        bed.Pipes.Board.CheckAndConnectPaths();
        // One step is enough because this house has no kept fill to finish, unlike a house that
        // lost its path and got it back.
        bed.Tw.Step();

        Assert.Equal(1, bed.Soldiers);
        Assert.True(house.SceneObject.GetComponent<ArmySpawner>()!.IsRunning);
    }

    [Fact]
    public void A_tee_s_soldiers_ride_one_branch_each_from_the_house_to_that_branch_s_end_in_turn()
    {
        using var bed = new ArmyBed();
        var house = bed.Pipes.Place("1", 2, 1);
        bed.Pipes.Place("8", 2, 2, rotation: 2);   // the stem toward the house, the arms along x
        // The two straights carry the arms on to rows 1 and 3, whose centres lie at x -1 and 1, so
        // the branches end half a tile further out at -1.5 and 1.5.
        bed.Pipes.Place("6", 1, 2, rotation: 1);
        bed.Pipes.Place("6", 3, 2, rotation: 1);
        bed.Pipes.Board.CheckAndConnectPaths();
        var spawner = house.SceneObject.GetComponent<ArmySpawner>()!;
        var routes = bed.Pipes.Board.GetRoutes(house)!;
        Assert.Equal(2, routes.Count);
        bed.Combat();

        // one ride a fill (the tee's "+N" copies ride along too, so soldiers are not counted)
        var rides = new List<IReadOnlyList<Vector3>>();
        for (int fill = 1; fill <= 3; fill++)
        {
            // The path is read right after each completion, since the next fill moves the spawner
            // on to the other branch. The limit allows more than one 3 second fill.
            Assert.True(bed.Tw.RunUntil(() => spawner.Completions >= fill, 60 * 5));
            rides.Add(spawner.RidePath!);
        }

        Assert.All(rides, r => Assert.Equal(house.Path[0].Position.X, r[0].X, 3));
        Assert.All(rides, r => Assert.Equal(10, r.Count));   // the house (2), the tee (5) and one straight (3)
        // The third ride ends where the first did, which shows the turn wrapping round after the
        // last branch.
        Assert.Equal(new[] { -1.5f, 1.5f, -1.5f }, rides.Select(r => MathF.Round(r[^1].X, 3)));
        // The rides must also follow the order in which the board lists its routes, not just
        // alternate between the two ends.
        Assert.Equal(routes[0][^1].Position.X, rides[0][^1].X, 3);
        Assert.Equal(routes[1][^1].Position.X, rides[1][^1].X, 3);
    }

    [Fact]
    public void Two_houses_of_one_hero_keep_their_own_rarity_on_their_soldiers_and_the_shared_row_is_left_alone()
    {
        using var bed = new ArmyBed();
        ConnectedHouse(bed, PipeLine.TypeRarity.Common, row: 0);
        ConnectedHouse(bed, PipeLine.TypeRarity.Immortal, row: 4);
        var row = bed.Data.GetInfoDataHero("1")!;
        // The level is noted before any soldier exists, because both houses draw on this one hero
        // row and a rarity written into it would leak from one house to the other.
        int level = row.Level;

        bed.Combat();
        bed.Tw.Step();

        // Sorting by rarity index keeps the checks independent of which house sent its soldier
        // first: Common is 0 and Immortal is 4.
        var units = bed.Battle.activeArmys.Select(o => o.GetComponent<ArmySoldierBehavior>()!).OrderBy(u => u.IndexRatity).ToArray();
        Assert.Equal(new[] { 0, 4 }, units.Select(u => u.IndexRatity));
        Assert.Equal(row.GetDamageLevelUpgrade(0), units[0].GetMaxDamage());
        Assert.Equal(row.GetDamageLevelUpgrade(4), units[1].GetMaxDamage());
        Assert.True(units[1].GetMaxHP() > units[0].GetMaxHP());
        Assert.Equal(level, row.Level);
    }

    [Fact]
    public void Without_enemies_a_soldier_on_the_ground_walks_on_along_z()
    {
        using var bed = new ArmyBed();
        var soldier = bed.Soldier(new Vector3(0f, 0f, 0f));
        bed.Combat();

        bed.Tw.RunFor(1f);

        Assert.True(soldier.Transform.Position.Z > 1f);
        Assert.Equal(0f, soldier.Transform.Position.X, 2);
    }

    [Fact]
    public void A_soldier_walks_to_the_nearest_zombie_and_hits_it_with_its_damage()
    {
        using var bed = new ArmyBed();
        var far = bed.Zombie(new Vector3(0f, 0f, 9f));
        // Near is 5 away (3 across, 4 along) and far is 9 away, although far stands straight ahead
        // on z, so distance has to win over direction.
        var near = bed.Zombie(new Vector3(3f, 0f, 4f));
        var soldier = bed.Soldier(Vector3.Zero);
        bed.Combat();

        Assert.True(bed.Tw.RunUntil(() => near.hits.Count > 0, 600));

        Assert.Same(near.Transform, soldier.CurrentTarget);
        Assert.Empty(far.hits);
        Assert.Equal(soldier.ArmySoldierBehavior!.GetMaxDamage(), near.hits[0]);
    }

    [Fact]
    public void Two_soldiers_and_one_zombie_the_second_takes_the_next_once_the_first_holds_it_close()
    {
        using var bed = new ArmyBed();
        var zombie = bed.Zombie(new Vector3(0f, 0f, 1f));
        var other = bed.Zombie(new Vector3(0f, 0f, 8f));
        var first = bed.Soldier(Vector3.Zero);
        var second = bed.Soldier(new Vector3(0.3f, 0f, 0f));
        // The phase is set by hand and no step follows, so the targets below come from the
        // explicit ChooseTargetAndMove calls and in that order.
        bed.Battle.currentPhase = GamePhase.CombatPhase;
        var reservations = TargetReservationManager.Instance;

        first.ChooseTargetAndMove();
        // The second soldier is about 1.04 from the first zombie and 8 from the other. It still
        // takes the far one, because the first soldier holds the near one from 1 away.
        second.ChooseTargetAndMove();

        Assert.Same(zombie.Transform, first.CurrentTarget);
        Assert.Same(other.Transform, second.CurrentTarget);

        // a holder more than 2 away no longer keeps it
        first.Transform.Position = new Vector3(0f, 0f, -5f);
        // The first soldier is now 6 from its zombie, beyond the limit of 2, so its claim no
        // longer turns the second away.
        second.ChooseTargetAndMove();
        Assert.Same(zombie.Transform, second.CurrentTarget);
        Assert.True(reservations.IsTargetReserved(zombie.Transform, first.Transform));
        Assert.False(reservations.IsTargetReserved(other.Transform, null));   // the old claim went before the new one
    }

    [Fact]
    public void A_fallen_soldier_stops_leaves_after_a_moment_and_comes_back_from_the_pool_half_size_and_clear()
    {
        using var bed = new ArmyBed();
        bed.Zombie(new Vector3(0f, 0f, 1f));
        var soldier = bed.Soldier(Vector3.Zero);
        bed.Combat();
        // Half a second of fight beside a zombie comes first, so the soldier has been in use
        // before the pool has to hand it back clear.
        bed.Tw.RunFor(0.5f);
        var unit = soldier.ArmySoldierBehavior!;

        unit.TakeDamage(100000f, Vector3.Zero, Vector3.Zero, HitType.Hit);

        Assert.True(unit.IsDead);
        Assert.True(soldier.IsStopped);
        // The two waits place the removal between 1.4 and 1.6 seconds after death: the body is
        // still counted at the first and gone at the second.
        bed.Tw.RunFor(1.4f);
        Assert.Equal(1, bed.Soldiers);
        bed.Tw.RunFor(0.2f);
        Assert.Equal(0, bed.Soldiers);
        Assert.False(soldier.SceneObject.ActiveSelf);

        var again = bed.Soldier(Vector3.Zero);
        // Getting the same object back is what gives the checks below their meaning; a newly built
        // soldier would pass them without any reset.
        Assert.Same(soldier, again);
        Assert.False(again.IsStopped);
        Assert.Null(again.CurrentTarget);
        Assert.False(again.ArmySoldierBehavior!.IsDead);
        Assert.Equal(0.5f, again.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_next_build_phase_sends_every_soldier_back_to_the_pool()
    {
        using var bed = new ArmyBed();
        var soldier = bed.Soldier(Vector3.Zero);
        bed.Combat();
        bed.Tw.RunFor(0.3f);

        // Despite its name, this call empties the soldiers as well as the enemies, and they are
        // deactivated for reuse rather than merely dropped from the list.
        bed.Battle.ClearAllEnemies();

        Assert.Equal(0, bed.Soldiers);
        Assert.False(soldier.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_jump_asked_of_an_inactive_soldier_marks_nothing()
    {
        using var bed = new ArmyBed();
        var soldier = bed.Soldier(Vector3.Zero);
        // The soldier is switched off before the jump is asked for. A jump marked on it anyway
        // would leave IsJumping set with nothing running to clear it.
        soldier.SceneObject.SetActive(false);

        soldier.StartJumpToPosition(new Vector3(0f, 0f, 4.5f), 2f, 0.5f);

        Assert.False(soldier.IsJumping);
    }
}
