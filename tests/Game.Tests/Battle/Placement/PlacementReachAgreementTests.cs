using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Routes;

namespace Game.Tests.Battle.Placement;

/// <summary>
/// The placement check answers "does every anchor still reach the end" with one flood from the
/// end. Here it is held to the route search itself, one search per anchor with the piece in place,
/// on seeded random boards up to the battle's 40 x 22: rocks, walls with narrow gaps, pieces
/// already placed, and the wave's starts beside the three top anchors.
/// </summary>
public sealed class PlacementReachAgreementTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    private static readonly CellCoord[][] ShapeCells =
    {
        Shapes.Cells((0, 0)),
        Shapes.Cells((0, 0), (1, 0), (2, 0)),
        Shapes.Cells((0, 0), (1, 0), (2, 0), (3, 0)),
        Shapes.Cells((0, 0), (1, 0), (0, 1), (1, 1)),
        Shapes.Cells((0, 0), (1, 0), (2, 0), (1, 1)),
        Shapes.Cells((0, 0), (1, 0), (2, 0), (2, 1)),
        Shapes.Cells((0, 0), (1, 0), (2, 0), (0, 1)),
        Shapes.Cells((0, 0), (1, 0), (1, 1), (2, 1)),
        Shapes.Cells((1, 0), (2, 0), (0, 1), (1, 1)),
    };

    private static CellCoord[] RandomPiece(Random rnd) =>
        TetrominoRotationUtils.GetRotatedCells(ShapeCells[rnd.Next(ShapeCells.Length)], rnd.Next(4))!;

    /// <summary>
    /// A board: rocks at a random density, most often walls across it with one or two gaps
    /// (the gaps are where a piece can cut every route), and an end below the top row.
    /// </summary>
    private static MapData RandomBoard(Random rnd, out List<CellCoord> gaps)
    {
        bool full = rnd.Next(2) == 0;
        int w = full ? 40 : rnd.Next(3, 41), h = full ? 22 : rnd.Next(3, 23);
        var map = GridBed.Empty(w, h, C(rnd.Next(w), rnd.Next(h - 1)));
        gaps = new List<CellCoord>();
        var rocks = new HashSet<CellCoord>();
        double density = rnd.NextDouble() * 0.3;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h - 1; y++)
                if (rnd.NextDouble() < density) rocks.Add(C(x, y));
        int walls = h >= 5 && rnd.Next(4) != 0 ? rnd.Next(1, 4) : 0;
        for (int i = 0; i < walls; i++)
        {
            int row = rnd.Next(1, h - 2);
            var open = Enumerable.Range(0, rnd.Next(4) == 0 ? 2 : 1).Select(_ => rnd.Next(w)).ToHashSet();
            for (int x = 0; x < w; x++)
                if (open.Contains(x)) { rocks.Remove(C(x, row)); gaps.Add(C(x, row)); }
                else rocks.Add(C(x, row));
        }
        rocks.Remove(map.endPoint);
        map.obstaclePoints!.AddRange(rocks);
        return map;
    }

    /// <summary>The wave's starts: one to three cells of the top row, now and then a cell off it too.</summary>
    private static List<CellCoord> RandomStarts(Random rnd, int w, int h)
    {
        var starts = Enumerable.Range(0, rnd.Next(1, 4)).Select(_ => C(rnd.Next(w), h - 1)).Distinct().ToList();
        if (rnd.Next(4) == 0) starts.Add(C(rnd.Next(w), rnd.Next(h)));
        return starts;
    }

    /// <summary>Every start and every top anchor, as the check asks about them.</summary>
    private static List<CellCoord> RouteStarts(GridManager grid) => grid.StartPoints.Concat(grid.SpawnAnchors).Distinct().ToList();

    /// <summary>A piece off the top row and the start rows, on buildable cells, often over a gap of a wall.</summary>
    private static (CellCoord anchor, CellCoord[] cells)? RandomCandidate(Random rnd, GridManager grid, List<CellCoord> gaps)
    {
        var cells = RandomPiece(rnd);
        var around = gaps.Count > 0 && rnd.Next(4) != 0 ? gaps[rnd.Next(gaps.Count)] : C(rnd.Next(grid.Width), rnd.Next(grid.Height));
        var pick = cells[rnd.Next(cells.Length)];
        var anchor = C(around.x - pick.x, around.y - pick.y);
        var startRows = grid.StartPoints.Select(s => s.y).Append(grid.Height - 1).ToHashSet();
        if (!grid.IsValidPlacement(anchor, cells) || cells.Any(c => startRows.Contains(anchor.y + c.y))) return null;
        return (anchor, cells);
    }

    [Fact]
    public void The_flood_answer_of_the_placement_check_matches_one_route_search_per_anchor_on_random_boards()
    {
        var rnd = new Random(5150);
        int kept = 0, cut = 0, blockedBefore = 0;
        for (int board = 0; board < 300; board++)
        {
            var map = RandomBoard(rnd, out var gaps);
            using var bed = new GridBed(map, RandomStarts(rnd, map.width, map.height));
            var grid = bed.Grid;
            // pieces already on the board, placed without the route test: some boards start cut off
            for (int i = rnd.Next(0, 7); i > 0; i--)
                if (RandomCandidate(rnd, grid, gaps) is var (anchor, cells)) grid.PlaceTetromino(anchor, cells, null);
            var starts = RouteStarts(grid);
            bool openBefore = starts.All(s => bed.Paths.TryFindPath(s, grid.EndPoint, new List<CellCoord>()));
            if (!openBefore) blockedBefore++;

            for (int tries = 0; tries < 12; tries++)
            {
                if (RandomCandidate(rnd, grid, gaps) is not var (anchor, cells)) continue;
                string before = bed.Snapshot();
                var verdict = bed.Placement.EvaluatePlacement(anchor, cells);
                Assert.Equal(before, bed.Snapshot());

                grid.PlaceTetromino(anchor, cells, null);
                var reference = new ReferenceRouteSearch(grid);
                var searched = starts.Select(s => bed.Paths.TryFindPath(s, grid.EndPoint, new List<CellCoord>())).ToList();
                var plain = starts.Select(s => reference.Find(s, grid.EndPoint) != null).ToList();
                string where = $"board {board}: {map.width} x {map.height}, piece at {anchor}";
                Assert.True(searched.SequenceEqual(plain), where);
                Assert.True(searched.All(r => r) == bed.Paths.AllStartsReachEnd(starts, grid.EndPoint), where);
                Assert.True(searched.Count(r => r) == bed.Paths.CountReachableStarts(starts, grid.EndPoint), where);
                grid.RemoveTetromino(anchor, cells);

                var expected = searched.All(r => r) ? PlaceResult.Success : PlaceResult.PathBlocked;
                Assert.True(expected == verdict, $"{where}: {verdict}, the route search says {expected}");
                if (verdict == PlaceResult.Success) kept++;
                else if (openBefore) cut++;
            }
            // no search reached its dequeue limit
            Assert.Empty(bed.Tw.Log.Warnings);
        }
        // pieces were kept, pieces were refused for cutting the last route themselves, and some
        // boards began with an anchor already cut off
        Assert.InRange(kept, 200, int.MaxValue);
        Assert.InRange(cut, 30, int.MaxValue);
        Assert.InRange(blockedBefore, 20, int.MaxValue);
    }
}
