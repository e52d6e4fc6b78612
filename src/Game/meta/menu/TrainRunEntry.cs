using TemplateSystems;
using UISystems;

/// <summary>
/// The main page's way into the train run. It opens once the first chapter is won: before that its
/// lock shows the reason, and a press only repeats it. Open, a press leaves the menu for the run's
/// scene, as Start leaves it for a battle; the run's Home brings the player back to the menu.
/// </summary>
public sealed class TrainRunEntry : Behaviour
{
    public const string LockedMessage = "Clear Chapter 1 to unlock";
    public const string ClickSound = "Click";
    /// <summary>Chapters won before the run opens: the first.</summary>
    public const int ChaptersToWin = 1;

    public Button? button;
    public SceneObject? lockObject;
    public Label? lockLabel;
    public MenuToast? toast;
    /// <summary>The scene the run plays in, set where the menu is composed.</summary>
    public string runScene = "";

    [NonSerialized] private UIManager.OnMenuSet? onMenu;
    [NonSerialized] private bool leaving;

    public static bool IsOpen => (DataManager.Instance?.GetLevel() ?? 0) >= ChaptersToWin;

    protected override void Start()
    {
        button?.OnClick.AddListener(OnPress);
        onMenu = Refresh;
        UIManager.onMenuSet += onMenu;
        Refresh();
    }

    protected override void OnDestroy() => UIManager.onMenuSet -= onMenu;

    public void Refresh()
    {
        bool open = IsOpen;
        lockObject?.SetActive(!open);
        if (lockLabel != null) lockLabel.Text = LockedMessage;
    }

    public void OnPress()
    {
        Audio_Manager.instance?.play(ClickSound);
        if (!IsOpen)
        {
            if (toast != null) toast.Show(LockedMessage);
            else Log.Info("[TrainRunEntry] " + LockedMessage);
            return;
        }
        // one press, one load: a second press while the run loads would start a second load
        if (leaving) return;
        if (string.IsNullOrEmpty(runScene) || !World.Scenes.Contains(runScene))
        {
            Log.Error($"[TrainRunEntry] The train run's scene \"{runScene}\" is not registered; the menu stays");
            return;
        }
        leaving = true;
        World.LoadSceneAsync(runScene);
    }
}
