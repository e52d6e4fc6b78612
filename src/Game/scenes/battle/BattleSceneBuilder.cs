using Brantik.GridTetromino;
using Sorvel;
using UISystems;
using Zentor;
using Zentor.LevelSystem;

/// <summary>
/// The battle's objects in the main scene: the battle manager and its companion, the grid with its
/// routes and placement, the pools and effect registries, the stat hub, skills, hero roster and
/// tutorial, the two battle grounds, the house at the end of the path, the silver counter on the
/// HUD and the level-end panels' texts. The grid lies at the world origin, cell (x, y) at (x, 0, y),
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
        var paths = new SceneObject("Pathfinding", root.Transform).AddComponent<Pathfinding>();
        paths.gridManager = grid;
        var placement = new SceneObject("PlacementManager", root.Transform).AddComponent<PlacementManager>();
        placement.gridManager = grid;
        placement.pathfinding = paths;

        // the registry every pool of the scene (effects, texts, units) makes its copies through
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        var particles = ParticleTemplateBuilder.CreateController(root.Transform);
        var texts = FloatingTextTemplateBuilder.CreateController(root.Transform);
        var upgrades = new SceneObject("UpgradesController", root.Transform).AddComponent<UpgradesController>();
        var enemyPools = new SceneObject("EnemyPoolManager", root.Transform).AddComponent<EnemyPoolManager>();

        var ground1 = Ground(root, "Ground 1", new Color(0.36f, 0.62f, 0.3f));
        var ground2 = Ground(root, "Ground 2", new Color(0.55f, 0.6f, 0.3f));
        ground1.AddComponent<EnvironmentTextureController>();
        var house = HouseBuilder.Build(root.Transform, HousePosition);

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
        battle._house = house;
        battle.baseDamageableEntity = house;
        battle._backGround1 = ground1;
        battle._backGround2 = ground2;
        battle.wallLevelDisplay = new SceneObject("WallLevelController", root.Transform).AddComponent<WallLevelController>();

        new SceneObject("StatManager", root.Transform).AddComponent<StatManager>();
        new SceneObject("SkillManager", root.Transform).AddComponent<SkillManager>();
        new SceneObject("PlayerController", root.Transform).AddComponent<PlayerController>();
        new SceneObject("TutorialManager", root.Transform).AddComponent<TutorialManager>();
        var idle = new SceneObject("AFKCombatController", root.Transform).AddComponent<AFKCombatController>();

        var companion = new SceneObject("GameManagerTest2", root.Transform).AddComponent<GameManagerTest2>();
        companion.gameConfig = config;
        companion.upgradesController = upgrades;
        companion.particlesController = particles;
        companion.floatingTextController = texts;
        companion.afkCombatController = idle;

        FrameBoard();
        AddSilverCounter(switcher);
        AddResultTexts(switcher);
    }

    private static SceneObject Ground(SceneObject root, string name, Color color)
    {
        var ground = new SceneObject(name, root.Transform);
        // over the cells, the spawn row beyond them and the house behind the end cell, a little above the menu's field
        ground.Transform.Position = new Vector3(BoardCentreX, 0.03f, 7f);
        ground.Transform.LocalScale = new Vector3(48f, 1f, 44f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Plane;
        renderer.SharedMaterial = new Material(name, color);
        return ground;
    }

    /// <summary>The build and battle views look at the board; the menu's view stays on the menu's field.</summary>
    private static void FrameBoard()
    {
        var rig = World.Current.FindObjectOfType<CameraController>();
        if (rig == null) return;
        foreach (var camera in new[] { rig._cameraBuild, rig._cameraBattle })
        {
            if (camera == null) continue;
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(BoardCentreX + p.X, p.Y, p.Z);
        }
    }

    /// <summary>The battle's silver under the HUD's top bar, until the HUD brings its own counter.</summary>
    private static void AddSilverCounter(UIManager switcher)
    {
        if (switcher.GAME == null) return;
        var box = UiParts.Panel("Silver", switcher.GAME.Transform, UiParts.TopLeft, new Vector2(20f, -250f), new Vector2(280f, 96f), Palette.Bar);
        box.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = new Color(0.82f, 0.85f, 0.9f);
        coin.RaycastTarget = false;
        var amount = UiParts.Rect("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(170f, 80f));
        var label = UiParts.Text("Text", amount.Transform, "0", 50f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        box.SceneObject.AddComponent<SilverCounter>().label = label;
    }

    /// <summary>The chapter and the time survived on both level-end panels.</summary>
    private static void AddResultTexts(UIManager switcher)
    {
        switcher.UILevelWin = ResultPanel(switcher.LEVELCOMPLETE, chapterY: 330f, timeY: 0f);
        switcher.UILevelLose = ResultPanel(switcher.GAMEOVER, chapterY: 270f, timeY: 30f);
    }

    private static UILevelComplete? ResultPanel(CanvasGroup? group, float chapterY, float timeY)
    {
        var panel = group?.SceneObject.FindChild("Panel");
        if (group == null || panel == null) return null;
        var result = group.SceneObject.AddComponent<UILevelComplete>();
        result._txtChapter = UiParts.TextAt("Chapter", panel.Transform, UiParts.Center, new Vector2(0f, chapterY), new Vector2(800f, 90f), "", 56f, Palette.Text, bold: true);
        result._textClearTime = UiParts.TextAt("ClearTime", panel.Transform, UiParts.Center, new Vector2(0f, timeY), new Vector2(600f, 70f), "", 46f, Palette.SoftText);
        return result;
    }
}
