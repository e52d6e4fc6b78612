using System.Globalization;
using Pellor.UI;
using TemplateSystems;
using UISystems;

/// <summary>
/// The main menu between battles: the chapter shown with its background, paging back through the
/// chapters reached, the coins, the milestone chests of the chapter shown, and Start, which plays
/// the chapter shown. It keeps no saved state: every showing of the menu reloads the coins and the
/// chapter reached from the data service. It also owns the reward popup other menu parts fill and
/// the lock panel popups put over it.
/// </summary>
public sealed partial class MenuLevel : Behaviour
{
    public const string ChapterPrefix = "Chapter ";

    public Label? coinText;
    public TabMenu? tabMenu;
    public SceneObject? panelLockMenu;
    public Label? textLevel;
    public List<SceneObject> backgrounds = new();
    /// <summary>The shown chapter's own field on its card.</summary>
    public ChapterFieldCard? chapterField;
    public Button? nextLevelButton;
    public Button? previousLevelButton;
    public ProgressUIManager? progressUIManager;
    public SceneObject? rewardPopup;
    public UIItemList? itemRewards;
    public Button? closeRewardButton;
    public CanvasGroup? canvasGroup;
    public SceneObject? talentTab;
    public SceneObject? infoLevel;
    public SceneObject? content;
    /// <summary>The highest chapter index reached (the saved level).</summary>
    public int lastCompletedLevel;
    /// <summary>The chapter index shown, 0-based; the label shows it plus one.</summary>
    public int levelIndex;
    /// <summary>Also the saved level: the top of paging forward.</summary>
    public int currentLevelIndex;
    /// <summary>The wall card of the main page, set up each time the menu shows.</summary>
    public UpgradeWall? _wallCtr;
    public UpgradeWall? WallCtr => _wallCtr;
    /// <summary>Opens the guide pages when the guide feature is in the scene; the "?" button calls it.</summary>
    public Action? openGuide;

    private Sequence popupShow;
    private Action? onRewardClosed;

    /// <summary>Runs once when the reward popup has closed, then is cleared.</summary>
    public Action? OnRewardClosed { get => onRewardClosed; set => onRewardClosed = value; }

    public bool IsRewardPopupOpen => rewardPopup != null && rewardPopup.ActiveSelf;

    protected override void Awake()
    {
        UIManager.onMenuSet += SetMenu;
        nextLevelButton?.OnClick.AddListener(OnNextLevel);
        previousLevelButton?.OnClick.AddListener(OnPreviousLevel);
        closeRewardButton?.OnClick.AddListener(CloseRewardPopup);
        WireTalentButtons();
        if (rewardPopup == null)
        {
            Log.Error("[MenuLevel] The menu has no reward popup; chests cannot show what they give.");
            return;
        }
        rewardPopup.SetActive(false);
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        UIManager.onMenuSet -= SetMenu;
        popupShow.Kill();
    }

    /// <summary>Refreshes the whole screen each time the menu is shown.</summary>
    public void SetMenu()
    {
        if (coinText != null) coinText.Text = DataManager.GetCoins().ToString(CultureInfo.InvariantCulture);
        var data = DataManager.Instance;
        if (data == null)
        {
            Log.Error("[MenuLevel] No data service: the menu cannot show the chapter reached.");
            return;
        }
        levelIndex = currentLevelIndex = lastCompletedLevel = data.GetLevel();
        ShowChapter();
        tabMenu?.InitTab();
        _wallCtr?.Init();
        RefreshTalentPage();
        RefreshLocks();
        ChangePreLevelBtnState();
    }

    public void OnPreviousLevel()
    {
        if (levelIndex > 0)
        {
            levelIndex -= 1;
            Log.Info("OnPreviousLevel: " + levelIndex.ToString(CultureInfo.InvariantCulture));
            ShowChapter();
        }
        ChangePreLevelBtnState();
    }

    public void OnNextLevel()
    {
        if (levelIndex < lastCompletedLevel)
        {
            if (levelIndex + 1 <= currentLevelIndex) levelIndex += 1;
            Log.Info("OnNextLevel: " + levelIndex.ToString(CultureInfo.InvariantCulture));
            ShowChapter();
        }
        ChangePreLevelBtnState();
    }

