/*
 * Measures how the train moves along its rails: ride times, where tail cars stop, the speed ramp
 * of pause and resume, laps on a loop and the refusal of a path too short. Room lays an entry, a
 * main and two exit rails end to end, and SecondsUntil steps the world until a condition holds and
 * turns the frames into seconds. Expected times follow from rail length divided by speed. The
 * other tests lay a single rail of their own, or call the movement directly.
 */
using System.Numerics;
using Engine;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Modes;

public sealed class TrainRideTests
{
    /// <summary>
    /// A point on the ground: the arguments are x and z, and the height is 0.
    /// </summary>
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>A 20-unit entry rail, a 30-unit main rail and 9-unit exit rails, at base speed 1.</summary>
    private static TrainBed Room()
    {
        var bed = new TrainBed();
        bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 30f));
        // The order matters: index 0 is the entry rail, and way n is found at index n + 1. The
        // entry runs from z -20 to 0, where the main rail starts, and both exits start at z 30,
        // where it ends.
        bed.Rails.SetExtraSegments(new List<RailSegment?>
        {
            TrainBed.Straight("Begin", 20f, startZ: -20f),
            TrainBed.Rail("Left", false, P(0, 30), P(-9, 30)),
            TrainBed.Rail("Right", false, P(0, 30), P(9, 30)),
        });
        bed.Train.Inititalise();
        return bed;
    }

    private static float SecondsUntil(TrainBed bed, Func<bool> done)
    {
        // The condition is tested before each step, so one that already holds gives 0 seconds. The
        // cap of 7200 frames turns a ride that hangs into a failed assert instead of an endless
        // loop.
        int frames = 0;
        while (!done() && frames < 60 * 120) { bed.Tw.Step(); frames++; }
        Assert.True(done(), "the ride never ended");
        return frames * bed.Tw.Dt;
    }

    [Fact]
    public void The_entry_main_and_exit_rides_take_4_30_and_3_seconds_at_speeds_5_1_and_3()
    {
        using var bed = Room();
        bool exitEnded = false;
        bed.Train.OnExitRideEnded.AddListener(() => exitEnded = true);

        bed.Train.OnMove();
        Assert.Equal(TrainController.TrainState.MovingToMain, bed.Train.State);
        // 20 units at speed 5 take 4 seconds, the main rail's 30 at speed 1 take 30, and the
        // exit's 9 at speed 3 take 3. The tolerance of 0.05 allows for the last frame's rounding.
        Assert.Equal(4f, SecondsUntil(bed, () => bed.Train.State == TrainController.TrainState.OnMain), 0.05f);
        Assert.Equal(30f, SecondsUntil(bed, () => bed.Train.IsCompleted), 0.05f);
        Assert.Equal(P(0, 30), bed.Head.Position);

        bed.Train.ShowChooseWayUI();
        bed.Train.OnWayChosen(1);
        // Choosing a way clears the completed flag at once, before the exit ride has moved a
        // frame.
        Assert.False(bed.Train.IsCompleted);
        Assert.Equal(3f, SecondsUntil(bed, () => exitEnded), 0.05f);
        Assert.Equal(9f, bed.Head.Position.X, 0.01f);
    }

    [Fact]
    public void A_tail_car_3_behind_the_head_ends_3_short_of_a_10_unit_path()
    {
        var path = new[] { P(0, 0), P(0, 4), P(0, 10) };
        var tail = TrainMovement.CreateTailTrainPath(path, 3f);

        // The path is 10 long, so the tail's path is cut at 10 - 3 = 7. That falls between the
        // points at 4 and 10: the earlier points stay and the last is pulled back to 7.
        Assert.Equal(new[] { P(0, 0), P(0, 4), P(0, 7) }, tail);
        // A gap of 11 leaves nothing of the 10 units, and the result is an empty path, not null.
        Assert.Empty(TrainMovement.CreateTailTrainPath(path, 11f));
    }

    [Fact]
    public void Every_car_arrives_together_with_its_tail_cars_their_gaps_short_of_the_end()
    {
        using var bed = new TrainBed(tailCars: 2, carGap: 3f);
        bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 10f));
        bed.Train.Inititalise();

        bed.Train.OnMove();
        Assert.Equal(P(0, -3), bed.Tails[0].Position);
        SecondsUntil(bed, () => bed.Train.IsCompleted);

        Assert.Equal(10f, bed.Head.Position.Z, 0.01f);
        // The gaps are 3 and 6, so the cars end at 10 - 3 = 7 and 10 - 6 = 4. Both are checked as
        // soon as the ride reads completed, with no further step for a late car to catch up.
        Assert.Equal(7f, bed.Tails[0].Position.Z, 0.01f);
        Assert.Equal(4f, bed.Tails[1].Position.Z, 0.01f);
    }

    [Fact]
    public void A_tail_car_further_back_than_the_path_is_long_stays_where_it_stands()
    {
        using var bed = new TrainBed(tailCars: 1, carGap: 12f);
        bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 10f));
        bed.Train.Inititalise();

        bed.Train.OnMove();
        // Read after OnMove, so that any placing done at the start of the ride does not count as
        // movement. The gap of 12 exceeds the path of 10, the case in which CreateTailTrainPath
        // returns no points.
        var placed = bed.Tails[0].Position;
        SecondsUntil(bed, () => bed.Train.IsCompleted);

        Assert.Equal(placed, bed.Tails[0].Position);
    }

    [Fact]
    public void A_pause_ramps_the_speed_down_over_half_a_second_and_a_resume_mid_ramp_climbs_back_from_there()
    {
        using var bed = Room();
        bed.Train.OnMove();
        bed.Tw.RunFor(1f);

        bed.Movement.PauseMovement();
        bed.Tw.RunFor(0.25f);
        // Halfway through the half-second ramp the scale should be near 0.5.
        float midRamp = bed.Movement.CurrentSpeedScale;
        Assert.InRange(midRamp, 0.4f, 0.6f);

        bed.Movement.UnPauseMovement();
        bed.Tw.Step();
        // One step must give a small climb from the value reached: a ramp restarted from 0 would
        // fall below the range, and a jump to full speed would pass its top.
        Assert.InRange(bed.Movement.CurrentSpeedScale, midRamp, midRamp + 0.1f);
        bed.Tw.RunFor(0.5f);
        Assert.Equal(1f, bed.Movement.CurrentSpeedScale);

        bed.Movement.PauseMovement();
        bed.Tw.RunFor(0.55f);
        Assert.Equal(0f, bed.Movement.CurrentSpeedScale);
        var held = bed.Head.Position;
        bed.Tw.RunFor(1f);
        Assert.Equal(held, bed.Head.Position);

        bed.Movement.UnPauseMovement();
        bed.Tw.RunFor(1f);
        Assert.NotEqual(held, bed.Head.Position);
    }

    [Fact]
    public void Pausing_an_idle_train_only_stops_its_sound()
    {
        using var bed = Room();
        bed.Movement.PauseMovement();
        bed.Tw.RunFor(1f);

        // The train was never set moving, so the pause must not start the ramp; had it done so,
        // the scale would be 0 after this second.
        Assert.Equal(1f, bed.Movement.CurrentSpeedScale);
        Assert.False(bed.Movement.IsMoving);
    }

    [Fact]
    public void A_looping_rail_is_ridden_lap_after_lap_on_one_path_until_the_wave_is_complete()
    {
        using var bed = new TrainBed();
        var battle = bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        // Four sides of 5, with the first point repeated to close the loop, make 20 units, which
        // is a 20-second lap at speed 1.
        bed.Rails.SetRailSegment(TrainBed.Rail("Loop", true, P(0, 0), P(0, 5), P(5, 5), P(5, 0), P(0, 0)));
        bed.Train.Inititalise();
        bed.Train.OnMove();

        var lengths = new List<float>();
        for (int lap = 0; lap < 5; lap++)
        {
            lengths.Add(bed.Movement.PathDistance);
            bed.Tw.RunFor(20f);
        }
        // A path that gained another lap each time round would grow past 20 here.
        Assert.All(lengths, l => Assert.Equal(20f, l, 0.01f));
        Assert.True(bed.Movement.IsMoving);

        // The stub spawner calls its wave complete throughout, so the enemy count is what keeps
        // the train lapping until now. The 21 seconds cover the lap under way, at most 20, before
        // the train stops at its end.
        battle.totalEnemiesInCurrentWave = 0;
        bed.Tw.RunFor(21f);
        Assert.False(bed.Movement.IsMoving);
        Assert.Equal(1f, bed.Movement.MainRailProgress);
    }

    [Fact]
    public void Too_short_a_path_is_refused_with_a_warning()
    {
        using var bed = new TrainBed();
        // One point gives no stretch to ride, so the call must leave the train still and log the
        // warning.
        bed.Movement.OnMovePath(new[] { P(0, 0) }, 1f, EaseType.Linear);

        Assert.False(bed.Movement.IsMoving);
        Assert.Contains("Invalid path! Path must have at least 2 points.", bed.Tw.Log.Warnings);
    }
}
