using System.Collections;
using System.Numerics;
using Sorvel;
using TemplateSystems;

namespace Zentor.Combat;

/// <summary>
/// The troop house's barracks: while the house is connected it fills its bar over and over, and
/// each time the bar fills in the combat phase it sends one soldier riding the house's pipes to the
/// battle line. A better house fills faster. The path is read from the board once per connection,
/// not once per soldier.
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
    [NonSerialized] private Vector3[]? ridePath;
    [NonSerialized] private WaitSeconds? step;
    [NonSerialized] private Func<bool>? stillPaused;

    [NonSerialized] private int fillSteps;

    public bool IsRunning => isRunning;
    /// <summary>Steps of 0.05 s the last complete fill took (0 for the immediate first one).</summary>
    public int LastFillSteps { get; private set; }
    /// <summary>Fills completed since the routine last started, the immediate first one included.</summary>
    public int Completions { get; private set; }
    public bool ReadyToSpawn => _readyToSpawn;
    public IReadOnlyList<Vector3>? RidePath => ridePath;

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
        ridePath = null;
        if (readyToSpawn) StartSliderAnimation();
        else StopSliderAnimation();
    }

    public void StartSpawn()
    {
        StopSliderAnimation();
        if (_readyToSpawn) StartSliderAnimation();
    }

    public float GetSpawnInternal() => spawnInterval / (1f + 0.1f * (int)(spawnerHouse?.PipeRarity ?? PipeLine.TypeRarity.Common));

    private void StartSliderAnimation()
    {
        if (isRunning || !IsActiveAndEnabled) return;
        isRunning = true;
        sliderRoutine = StartRoutine(SliderAnimationLoop());
    }

    private void StopSliderAnimation()
    {
        isRunning = false;
        if (sliderRoutine != null) StopRoutine(sliderRoutine);
        sliderRoutine = null;
        if (slider != null) slider.Value = 0f;
    }

    private IEnumerator SliderAnimationLoop()
    {
        float duration = GetSpawnInternal();
        if (!isRunning) yield break;
        Completions = 0;
        fillSteps = 0;
        HandleSpawnSoldierOnSliderComplete();
        float elapsed = 0f;
        step ??= Wait.Seconds(FillStep);
        stillPaused ??= () => _isSpawned;
        while (true)
        {
            while (elapsed >= duration)
            {
                if (slider != null) slider.Value = 1f;
                if (!isRunning) yield break;
                HandleSpawnSoldierOnSliderComplete();
                elapsed = 0f;
            }
            if (_isSpawned)
            {
                Log.Info("Pause Slider Animation");
                yield return Wait.While(stillPaused);
            }
            elapsed += FillStep;
            fillSteps++;
            if (slider != null) slider.Value = Math.Clamp(elapsed / duration, 0f, 1f);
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
            var path = RidePathFromBoard();
            ai.PointEnd = spawnerHouse != null ? PipeLineManager.Instance?.GetPointEnd(spawnerHouse) : null;
            ai.IsSpawnByTroop = true;
            MoveItemOnPath(ai, path, ai.JumpToBattleAction);
        }
        Audio_Manager.instance?.play(SpawnSound);
    }

    /// <summary>The ride: nothing for a path of fewer than two points (the soldier stays and never jumps).</summary>
    public void MoveItemOnPath(ArmySoldierAI obj, IReadOnlyList<Vector3>? pathPoints, Action? onComplete)
    {
        if (pathPoints == null || pathPoints.Count < 2) return;
        obj.StartRide(pathPoints, 0, onComplete);
    }

    /// <summary>The house's path at soldier height, read once per connection and shared by every ride.</summary>
    private Vector3[]? RidePathFromBoard()
    {
        if (ridePath != null) return ridePath;
        if (spawnerHouse == null) return null;
        var path = PipeLineManager.Instance?.GetPath(spawnerHouse);
        if (path == null) return null;
        for (int i = 0; i < path.Length; i++) path[i].Y = PathHeight;
        return ridePath = path;
    }

    private void StopHearingPause()
    {
        if (pauseSource != null && onPause != null) pauseSource.OnGamePauseStateChanged -= onPause;
        pauseSource = null;
    }
}
