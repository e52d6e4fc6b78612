using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// A* routes over the grid's cells with eight neighbours: straight steps cost 10, diagonal 14, and a
/// diagonal never cuts the corner of a blocked cell. Pieces and obstacles block; the end cell and
/// the current wave's start cells never do. Nothing is cached: every question searches the grid as
/// it is now. The search runs on flat arrays and a heap kept between questions, so asking whether
/// the spawns still reach the end (done on every ghost move) allocates nothing.
/// </summary>
public sealed class Pathfinding : MonoSingleton<Pathfinding>
{
    public const int ORTH_COST = 10;
    public const int DIAG_COST = 14;

    public GridManager? gridManager;

    /// <summary>
    /// Lets a test reach the dequeue limit: with the octile estimate a search needs fewer than
    /// 2 * Width * Height dequeues even when it floods the whole grid, so the limit is a safety net.
    /// </summary>
    [NonSerialized] internal int? DequeueLimitOverride;

    // neighbour order matters: it decides which of two equal routes is found
    private static readonly int[] DirX = { 0, 0, 1, -1, 1, 1, -1, -1 };
    private static readonly int[] DirY = { 1, -1, 0, 0, 1, -1, 1, -1 };

    // scratch of the search, sized to the grid; stamps mark what belongs to the current search
    [NonSerialized] private int cellCount = -1;
    [NonSerialized] private int searchWidth;
    [NonSerialized] private int searchHeight;
    [NonSerialized] private byte[] walkable = Array.Empty<byte>();
    [NonSerialized] private int[] g = Array.Empty<int>();
    [NonSerialized] private int[] h = Array.Empty<int>();
    [NonSerialized] private int[] parent = Array.Empty<int>();
    [NonSerialized] private int[] nodeStamp = Array.Empty<int>();
    [NonSerialized] private int[] closedStamp = Array.Empty<int>();
    [NonSerialized] private int stamp;
    [NonSerialized] private readonly PriorityQueue<int> open = new(256);

    // --- questions ---

    /// <summary>The route from start to end, both included, or null; eight neighbours.</summary>
    public List<CellCoord>? FindPath(CellCoord start, CellCoord end) => FindPathFromStartDiagonal(start, end);

    public List<CellCoord>? FindPathFromStartDiagonal(CellCoord start, CellCoord end)
    {
        var route = new List<CellCoord>();
        return TryFindPath(start, end, route) ? route : null;
    }

    /// <summary>The same search with four neighbours and unit steps.</summary>
    public List<CellCoord>? FindPathFromStart(CellCoord start, CellCoord end)
    {
        if (!Prepare()) return null;
        int found = Search(start, end, diagonal: false);
        if (found < 0) return null;
        var route = new List<CellCoord>();
        Reconstruct(found, route);
        return route;
    }

    /// <summary>
    /// Fills the list with the eight-neighbour route (it is cleared first) and answers whether there
    /// is one; the caller keeps the list, so repeated questions allocate nothing.
    /// </summary>
    public bool TryFindPath(CellCoord start, CellCoord end, List<CellCoord> route)
    {
        route.Clear();
        if (!Prepare()) return false;
        int found = Search(start, end, diagonal: true);
        if (found < 0) return false;
        Reconstruct(found, route);
        return true;
    }

    /// <summary>For every start in order its route or null; null for a missing or empty start list.</summary>
    public List<List<CellCoord>?>? FindPathFromStarts(IReadOnlyList<CellCoord>? starts, CellCoord end)
    {
        if (starts == null || starts.Count == 0) return null;
        var routes = new List<List<CellCoord>?>(starts.Count);
        for (int i = 0; i < starts.Count; i++) routes.Add(FindPathFromStartDiagonal(starts[i], end));
        return routes;
    }

    /// <summary>Whether every start reaches the end; true for no starts, false for an end outside the grid.</summary>
    public bool AllStartsReachEnd(IReadOnlyList<CellCoord>? starts, CellCoord end)
    {
        if (starts == null || starts.Count == 0) return true;
        if (!Prepare() || !InBounds(end)) return false;
        for (int i = 0; i < starts.Count; i++)
            if (!InBounds(starts[i]) || Search(starts[i], end, diagonal: true) < 0) return false;
        return true;
    }

    public int CountReachableStarts(IReadOnlyList<CellCoord>? starts, CellCoord end)
    {
        if (starts == null || starts.Count == 0) return 0;
        if (!Prepare() || !InBounds(end)) return 0;
        int reached = 0;
        for (int i = 0; i < starts.Count; i++)
            if (InBounds(starts[i]) && Search(starts[i], end, diagonal: true) >= 0) reached++;
        return reached;
    }

    // --- the search ---

