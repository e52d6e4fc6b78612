using System.Globalization;
using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// The battle grid. At each level start it draws one map from the database and builds its cells;
/// that map is the level's one map, and the spawn anchors, the path end and the spawn cells of
/// every wave are read from here. Placement marks the cells pieces cover; pathfinding reads them.
/// </summary>
public sealed class GridManager : Behaviour
{
    public MapDatabase? mapDatabase;

    /// <summary>The obstacle's model (a rock, a crate); without one the obstacle cells are still blocked.</summary>
    public SceneObject? obstaclePrefab;

    /// <summary>The gold box set on the map's gold box cells; without one those cells are only blocked.</summary>
    public SceneObject? goldBoxPrefab;

    /// <summary>How many of the map's gold box cells the level fills, in the map's order; the rest stay open ground.</summary>
    [NonSerialized] public int goldBoxCount;

    public float tileSize = 1f;

    // run-time state: rebuilt from the map, never copied with the object
    [NonSerialized] private MapData? currentMapData;
    [NonSerialized] private int currentMapIndex;
    [NonSerialized] private GridCell[,]? grid;
    [NonSerialized] private GridCell[]? cellsByIndex;
    [NonSerialized] private int width;
    [NonSerialized] private int height;
    [NonSerialized] private Transform? obstacleContainer;
    [NonSerialized] private List<CellCoord> startPoints = new();
    [NonSerialized] private CellCoord endPoint;
    [NonSerialized] private readonly List<CellCoord> spawnAnchors = new(3);

    /// <summary>Who answers the coming wave's spawn cells; when unset, the scene is searched for one.</summary>
    [NonSerialized] public IWaveSpawnCells? waveSpawnCells;

    /// <summary>A map was drawn: its index in the database and the map. The battle records the index.</summary>
    public event Action<int, MapData>? OnMapLoaded;

    /// <summary>Spawn cells of the current wave (walkable for every route, whatever covers them).</summary>
    public List<CellCoord> StartPoints
    {
        get => startPoints;
        set => startPoints = value ?? new List<CellCoord>();
    }

    public CellCoord EndPoint => endPoint;
    public MapData? CurrentMapData => currentMapData;

    /// <summary>Index of the drawn map in the database; never negative.</summary>
    public int CurrentMapIndex => currentMapIndex;

    public int Width => width;
    public int Height => height;
    public float TileSize => tileSize;

    /// <summary>
    /// The cells enemies can spawn on, whatever wave comes: top centre, top left, top right of the
    /// current map (duplicates dropped on very narrow maps). Empty without a map.
    /// </summary>
    public IReadOnlyList<CellCoord> SpawnAnchors => spawnAnchors;

    public CellCoord TopCenterAnchor => new(width / 2, height - 1);
    public CellCoord TopLeftAnchor => new(0, height - 1);
    public CellCoord TopRightAnchor => new(width - 1, height - 1);

    /// <summary>
    /// The spawn cell of a group's side on this level's map, so the spawner, the start cells and
    /// the routes all use the one map the grid drew. Random has no cell of its own: (0, 0).
    /// </summary>
    public CellCoord GetSpawnAnchor(Sorvel.SpawnDirection direction) => direction switch
    {
        Sorvel.SpawnDirection.TopCenter => TopCenterAnchor,
        Sorvel.SpawnDirection.TopLeft => TopLeftAnchor,
        Sorvel.SpawnDirection.TopRight => TopRightAnchor,
        _ => new CellCoord(0, 0),
    };

    /// <summary>The cells in row-major order (index y * Width + x); null without a map.</summary>
    internal GridCell[]? CellsByIndex => cellsByIndex;

    // --- building ---

    public void LoadAndCreateGrid()
    {
        LoadMapData();
        if (currentMapData != null) CreateGrid();
    }

