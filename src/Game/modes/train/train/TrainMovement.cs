using System.Numerics;
using Engine;
using Zentor.LevelSystem;

namespace Zentor;

/// <summary>
/// Moves the train's cars along a path: one path tween for the head and one per tail car, each tail
/// car trailing the head by the distance it stood behind it in the model, so all cars arrive
/// together. Pausing and resuming ramp a shared speed scale instead of stopping dead.
/// </summary>
public sealed class TrainMovement : Behaviour
{
    private const string MovingSound = "sfx_train_moving";

    public EventList OnTrainMovementComplete = new();
    public EventList OnTrainMovementStarted = new();
    public Transform? _headTrain;
    public Transform?[] _tailTrains = Array.Empty<Transform?>();
    public Transform?[] _wheels = Array.Empty<Transform?>();
    public float _lookAtOffset = 0.02f;
    public float _wheelRotationSpeed = 360f;
    /// <summary>A run's train stops while the battle is paused; the menu's backdrop train rides on behind the paused menu.</summary>
    public bool holdsInBattlePause;
    private Tweener _currentMovementTween;
    private readonly List<Tweener> _tailMovementTweens = new();
    private readonly List<Tweener> _wheelRotationTweens = new();
    private bool _isMoving;
    private Tweener _timeScaleTween;
    public float _accelerationDuration = 0.5f;
    private float _currentSpeedScale = 1f;
    private float _pathDistance;
    private float _movementDuration;
    private float[]? _initialDistances;
    private int _currentPathIndex;
    private int[] _currentTailPathIndexs = Array.Empty<int>();
    private Vector3[] _currentPathPoints = Array.Empty<Vector3>();
    private float _currentProgress;
    private bool _isOnMainRail;
    private bool _heldByPause;

    private bool soundOn;
    private float rideSpeed;
    private EaseType rideEase = EaseType.Linear;
    private RoomController? subscribedRooms;
    private Action? restartHandler;

    public bool IsMoving => _isMoving;
    public float CurrentSpeedScale => _currentSpeedScale;
    public float PathDistance => _pathDistance;
    public float MovementDuration => _movementDuration;
    public int CurrentPathIndex => _currentPathIndex;
    public bool IsOnMainRail => _isOnMainRail;
    public float MainRailProgress => _isOnMainRail ? _currentProgress : 0f;
    public IReadOnlyList<float> InitialDistances => InitialDistanceTable();

    protected override void Awake()
    {
        _currentTailPathIndexs = new int[_tailTrains.Length];
        InitialDistanceTable();
        HookRoomLoads();
    }

    /// <summary>
    /// Restarts on every room load, ahead of the controller's departure on the same event: the
    /// controller asks for this hook first when it is set up before the movement was created.
    /// </summary>
    public void HookRoomLoads()
    {
        if (subscribedRooms != null) return;
        subscribedRooms = RoomController.Instance;
        restartHandler ??= Restart;
        subscribedRooms?.OnLoadRoom.AddListener(restartHandler);
    }

    protected override void OnDisable()
    {
        StopMovement();
        StopWheelRotation();
    }

    protected override void OnDestroy()
    {
        if (subscribedRooms != null && restartHandler != null) subscribedRooms.OnLoadRoom.RemoveListener(restartHandler);
        subscribedRooms = null;
    }

    /// <summary>Starts a ride from the start of a new path.</summary>
    public void OnMovePath(Vector3[]? path, float speed, EaseType ease)
    {
        if (path == null || path.Length < 2)
        {
            Log.Warning("Invalid path! Path must have at least 2 points.");
            return;
        }
        _currentPathIndex = 0;
        if (_currentTailPathIndexs.Length != _tailTrains.Length) _currentTailPathIndexs = new int[_tailTrains.Length];
        Array.Clear(_currentTailPathIndexs);
        _currentPathPoints = path;
        _currentProgress = 0f;
        StartMovement(path, speed, ease);
    }

    /// <summary>Rides the path from the waypoint the head has reached; ignored while a ride is under way.</summary>
    public void StartMovement(Vector3[] path, float speed, EaseType ease)
    {
        if (_isMoving) return;
        PlaySound();
        OnTrainMovementStarted.Invoke();
        _isMoving = true;
        rideSpeed = speed;
        rideEase = ease;

        var remaining = Skip(path, _currentPathIndex);
        _pathDistance = CalculatePathDistance(remaining);
        _movementDuration = speed > 0f ? _pathDistance / speed : 0f;
        StartWheelRotation();
        if (_headTrain != null)
        {
            _currentMovementTween = _headTrain.TweenPath(remaining, _movementDuration)
                .SetLookAt(_lookAtOffset)
                .SetEase(ease)
                .OnWaypointChange(_ => _currentPathIndex++)
                .OnUpdate(OnHeadUpdate)
                .OnComplete(OnHeadComplete);
        }
        StartTailMovement(path, ease);
        ApplySpeedScale();
    }

