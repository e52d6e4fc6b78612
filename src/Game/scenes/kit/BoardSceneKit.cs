using Brantik.GridTetromino;

/// <summary>
/// The parts every scene around the battle board shares: the sun and sky light, the build view's
/// camera high above the house with the whole board in sight, and the grass under it.
/// </summary>
public static class BoardSceneKit
{
    /// <summary>The board's middle along x: the 40 cells of the maps run from 0 to 39.</summary>
    public const float BoardCentreX = 19.5f;

    public static void Lights()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(55, -25, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.42f, 0.45f, 0.5f);
    }

    /// <summary>The game's build view over the usual 40 x 22 board: its whole width on screen, between the HUD and the hand.</summary>
    public static Camera BuildViewCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var config = Zentor.BoardViewConfig.Load();
        Zentor.BoardViews.FrameBuildView(camera, Zentor.BoardViews.Subject(40, 22, house: null, config.standingHeight), config);
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        return camera;
    }

    public static void Ground(Color grass)
    {
        var field = new SceneObject("Ground").AddComponent<MeshRenderer>();
        field.Kind = PrimitiveKind.Plane;
        field.Transform.Position = new Vector3(BoardCentreX, -0.02f, 10f);
        field.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        field.SharedMaterial = new Material("Grass", grass);
    }

    /// <summary>The route lines and the grid's lines and portals over a board.</summary>
    public static (PathVisualizer routes, GridVisualizer grid) BoardVisuals(Transform root, GridManager grid, Pathfinding paths)
    {
        var routes = new SceneObject("PathVisualizer", root).AddComponent<PathVisualizer>();
        routes.grid = grid;
        routes.pathfinding = paths;
        routes.linePrefab = RouteLineTemplate.Build();
        routes.invertFlow = true; // the dashes walk from the portals toward the house, as the enemies do
        var gridVisuals = new SceneObject("GridVisualizer", root).AddComponent<GridVisualizer>();
        gridVisuals.gridManager = grid;
        gridVisuals.startPointPrefab = SpawnMarkerTemplate.Build();
        gridVisuals.gridLineMaterial = GridLineMaterial.Create();
        // at least a pixel wide at the build view's scale (thinner lines break up into moiré), and
        // faint: the floor's alternating tiles already show the cells
        gridVisuals.gridLineWidth = 0.09f;
        gridVisuals.gridLineColor = new Color(1f, 1f, 1f, 0.16f);
        return (routes, gridVisuals);
    }
}
