using UISystems;

/// <summary>
/// Shows a running step only on the screen it belongs to: the switcher's screen when it started,
/// with nothing opened over the control it points at. A popup, panel or other screen opened over
/// it hides the dim, hint, ring and hand (and lets touches through to that popup); closing it
/// brings them back. The step keeps running meanwhile.
/// </summary>
public sealed class TutorialStepVisibility : Behaviour
{
    public TutorialStepController? controller;
    public CanvasGroup? group;
    /// <summary>The step's hint box: a popup drawn over it hides the step too, even one that leaves the target clear.</summary>
    public RectTransform? hint;

    private UIManager.GameState? screen;
    private readonly List<RaycastResult> hits = new();

    /// <summary>Whether the step can be seen now.</summary>
    public bool Shown => group == null || group.Alpha > 0f;

    protected override void Awake()
    {
        controller?.onStepStarted.AddListener(() => screen = UIManager.gameState);
    }

    protected override void OnDisable()
    {
        screen = null;
        Show(true);
    }

    protected override void LateUpdate()
    {
        if (controller == null || !controller.isStepActive) return;
        Show(OnItsScreen() && !TargetCovered() && !HintOverAnotherScreen());
    }

    /// <summary>The loading curtain passing between screens does not count as another screen.</summary>
    private bool OnItsScreen() =>
        screen is not { } own || UIManager.gameState == own || UIManager.gameState == UIManager.GameState.LOADING;

    /// <summary>
    /// The control the step points at is covered when the topmost thing under its centre, the
    /// tutorial's own layer aside, is neither it nor one of its parts nor what holds it.
    /// </summary>
    private bool TargetCovered()
    {
        var target = controller!.targetPosition;
        var rect = target?.SceneObject.GetComponent<RectTransform>();
        if (target == null || rect == null) return false;
        if (!target.SceneObject.ActiveInHierarchy) return true;
        var top = TopmostUnder(rect);
        return top != null && !(top.IsChildOf(target) || target.IsChildOf(top));
    }

    /// <summary>
    /// The hint box lies over a popup of another screen (one the control's screen does not hold),
    /// so the popup's own buttons would sit under it.
    /// </summary>
    private bool HintOverAnotherScreen()
    {
        var target = controller!.targetPosition;
        if (hint == null || target == null || target.SceneObject.GetComponent<RectTransform>() == null) return false;
        var top = TopmostUnder(hint);
        return top != null && !top.IsChildOf(ScreenOf(target));
    }

    /// <summary>The canvas's child that holds the element: the screen (menu, battle HUD, a popup layer) it belongs to.</summary>
    private static Transform ScreenOf(Transform element)
    {
        var t = element;
        while (t.Parent != null && t.Parent.SceneObject.GetComponent<Canvas>() == null) t = t.Parent;
        return t;
    }

    /// <summary>The topmost thing the pointer could hit at the element's centre, the tutorial's own layer aside.</summary>
    private Transform? TopmostUnder(RectTransform rect)
    {
        var events = EventSystem.Current;
        if (events == null) return null;
        var bounds = RectTransformUtility.ScreenBounds(rect);
        events.RaycastAllUI(new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f), hits);
        var layer = Transform.Parent;
        foreach (var hit in hits)
        {
            var t = hit.SceneObject!.Transform;
            if (layer != null && t.IsChildOf(layer)) continue;
            return t;
        }
        return null;
    }

    private void Show(bool shown)
    {
        if (group == null || (group.Alpha > 0f) == shown) return;
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }
}
