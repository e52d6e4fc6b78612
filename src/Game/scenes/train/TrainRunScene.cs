using Sorvel;
using Zentor.Combat;
using UISystems;
using Zentor;
using Zentor.LevelSystem;
using Zentor.UI;

/// <summary>
/// The train run in a scene of its own: the chapter's level played one room per wave, the train
/// with the hero on its seat, the progress bar over the top and the way popup at each room's end.
/// </summary>
public static class TrainRunScene
{
    public const string Name = "TrainRun";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world) => BuildRun();

    /// <summary>
    /// Composes the run: the battle manager over the chapter levels, led by the train run beside it
    /// (the train, the room loader, the run's fight as the battle's wave spawner, the bar and the way
    /// popup). The run is the battle object's <see cref="TrainRunMode"/>.
    /// </summary>
    public static GameManager BuildRun()
    {
        BoardSceneKit.Lights();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Kind = PrimitiveKind.Plane;
        ground.Transform.Position = new Vector3(0f, -0.02f, 0f);
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        ground.SharedMaterial = new Material("Grass", new Color(0.32f, 0.55f, 0.28f));

        var root = new SceneObject("TrainRun");
        var battle = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        battle.levelConfigSO = GameAssets.Load<LevelConfigSO>(nameof(LevelConfigSO));
        var fight = Fight(root);
        RoomTemplates.RegisterAll();
        new SceneObject("RailManager", root.Transform).AddComponent<RailManager>();
        var rooms = new SceneObject("RoomController", root.Transform).AddComponent<RoomController>();
        rooms.levelsDatabase = GameAssets.Load<LevelsDatabase>(nameof(LevelsDatabase));
        rooms.roomParent = new SceneObject("Rooms", root.Transform).Transform;
        // the room the menu shows, should a menu be raised over the run
        rooms._defaultRoom = RoomTemplateLibrary.Find(RoomTemplates.DefaultRoom);
        var train = TrainModelBuilder.Build(root.Transform);
        // the run's pause holds its train; the menu's backdrop train is built the same way and rides on
        if (train._trainMovement != null) train._trainMovement.holdsInBattlePause = true;
        var hero = Hero(train.SeatPoint!);
        camera.SceneObject.AddComponent<TrainRunCamera>().target = train._headObjects!.Transform;

        // the run leads the battle's levels from beside it, through the battle's public operations
        var run = battle.SceneObject.AddComponent<TrainRunMode>();
        run.battle = battle;
        battle.levelMode = run;
        run.trainController = train;
        run.roomController = rooms;
        run.trainRunBattle = fight;
        run.trainRunPlayer = hero;
        battle.waveSpawner = fight;
        fight.train = train;
        fight.rooms = rooms;
        fight.hero = hero;
        Hud(run, train, fight);
        // the run is a fight: the battle's music, as a battle plays it after its opening
        root.AddComponent<TrainRunMusic>();
        return battle;
    }

    // the tweens of each kind a run keeps going at once at its busiest, with room to spare
    private const int RunTweens = 128;

    /// <summary>
    /// The room's fight: the enemy pools, the player's data and stat hub the tail towers read, the
    /// building catalogue they are built from, and the battle the enemies report to.
    /// </summary>
    private static TrainRunBattle Fight(SceneObject root)
    {
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController(root.Transform).Initialise();
        FloatingTextTemplateBuilder.CreateController(root.Transform).Inititalise();
        // the train's wheels, cars and hits tween all the way: their tweens are made with the run
        Engine.Tweens.Reserve(World.Current, RunTweens);
        var templates = new List<string>(EnemyTemplateBuilder.Kinds.Keys);
        EnemyTemplateBuilder.CreatePools(root.Transform, templates.ToArray());
        new SceneObject("TargetReservationSetup", root.Transform).AddComponent<TargetReservationSetup>();
        World.Current.Batch(() =>
        {
            // a root of its own: the data service outlives the scene, and must not keep the run's objects with it
            var data = new SceneObject("DataManager").AddComponent<TemplateSystems.DataManager>();
            TemplateSystems.DataManagerAssets.Apply(data);
            new SceneObject("StatManager", root.Transform).AddComponent<StatManager>();
        });
        // active skills learned in the run become tail cars' buildings
        new SceneObject("SkillManager", root.Transform).AddComponent<SkillManager>();
        BuildingSceneParts.Install(GameAssets.Load<BuildingConfig>(nameof(BuildingConfig)))?.Transform.SetParent(root.Transform, false);
        var fight = new SceneObject("TrainRunBattle", root.Transform).AddComponent<TrainRunBattle>();
        fight.spawnMarkerName = RoomTemplates.SpawnMarkerName;
        fight.routeName = RoomTemplates.RouteName;
        var enemies = GameAssets.Load<EnemiesDatabase>(nameof(EnemiesDatabase));
        foreach (var boss in new[] { EnemyType.Boss_Chapter_1, EnemyType.Boss_Chapter_2, EnemyType.Boss_Chapter_3 })
            fight.bosses.Add(enemies?.GetEnemyData(boss));
        fight.defaultEnemy = new Zentor.Combat.EnemyData
        {
            template = EnemyTemplateBuilder.ZombieTemplate,
            stats = new Zentor.Combat.EnemyStats { hp = 60f, moveSpeed = 2.2f, attackCooldown = 1f, attackRange = 1.5f, damage = new DuoInt(40, 60) },
        };
        return fight;
    }

    /// <summary>How far from the seat the hero reaches a chest the train has stopped beside.</summary>
    public const float HeroReach = 5f;

    private static Transform Hero(Transform seat)
    {
        var hero = new SceneObject("RunHero", seat);
        // the player's hero, seated: its figure and colours as the battle shows it
        var model = HeroParts.Figure(hero, "Model", PlayerHeroBuilder.BodyColor, PlayerHeroBuilder.HeadColor, 0.8f);
        model.AddComponent<Animator>();
        // the hero's touch: a chest within reach of the seat opens as one walked over does
        var reach = hero.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = HeroReach;
        hero.AddComponent<TreasureCollector>();
        return hero.Transform;
    }

    private static void Hud(TrainRunMode run, TrainController train, TrainRunBattle fight)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        IconLoader.For(World.Current);
        EventIcons.Provide(IconLoader.For(World.Current));

        var bar = UiParts.Bar("TrainProgress", root, UiParts.Top, new Vector2(0f, -90f), new Vector2(760f, 56f), Palette.Bar, Palette.Green);
        var label = UiParts.TextAt("Percent", bar.Transform, UiParts.Center, Vector2.Zero, new Vector2(300f, 56f), "0%", 38f, Palette.Text, bold: true);
        var progress = bar.SceneObject.AddComponent<TrainProgressUI>();
        progress._progressSlider = bar;
        progress._progressText = label;
        progress._trainController = train;
        progress.InitializeUI();
        run.trainProgressUI = progress;

        var health = UiParts.TextAt("TrainHP", root, UiParts.Top, new Vector2(0f, -150f), new Vector2(600f, 50f), "", 34f, Palette.Text, bold: true);
        fight.SceneObject.AddComponent<TrainHealthLabel>().Bind(fight, health);

        var popup = UiParts.ScreenGroup("ChooseWay", root);
        popup.Alpha = 0f;
        popup.Interactable = false;
        popup.BlocksRaycasts = false;
        var panel = popup.SceneObject.AddComponent<UIChooseWayPanel>();
        panel.canvasGroup = popup;
        var dialog = UiParts.Dialog(popup.Transform, new Vector2(900f, 620f));
        panel.contentContainer = dialog;
        UiParts.TextAt("Title", dialog.Transform, UiParts.Top, new Vector2(0f, -80f), new Vector2(800f, 90f), "Choose your way", 60f, Palette.Gold, bold: true);
        panel.btnLeft = WayButton(dialog.Transform, "Left", -210f, out panel.imageLeft);
        panel.btnRight = WayButton(dialog.Transform, "Right", 210f, out panel.imageRight);
        run.chooseWayPanel = panel;

        // the battle's HUD controller carries the run's bar, popup and the events' skill panels
        var hud = canvas.SceneObject.AddComponent<UIGameCtr>();
        hud.trainProgressUI = progress;
        hud.chooseWayPanel = panel;
        BattleHudLayout.BuildEventPanels(hud, root);

        LevelEndPanels(run, canvas, root);
        MainScreens.FpsLabel(root);
        canvas.SceneObject.AddComponent<UISystems.ScreensBelowNotice>();
    }

    /// <summary>
    /// The battle's own level-end panels and a pause panel, switched by a screen switcher of the run's
    /// canvas. Home on any of them goes back to the menu's scene (the level-end panels have already
    /// paid the run's coins; a run left from the pause pays none, as a battle left so does); Retry and
    /// Next start the run over. The same switcher opens the skill choice overlay between rooms.
    /// </summary>
    private static void LevelEndPanels(TrainRunMode run, Canvas canvas, Transform root)
    {
        var ui = canvas.SceneObject.AddComponent<UIManager>();
        // the run opens on itself, not on a menu of its own
        ui.isShowStart = false;
        // the level-up skill choice, offered at each room's end so a learned active skill can build a tail car
        ui.MENUGAME = OverlayScreens.InMatch(root);
        ui.MenuGameCtr = ui.MENUGAME.GetComponent<IInMatchOverlay>();
        ui.LEVELCOMPLETE = ResultScreens.LevelComplete(root, ui);
        ui.GAMEOVER = ResultScreens.GameOver(root, ui);
        ui.MENUPAUSE = PausePanel(root, ui);
        // the switcher only fades the groups it knows; the run's HUD stays drawn under the panels
        ui.canvases = new[] { ui.MENUGAME, ui.LEVELCOMPLETE, ui.GAMEOVER, ui.MENUPAUSE };
        var reason = ui.GAMEOVER.SceneObject.FindDeep("Reason")?.GetComponentInChildren<Label>();
        if (reason != null) reason.Text = "The train has fallen";
        var home = canvas.SceneObject.AddComponent<TrainRunHome>();
        home.menuScene = GameScenes.Main;
        foreach (var group in new[] { ui.LEVELCOMPLETE, ui.GAMEOVER, ui.MENUPAUSE })
            foreach (var name in new[] { "HomeButton", "RetryButton", "NextButton" })
            {
                var button = group!.SceneObject.FindDeep(name)?.GetComponent<Button>();
                if (button == null) continue;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(name == "HomeButton" ? home.GoHome : run.RestartTrainRun);
            }
        // left of the progress bar, clear of it
        UiParts.Button("PauseButton", root, UiParts.TopLeft, new Vector2(16f, -16f), new Vector2(130f, 130f), "II", Palette.Grey, ui.SetMenuPause, 60f);
    }

    /// <summary>The run held: back to the run, or Home to the menu.</summary>
    private static CanvasGroup PausePanel(Transform root, UIManager ui)
    {
        var group = UiParts.ScreenGroup("MENUPAUSE", root);
        var panel = UiParts.Dialog(group.Transform, new Vector2(860f, 700f));
        UiParts.Title(panel.Transform, "Paused", -110f);
        UiParts.Button("ResumeButton", panel.Transform, UiParts.Center, new Vector2(0f, 20f), new Vector2(560f, 150f), "Resume", Palette.Green, ui.SetResume);
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -170f), new Vector2(560f, 150f), "Home", Palette.Red, () => { });
        return group;
    }

    private static Button WayButton(Transform dialog, string name, float x, out Image? icon)
    {
        var button = UiParts.Button(name, dialog, UiParts.Center, new Vector2(x, -60f), new Vector2(340f, 340f), "", Palette.PanelEdge, () => { });
        icon = UiParts.Rect("Icon", button.Transform, UiParts.Center, Vector2.Zero, new Vector2(260f, 260f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        return button;
    }
}
