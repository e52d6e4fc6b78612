/*
 * Wires a playable board entirely in code: nothing is kept in this static class, so all state
 * lives in the scene objects it creates. Build runs when the scene registered under Name is built,
 * and it makes the grid first because the path, drawing, placement, bonus and input components all
 * take that one GridManager through their fields. The routes are refreshed once those links are
 * set, and Hud then adds the screen side. Hud ties the card to the same input and placement
 * objects, and gives the input one feedback component for both its notices and its sounds.
 */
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
        BoardSceneKit.Lights();
        var camera = BoardSceneKit.BuildViewCamera();
        BoardSceneKit.Ground(new Color(0.36f, 0.6f, 0.3f));

        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.mapDatabase = GameAssets.Load<MapDatabase>("MapDatabase");
        grid.obstaclePrefab = RockTemplate.Build();
        // The map database and rock prefab are assigned before this call, which creates the grid;
        // the start points are set only afterwards, from a separate list copied out of
        // SpawnAnchors.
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

        // Runs after the grid, pathfinding and line prefab are assigned to the visualizer, so keep
        // new wiring for the routes above this call.
        routes.RefreshPath();
        Hud(input, placement);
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
        // If the library does not load, shapes is left null rather than stopping the scene's build
        // here.
        dealer.shapes = GameAssets.Load<TetrominoLibrary>("TetrominoLibrary")?.GetAllTetrominoes();
        dealer.face = face;
        dealer.caption = caption;

        var noticeRect = Rect("Notice", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(900f, 140f));
        var notice = Text("Text", noticeRect.Transform, "", 80f);
        notice.Color = new Color(1f, 0.3f, 0.25f);
        notice.Bold = true;
        // Only the label's own object starts hidden. The feedback component sits on the canvas
        // object, so it stays active and keeps its reference to the label.
        notice.SceneObject.SetActive(false);

        var soundRect = Rect("Sound", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1000f, 90f));
        var soundLine = Text("Text", soundRect.Transform, "", 44f);

        var feedback = canvas.SceneObject.AddComponent<PlaygroundFeedback>();
        feedback.notice = notice;
        feedback.soundLine = soundLine;
        input.notices = feedback;
        input.sounds = feedback;
    }

    /// <summary>
    /// Both anchors and the pivot share one point, so size is the full width and height and offset
    /// runs from that point of the parent to the same point of the rectangle. The piece card,
    /// anchored at bottom centre with offset 60 and height 320, spans 60 to 380 above the canvas's
    /// bottom edge.
    /// </summary>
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
        // The label covers its whole parent, so as a raycast target the caption would lie over the
        // card's image and catch the pointer in its place.
        label.RaycastTarget = false;
        return label;
    }
}
