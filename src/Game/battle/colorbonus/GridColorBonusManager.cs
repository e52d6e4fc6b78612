using System.Globalization;
using Zentor;

namespace Brantik.GridTetromino;

/// <summary>
/// Same-colour pieces that touch, by a side or a corner, form a group; a tower on a piece gets
/// its colour's bonus by the size of that group (red damage, blue range, green attack speed,
/// orange critical hits, yellow silver). Keeps which piece covers which cell, one bonus record per
/// tower cell, tells towers when their bonus was recomputed, pulses the towers of the group a new
/// piece joins, and highlights the placed pieces of the colour being dragged.
/// </summary>
public sealed class GridColorBonusManager : MonoSingleton<GridColorBonusManager>, IColorGroupRegistry
{
    public const int GroupSafetyLimit = 50;
    public const string BoostParticleName = "StackBoost";
    public const float BoostParticleScale = 1.5f;

    private static readonly CellCoord[] Neighbourhood =
    {
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    };

    public GridManager? gridManager;
    public ColorBonusData? colorBonusData;

    /// <summary>Who plays the boost particle; the world's particle service when unset.</summary>
    [NonSerialized] public IParticlePlayer? particlePlayer;

    [NonSerialized] private readonly Dictionary<CellCoord, TowerColorBonus> towerBonuses = new();
    [NonSerialized] private readonly Dictionary<CellCoord, TypeColor> gridColors = new();
    [NonSerialized] private readonly Dictionary<CellCoord, IColorBonusTower> registeredTowers = new();
    [NonSerialized] private readonly Dictionary<string, TetrominoInfo> placedTetrominos = new();
    [NonSerialized] private readonly Dictionary<CellCoord, string> cellToTetrominoId = new();
    [NonSerialized] private int tetrominoCounter;
    [NonSerialized] private readonly List<TetrominoVisual> currentHighlightedVisuals = new();

    // scratch of the group search and of the recompute, kept so neither allocates per call
    [NonSerialized] private readonly HashSet<string> visited = new();
    [NonSerialized] private readonly Queue<string> queue = new();
    [NonSerialized] private readonly List<CellCoord> towerCells = new();
    [NonSerialized] private PlacementManager? subscribedPlacement;

    public IReadOnlyDictionary<string, TetrominoInfo> PlacedTetrominos => placedTetrominos;
    public IReadOnlyList<TetrominoVisual> HighlightedVisuals => currentHighlightedVisuals;
    public int TetrominoCounter => tetrominoCounter;

    protected override void Awake()
    {
        base.Awake();
        if (gridManager == null) gridManager = World.FindObjectOfType<GridManager>();
        ClearState();
        BattleGridSignals.GameReset += ResetForNewGame;
    }

    protected override void Start()
    {
        ReportBonusTableProblems();
        var placement = PlacementManager.Instance;
        if (placement == null) return;
        placement.OnPlacementSuccess += OnTetrominoPlaced;
        placement.OnPlacementBoost += OnTetrominoUpdateColor;
        subscribedPlacement = placement;
    }

    protected override void OnDestroy()
    {
        BattleGridSignals.GameReset -= ResetForNewGame;
        if (subscribedPlacement != null)
        {
            subscribedPlacement.OnPlacementSuccess -= OnTetrominoPlaced;
            subscribedPlacement.OnPlacementBoost -= OnTetrominoUpdateColor;
            subscribedPlacement = null;
        }
        base.OnDestroy();
    }

    /// <summary>A broken table is named in the log once; the towers of a colour it lacks get no bonus.</summary>
    private void ReportBonusTableProblems()
    {
        if (colorBonusData == null)
        {
            Log.Warning("[GridColorBonusManager] No ColorBonusData is assigned: towers get their group sizes but no bonus.");
            return;
        }
        var problems = new List<string>();
        colorBonusData.Validate(problems);
        foreach (var problem in problems)
            Log.Error($"[GridColorBonusManager] ColorBonusData '{colorBonusData.AssetName}': {problem}.");
    }

    // --- a new game ---

    /// <summary>
    /// Forgets every piece and tower of the game that ended and numbers pieces from 0 again, so
    /// the pieces of the last game never join the groups of the next. Records still held by
    /// towers are zeroed first.
    /// </summary>
    public void ResetForNewGame()
    {
        ClearHighlights();
        foreach (var record in towerBonuses.Values) record.ResetBonuses();
        ClearState();
    }

