/// <summary>
/// Hands haptic pulses to the haptics layer, at most one every half second: a pulse asked for sooner
/// is dropped, not queued, unless it is forced. Reads the saved "HapticsEnabled" once when created.
/// </summary>
public sealed class HapticFeedbackController : Behaviour
{
    public const float MinimumSpacing = 0.5f;
    private const string HapticsEnabledKey = "HapticsEnabled";

    public static event Action<bool> OnHapticsEnabledChanged = delegate { };

    private static HapticFeedbackController? _instance;

    public float _hapticTimer;
    public bool _currentlyActive;
    public bool _hapticsPaused;
    /// <summary>Configuration only: the spacing used is <see cref="MinimumSpacing"/>.</summary>
    public float _hapticMinimumDelay = MinimumSpacing;

    [ResetStatics]
    private static void ResetStatics()
    {
        _instance = null;
        OnHapticsEnabledChanged = delegate { };
    }

    public static HapticFeedbackController? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        _currentlyActive = World.Preferences.GetInt(HapticsEnabledKey, 1) == 1;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update() => _hapticTimer -= Time.DeltaTime;

    public static void TriggerHaptics(HapticTypes type, bool force)
    {
        var c = Instance;
        if (c == null) return;
        if (c._hapticsPaused || !c._currentlyActive) return;
        if (c._hapticTimer > 0f && !force) return;
        Haptics.For(c.World).Play(type, fallbackToVibrate: false);
        c._hapticTimer = MinimumSpacing;
    }
}
