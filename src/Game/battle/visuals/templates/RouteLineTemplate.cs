namespace Brantik.GridTetromino;

/// <summary>The look of an enemy route: a warm dashed line a little wider than the grid lines, drawn above them.</summary>
public static class RouteLineTemplate
{
    public const string Name = "PathLine";
    public const string DashTexture = "route_dash";

    /// <summary>The share of each dash repeat that is drawn.</summary>
    public const float DashFill = 0.55f;

    public static LineRenderer Build()
    {
        var template = SceneObject.CreateTemplate(Name);
        var line = template.AddComponent<LineRenderer>();
        var material = new Material("Route Dash", Color.White) { MainTexture = DashTexture };
        line.SharedMaterial = material;
        line.StartWidth = 0.24f;
        line.EndWidth = 0.18f;
        line.StartColor = new Color(1f, 0.9f, 0.35f);
        line.EndColor = new Color(1f, 0.5f, 0.2f);
        line.DashFraction = DashFill;
        line.UseWorldSpace = true;
        line.SortingOrder = 1;
        return line;
    }
}