    private void ClearState()
    {
        towerBonuses.Clear();
        gridColors.Clear();
        registeredTowers.Clear();
        placedTetrominos.Clear();
        cellToTetrominoId.Clear();
        tetrominoCounter = 0;
    }

    // --- pieces ---

    public void RegisterTetromino(CellCoord[] cells, TypeColor color)
    {
        cells ??= Array.Empty<CellCoord>();
        string id = string.Format(CultureInfo.InvariantCulture, "tetromino_{0}", tetrominoCounter++);
        var anchor = cells.Length > 0 ? cells[0] : new CellCoord(0, 0);
        placedTetrominos[id] = new TetrominoInfo(id, cells, color, anchor);
        foreach (var cell in cells)
        {
            gridColors[cell] = color;
            cellToTetrominoId[cell] = id;
        }
    }

    /// <summary>Forgets the piece on these cells and recomputes every tower, so a tower on it loses its bonus at once.</summary>
    public void UnregisterTetromino(CellCoord[] cells)
    {
        if (cells == null) return;
        if (cells.Length > 0 && cellToTetrominoId.TryGetValue(cells[0], out var id)) placedTetrominos.Remove(id);
        foreach (var cell in cells)
        {
            gridColors.Remove(cell);
            cellToTetrominoId.Remove(cell);
        }
        UpdateAllColorBonuses();
    }

    public TypeColor GetGridColor(CellCoord cell) => gridColors.TryGetValue(cell, out var colour) ? colour : TypeColor.None;

    // --- towers ---

    public void RegisterTower(CellCoord gridPosition, IBuildingSlot? slot)
    {
        if (!towerBonuses.ContainsKey(gridPosition))
            towerBonuses[gridPosition] = new TowerColorBonus { gridPosition = gridPosition, color = GetGridColor(gridPosition) };
        var tower = slot?.SceneObject.GetComponentInChildren<IColorBonusTower>(includeInactive: true);
        if (tower != null) registeredTowers[gridPosition] = tower;
        UpdateTowerBonus(gridPosition);
    }

    public void UnregisterTower(CellCoord gridPosition)
    {
        towerBonuses.Remove(gridPosition);
        registeredTowers.Remove(gridPosition);
    }

    public TowerColorBonus? GetTowerBonus(CellCoord gridPosition) =>
        towerBonuses.TryGetValue(gridPosition, out var record) ? record : null;

    /// <summary>
    /// Recomputes the record of the tower cell from the pieces on the grid now, and always tells
    /// the tower afterwards: a tower whose cell lost its colour must drop the bonus it had.
    /// </summary>
    public void UpdateTowerBonus(CellCoord towerPosition)
    {
        if (!towerBonuses.TryGetValue(towerPosition, out var record)) return;
        Recompute(record, towerPosition);
        if (registeredTowers.TryGetValue(towerPosition, out var tower) && tower.SceneObject.IsAlive())
            tower.RefreshColorBonuses();
    }

    private void Recompute(TowerColorBonus record, CellCoord cell)
    {
        record.ResetBonuses();
        var colour = GetGridColor(cell);
        record.color = colour;
        if (colour == TypeColor.None) return;
        int count = CountConnectedTetrominoGroup(cell, colour);
        record.adjacentCount = count;
        if (count == 0) return;
        var bonus = colorBonusData?.GetBonusForColor(colour);
        if (bonus == null) return;
        float value = bonus.GetBonusForLevel(count);
        switch (colour)
        {
            case TypeColor.Red: record.damageBonus = value; break;
            case TypeColor.Blue: record.rangeBonus = value; break;
            case TypeColor.Yellow: record.silverBonus = value; break;
            case TypeColor.Green: record.speedBonus = value; break;
            case TypeColor.Orange: record.critBonus = value; break;
        }
    }

    public void UpdateAllColorBonuses()
    {
        // a tower told of its bonus may leave the map while it reacts: walk a copy of the cells
        towerCells.Clear();
        towerCells.AddRange(towerBonuses.Keys);
        foreach (var cell in towerCells) UpdateTowerBonus(cell);
        towerCells.Clear();
    }

