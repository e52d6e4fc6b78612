/*
 * Checks the routes that CheckAndConnectPaths finds from a house through pieces whose openings
 * meet, and which pieces it marks as faulty. A test first places its pieces, then runs the check,
 * and only then reads GetPath, GetPipePaths, ErrorConnected and the flags on the pieces, since
 * these hold the outcome of that run. A route is a list of path points collected piece by piece,
 * so its length tells which pieces it passed.
 */
using System.Numerics;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Buildings.Pipes;

/// <summary>Which routes a troop house gets through the touching pieces, and which pieces are faulty.</summary>
public sealed class PipePathTests
{
    /// <summary>
    /// Piece ids as Place and Make take them. The lengths expected below follow from the points a
    /// piece adds to a route: 2 for a house, 3 for a straight, 5 for the tee.
    /// </summary>
    private const string House = "1", OtherHouse = "2", Straight = "6", Tee = "8";

    private static string Look(PipeLine piece) => piece.ShownMaterial?.Name ?? "none";

    [Fact]
    public void A_lone_house_records_its_own_channel_but_ends_at_a_house_so_it_is_faulty()
    {
        using var bed = new PipeBed();
        var house = bed.Place(House, 2, 2);

        bed.Board.CheckAndConnectPaths();

        Assert.Equal(2, bed.Board.GetPipePaths()[house].Count);
        Assert.Contains(house, bed.Board.ErrorConnected);
        // A piece can be connected and faulty at once; the faulty look then wins over the
        // connected one.
        Assert.True(house.IsConnected);
        Assert.True(house.IsErrored);
        Assert.Equal("PipeErrored", Look(house));
    }

    [Fact]
    public void A_straight_touching_the_house_continues_its_route_from_the_nearer_end()
    {
        using var bed = new PipeBed();
        var house = bed.Place(House, 2, 2);
        var straight = bed.Place(Straight, 2, 3);

        bed.Board.CheckAndConnectPaths();

        var path = bed.Board.GetPath(house)!;
        // Two points of the house and three of the straight. Index 2 is therefore where the
        // straight is entered and index 4 where the route ends.
        Assert.Equal(5, path.Length);
        Assert.Equal(house.Path[0].Position, path[0]);
        Assert.Equal(straight.Path[0].Position, path[2]);   // the end at z 0.5 meets the house's spout
        Assert.Equal(straight.Path[2].Position, path[4]);
        Assert.Same(straight.Path[2], bed.Board.GetPointEnd(house));
        Assert.Empty(bed.Board.ErrorConnected);
        Assert.Equal("PipeConnected", Look(house));
        Assert.False(house.IsErrored);
        Assert.True(straight.IsConnected);
    }

    [Fact]
    public void A_straight_turned_around_is_ridden_backwards()
    {
        using var bed = new PipeBed();
        var house = bed.Place(House, 2, 2);
        // Rotation 2 is a half turn, which brings Path[2] next to the house. The route must enter
        // by the nearer end, so the straight's points are taken in reverse.
        var straight = bed.Place(Straight, 2, 3, rotation: 2);

        bed.Board.CheckAndConnectPaths();

        var path = bed.Board.GetPath(house)!;
        Assert.Equal(straight.Path[2].Position, path[2]);
        Assert.Equal(straight.Path[0].Position, path[4]);
    }

    [Fact]
    public void A_chain_from_one_house_into_another_makes_every_piece_faulty_and_both_houses_idle()
    {
        using var bed = new PipeBed();
        var first = bed.Place(House, 2, 0);
        var straight = bed.Place(Straight, 2, 1);
        // Turned to face the first house, so the chain closes at both ends. A route that ends at a
        // house is faulty, and the fault spreads to the straight between them.
        var second = bed.Place(OtherHouse, 2, 2, rotation: 2);

        bed.Board.CheckAndConnectPaths();

        foreach (var piece in new[] { first, straight, second })
        {
            Assert.Contains(piece, bed.Board.ErrorConnected);
            Assert.Equal("PipeErrored", Look(piece));
        }
    }

