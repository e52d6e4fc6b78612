namespace Brantik.GridTetromino;

/// <summary>
/// A building site carried by a piece's cell: told which grid cell it stands on and the colour of
/// the piece over it, which a tower built there later needs for its colour-group bonus.
/// </summary>
public interface IBuildingSlot
{
    SceneObject SceneObject { get; }
    Transform Transform { get; }

    void SetGridInfo(CellCoord position, TypeColor color);
}
