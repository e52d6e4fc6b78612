using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor.LevelSystem;

namespace Zentor;

/// <summary>
/// Decides where the train goes: a loaded room's entry rail fast, its main rail at the base speed,
/// a chosen exit rail faster again. It pauses and resumes with the battle, with the map events and
/// with the player's distance, and builds or upgrades a tail car's building for each active skill.
/// </summary>
public sealed class TrainController : Behaviour
{
    public enum TrainState
    {
        Idle = 0,
        MovingToMain = 1,
        OnMain = 2,
        ChoosingWay = 3,
        MovingToEnd = 4,
    }

    private const float EntrySpeedFactor = 5f;
    private const float ExitSpeedFactor = 3f;

    public TrainMovement? _trainMovement;
    public SceneObject? _headObjects;
    public SlotBuildingBehaviour?[] _tailBuildingSlots = Array.Empty<SlotBuildingBehaviour?>();
    public SceneObject?[] _tailObjects = Array.Empty<SceneObject?>();
    public ParticleEmitter? _smokePartical;
    public float detectionDistance = 5f;
    public bool useDistanceCheck = true;
    public Transform? _seatPoint;
    private bool _isStop;
    private bool _isCompleted;
    private TrainState _trainState = TrainState.Idle;
    private bool _playerWasNearTrain;
    private Transform? _playerTransform;

    /// <summary>Raised when an exit ride ends, or at once when the chosen way has no rail to ride.</summary>
    public EventList OnExitRideEnded = new();

    private bool initialised;
    private bool warnedNoPlayer;
    private RoomController? subscribedRooms;
    private SkillManager? subscribedSkills;
    private Action<bool>? pauseHandler;
    private Action? moveHandler;
    private Action? completeHandler;
    private Action? startedHandler;
    private Action<string>? craftHandler;

    public Transform? SeatPoint => _seatPoint;
    public bool IsStop { get => _isStop; set => _isStop = value; }
    public bool IsCompleted => _isCompleted;
    public TrainState State => _trainState;
    public Transform? PlayerTransform => _playerTransform;
    public float MainRailProgress => _trainMovement?.MainRailProgress ?? 0f;

    /// <summary>The player whose distance and presence the train waits on; the scene gives one.</summary>
    public void SetPlayer(Transform? player)
    {
        _playerTransform = player;
        _playerWasNearTrain = false;
    }

