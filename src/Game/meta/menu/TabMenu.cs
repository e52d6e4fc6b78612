using PublisherKit;

/// <summary>
/// The tab bar under the menu: three tabs (talents, main, equipment) that slide one wide strip of
/// pages sideways and report each change of tab to analytics. A tab whose lock shows does not open;
/// it says when it will.
/// </summary>
public sealed class TabMenu : Behaviour
{
    public enum Menu
    {
        Talent_Menu = 0,
        Main_Menu = 1,
        Equipment_Menu = 2,
    }

    public sealed class TabButton
    {
        public Button? button;
        public SceneObject? selected;
        public SceneObject? unselected;
        public SceneObject? tabContent;
        /// <summary>Shown while the tab's feature is locked.</summary>
        public SceneObject? ObjLock;
    }

    public const string LockedTabMessage = "Coming soon. Clear Chapter 2 to unlock";

    public RectTransform?[] tabContents = new RectTransform?[3];
    public TabButton[] tabs = Array.Empty<TabButton>();
    public RectTransform? content;
    public float moveDuration = 0.6f;
    public Vector3[] tabPositions = new Vector3[3];
    public Menu menuCur = Menu.Main_Menu;
    public bool isSetup;
    /// <summary>Where a locked tab says so.</summary>
    public MenuToast? lockedToast;

    private Tweener slide;

    public void Setup()
    {
        float w = Screen.DesignWidth;
        if (tabContents.Length >= 3)
        {
            Place(tabContents[0], -w);
            Place(tabContents[1], 0f);
            Place(tabContents[2], w);
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            int index = i;
            tabs[i].button?.OnClick.AddListener(() => OnTabPressed(index));
        }
        tabPositions = new[] { new Vector3(w, 0f, 0f), Vector3.Zero, new Vector3(-w, 0f, 0f) };
        isSetup = true;
    }

    private static void Place(RectTransform? page, float x)
    {
        if (page != null) page.AnchoredPosition = new Vector2(x, 0f);
    }

    public void InitTab()
    {
        if (!isSetup) Setup();
        if (content != null) content.AnchoredPosition = new Vector2(tabPositions[2].X, tabPositions[2].Y);
        SelectTab((int)Menu.Main_Menu);
    }

    /// <summary>A tab's button: a locked tab shows why instead of opening.</summary>
    public void OnTabPressed(int index)
    {
        if (index >= 0 && index < tabs.Length && tabs[index].ObjLock is { ActiveSelf: true })
        {
            lockedToast?.Show(LockedTabMessage);
            return;
        }
        SelectTab(index);
    }

    public void SelectTab(int index)
    {
        Log.Info("SelectTab called with index: " + index);
        if (index != (int)menuCur)
        {
            Analytics.MenuClosed(menuCur.ToString());
            Analytics.MenuOpened(((Menu)index).ToString());
            menuCur = (Menu)index;
        }
        // the talent page and its price follow the talents as they stand when the tab opens
        if (index == (int)Menu.Talent_Menu && UISystems.UIManager.instance?.MenuLevelCtr is MenuLevel menu) menu.OnTalentTabOpened();
        Audio_Manager.instance?.play("Popup");
        for (int j = 0; j < tabs.Length; j++)
        {
            bool on = j == index;
            tabs[j].selected?.SetActive(on);
            tabs[j].tabContent?.SetActive(on);
            tabs[j].unselected?.SetActive(!on);
        }
        if (content == null || index < 0 || index >= tabPositions.Length) return;
        slide.Kill();
        var to = tabPositions[index];
        slide = content.TweenAnchoredPosition(new Vector2(to.X, to.Y), moveDuration).SetEase(EaseType.OutQuad);
    }

    /// <summary>Shows one tab as selected with its page, without sound, analytics or slide.</summary>
    public static void SelectTab(TabButton tab)
    {
        tab.selected?.SetActive(true);
        tab.unselected?.SetActive(false);
        tab.tabContent?.SetActive(true);
    }

    /// <summary>Leaving for a battle: every tab but the last one shows unselected with its page hidden.</summary>
    public void ResetTab()
    {
        for (int j = 0; j < tabs.Length - 1; j++)
        {
            tabs[j].selected?.SetActive(false);
            tabs[j].unselected?.SetActive(true);
            tabs[j].tabContent?.SetActive(false);
        }
    }

    protected override void OnDestroy() => slide.Kill();
}
