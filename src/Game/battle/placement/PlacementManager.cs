using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// Decides whether a piece may go where it is dropped and puts it there: a piece must lie on free
/// cells inside the grid, keep off the spawn row, and leave every spawn anchor a route to the end.
/// Keeps the ghost of the dragged piece (and of a dragged tower), the stack of placements for
/// undo, and clears everything at a reset. Silver is the card hand's business, not this one's.
/// </summary>
public sealed class PlacementManager : MonoSingleton<PlacementManager>
{
    /// <summary>One placed piece: its anchor, its turned offsets, its visual, shape and rotation.</summary>
    public sealed record Placement(CellCoord Anchor, CellCoord[] Cells, ITetrominoVisual Visual, TetrominoData Data, int Rotation);

    private const string GhostNameSuffix = "(Ghost)";

    /// <summary>After every successful placement (the colour-group bonus recomputes the towers).</summary>
    public event Action? OnPlacementSuccess;

    /// <summary>After <see cref="OnPlacementSuccess"/>, with the placement's anchor and colour.</summary>
    public event Action<CellCoord, TypeColor>? OnPlacementBoost;

    /// <summary>After an undo or a clear took pieces off the grid, so the colour-group bonus can recompute.</summary>
    public event Action? OnPlacementRemoved;

    public GridManager? gridManager;
    public Pathfinding? pathfinding;
    public IRouteDisplay? pathVisualizer;

    /// <summary>The piece object; it must carry an <see cref="ITetrominoVisual"/>. Ghosts are copies of it too.</summary>
    public SceneObject? tetrominoPrefab;

    public IGhostMaterial? GhostBuildingErrorMaterial;
    public bool enableGhostPreview = true;

    /// <summary>Layer number given to ghosts and everything under them; -1 keeps the template's layers.</summary>
    public int previewLayer = -1;

    /// <summary>Whether the spawn-row and route tests are made at all.</summary>
    public bool enablePathfindingValidation = true;

    [NonSerialized] private readonly List<SceneObject> listTetromino = new();
    [NonSerialized] private readonly List<SceneObject> listGhost = new();
    [NonSerialized] private readonly List<SceneObject> listBuildingGhost = new();
    [NonSerialized] private readonly Stack<Placement> placementHistory = new();
    [NonSerialized] private ITetrominoVisual? currentGhostPreview;
    [NonSerialized] private TetrominoData? currentPreviewData;
    [NonSerialized] private int currentPreviewRotation;
    [NonSerialized] private CellCoord[]? currentPreviewCells;
    [NonSerialized] private SceneObject? currentBuildingGhostPreview;
    [NonSerialized] private IBuildingPreviewData? currentBuildingPreviewData;
    [NonSerialized] private bool currentBuildingPreviewIsValid = true;
    [NonSerialized] private readonly List<CellCoord> routeStarts = new(6);

    /// <summary>The placements, newest first.</summary>
    public IReadOnlyCollection<Placement> PlacementHistory => placementHistory;

    /// <summary>Every piece object on the grid.</summary>
    public IReadOnlyList<SceneObject> PlacedPieces => listTetromino;

    public ITetrominoVisual? CurrentGhostPreview => currentGhostPreview;
    public SceneObject? CurrentBuildingGhostPreview => currentBuildingGhostPreview;

    private IColorGroupRegistry? ColorGroups => World.FindObjectOfType<IColorGroupRegistry>();

    // --- placing ---

