using Brantik.GridTetromino;
using UISystems;
using Zentor;

/// <summary>
/// Points the camera rig's build and battle views at the battle board once the board's scene is
/// composed: both come as close as the authored views say and slide over the largest map of the
/// database and the house, opening on the house; and the battle HUD gets the one-time hint that
/// the view slides.
/// </summary>
public static class BattleViewSetUp
{
    /// <summary>The maps' usual size, for a database that names none.</summary>
    private const int DefaultWidth = 40, DefaultDepth = 22;

    public static void Frame(GridManager grid, HouseController house, UIManager switcher)
    {
        var rig = World.Current.FindObjectOfType<CameraController>();
        if (rig == null) return;
        var (width, depth) = LargestMap(grid.mapDatabase);
        var config = BoardViewConfig.Load();
        var subject = BoardViews.Subject(width, depth, house.GetComponent<BoxCollider>(), config.standingHeight);
        AddPipeBoard(World.Current.FindObjectOfType<TemplateSystems.PipeLineManager>(), subject);
        BoardViews.FrameSlidingViews(rig, subject, house.Transform.Position.X, config);
        if (switcher.GAME != null) AddSlideHint(switcher.GAME.Transform, rig);
    }

    /// <summary>
    /// Low on the screen, under the board at every place of the slide: the caption, and beside it a
    /// fingertip stroking up and down its track.
    /// </summary>
    private static void AddSlideHint(Transform hud, CameraController rig)
    {
        var root = UiParts.Rect("SlideHint", hud, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(1000f, 300f));
        var hint = root.SceneObject.AddComponent<SlideHint>();
        hint.rig = rig;
        hint.group = root.SceneObject.AddComponent<CanvasGroup>();
        hint.group.BlocksRaycasts = false;
        var panel = UiParts.Panel("Panel", root.Transform, new Vector2(0f, 0f), new Vector2(20f, 40f), new Vector2(760f, 110f), Palette.Bar);
        panel.RaycastTarget = false;
        var caption = UiParts.TextAt("Caption", panel.Transform, UiParts.Center, Vector2.Zero, new Vector2(730f, 90f), SlideHint.Caption, 42f, Palette.Text, bold: true);
        caption.RaycastTarget = false;
        var track = UiParts.Rect("Track", root.Transform, new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(18f, 280f)).SceneObject.AddComponent<Image>();
        track.Sprite = UiSprites.Rounded;
        track.Color = new Color(1f, 1f, 1f, 0.35f);
        track.RaycastTarget = false;
        var finger = UiParts.Rect("Finger", root.Transform, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(70f, 70f));
        var tip = finger.SceneObject.AddComponent<Image>();
        tip.Sprite = UiSprites.Disc;
        tip.Color = new Color(1f, 1f, 1f, 0.9f);
        tip.RaycastTarget = false;
        hint.finger = finger;
        hint.fingerTravel = 95f;
    }

    /// <summary>
    /// The pipe board beside the house, up to a riding soldier's head: its soldiers fight from it,
    /// so the views reach it as they reach the grid.
    /// </summary>
    private static void AddPipeBoard(TemplateSystems.PipeLineManager? board, List<Vector3> subject)
    {
        if (board == null) return;
        var centre = board.Transform.Position;
        float halfX = board._rows * board._spacing * 0.5f, halfZ = board._columns * board._spacing * 0.5f;
        foreach (float y in new[] { 0f, TemplateSystems.PipeLine.PIPE_HEIGHT + 1.5f })
            foreach (var (x, z) in new[] { (-halfX, -halfZ), (halfX, -halfZ), (-halfX, halfZ), (halfX, halfZ) })
                subject.Add(centre + new Vector3(x, y, z));
    }

    private static (int width, int depth) LargestMap(MapDatabase? database)
    {
        int width = 0, depth = 0;
        if (database?.maps != null)
            foreach (var map in database.maps)
            {
                if (map == null) continue;
                width = Math.Max(width, map.width);
                depth = Math.Max(depth, map.height);
            }
        return width > 0 && depth > 0 ? (width, depth) : (DefaultWidth, DefaultDepth);
    }
}
