namespace Brantik.GridTetromino;

/// <summary>The authored maps; the grid draws one of them at random for every level.</summary>
public sealed class MapDatabase
{
    public List<MapData?>? maps = new();
}
