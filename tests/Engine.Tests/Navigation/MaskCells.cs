/*
 * Builds a small grid of free and blocked cells from lines of text and answers NavArea's questions
 * about cells and routes. It counts its route searches, so a test can tell whether a path was
 * planned anew or kept.
 */
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>A ground owner for the tests: blocked cells from a picture ('#' blocked, '.' free; the first line is the far row) and a breadth-first route.</summary>
internal sealed class MaskCells : INavCells
{
    private readonly bool[,] blocked;

    /// <summary>
    /// Needs at least one row. The first row sets the width: a shorter row throws, and the extra
    /// characters of a longer one are ignored.
    /// </summary>
    public MaskCells(params string[] rows)
    {
        Depth = rows.Length;
        Width = rows[0].Length;
        blocked = new bool[Width, Depth];
        // Rows are flipped so the picture reads like a map: with three rows, row 0 becomes z = 2
        // and row 2 becomes z = 0.
        for (int r = 0; r < Depth; r++)
            for (int x = 0; x < Width; x++) blocked[x, Depth - 1 - r] = rows[r][x] == '#';
    }

    public int Width { get; }
    public int Depth { get; }
    public int Searches { get; private set; }

    public bool IsBlocked(int x, int z) => blocked[x, z];

    /// <summary>
    /// The route includes both start and end, and is a single cell when they are equal. On failure
    /// it is left empty.
    /// </summary>
    public bool FindRoute(NavCell start, NavCell end, List<NavCell> route)
    {
        Searches++;
        route.Clear();
        // Maps a cell to the one it was reached from and also marks it as visited. The start
        // points to itself.
        var from = new Dictionary<NavCell, NavCell>();
        var queue = new Queue<NavCell>();
        queue.Enqueue(start);
        from[start] = start;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == end)
            {
                // Walks back from the end, inserting at the front so the route reads from start to
                // end.
                for (var at = end; ; at = from[at])
                {
                    route.Insert(0, at);
                    if (at == start) return true;
                }
            }
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = new NavCell(c.X + dx, c.Z + dz);
                // The bounds are tested before blocked is indexed, which would throw outside the
                // grid.
                if (n.X < 0 || n.Z < 0 || n.X >= Width || n.Z >= Depth || blocked[n.X, n.Z] || from.ContainsKey(n)) continue;
                from[n] = c;
                queue.Enqueue(n);
            }
        }
        return false;
    }
}
