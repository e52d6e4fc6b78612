namespace Brantik.GridTetromino;

/// <summary>
/// The colour-group bonus as placement feeds it: which absolute cells a placed piece covers and in
/// which colour. It recomputes the towers' bonuses on the placement manager's events.
/// </summary>
public interface IColorGroupRegistry
{
    void RegisterTetromino(CellCoord[] cells, TypeColor color);
    void UnregisterTetromino(CellCoord[] cells);
}
