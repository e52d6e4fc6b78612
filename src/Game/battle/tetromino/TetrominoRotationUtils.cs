namespace Brantik.GridTetromino;

/// <summary>
/// Quarter turns of a shape's offsets about its anchor cell. One turn carries +x to +y
/// (counter-clockwise with +x to the right and +y up); the offset (0, 0) stays where it is.
/// </summary>
public static class TetrominoRotationUtils
{
    /// <summary>A new array with every offset turned, in the same order; null for a null array.</summary>
    public static CellCoord[]? GetRotatedCells(CellCoord[]? cells, int rotation)
    {
        if (cells == null) return null;
        int r = rotation % 4;
        if (r < 0) r += 4;
        var turned = new CellCoord[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var (x, y) = (cells[i].x, cells[i].y);
            turned[i] = r switch
            {
                1 => new CellCoord(-y, x),
                2 => new CellCoord(-x, -y),
                3 => new CellCoord(y, -x),
                _ => new CellCoord(x, y),
            };
        }
        return turned;
    }
}
