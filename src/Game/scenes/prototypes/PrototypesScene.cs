using Brantik.GridTetromino;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The test and prototype components side by side on the first map, each labelled with the key or
/// button that works it: zombies sent down the routes, a bare tower and its shots, a pooled bullet,
/// the level-flow demo, a hero's blow, a hidden switch, a camera sequence, a growing cube and a
/// software cursor. The host runs it on preferences in memory, so nothing here reaches a save.
/// </summary>
public static class PrototypesScene
{
    public const string Name = "Prototypes";
    public const string BulletName = "BulletGreen";
    public static readonly Vector3 TowerPosition = new(17f, 0f, 12f);
    public static readonly Vector3 TestEnemyPosition = new(26f, 0f, 6f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        BoardSceneKit.Lights();
        var camera = BoardSceneKit.BuildViewCamera();
        BoardSceneKit.Ground(new Color(0.34f, 0.6f, 0.29f));
        var root = new SceneObject("Prototypes");
        var maps = GameAssets.Load<MapDatabase>(nameof(MapDatabase));

        var grid = new SceneObject("Grid", root.Transform).AddComponent<GridManager>();
        // the grid picks a map at random; the spawn demo walks the data service's map 0, so the board shows that one
        grid.mapDatabase = maps?.maps is { Count: > 0 } all ? new MapDatabase { maps = new List<MapData?> { all[0] } } : maps;
        grid.obstaclePrefab = RockTemplate.Build();
        grid.LoadAndCreateGrid();
        grid.SetStartPoints(grid.SpawnAnchors.ToList());
        // the maps' entries come from the waves; the spawn demo walks the map's own start cells,
        // so its map is the board's with the board's portals written in as start cells
        maps = DemoMaps(grid);
        var paths = new SceneObject("Pathfinding", root.Transform).AddComponent<Pathfinding>();
        paths.gridManager = grid;
        BoardSceneKit.BoardVisuals(root.Transform, grid, paths).routes.RefreshPath();

        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        ParticleTemplateBuilder.CreateController(root.Transform).Initialise();
        FloatingTextTemplateBuilder.CreateController(root.Transform).Inititalise();
        new SceneObject("TargetReservationSetup", root.Transform).AddComponent<TargetReservationSetup>();
        World.Current.Batch(() =>
        {
            var data = new SceneObject("DataManager", root.Transform).AddComponent<TemplateSystems.DataManager>();
            TemplateSystems.DataManagerAssets.Apply(data);
            data.mapDatabase = maps;
            new SceneObject("StatManager", root.Transform).AddComponent<StatManager>();
            // the lucky train of key T draws its skills from the decks and learns them
            new SceneObject("SkillManager", root.Transform).AddComponent<SkillManager>();
            new SceneObject("DataManagerTest", root.Transform).AddComponent<DataManagerTest>().mapDatabase = maps;
            var pools = new SceneObject("EnemyPoolManager", root.Transform).AddComponent<EnemyPoolManager>();
            pools.enemyPoolCases = new[] { new EnemyPoolCase { name = SpawnDemo.EnemyName, enemyPrefab = NormalZombie() } };
            new SceneObject("GameManagerTest", root.Transform).AddComponent<Brantik.GridTetromino.GameManagerTest>().enemyPoolManager = pools;
        });
        var field = new SceneObject("Field", root.Transform).AddComponent<PrototypeField>();
        field.grid = grid;
        World.Current.SetService<IEnemyBattle>(field);

        var spawnDemo = new SceneObject("SpawnDemo", root.Transform).AddComponent<SpawnDemo>();
        spawnDemo.gridManager = grid;
        TestTower(root);
        var bullets = Bullets(root);
        var (hero, enemy) = HeroAndEnemy(root);
        var grower = GrowingCube(root);
        var secondCamera = SecondCamera(root, camera);
        var switcher = root.AddComponent<CameraSwitcher>();
        switcher.cameraToggles.Add(new CameraSwitcher.CameraToggle { cameraObject = secondCamera, toggleTime = 4f });
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.Initialize();
        var treasure = root.AddComponent<TreasureBoxTest>();
        root.AddComponent<BulletWeapon>();
        var demo = root.AddComponent<Demo>();

        var panel = PrototypesPanel.Build(new PrototypesPanel.Parts(spawnDemo, bullets, hero, enemy, demo, grower));
        LuckyTrainOverlay(panel.Transform, treasure);
    }

    /// <summary>The in-match overlay over the panel, hidden until key T shows its lucky train; the scene has no screen switcher to do it.</summary>
    private static void LuckyTrainOverlay(Transform canvas, TreasureBoxTest treasure)
    {
        var group = SkillOverlayLayout.Build(canvas);
        treasure.overlayGroup = group;
        treasure.overlay = group.SceneObject.GetComponent<MenuGame>();
    }

