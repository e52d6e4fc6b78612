namespace Brantik.GridTetromino;

/// <summary>One authored battle map: its size, the end cell every route leads to, and its obstacles.</summary>
public sealed class MapData : ConfigAsset
{
    public int width = 40;
    public int height = 22;
    public CellCoord endPoint;
    public List<CellCoord> startPoints = new();
    public List<CellCoord> obstaclePoints = new();
    /// <summary>Cells where a gold box stands: blocked like an obstacle, a target for the player's side.</summary>
    public List<CellCoord> goldBoxPoints = new();

    /// <summary>Why no grid can be built from this map, or null when one can.</summary>
    public string? FindProblem()
    {
        if (width <= 0 || height <= 0)
            return $"its size {width}x{height} has no cells";
        if (endPoint.x < 0 || endPoint.y < 0 || endPoint.x >= width || endPoint.y >= height)
            return $"its end cell {endPoint} lies outside the {width}x{height} grid";
        return null;
    }

    /// <summary>
    /// Beyond a buildable size and end cell: every obstacle inside the grid, off the end cell and
    /// off the top row, where every wave spawns (an obstacle there could cut a spawn off).
    /// </summary>
    public override void Validate(List<string> problems) => Validate(AssetName, problems);

    /// <summary>The same, naming the map as given (a map written inside the database has no file name).</summary>
    public void Validate(string label, List<string> problems)
    {
        var problem = FindProblem();
        if (problem != null)
        {
            problems.Add($"{label}: {problem}");
            return;
        }
        CheckCells(label, nameof(obstaclePoints), obstaclePoints, problems);
        CheckCells(label, nameof(goldBoxPoints), goldBoxPoints, problems);
        if (goldBoxPoints == null || obstaclePoints == null) return;
        foreach (var p in goldBoxPoints)
            if (obstaclePoints.Contains(p)) problems.Add($"{label}: goldBoxPoints has {p}, where an obstacle already stands");
    }

    private void CheckCells(string label, string listName, List<CellCoord>? cells, List<string> problems)
    {
        if (cells == null) return;
        foreach (var p in cells)
        {
            if (p.x < 0 || p.y < 0 || p.x >= width || p.y >= height)
                problems.Add($"{label}: {listName} has {p}, outside the {width}x{height} grid");
            else if (p == endPoint)
                problems.Add($"{label}: {listName} has the end cell {p}");
            else if (p.y == height - 1)
                problems.Add($"{label}: {listName} has {p} on the spawn row");
        }
    }
}
