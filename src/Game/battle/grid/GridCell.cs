namespace Brantik.GridTetromino;

/// <summary>
/// One cell of the grid. Occupied means a placed piece covers it; reserved means the grid itself
/// took it when it was built (an obstacle, the end cell or a start cell known at that moment).
/// </summary>
public sealed class GridCell
{
    public GridCell(CellCoord position) => Position = position;

    public CellCoord Position { get; }
    public bool IsOccupied { get; set; }
    public bool IsReserved { get; set; }

    /// <summary>The placed piece's object or the obstacle's model; null for a free cell.</summary>
    public SceneObject? OccupyingObject { get; set; }

    public bool IsBuildable() => !IsOccupied && !IsReserved;
}
