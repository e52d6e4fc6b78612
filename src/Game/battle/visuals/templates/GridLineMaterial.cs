namespace Brantik.GridTetromino;

/// <summary>The grid lines' material: white, so the lines take exactly the grid visualizer's line colour.</summary>
public static class GridLineMaterial
{
    public static Material Create() => new("Grid Line", Color.White);
}
