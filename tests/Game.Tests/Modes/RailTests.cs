/*
 * Checks how RailManager and RailSegment turn rails into a path of points, mostly without a train
 * moving. Each test opens its own TrainBed, builds rails from flat points made by P, hands them to
 * bed.Rails and reads the path, LastPos, the stored segments or the warnings. GetPathMovement also
 * updates LastPos, so the order of calls matters in the tests that read it.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Modes;

public sealed class RailTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    [Fact]
    public void Two_main_rails_of_4_and_3_points_join_into_7_and_the_last_point_is_kept()
    {
        using var bed = new TrainBed();
        var first = TrainBed.Rail("A", false, P(0, 0), P(0, 1), P(0, 2), P(0, 3));
        // The second rail starts at (1, 3), away from the first one's end at (0, 3), so no point
        // is shared and the count is plainly 4 + 3 = 7.
        var second = TrainBed.Rail("B", false, P(1, 3), P(2, 3), P(3, 3));
        bed.Rails.SetRailSegment(new List<RailSegment?> { first, second });

        var path = bed.Rails.GetPathMovement(RailManager.RailType.Main)!;

        Assert.Equal(7, path.Length);
        Assert.Equal(P(3, 3), bed.Rails.LastPos);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Extra_rails_other_than_three_leave_the_entry_and_exits_as_they_were(int count)
    {
        using var bed = new TrainBed();
        var begin = TrainBed.Rail("Begin", false, P(0, -2), P(0, 0));
        var left = TrainBed.Rail("Left", false, P(0, 5), P(-3, 8));
        var right = TrainBed.Rail("Right", false, P(0, 5), P(3, 8));
        bed.Rails.SetExtraSegments(new List<RailSegment?> { begin, left, right });

        var other = TrainBed.Rail("Other", false, P(9, 9), P(9, 10));
        // One rail fills every place of the list, so a slot that was overwritten would hold Other
        // and fail the Same checks.
        bed.Rails.SetExtraSegments(Enumerable.Repeat<RailSegment?>(other, count).ToList());

        Assert.Same(begin, bed.Rails.BeginRailSegment);
        Assert.Same(left, bed.Rails.LeftEndRailSegment);
        Assert.Same(right, bed.Rails.RightEndRailSegment);
    }

    [Fact]
    public void No_entry_rail_gives_no_path_and_leaves_the_last_point()
    {
        using var bed = new TrainBed();
        bed.Rails.SetRailSegment(TrainBed.Rail("Main", false, P(0, 0), P(0, 4)));
        // Called for its effect on LastPos, which becomes (0, 4); the refused request for the
        // entry path must not touch it.
        bed.Rails.GetPathMovement(RailManager.RailType.Main);

        Assert.Null(bed.Rails.GetPathMovement(RailManager.RailType.Begin));
        Assert.Equal(P(0, 4), bed.Rails.LastPos);
    }

    [Fact]
    public void A_removed_point_is_left_out_of_the_path()
    {
        using var bed = new TrainBed();
        var rail = TrainBed.Rail("Main", false, P(0, 0), P(0, 1), P(0, 2));
        // DestroyImmediate takes effect at once, so the path can be read without running a frame.
        SceneObject.DestroyImmediate(rail._railPoints[1]!.SceneObject);

        Assert.Equal(new[] { P(0, 0), P(0, 2) }, rail.GetPathList());
    }

    [Fact]
    public void A_missing_rail_or_an_empty_list_is_warned_of_and_empties_the_main_rails()
    {
        using var bed = new TrainBed();
        bed.Rails.SetRailSegment(TrainBed.Rail("Loop", true, P(0, 0), P(0, 1)));
        Assert.True(bed.Rails.Looping);

        // The cast picks the overload for a single rail; a bare null would fit the list overload
        // as well and not compile.
        bed.Rails.SetRailSegment((RailSegment?)null);
        bed.Rails.SetRailSegment(new List<RailSegment?>());

        Assert.Empty(bed.Rails.RailSegments);
        // Emptying the rails does not reset the looping flag taken from the earlier rail.
        Assert.True(bed.Rails.Looping);
        Assert.Contains("Attempted to add a null rail segment!", bed.Tw.Log.Warnings);
        Assert.Contains("Rail segments list is empty or null!", bed.Tw.Log.Warnings);
        // Main rails that are empty give an empty path, whereas a missing entry rail gives null.
        Assert.Empty(bed.Rails.GetPathMovement(RailManager.RailType.Main)!);
    }
}