    private static MapDatabase DemoMaps(GridManager grid)
    {
        var board = grid.mapDatabase?.maps is { Count: > 0 } m ? m[0] : null;
        var map = new MapData
        {
            width = board?.width ?? 40,
            height = board?.height ?? 22,
            endPoint = board?.endPoint ?? default,
            startPoints = grid.SpawnAnchors.ToList(),
            obstaclePoints = board?.obstaclePoints.ToList() ?? new List<CellCoord>(),
        };
        return new MapDatabase { maps = new List<MapData?> { map } };
    }

    /// <summary>The game's plain zombie under the name the spawn demo asks its pool for.</summary>
    private static SceneObject NormalZombie() =>
        EnemyTemplateBuilder.Build(SpawnDemo.EnemyName, EnemyTemplateBuilder.Kinds[EnemyTemplateBuilder.ZombieTemplate]);

    private static void TestTower(SceneObject root)
    {
        var tower = new SceneObject("Test Tower", root.Transform);
        tower.Transform.Position = TowerPosition;
        PrimitiveParts.Add(tower, "Base", PrimitiveKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0.5f, 0.5f, 0.58f));
        PrimitiveParts.Add(tower, "Top", PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 0.4f, 0.7f), new Color(0.3f, 0.45f, 0.85f));
        var firePoint = new SceneObject("FirePoint", tower.Transform);
        firePoint.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var t = tower.AddComponent<Tower>();
        t.firePoint = firePoint.Transform;
        var shot = SceneObject.CreateTemplate("Test Shot");
        var ball = PrimitiveParts.Add(shot, "Ball", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.25f), new Color(0.4f, 0.8f, 1f));
        ball.SharedMaterial.EmissionColor = new Color(0.4f, 0.8f, 1f);
        shot.AddComponent<TemplateSystems.Battle.Projectile>();
        t.projectileTemplate = shot;
        tower.AddComponent<TestClick>();
    }

    private static BulletSpawner Bullets(SceneObject root)
    {
        var bullet = SceneObject.CreateTemplate(BulletName);
        bullet.LayerName = ProjectileTemplates.ProjectileLayer;
        var hit = bullet.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = 0.3f;
        var ball = PrimitiveParts.Add(bullet, "Ball", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.3f), new Color(0.3f, 1f, 0.35f));
        ball.SharedMaterial.EmissionColor = new Color(0.3f, 1f, 0.35f);
        bullet.AddComponent<BulletImpart>();
        var spawner = new SceneObject("BulletSpawner", root.Transform).AddComponent<BulletSpawner>();
        spawner.bulletPoolCases = new[] { new BulletPoolCase { name = BulletName, bulletPrefab = bullet, poolSize = 8 } };
        spawner.Initialise();
        return spawner;
    }

    private static (Hero hero, Enemy enemy) HeroAndEnemy(SceneObject root)
    {
        var heroObject = new SceneObject("Test Hero", root.Transform);
        heroObject.Transform.Position = TestEnemyPosition + new Vector3(-1.5f, 0f, 0f);
        PrimitiveParts.Add(heroObject, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.6f, 0.5f), new Color(0.25f, 0.45f, 0.95f));
        var enemyObject = new SceneObject("Test Enemy", root.Transform);
        enemyObject.Transform.Position = TestEnemyPosition;
        PrimitiveParts.Add(enemyObject, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.6f, 0.5f), new Color(0.45f, 0.7f, 0.3f));
        return (heroObject.AddComponent<Hero>(), enemyObject.AddComponent<Enemy>());
    }

    private static TweenTest GrowingCube(SceneObject root)
    {
        var cube = new SceneObject("Tween Cube", root.Transform);
        cube.Transform.Position = new Vector3(30f, 0.3f, 14f);
        cube.Transform.LocalScale = new Vector3(0.3f);
        PrimitiveParts.Add(cube, "Box", PrimitiveKind.Box, Vector3.Zero, Vector3.One, Palette.Gold);
        // made off and switched on once built, so its start finds the box in place
        return cube.AddComponent<TweenTest>();
    }

    /// <summary>A closer view of the test tower's corner that the camera sequence switches to.</summary>
    private static SceneObject SecondCamera(SceneObject root, Camera main)
    {
        var view = new SceneObject("Camera 2", root.Transform);
        var camera = view.AddComponent<Camera>();
        camera.Priority = main.Priority + 1;
        camera.BackgroundColor = main.BackgroundColor;
        camera.FieldOfView = main.FieldOfView;
        view.Transform.Position = TowerPosition + new Vector3(3f, 24f, -20f);
        view.Transform.LookAt(TowerPosition + new Vector3(3f, 0f, 0f));
        view.SetActive(false);
        return view;
    }
}
