namespace Zentor;

/// <summary>
/// Chooses which of the three views (build, battle, menu) drives the picture by priority, and in
/// the battle view (and a build view given its own slide) lets the player slide the camera over
/// the board by dragging: the vertical part of the drag moves it along the board's depth, the
/// sideways part across it; a slow drag follows the finger smoothly, a quick flick glides to the
/// end it points at. Sliding in depth also tilts the camera between two pitches, so the far end
/// looks down more steeply. A press that something else owns (the interface, the hero's stick, a
/// tower or a piece on the board) is that thing's and never slides the view.
/// </summary>
public sealed class CameraController : MonoSingleton<CameraController>
{
    public enum TypeCamera
    {
        Build = 0,
        Battle = 1,
        Menu = 2,
    }

    public Camera? _cameraBuild;
    public Camera? _cameraBattle;
    public Camera? _cameraMenu;
    /// <summary>The hero's on-screen stick: a drag that starts on it walks the hero and never slides the camera.</summary>
    public FloatingJoystick? joystick;
    public int _activePriority = 20;
    public int _inactivePriority = 0;
    public float _swipeSensitivity = 5f;
    public float _minPositionZ = -11.6f;
    public float _maxPositionZ = 0f;
    /// <summary>The sideways slide's ends (world x); equal ends, as authored by default, keep the view's x.</summary>
    public float _minPositionX = 0f;
    public float _maxPositionX = 0f;
    public float _minRotationX = 55f;
    public float _maxRotationX = 77f;
    public float _smoothSpeed = 15f;
    public float _momentumMultiplier = 3f;
    public float _momentumDecay = 8f;
    public float _quickSwipeThreshold = 100f;
    public float _momentumDuration = 1f;
    public float _quickSwipeDuration = 0.8f;
    /// <summary>Glide progress by time fraction: an ease-in-out from (0, 0) to (1, 1), flat at both ends.</summary>
    public Func<float, float> _quickSwipeCurve = EaseInOut;

    private Camera? _activeCamera;
    private Vector3 _initialCameraPosition;
    private Vector3 _initialCameraRotation;
    private bool _isSwipeEnabled = true;
    private float _currentMomentum;
    private float _momentumTimer;
    private bool _isDragging;
    private Vector2 _lastInputPosition;
    private float _totalSwipeDistance;
    private bool _isQuickSwipeAnimating;
    private float _quickSwipeTimer;
    private Vector3 _quickSwipeStartPosition;
    private Vector3 _quickSwipeStartRotation;
    private Vector3 _quickSwipeTargetPosition;
    private Vector3 _quickSwipeTargetRotation;
    private float _dragStartTime;
    private float _totalSwipeDeltaY;
    private float _totalSwipeDistanceX;
    private float _totalSwipeDeltaX;
    /// <summary>The slides each view was framed with; without one the battle view slides on the rig's authored fields and the build view stands still.</summary>
    private readonly Dictionary<Camera, SlideLimits> _slides = new();
    private SlideLimits _authoredLimits;

    /// <summary>The cubic that leaves and arrives flat: 3t² − 2t³.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public Camera? ActiveCamera => _activeCamera;
    public bool IsDragging => _isDragging;
    public bool IsGliding => _isQuickSwipeAnimating;
    public float TotalSwipeDistance => _totalSwipeDistance;
    public float TotalSwipeDeltaY => _totalSwipeDeltaY;
    public float TotalSwipeDeltaX => _totalSwipeDeltaX;

    /// <summary>
    /// Gives a view its own slide. The battle view slides with or without one (on the rig's fields);
    /// the build view slides only once it has one. The active view's slide becomes the rig's fields.
    /// </summary>
    public void SetSlideLimits(Camera view, SlideLimits limits)
    {
        _slides[view] = limits;
        if (view == _activeCamera) ApplyLimits(limits);
    }

    /// <summary>The active view's slide as the rig's fields hold it now.</summary>
    public SlideLimits CurrentLimits => new(_minPositionX, _maxPositionX, _minPositionZ, _maxPositionZ, _minRotationX, _maxRotationX);

    private void ApplyLimits(SlideLimits limits)
    {
        _minPositionX = limits.MinX;
        _maxPositionX = limits.MaxX;
        _minPositionZ = limits.MinZ;
        _maxPositionZ = limits.MaxZ;
        _minRotationX = limits.NearPitch;
        _maxRotationX = limits.FarPitch;
    }

    /// <summary>Whether the active view answers drags: the battle view, or another view framed with a slide.</summary>
    public bool ActiveViewSlides =>
        _activeCamera != null && _activeCamera != _cameraMenu && (_activeCamera == _cameraBattle || _slides.ContainsKey(_activeCamera));

