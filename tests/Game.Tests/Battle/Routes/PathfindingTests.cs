/*
 * Runs Pathfinding on small boards, most of them drawn as text or filled at random, and checks its
 * routes, its yes-or-no answers and what it logs. GridBed turns a drawing into a grid with the
 * first string as the top row, so y counts upwards from the last string. Rocks are part of the map
 * the bed is built from, while starts and pieces can be changed on bed.Grid afterwards, and the
 * next search sees them. Exact routes are written out where the order of equal choices matters;
 * the random tests instead compare with ReferenceRouteSearch on the same grid.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Routes;

public sealed class PathfindingTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// Adds up the price of the steps and fails on a jump or a repeated cell. With dx and dy both
    /// at most 1, a sum of 2 can only be a diagonal. A route of one cell has no steps and costs 0.
    /// </summary>
    private static int Cost(IReadOnlyList<CellCoord> route)
    {
        int cost = 0;
        for (int i = 1; i < route.Count; i++)
        {
            int dx = Math.Abs(route[i].x - route[i - 1].x), dy = Math.Abs(route[i].y - route[i - 1].y);
            Assert.True(dx <= 1 && dy <= 1 && dx + dy > 0, $"step {route[i - 1]} -> {route[i]} is not to a neighbour");
            cost += dx + dy == 2 ? Pathfinding.DIAG_COST : Pathfinding.ORTH_COST;
        }
        return cost;
    }

    [Fact]
    public void An_empty_40x22_grid_gives_a_straight_route_of_22_cells_down_the_column()
    {
        // 22 cells are 21 steps, and 21 orthogonal steps at 10 each give the 210 checked below.
        using var bed = new GridBed(GridBed.Empty(40, 22, C(20, 0)));
        var route = bed.Paths.FindPath(C(20, 21), C(20, 0))!;
        Assert.Equal(Enumerable.Range(0, 22).Select(i => C(20, 21 - i)), route);
        Assert.Equal(210, Cost(route));
    }

    [Fact]
    public void On_an_empty_grid_a_diagonal_costs_42_over_four_cells()
    {
        // The map's end is (7, 7) but the search is asked for (3, 3), so the end passed in is the
        // one that counts.
        using var bed = new GridBed(GridBed.Empty(8, 8, C(7, 7)));
        var route = bed.Paths.FindPath(C(0, 0), C(3, 3))!;
        Assert.Equal(new[] { C(0, 0), C(1, 1), C(2, 2), C(3, 3) }, route);
        Assert.Equal(42, Cost(route));
        // Three diagonal steps at 14 make 42. On an open grid the distance estimate equals the
        // real cost of the route, so both are held to the same number.
        Assert.Equal(42, Pathfinding.GetOctileDistance(C(0, 0), C(3, 3)));
    }

    [Fact]
    public void A_blocked_cell_beside_a_corner_forbids_the_diagonal_step()
    {
        using var bed = new GridBed(
            "......",
            "......",
            "......",
            "......",
            "......",
            ".#...E");
        // The rock at (1, 0) lies beside the step from (0, 0) to (1, 1), and a diagonal needs both
        // cells beside it to be walkable. The route must therefore leave upwards.
        var route = bed.Paths.FindPath(C(0, 0), C(3, 3))!;
        Assert.Equal(C(0, 1), route[1]);
        // Two orthogonal and two diagonal steps cost 20 + 28 = 48. Other routes cost the same,
        // such as the one through (0, 1), (1, 2) and (2, 2), so this line also fixes which of the
        // equals is chosen.
        Assert.Equal(new[] { C(0, 0), C(0, 1), C(1, 1), C(2, 2), C(3, 3) }, route);
        Assert.Equal(48, Cost(route));
    }

    /// <summary>
    /// Cells are judged after the setup in the test below. Being the end or a current start
    /// outweighs being reserved or covered; a cell that was a start only when the grid was built
    /// has no such privilege.
    /// </summary>
    public static TheoryData<string, CellCoord, bool> WalkableStarts => new()
    {
        { "a free cell", C(1, 3), true },
        { "the end cell, reserved", C(4, 0), true },
        { "a start cell the grid reserved when it was built", C(0, 3), true },
        { "a start cell a piece covers", C(2, 3), true },
        { "an obstacle", C(3, 1), false },
        { "a cell a piece covers", C(2, 2), false },
        { "a reserved cell that is no longer a start", C(4, 3), false },
        { "outside the grid", C(5, 0), false },
    };

    /// <summary>A cell is walkable exactly when a route can start on it (a route to itself is the cell alone).</summary>
    [Theory]
    [MemberData(nameof(WalkableStarts))]
    public void Which_cells_a_route_may_start_on(string what, CellCoord cell, bool walkable)
    {
        using var bed = new GridBed(GridBed.Parse(new[]
        {
            ".....",
            ".....",
            "...#.",
            "....E",
        }, out _));
        // start cells known when the grid is built are reserved; rebuild with two of them
        bed.Grid.SetStartPoints(new List<CellCoord> { C(0, 3), C(4, 3) });
        bed.Grid.LoadAndCreateGrid();
        // Changing the starts without another rebuild leaves (4, 3) reserved although it is no
        // start any more, and makes (2, 3) a start that was not reserved at the build. The piece
        // then covers (2, 2) and (2, 3), which gives one covered plain cell and one covered start.
        bed.Grid.SetStartPoints(new List<CellCoord> { C(0, 3), C(2, 3) });
        bed.Grid.PlaceTetromino(C(2, 2), Shapes.Cells((0, 0), (0, 1)), null);

        var route = bed.Paths.FindPath(cell, cell);
        Assert.True(walkable == (route != null), what);
        if (walkable) Assert.Equal(new[] { cell }, route);
    }

    [Fact]
    public void A_route_ends_on_the_reserved_end_cell_and_may_start_on_a_covered_start_cell()
    {
        using var bed = new GridBed(
            "S....",
            ".....",
            ".....",
            "E....");
        bed.Grid.PlaceTetromino(C(0, 3), Shapes.Cells((0, 0)), null);
        // The end has to be reserved here, or the last step of the route would not show that the
        // end is exempt from the rule against reserved cells.
        Assert.True(bed.Grid.GetCell(0, 0)!.IsReserved);

        var route = bed.Paths.FindPath(C(0, 3), C(0, 0))!;
        Assert.Equal(new[] { C(0, 3), C(0, 2), C(0, 1), C(0, 0) }, route);
    }

    [Fact]
    public void A_start_walled_into_a_small_pocket_finds_no_route_and_logs_nothing()
    {
        using var bed = new GridBed(
            "......",
            "###...",
            "..#...",
            "..#..E");
        // The pocket is the four cells with x and y of 0 or 1. The search runs out of cells to try
        // long before a dequeue limit matters, so this refusal is an ordinary answer and must not
        // warn.
        Assert.Null(bed.Paths.FindPath(C(0, 0), C(5, 0)));
        Assert.Empty(bed.Tw.Log.Entries);
    }

    [Fact]
    public void A_search_that_reaches_the_dequeue_limit_warns_and_answers_none()
    {
        using var bed = new GridBed(GridBed.Empty(10, 1, C(9, 0)));
        // a straight route of ten cells takes ten dequeues
        bed.Paths.DequeueLimitOverride = 10;
        Assert.Equal(10, bed.Paths.FindPath(C(0, 0), C(9, 0))!.Count);
        Assert.Empty(bed.Tw.Log.Warnings);

        // The end only counts as reached when it is dequeued itself, which is the tenth dequeue
        // here. A limit of 9 stops just before that, although the end is already a known
        // neighbour.
        bed.Paths.DequeueLimitOverride = 9;
        Assert.Null(bed.Paths.FindPath(C(0, 0), C(9, 0)));
        Assert.Equal(new[] { "Pathfinding exceeded max iterations." }, bed.Tw.Log.Warnings);
    }

    /// <summary>
    /// Nine columns by seven rows, with starts at (0, 6) and (8, 6) and the end at (4, 0). The
    /// four-neighbour test uses it too, so changing a cell can alter the expected routes of both
    /// tests.
    /// </summary>
    private static readonly string[] PinnedMap =
    {
        "S.......S",
        "..###....",
        ".....#...",
        ".##..#.#.",
        "...#...#.",
        ".#...#...",
        "....E....",
    };

    /// <summary>
    /// The start at (2, 2) shows the corner rule: the rock at (3, 2) forbids the diagonal to (3,
    /// 1), so the route goes down and right for 20 and takes its only diagonal at the end, 34 in
    /// all. The texts rely on how CellCoord prints itself.
    /// </summary>
    public static TheoryData<CellCoord, string> PinnedRoutes => new()
    {
        { C(0, 6), "(0, 6) (0, 5) (1, 4) (2, 4) (3, 4) (4, 3) (4, 2) (4, 1) (4, 0)" },
        { C(8, 6), "(8, 6) (7, 5) (6, 4) (6, 3) (6, 2) (6, 1) (6, 0) (5, 0) (4, 0)" },
        { C(4, 4), "(4, 4) (4, 3) (4, 2) (4, 1) (4, 0)" },
        { C(2, 2), "(2, 2) (2, 1) (3, 1) (4, 0)" },
        { C(8, 0), "(8, 0) (7, 0) (6, 0) (5, 0) (4, 0)" },
        { C(6, 5), "(6, 5) (6, 4) (6, 3) (6, 2) (6, 1) (6, 0) (5, 0) (4, 0)" },
    };

    /// <summary>These routes are what enemies walk; a change of search order would show here first.</summary>
    [Theory]
    [MemberData(nameof(PinnedRoutes))]
    public void Routes_on_a_small_map_with_obstacles_are_pinned(CellCoord start, string expected)
    {
        using var bed = new GridBed(PinnedMap);
        var route = bed.Paths.FindPath(start, bed.Grid.EndPoint);
        Assert.Equal(expected, string.Join(" ", route!));
        // The reference search is held to the same text, so a change made to both searches alike
        // would still be noticed.
        Assert.Equal(expected, string.Join(" ", new ReferenceRouteSearch(bed.Grid).Find(start, bed.Grid.EndPoint)!));
    }

    [Fact]
    public void Routes_and_refusals_match_the_plain_search_on_random_grids()
    {
        // The fixed seed repeats the same boards on each run, so the trial number in a failure
        // message is enough to find the case again.
        var rnd = new Random(20240607);
        int routes = 0, refusals = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            int w = rnd.Next(1, 13), h = rnd.Next(1, 11);
            double density = rnd.NextDouble() * 0.45;
            var map = GridBed.Empty(w, h, C(rnd.Next(w), rnd.Next(h)));
            // A rock may land on the end cell as well. That is wanted, since the end must stay
            // reachable whatever lies on it.
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    if (rnd.NextDouble() < density) map.obstaclePoints!.Add(C(x, y));
            using var bed = new GridBed(map);
            bed.Grid.SetStartPoints(new List<CellCoord> { C(rnd.Next(w), rnd.Next(h)) });
            // The piece may be asked for over rocks or partly outside the grid. Both searches read
            // the grid that results, so the comparison does not depend on what the placement did.
            if (rnd.Next(2) == 0) bed.Grid.PlaceTetromino(C(rnd.Next(w), rnd.Next(h)), Shapes.T.Cells!, null);
            // starts and ends also outside the grid now and then
            var start = C(rnd.Next(-1, w + 1), rnd.Next(-1, h + 1));
            var end = rnd.Next(4) == 0 ? C(rnd.Next(-1, w + 1), rnd.Next(-1, h + 1)) : bed.Grid.EndPoint;
            bool diagonal = rnd.Next(5) != 0;

            // The grid must be finished before this line, because both searches have to see the
            // same starts, rocks and piece.
            var expected = new ReferenceRouteSearch(bed.Grid).Find(start, end, diagonal);
            var actual = diagonal ? bed.Paths.FindPath(start, end) : bed.Paths.FindPathFromStart(start, end);
            // This reads as (expected == null) == (actual == null): both searches refuse or both
            // find a route. The cells themselves are compared only once a route is known to exist.
            Assert.True(expected == null == (actual == null), $"trial {trial}: {start} -> {end}");
            if (expected == null) { refusals++; continue; }
            Assert.Equal(expected, actual);
            routes++;
        }
        // both kinds of answer were exercised
        Assert.InRange(routes, 100, 400);
        // Each trial raises exactly one of the two counters, so 400 is never exceeded and the
        // lower bounds do the work: they fail if the boards become too open or too crowded to test
        // both answers.
        Assert.InRange(refusals, 50, 400);
    }

    /// <summary>
    /// The multi-start questions answer from one flood out of the end, and the routes are searched
    /// only for the starts it reached. Either way the answers are those of one search per start.
    /// </summary>
    [Fact]
    public void Multi_start_answers_and_routes_match_one_plain_search_per_start_on_random_grids()
    {
        var rnd = new Random(77);
        int blocked = 0, open = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            int w = rnd.Next(1, 12), h = rnd.Next(1, 10);
            var map = GridBed.Empty(w, h, C(rnd.Next(w), rnd.Next(h)));
            double density = rnd.NextDouble() * 0.5;
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    if (rnd.NextDouble() < density) map.obstaclePoints!.Add(C(x, y));
            using var bed = new GridBed(map);
            bed.Grid.SetStartPoints(new List<CellCoord> { C(rnd.Next(w), rnd.Next(h)) });
            if (rnd.Next(2) == 0) bed.Grid.PlaceTetromino(C(rnd.Next(w), rnd.Next(h)), Shapes.O.Cells!, null);
            // the end asked about is now and then another cell, even a blocked one
            var end = rnd.Next(3) == 0 ? C(rnd.Next(w), rnd.Next(h)) : bed.Grid.EndPoint;
            // One to four starts, possibly repeated and possibly one cell outside the grid: for a
            // width of 5, x runs from -1 to 5.
            var starts = Enumerable.Range(0, rnd.Next(1, 5)).Select(_ => C(rnd.Next(-1, w + 1), rnd.Next(-1, h + 1))).ToList();

            var reference = new ReferenceRouteSearch(bed.Grid);
            var expected = starts.Select(s => reference.Find(s, end)).ToList();
            var reaches = expected.Select(r => r != null).ToList();
            Assert.Equal(reaches.All(r => r), bed.Paths.AllStartsReachEnd(starts, end));
            // The expected list holds one entry per listed start, so a start given twice must also
            // be counted twice.
            Assert.Equal(reaches.Count(r => r), bed.Paths.CountReachableStarts(starts, end));
            var routes = bed.Paths.FindPathFromStarts(starts, end)!;
            Assert.Equal(starts.Count, routes.Count);
            // Routes are matched by index: each answer stands at the place of its start, and a
            // start that cannot reach the end leaves a null there instead of being dropped.
            for (int i = 0; i < starts.Count; i++)
                Assert.Equal(expected[i], routes[i]);
            if (reaches.All(r => r)) open++; else blocked++;
        }
        Assert.InRange(open, 20, 300);
        Assert.InRange(blocked, 50, 300);
    }

    [Fact]
    public void Four_neighbour_routes_take_unit_steps_and_never_a_diagonal()
    {
        using var bed = new GridBed(PinnedMap);
        // From (8, 6) to (4, 0) is 6 down and 4 across, so 10 unit steps and 11 cells is the
        // shortest possible. The eight-neighbour search needs only 9 cells from the same start.
        var route = bed.Paths.FindPathFromStart(C(8, 6), C(4, 0))!;
        Assert.Equal("(8, 6) (8, 5) (8, 4) (8, 3) (8, 2) (8, 1) (8, 0) (7, 0) (6, 0) (5, 0) (4, 0)", string.Join(" ", route));
        for (int i = 1; i < route.Count; i++)
            Assert.Equal(1, Pathfinding.GetDistance(route[i - 1], route[i]));
    }

    [Fact]
    public void Questions_over_several_starts()
    {
        using var bed = new GridBed(
            "S....S",
            "###...",
            "..#...",
            "S.#..E");
        var end = bed.Grid.EndPoint;
        // The first two starts have a way to the end through the open right side; (0, 0) sits in a
        // walled pocket. The order matters for the indexed checks on the routes below.
        var starts = new List<CellCoord> { C(0, 3), C(5, 3), C(0, 0) };

        Assert.False(bed.Paths.AllStartsReachEnd(starts, end));
        Assert.Equal(2, bed.Paths.CountReachableStarts(starts, end));
        var routes = bed.Paths.FindPathFromStarts(starts, end)!;
        Assert.Equal(3, routes.Count);
        Assert.NotNull(routes[0]);
        Assert.Equal(new[] { C(5, 3), C(5, 2), C(5, 1), C(5, 0) }, routes[1]);
        Assert.Null(routes[2]);

        var reachable = new List<CellCoord> { C(0, 3), C(5, 3) };
        Assert.True(bed.Paths.AllStartsReachEnd(reachable, end));
        // The grid is six wide, so (6, 3) lies just outside. It counts as a start that does not
        // reach the end, and the start listed after it is still counted.
        var withOutside = new List<CellCoord> { C(0, 3), C(6, 3), C(5, 3) };
        Assert.False(bed.Paths.AllStartsReachEnd(withOutside, end));
        Assert.Equal(2, bed.Paths.CountReachableStarts(withOutside, end));

        // No starts means none that fails, so the answer is true for an empty list and for null,
        // while the count is 0 and the list of routes is null rather than empty.
        Assert.True(bed.Paths.AllStartsReachEnd(new List<CellCoord>(), end));
        Assert.True(bed.Paths.AllStartsReachEnd(null, end));
        Assert.Null(bed.Paths.FindPathFromStarts(new List<CellCoord>(), end));
        Assert.Equal(0, bed.Paths.CountReachableStarts(null, end));
        // An end outside the grid is reached from nowhere, even by starts that were fine a moment
        // ago.
        Assert.False(bed.Paths.AllStartsReachEnd(reachable, C(9, 0)));
        Assert.Equal(0, bed.Paths.CountReachableStarts(reachable, C(9, 0)));
    }

    [Fact]
    public void Every_question_searches_the_grid_as_it_is_now()
    {
        using var bed = new GridBed(
            ".....",
            ".....",
            "....E");
        // The list begins with a cell that belongs to no route here, so the check after the search
        // shows that old content is cleared and not appended to.
        var route = new List<CellCoord> { C(9, 9) };
        Assert.True(bed.Paths.TryFindPath(C(0, 2), C(4, 0), route));
        Assert.Equal(new[] { C(0, 2), C(1, 2), C(2, 2), C(3, 1), C(4, 0) }, route);

        // a wall across the grid: the same question now has no answer, and the list is emptied
        bed.Grid.PlaceTetromino(C(2, 0), Shapes.Cells((0, 0), (0, 1), (0, 2)), null);
        // The piece fills column 2 over all three rows, leaving no gap to pass.
        Assert.False(bed.Paths.TryFindPath(C(0, 2), C(4, 0), route));
        Assert.Empty(route);

        // only the bottom of the wall opens: the route goes through it, square to the wall's corners
        bed.Grid.RemoveTetromino(C(2, 0), Shapes.Cells((0, 0)));
        // Only (2, 0) was freed and (2, 1) is still covered, so the diagonals into and out of the
        // gap are forbidden. The route drops to row 0 before the gap and stays on it afterwards.
        Assert.Equal(new[] { C(0, 2), C(1, 1), C(1, 0), C(2, 0), C(3, 0), C(4, 0) }, bed.Paths.FindPath(C(0, 2), C(4, 0)));
    }

    [Fact]
    public void Without_a_map_every_search_answers_none_and_without_a_grid_it_says_why()
    {
        using var bed = new GridBed(GridBed.Empty(5, 5, C(2, 0)));
        bed.Grid.ResetMapCompletely();
        // Setting up and resetting may have logged something; clearing here makes the log checks
        // below speak for the searches alone.
        bed.Tw.Log.Clear();
        // Start and end are the same cell, which on a loaded grid gives a route of one cell. Null
        // here can only come from the missing map.
        Assert.Null(bed.Paths.FindPath(C(0, 0), C(0, 0)));
        Assert.False(bed.Paths.AllStartsReachEnd(new List<CellCoord> { C(0, 0) }, C(0, 0)));
        Assert.Empty(bed.Tw.Log.Entries);

        // A missing grid manager is a wiring mistake and not a normal state, so the search still
        // answers null without throwing but reports one error.
        bed.Paths.gridManager = null;
        Assert.Null(bed.Paths.FindPath(C(0, 0), C(0, 0)));
        Assert.Equal(new[] { "[Pathfinding] GridManager is not assigned." }, bed.Tw.Log.Errors);
    }
}