    /// <summary>Takes the grid's size and which cells can be walked, once per question.</summary>
    private bool Prepare()
    {
        if (gridManager == null)
        {
            Log.Error("[Pathfinding] GridManager is not assigned.");
            return false;
        }
        searchWidth = gridManager.Width;
        searchHeight = gridManager.Height;
        var cells = gridManager.CellsByIndex;
        if (cells == null || searchWidth <= 0 || searchHeight <= 0)
        {
            // no map: every cell is out of bounds and every search answers none
            searchWidth = 0;
            searchHeight = 0;
            return true;
        }
        EnsureCapacity(searchWidth * searchHeight);

        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            walkable[i] = cell.IsOccupied || cell.IsReserved ? (byte)0 : (byte)1;
        }
        var starts = gridManager.StartPoints;
        for (int i = 0; i < starts.Count; i++)
            if (InBounds(starts[i])) walkable[IndexOf(starts[i])] = 1;
        var end = gridManager.EndPoint;
        if (InBounds(end)) walkable[IndexOf(end)] = 1;
        return true;
    }

    private void EnsureCapacity(int cells)
    {
        if (cells == cellCount) return;
        cellCount = cells;
        walkable = new byte[cells];
        g = new int[cells];
        h = new int[cells];
        parent = new int[cells];
        nodeStamp = new int[cells];
        closedStamp = new int[cells];
        stamp = 0;
    }

    /// <summary>The index of the end cell when a route was found, else -1.</summary>
    private int Search(CellCoord start, CellCoord end, bool diagonal)
    {
        if (!InBounds(start) || walkable[IndexOf(start)] == 0) return -1;
        if (!InBounds(end)) return -1;

        NextStamp();
        open.Clear();
        int width = searchWidth;
        int startIndex = IndexOf(start);
        int endIndex = IndexOf(end);
        int ex = end.X, ey = end.Y;

        g[startIndex] = 0;
        h[startIndex] = Estimate(start.X, start.Y, ex, ey, diagonal);
        parent[startIndex] = -1;
        nodeStamp[startIndex] = stamp;
        open.Enqueue(startIndex, h[startIndex]);

        int limit = DequeueLimitOverride ?? 2 * searchWidth * searchHeight;
        int directions = diagonal ? 8 : 4;
        int dequeues = 0;
        while (open.Count > 0)
        {
            if (dequeues >= limit)
            {
                Log.Warning("Pathfinding exceeded max iterations.");
                return -1;
            }
            dequeues++;
            int current = open.Dequeue();
            // an older entry of a node improved since: expanding it again would change nothing
            if (closedStamp[current] == stamp) continue;
            if (current == endIndex) return current;
            closedStamp[current] = stamp;

            int cx = current % width, cy = current / width;
            int currentG = g[current];
            for (int d = 0; d < directions; d++)
            {
                int dx = DirX[d], dy = DirY[d];
                int nx = cx + dx, ny = cy + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= searchHeight) continue;
                if (d >= 4 && !CanMoveDiagonally(cx, cy, dx, dy)) continue;
                int next = ny * width + nx;
                if (closedStamp[next] == stamp) continue;
                if (walkable[next] == 0 && next != endIndex) continue;

                int step = diagonal ? (d >= 4 ? DIAG_COST : ORTH_COST) : 1;
                int newG = currentG + step;
                if (nodeStamp[next] == stamp)
                {
                    if (newG >= g[next]) continue; // an equal route keeps its first predecessor
                    parent[next] = current;
                    g[next] = newG;
                    open.Enqueue(next, newG + h[next]);
                }
                else
                {
                    nodeStamp[next] = stamp;
                    parent[next] = current;
                    g[next] = newG;
                    h[next] = Estimate(nx, ny, ex, ey, diagonal);
                    open.Enqueue(next, newG + h[next]);
                }
            }
        }
        return -1;
    }

    /// <summary>Both cells beside the corner must be walkable, so no route cuts a blocked corner.</summary>
    private bool CanMoveDiagonally(int x, int y, int dx, int dy) =>
        walkable[y * searchWidth + x + dx] != 0 && walkable[(y + dy) * searchWidth + x] != 0;

    private static int Estimate(int x, int y, int ex, int ey, bool diagonal)
    {
        int dx = Math.Abs(x - ex), dy = Math.Abs(y - ey);
        return diagonal ? GetOctileDistance(dx, dy) : dx + dy;
    }

    /// <summary>The cost of the cheapest route on an empty grid: 10 per straight step, 14 per diagonal.</summary>
    public static int GetOctileDistance(CellCoord a, CellCoord b) =>
        GetOctileDistance(Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y));

    private static int GetOctileDistance(int dx, int dy) => 10 * (dx + dy) - 6 * Math.Min(dx, dy);

    /// <summary>Steps on four neighbours: the Manhattan distance.</summary>
    public static int GetDistance(CellCoord a, CellCoord b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private void Reconstruct(int endIndex, List<CellCoord> route)
    {
        for (int i = endIndex; i >= 0; i = parent[i])
            route.Add(new CellCoord(i % searchWidth, i / searchWidth));
        route.Reverse();
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(nodeStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
    }

    private bool InBounds(CellCoord c) => c.X >= 0 && c.Y >= 0 && c.X < searchWidth && c.Y < searchHeight;
    private int IndexOf(CellCoord c) => c.Y * searchWidth + c.X;
}
