using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// Turns the finger into grid cells while a piece card is dragged: the ghost stands with its middle
/// cell under the finger (so the piece lands where the finger lets go), held inside the grid and
/// off the spawn row, and the ghost is re-tested only when that cell changes. A drop places the piece
/// where its ghost stands and answers a refusal with a message and a sound. A tap on a tower's
/// cell shows the tower's range.
/// </summary>
public sealed class TetrominoInputController : MonoSingleton<TetrominoInputController>, IPieceInput
{
    public const string InvalidPositionMessage = "Invalid Position";
    public const string BlockPathMessage = "Block Path";
    public const string CancelSound = "sfx_ui_cancel";
    public const string PlaceSound = "sfx_place_pipe";

    public static readonly CellCoord NoCell = new(-1, -1);

    public PlacementManager? placementManager;
    public GridManager? gridManager;
    public Camera? playerCamera;

    /// <summary>The routes redrawn after a drag; the placement manager's path visualizer when unset.</summary>
    [NonSerialized] public IRouteDisplay? pathVisualizer;

    /// <summary>Where the sounds go; the world's sound service, a scene object offering one, or else the audio manager, when unset.</summary>
    [NonSerialized] public IPlacementSounds? sounds;

    /// <summary>Where refusal messages go; the world's notice service (or a scene object offering one) when unset.</summary>
    [NonSerialized] public IPlacementNotices? notices;

    [NonSerialized] private TetrominoData? currentTetromino;
    [NonSerialized] private int currentRotation;
    [NonSerialized] private CellCoord lastMouseGridPos = NoCell;
    [NonSerialized] private bool isPlacingMode;

    /// <summary>The anchor of the ghost this drag shows; null before the first ghost and after the drag.</summary>
    [NonSerialized] private CellCoord? ghostAnchor;

    public CellCoord LastMouseGridPos => lastMouseGridPos;
    public TetrominoData? CurrentTetromino => currentTetromino;
    public int CurrentRotation => currentRotation;
    public bool IsPlacingMode => isPlacingMode;
    public CellCoord? GhostAnchor => ghostAnchor;

    protected override void Start()
    {
        if (playerCamera == null) playerCamera = Camera.Main ?? World.FindObjectOfType<Camera>();
    }

    // --- where the finger is ---

    /// <summary>The cell under a screen point on the ground plane; false when the ray misses the ground.</summary>
    public bool TryGetGroundCell(Vector2 screenPoint, out CellCoord cell)
    {
        cell = NoCell;
        if (playerCamera == null) return false;
        var ray = playerCamera.ScreenPointToRay(screenPoint);
        if (!Physics.RaycastGround(ray, out var hit)) return false;
        cell = new CellCoord(MathX.RoundToInt(hit.X), MathX.RoundToInt(hit.Z));
        return true;
    }

    /// <summary>
    /// The anchor moved so that the shape's cells stay inside the columns and below the spawn row
    /// (rows up to Height − 2). There is no lower limit: below the grid the piece sticks out and
    /// the placement refuses it.
    /// </summary>
    public CellCoord ClampToGridBounds(CellCoord anchor, CellCoord[]? offsets)
    {
        if (gridManager == null || offsets == null || offsets.Length == 0) return anchor;
        int ax = anchor.x, ay = anchor.y;
        int width = gridManager.Width, height = gridManager.Height;
        foreach (var offset in offsets)
        {
            if (anchor.x + offset.x < 0) ax = Math.Max(ax, -offset.x);
            else if (anchor.x + offset.x > width - 1) ax = Math.Min(ax, width - 1 - offset.x);
            if (anchor.y + offset.y > height - 2) ay = Math.Min(ay, height - 2 - offset.y);
        }
        return new CellCoord(ax, ay);
    }

    // --- a drag ---

