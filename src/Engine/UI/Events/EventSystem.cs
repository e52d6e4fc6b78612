using System.Numerics;

namespace Engine;

/// <summary>
/// Delivers the pointer to the UI and the world. Each frame it replays the frame's pointer events
/// in order: what is under the pointer is the topmost UI graphic that can be hit (canvases in draw
/// order, respecting canvas groups and masks), else the world object its camera ray meets. Handlers
/// are looked for from the hit object upwards: enter and exit, down, up, click (a press and a
/// release over the same handler, not turned into a drag), the potential-drag notice, begin drag
/// (past <see cref="PixelDragThreshold"/>), drag, drop and end drag, and the wheel.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    [NonSerialized] private readonly PointerEventData pointer = new();
    [NonSerialized] private readonly List<Graphic> hits = new();
    [NonSerialized] private readonly List<SceneObject> chain = new();
    // snapshots of the handlers being called, reused so hovering over the UI allocates nothing; a
    // stack because a handler may raise another event (a press that selects) while one is running
    [NonSerialized] private readonly Stack<List<Component>> spareHandlerLists = new();
    private bool pointerKnown;
    private SceneObject? selected;
    private SceneObject? lastPressed;

    public int PixelDragThreshold { get; set; } = 10;
    /// <summary>Whether presses that miss the UI go to world objects through the live camera.</summary>
    public bool SendToWorldObjects { get; set; } = true;
    public int WorldRaycastMask { get; set; } = Physics.DefaultRaycastLayers;

    public static EventSystem? Current => World.HasCurrent ? UIWorld.For(Engine.World.Current).CurrentEventSystem : null;

    public PointerEventData Pointer => pointer;
    public SceneObject? CurrentSelectedGameObject => selected.IsAlive() ? selected : null;

    protected override void OnEnable()
    {
        var ui = UIWorld.For(World);
        ui.EventSystems.Remove(this);
        ui.EventSystems.Add(this);
    }

    protected override void OnDisable() => UIWorld.For(World).EventSystems.Remove(this);

    // --- what is under a point ---

    /// <summary>The topmost UI graphic under the screen point that the pointer can hit.</summary>
    public bool RaycastUI(Vector2 screen, out RaycastResult result)
    {
        result = default;
        var g = UIWorld.For(World).HitsAt(screen, null, out var canvas);
        if (g == null) return false;
        var cam = canvas!.EventCamera;
        RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screen, cam, out var world);
        result = new RaycastResult(g.SceneObject, g, null, screen, world, -g.Transform.Forward, 0f);
        return true;
    }

    /// <summary>Every UI graphic under the point, topmost first.</summary>
    public void RaycastAllUI(Vector2 screen, List<RaycastResult> into)
    {
        into.Clear();
        hits.Clear();
        UIWorld.For(World).HitsAt(screen, hits, out _);
        foreach (var g in hits) into.Add(new RaycastResult(g.SceneObject, g, null, screen, default, default, 0f));
    }

    /// <summary>Whether a UI element the pointer can hit lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => RaycastUI(screen, out _);

    /// <summary>Whether the pointer is over a UI element now.</summary>
    public bool IsPointerOverGameObject() => pointerKnown && IsPointerOverUI(Input.For(World).PointerPosition);

    private RaycastResult Raycast(Vector2 screen, out Camera? camera)
    {
        camera = null;
        if (RaycastUI(screen, out var ui))
        {
            camera = ui.Graphic!.Canvas?.EventCamera;
            return ui;
        }
        if (!SendToWorldObjects) return default;
        var cam = Camera.LiveCamera(World);
        if (cam == null) return default;
        if (!Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, WorldRaycastMask)) return default;
        camera = cam;
        return new RaycastResult(hit.SceneObject, null, hit.Collider, screen, hit.Point, hit.Normal, hit.Distance);
    }

    // --- the frame ---

    internal void Process()
    {
        var input = Input.For(World);
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            pointer.Delta = pointerKnown ? e.Position - pointer.Position : Vector2.Zero;
            pointer.Position = e.Position;
            pointerKnown = true;
            pointer.Button = Input.PrimaryButton;
            pointer.ScrollDelta = Vector2.Zero;
            pointer.PointerCurrentRaycast = Raycast(e.Position, out var cam);
            pointer.EnterEventCamera = cam;
            var target = pointer.PointerCurrentRaycast.SceneObject;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    pointer.Delta = Vector2.Zero;
                    HandleHover(target);
                    Press(target, cam);
                    break;
                case PointerEventKind.Move:
                    HandleHover(target);
                    if (pointer.PointerPress != null || pointer.PointerDrag != null) Drag();
                    break;
                case PointerEventKind.Up:
                    Release(target, clickAndDrop: true);
                    HandleHover(target);
                    break;
                case PointerEventKind.Cancel:
                    Release(target, clickAndDrop: false);
                    break;
            }
        }
        if (events.Count == 0 && pointerKnown)
        {
            // the UI may have moved under a still pointer
            pointer.Delta = Vector2.Zero;
            pointer.PointerCurrentRaycast = Raycast(pointer.Position, out var cam);
            pointer.EnterEventCamera = cam;
            HandleHover(pointer.PointerCurrentRaycast.SceneObject);
        }
        if (input.ScrollDelta != Vector2.Zero && pointerKnown)
        {
            pointer.ScrollDelta = input.ScrollDelta;
            var target = pointer.PointerCurrentRaycast.SceneObject;
            ExecuteHierarchy<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(SceneObject? target, Camera? cam)
    {
        pointer.Reset();
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PointerPressRaycast = pointer.PointerCurrentRaycast;
        pointer.PressEventCamera = cam;

        var selectable = GetEventHandler<ISelectHandler>(target);
        if (selectable != selected) SetSelectedGameObject(selectable, pointer);

        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d))
                      ?? GetEventHandler<IPointerClickHandler>(target);
        float now = World.Time.UnscaledTime;
        if (pressed != null && pressed == lastPressed && now - pointer.ClickTime < DoubleClickSeconds) pointer.ClickCount++;
        else pointer.ClickCount = 1;
        pointer.ClickTime = now;
        lastPressed = pressed;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = target;
        pointer.PointerDrag = GetEventHandler<IDragHandler>(target);
        if (pointer.PointerDrag != null) Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag()
    {
        var drag = pointer.PointerDrag;
        if (drag == null || !drag.IsAlive()) return;
        if (!pointer.Dragging)
        {
            bool past = !pointer.UseDragThreshold || Vector2.DistanceSquared(pointer.PressPosition, pointer.Position) >= PixelDragThreshold * PixelDragThreshold;
            if (!past) return;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            pointer.Dragging = true;
        }
        if (pointer.PointerPress != null && pointer.PointerPress != drag)
        {
            // the press became a drag of something else (a button in a scroll view): no click
            Execute<IPointerUpHandler>(pointer.PointerPress, static (h, d) => h.OnPointerUp(d));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? target, bool clickAndDrop)
    {
        var press = pointer.PointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var clickHandler = GetEventHandler<IPointerClickHandler>(target);
        if (clickAndDrop && press != null && press == clickHandler && pointer.EligibleForClick)
            Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        if (pointer.PointerDrag != null && pointer.Dragging)
        {
            if (clickAndDrop) ExecuteHierarchy<IDropHandler>(target, static (h, d) => h.OnDrop(d));
            Execute<IEndDragHandler>(pointer.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.Dragging = false;
        pointer.PointerDrag = null;
    }

    /// <summary>Exit the objects the pointer left and enter the ones it came over (up to the common parent).</summary>
    private void HandleHover(SceneObject? target)
    {
        var old = pointer.PointerEnter;
        if (old == target && (target == null || target.IsAlive())) return;
        chain.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
        SceneObject? common = null;
        for (var t = old.IsAlive() ? old!.Transform : null; t != null; t = t.Parent)
        {
            if (chain.Contains(t.SceneObject)) { common = t.SceneObject; break; }
            Execute<IPointerExitHandler>(t.SceneObject, static (h, d) => h.OnPointerExit(d));
            pointer.Hovered.Remove(t.SceneObject);
        }
        pointer.Hovered.RemoveAll(o => !o.IsAlive());
        pointer.PointerEnter = target;
        foreach (var obj in chain)
        {
            if (obj == common) break;
            Execute<IPointerEnterHandler>(obj, static (h, d) => h.OnPointerEnter(d));
            if (!pointer.Hovered.Contains(obj)) pointer.Hovered.Add(obj);
        }
    }

    // --- selection ---

    /// <summary>Make an object the selected one (a text field taking the keyboard); the old one is told first.</summary>
    public void SetSelectedGameObject(SceneObject? obj, PointerEventData? eventData = null)
    {
        if (obj == selected) return;
        var data = eventData ?? pointer;
        var old = selected;
        selected = obj;
        if (old.IsAlive()) Execute<IDeselectHandler>(old!, static (h, d) => h.OnDeselect(d));
        if (obj.IsAlive()) Execute<ISelectHandler>(obj!, static (h, d) => h.OnSelect(d));
    }

    // --- finding handlers ---

    /// <summary>The first object from this one upwards with an active handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false } && !components[i].IsDestroyed) return true;
        return false;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject? obj, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(obj);
        if (handler != null) Execute(handler, call);
        return handler;
    }

    /// <summary>Call every active handler of the kind on the object.</summary>
    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (!obj.IsAlive()) return;
        // a copy: a handler may add or remove components
        var snapshot = spareHandlerLists.Count > 0 ? spareHandlerLists.Pop() : new List<Component>();
        try
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false } && !components[i].IsDestroyed) snapshot.Add(components[i]);
            for (int i = 0; i < snapshot.Count; i++)
            {
                var h = snapshot[i];
                if (h.IsDestroyed || h is Behaviour { IsActiveAndEnabled: false }) continue;
                // a handler that throws costs its own call: the pointer's story (up, end of drag) goes on
                try { call((T)(object)h, pointer); }
                catch (Exception e) { World.Faults.Report(EventName(typeof(T)), h, e); }
            }
        }
        finally
        {
            snapshot.Clear();
            spareHandlerLists.Push(snapshot);
        }
    }

    /// <summary>"IPointerClickHandler" reads as "OnPointerClick", the call that threw.</summary>
    private static string EventName(Type handler)
    {
        var name = handler.Name;
        if (name.StartsWith('I')) name = name[1..];
        if (name.EndsWith("Handler", StringComparison.Ordinal)) name = name[..^"Handler".Length];
        return "On" + name;
    }
}
