/*
 * Holds the shipped maps to the limits the game needs and checks that validation reports broken
 * ones. The first two tests load the real database inside a test world, then inspect each map's
 * data and build a grid from it to search routes. The rest feed small hand-made maps to the
 * validator and compare its messages word for word, so rewording a message means changing the
 * expected text here.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Grid;

/// <summary>The authored maps: the rules the grid and the placement test rely on.</summary>
public sealed class MapContentTests
{
    /// <summary>
    /// Needs a live test world, because its log is where a failed load would show; the check runs
    /// before the database is handed on.
    /// </summary>
    private static MapDatabase LoadDatabase(TestWorld tw)
    {
        var db = GameAssets.Load<MapDatabase>("MapDatabase");
        Assert.Empty(tw.Log.Errors);
        return db!;
    }

    [Fact]
    public void At_least_three_different_40x22_maps_ending_at_the_middle_of_the_bottom_row()
    {
        using var tw = new TestWorld();
        var maps = LoadDatabase(tw).maps!;
        Assert.True(maps.Count >= 3, $"{maps.Count} maps");
        // Each layout becomes one string with its obstacles sorted by row and then column, so two
        // maps listing the same cells in a different order still count as a repeat and Add returns
        // false.
        var layouts = new HashSet<string>();
        for (int i = 0; i < maps.Count; i++)
        {
            var map = maps[i]!;
            Assert.Null(map.FindProblem());
            Assert.Equal((40, 22, new CellCoord(20, 0)), (map.width, map.height, map.endPoint));
            var obstacles = map.obstaclePoints!;
            Assert.Equal(obstacles.Count, obstacles.Distinct().Count());
            Assert.All(obstacles, p =>
            {
                Assert.InRange(p.x, 0, 39);
                // nothing on the spawn row, and nothing on the end cell
                Assert.InRange(p.y, 0, 20);
                Assert.NotEqual(map.endPoint, p);
            });
            Assert.True(layouts.Add(string.Join(";", obstacles.OrderBy(p => p.y).ThenBy(p => p.x))), $"map {i} repeats another map's obstacles");
        }
    }

    [Fact]
    public void On_the_empty_grid_of_every_map_the_whole_top_row_reaches_the_end()
    {
        using var tw = new TestWorld();
        var maps = LoadDatabase(tw).maps!;
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        // with every gold box a level may set standing
        grid.goldBoxCount = int.MaxValue;
        var paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        paths.gridManager = grid;
        // Row 21 is the top of a grid 22 high, the spawn row that maps must leave free of
        // obstacles.
        var topRow = Enumerable.Range(0, 40).Select(x => new CellCoord(x, 21)).ToList();
        foreach (var map in maps)
        {
            // A database holding just this map leaves the grid no other to pick, so each pass
            // tests the map it means to.
            grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { map } };
            grid.LoadAndCreateGrid();
            Assert.Equal(40, paths.CountReachableStarts(topRow, grid.EndPoint));
        }
        Assert.Empty(tw.Log.Warnings);
    }

    /// <summary>
    /// Each row holds a label for the failure text, a map with one fault, and the single message
    /// expected. Coordinates sit just past the edge: on a 40x22 grid x ends at 39 and y at 21, so
    /// (40, 0) and (3, 22) are outside.
    /// </summary>
    public static TheoryData<string, MapData, string> BrokenMaps => new()
    {
        { "no cells", new MapData { width = 0 }, "maps[0]: its size 0x22 has no cells" },
        { "end outside", new MapData { endPoint = new CellCoord(40, 0) }, "maps[0]: its end cell (40, 0) lies outside the 40x22 grid" },
        { "obstacle outside", Map(new CellCoord(3, 22)), "maps[0]: obstaclePoints has (3, 22), outside the 40x22 grid" },
        { "obstacle on the end", Map(new CellCoord(20, 0)), "maps[0]: obstaclePoints has the end cell (20, 0)" },
        { "obstacle on the spawn row", Map(new CellCoord(7, 21)), "maps[0]: obstaclePoints has (7, 21) on the spawn row" },
        { "gold box on the spawn row", BoxAt(new CellCoord(7, 21)), "maps[0]: goldBoxPoints has (7, 21) on the spawn row" },
        { "gold box on the end", BoxAt(new CellCoord(20, 0)), "maps[0]: goldBoxPoints has the end cell (20, 0)" },
        { "gold box on a rock", BoxAt(new CellCoord(5, 5)), "maps[0]: goldBoxPoints has (5, 5), where an obstacle already stands" },
    };

    /// <summary>
    /// The obstacles here are (5, 5) and a harmless (6, 6), so a box at (5, 5) clashes with a rock
    /// while the other boxes break only the rule they are meant to break.
    /// </summary>
    private static MapData BoxAt(CellCoord box)
    {
        var map = Map(new CellCoord(6, 6));
        map.goldBoxPoints.Add(box);
        return map;
    }

    private static MapData Map(CellCoord obstacle) =>
        new() { endPoint = new CellCoord(20, 0), obstaclePoints = new List<CellCoord> { new(5, 5), obstacle } };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void The_asset_check_names_what_is_wrong_with_a_map(string what, MapData map, string expected)
    {
        var problems = new List<string>();
        // The whole list must equal the one expected message, so a second complaint about the same
        // map fails too.
        new MapDatabase { maps = new List<MapData?> { map } }.Validate(problems);
        Assert.True(new[] { expected }.SequenceEqual(problems), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void The_asset_check_refuses_an_empty_database_and_empty_entries()
    {
        var problems = new List<string>();
        new MapDatabase().Validate(problems);
        // Both calls add to the same list, so the order of messages is fixed. The first map of
        // this database is valid, which shows that the null entry is reported under its own index,
        // 1.
        new MapDatabase { maps = new List<MapData?> { new MapData { endPoint = new CellCoord(20, 0) }, null } }.Validate(problems);
        Assert.Equal(new[] { "maps is empty: the grid has no map to draw", "maps[1] is empty" }, problems);
    }
}
