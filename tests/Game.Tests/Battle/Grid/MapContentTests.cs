using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Grid;

/// <summary>The authored maps: the rules the grid and the placement test rely on.</summary>
public sealed class MapContentTests
{
    private static MapDatabase LoadDatabase(TestWorld tw)
    {
        var db = Assets.Load<MapDatabase>("MapDatabase");
        Assert.Empty(tw.Log.Errors);
        return db!;
    }

    [Fact]
    public void At_least_three_different_40x22_maps_ending_at_the_middle_of_the_bottom_row()
    {
        using var tw = new TestWorld();
        var maps = LoadDatabase(tw).maps!;
        Assert.True(maps.Count >= 3, $"{maps.Count} maps");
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
                Assert.InRange(p.X, 0, 39);
                // nothing on the spawn row, and nothing on the end cell
                Assert.InRange(p.Y, 0, 20);
                Assert.NotEqual(map.endPoint, p);
            });
            Assert.True(layouts.Add(string.Join(";", obstacles.OrderBy(p => p.Y).ThenBy(p => p.X))), $"map {i} repeats another map's obstacles");
        }
    }

    [Fact]
    public void On_the_empty_grid_of_every_map_the_whole_top_row_reaches_the_end()
    {
        using var tw = new TestWorld();
        var maps = LoadDatabase(tw).maps!;
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        var paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        paths.gridManager = grid;
        var topRow = Enumerable.Range(0, 40).Select(x => new CellCoord(x, 21)).ToList();
        foreach (var map in maps)
        {
            grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { map } };
            grid.LoadAndCreateGrid();
            Assert.Equal(40, paths.CountReachableStarts(topRow, grid.EndPoint));
        }
        Assert.Empty(tw.Log.Warnings);
    }
}
