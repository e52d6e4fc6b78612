namespace Brantik.GridTetromino;

/// <summary>
/// How far beyond the grid a route starts and ends: enemies appear <see cref="OffsetStartPoint"/>
/// rows beyond the spawn row and walk <see cref="OffsetEndPoint"/> rows past the end cell toward
/// the house. The battle manager holds both; without one the defaults below apply.
/// </summary>
public interface IGridRouteOffsets
{
    const float DefaultOffsetStartPoint = 1f;
    const float DefaultOffsetEndPoint = -1f;

    float OffsetStartPoint { get; }
    float OffsetEndPoint { get; }
}
