namespace Zentor;

/// <summary>
/// Tells the player once, the first time the battle view takes over, that the view slides: a
/// fingertip glides up and down over a caption. It fades as soon as the player drags the view, or
/// after a few seconds, and is never shown again (the preferences remember it).
/// </summary>
public sealed class SlideHint : Behaviour
{
    public const string ShownKey = "SlideHintShown";
    public const string Caption = "Drag the board to slide the view";

    public CameraController? rig;
    public CanvasGroup? group;
    public RectTransform? finger;
    public float showSeconds = 5f;
    public float fadeSeconds = 0.3f;
    /// <summary>How far the fingertip travels each way from its rest, in canvas units.</summary>
    public float fingerTravel = 70f;
    public float strokeSeconds = 1.2f;

    [NonSerialized] private bool showing;
    [NonSerialized] private bool done;
    [NonSerialized] private bool leaving;
    [NonSerialized] private float shownFor;
    [NonSerialized] private Vector2 fingerRest;

    public bool IsShowing => showing;

    protected override void Awake()
    {
        if (group != null) group.Alpha = 0f;
        if (finger != null) fingerRest = finger.AnchoredPosition;
        done = World.Preferences.GetInt(ShownKey) == 1;
    }

    protected override void Update()
    {
        if (done || group == null) return;
        if (!showing)
        {
            if (rig == null || !rig.IsInBattleMode()) return;
            showing = true;
            shownFor = 0f;
            // remembered at once: a hint seen for a moment has done its job
            World.Preferences.SetInt(ShownKey, 1);
        }
        float dt = Time.UnscaledDeltaTime;
        shownFor += dt;
        leaving |= shownFor >= showSeconds || rig == null || !rig.IsInBattleMode() || rig.IsDragging;
        float step = dt / MathF.Max(fadeSeconds, 1e-3f);
        group.Alpha = Math.Clamp(group.Alpha + (leaving ? -step : step), 0f, 1f);
        if (finger != null)
            finger.AnchoredPosition = fingerRest + new Vector2(0f, fingerTravel * MathF.Sin(MathF.Tau * shownFor / strokeSeconds));
        if (leaving && group.Alpha <= 0f)
        {
            showing = false;
            done = true;
        }
    }
}