    [Theory]
    [InlineData("an empty tile", false)]
    [InlineData("off the board", false)]
    [InlineData("a stone", true)]
    [InlineData("a piece that does not connect", true)]
    public void A_route_whose_end_opens_into_a_stone_or_a_foreign_piece_is_faulty(string end, bool faulty)
    {
        using var bed = new PipeBed();
        bool offBoard = end == "off the board";
        // The pair moves one column up for the off-board case, so the straight stands in column 4,
        // the last, and opens past the edge. Otherwise it opens onto tile (2, 4), which stays
        // empty or gets the obstacle below.
        var house = bed.Place(House, 2, offBoard ? 3 : 2);
        var straight = bed.Place(Straight, 2, offBoard ? 4 : 3);
        if (end == "a stone") bed.Board.GetTileAt(2, 4)!.SetType(TilePipe.Type.Stone);
        // A quarter turn points this straight's openings along x, so it fills the next tile
        // without meeting the route's end.
        if (end == "a piece that does not connect") bed.Place(Straight, 2, 4, rotation: 1);

        bed.Board.CheckAndConnectPaths();

        Assert.Equal(faulty, bed.Board.ErrorConnected.Contains(house));
        Assert.Equal(faulty, bed.Board.ErrorConnected.Contains(straight));
        // A faulty route is still recorded, so having a path does not mean that the path is sound.
        Assert.NotNull(bed.Board.GetPath(house));
        Assert.Contains(bed.Tw.Log.Entries, e => e.Message.StartsWith("Collider found: TilePipe"));
    }

    /// <summary>
    /// The house opens 0.5 from its centre toward the straight, whose near end lies 0.5 before its
    /// own centre. The gap is thus spacing - 1: 0.5 at 1.5, which still connects, and 0.51 at 1.51,
    /// which does not.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.51f, false)]
    public void Openings_half_a_unit_apart_connect_and_a_hundredth_more_do_not(float spacing, bool connected)
    {
        using var bed = new PipeBed();
        bed.Board._spacing = spacing;
        bed.Board.SetLevel(1);
        bed.Tw.Step();
        var house = bed.Place(House, 2, 2);
        var straight = bed.Place(Straight, 2, 3);

        bed.Board.CheckAndConnectPaths();

        Assert.Equal(connected, straight.IsConnected);
        Assert.Equal(connected ? 5 : 2, bed.Board.GetPipePaths()[house].Count);
    }

    [Fact]
    public void A_tee_gives_the_house_two_routes_one_after_the_other_each_starting_again_at_the_house()
    {
        using var bed = new PipeBed();
        var house = bed.Place(House, 2, 1);
        var tee = bed.Place(Tee, 2, 2, rotation: 2);   // the stem toward the house, the arms along x
        var left = bed.Place(Straight, 1, 2, rotation: 1);
        var right = bed.Place(Straight, 3, 2, rotation: 1);

        bed.Board.CheckAndConnectPaths();

        var path = bed.Board.GetPath(house)!;
        Assert.Equal(20, path.Length);   // twice the house (2), the tee (5) and a straight (3)
        Assert.Equal(house.Path[0].Position, path[0]);
        // GetPath joins both routes in one array with no divider: points 0 to 9 are the first and
        // 10 to 19 the second, which starts at the house again.
        Assert.Equal(house.Path[0].Position, path[10]);
        Assert.Equal(-1.5f, path[9].X, 3);   // the first route ends at the outer end of the row-1 straight
        Assert.Equal(1.5f, path[19].X, 3);
        Assert.Empty(bed.Board.ErrorConnected);
        Assert.True(left.IsConnected && right.IsConnected && tee.IsConnected);
    }

    [Fact]
    public void A_house_without_accepted_routes_has_no_path_and_no_end()
    {
        using var bed = new PipeBed();
        var house = bed.Make(House);
        bed.Board.AddPipe(house);   // bought but not standing on a tile

        bed.Board.CheckAndConnectPaths();

        // A house with no accepted route gives null, not an empty array, so callers must check
        // before reading the length.
        Assert.Null(bed.Board.GetPath(house));
        Assert.Null(bed.Board.GetPointEnd(house));
    }

    [Fact]
    public void Pieces_left_out_of_every_route_are_repainted_idle()
    {
        using var bed = new PipeBed();
        bed.Place(House, 2, 2);
        var loose = bed.Place(Straight, 0, 0);
        // Sets both flags by hand as if left from an earlier check. The piece touches no other, so
        // only a reset of pieces outside the routes can clear them and restore the normal
        // material.
        loose.SetConnectionState(true, true);

        bed.Board.CheckAndConnectPaths();

        Assert.False(loose.IsConnected);
        Assert.False(loose.IsErrored);
        Assert.Equal("PipeNormal", Look(loose));
    }
}
