using Brantik.GridTetromino;
using Sorvel;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The board of a fight between towers and a crowd, without the battle's levels and cards: the
/// first map of the map database with its rocks, grid lines, portals and routes, the pools, the
/// particle and floating-text registries, the player's data and the stat hub, the catalogue's buildings, a row of towers standing on
/// the ground beside the routes near the house, and a wave that keeps its zombies coming.
/// </summary>
public sealed class TowerBattleField
{
    public const int DefaultTowerCount = 10;
    /// <summary>How many route cells next to the house are left free, so no tower stands in the doorway.</summary>
    private const int FreeCellsAtTheHouse = 1;

    public GridManager Grid { get; }
    public Pathfinding Paths { get; }
    public TowerBattleWave Wave { get; }
    public IReadOnlyList<TowerBehavior> Towers { get; }

    private TowerBattleField(GridManager grid, Pathfinding paths, TowerBattleWave wave, IReadOnlyList<TowerBehavior> towers)
    {
        Grid = grid;
        Paths = paths;
        Wave = wave;
        Towers = towers;
    }

    /// <summary>
    /// Builds the board in the current world; the wave's units get the health and speed given. The
    /// towers are every catalogue tower in turn, or only those the filter keeps.
    /// </summary>
    public static TowerBattleField Build(int zombies, float zombieHealth, float zombieSpeed, int towerCount = DefaultTowerCount, bool withVisuals = true,
        IReadOnlyList<EnemyData>? roster = null, Func<BuildingData, bool>? towerKinds = null)
    {
        var root = new SceneObject("Tower battle");
        var grid = new SceneObject("Grid", root.Transform).AddComponent<GridManager>();
        grid.mapDatabase = FirstMapOnly(GameAssets.Load<MapDatabase>(nameof(MapDatabase)));
        if (withVisuals) grid.obstaclePrefab = RockTemplate.Build();
        grid.LoadAndCreateGrid();
        grid.SetStartPoints(grid.SpawnAnchors.ToList());
        var paths = new SceneObject("Pathfinding", root.Transform).AddComponent<Pathfinding>();
        paths.gridManager = grid;
        GridNavGround.Add(root.Transform, grid, paths);

        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController(root.Transform).Initialise();
        FloatingTextTemplateBuilder.CreateController(root.Transform).Inititalise();
        var templates = new List<string> { EnemyTemplateBuilder.ZombieTemplate };
        if (roster != null) templates.AddRange(EnemyTemplateBuilder.Kinds.Keys);
        // every kind's copies made with the board, not at the kind's first spawn mid-fight
        EnemyTemplateBuilder.CreatePools(root.Transform, templates.ToArray()).FillPools();
        // the brains' claims on targets have their keeper from the start
        new SceneObject("TargetReservationSetup", root.Transform).AddComponent<TargetReservationSetup>();

        var wave = new SceneObject("Wave", root.Transform).AddComponent<TowerBattleWave>();
        wave.grid = grid;
        wave.targetCount = zombies;
        wave.moveSpeed = zombieSpeed;
        wave.enemyData = new EnemyData
        {
            template = EnemyTemplateBuilder.ZombieTemplate,
            stats = new EnemyStats { hp = zombieHealth, moveSpeed = zombieSpeed, attackCooldown = 1f, damage = new DuoInt(1, 1) },
        };
        if (roster != null) wave.roster.AddRange(roster);
        // the units ask the battle for their grid from their first spawn on
        World.Current.SetService<IEnemyBattle>(wave);
        wave.PrepareRoutes(paths);

        // the player's data and the stat hub the towers' damage, ranges and the shots' crits read,
        // as in the battle; without a hub every read would search the scene for one. The data
        // takes its assets before it wakes, as the main scene's does
        World.Current.Batch(() =>
        {
            var data = new SceneObject("DataManager", root.Transform).AddComponent<TemplateSystems.DataManager>();
            TemplateSystems.DataManagerAssets.Apply(data);
            new SceneObject("StatManager", root.Transform).AddComponent<StatManager>();
        });
        var catalogue = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig));
        BuildingSceneParts.Install(catalogue)?.Transform.SetParent(root.Transform, false);
        var towers = catalogue == null ? new List<TowerBehavior>() : PlaceTowers(root, grid, wave.Routes, catalogue, towerCount, towerKinds);

        if (withVisuals) AddBoardVisuals(root, grid, paths);
        return new TowerBattleField(grid, paths, wave, towers);
    }

    /// <summary>
    /// Up to <paramref name="count"/> free cells one or two columns beside the routes, the cells
    /// closest to the house first, never two on touching cells.
    /// </summary>
    public static List<CellCoord> CellsBesideRoutes(GridManager grid, IReadOnlyList<List<CellCoord>> routes, int count)
    {
        var onRoute = new HashSet<CellCoord>(routes.SelectMany(r => r));
        var chosen = new List<CellCoord>();
        int longest = routes.Count == 0 ? 0 : routes.Max(r => r.Count);
        // route cells by their distance from the house: the last cell of every route first
        for (int back = FreeCellsAtTheHouse; back < longest && chosen.Count < count; back++)
        {
            foreach (var route in routes)
            {
                if (back >= route.Count || chosen.Count >= count) continue;
                var cell = route[route.Count - 1 - back];
                foreach (int dx in new[] { -1, 1, -2, 2 })
                {
                    var side = new CellCoord(cell.x + dx, cell.y);
                    if (chosen.Count >= count) break;
                    if (!grid.IsInBounds(side.x, side.y) || onRoute.Contains(side) || !grid.GetCell(side)!.IsBuildable()) continue;
                    if (chosen.Any(c => Math.Abs(c.x - side.x) <= 1 && Math.Abs(c.y - side.y) <= 1)) continue;
                    chosen.Add(side);
                }
            }
        }
        return chosen;
    }

    // the battle picks a map at random; this board always shows the first one
    private static MapDatabase? FirstMapOnly(MapDatabase? database)
    {
        if (database?.maps == null || database.maps.Count == 0) return database;
        return new MapDatabase { maps = new List<MapData?> { database.maps[0] } };
    }

    private static void AddBoardVisuals(SceneObject root, GridManager grid, Pathfinding paths)
    {
        var (routes, _) = BoardSceneKit.BoardVisuals(root.Transform, grid, paths);
        routes.RefreshPath();
    }

    /// <summary>
    /// Towers of every kind in the catalogue in turn, on free cells beside the routes (<see cref="CellsBesideRoutes"/>); each takes its cell.
    /// </summary>
    private static List<TowerBehavior> PlaceTowers(SceneObject root, GridManager grid, IReadOnlyList<List<CellCoord>> routes,
        BuildingConfig catalogue, int count, Func<BuildingData, bool>? keep)
    {
        var kinds = catalogue.Data.OfType<BuildingData>().Where(d => d.Type == BuildingType.Tower && d.LevelCount > 0 && (keep == null || keep(d))).ToList();
        var towers = new List<TowerBehavior>();
        if (kinds.Count == 0) return towers;
        var chosen = CellsBesideRoutes(grid, routes, count);
        for (int i = 0; i < chosen.Count; i++)
        {
            var data = kinds[i % kinds.Count];
            var template = BuildingTemplateLibrary.Find(data.Template);
            if (template == null) continue;
            var obj = SceneObject.Instantiate(template, root.Transform, grid.GetWorldPosition(chosen[i]));
            var tower = obj.GetComponent<TowerBehavior>();
            if (tower == null) continue;
            tower.Initialize(data);
            var cell = grid.GetCell(chosen[i])!;
            cell.IsOccupied = true;
            cell.OccupyingObject = obj;
            towers.Add(tower);
        }
        if (towers.Count < count) Log.Warning($"[TowerBattleField] Only {towers.Count} of {count} towers found room beside the routes.");
        return towers;
    }
}
