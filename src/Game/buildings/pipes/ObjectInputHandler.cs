using System.Numerics;

/// <summary>
/// Turns the first finger into taps and drags of world objects: at touch-down it keeps the
/// draggable and the clickable under the finger; past the drag threshold the object is dragged
/// over the ground plane, and a lift without a drag clicks it. Touches that start on the
/// interface are left to the interface.
/// </summary>
public sealed class ObjectInputHandler : Behaviour, Zentor.IPressOwner
{
    public float dragThreshold = 10f;
    public int raycastLayerMaskClick = Physics.AllLayers;
    public bool enableDebugLogs;

    [NonSerialized] private bool isDragging;
    [NonSerialized] private Vector3 lastInputPosition;
    [NonSerialized] private Vector3 dragStartPosition;
    [NonSerialized] private IDraggable? currentDraggable;
    [NonSerialized] private IClickable? potentialClickable;
    [NonSerialized] private float dragStartTime;

    public bool IsDragging => isDragging;
    public IDraggable? CurrentDraggable => currentDraggable;

    /// <summary>True while the current touch belongs to a world object, so nothing else acts on it.</summary>
    public bool HoldsTouch => currentDraggable != null || isDragging;

    /// <summary>The handler of the world, when the scene has one.</summary>
    public static ObjectInputHandler? Of(World world) => world.GetService<ObjectInputHandler>();

    protected override void Awake() => World.SetService(this);

    protected override void Start() => EnsureEventSystem();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.GetService<ObjectInputHandler>(), this)) World.RemoveService<ObjectInputHandler>();
    }

    protected override void Update() => HandleTouchInput();

    public void HandleClick(Vector3 inputPosition, int pointerId)
    {
        if (OverUI(new Vector2(inputPosition.X, inputPosition.Y))) return;
        var camera = Camera.LiveCamera(World);
        if (camera == null)
        {
            Log.Warning("No main camera found! Cannot perform raycast.");
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(new Vector2(inputPosition.X, inputPosition.Y)), out var hit, float.PositiveInfinity, Physics.AllLayers))
            hit.SceneObject.GetComponent<IClickable>()?.OnClick();
    }

    /// <summary>A press on a draggable piece is the piece's: the view must not slide away under it.</summary>
    public bool OwnsPress(Vector2 screen)
    {
        if (OverUI(screen)) return false;
        var camera = Camera.LiveCamera(World);
        return camera != null && Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, raycastLayerMaskClick)
            && hit.SceneObject.GetComponent<IDraggable>() != null;
    }

    public void SetDebugLogs(bool enable)
    {
        enableDebugLogs = enable;
        Log.Info("Input handler debug logs: " + (enable ? "enabled" : "disabled"));
    }

    public bool GetDebugLogsStatus() => enableDebugLogs;

    private void HandleTouchInput()
    {
        var input = Input.For(World);
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        var position = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (OverUI(touch.Position))
                {
                    Debug("Touch blocked by UI");
                    return;
                }
                Debug("Touch processed - starting input");
                StartInput(position);
                break;
            case TouchPhase.Moved:
                if (currentDraggable != null || isDragging) UpdateInput(position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (currentDraggable != null || potentialClickable != null || isDragging)
                {
                    Debug("Touch ended - ending input");
                    EndInput(position);
                }
                break;
        }
    }

    private void StartInput(Vector3 position)
    {
        dragStartPosition = lastInputPosition = position;
        dragStartTime = Time.Time;
        isDragging = false;
        var camera = Camera.LiveCamera(World);
        if (camera == null)
        {
            Log.Warning("No main camera found! Cannot perform raycast.");
            return;
        }
        if (Physics.Raycast(camera.ScreenPointToRay(new Vector2(position.X, position.Y)), out var hit, float.PositiveInfinity, raycastLayerMaskClick))
        {
            currentDraggable = hit.SceneObject.GetComponent<IDraggable>();
            potentialClickable = hit.SceneObject.GetComponent<IClickable>();
            Debug("Raycast hit: " + hit.SceneObject.Name);
            Debug(string.Format("Draggable found: {0}", currentDraggable != null));
            Debug(string.Format("Clickable found: {0}", potentialClickable != null));
        }
        else Debug("No object hit by raycast");
    }

    private void UpdateInput(Vector3 position)
    {
        if (currentDraggable == null) return;
        if (!isDragging && Vector3.Distance(position, dragStartPosition) > dragThreshold)
        {
            isDragging = true;
            currentDraggable.OnDragStart(GetWorldPosition(position));
            potentialClickable = null;
        }
        if (isDragging) currentDraggable.OnDrag(GetWorldPosition(position));
        lastInputPosition = position;
    }

    private void EndInput(Vector3 position)
    {
        if (isDragging && currentDraggable != null) currentDraggable.OnDragEnd(GetWorldPosition(position));
        else if (potentialClickable != null && Vector3.Distance(position, dragStartPosition) <= dragThreshold) potentialClickable.OnClick();
        isDragging = false;
        currentDraggable = null;
        potentialClickable = null;
    }

    /// <summary>Where the ray through the screen point meets the ground y = 0; zero when it never does.</summary>
    public Vector3 GetWorldPosition(Vector3 screen)
    {
        var camera = Camera.LiveCamera(World);
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (ray.Direction.Y == 0f) return Vector3.Zero;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return t >= 0f ? ray.Origin + t * ray.Direction : Vector3.Zero;
    }

    // the joystick's area covers the field: a press on a piece under it is the piece's, not the joystick's
    private bool OverUI(Vector2 screen)
    {
        var events = EnsureEventSystem();
        if (events == null || Input.For(World).TouchCount == 0 || !events.RaycastUI(screen, out var hit)) return false;
        return hit.SceneObject?.GetComponentInParent<FloatingJoystick>() == null || !StartsOnDraggable(screen);
    }

    /// <summary>Whether a press at this screen point lands on a world object that can be dragged.</summary>
    public bool StartsOnDraggable(Vector2 screen)
    {
        var camera = Camera.LiveCamera(World);
        return camera != null && Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, raycastLayerMaskClick)
            && hit.SceneObject.GetComponent<IDraggable>() != null;
    }

    private static EventSystem? EnsureEventSystem()
    {
        var current = EventSystem.Current;
        if (current != null) return current;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        return EventSystem.Current;
    }

    private void Debug(string message)
    {
        if (enableDebugLogs) Log.Info(message);
    }
}
