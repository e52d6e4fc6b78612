using Brantik.GridTetromino;
using Sorvel;
using UISystems;
using Zentor;
using Zentor.LevelSystem;

/// <summary>
/// The battle's objects in the main scene: the battle manager and its companion, the grid with its
/// routes and placement, the pools and effect registries, the stat hub, skills, hero roster and
/// tutorial, the two battle grounds, the house at the end of the path with the base map around it
/// and the level-end panels' texts. The grid lies at the world origin, cell (x, y) at (x, 0, y),
/// so the build and battle views are moved over it.
/// </summary>
public static class BattleSceneBuilder
{
    /// <summary>The board's middle along x: the 40 cells of the maps run from 0 to 39.</summary>
    private const float BoardCentreX = 19.5f;
    private static readonly Vector3 HousePosition = new(20f, 0f, -2.2f);

    public static void Build(UIManager switcher)
    {
        var root = new SceneObject("Battle");
        var config = GameAssets.Load<GameConfig>(nameof(GameConfig));

        var grid = new SceneObject("Grid", root.Transform).AddComponent<GridManager>();
        grid.mapDatabase = GameAssets.Load<MapDatabase>(nameof(MapDatabase));
        grid.obstaclePrefab = RockTemplate.Build();
        grid.goldBoxPrefab = Zentor.Combat.GoldBoxTemplate.Build();
        var paths = new SceneObject("Pathfinding", root.Transform).AddComponent<Pathfinding>();
        paths.gridManager = grid;
        // the ground allies walk: the grid's free cells, round its pieces and rocks
        GridNavGround.Add(root.Transform, grid, paths);

        var (routes, gridVisuals) = BoardSceneKit.BoardVisuals(root.Transform, grid, paths);

        var placement = new SceneObject("PlacementManager", root.Transform).AddComponent<PlacementManager>();
        placement.gridManager = grid;
        placement.pathfinding = paths;
        placement.pathVisualizer = routes;
        // every cell of a placed piece is a tower slot
        placement.tetrominoPrefab = PieceTemplates.BuildPiece(PieceTemplates.BuildCell(PieceSlotFactory.AddSlot),
            PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial());
        placement.previewLayer = Layers.NameToLayer("Ignore Raycast");
        var bonus = new SceneObject("GridColorBonusManager", root.Transform).AddComponent<GridColorBonusManager>();
        bonus.gridManager = grid;
        bonus.colorBonusData = GameAssets.Load<ColorBonusData>(nameof(ColorBonusData));

        // the registry every pool of the scene (effects, texts, units) makes its copies through
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        var particles = ParticleTemplateBuilder.CreateController(root.Transform);
        var texts = FloatingTextTemplateBuilder.CreateController(root.Transform);
        var upgrades = new SceneObject("UpgradesController", root.Transform).AddComponent<UpgradesController>();
        var enemyPools = new SceneObject("EnemyPoolManager", root.Transform).AddComponent<EnemyPoolManager>();

        var ground1 = Ground(root, "Ground 1", new Color(0.34f, 0.6f, 0.29f));   // the menu field's grass, so the two meet unseen
        var ground2 = Ground(root, "Ground 2", new Color(0.55f, 0.6f, 0.3f));
        var groundTextures = ground1.AddComponent<EnvironmentTextureController>();
        groundTextures.textures = GroundTextures.Install(World.Current);
        ShowTexture(ground1, groundTextures.textures[0].texture);
        // the odd chapters' ground keeps one picture of its own: the steppe
        ShowTexture(ground2, GroundTextures.Steppe);
        var house = HouseBuilder.Build(root.Transform, HousePosition);
        var catalogue = World.Current.FindObjectOfType<TemplateSystems.DataManager>()?.BuildingConfig
            ?? GameAssets.Load<BuildingConfig>(nameof(BuildingConfig));
        var buildings = BuildingSceneParts.Install(catalogue);
        buildings?.Transform.SetParent(root.Transform, false);
        var baseMap = BaseMapBuilder.Build(root.Transform, HousePosition, buildings);

        // made before the companion, so it starts first: its start may open the first level at once
        var battle = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        battle.levelConfigSO = GameAssets.Load<LevelConfigSO>(nameof(LevelConfigSO));
        battle.gameConfig = config;
        battle.enemyLevelStat = GameAssets.Load<EnemyLevelStat>(nameof(EnemyLevelStat));
        battle.upgradesController = upgrades;
        battle.particlesController = particles;
        battle.floatingTextController = texts;
        battle.enemyPoolManager = enemyPools;
        battle._gridManager = grid;
        battle._placementManager = placement;
        battle._pathVisualizer = routes;
        battle._gridVisualizer = gridVisuals;
        battle._mapGrid = gridVisuals;
        battle._house = house;
        battle.baseDamageableEntity = house;
        battle._backGround1 = ground1;
        battle._backGround2 = ground2;
        battle.wallLevelDisplay = new SceneObject("WallLevelController", root.Transform).AddComponent<WallLevelController>();
        WallModelBuilder.Build(battle.wallLevelDisplay, house.Transform);

        new SceneObject("StatManager", root.Transform).AddComponent<StatManager>();
        new SceneObject("SkillManager", root.Transform).AddComponent<SkillManager>();
        var roster = new SceneObject("PlayerController", root.Transform).AddComponent<PlayerController>();
        new SceneObject("TutorialManager", root.Transform).AddComponent<TutorialManager>();
        var idle = IdleBattleBuilder.Build(root.Transform);
        TrainBackdropBuilder.Build(root.Transform, idle.playerTransform);

        new SceneObject("GameManagerTest", root.Transform).AddComponent<GameManagerTest>().levelConfig = new LevelConfig();
        var companion = new SceneObject("GameManagerTest2", root.Transform).AddComponent<GameManagerTest2>();
        companion.gameConfig = config;
        companion.upgradesController = upgrades;
        companion.particlesController = particles;
        companion.floatingTextController = texts;
        companion.afkCombatController = idle;

        PipeBoardBuilder.Build(root.Transform, switcher);
        var phases = new SceneObject("BaseMapPhases", baseMap.FieldRoot).AddComponent<BaseMapPhases>();
        phases.battle = battle;
        phases.grid = grid;
        phases.environment = baseMap.Environment;
        phases.fieldRoot = baseMap.FieldRoot;
        phases.lineTemplate = SpawnLineTemplate();

        BattleViewSetUp.Frame(grid, house, switcher);
        var heroSide = PlayerHeroSceneParts.Build(root.Transform, baseMap.FieldRoot, battle, upgrades, roster, switcher);
        BaseMapScenery.ChopTreesOnTheWay(heroSide.Hero.SceneObject);
        HeroFieldParts.Build(root.Transform, HousePosition, roster, switcher);
        AddNotices(switcher);
        var standIn = AddPointerStandIn(root, switcher);
        MeetSlotsOnTheWay(heroSide.Hero.SceneObject, standIn);
        if (switcher.GAME != null) AddHints(switcher.GAME.Transform);
    }

