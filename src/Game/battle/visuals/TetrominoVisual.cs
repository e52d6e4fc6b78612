namespace Brantik.GridTetromino;

/// <summary>
/// The look of a piece object, placed or ghost: one cell object per cell of the shape, coloured
/// with the material of the piece's colour; a ghost is see-through and turns to the invalid
/// material where it cannot go. A placed piece tells the building slot of each of its cells which
/// grid cell it stands on and in which colour, for the towers built there later.
/// </summary>
public sealed class TetrominoVisual : Behaviour, ITetrominoVisual
{
    public const string CellNamePrefix = "Cell_";
    public const float GhostAlpha = 0.6f;

    /// <summary>A cell's slot must stand closer than this (on the ground) to the cell's point to be stamped.</summary>
    public const float SlotSearchRadius = 1.5f;

    public Material? invalidPreviewMaterial;
    public VisualColorData[]? colorDatas;
    public List<Outline> highlightEffects = new();
    public SceneObject? cellPrefab;
    public MeshRenderer[]? meshRenderers;

    [NonSerialized] private TetrominoData? tetrominoData;
    [NonSerialized] private CellCoord[]? currentCells;
    [NonSerialized] private bool isGhost;
    [NonSerialized] private bool isValid = true;
    [NonSerialized] private TypeColor currentTypeColor = TypeColor.Red;
    [NonSerialized] private readonly List<SceneObject> visualCells = new();
    [NonSerialized] private readonly List<IBuildingSlot> slotScratch = new();
    [NonSerialized] private readonly Dictionary<(Material, float), Material> alphaCopies = new();

    public TypeColor CurrentTypeColor => currentTypeColor;
    public CellCoord[]? CurrentCells => currentCells;

    public TetrominoData? TetrominoData
    {
        get => tetrominoData;
        set => tetrominoData = value;
    }

    public bool IsGhost => isGhost;
    public bool IsValid => isValid;
    public IReadOnlyList<SceneObject> VisualCells => visualCells;

