namespace Brantik.GridTetromino;

/// <summary>One authored battle map: its size, the end cell every route leads to, and its obstacles.</summary>
public sealed class MapData : ConfigAsset
{
    public int width = 40;
    public int height = 22;
    public CellCoord endPoint;
    public List<CellCoord> startPoints = new();
    public List<CellCoord> obstaclePoints = new();
}
