using System.Collections;
using System.Numerics;
using Sorvel;
using TemplateSystems;

namespace Zentor.Combat;

/// <summary>
/// The troop house's barracks: while the house is connected it fills its bar over and over, and
/// each time the bar fills in the combat phase it sends one soldier riding one of the house's
/// routes to the battle line, the routes in turn. A better house fills faster. The routes are read
/// from the board once per connection, not once per soldier. A house cut off keeps the fill it had:
/// connected again in the same fight it fills on from there, so lifting a pipe off and laying it
/// back sends no soldier early; a house not yet connected in the fight starts with a soldier at once.
/// </summary>
public sealed class ArmySpawner : Behaviour
{
    public const float FillStep = 0.05f;
    public const float PathHeight = 0.1f;
    public const string SpawnSound = "sfx_spawn_troop";

    public string id = "";
    public EnemyData? data;
    public float spawnInterval = 3f;
    public int maxSoldiers = 10;
    public Vector3 spawnOffset;
    public float posZjumpTarget = 3.5f;
    public float jumpHeight = 2f, jumpDuration = 0.5f, forwardDistance = 3.5f;
    public Transform? spawnPoint;
    public Transform? jumpTargetPoint;
    public PipeLine? spawnerHouse;
    public HouseFillBar? slider;

    [NonSerialized] private bool isRunning;
    [NonSerialized] private bool _readyToSpawn;
    [NonSerialized] private Routine? sliderRoutine;
    [NonSerialized] private bool _isSpawned;
    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? startSpawn;
    [NonSerialized] private Action<bool>? onPause;
    [NonSerialized] private IPipeBattle? pauseSource;
    [NonSerialized] private readonly List<Vector3[]> ridePaths = new();
    [NonSerialized] private readonly List<Transform> routeEnds = new();
    [NonSerialized] private bool ridePathsRead;
    [NonSerialized] private int nextRoute;
    [NonSerialized] private Vector3[]? lastRide;
    [NonSerialized] private float fillElapsed;
    [NonSerialized] private bool resumeFill;
    [NonSerialized] private WaitSeconds? step;
    // kept: a wait object holds no clock of its own, so the same one is yielded at every pause
    [NonSerialized] private WaitCondition? whileSpawned;

    [NonSerialized] private int fillSteps;

    public bool IsRunning => isRunning;
    /// <summary>Steps of 0.05 s the last complete fill took (0 for the immediate first one).</summary>
    public int LastFillSteps { get; private set; }
    /// <summary>Fills completed since the routine last started, the immediate first one included.</summary>
    public int Completions { get; private set; }
    public bool ReadyToSpawn => _readyToSpawn;
    /// <summary>The route the last soldier was sent down.</summary>
    public IReadOnlyList<Vector3>? RidePath => lastRide;
    /// <summary>Seconds of fill the bar holds now, kept while the house is cut off.</summary>
    public float FillElapsed => fillElapsed;

    protected override void OnEnable()
    {
        var battle = PipeBattleLink.Current;
        startSpawn ??= StartSpawn;
        onPause ??= paused => _isSpawned = paused;
        if (battle != null && subscribedBattle == null)
        {
            subscribedBattle = battle;
            battle.OnCombatPhaseStart.AddListener(startSpawn);
        }
        StopHearingPause();
        pauseSource = PipeBattleLink.Current;
        if (pauseSource != null) pauseSource.OnGamePauseStateChanged += onPause;
    }

    protected override void OnDisable()
    {
        // the battle manager itself is asked for, not its companion: it owns the event
        if (subscribedBattle != null && startSpawn != null) subscribedBattle.OnCombatPhaseStart.RemoveListener(startSpawn);
        subscribedBattle = null;
        StopHearingPause();
        StopSliderAnimation();
    }

