using Brantik.GridTetromino;
using TemplateSystems;
using UISystems;

/// <summary>
/// Shows menu features locked or open as the data service says, every time the menu shows: the
/// feature's own object when open, its lock when not, and its button usable only when open.
/// Locked buttons pop a short notice saying what opens them.
/// </summary>
public sealed class FeatureUnlockManager : Behaviour
{
    public const string LockedChapter2 = "Coming soon. Clear Chapter 2 to unlock";
    public const string LockedChapter3 = "Clear Chapter 3 to unlock";
    public const string ComingSoon = "Coming soon";

    [Serializable]
    public sealed class FeatureUI
    {
        public FeatureKey featureKey;
        public SceneObject? featureObject;
        public SceneObject? lockObject;
        public Button? button;
    }

    public readonly List<FeatureUI> featureUIs = new();
    /// <summary>Where the notices show; the battle screen's when unset.</summary>
    public TextNotiEffect? notice;

    private UIManager.OnMenuSet? onMenu;

    protected override void Start()
    {
        UpdateFeatureUI();
        onMenu = UpdateFeatureUI;
        UIManager.onMenuSet += onMenu;
    }

    protected override void OnDestroy() => UIManager.onMenuSet -= onMenu;

    /// <summary>Whether the feature is open now; the menus ask before they open a gated page.</summary>
    public static bool IsUnlocked(FeatureKey feature) => DataManager.Instance?.IsFeatureUnlocked(feature) ?? false;

    public void UpdateFeatureUI()
    {
        foreach (var feature in featureUIs)
        {
            bool unlocked = IsUnlocked(feature.featureKey);
            feature.featureObject?.SetActive(unlocked);
            feature.lockObject?.SetActive(!unlocked);
            if (feature.button != null) feature.button.Interactable = unlocked;
        }
    }

    /// <summary>
    /// What opens a feature counted in levels started, as the rule really goes: "Play 1 more level
    /// to unlock". A level left half-way counts too, so a chapter to clear would say too much.
    /// </summary>
    public static string LevelsLeftMessage(FeatureKey feature)
    {
        int required = Define.FeatureUnlockByTime.TryGetValue(feature, out var n) ? n : 0;
        int left = Math.Max(1, required - (DataManager.Instance?.GameplaySessions ?? 0));
        return left == 1 ? "Play 1 more level to unlock" : $"Play {left} more levels to unlock";
    }

    public void ShowLockAlert_2() => Toast(LockedChapter2);

    public void ShowLockAlert_3() => Toast(LockedChapter3);

    public void ShowLockAlertComingSoon() => Toast(ComingSoon);

    private void Toast(string message)
    {
        var toast = notice.IsAlive() ? notice : TextNotiEffect.Instance;
        if (toast != null) toast.ShowNoti(message);
        else Log.Info("[FeatureUnlockManager] " + message);
    }
}
