namespace Brantik.GridTetromino;

/// <summary>
/// The piece template and its cell template: a cell is a chamfered block with a pad on top (one
/// shaded mesh, see <see cref="PieceCellMesh"/>), a building slot on the "Interactable" layer
/// where tower cards land, and an outline that lights up while a card of the piece's colour is dragged.
/// </summary>
public static class PieceTemplates
{
    public const string PieceName = "Tetromino";
    public const string CellName = "TetrominoCell";
    public const string SlotName = "BuildingSlot";
    public const string InteractableLayer = "Interactable";

    /// <summary>The piece template, with a fresh cell template, colour table and invalid material.</summary>
    public static SceneObject BuildPiece() =>
        BuildPiece(BuildCell(), PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial());

    public static SceneObject BuildPiece(SceneObject cellTemplate, VisualColorData[] colours, Material invalid)
    {
        var piece = SceneObject.CreateTemplate(PieceName);
        var visual = piece.AddComponent<TetrominoVisual>();
        visual.cellPrefab = cellTemplate;
        visual.colorDatas = colours;
        visual.invalidPreviewMaterial = invalid;
        piece.AddComponent<Brantik.UI.TetrominoAnimation>();
        return piece;
    }

    /// <summary>
    /// One cell, centred on its grid cell and standing on the ground. The slot object gets the
    /// given building site, or the plain <see cref="PieceCellSlot"/> that keeps the cell and colour.
    /// </summary>
    public static SceneObject BuildCell(Func<SceneObject, IBuildingSlot>? addSlot = null)
    {
        var cell = SceneObject.CreateTemplate(CellName);
        // the piece recolours the block; this grey only shows on a piece whose colour has no material
        var unpainted = new Material("Piece Unpainted", new Color(0.7f, 0.7f, 0.7f));
        var block = cell.CreateChild("Block").AddComponent<MeshRenderer>();
        block.Kind = PrimitiveKind.Mesh;
        block.Mesh = CellMesh;
        block.SharedMaterial = unpainted;

        var slotObject = cell.CreateChild(SlotName);
        slotObject.LayerName = InteractableLayer;
        slotObject.Transform.LocalPosition = new Vector3(0f, PieceCellMesh.Height, 0f);
        var collider = slotObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f, 0.1f, 0.9f);
        if (addSlot != null) addSlot(slotObject);
        else slotObject.AddComponent<PieceCellSlot>();

        var outline = cell.AddComponent<Outline>();
        outline.OutlineColor = new Color(1f, 1f, 0.85f);
        outline.OutlineWidth = 0.06f;
        outline.Enabled = false;
        return cell;
    }

    // every cell of every piece shares one mesh: copies of the template keep the reference
    private static Mesh? cellMesh;
    private static Mesh CellMesh => cellMesh ??= PieceCellMesh.Build();
}
