using System.Numerics;

namespace Engine;

/// <summary>
/// The ground that <see cref="NavAgent"/>s walk: a rectangle of square cells on a horizontal plane,
/// some of them blocked. Cell (x, z) is centred at <see cref="Origin"/> + (x, 0, z) x
/// <see cref="CellSize"/>. Which cells are blocked, and the route of cells round them, come from
/// the ground's owner (<see cref="INavCells"/>); the area turns them into straight walks: a clear
/// line is walked as it is, otherwise the owner's route is pulled tight into a few corners.
/// A world has at most one; agents find it as the world's service.
/// </summary>
public sealed class NavArea
{
    // how far inside a cell a sampled point is put, as a fraction of the cell: a point on the
    // border would count as the blocked neighbour's by rounding
    private const float InsetFraction = 0.05f;

    private readonly INavCells cells;
    private readonly List<NavCell> route = new();
    private readonly List<Vector3> pulled = new();

    public NavArea(Vector3 origin, float cellSize, int width, int depth, INavCells cells)
    {
        this.cells = cells ?? throw new ArgumentNullException(nameof(cells));
        Reshape(origin, cellSize, width, depth);
    }

    /// <summary>Lay the area out anew (the ground's owner loaded another board); the walks plan again on it.</summary>
    public void Reshape(Vector3 origin, float cellSize, int width, int depth)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a nav area needs cells of a positive size");
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
    }

    public Vector3 Origin { get; private set; }
    public float CellSize { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    /// <summary>The height of the ground every walk keeps to.</summary>
    public float Height => Origin.Y;

    /// <summary>The area the world's agents walk, or null.</summary>
    public static NavArea? Of(World world) => world.GetService<NavArea>();

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>The cell under the point (it may lie outside the area).</summary>
    public NavCell CellOf(Vector3 point) => new(
        (int)MathF.Floor((point.X - Origin.X) / CellSize + 0.5f),
        (int)MathF.Floor((point.Z - Origin.Z) / CellSize + 0.5f));

    public Vector3 CentreOf(NavCell cell) => Origin + new Vector3(cell.X * CellSize, 0f, cell.Z * CellSize);

    public bool IsWalkable(NavCell cell) => InBounds(cell.X, cell.Z) && !cells.IsBlocked(cell.X, cell.Z);

    public bool IsWalkable(Vector3 point) => IsWalkable(CellOf(point));

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>,
    /// on the ground; the point itself (at ground height) when it is walkable. False when none is that close.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        hit = point;
        if (!(maxDistance >= 0f)) return false;
        var ground = new Vector3(point.X, Height, point.Z);
        float dy = point.Y - Height;
        if (IsWalkable(ground) && MathF.Abs(dy) <= maxDistance)
        {
            hit = ground;
            return true;
        }
        var centre = CellOf(point);
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        float best = float.PositiveInfinity;
        for (int z = centre.Z - reach; z <= centre.Z + reach; z++)
        {
            for (int x = centre.X - reach; x <= centre.X + reach; x++)
            {
                var cell = new NavCell(x, z);
                if (!IsWalkable(cell)) continue;
                var candidate = ClosestPointIn(cell, ground);
                float d = Vector3.DistanceSquared(candidate, ground) + dy * dy;
                if (d >= best) continue;
                best = d;
                hit = candidate;
            }
        }
        return best <= maxDistance * maxDistance;
    }

    /// <summary>The point of the cell's square nearest to the given ground point, a little inside the square.</summary>
    private Vector3 ClosestPointIn(NavCell cell, Vector3 ground)
    {
        var c = CentreOf(cell);
        float half = CellSize * (0.5f - InsetFraction);
        return new Vector3(Math.Clamp(ground.X, c.X - half, c.X + half), Height, Math.Clamp(ground.Z, c.Z - half, c.Z + half));
    }

    /// <summary>
    /// Whether a walker of the given radius goes straight from a to b over walkable cells only. The
    /// cell a starts in is not asked: a walker that stands on a blocked cell may always walk off it.
    /// </summary>
    public bool IsClearLine(Vector3 a, Vector3 b, float radius = 0f)
    {
        if (!IsClearSegment(a, b, CellOf(a))) return false;
        if (radius <= 0f) return true;
        var along = new Vector2(b.X - a.X, b.Z - a.Z);
        float length = along.Length();
        if (length < 1e-6f) return true;
        var side = new Vector3(-along.Y / length * radius, 0f, along.X / length * radius);
        var startCell = CellOf(a);
        return IsClearSegment(a + side, b + side, startCell) && IsClearSegment(a - side, b - side, startCell);
    }

    // walks every cell the segment touches, in order; a pass through a corner touches both cells beside it
    private bool IsClearSegment(Vector3 a, Vector3 b, NavCell skip)
    {
        float ax = (a.X - Origin.X) / CellSize + 0.5f, az = (a.Z - Origin.Z) / CellSize + 0.5f;
        float bx = (b.X - Origin.X) / CellSize + 0.5f, bz = (b.Z - Origin.Z) / CellSize + 0.5f;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (true)
        {
            if (!(x == skip.X && z == skip.Z) && !IsWalkable(new NavCell(x, z))) return false;
            if ((x == endX && z == endZ) || guard-- <= 0) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // through a corner: both cells beside it must be walkable too
                if (!IsWalkable(new NavCell(x + stepX, z)) || !IsWalkable(new NavCell(x, z + stepZ))) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    /// <summary>
    /// The corners of a walk from <paramref name="from"/> to <paramref name="to"/> (the list is
    /// cleared first; the start is not in it, the end is its last corner): straight when the line is
    /// clear, else round the blocked cells along the owner's route pulled tight. A destination on a
    /// blocked cell is replaced by the nearest walkable point within two cells; false when there is
    /// no such point or no route, with the list left empty.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float radius = 0f)
    {
        corners.Clear();
        var start = new Vector3(from.X, Height, from.Z);
        var goal = new Vector3(to.X, Height, to.Z);
        if (!IsWalkable(goal) && !SamplePosition(goal, 2f * CellSize, out goal)) return false;
        if (IsClearLine(start, goal, radius))
        {
            corners.Add(goal);
            return true;
        }
        var startCell = CellOf(start);
        if (!IsWalkable(startCell))
        {
            if (!SamplePosition(start, 2f * CellSize, out var near)) return false;
            startCell = CellOf(near);
        }
        if (!cells.FindRoute(startCell, CellOf(goal), route) || route.Count == 0) return false;
        Pull(start, goal, radius, corners);
        return true;
    }

    // from where the walk stands, the farthest cell centre still seen in a straight line is the next corner
    private void Pull(Vector3 start, Vector3 goal, float radius, List<Vector3> corners)
    {
        pulled.Clear();
        for (int i = 0; i < route.Count; i++) pulled.Add(CentreOf(route[i]));
        // the goal stands in for the last cell's centre
        pulled[^1] = goal;
        var anchor = start;
        int at = -1;
        while (at < pulled.Count - 1)
        {
            int next = at + 1;
            while (next + 1 < pulled.Count && IsClearLine(anchor, pulled[next + 1], radius)) next++;
            corners.Add(pulled[next]);
            anchor = pulled[next];
            at = next;
        }
    }
}
