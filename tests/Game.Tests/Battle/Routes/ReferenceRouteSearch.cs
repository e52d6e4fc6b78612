/*
 * Finds a route on a GridManager's current state, which it only reads. Find grows outwards from
 * the start, asks IsWalkable about cells and Estimate about the distance left, and has Route
 * follow the Connection links back once the end is dequeued. The result holds both start and end,
 * or is null when there is no way. Dequeues and HitLimit describe the latest call to Find only.
 */
using Brantik.GridTetromino;

namespace Game.Tests.Battle.Routes;

/// <summary>
/// The route search written the plain way, to hold the fast one to: a node object per reached cell,
/// a map of open nodes, a closed set, and an open list scanned front to back for the strictly
/// smallest priority, so ties go to the earliest entry. Slow, obvious, and the arbiter of routes.
/// </summary>
internal sealed class ReferenceRouteSearch
{
    /// <summary>
    /// The order settles ties between equal routes, so it must not be rearranged. The four
    /// orthogonal steps come first because the four-neighbour search takes just the first four
    /// entries.
    /// </summary>
    private static readonly (int dx, int dy)[] Directions =
        { (0, 1), (0, -1), (1, 0), (-1, 0), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    private readonly GridManager grid;

    public ReferenceRouteSearch(GridManager grid) => this.grid = grid;

    public int Dequeues { get; private set; }
    public bool HitLimit { get; private set; }

    private sealed class Node
    {
        public Node(CellCoord position, Node? connection, int g, int h)
        {
            Position = position;
            Connection = connection;
            G = g;
            H = h;
        }

        public CellCoord Position { get; }
        /// <summary>
        /// Connection and G change when a cheaper way to an open cell turns up; H depends only on
        /// the cell and the end and stays fixed.
        /// </summary>
        public Node? Connection { get; set; }
        public int G { get; set; }
        public int H { get; }
    }

    private bool IsWalkable(CellCoord c)
    {
        if (!grid.IsInBounds(c.x, c.y)) return false;
        // Starts and the grid's end pass before the cell is looked at, so they are walkable even
        // when covered or reserved.
        if (grid.StartPoints.Contains(c) || grid.EndPoint == c) return true;
        var cell = grid.GetCell(c)!;
        return !cell.IsOccupied && !cell.IsReserved;
    }

    public List<CellCoord>? Find(CellCoord start, CellCoord end, bool diagonal = true)
    {
        Dequeues = 0;
        HitLimit = false;
        var open = new List<(Node node, float priority)>();
        var openMap = new Dictionary<CellCoord, Node>();
        var closed = new HashSet<CellCoord>();
        if (!grid.IsInBounds(start.x, start.y) || !IsWalkable(start)) return null;
        var first = new Node(start, null, 0, Estimate(start, end, diagonal));
        open.Add((first, first.H));
        openMap[start] = first;
        if (!grid.IsInBounds(end.x, end.y)) return null;
        // Twice the number of cells, 40 on a 5 x 4 grid, leaves room for cells that are queued
        // again after an improvement.
        int limit = 2 * grid.Width * grid.Height;

        while (open.Count > 0)
        {
            if (Dequeues >= limit)
            {
                HitLimit = true;
                return null;
            }
            Dequeues++;
            int best = 0;
            for (int i = 1; i < open.Count; i++)
                if (open[i].priority < open[best].priority) best = i;
            var node = open[best].node;
            open.RemoveAt(best);
            // A node queued twice comes out a second time. Its cell is then already closed and
            // gone from the map, and expanding it again improves nothing.
            openMap.Remove(node.Position);
            if (node.Position == end) return Route(node);
            closed.Add(node.Position);

            foreach (var (dx, dy) in diagonal ? Directions : Directions[..4])
            {
                var p = new CellCoord(node.Position.x + dx, node.Position.y + dy);
                if (!grid.IsInBounds(p.x, p.y)) continue;
                // A diagonal needs both cells beside it: from (0, 0) to (1, 1), both (1, 0) and
                // (0, 1) must be walkable.
                if (dx != 0 && dy != 0 &&
                    !(IsWalkable(new CellCoord(node.Position.x + dx, node.Position.y)) && IsWalkable(new CellCoord(node.Position.x, node.Position.y + dy))))
                    continue;
                if (closed.Contains(p)) continue;
                // The requested end may differ from the grid's own end and be blocked; it can
                // still be entered.
                if (!IsWalkable(p) && p != end) continue;
                int g = node.G + (diagonal ? (dx != 0 && dy != 0 ? 14 : 10) : 1);
                if (openMap.TryGetValue(p, out var known))
                {
                    if (g < known.G)
                    {
                        known.Connection = node;
                        known.G = g;
                        // The older entry stays in the list with its higher priority, so this one
                        // comes out first.
                        open.Add((known, known.G + known.H));
                    }
                }
                else
                {
                    var made = new Node(p, node, g, Estimate(p, end, diagonal));
                    open.Add((made, g + made.H));
                    openMap[p] = made;
                }
            }
        }
        return null;
    }

    private static int Estimate(CellCoord a, CellCoord b, bool diagonal)
    {
        int dx = Math.Abs(a.x - b.x), dy = Math.Abs(a.y - b.y);
        // For dx 3 and dy 1 this gives 40 - 6 = 34, the price of one diagonal and two straight
        // steps.
        return diagonal ? 10 * (dx + dy) - 6 * Math.Min(dx, dy) : dx + dy;
    }

    private static List<CellCoord> Route(Node end)
    {
        var cells = new List<CellCoord>();
        for (var n = end; n != null; n = n.Connection) cells.Add(n.Position);
        cells.Reverse();
        return cells;
    }
}