    protected override void Awake()
    {
        base.Awake();
        _authoredLimits = CurrentLimits;
        if (_cameraBuild != null) _cameraBuild.Priority = _inactivePriority;
        if (_cameraBattle != null) _cameraBattle.Priority = _inactivePriority;
        if (_cameraMenu != null) _cameraMenu.Priority = _inactivePriority;
    }

    protected override void Start()
    {
        UISystems.UIManager.onMenuSet += SwitchToTrainCamera;
        UISystems.UIManager.onGameSet += SwitchToPlayerCamera;
        if (_activeCamera != null) RecordInitial();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UISystems.UIManager.onMenuSet -= SwitchToTrainCamera;
        UISystems.UIManager.onGameSet -= SwitchToPlayerCamera;
    }

    private void RecordInitial()
    {
        _initialCameraPosition = _activeCamera!.Transform.Position;
        _initialCameraRotation = _activeCamera.Transform.EulerAngles;
    }

    // --- choosing the view ---

    public void SwitchToCamera(TypeCamera cameraType)
    {
        Camera? camera;
        switch (cameraType)
        {
            case TypeCamera.Menu: camera = _cameraMenu; break;
            case TypeCamera.Battle: camera = _cameraBattle; break;
            case TypeCamera.Build: camera = _cameraBuild; break;
            default:
                Log.Warning($"Unknown camera type: {cameraType}");
                return;
        }
        if (camera == null)
        {
            Log.Warning($"Camera for type {cameraType} is not assigned!");
            return;
        }
        SwitchToCamera(camera);
    }

    public void SwitchToCamera(Camera? camera)
    {
        if (camera == null || camera == _activeCamera) return;
        foreach (var view in new[] { _cameraBuild, _cameraBattle, _cameraMenu })
            if (view != null) view.Priority = view == camera ? _activePriority : _inactivePriority;
        _activeCamera = camera;
        _isQuickSwipeAnimating = false;
        _isDragging = false;
        _currentMomentum = 0f;
        _momentumTimer = 0f;
        _totalSwipeDeltaY = 0f;
        _totalSwipeDeltaX = 0f;
        ApplyLimits(_slides.TryGetValue(camera, out var limits) ? limits : _authoredLimits);
        RecordInitial();
    }

    public void SetCameraPriority(Camera? camera, bool isActive)
    {
        if (camera != null) camera.Priority = isActive ? _activePriority : _inactivePriority;
    }

    public void SetFollowTarget(Transform? target)
    {
        if (_activeCamera != null) _activeCamera.FollowTarget = target;
    }

    public bool IsInBattleMode() => _activeCamera != null && _activeCamera == _cameraBattle;

    public void SetSwipeEnabled(bool enabled) => _isSwipeEnabled = enabled;

    /// <summary>Ends a drag or a glide in progress where the view is now (another view takes the camera over).</summary>
    public void StopSliding()
    {
        _isDragging = false;
        _isQuickSwipeAnimating = false;
        _currentMomentum = 0f;
        _momentumTimer = 0f;
    }

    // --- placing the active view ---

    /// <summary>The pitch for a depth: from the near pitch at the near end to the far pitch at the far end.</summary>
    public float GetRotationXForPosition(float z)
    {
        float t = _minPositionZ == _maxPositionZ ? 0f : Math.Clamp((z - _minPositionZ) / (_maxPositionZ - _minPositionZ), 0f, 1f);
        return _minRotationX + t * (_maxRotationX - _minRotationX);
    }

    private float ClampZ(float z) => Math.Clamp(z, MathF.Min(_minPositionZ, _maxPositionZ), MathF.Max(_minPositionZ, _maxPositionZ));

    /// <summary>
    /// The sideways clamp. Equal ends (a view framed without a sideways slide, or the rig's authored
    /// defaults) leave x where the view was placed.
    /// </summary>
    private float ClampX(float x) => _minPositionX == _maxPositionX ? x : Math.Clamp(x, MathF.Min(_minPositionX, _maxPositionX), MathF.Max(_minPositionX, _maxPositionX));

    /// <summary>At once: the view's x clamped to the sideways slide; depth and angles unchanged.</summary>
    public void MoveCameraToPositionX(float targetX)
    {
        if (_activeCamera == null) return;
        var t = _activeCamera.Transform;
        var p = t.Position;
        t.Position = new Vector3(ClampX(targetX), p.Y, p.Z);
    }