    public IColorBonusTower? GetTowerByPos(CellCoord pos)
    {
        if (!registeredTowers.TryGetValue(pos, out var tower)) return null;
        if (tower.SceneObject.IsAlive()) return tower;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Tower at position {0} is null in registeredTowers!", pos));
        return null;
    }

    // --- groups ---

    /// <summary>The number of pieces in the group of the piece on the cell, itself included; at most <see cref="GroupSafetyLimit"/>.</summary>
    public int CountConnectedTetrominoGroup(CellCoord start, TypeColor color)
    {
        int count = Walk(start, color, pulseTowers: false);
        if (count >= GroupSafetyLimit)
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[GridColorBonusManager] Tetromino group size reached safety limit of {0}. Possible infinite loop or very large connected area.", GroupSafetyLimit));
        return count;
    }

    /// <summary>The same walk over the group; every tower on its pieces pulses and shows the boost effect.</summary>
    public void CountConnectedTetrominoGroupWithAnimation(CellCoord start, TypeColor color) => Walk(start, color, pulseTowers: true);

    private int Walk(CellCoord start, TypeColor color, bool pulseTowers)
    {
        if (color == TypeColor.None || !cellToTetrominoId.TryGetValue(start, out var first)) return 0;
        visited.Clear();
        queue.Clear();
        visited.Add(first);
        queue.Enqueue(first);
        int count = 0;
        while (queue.Count > 0 && count < GroupSafetyLimit)
        {
            var id = queue.Dequeue();
            if (placedTetrominos.TryGetValue(id, out var piece))
            {
                if (pulseTowers) PulseTowersOn(piece);
                foreach (var cell in piece.cells)
                    foreach (var offset in Neighbourhood)
                    {
                        if (!cellToTetrominoId.TryGetValue(cell + offset, out var other)) continue;
                        if (other == id || visited.Contains(other)) continue;
                        if (!placedTetrominos.TryGetValue(other, out var otherPiece) || otherPiece.color != color) continue;
                        visited.Add(other);
                        queue.Enqueue(other);
                    }
            }
            count++;
        }
        visited.Clear();
        queue.Clear();
        return count;
    }

    private void PulseTowersOn(TetrominoInfo piece)
    {
        foreach (var cell in piece.cells)
        {
            if (!registeredTowers.TryGetValue(cell, out var tower) || !tower.SceneObject.IsAlive()) continue;
            tower.PlayAnimation();
            Particles?.PlayParticle(BoostParticleName, tower.Transform.Position, new Vector3(BoostParticleScale));
        }
    }

    private IParticlePlayer? Particles => particlePlayer ?? World.GetService<IParticlePlayer>();

    // --- placement events ---

    public void OnTetrominoPlaced() => UpdateAllColorBonuses();

    public void OnTetrominoUpdateColor(CellCoord pos, TypeColor color) => UpdateColorBonuses(pos, color);

    public void UpdateColorBonuses(CellCoord pos, TypeColor towerColor)
    {
        if (towerColor != TypeColor.None) CountConnectedTetrominoGroupWithAnimation(pos, towerColor);
    }

    // --- highlights ---

    /// <summary>Highlights every placed piece of the colour; ghosts never.</summary>
    public void HighlightTetrominosByColor(TypeColor color)
    {
        if (color == TypeColor.None) return;
        ClearHighlights();
        foreach (var visual in World.FindObjectsOfType<TetrominoVisual>())
        {
            if (visual.IsGhost || IsGhostName(visual.SceneObject.Name)) continue;
            if (visual.TetrominoData == null || visual.CurrentTypeColor != color) continue;
            visual.SetHightlight(true);
            currentHighlightedVisuals.Add(visual);
        }
    }

    private static bool IsGhostName(string name) =>
        name.Contains("Ghost", StringComparison.Ordinal) || name.Contains("Preview", StringComparison.Ordinal);

    public void ClearHighlights()
    {
        foreach (var visual in currentHighlightedVisuals)
            if (visual.IsAlive()) visual.SetHightlight(false);
        currentHighlightedVisuals.Clear();
    }

    public CellCoord WorldToGridPosition(Vector3 world)
    {
        if (gridManager == null) return new CellCoord(0, 0);
        float t = gridManager.TileSize;
        return new CellCoord(MathX.RoundToInt(world.X / t), MathX.RoundToInt(world.Z / t));
    }
}
