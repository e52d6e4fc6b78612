using System.Globalization;
using Pellor.UI;
using TemplateSystems;

/// <summary>
/// The three milestone chests of the chapter the menu shows, one per clear grade. A chest opens once
/// the chapter's best clear value reaches its grade and is collected once. Everything a chest gives
/// is granted and its collected flag saved in the frame its popup opens, so closing the game with the
/// popup still up can neither lose the reward nor grant it a second time; the popup only shows it.
/// </summary>
public sealed class UIProgressReward : Behaviour
{
    public enum ChestState
    {
        Locked = 0,
        Available = 1,
        Collected = 2,
    }

    /// <summary>One chest on the menu; its sprites are indexed by <see cref="ChestState"/>.</summary>
    public sealed class MilestoneChest
    {
        public RectTransform? rectTransform;
        public Button? chestButton;
        public Image? icon;
        /// <summary>The glow shown while the chest can be opened.</summary>
        public SceneObject? particleSystem;
        public Sprite?[] chestSprites = new Sprite?[3];
        public ChestState state;
        public ClearType clearType;

        /// <summary>The endless wobble of an openable chest; kept so it can be stopped before another starts.</summary>
        internal Tweener shake;
    }

    public const int MILESTONE_COUNT = 3;

    public MenuLevel? menuLevel;
    public Slider? progressSlider;
    public MilestoneChest[] milestoneChests = { new(), new(), new() };
    public UIRewardInfo? uiRewardInfo;
    public Label? txtLongestSurvival;
    public ProgressRewardConfig? progressRewardConfig;
    public bool[] milestoneCollected = new bool[MILESTONE_COUNT];
    public int selectedMilestoneIndex = -1;
    public float currentProgress;
    public int currentLevelIndex;

    /// <summary>The last survival time written to the label, so an unchanged time writes no new text.</summary>
    private int shownSurvivalSeconds = -1;

    protected override void Start()
    {
        for (int i = 0; i < milestoneChests.Length && i < MILESTONE_COUNT; i++)
        {
            var chest = milestoneChests[i];
            chest.clearType = (ClearType)i;
            int index = i;
            chest.chestButton?.OnClick.AddListener(() => OnChestClicked(index));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var chest in milestoneChests) chest.shake.Kill();
    }

    // --- showing a chapter ---

    public void LoadProgressRewardForLevel(int level)
    {
        currentLevelIndex = level;
        LoadCollectedState(level);
        UpdateProgressUIWithoutSaving(DataManager.Instance?.GetProgressValue(level) ?? -1f);
    }

    /// <summary>Loads the flags and shows the stored value through the saving path.</summary>
    public void LoadProgressRewardConfig(int level)
    {
        LoadCollectedState(level);
        UpdateProgressUI(DataManager.Instance?.GetProgressValue(level) ?? -1f, level);
    }

    /// <summary>Writes a new clear value for the chapter loaded last, and saves the flags held for it.</summary>
    public void SetProgressAndCheckRewards(int level, float progress)
    {
        UpdateProgressUI(progress, level);
        SaveCollectedState(level);
    }

    public void SetProgressForClearType(int level, ClearType clearType) =>
        SetProgressAndCheckRewards(level, ConvertClearTypeToProgress(clearType));

    public void UpdateProgressUI(float progress, int level)
    {
        currentProgress = progress;
        currentLevelIndex = level;
        DataManager.Instance?.SaveProgressValue(level, progress);
        if (progressSlider != null) progressSlider.Value = progress;
        UpdateChestStates(progress);
    }

    public void UpdateProgressUIWithoutSaving(float progress)
    {
        currentProgress = progress;
        if (progressSlider != null) progressSlider.Value = progress;
        UpdateChestStates(progress);
    }

    public void UpdateChestStates(float progress)
    {
        var reached = GetClearTypeFromProgress(progress);
        for (int i = 0; i < MILESTONE_COUNT && i < milestoneChests.Length; i++)
            UpdateChestState(i, DetermineChestState(reached, i));
    }

    public void UpdateChestState(int index, ChestState state)
    {
        if (index < 0 || index >= MILESTONE_COUNT || index >= milestoneChests.Length) return;
        var chest = milestoneChests[index];
        chest.state = state;
        UpdateChestVisuals(chest, state);
        UpdateLongestTimeText();
    }

    public ChestState DetermineChestState(ClearType reached, int index)
    {
        if (reached < milestoneChests[index].clearType) return ChestState.Locked;
        return milestoneCollected[index] ? ChestState.Collected : ChestState.Available;
    }

    public static ClearType GetClearTypeFromProgress(float progress)
    {
        if (progress >= 1f) return ClearType.PerfectClear;
        if (progress >= 0.5f) return ClearType.FullClear;
        if (progress >= 0f) return ClearType.PartialClear;
        return ClearType.None;
    }

    public static float ConvertClearTypeToProgress(ClearType clearType) => clearType switch
    {
        ClearType.PerfectClear => 1f,
        ClearType.FullClear => 0.5f,
        _ => 0f,
    };

