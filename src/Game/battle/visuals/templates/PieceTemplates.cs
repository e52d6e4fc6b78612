namespace Brantik.GridTetromino;

/// <summary>
/// The piece template and its cell template, built from primitives: a cell is a block with a
/// bevelled top, a building slot on the "Interactable" layer where tower cards land, and an
/// outline that lights up while a card of the piece's colour is dragged.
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
        // the piece recolours both parts; this grey only shows on a piece whose colour has no material
        var unpainted = new Material("Piece Unpainted", new Color(0.7f, 0.7f, 0.7f));
        Block(cell, "Block", new Vector3(0f, 0.13f, 0f), new Vector3(0.94f, 0.26f, 0.94f), unpainted);
        Block(cell, "Bevel", new Vector3(0f, 0.29f, 0f), new Vector3(0.78f, 0.06f, 0.78f), unpainted);

        var slotObject = cell.CreateChild(SlotName);
        slotObject.LayerName = InteractableLayer;
        slotObject.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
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

    private static void Block(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Box;
        renderer.SharedMaterial = material;
    }
}
