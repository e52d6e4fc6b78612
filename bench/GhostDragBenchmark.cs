using BenchmarkDotNet.Attributes;
using Brantik.GridTetromino;
using Engine;

namespace Bench;

/// <summary>
/// One move of a dragged piece to a new cell, as the player feels it: the ghost of the real piece
/// template is re-tested there, and because it fits, the three routes of an authored 40 x 22 map
/// are searched again and their dashed lines rebuilt around it. The move alternates between two
/// cells, so every call is a real change of anchor. The redraw reuses its route lists and lines:
/// the target is no allocation per move.
/// </summary>
[MemoryDiagnoser]
public class GhostDragBenchmark
{
    private World world = null!;
    private PlacementManager placement = null!;
    private TetrominoData shape = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1 });
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { new() { endPoint = new CellCoord(20, 0) } } };
        grid.LoadAndCreateGrid();
        grid.SetStartPoints(new List<CellCoord>(grid.SpawnAnchors));
        var paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        paths.gridManager = grid;
        var routes = new SceneObject("Routes").AddComponent<PathVisualizer>();
        routes.grid = grid;
        routes.pathfinding = paths;
        routes.linePrefab = RouteLineTemplate.Build();
        placement = new SceneObject("Placement").AddComponent<PlacementManager>();
        placement.gridManager = grid;
        placement.pathfinding = paths;
        placement.pathVisualizer = routes;
        placement.tetrominoPrefab = PieceTemplates.BuildPiece();
        shape = new TetrominoData { ShapeId = "T", Cells = new[] { new CellCoord(0, 0), new CellCoord(1, 0), new CellCoord(2, 0), new CellCoord(1, 1) } };
        placement.UpdateGhostPreview(shape, TypeColor.Blue, 0, new CellCoord(18, 8));
        if (routes.ActiveLines.Count != 3) throw new InvalidOperationException($"expected 3 routes, drew {routes.ActiveLines.Count}");
    }

    [Benchmark]
    public void GhostMoveWithRouteRedraw()
    {
        flip = !flip;
        placement.UpdateGhostPreview(shape, TypeColor.Blue, 0, new CellCoord(flip ? 19 : 18, 8));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Detach();
}