    private void LoadMapData()
    {
        if (mapDatabase == null)
        {
            Log.Error("MapDatabase is not assigned in GridManager.");
            return;
        }
        var maps = mapDatabase.maps;
        if (maps == null || maps.Count == 0)
        {
            Log.Error("MapDatabase has no maps assigned.");
            return;
        }
        // a normal load is news, not a failure
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[GridManager] Loaded {0} maps from MapDatabase.", maps.Count));

        int index = World.Rng.Range(0, maps.Count);
        var problem = ProblemOf(maps[index]);
        if (problem != null)
        {
            Log.Error($"[GridManager] Map {index} cannot be used: {problem}.");
            index = FirstUsableMap(maps);
            if (index < 0)
            {
                Log.Error("[GridManager] MapDatabase has no usable map.");
                return;
            }
            Log.Warning($"[GridManager] Using map {index} instead.");
        }
        currentMapData = maps[index];
        currentMapIndex = Math.Max(index, 0);
        OnMapLoaded?.Invoke(currentMapIndex, currentMapData!);
    }

    private static string? ProblemOf(MapData? map) => map == null ? "the entry is empty" : map.FindProblem();

    private static int FirstUsableMap(List<MapData?> maps)
    {
        for (int i = 0; i < maps.Count; i++)
            if (ProblemOf(maps[i]) == null) return i;
        return -1;
    }

    private void CreateGrid()
    {
        var map = currentMapData!;
        DestroyObstacleContainer();

        width = map.width;
        height = map.height;
        grid = new GridCell[width, height];
        cellsByIndex = new GridCell[width * height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                var cell = new GridCell(new CellCoord(x, y));
                grid[x, y] = cell;
                cellsByIndex[y * width + x] = cell;
            }

        endPoint = map.endPoint;
        foreach (var start in startPoints)
            if (IsInBounds(start.x, start.y)) grid[start.x, start.y].IsReserved = true;
        if (IsInBounds(endPoint.x, endPoint.y)) grid[endPoint.x, endPoint.y].IsReserved = true;

        RebuildSpawnAnchors();
        PlaceObstacles(map);
    }

    private void PlaceObstacles(MapData map)
    {
        if (obstaclePrefab != null || goldBoxPrefab != null)
            obstacleContainer = new SceneObject("[OBSTACLES]", Transform).Transform;
        PlaceBlockingModels(map.obstaclePoints, obstaclePrefab, "Obstacle");
        if (map.goldBoxPoints is { Count: > 0 } boxes && goldBoxCount > 0)
            PlaceBlockingModels(boxes.GetRange(0, Math.Min(goldBoxCount, boxes.Count)), goldBoxPrefab, "Gold box");
    }

    private void PlaceBlockingModels(List<CellCoord>? cells, SceneObject? prefab, string what)
    {
        if (cells == null) return;
        foreach (var p in cells)
        {
            if (!IsInBounds(p.x, p.y))
            {
                Log.Warning($"[GridManager] {what} {p} lies outside the {width}x{height} map; skipped.");
                continue;
            }
            if (spawnAnchors.Contains(p))
                Log.Warning($"[GridManager] {what} {p} lies on a spawn anchor; enemies from there find no route.");
            var cell = grid![p.x, p.y];
            // the cell is blocked whether or not there is a model to show on it
            cell.IsReserved = true;
            if (prefab != null && obstacleContainer != null && cell.OccupyingObject == null)
                cell.OccupyingObject = SceneObject.Instantiate(prefab, obstacleContainer,
                    new Vector3(tileSize * p.x, 0f, tileSize * p.y), Quaternion.Identity);
        }
    }

    private void RebuildSpawnAnchors()
    {
        spawnAnchors.Clear();
        if (width <= 0 || height <= 0) return;
        AddAnchor(TopCenterAnchor);
        AddAnchor(TopLeftAnchor);
        AddAnchor(TopRightAnchor);
    }

    private void AddAnchor(CellCoord cell)
    {
        if (!spawnAnchors.Contains(cell)) spawnAnchors.Add(cell);
    }

    // --- start cells of a wave ---

    /// <summary>The coming wave's spawn cells become the start points; the grid itself is kept.</summary>
    public void LoadWaveMap()
    {
        startPoints.Clear();
        var source = waveSpawnCells ?? World.FindObjectOfType<IWaveSpawnCells>();
        if (source == null)
        {
            Log.Warning("[GridManager] No wave spawner to take the spawn cells from.");
            return;
        }
        var cells = source.GetAllSpawnPointInWave();
        if (cells != null && cells.Count > 0) startPoints.AddRange(cells);
    }

