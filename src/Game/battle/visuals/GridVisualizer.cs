using System.Globalization;

namespace Brantik.GridTetromino;

/// <summary>
/// Draws the grid for the build phase: the cell lines, a portal one row beyond every spawn cell of
/// the coming wave, and on small grids coordinate labels; under them the board's floor of
/// alternating tiles, which stays in both phases. Everything hangs under one container, so a reset
/// drops it in one go; the lines hide while the battle is in combat.
/// </summary>
public sealed class GridVisualizer : Behaviour
{
    public const string GridContainerName = "GridVisuals";
    public const string LinesContainerName = "GridLines";
    public const string LabelsContainerName = "CoordinateLabels";
    /// <summary>The floor lies between the ground and the lines, so neither hides it nor flickers against it.</summary>
    public const float TileHeight = 0.002f;
    public const float MarkerScale = 0.75f;

    public GridManager? gridManager;
    public bool showGrid = true;
    public bool showStartEndPoints = true;
    public bool showCoordinates;
    /// <summary>Lay the board's floor of alternating tiles over the cells the lines frame.</summary>
    public bool showCellTiles = true;
    public SceneObject? startPointPrefab;
    public Material? gridLineMaterial;
    public Color gridLineColor = new(1f, 1f, 1f, 0.3f);
    public float gridLineWidth = 0.02f;
    public float gridLineHeight = 0.01f;
    public float cellHighlightHeight = 0.5f;

    /// <summary>Where the spawn markers stand beyond the grid; the battle manager when unset, else the defaults.</summary>
    [NonSerialized] public IGridRouteOffsets? routeOffsets;

    [NonSerialized] private SceneObject? gridContainer;
    [NonSerialized] private SceneObject? linesContainer;
    [NonSerialized] private LineRenderer[]? gridLines;
    [NonSerialized] private readonly List<SceneObject> startPointMarkers = new();
    [NonSerialized] private readonly List<SceneObject> _listPortal = new();
    [NonSerialized] private bool _lineInitialized;

    public SceneObject? GridContainer => gridContainer.IsAlive() ? gridContainer : null;
    public SceneObject? LinesContainer => linesContainer.IsAlive() ? linesContainer : null;
    public IReadOnlyList<LineRenderer>? GridLines => gridLines;
    public SceneObject? CellTiles => GridContainer?.FindChild(BoardTiles.Name);
    public IReadOnlyList<SceneObject> StartPointMarkers => startPointMarkers;
    public IReadOnlyList<SceneObject> Portals => _listPortal;

    protected override void OnEnable()
    {
        BattleGridSignals.BuildPhaseStarted += ShowLines;
        BattleGridSignals.CombatPhaseStarted += HideLines;
    }

    protected override void OnDisable()
    {
        BattleGridSignals.BuildPhaseStarted -= ShowLines;
        BattleGridSignals.CombatPhaseStarted -= HideLines;
    }

    private void ShowLines() => LinesContainer?.SetActive(true);
    private void HideLines() => LinesContainer?.SetActive(false);

    protected override void Start() => CreateWhenMapIsThere();

    // after a reset nothing is drawn until the next level's map is there
    protected override void Update() => CreateWhenMapIsThere();

    private void CreateWhenMapIsThere()
    {
        if (GridContainer == null && gridManager != null && gridManager.Width > 0) CreateGridVisuals();
    }

    public void CreateGridVisuals()
    {
        if (gridManager == null || gridManager.Width == 0) return;
        if (GridContainer == null) gridContainer = new SceneObject(GridContainerName, Transform);
        if (showCellTiles) CreateCellTiles();
        if (showGrid) CreateGridLines();
        if (showStartEndPoints) CreateStartEndPoints();
        if (showCoordinates) CreateCoordinateLabels();
    }

    // --- lines ---

    private void CreateGridLines()
    {
        if (LinesContainer == null) linesContainer = new SceneObject(LinesContainerName, gridContainer!.Transform);
        // lines already made keep their slots; emptying the array would lose them while they are drawn
        if (_lineInitialized) return;
        var grid = gridManager!;
        float t = grid.TileSize, h = gridLineHeight;
        int w = grid.Width, rows = grid.Height;
        gridLines = new LineRenderer[w + rows + 1];
        int slot = 0;
        for (int i = 0; i <= w; i++)
        {
            float x = t * (i - 0.5f);
            gridLines[slot++] = MakeLine(Format("VerticalLine_{0}", i), new Vector3(x, h, -0.5f * t), new Vector3(x, h, (rows - 1.5f) * t));
        }
        for (int j = 0; j < rows; j++)
        {
            float z = t * (j - 0.5f);
            gridLines[slot++] = MakeLine(Format("HorizontalLine_{0}", j), new Vector3(-0.5f * t, h, z), new Vector3((w - 0.5f) * t, h, z));
        }
        _lineInitialized = true;
    }

