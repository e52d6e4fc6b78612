using System.Globalization;
using System.Numerics;
using Engine;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Buildings.Pipes;

/// <summary>
/// The board is checked again after every move: a check refills what the last one found, and what
/// it logs for each tile its end probes meet reads as it always did.
/// </summary>
public sealed class PipeRecheckTests
{
    private const string House = "1", Straight = "6", Tee = "8";

    private sealed record TeeBoard(PipeBed Bed, PipeLine House, PipeLine Tee, PipeLine Left, PipeLine Right);

    private static TeeBoard BuildTee()
    {
        var bed = new PipeBed();
        var house = bed.Place(House, 2, 1);
        var tee = bed.Place(Tee, 2, 2, rotation: 2);   // the stem toward the house, the arms along x
        var left = bed.Place(Straight, 1, 2, rotation: 1);
        var right = bed.Place(Straight, 3, 2, rotation: 1);
        bed.Board.CheckAndConnectPaths();
        return new TeeBoard(bed, house, tee, left, right);
    }

    [Fact]
    public void A_branch_taken_away_leaves_the_next_check_only_the_route_still_there()
    {
        var board = BuildTee();
        using var bed = board.Bed;
        Assert.Equal(2, bed.Board.GetRoutes(board.House)!.Count);

        bed.Board.RemovePipe(bed.Board.GetTileAt(3, 2));
        bed.Board.CheckAndConnectPaths();

        var routes = bed.Board.GetRoutes(board.House)!;
        var route = Assert.Single(routes);
        Assert.Equal(10, route.Count);   // the house (2), the tee (5) and the straight left (3)
        Assert.Equal(-1.5f, route[^1].Position.X, 3);
        Assert.Equal(route.Select(p => p.Position), bed.Board.GetPath(board.House)!);
        Assert.Same(route[^1], bed.Board.GetPointEnd(board.House));
    }

    [Fact]
    public void A_house_taken_off_the_board_leaves_the_next_check_no_route_for_it_and_its_lists_to_another_house()
    {
        var board = BuildTee();
        using var bed = board.Bed;

        bed.Board.RemovePipe(bed.Board.GetTileAt(2, 1));
        var second = bed.Place(House, 0, 2, rotation: 3);   // its spout toward the straight left of the tee
        bed.Board.CheckAndConnectPaths();

        Assert.DoesNotContain(board.House, bed.Board.GetPipePaths().Keys);
        var route = Assert.Single(bed.Board.GetRoutes(second)!);
        Assert.Equal(second.Path[0].Position, route[0].Position);
        Assert.Equal(route.Select(p => p.Position), bed.Board.GetPath(second)!);
    }

    [Theory]
    [InlineData(".", ",")]
    [InlineData(",", ".")]
    [InlineData(",", " ")]
    public void Each_tile_a_probe_meets_is_logged_with_its_position_as_a_vector_writes_itself(string decimals, string groups)
    {
        var was = CultureInfo.CurrentCulture;
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimals;
        culture.NumberFormat.NumberGroupSeparator = groups;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var board = BuildTee();
            using var bed = board.Bed;
            bed.Tw.Log.Clear();

            bed.Board.CheckAndConnectPaths();

            var lines = bed.Tw.Log.Infos.Where(m => m.StartsWith("Collider found: ", StringComparison.Ordinal)).ToList();
            var tiles = bed.Board.GetAllTiles()
                .Select(t => string.Format("Collider found: {0} at {1}", t.SceneObject.Name, t.Transform.Position)).ToHashSet();
            Assert.NotEmpty(lines);
            Assert.All(lines, line => Assert.Contains(line, tiles));
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    [Fact]
    public void A_check_of_an_unchanged_board_makes_nothing_but_the_lines_it_logs()
    {
        var board = BuildTee();
        using var bed = board.Bed;
        var lines = new LineSizes();
        Log.Sink = lines;
        // the runtime's own first runs of the check's paths are not the check's
        bed.Board.CheckAndConnectPaths();
        bed.Board.CheckAndConnectPaths();
        lines.Bytes = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bed.Board.CheckAndConnectPaths();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.Sink = bed.Tw.Log;

        Assert.True(lines.Bytes > 0);
        Assert.True(allocated <= lines.Bytes, $"the check allocated {allocated} bytes, its log lines {lines.Bytes}");
        Assert.Equal(2, bed.Board.GetRoutes(board.House)!.Count);
    }

    // the most a line's string can take: its header, its length and its characters, rounded up
    private sealed class LineSizes : ILogSink
    {
        public long Bytes;

        public void Write(LogLevel level, string message) => Bytes += 32 + 2L * message.Length;
    }
}
