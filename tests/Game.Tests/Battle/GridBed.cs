using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle;

/// <summary>
/// A headless battle grid: a grid built from a drawn map, the route search and the placement
/// manager wired as the scene wires them, with a route display and a piece template that records.
/// Maps are drawn as text, top row first: '.' free, '#' obstacle, 'E' the end cell, 'S' a start cell.
/// </summary>
internal sealed class GridBed : IDisposable
{
    public TestWorld Tw { get; }
    public GridManager Grid { get; }
    public Pathfinding Paths { get; }
    public PlacementManager Placement { get; }
    public FakeRouteDisplay Routes { get; }
    public SceneObject PieceTemplate { get; }
    public List<CellCoord> Starts { get; }

    public GridBed(params string[] rows) : this(Parse(rows, out var starts), starts) { }

    /// <summary>With a model name, obstacle cells get copies of a template of that name; with a world, the grid joins it (and leaves it to its owner).</summary>
    public GridBed(MapData map, List<CellCoord>? starts = null, string? obstacleModel = null, TestWorld? tw = null)
    {
        ownsWorld = tw == null;
        Tw = tw ?? new TestWorld();
        Grid = new SceneObject("Grid").AddComponent<GridManager>();
        Grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { map } };
        if (obstacleModel != null) Grid.obstaclePrefab = SceneObject.CreateTemplate(obstacleModel);
        Grid.LoadAndCreateGrid();
        Starts = starts ?? new List<CellCoord>();
        if (Starts.Count > 0) Grid.SetStartPoints(Starts);

        Paths = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        Paths.gridManager = Grid;

        Routes = new SceneObject("Routes").AddComponent<FakeRouteDisplay>();
        Routes.Grid = Grid;

        PieceTemplate = SceneObject.CreateTemplate("Tetromino");
        PieceTemplate.AddComponent<FakeTetrominoVisual>();
        PieceTemplate.CreateChild("Cell");

        Placement = new SceneObject("Placement").AddComponent<PlacementManager>();
        Placement.gridManager = Grid;
        Placement.pathfinding = Paths;
        Placement.pathVisualizer = Routes;
        Placement.tetrominoPrefab = PieceTemplate;
        Tw.Log.Clear();
    }

    public static MapData Parse(string[] rows, out List<CellCoord> starts)
    {
        int height = rows.Length, width = rows[0].Length;
        var map = new MapData { width = width, height = height };
        starts = new List<CellCoord>();
        for (int r = 0; r < height; r++)
        {
            if (rows[r].Length != width) throw new ArgumentException($"row {r} is {rows[r].Length} wide, not {width}");
            int y = height - 1 - r;
            for (int x = 0; x < width; x++)
                switch (rows[r][x])
                {
                    case '#': map.obstaclePoints!.Add(new CellCoord(x, y)); break;
                    case 'E': map.endPoint = new CellCoord(x, y); break;
                    case 'S': starts.Add(new CellCoord(x, y)); break;
                    case '.': break;
                    default: throw new ArgumentException($"unknown map character '{rows[r][x]}'");
                }
        }
        return map;
    }

    public static MapData Empty(int width, int height, CellCoord end) =>
        new() { width = width, height = height, endPoint = end };

    /// <summary>The occupied/reserved state of every cell, to compare a grid before and after.</summary>
    public string Snapshot() =>
        string.Concat(Grid.CellsByIndex!.Select(c => c.IsReserved ? 'R' : c.IsOccupied ? (c.OccupyingObject == null ? 'o' : 'O') : '.'));

    private readonly bool ownsWorld;

    public void Dispose()
    {
        if (ownsWorld) Tw.Dispose();
    }
}