    /// <summary>The label, the background, the battle's chapter and ground, and the chests of the chapter shown.</summary>
    private void ShowChapter()
    {
        if (textLevel != null) textLevel.Text = ChapterPrefix + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        SetBackground(levelIndex);
        var battle = Sorvel.GameManager.Instance;
        if (battle != null)
        {
            battle.currentLevelIndex = levelIndex;
            battle.LoadBackground();
        }
        LoadProgressReward(levelIndex);
    }

    /// <summary>Starts the battle of the chapter shown.</summary>
    public void OnStartGame()
    {
        var battle = Sorvel.GameManager.Instance;
        if (battle == null)
        {
            Log.Error("[MenuLevel] Start pressed with no battle manager in the scene; nothing starts.");
            return;
        }
        battle.currentLevelIndex = levelIndex;
        UIManager.onLoadGame?.Invoke();
        UIManager.instance?.SetGame();
        tabMenu?.ResetTab();
        var tutorial = TutorialManager.instance;
        if (tutorial == null)
        {
            Log.Warning("[MenuLevel] No tutorial manager: the Start step of the tutorial is not checked.");
            return;
        }
        tutorial.CompleteCurrentStep(TutorialStepID.Start_Battle_2);
    }

    public void SetBackground(int level)
    {
        if (backgrounds.Count == 0) return;
        int shown = ((level % backgrounds.Count) + backgrounds.Count) % backgrounds.Count;
        for (int i = 0; i < backgrounds.Count; i++) backgrounds[i].SetActive(i == shown);
        chapterField?.Show(level);
    }

    public void LoadProgressReward(int level) => progressUIManager?.ViewProgressRewardForLevel(level);

    /// <summary>Previous is shown only while there is an earlier chapter to page to.</summary>
    public void ChangePreLevelBtnState() => previousLevelButton?.SceneObject.SetActive(levelIndex > 0);

    /// <summary>Tabs whose feature is still locked show their lock.</summary>
    private void RefreshLocks()
    {
        if (tabMenu == null) return;
        var data = DataManager.Instance;
        int equipment = (int)TabMenu.Menu.Equipment_Menu;
        if (equipment < tabMenu.tabs.Length)
            tabMenu.tabs[equipment].ObjLock?.SetActive(data == null || !data.IsFeatureUnlocked(FeatureKey.Equipment));
    }

    // --- reward popup ---

    public void ShowReward(List<ItemInfo> items)
    {
        if (rewardPopup == null)
        {
            Log.Error("[MenuLevel] No reward popup to show rewards in.");
            return;
        }
        rewardPopup.SetActive(true);
        popupShow.Kill();
        var popup = rewardPopup.Transform;
        popup.LocalScale = new Vector3(0.1f);
        var fade = canvasGroup;
        if (fade != null) fade.Alpha = 0f;
        popupShow = Tweens.Sequence().Append(popup.TweenScale(1f, 0.5f).SetEase(EaseType.OutBack));
        if (fade != null) popupShow.Join(fade.TweenFade(1f, 0.4f).SetEase(EaseType.OutQuad));
        itemRewards?.Setup(items, false);
    }

    public void CloseRewardPopup()
    {
        if (rewardPopup == null || !rewardPopup.ActiveSelf) return;
        popupShow.Kill();
        var popup = rewardPopup.Transform;
        popupShow = Tweens.Sequence().Append(popup.TweenScale(0.6f, 0.5f).SetEase(EaseType.InBack));
        if (canvasGroup != null) popupShow.Join(canvasGroup.TweenFade(0f, 0.4f).SetEase(EaseType.InQuad));
        popupShow.AppendCallback(RewardPopupClosed);
    }

    private void RewardPopupClosed()
    {
        rewardPopup?.SetActive(false);
        var closed = onRewardClosed;
        onRewardClosed = null;
        closed?.Invoke();
    }

    public void LockMenuUI() => panelLockMenu?.SetActive(true);

    public void UnLockMenuUI() => panelLockMenu?.SetActive(false);

    public void OnShowTalentTab()
    {
        infoLevel?.SetActive(false);
        content?.SetActive(false);
        talentTab?.SetActive(true);
    }

    public void OnShowBattleTab()
    {
        infoLevel?.SetActive(true);
        content?.SetActive(true);
        talentTab?.SetActive(false);
    }

    /// <summary>The "?" button: the guide pages when the guide feature set its opener.</summary>
    public void OnGuideButton()
    {
        if (openGuide == null)
        {
            Log.Info("[MenuLevel] No guide pages in this build.");
            return;
        }
        openGuide();
    }
}
