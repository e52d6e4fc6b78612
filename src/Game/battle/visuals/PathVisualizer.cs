namespace Brantik.GridTetromino;

/// <summary>
/// Draws the enemies' routes as dashed lines, from one row beyond every spawn cell to one row
/// past the end cell, so the player sees where the wave will walk and how a piece bends it. The
/// dashes crawl along the lines with game time. A redraw runs on every ghost move, so it reuses
/// its route lists and line objects: a line no route needs now is hidden and kept for later.
/// </summary>
public sealed class PathVisualizer : Behaviour, IRouteDisplay
{
    public GridManager? grid;
    public Pathfinding? pathfinding;
    public bool gridOnXZ = true;
    public float yOffset = 0.05f;

    /// <summary>The look of a route line; without one a plain green line is made.</summary>
    public LineRenderer? linePrefab;

    public bool showAllPaths = true;
    public float dashWorldLength = 1f;
    public float dashSpeed = 1.5f;
    public bool invertFlow;

    /// <summary>Where the routes begin and end beyond the grid; the battle manager when unset, else the defaults.</summary>
    [NonSerialized] public IGridRouteOffsets? routeOffsets;

    [NonSerialized] private readonly List<LineRenderer> activeLines = new();
    // every line made, the drawn ones first, then the hidden spares
    [NonSerialized] private readonly List<LineRenderer> madeLines = new();
    [NonSerialized] private LineRenderer? madeFrom;
    [NonSerialized] private readonly List<List<CellCoord>> routes = new();
    [NonSerialized] private readonly List<Vector3> points = new();

    /// <summary>The lines drawn now, one per start that has a route.</summary>
    public IReadOnlyList<LineRenderer> ActiveLines => activeLines;

    // --- routes ---

    public void RefreshPath()
    {
        if (grid == null || pathfinding == null) return;
        activeLines.Clear();
        ForgetLinesOfAnotherLook();

        var starts = grid.StartPoints;
        var offsets = RouteOffsets;
        if (showAllPaths)
        {
            int count = pathfinding.FindPathFromStarts(starts, grid.EndPoint, routes);
            for (int i = 0; i < count; i++) DrawPath(routes[i], offsets);
        }
        else if (starts.Count > 0)
        {
            if (routes.Count == 0) routes.Add(new List<CellCoord>());
            pathfinding.TryFindPath(starts[0], grid.EndPoint, routes[0]);
            DrawPath(routes[0], offsets);
        }
        HideSpareLines();
    }

    /// <summary>Every start cell reaches the end cell.</summary>
    public bool IsPathValid() =>
        grid != null && pathfinding != null && pathfinding.AllStartsReachEnd(grid.StartPoints, grid.EndPoint);

    public int GetReachableStartCount() =>
        grid == null || pathfinding == null ? 0 : pathfinding.CountReachableStarts(grid.StartPoints, grid.EndPoint);

    private void DrawPath(List<CellCoord> route, IGridRouteOffsets offsets)
    {
        if (route.Count == 0) return;
        var line = NextLine();
        activeLines.Add(line);

        int startShift = (int)offsets.OffsetStartPoint, endShift = (int)offsets.OffsetEndPoint;
        points.Clear();
        var first = route[0];
        points.Add(ToWorld(new CellCoord(first.x, first.y + startShift)));
        for (int i = 0; i < route.Count; i++) points.Add(ToWorld(route[i]));
        var last = route[^1];
        points.Add(ToWorld(new CellCoord(last.x, last.y + endShift)));
        line.SetPositions(points);
        ApplyDash(line);
    }

    private Vector3 ToWorld(CellCoord cell)
    {
        float t = grid!.TileSize;
        var origin = grid.Transform.Position;
        return gridOnXZ
            ? origin + new Vector3(t * cell.x, yOffset, t * cell.y)
            : origin + new Vector3(t * cell.x, t * cell.y, 0f);
    }

    /// <summary>The next line to draw on: a kept one shown again, or a new one.</summary>
    private LineRenderer NextLine()
    {
        int index = activeLines.Count;
        // a line destroyed from outside is replaced
        while (index < madeLines.Count && !madeLines[index].IsAlive()) madeLines.RemoveAt(index);
        if (index < madeLines.Count)
        {
            var kept = madeLines[index];
            kept.SceneObject.SetActive(true);
            return kept;
        }
        var line = MakeLine();
        madeLines.Add(line);
        return line;
    }

    private void HideSpareLines()
    {
        for (int i = activeLines.Count; i < madeLines.Count; i++)
            if (madeLines[i].IsAlive()) madeLines[i].SceneObject.SetActive(false);
    }

    /// <summary>Lines kept from another template would keep its look: they go, and new ones are made.</summary>
    private void ForgetLinesOfAnotherLook()
    {
        if (ReferenceEquals(madeFrom, linePrefab)) return;
        foreach (var line in madeLines)
            if (line.IsAlive()) SceneObject.DestroyImmediate(line.SceneObject);
        madeLines.Clear();
        madeFrom = linePrefab;
    }

    private LineRenderer MakeLine()
    {
        if (linePrefab != null) return SceneObject.Instantiate(linePrefab, Transform);
        var line = new SceneObject("PathLine", Transform).AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("PathLine", Color.White);
        line.StartWidth = line.EndWidth = 0.1f;
        line.StartColor = line.EndColor = new Color(0f, 1f, 0f, 1f);
        return line;
    }

    /// <summary>
    /// One repeat of the dash pattern every <see cref="dashWorldLength"/> world units. The scale
    /// counts the repeats over the whole line, so the line stretches its pattern once over its
    /// length; tiling would count them per world unit and crowd a long route with hair-thin dashes.
    /// </summary>
    private void ApplyDash(LineRenderer line)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        line.TextureMode = LineTextureMode.Stretch;
        line.TextureScale = new Vector2(MathF.Max(total / MathF.Max(dashWorldLength, 0.0001f), 0.0001f), 1f);
        line.TextureOffset = new Vector2(DashOffset, 0f);
    }

    /// <summary>The dash offset now: it follows game time, so the dashes flow along the routes.</summary>
    private float DashOffset
    {
        get
        {
            float offset = Time.Time * dashSpeed;
            return invertFlow ? -offset : offset;
        }
    }

    protected override void Update()
    {
        if (activeLines.Count == 0) return;
        var offset = new Vector2(DashOffset, 0f);
        foreach (var line in activeLines)
            if (line.IsAlive()) line.TextureOffset = offset;
    }

    private IGridRouteOffsets RouteOffsets =>
        routeOffsets ?? World.FindObjectOfType<IGridRouteOffsets>() ?? DefaultRouteOffsets.Instance;
}
