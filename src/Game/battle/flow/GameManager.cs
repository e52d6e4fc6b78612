using Brantik.GridTetromino;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The battle manager: runs one level of the grid mode at a time (or hands each level to the mode
/// its scene set beside it, such as the train run). It picks the authored level for
/// the chapter (chapters past the last authored level replay a tail of them), lays out the map,
/// alternates build and combat phases wave by wave, decides when a wave is over and ends the level
/// in a win or a loss, paying the level's gold and saving the chapter reached. It is also the
/// battle's book-keeper: live enemies, soldiers and chests, battle silver, level gold, the per-battle
/// bonuses and the pause flag every combat actor asks.
/// </summary>
public sealed partial class GameManager : Behaviour, IBattleEventState, IGridRouteOffsets
{
    private static GameManager? instance;

    /// <summary>The live battle manager, or null when none runs.</summary>
    public static GameManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>After every change of battle silver: the silver and the level's rewarded kills.</summary>
    public static event Action<int, int>? OnResourceUpdated;

    // every soldier of a pipe battle hears the pause, and pooled ones start and stop hearing it as
    // they come and go: a list with room for a crowded board, where a delegate chain would be
    // copied at each of them
    private const int PauseListenersRoom = 512;
    private static readonly EventList<bool> pauseStateChanged = PauseListeners();

    private static EventList<bool> PauseListeners()
    {
        var list = new EventList<bool>();
        list.Reserve(PauseListenersRoom);
        return list;
    }

    /// <summary>When the battle is paused (true) or resumed (false); listeners hear it in the order they came.</summary>
    public static event Action<bool>? OnGamePauseStateChanged
    {
        add { if (value != null) pauseStateChanged.AddListener(value); }
        remove { if (value != null) pauseStateChanged.RemoveListener(value); }
    }

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        OnResourceUpdated = null;
        pauseStateChanged.RemoveAllListeners();
    }

    // --- the level choice ---

    /// <summary>First authored level of the tail that repeats past the last one.</summary>
    public int loopStartLevel = 6;
    public bool enableLevelLoop = true;
    public LevelConfigSO? levelConfigSO;
    /// <summary>The chapter being played, 0-based; the menu writes its choice here.</summary>
    public int currentLevelIndex;
    /// <summary>The authored level actually played for that chapter.</summary>
    public int actualLevelToLoad;

    // --- configuration and scene references ---

    public GameConfig? gameConfig;
    public EnemyLevelStat? enemyLevelStat;
    public BuildingData? baseBudingConfig;
    public WallLevelController? wallLevelDisplay;
    /// <summary>The base whose full health at the end makes a perfect clear.</summary>
    public BaseDamageableEntity? baseDamageableEntity;
    public IWaveSpawner? waveSpawner;
    /// <summary>The mode that leads the levels instead of the build-and-fight loop; null for the grid mode.</summary>
    public IBattleMode? levelMode;
    public Button? _buttonFight;
    public Button? _buttonRoll;
    /// <summary>Its cell lines show only while building.</summary>
    public GridVisualizer? _mapGrid;
    public UpgradesController? upgradesController;
    public ParticlesController? particlesController;
    public FloatingTextController? floatingTextController;
    public EnemyPoolManager? enemyPoolManager;
    public Behaviour? talentCardPoolManager;
    public Behaviour? skillIconSpawner;
    public Behaviour? itemSpawner;

    private Routine? _initialSkillCoroutine;
    /// <summary>Kept for the scene; the choices always wait <see cref="DelayToRollInitialSkill"/>.</summary>
    public float _delayToRollInitialSkill;

    // --- phase events, bound by the scene and by the buildings, troops and pickups ---

    /// <summary>Raised once a level has been set up, before its first build phase is shown.</summary>
    public EventList OnLevelStarted = new();
    public EventList OnBuildPhaseStart = new();
    public EventList OnCombatPhaseStart = new();
    public EventList OnLevelComplete = new();
    public EventList OnLevelFailed = new();
    public EventList OnWaveComplete = new();

    private SceneObject? _sliderTextPanel;

    // --- level state ---

    public GamePhase currentPhase = GamePhase.BuildPhase;
    public LevelConfig? currentLevel;
    /// <summary>Battle silver; every level starts it from the game configuration.</summary>
    public int _coinSilvel = 200;
    /// <summary>Gold collected in this level, paid into the saved coins when it ends.</summary>
    public int goldCollect;
    public bool isGamePaused;
    public List<SceneObject> activeEnemies = new();
    public List<SceneObject> activeArmys = new();
    public List<SceneObject> activeTreasures = new();
    public int RadiusArea = 10;
    /// <summary>Enemies of this combat phase that have left the battle (killed or at the house).</summary>
    public int enemiesKilledInCurrentWave;
    /// <summary>The wave's configured enemy total, set when combat starts.</summary>
    public int totalEnemiesInCurrentWave;
    /// <summary>Limit of the old wave counter that <see cref="StartNextWave"/> advances.</summary>
    public int totalWaves = 4;
    public float timeBetweenWaves = 5f;
    /// <summary>The old wave counter; only <see cref="StartNextWave"/> moves it.</summary>
    public int currentWave = 1;
    public bool isGameOver;
    public SceneObject? _backGround1;
    public SceneObject? _backGround2;
    private bool _eventRunning;

#pragma warning disable CS0067 // declared for listeners; the level flow never raises it
    public event Action<int, int>? OnWaveChanged;
#pragma warning restore CS0067
    public event Action? OnGameOver;

    private IBattleFlowHud? uIGameplayCtr;
    public WaveData? waveData;
    public float dayLightIntensity = 1f;
    public float nightLightIntensity = 0.3f;
    public float lightTransitionDuration = 3f;
    public Light? directionalLight;
    public List<SceneObject> _trees = new();

    public WaveConfig? currentWaveConfig;
    /// <summary>World z added to enemy spawn points and start markers.</summary>
    public float offsetStartPoint = 1f;
    /// <summary>Grid y offset of the extra last waypoint behind the house.</summary>
    public float offsetEndPoint = -1f;

    // --- per-battle bonuses, in stat order 0 to 9 ---

    public float swift;
    public float shinyArmor;
    public float combatTraining;
    public float toughness;
    public float marksmanship;
    public float sharpshooter;
    public float thunderstrike;
    public float extraLoot;
    public float extraArmor;
    public float blast;

    private int _currentMapIndex;
    public GridManager? _gridManager;
    public PathVisualizer? _pathVisualizer;
    public GridVisualizer? _gridVisualizer;
    public PlacementManager? _placementManager;
    private readonly List<CellCoord> _listStartPoints = new();
    public BaseDamageableEntity? _house;

    /// <summary>Unregistrations since the manager was made; never reset.</summary>
    private int _enemyDeathCount;
    /// <summary>The HUD's remaining-enemy counter: the wave's total, counted down, never below 0.</summary>
    private int _enemyRemain;
    /// <summary>Rewarded kills of this level, the HUD's kill count.</summary>
    private int _enemyKillCount;

    // the timed work a level end or a reset must cancel
    private Routine? _levelSuccessRoutine;
    private Routine? _battleMusicRoutine;

    private bool isDuplicate;
    private bool started;
    // the views this manager registered for combat and buildings, withdrawn when it goes
    private IEnemyBattle? enemyBattleView;
    private IBuildingBattle? buildingBattleView;
    private TemplateSystems.IPipeBattle? pipeBattleView;

    // --- properties ---

    public int CurrentLevelIndex { get => currentLevelIndex; set => currentLevelIndex = value; }
    public GamePhase CurrentPhase => currentPhase;
    public int PlayerCurrency => _coinSilvel;
    public int coinSilvel => _coinSilvel;
    public List<SceneObject> ActiveEnemies => activeEnemies;
    public bool EventRunning { get => _eventRunning; set => _eventRunning = value; }
    public bool InCombatPhase => currentPhase == GamePhase.CombatPhase;
    public Routine? InitialSkillCoroutine => _initialSkillCoroutine;
    public float DelayToRollInitialSkill => 5f;
    public int CurrentMapIndex { get => _currentMapIndex; set => _currentMapIndex = Math.Max(value, 0); }
    public int currentMapIndex => _currentMapIndex;
    public GridManager? GridManager => _gridManager;
    public PathVisualizer? PathVisualizer => _pathVisualizer;
    public GridVisualizer? GridVisualizer => _gridVisualizer;
    public float OffsetStartPoint => offsetStartPoint;
    public float OffsetEndPoint => offsetEndPoint;
    public PlacementManager? PlacementManager => _placementManager;
    public List<CellCoord> ListStartPoints => _listStartPoints;
    public BaseDamageableEntity? House { get => _house; set => _house = value; }
    public WallLevelController? WallLevelDisplay => wallLevelDisplay;
    public IBattleFlowHud? UIGameplayCtr => uIGameplayCtr;
    public int EnemyDeathCount => _enemyDeathCount;
    public int EnemyRemain => _enemyRemain;
    public int EnemyKillCount => _enemyKillCount;

    // --- engine moments ---

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            // the first battle manager keeps the battle; this copy goes before it hooks into anything
            isDuplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        World.SetService<IBattleEventState>(this);
        ServeBattleViews();
    }

    /// <summary>
    /// Combat and buildings reach the battle only through these two views, so they never name the
    /// battle manager. A view some scene registered before (the tower battle's own wave) keeps its place.
    /// </summary>
    private void ServeBattleViews()
    {
        enemyBattleView = ServeUnlessTaken<IEnemyBattle>(new GameManagerBattle(this));
        buildingBattleView = ServeUnlessTaken<IBuildingBattle>(new GameManagerBuildingBattle(this));
        pipeBattleView = new GameManagerPipeBattle(this);
        World.SetService<TemplateSystems.IPipeBattle>(pipeBattleView);
    }

    private T? ServeUnlessTaken<T>(T view) where T : class
    {
        var current = World.GetService<T>();
        if (current != null && !(current is Component c && !c.IsAlive())) return null;
        World.SetService(view);
        return view;
    }

    private void WithdrawBattleViews()
    {
        if (enemyBattleView != null && ReferenceEquals(World.GetService<IEnemyBattle>(), enemyBattleView)) World.SetService<IEnemyBattle>(null!);
        if (buildingBattleView != null && ReferenceEquals(World.GetService<IBuildingBattle>(), buildingBattleView)) World.SetService<IBuildingBattle>(null!);
        if (pipeBattleView != null && ReferenceEquals(World.GetService<TemplateSystems.IPipeBattle>(), pipeBattleView)) World.RemoveService<TemplateSystems.IPipeBattle>();
        enemyBattleView = null;
        buildingBattleView = null;
        pipeBattleView = null;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        started = true;

        var data = DataManager.Instance;
        if (data != null)
        {
            data.LoadData();
            currentLevelIndex = data.GetLevel();
        }
        gameConfig ??= GameManagerTest2.IsInstanceValid ? GameManagerTest2.GameConfig : null;
        ValidateLevelConfig();

        OnWaveComplete.AddListener(ResetStatRolls);
        if (_gridManager != null) _gridManager.OnMapLoaded += OnMapLoaded;

        UIManager.onMenuPauseSet += InitUIPause;
        UIManager.onPauseGameSet += PauseGame;
        UIManager.onResumeGame += ResumeGame;
        UIManager.onMenuSet += OnMenuSet;
        UIManager.onLoadGame += ReplayLevel;
        UIManager.onNextLevelButtonPressed += OnNextLevelButton;
        UIManager.onRetryButtonPressed += OnRetryButton;
        var switcher = UIManager.instance;
        uIGameplayCtr = switcher?.UIGameplayCtr as IBattleFlowHud;
        _sliderTextPanel = uIGameplayCtr?.SliderTextPanel;

        InitialiseControllers();
        _buttonFight?.OnClick.AddListener(OnFightButtonClick);
        enemyPoolManager?.Initialise();

        switcher?.OnStart();
        _gridVisualizer?.CreateGridVisuals();
    }

    protected override void Update()
    {
        if (!isGamePaused) CheckWaveCompletion();
    }

    protected override void OnDestroy()
    {
        if (isDuplicate) return;
        if (ReferenceEquals(instance, this)) instance = null;
        WithdrawBattleViews();
        if (!started) return;
        UIManager.onMenuPauseSet -= InitUIPause;
        UIManager.onPauseGameSet -= PauseGame;
        UIManager.onResumeGame -= ResumeGame;
        UIManager.onMenuSet -= OnMenuSet;
        UIManager.onLoadGame -= ReplayLevel;
        UIManager.onNextLevelButtonPressed -= OnNextLevelButton;
        UIManager.onRetryButtonPressed -= OnRetryButton;
        if (_gridManager != null) _gridManager.OnMapLoaded -= OnMapLoaded;
        _buttonFight?.OnClick.RemoveListener(OnFightButtonClick);
        EnemyPoolManager.Unload();
    }

    /// <summary>The weapon upgrades, particles and floating texts are ready before the first wave.</summary>
    public void InitialiseControllers()
    {
        upgradesController?.Initialise();
        particlesController?.Initialise();
        floatingTextController?.Inititalise();
    }

    private void OnMapLoaded(int index, MapData map) => CurrentMapIndex = index;

    private static void ResetStatRolls() => StatManager.Instance?.ResetStatus();

    /// <summary>The pause screen's hook; the battle has nothing to add to it.</summary>
    private void InitUIPause() { }
}