    public void MoveCameraToPosition(float targetZ)
    {
        if (_activeCamera == null) return;
        float z = ClampZ(targetZ);
        var t = _activeCamera.Transform;
        var p = t.Position;
        var e = t.EulerAngles;
        t.Position = new Vector3(p.X, p.Y, z);
        t.EulerAngles = new Vector3(GetRotationXForPosition(z), e.Y, e.Z);
    }

    public void SetCameraPosition(float normalizedPosition)
    {
        if (_activeCamera == null) return;
        float n = Math.Clamp(normalizedPosition, 0f, 1f);
        var t = _activeCamera.Transform;
        var p = t.Position;
        var e = t.EulerAngles;
        t.Position = new Vector3(p.X, p.Y, _minPositionZ + n * (_maxPositionZ - _minPositionZ));
        t.EulerAngles = new Vector3(_minRotationX + n * (_maxRotationX - _minRotationX), e.Y, e.Z);
    }

    public void ResetCameraToInitialPosition()
    {
        if (_activeCamera == null) return;
        _activeCamera.Transform.Position = _initialCameraPosition;
        _activeCamera.Transform.EulerAngles = _initialCameraRotation;
    }

    // the player-camera hooks the wall-side controller and the screens call; this rig has nothing to do for them
    public void SwitchToPlayerCamera() { }
    public void SwitchToTrainCamera() { }
    public void SetPlayerCameraTarget(Transform? follow, Transform? lookAt) { }
    public void ClearPlayerCameraFollow(bool value) { }
    public void RestorePlayerCameraFollow() { }
    public void ResetToDefaultFollow() { }

    // --- the frame ---

    protected override void Update()
    {
        if (!_isSwipeEnabled || !ActiveViewSlides) return;
        ReadInput();
        ApplyMomentum();
        AdvanceGlide();
        KeepFollowingFromHere();
    }

    /// <summary>
    /// A view that follows a target (a lesson's point) is put back at the target plus its offset
    /// every frame: while the player slides it, the offset moves with the slide, so the view stays
    /// where the player took it and goes on following from there.
    /// </summary>
    private void KeepFollowingFromHere()
    {
        var view = _activeCamera!;
        var target = view.FollowTarget;
        if (target == null || !(_isDragging || _isQuickSwipeAnimating)) return;
        view.FollowOffset = view.Transform.Position - target.Position;
    }