    /// <summary>
    /// The line of first-time hints, over the HUD's top bar (chapter and wave) for its few seconds:
    /// the board slides up to the health bar, so lower down it would cover the board. Hidden, it is
    /// off and draws nothing; it takes no taps.
    /// </summary>
    private static void AddHints(Transform hud)
    {
        var root = UiParts.Rect("BattleHints", hud, UiParts.Top, new Vector2(0f, -100f), new Vector2(1000f, 84f));
        var hints = root.SceneObject.AddComponent<BattleHints>();
        hints.config = GameAssets.Load<TemplateSystems.BattleHintConfig>(nameof(TemplateSystems.BattleHintConfig));
        var line = UiParts.Rect("Line", root.Transform, UiParts.Center, Vector2.Zero, new Vector2(1000f, 84f));
        hints.group = line.SceneObject.AddComponent<CanvasGroup>();
        hints.group.BlocksRaycasts = false;
        var panel = UiParts.Panel("Panel", line.Transform, UiParts.Center, Vector2.Zero, new Vector2(1000f, 84f), Palette.Bar);
        panel.RaycastTarget = false;
        hints.text = UiParts.TextAt("Text", panel.Transform, UiParts.Center, Vector2.Zero, new Vector2(980f, 80f), "", 30f, Palette.Gold, bold: true);
        var world = World.Current;
        hints.belt = world.FindObjectOfType<MergeCardHeros>(includeInactive: true);
        hints.pipeView = world.FindObjectOfType<TemplateSystems.PipeViewToggle>(includeInactive: true);
        hints.troopsButton = hud.Find("TroopsButton")?.SceneObject;
    }