    /// <summary>
    /// A drag starts with a shape (first ghost at the screen's centre) or placing ends without one.
    /// The anchor of the last drag or tap is forgotten, so this drag can only drop where it shows.
    /// </summary>
    public void SetCurrentTetromino(TetrominoData? shape, TypeColor colour)
    {
        currentTetromino = shape;
        currentRotation = 0;
        lastMouseGridPos = NoCell;
        ghostAnchor = null;
        if (shape == null)
        {
            isPlacingMode = false;
            placementManager?.ClearGhostPreview();
            GridColorBonusManager.Instance?.ClearHighlights();
            return;
        }
        isPlacingMode = true;
        GridColorBonusManager.Instance?.HighlightTetrominosByColor(colour);
        var screen = Screen.For(World);
        if (!TryGetGroundCell(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), out var cell)) return;
        var anchor = ClampToGridBounds(cell, shape.Cells);
        lastMouseGridPos = anchor;
        ShowGhost(colour, anchor);
    }

    public void HandleDragCard(TypeColor colour)
    {
        if (playerCamera == null || currentTetromino == null || gridManager == null) return;
        CellCoord anchor;
        if (!TryGetGroundCell(Input.For(World).PointerPosition, out var cell))
        {
            if (lastMouseGridPos.x != -1) return;
            anchor = ClampToGridBounds(new CellCoord(0, 0), currentTetromino.Cells);
        }
        else
        {
            anchor = ClampToGridBounds(AnchorUnder(cell, currentTetromino.Cells), currentTetromino.Cells);
            if (anchor == lastMouseGridPos) return;
        }
        lastMouseGridPos = anchor;
        ShowGhost(colour, anchor);
    }

    /// <summary>The anchor that puts the middle cell of the shape's bounds on the finger's cell.</summary>
    public static CellCoord AnchorUnder(CellCoord finger, CellCoord[]? offsets)
    {
        if (offsets == null || offsets.Length == 0) return finger;
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (var offset in offsets)
        {
            minX = Math.Min(minX, offset.x);
            maxX = Math.Max(maxX, offset.x);
            minY = Math.Min(minY, offset.y);
            maxY = Math.Max(maxY, offset.y);
        }
        return new CellCoord(finger.x - (int)MathF.Floor((minX + maxX) * 0.5f), finger.y - (int)MathF.Floor((minY + maxY) * 0.5f));
    }

    private void ShowGhost(TypeColor colour, CellCoord anchor)
    {
        if (placementManager == null) return;
        placementManager.UpdateGhostPreview(currentTetromino, colour, currentRotation, anchor);
        ghostAnchor = anchor;
    }

    /// <summary>
    /// Places the dragged shape where its ghost stands. Nothing happens (no message, no sound)
    /// without a ghost shown in this drag, or when the ghost's anchor lies outside the grid.
    /// </summary>
    public void TryPlaceTetromino(TypeColor colour, Action? onComplete)
    {
        if (currentTetromino == null || !TryGetShownGhostAnchor(out var anchor)) return;
        if (gridManager == null || gridManager.GetCell(anchor) == null) return;

        var result = placementManager!.PlaceTetromino(currentTetromino, colour, currentRotation, anchor);
        switch (result)
        {
            case PlaceResult.InvalidPosition:
                Refuse(InvalidPositionMessage);
                break;
            case PlaceResult.PathBlocked:
                Refuse(BlockPathMessage);
                break;
            case PlaceResult.Success:
                onComplete?.Invoke();
                PlaySound(PlaceSound);
                break;
        }
    }

    private bool TryGetShownGhostAnchor(out CellCoord anchor)
    {
        anchor = NoCell;
        if (ghostAnchor is not { } shown || placementManager == null) return false;
        // with ghosts switched on, the ghost must still be up: a cleared ghost is no place to drop on
        if (placementManager.enableGhostPreview)
        {
            var ghost = placementManager.CurrentGhostPreview;
            if (ghost == null || !ghost.SceneObject.IsAlive() || !ghost.SceneObject.ActiveSelf) return false;
        }
        anchor = shown;
        return true;
    }

    private void Refuse(string message)
    {
        placementManager?.ClearGhostPreview();
        ghostAnchor = null;
        ShowNotice(message);
        PlaySound(CancelSound);
    }

    /// <summary>After every drop: the highlights go, the routes show the grid as it is now, the anchor is forgotten.</summary>
    public void OnDragEnd()
    {
        GridColorBonusManager.Instance?.ClearHighlights();
        Routes?.RefreshPath();
        lastMouseGridPos = NoCell;
        ghostAnchor = null;
    }

    public void SetPlacingMode(bool on)
    {
        isPlacingMode = on;
        if (on) return;
        placementManager?.ClearGhostPreview();
        ghostAnchor = null;
        GridColorBonusManager.Instance?.ClearHighlights();
    }

    public void OnUndoButtonClicked() => placementManager?.UndoLastPlacement();

    public void OnClearButtonClicked() => placementManager?.ClearAllPlacements();

    // --- a tap on a tower ---

    protected override void Update()
    {
        var input = Input.For(World);
        if (input.TouchCount == 0 || input.GetTouch(0).Phase != TouchPhase.Began) return;
        if (!TryGetGroundCell(input.PointerPosition, out var cell) || cell == lastMouseGridPos) return;
        lastMouseGridPos = cell;
        GridColorBonusManager.Instance?.GetTowerByPos(cell)?.EnableAttackRange();
    }

    // --- what the player hears and reads ---

    private IRouteDisplay? Routes => pathVisualizer ?? placementManager?.pathVisualizer ?? World.FindObjectOfType<IRouteDisplay>();

    private void PlaySound(string clip)
    {
        var target = sounds ?? World.GetService<IPlacementSounds>() ?? World.FindObjectOfType<IPlacementSounds>();
        if (target != null) target.PlaySound(clip);
        // the drop sounds are plain effects of the game's audio manager
        else if (Audio_Manager.instance.IsAlive()) Audio_Manager.instance!.play(clip);
    }

    private void ShowNotice(string message)
    {
        var target = notices ?? World.GetService<IPlacementNotices>() ?? World.FindObjectOfType<IPlacementNotices>();
        if (target != null) target.ShowNoti(message);
        else Log.Info("[TetrominoInputController] " + message);
    }
}
