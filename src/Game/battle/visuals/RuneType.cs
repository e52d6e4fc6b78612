/*
 * Rune kinds a RuneEffect carries; an unset Type reads as BuffTowerRange, value 0.
 */
namespace Brantik.GridTetromino;

public enum RuneType
{
    BuffTowerRange = 0,
    Slow = 1,
    Block = 2,
    DoubleSize = 3,
}