    public PlaceResult PlaceTetromino(TetrominoData? data, TypeColor colour, int rotation, CellCoord anchor)
    {
        if (data == null || tetrominoPrefab == null)
        {
            Log.Error("TetrominoData or tetrominoPrefab is null!");
            return PlaceResult.InvalidPosition;
        }
        var cells = GetRotatedCells(data.Cells, rotation);
        if (cells == null || cells.Length == 0)
        {
            Log.Error($"[PlacementManager] Shape '{data}' has no cells.");
            return PlaceResult.InvalidPosition;
        }
        if (gridManager == null)
        {
            Log.Error("[PlacementManager] GridManager is not assigned.");
            return PlaceResult.InvalidPosition;
        }
        var verdict = Evaluate(anchor, cells, redrawRoutes: false);
        if (verdict != PlaceResult.Success) return verdict;

        var piece = SceneObject.Instantiate(tetrominoPrefab, null, Vector3.Zero, Quaternion.Identity);
        listTetromino.Add(piece);
        var visual = piece.GetComponent<ITetrominoVisual>();
        if (visual == null)
        {
            Log.Error("TetrominoPrefab must have a TetrominoVisual component!");
            listTetromino.Remove(piece);
            SceneObject.Destroy(piece);
            return PlaceResult.InvalidPosition;
        }
        visual.Initialize(data, colour, anchor, rotation);
        visual.SetAsNormal();

        ColorGroups?.RegisterTetromino(AbsoluteCells(anchor, cells), visual.CurrentTypeColor);
        gridManager.PlaceTetromino(anchor, cells, piece);
        pathVisualizer?.RefreshPath();
        placementHistory.Push(new Placement(anchor, cells, visual, data, rotation));
        if (currentGhostPreview != null) currentGhostPreview.SceneObject.SetActive(false);

        OnPlacementSuccess?.Invoke();
        OnPlacementBoost?.Invoke(anchor, colour);
        piece.GetComponent<IPlacementAnimation>()?.PlayPlaceAnimation();
        return PlaceResult.Success;
    }

    /// <summary>
    /// Whether a piece with these turned offsets may go at the anchor on the grid as it is now:
    /// <see cref="PlaceResult.InvalidPosition"/> off the grid or on a taken cell,
    /// <see cref="PlaceResult.PathBlocked"/> on the spawn row or when a spawn anchor would lose its
    /// last route. The grid is left exactly as it was.
    /// </summary>
    public PlaceResult EvaluatePlacement(CellCoord anchor, CellCoord[] cells) => Evaluate(anchor, cells, redrawRoutes: false);

    private PlaceResult Evaluate(CellCoord anchor, CellCoord[] cells, bool redrawRoutes)
    {
        if (gridManager == null || !gridManager.IsValidPlacement(anchor, cells)) return PlaceResult.InvalidPosition;
        if (!enablePathfindingValidation) return PlaceResult.Success;
        if (IsInStart(anchor, cells)) return PlaceResult.PathBlocked;
        return KeepsEveryRoute(anchor, cells, redrawRoutes) ? PlaceResult.Success : PlaceResult.PathBlocked;
    }