    protected override void Awake()
    {
        if (meshRenderers == null || meshRenderers.Length == 0)
            meshRenderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    /// <summary>
    /// Makes this piece a ghost before its cells are built, so they stamp no building slot: a ghost
    /// passes over placed pieces, and stamping there would give their slots the ghost's cells.
    /// </summary>
    public void MarkAsGhost() => isGhost = true;

    public void Initialize(TetrominoData shape, TypeColor colour, CellCoord anchor, int rotation)
    {
        tetrominoData = shape;
        currentTypeColor = colour;
        Transform.Position = new Vector3(anchor.x, 0f, anchor.y);
        currentCells = GetRotatedCells(shape.Cells, rotation);
        Transform.Rotation = Quaternion.Identity;
        BuildCells();
        SetAsNormal();
    }

    private void BuildCells()
    {
        if (tetrominoData == null || currentCells == null) return;
        if (cellPrefab == null)
        {
            Log.Error("Cell prefab is not assigned for " + SceneObject.Name + "! Please assign a prefab in the inspector.");
            return;
        }
        RemoveOldCells();

        var position = Transform.Position;
        int px = MathX.RoundToInt(position.X), pz = MathX.RoundToInt(position.Z);
        for (int i = 0; i < currentCells.Length; i++)
        {
            var cell = currentCells[i];
            var copy = SceneObject.Instantiate(cellPrefab, Transform);
            visualCells.Add(copy);
            copy.Name = CellNamePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.Transform.LocalPosition = new Vector3(cell.x, 0f, cell.y);
            copy.SetActive(true);

            var collider = copy.GetComponent<Collider>();
            if (collider != null) SceneObject.Destroy(collider);

            var outline = copy.GetComponentInChildren<Outline>(includeInactive: true);
            if (outline != null) highlightEffects.Add(outline);
            AppendRenderers(copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

            if (isGhost) continue;
            var gridCell = new CellCoord(cell.x + px, cell.y + pz);
            var slot = FindSlotAtPosition(new Vector3(gridCell.x, 0f, gridCell.y), copy);
            slot?.SetGridInfo(gridCell, currentTypeColor);
        }
    }

    private void RemoveOldCells()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!child.Name.StartsWith(CellNamePrefix, StringComparison.Ordinal)) continue;
            visualCells.Remove(child);
            SceneObject.Destroy(child);
        }
    }

    private void AppendRenderers(MeshRenderer[] added)
    {
        if (added.Length == 0) return;
        var current = meshRenderers ?? Array.Empty<MeshRenderer>();
        var all = new MeshRenderer[current.Length + added.Length];
        current.CopyTo(all, 0);
        added.CopyTo(all, current.Length);
        meshRenderers = all;
    }

    /// <summary>
    /// The building slot of the cell object just made that stands nearest the point (on the
    /// ground, closer than <see cref="SlotSearchRadius"/>); the first of equals. Only that cell's
    /// own slots are looked at: a slot of a neighbouring piece must keep its own cell.
    /// </summary>
    private IBuildingSlot? FindSlotAtPosition(Vector3 point, SceneObject cellObject)
    {
        slotScratch.Clear();
        cellObject.GetComponentsInChildren(slotScratch, includeInactive: true);
        IBuildingSlot? best = null;
        float bestDistance = SlotSearchRadius;
        foreach (var slot in slotScratch)
        {
            var p = slot.Transform.Position;
            float distance = new Vector2(p.X - point.X, p.Z - point.Z).Length();
            if (distance < bestDistance)
            {
                best = slot;
                bestDistance = distance;
            }
        }
        slotScratch.Clear();
        return best;
    }

    private static CellCoord[]? GetRotatedCells(CellCoord[]? cells, int rotation) =>
        TetrominoRotationUtils.GetRotatedCells(cells, rotation);

    // --- showing ---

    public Material? GetMaterialByTypeColor(TypeColor colour)
    {
        if (colorDatas == null) return null;
        foreach (var entry in colorDatas)
            if (entry != null && entry.color == colour) return entry.material;
        return null;
    }

    private void SetMaterial(Material? material)
    {
        if (material == null || meshRenderers == null) return;
        foreach (var r in meshRenderers)
            if (r.IsAlive()) r.SharedMaterial = material;
    }

    private void SetAlpha(float alpha)
    {
        if (meshRenderers == null) return;
        foreach (var r in meshRenderers)
        {
            if (!r.IsAlive()) continue;
            var material = r.SharedMaterial;
            if (!material.Properties.HasColor(MaterialProperties.ColorName) || material.Color.A == alpha) continue;
            r.SharedMaterial = WithAlpha(material, alpha);
        }
    }

    /// <summary>
    /// The material in the same colour at another alpha, made once per piece: a ghost changes
    /// material at every cell it moves to, and all its renderers can share one copy.
    /// </summary>
    private Material WithAlpha(Material source, float alpha)
    {
        if (alphaCopies.TryGetValue((source, alpha), out var copy)) return copy;
        copy = new Material(source) { Name = source.Name + " (Ghost)" };
        copy.Color = source.Color.WithAlpha(alpha);
        alphaCopies[(source, alpha)] = copy;
        return copy;
    }

    private Material? MaterialFor(bool valid) => valid ? GetMaterialByTypeColor(currentTypeColor) : invalidPreviewMaterial;

    public void SetAsNormal()
    {
        isGhost = false;
        isValid = true;
        SetMaterial(GetMaterialByTypeColor(currentTypeColor));
        SetAlpha(1f);
    }

    public void SetAsGhost(bool valid)
    {
        isGhost = true;
        isValid = valid;
        SetMaterial(MaterialFor(valid));
        SetAlpha(GhostAlpha);
    }

    /// <summary>
    /// A ghost's new validity. The ghost stays see-through: a fresh material alone would show
    /// solid, and a ghost that had passed over a taken cell would look like a placed piece.
    /// </summary>
    public void UpdateGhostValidity(bool valid)
    {
        if (!isGhost) return;
        isValid = valid;
        SetMaterial(MaterialFor(valid));
        SetAlpha(GhostAlpha);
    }

    public void SetHightlight(bool on)
    {
        foreach (var effect in highlightEffects)
            if (effect.IsAlive()) effect.Enabled = on;
    }
}