    public void Inititalise()
    {
        _playerTransform = null;
        Unsubscribe();
        pauseHandler ??= OnGamePauseStateChanged;
        moveHandler ??= OnMove;
        completeHandler ??= OnComplete;
        startedHandler ??= ClearCompleted;
        craftHandler ??= CraftTrainTail;
        GameManager.OnGamePauseStateChanged += pauseHandler;
        _trainMovement?.HookRoomLoads();
        subscribedRooms = RoomController.Instance;
        subscribedRooms?.OnLoadRoom.AddListener(moveHandler);
        _trainMovement?.OnTrainMovementComplete.AddListener(completeHandler);
        _trainMovement?.OnTrainMovementStarted.AddListener(startedHandler);
        subscribedSkills = SkillManager.IsInstanceValid ? SkillManager.Instance : null;
        subscribedSkills?.OnLearnActiveSkill.AddListener(craftHandler);
        initialised = true;
        OnResetTrain();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!initialised) return;
        initialised = false;
        GameManager.OnGamePauseStateChanged -= pauseHandler;
        if (moveHandler != null) subscribedRooms?.OnLoadRoom.RemoveListener(moveHandler);
        if (completeHandler != null) _trainMovement?.OnTrainMovementComplete.RemoveListener(completeHandler);
        if (startedHandler != null) _trainMovement?.OnTrainMovementStarted.RemoveListener(startedHandler);
        if (craftHandler != null) subscribedSkills?.OnLearnActiveSkill.RemoveListener(craftHandler);
        subscribedRooms = null;
        subscribedSkills = null;
    }

    private void ClearCompleted() => _isCompleted = false;

    /// <summary>Departure on a room load: the entry rail when there is one, else the main rail.</summary>
    public void OnMove()
    {
        var rails = RailManager.Instance;
        if (_trainMovement == null || rails == null) return;
        var begin = rails.GetPathMovement(RailManager.RailType.Begin);
        if (begin != null && begin.Length > 1)
        {
            Place(begin);
            MoveOnBeginRail();
            return;
        }
        var main = rails.GetPathMovement(RailManager.RailType.Main);
        if (main != null && main.Length > 1) Place(main);
        MoveOnMainRail();
    }

    private void Place(Vector3[] path)
    {
        var facing = path[1] - path[0];
        var rotation = facing.LengthSquared() > 1e-10f ? MathX.LookRotation(Vector3.Normalize(facing)) : Quaternion.Identity;
        _trainMovement!.SetPositionAndRotation(path[0], rotation);
    }

    public void MoveOnBeginRail()
    {
        _trainState = TrainState.MovingToMain;
        if (_trainMovement == null) return;
        _trainMovement.SetOnMainRail(false);
        _trainMovement.OnMovePath(RailManager.Instance?.GetPathMovement(RailManager.RailType.Begin),
            EntrySpeedFactor * GetTrainSpeed(), EaseType.Linear);
    }

    public void MoveOnMainRail()
    {
        _trainState = TrainState.OnMain;
        if (_trainMovement == null) return;
        _trainMovement.SetOnMainRail(true);
        _trainMovement.OnMovePath(RailManager.Instance?.GetPathMovement(RailManager.RailType.Main),
            GetTrainSpeed(), EaseType.Linear);
    }

    public void ShowChooseWayUI() => _trainState = TrainState.ChoosingWay;

    public void OnWayChosen(int wayIndex) => MoveOnEndRail(wayIndex);

    /// <summary>Rides the right exit rail for a non-zero way, else the left one.</summary>
    public void MoveOnEndRail(int wayIndex)
    {
        _trainState = TrainState.MovingToEnd;
        var path = RailManager.Instance?.GetPathMovement(wayIndex != 0 ? RailManager.RailType.RightEnd : RailManager.RailType.LeftEnd);
        if (_trainMovement == null) return;
        _trainMovement.SetOnMainRail(false);
        _trainMovement.OnMovePath(path, ExitSpeedFactor * GetTrainSpeed(), EaseType.Linear);
        // a room without that exit rail cannot keep the run waiting for a ride that never starts
        if (path == null || path.Length < 2) OnExitRideEnded.Invoke();
    }

    public void OnComplete()
    {
        switch (_trainState)
        {
            case TrainState.OnMain: _isCompleted = true; break;
            case TrainState.MovingToMain: MoveOnMainRail(); break;
            case TrainState.MovingToEnd: OnExitRideEnded.Invoke(); break;
        }
    }

    /// <summary>Holds the train on its main rail (a map event).</summary>
    public void Stop()
    {
        if (_trainState == TrainState.OnMain) _trainMovement?.PauseMovement();
    }

    /// <summary>Lets the train go on; the proximity check it suspended for the event runs again.</summary>
    public void Move()
    {
        _isStop = false;
        if (_trainState == TrainState.OnMain) _trainMovement?.UnPauseMovement();
    }

    public void ResetTrain() => OnResetTrain();

    public void OnResetTrain()
    {
        _trainState = TrainState.Idle;
        _isCompleted = false;
        foreach (var tail in _tailObjects) tail?.SetActive(false);
        foreach (var slot in _tailBuildingSlots) slot?.ResetSlot();
        if (_trainMovement == null) return;
        _trainMovement.SetOnMainRail(false);
        _trainMovement.Restart();
    }

    /// <summary>A learned active skill upgrades the tail car already holding its building, or builds it on the first free one.</summary>
    public void CraftTrainTail(string id)
    {
        var building = DataManager.Instance?.BuildingConfig?.GetBuildingData(id);
        if (building == null) return;
        foreach (var slot in _tailBuildingSlots)
        {
            if (slot == null || slot.IsEmpty()) continue;
            var behaviour = slot.BuildingBehaviour;
            if (behaviour != null && behaviour.BuildingConfig?.ID == building.ID)
            {
                behaviour.Upgrade();
                return;
            }
        }
        for (int i = 0; i < _tailBuildingSlots.Length; i++)
        {
            var slot = _tailBuildingSlots[i];
            if (slot == null || !slot.IsEmpty()) continue;
            if (i < _tailObjects.Length) _tailObjects[i]?.SetActive(true);
            slot.BuildTower(building);
            return;
        }
    }

    /// <summary>The base speed of the screen shown (in a level or behind the menu) plus the run's train-speed bonus.</summary>
    public float GetTrainSpeed()
    {
        var config = GameManager.Instance?.gameConfig ?? GameManagerTest2.GameConfig;
        float speed = UIManager.gameState == UIManager.GameState.GAME
            ? config?.TRAIN_SPEED ?? 1f
            : config?.TRAIN_SPEED_INMENU ?? 1.5f;
        return speed + (StatManager.Instance?.TrainSpeedModifier ?? 0f);
    }

    private void OnGamePauseStateChanged(bool paused)
    {
        if (_trainMovement == null) return;
        if (paused)
        {
            _trainMovement.PauseMovement();
            return;
        }
        if (_playerTransform == null)
        {
            // no player to wait for: go on with the battle rather than stand for good
            if (!warnedNoPlayer) Log.Warning("[TrainController] No player is set: the train resumes with the battle.");
            warnedNoPlayer = true;
            _trainMovement.UnPauseMovement();
            return;
        }
        if (IsPlayerNear()) _trainMovement.UnPauseMovement();
    }

    protected override void Update()
    {
        if (_isStop || !useDistanceCheck || _playerTransform == null || _headObjects == null) return;
        if (UIManager.gameState != UIManager.GameState.GAME) return;
        bool near = IsPlayerNear();
        if (near && !_playerWasNearTrain)
        {
            if (_trainMovement != null)
            {
                if (_trainState == TrainState.Idle) OnMove();
                else _trainMovement.UnPauseMovement();
            }
            _smokePartical?.Play();
        }
        else if (!near && _playerWasNearTrain)
        {
            if (_trainState != TrainState.MovingToMain && _trainState != TrainState.MovingToEnd)
            {
                _trainMovement?.PauseMovement();
                _smokePartical?.Stop();
            }
        }
        _playerWasNearTrain = near;
    }

    private bool IsPlayerNear() =>
        _playerTransform != null && _headObjects != null
        && Vector3.Distance(_playerTransform.Position, _headObjects.Transform.Position) <= detectionDistance;
}