    /// <summary>
    /// True when a covered cell lies on the top row or on the row of a current start cell. The top
    /// row is where every wave spawns, so a piece there could wall off a later wave.
    /// </summary>
    private bool IsInStart(CellCoord anchor, CellCoord[] cells)
    {
        var grid = gridManager!;
        int topRow = grid.Height - 1;
        var starts = grid.StartPoints;
        foreach (var offset in cells)
        {
            int row = anchor.y + offset.y;
            if (row == topRow) return true;
            for (int i = 0; i < starts.Count; i++)
                if (starts[i].y == row) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts the piece on the grid without an object, asks whether every spawn cell of this wave and
    /// every anchor a later wave can use still reaches the end, and takes the piece off again.
    /// </summary>
    private bool KeepsEveryRoute(CellCoord anchor, CellCoord[] cells, bool redrawRoutes)
    {
        if (pathfinding == null)
        {
            Log.Error("[PlacementManager] Pathfinding is not assigned; the route test cannot be made.");
            return false;
        }
        var grid = gridManager!;
        CollectRouteStarts(grid);
        grid.PlaceTetromino(anchor, cells, null);
        try
        {
            if (redrawRoutes) pathVisualizer?.RefreshPath();
            return pathfinding.AllStartsReachEnd(routeStarts, grid.EndPoint);
        }
        finally
        {
            grid.RemoveTetromino(anchor, cells);
        }
    }

    private void CollectRouteStarts(GridManager grid)
    {
        routeStarts.Clear();
        var starts = grid.StartPoints;
        for (int i = 0; i < starts.Count; i++)
            if (!routeStarts.Contains(starts[i])) routeStarts.Add(starts[i]);
        var anchors = grid.SpawnAnchors;
        for (int i = 0; i < anchors.Count; i++)
            if (!routeStarts.Contains(anchors[i])) routeStarts.Add(anchors[i]);
    }

    // --- the piece ghost ---

    public void UpdateGhostPreview(TetrominoData? data, TypeColor colour, int rotation, CellCoord anchor)
    {
        if (!enableGhostPreview || data == null) return;
        if (currentGhostPreview == null || !currentGhostPreview.SceneObject.IsAlive() || !ReferenceEquals(currentPreviewData, data) || currentPreviewRotation != rotation)
        {
            ClearGhostPreview();
            CreateGhostPreview(data, colour, rotation);
        }
        var ghost = currentGhostPreview;
        if (ghost == null || currentPreviewCells == null) return;

        ghost.SceneObject.Transform.Position = new Vector3(anchor.x, 0.1f, anchor.y);
        bool valid = gridManager != null && gridManager.IsValidPlacement(anchor, currentPreviewCells);
        if (valid && enablePathfindingValidation)
            // the lines are redrawn with the ghost in place, so they show the routes bending around it
            valid = !IsInStart(anchor, currentPreviewCells) && KeepsEveryRoute(anchor, currentPreviewCells, redrawRoutes: true);
        ghost.UpdateGhostValidity(valid);
        ghost.SceneObject.SetActive(true);
    }

    private void CreateGhostPreview(TetrominoData data, TypeColor colour, int rotation)
    {
        if (tetrominoPrefab == null)
        {
            Log.Error("No ghost or tetromino prefab available for preview!");
            return;
        }
        var copy = SceneObject.Instantiate(tetrominoPrefab, null, Vector3.Zero, Quaternion.Identity);
        // the name tells a ghost apart in the scene; the visual is marked a ghost before its cells are built
        copy.Name = tetrominoPrefab.Name + GhostNameSuffix;
        listGhost.Add(copy);
        var visual = copy.GetComponent<ITetrominoVisual>();
        if (visual == null)
        {
            Log.Error("Ghost prefab must have a TetrominoVisual component!");
            listGhost.Remove(copy);
            SceneObject.Destroy(copy);
            return;
        }
        ApplyGhostLayer(copy);
        visual.MarkAsGhost();
        visual.Initialize(data, colour, new CellCoord(0, 0), rotation);
        visual.SetAsGhost(true);
        currentGhostPreview = visual;
        currentPreviewData = data;
        currentPreviewRotation = rotation;
        currentPreviewCells = GetRotatedCells(data.Cells, rotation) ?? Array.Empty<CellCoord>();
    }

    public void ClearGhostPreview()
    {
        if (currentGhostPreview == null) return;
        var obj = currentGhostPreview.SceneObject;
        listGhost.Remove(obj);
        SceneObject.Destroy(obj);
        currentGhostPreview = null;
        currentPreviewData = null;
        currentPreviewCells = null;
    }

    public void ClearAllGhostPreviews()
    {
        ClearGhostPreview();
        ClearBuildingGhostPreview();
    }

    private void ApplyGhostLayer(SceneObject root)
    {
        if (previewLayer == -1) return;
        if (previewLayer < 0 || previewLayer >= Layers.Count)
        {
            Log.Error($"[PlacementManager] previewLayer {previewLayer} is not a layer number (0 to {Layers.Count - 1}); the ghost keeps its layers.");
            return;
        }
        SetLayerDepthFirst(root, previewLayer);
    }

    private static void SetLayerDepthFirst(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerDepthFirst(child.SceneObject, layer);
    }

    // --- the building ghost ---

    public void UpdateBuildingGhostPreview(IBuildingPreviewData? data, Vector3 position, bool valid)
    {
        if (!enableGhostPreview || data == null) return;
        if (!currentBuildingGhostPreview.IsAlive() || !ReferenceEquals(currentBuildingPreviewData, data) || currentBuildingPreviewIsValid != valid)
        {
            ClearBuildingGhostPreview();
            CreateBuildingGhostPreview(data, valid);
            currentBuildingPreviewIsValid = valid;
        }
        var ghost = currentBuildingGhostPreview;
        if (ghost != null)
        {
            ghost.Transform.Position = position;
            ghost.SetActive(true);
        }
        else
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Building ghost preview is still null! BuildingData: {0}, Valid: {1}", data.ID, valid));
        }
    }

    private void CreateBuildingGhostPreview(IBuildingPreviewData data, bool valid)
    {
        var template = data.PreviewTemplate;
        if (template == null)
        {
            Log.Error("No building model found for BuildingData: " + data.ID);
            return;
        }
        var copy = SceneObject.Instantiate(template, null, Vector3.Zero, Quaternion.Identity);
        data.InitializeModel(copy);
        listBuildingGhost.Add(copy);
        ApplyGhostLayer(copy);
        if (!valid) GhostBuildingErrorMaterial?.ApplyToAllRenderers(copy);
        currentBuildingGhostPreview = copy;
        currentBuildingPreviewData = data;
    }

    public void ClearBuildingGhostPreview()
    {
        if (currentBuildingGhostPreview != null)
        {
            listBuildingGhost.Remove(currentBuildingGhostPreview);
            SceneObject.Destroy(currentBuildingGhostPreview);
        }
        currentBuildingGhostPreview = null;
        currentBuildingPreviewData = null;
        currentBuildingPreviewIsValid = true;
    }

    // --- undo and clearing ---

    /// <summary>Takes the newest piece off the grid; the routes are redrawn and listeners told.</summary>
    public void UndoLastPlacement()
    {
        if (placementHistory.Count == 0) return;
        var placement = placementHistory.Pop();
        gridManager?.RemoveTetromino(placement.Anchor, placement.Cells);
        ColorGroups?.UnregisterTetromino(AbsoluteCells(placement.Anchor, placement.Cells));
        DestroyPiece(placement);
        pathVisualizer?.RefreshPath();
        OnPlacementRemoved?.Invoke();
    }

    /// <summary>Takes every piece off, newest first, frees the grid and drops both ghosts.</summary>
    public void ClearAllPlacements()
    {
        bool removedAny = placementHistory.Count > 0;
        var colours = removedAny ? ColorGroups : null;
        while (placementHistory.Count > 0)
        {
            var placement = placementHistory.Pop();
            colours?.UnregisterTetromino(AbsoluteCells(placement.Anchor, placement.Cells));
            DestroyPiece(placement);
        }
        gridManager?.ResetGrid();
        ClearAllGhostPreviews();
        pathVisualizer?.RefreshPath();
        if (removedAny) OnPlacementRemoved?.Invoke();
    }

    /// <summary>The reset of a game: every piece and ghost object goes, the stack empties, the grid is freed.</summary>
    public void DespawnTetrominoAndGhost()
    {
        bool removedAny = placementHistory.Count > 0;
        // the colour-group bonus must forget these pieces, or they would join the next level's groups
        var colours = removedAny ? ColorGroups : null;
        foreach (var placement in placementHistory)
            colours?.UnregisterTetromino(AbsoluteCells(placement.Anchor, placement.Cells));

        DestroyAll(listTetromino);
        DestroyAll(listGhost);
        DestroyAll(listBuildingGhost);
        currentGhostPreview = null;
        currentPreviewData = null;
        currentPreviewCells = null;
        ClearBuildingGhostPreview();
        placementHistory.Clear();
        gridManager?.ResetGrid();
        if (removedAny) OnPlacementRemoved?.Invoke();
    }

    private void DestroyPiece(Placement placement)
    {
        var obj = placement.Visual.SceneObject;
        listTetromino.Remove(obj);
        SceneObject.Destroy(obj);
    }

    private static void DestroyAll(List<SceneObject> objects)
    {
        foreach (var obj in objects)
            if (obj.IsAlive()) SceneObject.Destroy(obj);
        objects.Clear();
    }

    private static CellCoord[] AbsoluteCells(CellCoord anchor, CellCoord[] offsets)
    {
        var cells = new CellCoord[offsets.Length];
        for (int i = 0; i < offsets.Length; i++) cells[i] = anchor + offsets[i];
        return cells;
    }

    private static CellCoord[]? GetRotatedCells(CellCoord[]? cells, int rotation) =>
        TetrominoRotationUtils.GetRotatedCells(cells, rotation);
}
