namespace Brantik.GridTetromino;

/// <summary>
/// The look of a piece object, placed or ghost: it builds the piece's cells at the anchor, shows it
/// solid in its colour or as a translucent ghost, valid or not. The piece template carries one.
/// </summary>
public interface ITetrominoVisual
{
    SceneObject SceneObject { get; }
    TypeColor CurrentTypeColor { get; }

    /// <summary>The turned offsets of the cells the visual built.</summary>
    CellCoord[]? CurrentCells { get; }

    /// <summary>Called before <see cref="Initialize"/> on a ghost: its cells then stamp no building slot.</summary>
    void MarkAsGhost();

    /// <summary>Moves the piece to the anchor, builds its cells and shows it solid.</summary>
    void Initialize(TetrominoData shape, TypeColor colour, CellCoord anchor, int rotation);

    void SetAsNormal();
    void SetAsGhost(bool valid);
    void UpdateGhostValidity(bool valid);
}
