namespace UISystems;

/// <summary>
/// Keeps the save notice true frame by frame: the storage's problem while it lasts (it changes
/// only when a save is tried, so a reference check a frame is all it costs), else the load's
/// notice about a damaged save for its few seconds, else nothing.
/// </summary>
public sealed class SaveNoticeStrip : Behaviour
{
    /// <summary>How long the word about a damaged save stays: long enough to read a line twice.</summary>
    public const float LoadNoticeSeconds = 10f;

    private static readonly Color ProblemColor = new(0.45f, 0.08f, 0.07f, 0.88f);
    private static readonly Color RecoveryColor = new(0.42f, 0.3f, 0.05f, 0.9f);

    private Preferences? preferences;
    private SceneObject? strip;
    private Image? background;
    private Label? label;
    private string? shown;
    private float loadNoticeLeft = LoadNoticeSeconds;

    internal void Bind(Preferences prefs, SceneObject stripObject, Image stripBackground, Label text)
    {
        preferences = prefs;
        strip = stripObject;
        background = stripBackground;
        label = text;
        strip.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (loadNoticeLeft > 0f) loadNoticeLeft -= World.Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (preferences == null || strip == null || label == null || background == null) return;
        var problem = preferences.StorageProblem;
        var text = problem ?? (loadNoticeLeft > 0f ? preferences.LoadNotice : null);
        if (ReferenceEquals(text, shown)) return;
        shown = text;
        strip.SetActive(text != null);
        if (text == null) return;
        label.Text = text;
        background.Color = problem != null ? ProblemColor : RecoveryColor;
    }
}
