namespace Brantik.GridTetromino;

/// <summary>The battle manager's default route offsets, for a scene without one.</summary>
public sealed class DefaultRouteOffsets : IGridRouteOffsets
{
    public static readonly DefaultRouteOffsets Instance = new();

    public float OffsetStartPoint => IGridRouteOffsets.DefaultOffsetStartPoint;
    public float OffsetEndPoint => IGridRouteOffsets.DefaultOffsetEndPoint;
}
