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

    // Scratch of the search. The cells are laid out row by row inside a border of unwalkable
    // cells, so a neighbour never needs a bounds test and is one index step away. Stamps mark
    // what belongs to the current search, so nothing is cleared between searches.
    [NonSerialized] private int searchWidth;
    [NonSerialized] private int searchHeight;
    [NonSerialized] private int stride;
    [NonSerialized] private int paddedCount = -1;
    [NonSerialized] private byte[] walkable = Array.Empty<byte>();
    [NonSerialized] private int[] cellX = Array.Empty<int>();
    [NonSerialized] private int[] cellY = Array.Empty<int>();
    [NonSerialized] private int[] g = Array.Empty<int>();
    [NonSerialized] private int[] h = Array.Empty<int>();
    [NonSerialized] private int[] parent = Array.Empty<int>();
    [NonSerialized] private int[] nodeStamp = Array.Empty<int>();
    [NonSerialized] private int[] closedStamp = Array.Empty<int>();
    [NonSerialized] private readonly int[] neighbourStep = new int[8];
    [NonSerialized] private readonly int[] sideStepX = new int[8];
    [NonSerialized] private readonly int[] sideStepY = new int[8];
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
        var cells = gridManager.CellsByIndex;
        if (cells == null || gridManager.Width <= 0 || gridManager.Height <= 0)
        {
            // no map: every cell is out of bounds and every search answers none
            searchWidth = 0;
            searchHeight = 0;
            return true;
        }
        Layout(gridManager.Width, gridManager.Height);

        int i = 0;
        for (int y = 0; y < searchHeight; y++)
        {
            int row = (y + 1) * stride + 1;
            for (int x = 0; x < searchWidth; x++, i++)
            {
                var cell = cells[i];
                walkable[row + x] = cell.IsOccupied || cell.IsReserved ? (byte)0 : (byte)1;
            }
        }
        var starts = gridManager.StartPoints;
        for (int s = 0; s < starts.Count; s++)
            if (InBounds(starts[s])) walkable[IndexOf(starts[s])] = 1;
        var end = gridManager.EndPoint;
        if (InBounds(end)) walkable[IndexOf(end)] = 1;
        return true;
    }

    /// <summary>Sizes the scratch to the grid; only a grid of another size allocates.</summary>
    private void Layout(int width, int height)
    {
        searchWidth = width;
        searchHeight = height;
        int count = (width + 2) * (height + 2);
        if (count == paddedCount && stride == width + 2) return;
        stride = width + 2;
        paddedCount = count;
        walkable = new byte[count]; // the border stays 0: nothing walks off the grid
        cellX = new int[count];
        cellY = new int[count];
        for (int i = 0; i < count; i++)
        {
            cellX[i] = i % stride - 1;
            cellY[i] = i / stride - 1;
        }
        g = new int[count];
        h = new int[count];
        parent = new int[count];
        nodeStamp = new int[count];
        closedStamp = new int[count];
        stamp = 0;
        for (int d = 0; d < 8; d++)
        {
            neighbourStep[d] = DirY[d] * stride + DirX[d];
            sideStepX[d] = DirX[d];
            sideStepY[d] = DirY[d] * stride;
        }
    }

    /// <summary>The index of the end cell when a route was found, else -1.</summary>
    private int Search(CellCoord start, CellCoord end, bool diagonal)
    {
        if (!InBounds(start) || walkable[IndexOf(start)] == 0) return -1;
        if (!InBounds(end)) return -1;

        NextStamp();
        open.Clear();
        int searchStamp = stamp;
        int startIndex = IndexOf(start);
        int endIndex = IndexOf(end);
        int ex = end.X, ey = end.Y;
        var walk = walkable;
        var gs = g;
        var hs = h;
        var parents = parent;
        var opened = nodeStamp;
        var closed = closedStamp;

        gs[startIndex] = 0;
        hs[startIndex] = Estimate(start.X, start.Y, ex, ey, diagonal);
        parents[startIndex] = -1;
        opened[startIndex] = searchStamp;
        open.Enqueue(startIndex, hs[startIndex]);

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
            if (closed[current] == searchStamp) continue;
            if (current == endIndex) return current;
            closed[current] = searchStamp;

            int currentG = gs[current];
            for (int d = 0; d < directions; d++)
            {
                int next = current + neighbourStep[d];
                // a diagonal step needs both cells beside the corner walkable (the border never is)
                if (d >= 4 && (walk[current + sideStepX[d]] == 0 || walk[current + sideStepY[d]] == 0)) continue;
                if (closed[next] == searchStamp) continue;
                if (walk[next] == 0 && next != endIndex) continue;

                int newG = currentG + (diagonal ? (d >= 4 ? DIAG_COST : ORTH_COST) : 1);
                if (opened[next] == searchStamp)
                {
                    if (newG >= gs[next]) continue; // an equal route keeps its first predecessor
                    parents[next] = current;
                    gs[next] = newG;
                    open.Enqueue(next, newG + hs[next]);
                }
                else
                {
                    opened[next] = searchStamp;
                    parents[next] = current;
                    gs[next] = newG;
                    int hn = Estimate(cellX[next], cellY[next], ex, ey, diagonal);
                    hs[next] = hn;
                    open.Enqueue(next, newG + hn);
                }
            }
        }
        return -1;
    }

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
            route.Add(new CellCoord(cellX[i], cellY[i]));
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
    private int IndexOf(CellCoord c) => (c.Y + 1) * stride + c.X + 1;
}