    protected override void Start()
    {
        if (slider != null) slider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>The board's verdict after every re-check: true starts the fill, false stops and empties it.</summary>
    public void Initilize(bool readyToSpawn)
    {
        _readyToSpawn = readyToSpawn;
        ridePathsRead = false;
        if (readyToSpawn) StartSliderAnimation();
        else StopSliderAnimation(keepFill: isRunning || resumeFill);
    }

    /// <summary>A fight starts: every house, cut off before or not, starts its fill afresh.</summary>
    public void StartSpawn()
    {
        StopSliderAnimation(keepFill: false);
        if (_readyToSpawn) StartSliderAnimation();
    }

    public float GetSpawnInternal() => spawnInterval / (1f + 0.1f * (int)(spawnerHouse?.PipeRarity ?? PipeLine.TypeRarity.Common));

    private void StartSliderAnimation()
    {
        if (isRunning || !IsActiveAndEnabled) return;
        isRunning = true;
        bool resume = resumeFill;
        resumeFill = false;
        sliderRoutine = StartRoutine(SliderAnimationLoop(resume));
    }

    /// <summary>Stops the fill; a kept fill waits, shown on the bar, for the house to be connected again.</summary>
    private void StopSliderAnimation(bool keepFill = false)
    {
        isRunning = false;
        if (sliderRoutine != null) StopRoutine(sliderRoutine);
        sliderRoutine = null;
        resumeFill = keepFill;
        if (!keepFill) fillElapsed = 0f;
        if (slider != null) slider.Value = keepFill ? Math.Clamp(fillElapsed / GetSpawnInternal(), 0f, 1f) : 0f;
    }

    private IEnumerator SliderAnimationLoop(bool resume)
    {
        float duration = GetSpawnInternal();
        if (!isRunning) yield break;
        if (!resume)
        {
            Completions = 0;
            fillSteps = 0;
            HandleSpawnSoldierOnSliderComplete();
            fillElapsed = 0f;
        }
        step ??= Wait.Seconds(FillStep);
        whileSpawned ??= Wait.While(() => _isSpawned);
        while (true)
        {
            while (fillElapsed >= duration)
            {
                if (slider != null) slider.Value = 1f;
                if (!isRunning) yield break;
                HandleSpawnSoldierOnSliderComplete();
                fillElapsed = 0f;
            }
            if (_isSpawned)
            {
                Log.Info("Pause Slider Animation");
                yield return whileSpawned;
            }
            fillElapsed += FillStep;
            fillSteps++;
            if (slider != null) slider.Value = Math.Clamp(fillElapsed / duration, 0f, 1f);
            yield return step;
        }
    }

    private void HandleSpawnSoldierOnSliderComplete()
    {
        LastFillSteps = fillSteps;
        fillSteps = 0;
        Completions++;
        if (PipeBattleLink.Current?.CurrentPhase == GamePhase.CombatPhase) SpawnSoldier();
        if (slider != null) slider.Value = 0f;
    }

    public void SpawnSoldier()
    {
        var template = data?.template;
        if (string.IsNullOrEmpty(template)) return;
        if (spawnPoint == null)
        {
            var point = new SceneObject("ArmySpawnPoint", Transform);
            point.Transform.LocalPosition = spawnOffset;
            spawnPoint = point.Transform;
        }
        if (jumpTargetPoint == null)
        {
            var marker = new SceneObject("JumpTargetPoint");
            marker.Transform.Position = new Vector3(spawnPoint.Position.X, spawnPoint.Position.Y, posZjumpTarget);
            jumpTargetPoint = marker.Transform;
        }
        var obj = ArmyPoolManager.SpawnArmy(template, spawnPoint.Position, spawnPoint.Rotation);
        ArmySoldierAI? ai = null;
        if (obj != null)
        {
            ai = obj.GetComponent<ArmySoldierAI>();
            var unit = obj.GetComponent<ArmySoldierBehavior>();
            var row = DataManager.Instance?.GetInfoDataHero(id);
            int rarity = (int)(spawnerHouse?.PipeRarity ?? PipeLine.TypeRarity.Common);
            if (unit != null && row?.Data != null)
            {
                unit.HerosInfoData = row;
                unit.IndexRatity = rarity;
                unit.SetEnemyData(row.Data, 1);
                unit.Initialise();
            }
            PipeBattleLink.Current?.RegisterArmy(obj);
            obj.Transform.LocalScale = new Vector3(ArmySoldierBehavior.SpawnScale);
        }
        else Log.Warning("Failed to spawn army from pool: " + template);
        if (ai != null)
        {
            int route = NextRoute();
            lastRide = route >= 0 ? ridePaths[route] : null;
            ai.PointEnd = route >= 0 ? routeEnds[route] : null;
            ai.IsSpawnByTroop = true;
            MoveItemOnPath(ai, lastRide, ai.JumpToBattleAction);
        }
        Audio_Manager.instance?.play(SpawnSound);
    }

    /// <summary>The ride: nothing for a path of fewer than two points (the soldier stays and never jumps).</summary>
    public void MoveItemOnPath(ArmySoldierAI obj, IReadOnlyList<Vector3>? pathPoints, Action? onComplete)
    {
        if (pathPoints == null || pathPoints.Count < 2) return;
        obj.StartRide(pathPoints, 0, onComplete);
    }

    /// <summary>The route the next soldier rides, the house's routes in turn; -1 without any.</summary>
    private int NextRoute()
    {
        ReadRoutesFromBoard();
        if (ridePaths.Count == 0) return -1;
        int route = nextRoute % ridePaths.Count;
        nextRoute = route + 1;
        return route;
    }

    /// <summary>The house's routes at soldier height, read once per connection and shared by every ride.</summary>
    private void ReadRoutesFromBoard()
    {
        if (ridePathsRead) return;
        ridePathsRead = true;
        ridePaths.Clear();
        routeEnds.Clear();
        var routes = spawnerHouse != null ? PipeLineManager.Instance?.GetRoutes(spawnerHouse) : null;
        if (routes == null) return;
        foreach (var route in routes)
        {
            if (route.Count == 0) continue;
            var path = new Vector3[route.Count];
            for (int i = 0; i < route.Count; i++) path[i] = route[i].Position with { Y = PathHeight };
            ridePaths.Add(path);
            routeEnds.Add(route[^1]);
        }
    }

    private void StopHearingPause()
    {
        if (pauseSource != null && onPause != null) pauseSource.OnGamePauseStateChanged -= onPause;
        pauseSource = null;
    }
}