    private LineRenderer MakeLine(string name, Vector3 from, Vector3 to)
    {
        var line = new SceneObject(name, linesContainer!.Transform).AddComponent<LineRenderer>();
        line.SharedMaterial = gridLineMaterial ?? new Material("GridLine", gridLineColor);
        line.StartColor = line.EndColor = gridLineColor;
        line.StartWidth = line.EndWidth = gridLineWidth;
        line.UseWorldSpace = true;
        line.SortingOrder = -1;
        line.SetPositions(new[] { from, to });
        return line;
    }

    // --- floor ---

    private void CreateCellTiles()
    {
        if (CellTiles != null) return;
        var grid = gridManager!;
        // the same cells the lines frame: every row but the spawn row beyond them
        int rows = Math.Max(1, grid.Height - 1);
        var tiles = new SceneObject(BoardTiles.Name, gridContainer!.Transform);
        tiles.Transform.Position = new Vector3(0f, TileHeight, 0f);
        var renderer = tiles.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Mesh;
        renderer.Mesh = BoardTiles.Build(grid.Width, rows, grid.TileSize);
        renderer.SharedMaterial = new Material("Board Floor", Color.White);
    }

    // --- spawn markers ---

    public void CreateStartEndPoints()
    {
        startPointMarkers.Clear();
        if (gridManager == null) return;
        float t = gridManager.TileSize;
        float beyond = RouteOffsets.OffsetStartPoint;
        foreach (var start in gridManager.StartPoints)
        {
            var marker = SpawnMarker(new Vector3(t * start.x, cellHighlightHeight, beyond + t * start.y));
            if (marker == null) continue;
            marker.Transform.LocalScale = new Vector3(MarkerScale);
            startPointMarkers.Add(marker);
        }
    }

    /// <summary>
    /// A copy of the marker template under the grid container at the position. A marker is only a
    /// marker: even one whose template carries health never stands in for the battle's house.
    /// </summary>
    private SceneObject? SpawnMarker(Vector3 position)
    {
        if (startPointPrefab == null)
        {
            Log.Error("[SpawnMarker] prefab " + (startPointPrefab?.Name ?? "") + " is null");
            return null;
        }
        if (GridContainer == null)
        {
            Log.Error("[SpawnMarker] grid container is null");
            return null;
        }
        var marker = SceneObject.Instantiate(startPointPrefab, gridContainer!.Transform);
        _listPortal.Add(marker);
        marker.Transform.Position = position;
        return marker;
    }

    // --- labels ---

    private void CreateCoordinateLabels()
    {
        if (GridContainer == null) return;
        var old = gridContainer!.FindChild(LabelsContainerName);
        if (old != null) SceneObject.DestroyImmediate(old);
        var labels = new SceneObject(LabelsContainerName, gridContainer.Transform);
        var grid = gridManager!;
        int w = grid.Width, h = grid.Height;
        float t = grid.TileSize;
        if (w < 1 || w > 20 || h > 20) return;
        for (int i = 0; i < w; i += 2)
            for (int j = 0; j < h; j += 2)
            {
                var label = new SceneObject(Format("Coord_{0}_{1}", i, j), labels.Transform);
                label.Transform.Position = new Vector3(t * i, 0.1f, t * j);
                label.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
                var text = label.AddComponent<TextLabel>();
                text.Text = Format("{0},{1}", i, j);
                text.FontSize = 6;
                text.Anchor = TextAnchor.MiddleCenter;
                text.Color = Color.White;
            }
    }

    // --- taking it down ---

    public void DespawnGridVisuals()
    {
        _lineInitialized = false;
        if (gridContainer.IsAlive()) SceneObject.Destroy(gridContainer);
        gridContainer = null;
        linesContainer = null;
        gridLines = null;
        // the markers went with the container
        startPointMarkers.Clear();
        _listPortal.Clear();
    }

    public void DespawnAllPortal()
    {
        foreach (var portal in _listPortal)
            if (portal.IsAlive()) SceneObject.Destroy(portal);
        _listPortal.Clear();
    }

    protected override void OnDestroy()
    {
        if (gridContainer.IsAlive()) SceneObject.DestroyImmediate(gridContainer);
        gridContainer = null;
    }

    private IGridRouteOffsets RouteOffsets =>
        routeOffsets ?? World.FindObjectOfType<IGridRouteOffsets>() ?? DefaultRouteOffsets.Instance;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
