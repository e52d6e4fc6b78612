namespace Brantik.GridTetromino;

/// <summary>
/// The battle grid as the ground allies walk: the world's <see cref="NavArea"/> covers the grid's
/// cells, a cell under a piece or a rock is blocked (the portals and the house's cell stay open, as
/// for the zombies' routes), and a walk round blocked cells follows the grid's own path search. The
/// area follows the grid when another map is laid out.
/// </summary>
public sealed class GridNavGround : Behaviour, INavCells
{
    public GridManager? grid;
    public Pathfinding? paths;

    [NonSerialized] private NavArea? area;
    [NonSerialized] private readonly List<CellCoord> scratch = new();

    public NavArea? Area => area;

    /// <summary>Adds the ground for the grid under the parent and serves its area at once.</summary>
    public static GridNavGround Add(Transform? parent, GridManager grid, Pathfinding paths)
    {
        var ground = new SceneObject("NavGround", parent).AddComponent<GridNavGround>();
        ground.grid = grid;
        ground.paths = paths;
        ground.Follow();
        return ground;
    }

    protected override void Update() => Follow();

    // the grid is laid out when a level starts; a new size or place is a new area
    private void Follow()
    {
        if (grid == null) return;
        var origin = grid.Transform.Position;
        float size = grid.TileSize > 0f ? grid.TileSize : 1f;
        if (area == null)
        {
            area = new NavArea(origin, size, grid.Width, grid.Height, this);
            World.SetService(area);
            return;
        }
        if (area.Origin != origin || area.CellSize != size || area.Width != grid.Width || area.Depth != grid.Height)
            area.Reshape(origin, size, grid.Width, grid.Height);
        if (!ReferenceEquals(World.GetService<NavArea>(), area)) World.SetService(area);
    }

    public bool IsBlocked(int x, int z)
    {
        var cell = grid?.GetCell(x, z);
        if (cell == null) return true;
        if (!cell.IsOccupied && !cell.IsReserved) return false;
        var at = new CellCoord(x, z);
        if (at == grid!.EndPoint) return false;
        var starts = grid.StartPoints;
        for (int i = 0; i < starts.Count; i++)
            if (starts[i] == at) return false;
        return true;
    }

    public bool FindRoute(NavCell start, NavCell end, List<NavCell> route)
    {
        route.Clear();
        if (paths == null || !paths.TryFindPath(new CellCoord(start.X, start.Z), new CellCoord(end.X, end.Z), scratch)) return false;
        for (int i = 0; i < scratch.Count; i++) route.Add(new NavCell(scratch[i].x, scratch[i].y));
        return true;
    }

    protected override void OnDestroy()
    {
        if (area != null && ReferenceEquals(World.GetService<NavArea>(), area)) World.RemoveService<NavArea>();
        area = null;
    }
}