    private void StartTailMovement(Vector3[] path, EaseType ease)
    {
        foreach (var tween in _tailMovementTweens) tween.Kill();
        _tailMovementTweens.Clear();
        var distances = InitialDistanceTable();
        if (_tailTrains.Length == 0 || distances.Length == 0) return;
        for (int i = 0; i < _tailTrains.Length && i < distances.Length; i++)
        {
            var tail = _tailTrains[i];
            if (tail == null) continue;
            int car = i;
            var tailPath = CreateTailTrainPath(Skip(path, _currentTailPathIndexs[i]), distances[i]);
            if (tailPath.Length == 0) continue; // a car further back than the path is long stays where it is
            _tailMovementTweens.Add(tail.TweenPath(tailPath, _movementDuration)
                .SetLookAt(_lookAtOffset)
                .SetEase(ease)
                .OnWaypointChange(_ => _currentTailPathIndexs[car]++));
        }
    }

    private void OnHeadUpdate()
    {
        if (_isOnMainRail) _currentProgress = _currentMovementTween.ElapsedPercentage();
    }

    private void OnHeadComplete()
    {
        _isMoving = false;
        StopWheelRotation();
        if (_isOnMainRail) _currentProgress = 1f;
        OnTrainMovementComplete.Invoke();
        var rails = RailManager.Instance;
        var battle = Sorvel.GameManager.Instance;
        if (rails == null || !rails.Looping || battle == null || battle.IsCurrentWaveComplete()) return;
        if (_isMoving) return; // a listener of the end already sent the train on
        // one more lap of the same path, from its start, so the path never grows lap by lap
        _currentPathIndex = 0;
        Array.Clear(_currentTailPathIndexs);
        if (_isOnMainRail) _currentProgress = 0f;
        StartMovement(_currentPathPoints, rideSpeed, rideEase);
    }

    public void StopMovement()
    {
        if (!_isMoving) return;
        _currentMovementTween.Kill();
        _currentMovementTween = default;
        foreach (var tween in _tailMovementTweens) tween.Kill();
        _tailMovementTweens.Clear();
        StopWheelRotation();
        _isMoving = false;
        StopSound();
    }

    /// <summary>Ramps the speed down, then holds every tween; an idle train only falls silent.</summary>
    public void PauseMovement()
    {
        _timeScaleTween.Kill();
        if (_isMoving && _currentSpeedScale > 0f)
        {
            _timeScaleTween = Engine.Tweens.To(() => _currentSpeedScale, SetSpeedScale, 0f, _accelerationDuration)
                .SetEase(EaseType.Linear)
                .OnComplete(HoldTweens);
        }
        StopSound();
    }

    /// <summary>Plays the tweens again and ramps the speed back up from where it is.</summary>
    public void UnPauseMovement()
    {
        _timeScaleTween.Kill();
        if (_isMoving && _currentSpeedScale < 1f)
        {
            _currentMovementTween.Play();
            foreach (var tween in _tailMovementTweens) tween.Play();
            UnPauseWheelRotation();
            _timeScaleTween = Engine.Tweens.To(() => _currentSpeedScale, SetSpeedScale, 1f, _accelerationDuration)
                .SetEase(EaseType.Linear);
        }
        PlaySound();
    }

    private void SetSpeedScale(float scale)
    {
        _currentSpeedScale = scale;
        ApplySpeedScale();
    }

    // the battle's pause holds the ride where it is, whatever ramp was under way; its end plays the
    // ride on unless the ramp had already brought the train to a stop
    protected override void Update()
    {
        bool paused = holdsInBattlePause && Zentor.Combat.BattleLink.IsPaused;
        if (paused == _heldByPause) return;
        _heldByPause = paused;
        if (paused)
        {
            _timeScaleTween.Pause();
            HoldTweens();
            StopSound();
            return;
        }
        _timeScaleTween.Play();
        if (!_isMoving || _currentSpeedScale <= 0f) return;
        _currentMovementTween.Play();
        foreach (var tween in _tailMovementTweens) tween.Play();
        UnPauseWheelRotation();
        PlaySound();
    }

    private void HoldTweens()
    {
        _currentMovementTween.Pause();
        foreach (var tween in _tailMovementTweens) tween.Pause();
        PauseWheelRotation();
    }