    private void UpdateChestVisuals(MilestoneChest chest, ChestState state)
    {
        uiRewardInfo?.Hide();
        if (chest.icon != null && chest.chestSprites.Length >= 3) chest.icon.Sprite = chest.chestSprites[(int)state];
        bool available = state == ChestState.Available;
        chest.particleSystem?.SetActive(available);
        StopShake(chest);
        if (available && chest.icon != null)
            chest.shake = chest.icon.Transform.ShakeRotation(0.5f, new Vector3(0f, 0f, 7f), 10, 70f, fadeOut: false)
                .SetEase(EaseType.OutBack).SetLoops(-1, LoopType.Restart);
    }

    private static void StopShake(MilestoneChest chest)
    {
        chest.shake.Kill();
        chest.shake = default;
        if (chest.icon != null) chest.icon.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>"Longest Time Survived: mm:ss" of the chapter shown.</summary>
    public void UpdateLongestTimeText()
    {
        int seconds = DataManager.Instance?.GetLongestTimeSurvival(currentLevelIndex) ?? 0;
        if (txtLongestSurvival == null || seconds == shownSurvivalSeconds) return;
        shownSurvivalSeconds = seconds;
        txtLongestSurvival.Text = LongestTimeText(seconds);
    }

    public static string LongestTimeText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "Longest Time Survived: {0}",
            string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60));

    // --- opening a chest ---

    public void OnChestClicked(int index)
    {
        if (IsValidChestSelection(index))
        {
            selectedMilestoneIndex = index;
            ShowRewardPopup(index, currentLevelIndex);
            return;
        }
        if (index < 0 || index >= milestoneChests.Length) return;
        var chest = milestoneChests[index];
        var preview = progressRewardConfig?.GetRewardInfo(currentLevelIndex, chest.clearType) ?? new List<ItemInfo>();
        uiRewardInfo?.Setup(chest.rectTransform, preview);
    }

    public bool IsValidChestSelection(int index) =>
        index >= 0 && index < MILESTONE_COUNT && index < milestoneChests.Length && milestoneChests[index].state == ChestState.Available;

    /// <summary>
    /// Grants the chest and opens the popup that shows what it gave. The equipment is put in the bag
    /// by the reward table itself; the coins and the collected flag follow in the same frame.
    /// </summary>
    public void ShowRewardPopup(int index, int level)
    {
        if (menuLevel == null)
        {
            Log.Error("[UIProgressReward] No menu to show the chest's rewards in; the chest stays closed.");
            selectedMilestoneIndex = -1;
            return;
        }
        var items = progressRewardConfig?.GetRewardsAtProgress(level, milestoneChests[index].clearType) ?? new List<ItemInfo>();
        OnCollectReward(level, items);
        menuLevel.OnRewardClosed = OnCloseRewardPopup;
        menuLevel.ShowReward(items);
    }

    /// <summary>Grants the listed items of the selected chest, marks it collected and saves the flags.</summary>
    public void OnCollectReward(int level, List<ItemInfo> items)
    {
        if (selectedMilestoneIndex < 0 || selectedMilestoneIndex >= MILESTONE_COUNT) return;
        CollectMilestoneReward(selectedMilestoneIndex, items);
        SaveCollectedState(level);
    }

    public void CollectMilestoneReward(int index, List<ItemInfo> items)
    {
        foreach (var item in items) ProcessRewardItem(item);
        milestoneCollected[index] = true;
        UpdateChestState(index, ChestState.Collected);
    }

    /// <summary>Coins are added here; equipment is already in the bag, put there by the reward table.</summary>
    public static void ProcessRewardItem(ItemInfo item)
    {
        if (item.ItemType == ItemInfo.CurrencyType && item.Id == ItemInfo.CoinId)
            DataManager.AddCoins((int)Math.Abs(item.Quantity));
    }

    /// <summary>The popup has closed: the chest was granted when it opened, so only the sound is left.</summary>
    public void OnCloseRewardPopup()
    {
        if (selectedMilestoneIndex >= 0) Audio_Manager.instance?.play("Reward_Collected");
        selectedMilestoneIndex = -1;
    }

    // --- saved flags ---

    public void LoadCollectedState(int level)
    {
        var saved = DataManager.Instance?.GetAllProgressRewardStates(level, MILESTONE_COUNT) ?? new bool[MILESTONE_COUNT];
        for (int i = 0; i < MILESTONE_COUNT; i++) milestoneCollected[i] = saved[i];
    }

    public void SaveCollectedState(int level) => DataManager.Instance?.SaveAllProgressRewardStates(level, milestoneCollected);

    public void CheckAndCollectAvailableMilestones(int level) => SaveCollectedState(level);

    public bool HasUncollectedRewards(int level)
    {
        var data = DataManager.Instance;
        if (level < 0 || data == null) return false;
        float progress = data.GetProgressValue(level);
        if (progress < 0f) return false;
        var reached = GetClearTypeFromProgress(progress);
        for (int i = 0; i < MILESTONE_COUNT; i++)
            if (!data.GetProgressRewardState(level, i) && reached >= (ClearType)i) return true;
        return false;
    }
}
