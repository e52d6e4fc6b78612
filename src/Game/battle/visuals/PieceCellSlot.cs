namespace Brantik.GridTetromino;

/// <summary>
/// The building site on a piece's cell: it keeps the cell and colour the piece stamped on it. The
/// cell template carries it on its "Interactable" child, where a tower card's ray finds it.
/// </summary>
public sealed class PieceCellSlot : Behaviour, IBuildingSlot
{
    [NonSerialized] private CellCoord? gridPosition;
    [NonSerialized] private TypeColor slotColor = TypeColor.None;

    /// <summary>The grid cell under the slot, or null until a placed piece stamped it.</summary>
    public CellCoord? GridPosition => gridPosition;
    public TypeColor SlotColor => slotColor;

    public void SetGridInfo(CellCoord position, TypeColor color)
    {
        gridPosition = position;
        slotColor = color;
    }
}
