using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

/// <summary>
/// A window scene to watch and time the pipe soldiers: the battle board from the build view, the
/// pipe board right of the house with five troop houses piped to its edge, the two gates in front
/// of the landing and fifty zombies from the portals, each replaced when it dies. Soldiers beyond
/// a hundred are retired oldest first, so the fight holds at about a hundred of them.
/// </summary>
public static class ArmyBattleScene
{
    public const string Name = "ArmyBattle";
    public const int Zombies = 50;
    public const float ZombieSpeed = 1.0f;
    public const float ZombieHealth = 120f;
    public const int SoldierCap = 100;

    private static readonly Vector3 HousePosition = new(20f, 0f, -2.2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world) => BuildField();

    public static ArmyBattleDriver BuildField()
    {
        BoardSceneKit.Lights();
        BoardSceneKit.BuildViewCamera();
        BoardSceneKit.Ground(new Color(0.34f, 0.6f, 0.29f));
        HouseBuilder.Build(new SceneObject("House site").Transform, HousePosition);
        var field = TowerBattleField.Build(Zombies, ZombieHealth, ZombieSpeed, towerCount: 0);
        var root = new SceneObject("Army battle");
        var data = new SceneObject("DataManager", root.Transform).AddComponent<DataManager>();
        DataManagerAssets.Apply(data);
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        // after the field, so the wave keeps serving its zombies; the battle only lends its lists and phase
        var battle = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        // the chapters' levels, which the battle checks at its start; the scene starts none of them
        battle.levelConfigSO = GameAssets.Load<LevelConfigSO>(nameof(LevelConfigSO));
        var board = PipeBoardBuilder.Build(root.Transform, null);
        // soldiers share the zombies out: a zombie one of them holds close is left to it
        new SceneObject("TargetReservationManager", root.Transform).AddComponent<TargetReservationManager>();
        var driver = root.AddComponent<ArmyBattleDriver>();
        driver.battle = battle;
        driver.wave = field.Wave;
        driver.board = board;
        driver.gates = GameAssets.Load<MultiplicationGateConfig>(nameof(MultiplicationGateConfig));
        // the troops' copies are made with the board, so the reserves below count them too
        ArmyPoolManager.Current?.FillInUpdateOrder();
        TowerBattleReserves.Apply(field.Wave);
        return driver;
    }
}

/// <summary>Lays the five houses out, starts the fight and keeps the battle's enemy list and the soldier count.</summary>
public sealed class ArmyBattleDriver : Behaviour
{
    public GameManager? battle;
    public TowerBattleWave? wave;
    public PipeLineManager? board;
    public MultiplicationGateConfig? gates;
    /// <summary>Off for a measured fight of soldiers placed by hand, with no house sending more.</summary>
    public bool layOutHouses = true;

    [NonSerialized] private bool started;

    public int Soldiers => battle?.activeArmys.Count ?? 0;

    protected override void Update()
    {
        if (battle == null || board == null || wave == null) return;
        if (!started)
        {
            started = true;
            if (layOutHouses) LayOut();
            battle.currentPhase = GamePhase.CombatPhase;
            battle.OnCombatPhaseStart.Invoke();
        }
        // the soldiers look for zombies in the battle's list; the wave keeps its own
        battle.activeEnemies.Clear();
        var live = wave.Live;
        for (int i = 0; i < live.Count; i++) battle.activeEnemies.Add(live[i]);
        while (battle.activeArmys.Count > ArmyBattleScene.SoldierCap)
        {
            var oldest = battle.activeArmys[0];
            battle.UnregisterArmy(oldest, null);
            var template = oldest.GetComponent<ArmySoldierBehavior>()?.EnemyData?.template;
            if (template != null) ArmyPoolManager.ReturnArmyToPool(oldest, template);
        }
    }

    private void LayOut()
    {
        var shop = board!._pipeShopController;
        board.SetLevel(1);
        board.SetupMultiGate(gates?.gates);
        var config = shop?.shopConfig;
        for (int row = 0; row < 5; row++)
        {
            var house = Make(config, (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            house?.SetRarity(PipeLine.TypeRarity.Immortal);
            Put(house, row, 0);
            for (int column = 1; column < 5; column++) Put(Make(config, "6"), row, column);
        }
        board.CheckAndConnectPaths();
    }

    private static PipeLine? Make(PipeShopConfig? config, string id)
    {
        var data = config?.availablePipes.Find(p => p?.Id == id);
        var template = PipeTemplateLibrary.Find(data?.pipeTemplate);
        if (data == null || template == null) return null;
        var piece = SceneObject.Instantiate(template).GetComponent<PipeLine>();
        if (piece == null) return null;
        piece.CurentPipeData = data;
        piece.OnStart();
        return piece;
    }

    private void Put(PipeLine? piece, int row, int column)
    {
        if (piece == null) return;
        board!.AddPipe(piece);
        board.GetTileAt(row, column)?.PlacePipe(piece);
    }
}
