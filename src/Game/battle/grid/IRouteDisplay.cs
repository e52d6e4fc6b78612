namespace Brantik.GridTetromino;

/// <summary>The drawn enemy routes (the path visualizer): redrawn whenever the grid changes.</summary>
public interface IRouteDisplay
{
    void RefreshPath();
}
