using Brantik.GridTetromino;
using Sorvel;
using Zentor.Combat;

/// <summary>
/// A window scene to watch and time the allies' fight: the first map's board seen from the build
/// view, a barracks of each kind at each of its levels standing beside the routes near the house,
/// and fifty zombies from the portals, each replaced when it dies or reaches the house.
/// </summary>
public static class AllyBattleScene
{
    public const string Name = "AllyBattle";
    public const int Zombies = 50;
    public const float ZombieSpeed = 1.2f;
    public const float ZombieHealth = 60f;

    private static readonly Vector3 HousePosition = new(20f, 0f, -2.2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world) => BuildField();

    /// <summary>The scene's objects; the board and the barracks are handed back for tests to look at.</summary>
    public static AllyBattleField BuildField()
    {
        BoardSceneKit.Lights();
        var camera = BoardSceneKit.BuildViewCamera();
        BoardSceneKit.Ground(new Color(0.34f, 0.6f, 0.29f));
        HouseBuilder.Build(new SceneObject("House site").Transform, HousePosition);
        var field = AllyBattleField.Build(Zombies, ZombieHealth, ZombieSpeed);
        FrameTheFight(camera, field);
        TowerBattleReserves.Apply(field.Board.Wave);
        ReserveArrows();
        return field;
    }

    /// <summary>
    /// The arrows the archers keep in the air at once at the most (seven in the first half minute
    /// of the fight), with one to spare. The pool holds five when it fills; the rest are made now,
    /// each waiting for its update place until the moment the pool would have grown by it.
    /// </summary>
    public const int ArrowsAtOnce = 8;

    private static void ReserveArrows()
    {
        foreach (var archer in World.Current.FindObjectsOfType<ArcherAllyBehavior>(true))
            archer.arrowPool?.FillAheadInUpdateOrder(ArrowsAtOnce);
    }

    /// <summary>How far round the barracks the view reaches: their allies fight within their detection range of them.</summary>
    public const float ViewMargin = 5f;

    // the soldiers are small on the whole board: the view closes in on the barracks and the ground they hold
    private static void FrameTheFight(Camera camera, AllyBattleField field)
    {
        if (field.Barracks.Count == 0) return;
        var positions = field.Barracks.Select(b => b.Transform.Position).ToList();
        float x0 = positions.Min(p => p.X) - ViewMargin, x1 = positions.Max(p => p.X) + ViewMargin;
        float z0 = MathF.Min(positions.Min(p => p.Z), HousePosition.Z) - 1f, z1 = positions.Max(p => p.Z) + ViewMargin;
        var subject = new List<Vector3>();
        foreach (float y in new[] { 0f, 1f })
        {
            subject.Add(new Vector3(x0, y, z0));
            subject.Add(new Vector3(x1, y, z0));
            subject.Add(new Vector3(x0, y, z1));
            subject.Add(new Vector3(x1, y, z1));
        }
        Zentor.BoardViews.FrameBuildView(camera, subject, Zentor.BoardViewConfig.Load());
    }
}

/// <summary>The board of the allies' fight: the tower battle's board with barracks in place of towers.</summary>
public sealed class AllyBattleField
{
    public TowerBattleField Board { get; }
    public IReadOnlyList<BarrackBuildingBehaviour> Barracks { get; }

    private AllyBattleField(TowerBattleField board, IReadOnlyList<BarrackBuildingBehaviour> barracks)
    {
        Board = board;
        Barracks = barracks;
    }

    /// <summary>
    /// The barracks asked for (building id and level), or every barracks of the catalogue at every
    /// level, on free cells beside the routes; each takes its cell.
    /// </summary>
    public static AllyBattleField Build(int zombies, float zombieHealth, float zombieSpeed, bool withVisuals = true,
        IReadOnlyList<(string id, int level)>? barracksWanted = null)
    {
        var board = TowerBattleField.Build(zombies, zombieHealth, zombieSpeed, towerCount: 0, withVisuals: withVisuals);
        var catalogue = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig));
        var kinds = catalogue == null ? new List<BuildingData>()
            : catalogue.Data.OfType<BuildingData>().Where(d => d.Type == BuildingType.Troop && d.LevelCount > 0).ToList();
        var wanted = barracksWanted == null
            ? kinds.SelectMany(k => Enumerable.Range(1, k.LevelCount).Select(level => (data: k, level))).ToList()
            : barracksWanted.Select(w => (data: kinds.FirstOrDefault(k => k.ID == w.id), w.level)).Where(w => w.data != null).Select(w => (data: w.data!, w.level)).ToList();
        var cells = TowerBattleField.CellsBesideRoutes(board.Grid, board.Wave.Routes, wanted.Count);
        var root = board.Grid.Transform.Parent;
        var barracks = new List<BarrackBuildingBehaviour>();
        for (int i = 0; i < cells.Count; i++)
        {
            var (data, level) = wanted[i];
            var template = BuildingTemplateLibrary.Find(data.Template);
            if (template == null) continue;
            // the cell is taken first, so the allies it trains are put on free ground beside it
            var cell = board.Grid.GetCell(cells[i])!;
            cell.IsOccupied = true;
            var obj = SceneObject.Instantiate(template, root, board.Grid.GetWorldPosition(cells[i]));
            cell.OccupyingObject = obj;
            var building = obj.GetComponent<BarrackBuildingBehaviour>();
            if (building == null) continue;
            building.currentLevel = level;
            building.Initialize(data);
            barracks.Add(building);
        }
        if (barracks.Count < wanted.Count) Log.Warning($"[AllyBattleField] Only {barracks.Count} of {wanted.Count} barracks found room beside the routes.");
        return new AllyBattleField(board, barracks);
    }
}