    public void Restart()
    {
        _timeScaleTween.Kill();
        _currentSpeedScale = 1f;
        StopMovement();
        StopWheelRotation();
        _currentPathIndex = 0;
        Array.Clear(_currentTailPathIndexs);
        _currentProgress = 0f;
        _isOnMainRail = false;
    }

    /// <summary>Places the head, and each tail car its initial distance behind it along the head's forward.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_headTrain == null) return;
        _headTrain.SetPositionAndRotation(position, rotation);
        var forward = _headTrain.Forward;
        var distances = InitialDistanceTable();
        for (int i = 0; i < _tailTrains.Length && i < distances.Length; i++)
            _tailTrains[i]?.SetPositionAndRotation(position - forward * distances[i], rotation);
    }

    public void SetOnMainRail(bool onMain)
    {
        _isOnMainRail = onMain;
        if (!onMain) _currentProgress = 0f;
    }

    public static float CalculatePathDistance(IReadOnlyList<Vector3>? path)
    {
        if (path == null) return 0f;
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>The path cut short so that its end lies <paramref name="distanceFromEnd"/> before the path's end.</summary>
    public static Vector3[] CreateTailTrainPath(Vector3[] path, float distanceFromEnd)
    {
        if (path.Length < 2) return path;
        float target = CalculatePathDistance(path) - distanceFromEnd;
        if (target < 0f) return Array.Empty<Vector3>(); // the car stands further back than the path is long
        float before = 0f;
        for (int k = 1; k < path.Length; k++)
        {
            float segment = Vector3.Distance(path[k - 1], path[k]);
            if (before + segment >= target)
            {
                float t = segment > 0f ? Math.Clamp((target - before) / segment, 0f, 1f) : 0f;
                var tail = new Vector3[k + 1];
                Array.Copy(path, tail, k);
                tail[k] = Vector3.Lerp(path[k - 1], path[k], t);
                return tail;
            }
            before += segment;
        }
        return Array.Empty<Vector3>();
    }

    public void StartWheelRotation()
    {
        StopWheelRotation();
        if (_wheelRotationSpeed <= 0f) return;
        float lap = 360f / _wheelRotationSpeed;
        foreach (var wheel in _wheels)
        {
            if (wheel == null) continue;
            // a whole turn about the wheel's left axis, again and again
            _wheelRotationTweens.Add(wheel.TweenLocalRotation(new Vector3(-360f, 0f, 0f), lap, RotateMode.LocalAxisAdd)
                .SetEase(EaseType.Linear)
                .SetLoops(-1, LoopType.Incremental));
        }
        ApplySpeedScale();
    }

    public void StopWheelRotation()
    {
        foreach (var tween in _wheelRotationTweens) tween.Kill();
        _wheelRotationTweens.Clear();
    }

    public void PauseWheelRotation()
    {
        foreach (var tween in _wheelRotationTweens) tween.Pause();
    }

    public void UnPauseWheelRotation()
    {
        foreach (var tween in _wheelRotationTweens) tween.Play();
    }

    public void ApplySpeedScale()
    {
        _currentMovementTween.SetTimeScale(_currentSpeedScale);
        foreach (var tween in _tailMovementTweens) tween.SetTimeScale(_currentSpeedScale);
        foreach (var tween in _wheelRotationTweens) tween.SetTimeScale(_currentSpeedScale);
    }

    private float[] InitialDistanceTable()
    {
        if (_initialDistances != null) return _initialDistances;
        // measured once the model is there, so a train assembled after creation still gets its gaps
        if (_headTrain == null || _tailTrains.Length == 0) return Array.Empty<float>();
        _initialDistances = new float[_tailTrains.Length];
        for (int i = 0; i < _tailTrains.Length; i++)
        {
            var tail = _tailTrains[i];
            _initialDistances[i] = tail == null ? 0f : Vector3.Distance(_headTrain.LocalPosition, tail.LocalPosition);
        }
        return _initialDistances;
    }

    private void PlaySound()
    {
        soundOn = true;
        Audio_Manager.instance?.play(MovingSound);
    }

    // only a sound this train started is stopped: a pause of a silent train has nothing to stop
    private void StopSound()
    {
        if (!soundOn) return;
        soundOn = false;
        var audio = Audio_Manager.instance;
        if (audio != null && audio.HasSound(MovingSound)) audio.stop(MovingSound);
    }

    private static Vector3[] Skip(Vector3[] path, int count)
    {
        if (count <= 0) return path;
        if (count >= path.Length) return Array.Empty<Vector3>();
        return path[count..];
    }
}
