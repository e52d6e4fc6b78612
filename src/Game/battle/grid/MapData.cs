namespace Brantik.GridTetromino;

/// <summary>
/// One authored map: its size, the end cell every enemy route ends on, and the obstacle cells.
/// Loaded once and never changed by play; the grid copies what it needs into its cells.
/// </summary>
public sealed class MapData
{
    public int width = 40;
    public int height = 22;
    public CellCoord endPoint;

    /// <summary>Authored spawn cells. The battle takes the spawn cells from the waves instead.</summary>
    public List<CellCoord>? startPoints = new();

    public List<CellCoord>? obstaclePoints = new();

    /// <summary>Why the grid cannot be built from this map, or null when it can.</summary>
    public string? FindProblem()
    {
        if (width <= 0 || height <= 0)
            return $"its size {width}x{height} has no cells";
        if (endPoint.X < 0 || endPoint.Y < 0 || endPoint.X >= width || endPoint.Y >= height)
            return $"its end cell {endPoint} lies outside the {width}x{height} grid";
        return null;
    }
}