    public void SetStartPoints(List<CellCoord>? points)
    {
        if (points == null)
        {
            Log.Error("SetStartPoints called with null list.");
            return;
        }
        if (points.Count == 0) Log.Error("SetStartPoints called with an empty list.");
        if (ReferenceEquals(points, startPoints)) return; // emptying first would lose the very cells given
        startPoints.Clear();
        startPoints.AddRange(points);
    }

    // --- resets ---

    /// <summary>Frees every cell that the grid did not reserve; obstacles and the end cell stay.</summary>
    public void ResetGrid()
    {
        if (cellsByIndex == null) return;
        HashSet<SceneObject>? destroyed = null;
        foreach (var cell in cellsByIndex)
        {
            if (cell.IsReserved) continue;
            var obj = cell.OccupyingObject;
            // a piece covers several cells; its object goes once
            if (obj != null && (destroyed ??= new HashSet<SceneObject>()).Add(obj)) SceneObject.Destroy(obj);
            cell.IsOccupied = false;
            cell.OccupyingObject = null;
        }
    }

    public void ResetMapCompletely()
    {
        Log.Info("[GridManager] Resetting map completely...");
        DestroyObstacleContainer();
        startPoints.Clear();
        grid = null;
        cellsByIndex = null;
        currentMapData = null;
        width = 0;
        height = 0;
        spawnAnchors.Clear();

        World.FindObjectOfType<IRouteDisplay>()?.RefreshPath();
        PlacementManager.Instance?.ClearAllPlacements();
        var input = World.FindObjectOfType<IPieceInput>();
        if (input != null)
        {
            input.SetCurrentTetromino(null, TypeColor.None);
            input.SetPlacingMode(false);
        }
        Log.Info("[GridManager] Map reset completed.");
    }

    // --- queries ---

    public GridCell? GetCell(int x, int y) => IsInBounds(x, y) ? grid![x, y] : null;
    public GridCell? GetCell(CellCoord cell) => GetCell(cell.x, cell.y);

    public bool IsInBounds(int x, int y) => grid != null && x >= 0 && y >= 0 && x < width && y < height;
    public bool IsValidPosition(int x, int y) => IsInBounds(x, y);
    public bool IsValidPosition(CellCoord cell) => IsInBounds(cell.x, cell.y);

    /// <summary>The world point of a cell's centre, from the grid's own position.</summary>
    public Vector3 GetWorldPosition(CellCoord cell) =>
        Transform.Position + new Vector3(tileSize * cell.x, 0f, tileSize * cell.y);

    /// <summary>True when every covered cell (anchor + offset) is in bounds and buildable.</summary>
    public bool IsValidPlacement(CellCoord anchor, CellCoord[]? cells)
    {
        if (cells == null) return false;
        foreach (var offset in cells)
        {
            var cell = GetCell(anchor.x + offset.x, anchor.y + offset.y);
            if (cell == null || !cell.IsBuildable()) return false;
        }
        return true;
    }

    /// <summary>Marks the covered cells occupied by the piece's object (null while a placement is tested).</summary>
    public void PlaceTetromino(CellCoord anchor, CellCoord[] cells, SceneObject? piece)
    {
        foreach (var offset in cells)
        {
            var cell = GetCell(anchor.x + offset.x, anchor.y + offset.y);
            if (cell == null) continue;
            cell.OccupyingObject = piece;
            cell.IsOccupied = true;
        }
    }

    public void RemoveTetromino(CellCoord anchor, CellCoord[] cells)
    {
        foreach (var offset in cells)
        {
            var cell = GetCell(anchor.x + offset.x, anchor.y + offset.y);
            if (cell == null) continue;
            cell.OccupyingObject = null;
            cell.IsOccupied = false;
        }
    }

    public void DespawnAllObstaclePrefabs()
    {
        if (obstacleContainer == null) return;
        foreach (var child in obstacleContainer.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
    }

    public string GetGridInfoString() =>
        string.Format(CultureInfo.InvariantCulture, "Grid[{0}x{1}] Starts:[{2}] End:{3}",
            Width, Height, string.Join(", ", startPoints), endPoint);

    protected override void OnDestroy() => DestroyObstacleContainer();

    private void DestroyObstacleContainer()
    {
        if (obstacleContainer != null) SceneObject.Destroy(obstacleContainer.SceneObject);
        obstacleContainer = null;
    }
}
