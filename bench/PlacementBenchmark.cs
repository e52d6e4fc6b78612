using BenchmarkDotNet.Attributes;
using Brantik.GridTetromino;
using Engine;

namespace Bench;

/// <summary>
/// The placement check that runs on every ghost move: the cell tests, the spawn-row test and,
/// with the piece in place, one flood from the end that tells every spawn anchor whether it still
/// reaches it. 40 x 22 grids with the three top anchors: an empty one; a serpentine maze whose
/// routes run the whole grid (the worst case: target under 10 us and no allocation); and the two
/// ways a piece can cut the routes: closing the only way into the end's pocket, and closing the
/// only gap of a wall under the spawn rows (the end's side is the big one).
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmark
{
    private World world = null!;
    private PlacementManager empty = null!;
    private PlacementManager maze = null!;
    private PlacementManager sealedEnd = null!;
    private PlacementManager sealedSpawns = null!;
    private CellCoord[] tShape = null!;
    private CellCoord[] single = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1 });
        tShape = new[] { new CellCoord(0, 0), new CellCoord(1, 0), new CellCoord(2, 0), new CellCoord(1, 1) };
        single = new[] { new CellCoord(0, 0) };

        empty = Build("empty", new MapData { endPoint = new CellCoord(20, 0) });
        maze = Build("maze", MazeMap());
        sealedEnd = Build("sealed", PocketMap());
        sealedSpawns = Build("walled", WalledSpawnRowsMap());

        Expect(empty.EvaluatePlacement(new CellCoord(10, 10), tShape), PlaceResult.Success);
        Expect(maze.EvaluatePlacement(new CellCoord(20, 4), single), PlaceResult.Success);
        Expect(sealedEnd.EvaluatePlacement(new CellCoord(20, 2), single), PlaceResult.PathBlocked);
        Expect(sealedSpawns.EvaluatePlacement(new CellCoord(20, 19), single), PlaceResult.PathBlocked);
    }

    [Benchmark(Baseline = true)]
    public PlaceResult EmptyMapThreeAnchors() => empty.EvaluatePlacement(new CellCoord(10, 10), tShape);

    [Benchmark]
    public PlaceResult MazeLikeMap() => maze.EvaluatePlacement(new CellCoord(20, 4), single);

    [Benchmark]
    public PlaceResult UnreachableEnd() => sealedEnd.EvaluatePlacement(new CellCoord(20, 2), single);

    [Benchmark]
    public PlaceResult UnreachableSpawnRows() => sealedSpawns.EvaluatePlacement(new CellCoord(20, 19), single);

    private static PlacementManager Build(string name, MapData map)
    {
        var grid = new SceneObject(name + " grid").AddComponent<GridManager>();
        grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { map } };
        grid.LoadAndCreateGrid();
        grid.SetStartPoints(new List<CellCoord>(grid.SpawnAnchors));
        var paths = new SceneObject(name + " pathfinding").AddComponent<Pathfinding>();
        paths.gridManager = grid;
        var placement = new SceneObject(name + " placement").AddComponent<PlacementManager>();
        placement.gridManager = grid;
        placement.pathfinding = paths;
        return placement;
    }

    /// <summary>Walls across the grid every third row, their gaps at alternating ends.</summary>
    private static MapData MazeMap()
    {
        var map = new MapData { endPoint = new CellCoord(20, 0) };
        bool gapLeft = false;
        for (int y = 3; y <= 18; y += 3, gapLeft = !gapLeft)
            for (int x = 0; x < 40; x++)
                if (gapLeft ? x >= 2 : x < 38) map.obstaclePoints!.Add(new CellCoord(x, y));
        return map;
    }

    /// <summary>The end sits in a pocket of rocks whose only opening is (20, 2).</summary>
    private static MapData PocketMap()
    {
        var map = new MapData { endPoint = new CellCoord(20, 0) };
        foreach (var (x, y) in new[] { (18, 0), (18, 1), (18, 2), (19, 2), (21, 2), (22, 2), (22, 1), (22, 0) })
            map.obstaclePoints!.Add(new CellCoord(x, y));
        return map;
    }

    /// <summary>A wall across row 19 whose only gap is (20, 19): the spawn rows above it are a small pocket.</summary>
    private static MapData WalledSpawnRowsMap()
    {
        var map = new MapData { endPoint = new CellCoord(20, 0) };
        for (int x = 0; x < 40; x++)
            if (x != 20) map.obstaclePoints!.Add(new CellCoord(x, 19));
        return map;
    }

    private static void Expect(PlaceResult actual, PlaceResult expected)
    {
        if (actual != expected) throw new InvalidOperationException($"benchmark set-up is wrong: {actual}, expected {expected}");
    }
}
