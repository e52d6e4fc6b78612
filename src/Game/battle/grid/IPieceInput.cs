namespace Brantik.GridTetromino;

/// <summary>The drag input for pieces, as the grid's full reset needs it: drop the shape, stop placing.</summary>
public interface IPieceInput
{
    void SetCurrentTetromino(TetrominoData? shape, TypeColor colour);
    void SetPlacingMode(bool on);
}
