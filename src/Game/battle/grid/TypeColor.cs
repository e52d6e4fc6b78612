namespace Brantik.GridTetromino;

/// <summary>Colour of a piece and of the cells it covers; None is an uncoloured shape.</summary>
public enum TypeColor
{
    None = -1,
    Red = 0,
    Blue = 1,
    Yellow = 2,
    Green = 3,
    Orange = 4,
}
