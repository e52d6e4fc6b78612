namespace Brantik.GridTetromino;

/// <summary>
/// One authored shape: its cells as offsets from the anchor cell, in the order every cell walk
/// (visual cells, placement, colour registration) uses.
/// </summary>
public sealed class TetrominoData
{
    /// <summary>The shape's name; the card hand shows it as "Tetromino_" + ShapeId.</summary>
    [AssetRequired] public string? ShapeId;

    [AssetRequired] public CellCoord[]? Cells;

    /// <summary>Authored flag that no grid operation reads.</summary>
    public bool IsDoubleSize;

    /// <summary>Authored colour; a placed piece takes its colour from the card instead.</summary>
    public TypeColor TypeColor = TypeColor.None;

    public int CellCount => Cells?.Length ?? 0;

    public override string ToString() => ShapeId ?? "(unnamed shape)";
}
