namespace Engine;

/// <summary>One square of a <see cref="NavArea"/>: its column (x) and row (z).</summary>
public readonly record struct NavCell(int X, int Z);

/// <summary>
/// What a <see cref="NavArea"/> asks of whoever owns the ground: which cells cannot be walked, and
/// a route of cells between two walkable ones. The owner (a board, a playing field) keeps its own
/// notion of blocked cells and its own search; the area only walks what it is told.
/// </summary>
public interface INavCells
{
    /// <summary>Whether the cell (inside the area) cannot be walked.</summary>
    bool IsBlocked(int x, int z);

    /// <summary>
    /// Fills <paramref name="route"/> (cleared first) with the cells from start to end, both
    /// included, each one step from the last; false when no route joins them.
    /// </summary>
    bool FindRoute(NavCell start, NavCell end, List<NavCell> route);
}
