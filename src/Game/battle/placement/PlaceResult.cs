namespace Brantik.GridTetromino;

/// <summary>The answer of a placement attempt.</summary>
public enum PlaceResult
{
    Success = 0,
    InvalidPosition = 1,
    PathBlocked = 2,
}
