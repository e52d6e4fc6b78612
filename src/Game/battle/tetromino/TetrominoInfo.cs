namespace Brantik.GridTetromino;

/// <summary>
/// A placed piece as the colour-group bonus keeps it: its id, the absolute cells it covers, its
/// colour and anchor. The cells are copied, so the caller's array can change afterwards.
/// </summary>
public sealed class TetrominoInfo
{
    public readonly string tetrominoId;
    public readonly CellCoord[] cells;
    public readonly TypeColor color;
    public readonly CellCoord anchorPosition;

    public TetrominoInfo(string tetrominoId, CellCoord[]? cells, TypeColor color, CellCoord anchorPosition)
    {
        this.tetrominoId = tetrominoId;
        this.cells = cells == null ? Array.Empty<CellCoord>() : (CellCoord[])cells.Clone();
        this.color = color;
        this.anchorPosition = anchorPosition;
    }
}