    /// <summary>No hero walks the grid's pieces: the pointer meets their slots, towers and house instead.</summary>
    private static PointerStandIn AddPointerStandIn(SceneObject root, UIManager switcher)
    {
        var player = new SceneObject("PlayerPointer", root.Transform);
        var handler = player.AddComponent<CharacterTriggerHandler>();
        var standIn = player.AddComponent<PointerStandIn>();
        standIn.handler = handler;
        standIn.hud = switcher.GAME?.GetComponent<UIGameCtr>();
        standIn.panel = standIn.hud?.craftBuildingPanel as UICraftBuildingPanel;
        return standIn;
    }

    /// <summary>The hero meets the base map's slots it walks onto, as the character's triggers would.</summary>
    private static void MeetSlotsOnTheWay(SceneObject hero, PointerStandIn standIn)
    {
        var finder = hero.AddComponent<HeroSlotFinder>();
        finder.movement = hero.GetComponent<TemplateSystems.Controllers.Player.PlayerMovementController>();
        finder.standIn = standIn;
    }

    /// <summary>The battle screen's notice, so a refused drop says why where the finger let go.</summary>
    private static void AddNotices(UIManager switcher)
    {
        if (switcher.GAME != null) TextNotiEffect.Build(switcher.GAME.Transform);
    }

    /// <summary>A spawn line wide and bright enough to read from the build view, which shows the whole board.</summary>
    private static SpawnDirectionLine SpawnLineTemplate()
    {
        var template = SceneObject.CreateTemplate("SpawnDirectionLine");
        var line = template.AddComponent<SpawnDirectionLine>();
        line.lineWidth = 0.28f;
        line.lineColor = new Color(1f, 0.2f, 0.15f, 0.6f);
        line.lineMaterial = new Material("Spawn Line", Color.White);
        line.arrowSize = 0.55f;
        return line;
    }

    /// <summary>The first chapter's ground picture as the shared material's own, tiled over the whole plane.</summary>
    private static void ShowTexture(SceneObject ground, string? texture)
    {
        var material = ground.GetComponent<MeshRenderer>()!.SharedMaterial;
        material.Color = Color.White;
        material.MainTexture = texture;
        float repeats = ground.Transform.LocalScale.X / GroundTextures.TileWorldSize;
        material.MainTextureScale = new Vector2(repeats, repeats);
    }

    private static SceneObject Ground(SceneObject root, string name, Color color)
    {
        var ground = new SceneObject(name, root.Transform);
        // under the cells, the spawn row beyond them, the house and all the build view sees; just
        // below the grid's lines and the menu's field, so neither flickers against it
        ground.Transform.Position = new Vector3(BoardCentreX, -0.02f, 10f);
        // wide enough that the battle view, which stands far back to keep the whole board in its
        // width, sees grass to the top of the screen
        ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Plane;
        renderer.SharedMaterial = new Material(name, color);
        return ground;
    }
}
