using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// A* routes over the grid's cells with eight neighbours: straight steps cost 10, diagonal 14, and a
/// diagonal never cuts the corner of a blocked cell. Pieces and obstacles block; the end cell and
/// the current wave's start cells never do. Nothing is cached: every question searches the grid as
/// it is now. The search runs on flat arrays and a heap kept between questions, so nothing is
/// allocated once they have grown. Whether starts reach the end (asked on every ghost move) is
/// answered by one flood from the end over the same cells and steps, for all starts at once.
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

    // Scratch of the search. The cells are laid out row by row inside a border of unwalkable
    // cells, so a neighbour never needs a bounds test and is one index step away. A node's mark
    // says whether the current search has opened or closed it, so nothing is cleared between searches.
    // A cell's walkable byte is Blocked, Open, or Reached (open, and reached by the flood from
    // the end since the walkability was last taken from the grid).
    private const byte Blocked = 0;
    private const byte Open = 1;
    private const byte Reached = 2;

    private struct NodeRecord
    {
        public int Mark;
        public int G;
        public int H;
        public int Parent;
    }

    [NonSerialized] private int searchWidth;
    [NonSerialized] private int searchHeight;
    [NonSerialized] private int stride;
    [NonSerialized] private int paddedCount = -1;
    [NonSerialized] private byte[] walkable = Array.Empty<byte>();
    [NonSerialized] private int[] cellX = Array.Empty<int>();
    [NonSerialized] private int[] cellY = Array.Empty<int>();
    [NonSerialized] private NodeRecord[] nodes = Array.Empty<NodeRecord>();
    [NonSerialized] private int searchNumber;
    [NonSerialized] private int[] floodQueue = Array.Empty<int>();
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
        var found = new List<List<CellCoord>>(starts.Count);
        FindPathFromStarts(starts, end, found);
        var routes = new List<List<CellCoord>?>(starts.Count);
        for (int i = 0; i < starts.Count; i++) routes.Add(found[i].Count > 0 ? found[i] : null);
        return routes;
    }

    /// <summary>
    /// The same routes into the caller's lists, so a redraw on every ghost move allocates nothing:
    /// routes[i] holds the route of starts[i], or is empty when it has none (a route always has at
    /// least its start). Lists are added when there are more starts than lists, and lists past
    /// the starts are emptied. Answers the number of starts, 0 for a missing list.
    /// </summary>
    public int FindPathFromStarts(IReadOnlyList<CellCoord>? starts, CellCoord end, List<List<CellCoord>> routes)
    {
        int count = starts?.Count ?? 0;
        while (routes.Count < count) routes.Add(new List<CellCoord>());
        for (int i = 0; i < routes.Count; i++) routes[i].Clear();
        if (count == 0) return 0;
        bool ready = Prepare() && InBounds(end);
        if (ready) MarkCellsReachingEnd(IndexOf(end));
        for (int i = 0; i < count; i++)
        {
            // a start the flood did not reach has no route, and its search would only learn that
            // by flooding its own side of the grid
            int found = ready && CanReach(starts![i]) ? Search(starts[i], end, diagonal: true) : -1;
            if (found >= 0) Reconstruct(found, routes[i]);
        }
        return count;
    }

    /// <summary>
    /// Whether every start reaches the end; true for no starts, false for an end outside the grid.
    /// One flood from the end answers it for every start. It is the search's answer too: the
    /// search finds a route exactly when one exists, as its dequeue limit is a safety net that a
    /// search never reaches, even one that covers the whole grid.
    /// </summary>
    public bool AllStartsReachEnd(IReadOnlyList<CellCoord>? starts, CellCoord end)
    {
        if (starts == null || starts.Count == 0) return true;
        if (!Prepare() || !InBounds(end)) return false;
        MarkCellsReachingEnd(IndexOf(end));
        for (int i = 0; i < starts.Count; i++)
            if (!CanReach(starts[i])) return false;
        return true;
    }

    /// <summary>How many starts reach the end, from the same one flood; 0 for no starts or an end outside the grid.</summary>
    public int CountReachableStarts(IReadOnlyList<CellCoord>? starts, CellCoord end)
    {
        if (starts == null || starts.Count == 0) return 0;
        if (!Prepare() || !InBounds(end)) return 0;
        MarkCellsReachingEnd(IndexOf(end));
        int reached = 0;
        for (int i = 0; i < starts.Count; i++)
            if (CanReach(starts[i])) reached++;
        return reached;
    }

    /// <summary>The start is a walkable cell that the last flood from the end reached.</summary>
    private bool CanReach(CellCoord start)
    {
        if (!InBounds(start)) return false;
        int index = IndexOf(start);
        return walkable[index] == Reached;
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
                walkable[row + x] = cell.IsOccupied || cell.IsReserved ? Blocked : Open;
            }
        }
        var starts = gridManager.StartPoints;
        for (int s = 0; s < starts.Count; s++)
            if (InBounds(starts[s])) walkable[IndexOf(starts[s])] = Open;
        var end = gridManager.EndPoint;
        if (InBounds(end)) walkable[IndexOf(end)] = Open;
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
        nodes = new NodeRecord[count];
        searchNumber = 0;
        floodQueue = new int[count];
    }

    /// <summary>
    /// Marks the cells a route can run from to the end <see cref="Reached"/>, flooding out from
    /// the end with the steps of the search: the eight neighbours, onto walkable cells only, a
    /// diagonal only when both cells beside its corner are walkable. Every step the search may
    /// take is allowed backwards too (a straight step joins two walkable cells, a diagonal's corner
    /// test is the same both ways), so the flood reaches exactly the cells whose search reaches the
    /// end. An end that is not walkable stays so: a route may end on it but not pass beside it.
    /// </summary>
    private void MarkCellsReachingEnd(int endIndex)
    {
        ref byte walk = ref MemoryMarshal.GetArrayDataReference(walkable);
        ref int queue = ref MemoryMarshal.GetArrayDataReference(floodQueue);
        int up = stride;
        int head = 0, tail = 0;
        if (Unsafe.Add(ref walk, endIndex) == Open) Unsafe.Add(ref walk, endIndex) = Reached;
        Unsafe.Add(ref queue, tail++) = endIndex;
        // every cell is queued once at most, and the queue holds every cell of the grid
        while (head < tail)
        {
            int c = Unsafe.Add(ref queue, head++);
            // the border is never walkable, so no step leaves the arrays
            bool above = Flood(c + up, ref walk, ref queue, ref tail);
            bool below = Flood(c - up, ref walk, ref queue, ref tail);
            bool right = Flood(c + 1, ref walk, ref queue, ref tail);
            bool left = Flood(c - 1, ref walk, ref queue, ref tail);
            if (right && above) Flood(c + up + 1, ref walk, ref queue, ref tail);
            if (right && below) Flood(c - up + 1, ref walk, ref queue, ref tail);
            if (left && above) Flood(c + up - 1, ref walk, ref queue, ref tail);
            if (left && below) Flood(c - up - 1, ref walk, ref queue, ref tail);
        }
    }

    /// <summary>Queues a walkable cell not reached yet; answers whether the cell is walkable.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Flood(int cell, ref byte walk, ref int queue, ref int tail)
    {
        ref byte state = ref Unsafe.Add(ref walk, cell);
        if (state == Blocked) return false;
        if (state == Open)
        {
            state = Reached;
            Unsafe.Add(ref queue, tail++) = cell;
        }
        return true;
    }

    /// <summary>
    /// The index of the end cell when a route was found, else -1. Neighbours are taken in the
    /// order up, down, right, left, then the diagonals up-right, down-right, up-left, down-left:
    /// the order decides which of two equal routes is found.
    /// </summary>
    private int Search(CellCoord start, CellCoord end, bool diagonal)
    {
        if (!InBounds(start) || walkable[IndexOf(start)] == Blocked) return -1;
        if (!InBounds(end)) return -1;

        NextSearch();
        open.Clear();
        int openMark = 2 * searchNumber, closedMark = openMark + 1;
        int startIndex = IndexOf(start);
        int endIndex = IndexOf(end);
        int ex = end.x, ey = end.y;
        int up = stride;
        int straight = diagonal ? ORTH_COST : 1;
        var walk = walkable;
        var node = nodes;
        var queue = open;

        var search = new SearchState
        {
            Nodes = node, Walkable = walk, CellX = cellX, CellY = cellY, Queue = queue,
            OpenMark = openMark, ClosedMark = closedMark, EndIndex = endIndex, EndX = ex, EndY = ey, Diagonal = diagonal,
        };
        node[startIndex] = new NodeRecord { Mark = openMark, G = 0, H = Estimate(start.x, start.y, ex, ey, diagonal), Parent = -1 };
        queue.Enqueue(startIndex, node[startIndex].H);

        int limit = DequeueLimitOverride ?? 2 * searchWidth * searchHeight;
        int dequeues = 0;
        while (queue.Count > 0)
        {
            if (dequeues >= limit)
            {
                Log.Warning("Pathfinding exceeded max iterations.");
                return -1;
            }
            dequeues++;
            int current = queue.Dequeue();
            // an older entry of a node improved since: expanding it again would change nothing
            if (node[current].Mark == closedMark) continue;
            if (current == endIndex) return current;
            node[current].Mark = closedMark;

            int g = node[current].G;
            Relax(current + up, g + straight, current, ref search);
            Relax(current - up, g + straight, current, ref search);
            Relax(current + 1, g + straight, current, ref search);
            Relax(current - 1, g + straight, current, ref search);
            if (!diagonal) continue;
            // a diagonal step needs both cells beside the corner walkable (the border never is)
            bool right = walk[current + 1] != 0, left = walk[current - 1] != 0;
            bool above = walk[current + up] != 0, below = walk[current - up] != 0;
            if (right && above) Relax(current + up + 1, g + DIAG_COST, current, ref search);
            if (right && below) Relax(current - up + 1, g + DIAG_COST, current, ref search);
            if (left && above) Relax(current + up - 1, g + DIAG_COST, current, ref search);
            if (left && below) Relax(current - up - 1, g + DIAG_COST, current, ref search);
        }
        return -1;
    }

    /// <summary>What one search reads while it relaxes neighbours, kept together on the stack.</summary>
    private struct SearchState
    {
        public NodeRecord[] Nodes;
        public byte[] Walkable;
        public int[] CellX;
        public int[] CellY;
        public PriorityQueue<int> Queue;
        public int OpenMark;
        public int ClosedMark;
        public int EndIndex;
        public int EndX;
        public int EndY;
        public bool Diagonal;
    }

    /// <summary>
    /// Opens a neighbour or gives it a cheaper route through the current node. The cells of the
    /// grid are inside a border, so every neighbour index lies within the arrays.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Relax(int next, int newG, int current, ref SearchState s)
    {
        ref var n = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s.Nodes), next);
        if (n.Mark == s.ClosedMark) return;
        if (Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s.Walkable), next) == 0 && next != s.EndIndex) return;
        if (n.Mark == s.OpenMark)
        {
            if (newG >= n.G) return; // an equal route keeps its first predecessor
            n.Parent = current;
            n.G = newG;
            s.Queue.Enqueue(next, newG + n.H);
            return;
        }
        n.Mark = s.OpenMark;
        n.Parent = current;
        n.G = newG;
        n.H = Estimate(Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s.CellX), next),
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s.CellY), next), s.EndX, s.EndY, s.Diagonal);
        s.Queue.Enqueue(next, newG + n.H);
    }

    private static int Estimate(int x, int y, int ex, int ey, bool diagonal)
    {
        int dx = Math.Abs(x - ex), dy = Math.Abs(y - ey);
        return diagonal ? GetOctileDistance(dx, dy) : dx + dy;
    }

    /// <summary>The cost of the cheapest route on an empty grid: 10 per straight step, 14 per diagonal.</summary>
    public static int GetOctileDistance(CellCoord a, CellCoord b) =>
        GetOctileDistance(Math.Abs(a.x - b.x), Math.Abs(a.y - b.y));

    private static int GetOctileDistance(int dx, int dy) => 10 * (dx + dy) - 6 * Math.Min(dx, dy);

    /// <summary>Steps on four neighbours: the Manhattan distance.</summary>
    public static int GetDistance(CellCoord a, CellCoord b) => Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y);

    private void Reconstruct(int endIndex, List<CellCoord> route)
    {
        for (int i = endIndex; i >= 0; i = nodes[i].Parent)
            route.Add(new CellCoord(cellX[i], cellY[i]));
        route.Reverse();
    }

    private void NextSearch()
    {
        // two marks per search; start over before they could wrap
        if (searchNumber >= int.MaxValue / 2 - 1)
        {
            Array.Clear(nodes);
            searchNumber = 0;
        }
        searchNumber++;
    }

    private bool InBounds(CellCoord c) => c.x >= 0 && c.y >= 0 && c.x < searchWidth && c.y < searchHeight;
    private int IndexOf(CellCoord c) => (c.y + 1) * stride + c.x + 1;
}
