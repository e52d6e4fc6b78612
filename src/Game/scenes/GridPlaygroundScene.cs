using Brantik.GridTetromino;

/// <summary>
/// A board to try pieces on before the battle exists: the level's map with its rocks, the grid
/// lines, a portal at each spawn anchor, the enemies' routes, and a card at the bottom of the
/// screen whose piece is dragged onto the board and placed as in the build phase.
/// </summary>
public static class GridPlaygroundScene
{
    public const string Name = "GridPlayground";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        Lights();
        var camera = MainCamera();
        Ground();

        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.mapDatabase = GameAssets.Load<MapDatabase>("MapDatabase");
        grid.obstaclePrefab = RockTemplate.Build();
        grid.LoadAndCreateGrid();
        grid.SetStartPoints(grid.SpawnAnchors.ToList());

        var pathfinding = new SceneObject("Pathfinding").AddComponent<Pathfinding>();
        pathfinding.gridManager = grid;

        var routes = new SceneObject("Routes").AddComponent<PathVisualizer>();
        routes.grid = grid;
        routes.pathfinding = pathfinding;
        routes.linePrefab = RouteLineTemplate.Build();
        routes.invertFlow = true; // the dashes walk from the portals toward the house, as the enemies will

        var gridVisuals = new SceneObject("Grid visuals").AddComponent<GridVisualizer>();
        gridVisuals.gridManager = grid;
        gridVisuals.startPointPrefab = SpawnMarkerTemplate.Build();
        gridVisuals.gridLineMaterial = GridLineMaterial.Create();
        // a window shows a cell some 13 pixels wide: thinner lines would flicker below a pixel
        gridVisuals.gridLineWidth = 0.06f;

        var placement = new SceneObject("Placement").AddComponent<PlacementManager>();
        placement.gridManager = grid;
        placement.pathfinding = pathfinding;
        placement.pathVisualizer = routes;
        placement.tetrominoPrefab = PieceTemplates.BuildPiece();
        placement.previewLayer = Layers.NameToLayer("Ignore Raycast");

        var bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
        bonus.gridManager = grid;
        bonus.colorBonusData = GameAssets.Load<ColorBonusData>("ColorBonusData");

        var input = new SceneObject("Piece input").AddComponent<TetrominoInputController>();
        input.placementManager = placement;
        input.gridManager = grid;
        input.playerCamera = camera;

        routes.RefreshPath();
        Hud(input, placement);
    }

    private static void Lights()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(55, -25, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.42f, 0.45f, 0.5f);
    }

    /// <summary>High above the house, looking steeply down: the whole board fits the width of a portrait screen.</summary>
    private static Camera MainCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(19.5f, 58f, -5f);
        camera.Transform.LookAt(new Vector3(19.5f, 0f, 7f));
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        return camera;
    }

    private static void Ground()
    {
        var field = new SceneObject("Ground").AddComponent<MeshRenderer>();
        field.Kind = PrimitiveKind.Plane;
        field.Transform.Position = new Vector3(19.5f, -0.02f, 10f);
        field.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        field.SharedMaterial = new Material("Grass", new Color(0.36f, 0.6f, 0.3f));

        var house = new SceneObject("House").AddComponent<MeshRenderer>();
        house.Transform.Position = new Vector3(20f, 0.8f, -2.6f);
        house.Transform.LocalScale = new Vector3(3f, 1.6f, 1.6f);
        house.SharedMaterial = new Material("House", new Color(0.85f, 0.78f, 0.62f));
        var roof = new SceneObject("Roof", house.Transform).AddComponent<MeshRenderer>();
        roof.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        roof.Transform.LocalScale = new Vector3(1.1f, 0.25f, 1.15f);
        roof.SharedMaterial = new Material("Roof", new Color(0.7f, 0.28f, 0.2f));
    }

    private static void Hud(TetrominoInputController input, PlacementManager placement)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();

        var card = Rect("Piece card", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(320f, 320f));
        var face = card.SceneObject.AddComponent<Image>();
        var caption = Text("Caption", card.Transform, "", 56f);
        var dealer = card.SceneObject.AddComponent<PlaygroundPieceCard>();
        dealer.input = input;
        dealer.placement = placement;
        dealer.shapes = GameAssets.Load<TetrominoLibrary>("TetrominoLibrary")?.GetAllTetrominoes();
        dealer.face = face;
        dealer.caption = caption;

        var noticeRect = Rect("Notice", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 140f));
        var notice = Text("Text", noticeRect.Transform, "", 80f);
        notice.Color = new Color(1f, 0.3f, 0.25f);
        notice.Bold = true;
        notice.SceneObject.SetActive(false);

        var soundRect = Rect("Sound", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1000f, 90f));
        var soundLine = Text("Text", soundRect.Transform, "", 44f);

        var feedback = canvas.SceneObject.AddComponent<PlaygroundFeedback>();
        feedback.notice = notice;
        feedback.soundLine = soundLine;
        input.notices = feedback;
        input.sounds = feedback;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    private static Label Text(string name, Transform parent, string text, float size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.StretchToParent();
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