    private void ReadInput()
    {
        var input = Input.For(World);
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began: StartDrag(touch.Position); break;
                case TouchPhase.Moved: UpdateDrag(touch.Position); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: EndDrag(); break;
            }
            return;
        }
        if (input.GetMouseButton(Input.PrimaryButton))
        {
            if (input.GetMouseButtonDown(Input.PrimaryButton)) StartDrag(input.PointerPosition);
            else UpdateDrag(input.PointerPosition);
        }
        if (input.GetMouseButtonUp(Input.PrimaryButton)) EndDrag();
    }

    private void StartDrag(Vector2 position)
    {
        if (joystick != null && joystick.IsHeld) return;
        // a press on a UI element is that element's own drag (a card carried from the belt onto a
        // pad): sliding the board under it would carry the pad away from the finger
        if (EventSystem.Current?.IsPointerOverUI(position) == true) return;
        if (PressIsOwned(position)) return;
        _lastInputPosition = position;
        _totalSwipeDistance = 0f;
        _totalSwipeDeltaY = 0f;
        _totalSwipeDistanceX = 0f;
        _totalSwipeDeltaX = 0f;
        _isDragging = true;
        _currentMomentum = 0f;
        _momentumTimer = 0f;
        _dragStartTime = Time.Time;
    }

    /// <summary>Whether a thing of the scene (a tower, a piece, a pickup) takes a press there as its own.</summary>
    private bool PressIsOwned(Vector2 position)
    {
        foreach (var owner in World.FindObjectsOfType<IPressOwner>())
            if (owner.OwnsPress(position)) return true;
        return false;
    }

    private void UpdateDrag(Vector2 position)
    {
        if (!_isDragging) return;
        float dy = position.Y - _lastInputPosition.Y;
        float dx = position.X - _lastInputPosition.X;
        _totalSwipeDistance += MathF.Abs(dy);
        _totalSwipeDeltaY += dy;
        _totalSwipeDistanceX += MathF.Abs(dx);
        _totalSwipeDeltaX += dx;
        // dragging the finger up slides the camera towards the near end, and sideways the board
        // follows the finger: the camera goes the other way
        float move = _swipeSensitivity * -dy * Time.DeltaTime;
        float moveX = _minPositionX == _maxPositionX ? 0f : _swipeSensitivity * -dx * Time.DeltaTime;
        if (MathF.Abs(move) > 0.01f || MathF.Abs(moveX) > 0.01f) MoveCamera(MathF.Abs(move) > 0.01f ? move : 0f, MathF.Abs(moveX) > 0.01f ? moveX : 0f);
        _lastInputPosition = position;
    }

    private bool IsFlick(float distance, float duration) =>
        duration < 0.5f && distance / MathF.Max(duration, 0.001f) > 200f && distance > _quickSwipeThreshold;

    private void EndDrag()
    {
        if (!_isDragging) return;
        _isDragging = false;
        float duration = Time.Time - _dragStartTime;
        // routine diagnostics of every swipe: info, not error
        Log.Info("_totalSwipeDistance " + _totalSwipeDistance + " _totalSwipeDeltaY " + _totalSwipeDeltaY);
        bool flick = IsFlick(_totalSwipeDistance, duration);
        bool flickSideways = _minPositionX != _maxPositionX && IsFlick(_totalSwipeDistanceX, duration);
        if (flick || flickSideways)
        {
            var at = _activeCamera!.Transform.Position;
            float target = at.Z, targetX = at.X;
            if (flick)
            {
                bool up = _totalSwipeDeltaY > 0f;
                target = up ? _minPositionZ : _maxPositionZ;
                Log.Info((up ? "Swiping UP - moving to min " : "Swiping DOWN - moving to max ") + target);
            }
            if (flickSideways)
            {
                bool right = _totalSwipeDeltaX > 0f;
                targetX = right ? _minPositionX : _maxPositionX;
                Log.Info((right ? "Swiping RIGHT - moving to min x " : "Swiping LEFT - moving to max x ") + targetX);
            }
            StartGlide(target, targetX, alongDepth: flick);
            return;
        }
        _currentMomentum = 0f;
        _momentumTimer = 0f;
    }

    private void MoveCamera(float delta, float deltaX = 0f)
    {
        var t = _activeCamera!.Transform;
        var p = t.Position;
        var e = t.EulerAngles;
        float targetZ = ClampZ(p.Z + delta);
        float targetX = ClampX(p.X + deltaX);
        float s = Math.Clamp(_smoothSpeed * Time.DeltaTime, 0f, 1f);
        float z = p.Z + (targetZ - p.Z) * s;
        float x = p.X + (targetX - p.X) * s;
        // a purely sideways move leaves the pitch alone (it follows the depth only)
        float pitch = delta == 0f ? e.X : e.X + (GetRotationXForPosition(targetZ) - e.X) * s;
        t.Position = new Vector3(x, p.Y, z);
        t.EulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    private void ApplyMomentum()
    {
        if (!_isDragging && !_isQuickSwipeAnimating && MathF.Abs(_currentMomentum) > 0.01f) MoveCamera(_currentMomentum * Time.DeltaTime);
        if (_momentumTimer > 0f)
        {
            _momentumTimer -= Time.DeltaTime;
            _currentMomentum *= 1f - Math.Clamp(_momentumDecay * Time.DeltaTime, 0f, 1f);
        }
        else
        {
            _currentMomentum = 0f;
        }
    }

    /// <summary>A glide to a depth (and its pitch) and a sideways place; one only sideways keeps the pitch it has.</summary>
    private void StartGlide(float targetZ, float targetX, bool alongDepth)
    {
        var t = _activeCamera!.Transform;
        _quickSwipeStartPosition = t.Position;
        _quickSwipeStartRotation = t.EulerAngles;
        float z = ClampZ(targetZ);
        _quickSwipeTargetPosition = new Vector3(ClampX(targetX), _quickSwipeStartPosition.Y, z);
        float pitch = alongDepth ? GetRotationXForPosition(z) : _quickSwipeStartRotation.X;
        _quickSwipeTargetRotation = new Vector3(pitch, _quickSwipeStartRotation.Y, _quickSwipeStartRotation.Z);
        _quickSwipeTimer = 0f;
        _isQuickSwipeAnimating = true;
    }

    private void AdvanceGlide()
    {
        if (!_isQuickSwipeAnimating) return;
        var t = _activeCamera!.Transform;
        _quickSwipeTimer += Time.DeltaTime;
        float f = _quickSwipeTimer / _quickSwipeDuration;
        if (f >= 1f)
        {
            t.Position = _quickSwipeTargetPosition;
            t.EulerAngles = _quickSwipeTargetRotation;
            _isQuickSwipeAnimating = false;
            return;
        }
        float a = Math.Clamp(_quickSwipeCurve(f), 0f, 1f);
        t.Position = Vector3.Lerp(_quickSwipeStartPosition, _quickSwipeTargetPosition, a);
        t.EulerAngles = Vector3.Lerp(_quickSwipeStartRotation, _quickSwipeTargetRotation, a);
    }
}
