using System.Globalization;
using TemplateSystems;
using Zentor;

namespace Sorvel;

/// <summary>
/// The build and upgrade panel for the building manager's current slot: under tabs, the cards of
/// the buildings an empty slot can take; for an occupied slot, one card comparing the building's
/// level with the next. A card's press builds or upgrades through the slot and closes the panel.
/// Building from here is paid from the building manager's purse at the price the card shows; the
/// battle's silver is not touched.
/// </summary>
public sealed class UICraftBuildingPanel : Behaviour, ICraftBuildingPanel
{
    public const float AnimationSeconds = 0.3f;
    public const float OpeningOffsetY = -400f;
    public const string TabSound = "sfx_ui_switch_tab";
    public const string PopupSound = "sfx_ui_popup";
    public const string ShortPurseMessage = "Not enough silver";
    /// <summary>Tutorial steps up to this id offer only the buildings the player has won.</summary>
    public const int EarlyTutorialLastStep = 10;

    public CanvasGroup? canvasGroup;
    public RectTransform? contentContainer;
    public UIBuildingItem? buildingItemTemplate;
    public RectTransform? tabsparent;
    public List<UIBuildingItem> spawnedItems = new();
    public readonly EventList OnShowedEvent = new();
    public readonly EventList OnShowedResourceEvent = new();

    /// <summary>The purse the panel's builds are paid from, as the building manager reports it.</summary>
    public Label? purseText;
    /// <summary>Says why a press built nothing.</summary>
    public Label? noticeText;
    /// <summary>The tab of each listed type (Tower, Resource, Troop), lit while its type is listed.</summary>
    public Image?[] tabImages = new Image?[3];
    public Color tabNormalColor = Palette.Grey;
    public Color tabSelectedColor = Palette.Orange;
    public ScrollView? scrollView;

    [NonSerialized] private readonly List<int> spawnedPrices = new();
    [NonSerialized] private Action<int, int>? purseChanged;

    /// <summary>Whether the panel is open, or opening, for a slot.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnEnable()
    {
        purseChanged ??= OnPurseChanged;
        BuildingManager.OnResourceUpdated += purseChanged;
    }

    protected override void OnDisable() => BuildingManager.OnResourceUpdated -= purseChanged;

    // --- opening ---

    public void Show(BuildingType type)
    {
        PlayOpening();
        if (type is BuildingType.Base or BuildingType.Wall)
        {
            tabsparent?.SceneObject.SetActive(false);
            DisplayBuildingsByType(type);
            return;
        }
        tabsparent?.SceneObject.SetActive(true);
        OnShowedResourceEvent.Invoke();
        var step = RunningStep;
        if (step != null)
        {
            Log.Info("Show build " + step.Value);
            if (step == TutorialStepID.Build_House2)
            {
                OnShowedResourceEvent.Invoke();
                DisplayBuildingsByType(BuildingType.Resource);
                return;
            }
        }
        OnShowedEvent.Invoke();
        // the slot's kind picks the tab it opens on; a piece's slot is a Tower slot
        DisplayBuildingsByType(type);
    }

    /// <summary>For a slot whose building fell: one card that puts it back at its level, for that level's price.</summary>
    public void ShowRebuild(BuildingData config, int level)
    {
        PlayOpening();
        tabsparent?.SceneObject.SetActive(false);
        ClearSpawnedItems();
        var card = SpawnCard(config.Type);
        if (card == null) return;
        var entry = config.GetLevelDataUpgrade(level);
        card.SetupRebuildInfo(config, entry, level);
        int price = entry?.upgradeCost ?? 0;
        spawnedPrices.Add(price);
        card.OnBuildClickEvent = () => RebuildOnSlot(price);
    }

    public void Show(BuildingData cf, int level)
    {
        PlayOpening();
        tabsparent?.SceneObject.SetActive(false);
        DisplayUpgradeBuilding(cf, level);
    }

    private void PlayOpening()
    {
        SceneObject.SetActive(true);
        IsOpen = true;
        ShowNotice("");
        ShowPurse(BuildingManager.Instance?.CurrentResources ?? 0);
        SetTouchable(false);
        Transform.KillTweens();
        Transform.LocalPosition = new Vector3(0f, OpeningOffsetY, 0f);
        Transform.TweenLocalPositionY(0f, AnimationSeconds).SetEase(EaseType.OutBack).SetUpdate(true);
        if (canvasGroup != null)
        {
            Engine.Tweens.Kill(canvasGroup);
            canvasGroup.TweenFade(1f, AnimationSeconds).SetUpdate(true).OnComplete(() => SetTouchable(true));
        }
        Audio_Manager.instance?.play(PopupSound);
    }

    // --- the lists ---

    public void DisplayBuildingsByType(BuildingType type)
    {
        ClearSpawnedItems();
        LightTab(type);
        foreach (var candidate in Candidates())
        {
            if (candidate.Type != type) continue;
            var card = SpawnCard(candidate.Type);
            if (card == null) return;
            var first = candidate.GetLevelDataUpgrade(1);
            card.SetupInfo(candidate, first, 1);
            int price = first?.upgradeCost ?? 0;
            spawnedPrices.Add(price);
            var building = candidate;
            card.OnBuildClickEvent = () => BuildOnEmptySlot(building, price);
        }
        // a new list starts at its top
        scrollView?.StopMovement();
        if (contentContainer != null) contentContainer.AnchoredPosition = Vector2.Zero;
    }

    public void DisplayUpgradeBuilding(BuildingData config, int currentLevel)
    {
        ClearSpawnedItems();
        var card = SpawnCard(config.Type);
        if (card == null) return;
        // past the last level the card stays blank and its press only closes, since the slot
        // refuses the upgrade; a building at its top is no error worth reporting
        BuildingLevelData? next = null;
        if (currentLevel < config.LevelCount) next = config.GetLevelDataUpgrade(currentLevel + 1);
        else Log.Info($"[UICraftBuildingPanel] Building {config.ID} is at its last level {currentLevel}: nothing to upgrade");
        card.SetupUpgradeInfo(config.GetLevelDataUpgrade(currentLevel), next, currentLevel);
        spawnedPrices.Add(next?.upgradeCost ?? 0);
        card.OnBuildClickEvent = () => Upgrade(config, next?.upgradeCost);
    }

    public void ClearSpawnedItems()
    {
        foreach (var item in spawnedItems)
        {
            if (!item.IsAlive()) continue;
            // hidden at once, so this frame's layout places only the new cards
            item.SceneObject.SetActive(false);
            SceneObject.Destroy(item.SceneObject);
        }
        spawnedItems.Clear();
        spawnedPrices.Clear();
    }

    /// <summary>Every catalogue building in catalogue order; early in the tutorial only those the player has won.</summary>
    private static IEnumerable<BuildingData> Candidates()
    {
        var data = DataManager.Instance;
        if (data == null)
        {
            Log.Error("[UICraftBuildingPanel] No data service: there is no building catalogue to list");
            yield break;
        }
        var step = RunningStep;
        if (step != null && (int)step.Value <= EarlyTutorialLastStep)
        {
            foreach (var b in data.GetUnlockedBuildings()) yield return b;
            yield break;
        }
        var catalogue = data.BuildingConfig?.Data;
        if (catalogue == null) yield break;
        foreach (var b in catalogue)
            if (b != null) yield return b;
    }

    private UIBuildingItem? SpawnCard(BuildingType type)
    {
        if (buildingItemTemplate == null || contentContainer == null)
        {
            Log.Error("[UICraftBuildingPanel] The panel has no card template or card container");
            return null;
        }
        var copy = SceneObject.Instantiate(buildingItemTemplate.SceneObject, contentContainer.Transform);
        copy.SetActive(true);
        var card = copy.GetComponent<UIBuildingItem>()!;
        if (card.iconImage != null) card.iconImage.Sprite = BuildingCardArt.Icon(type);
        // the copy's button presses the copy, not the template it came from
        if (card.buildButton != null)
        {
            card.buildButton.OnClick.RemoveAllListeners();
            card.buildButton.OnClick.AddListener(card.OnBuildClick);
        }
        spawnedItems.Add(card);
        return card;
    }

    // --- the presses ---

    /// <summary>Puts the building on the empty current slot for the card's price; a short purse or a busy slot builds nothing.</summary>
    private void BuildOnEmptySlot(BuildingData building, int price)
    {
        var slot = CurrentSlot();
        if (slot == null) return;
        if (!slot.IsEmpty() || slot.isBuilding)
        {
            ShowNotice("This slot is already taken");
            return;
        }
        if (!slot.Accepts(building))
        {
            ShowNotice(WrongKindNotice(slot.SlotType));
            return;
        }
        var manager = BuildingManager.Instance!;
        if (!manager.SpendResources(price))
        {
            ShowNotice(ShortPurseMessage);
            Log.Warning($"[UICraftBuildingPanel] Not enough silver to build {building.ID}. Required: {price}, Current: {manager.CurrentResources}");
            return;
        }
        slot.BuildTower(building);
        slot.OnBaseBuildingSelected(building);
        OnCloseClick();
    }

    private void RebuildOnSlot(int price)
    {
        var slot = CurrentSlot();
        if (slot == null) return;
        if (!slot.HasFallenBuilding)
        {
            ShowNotice("This building is standing");
            return;
        }
        if (!BuildingManager.Instance!.SpendResources(price))
        {
            ShowNotice(ShortPurseMessage);
            return;
        }
        slot.RebuildFallen();
        OnCloseClick();
    }

    /// <summary>What a slot bound to its kind says when another kind is pressed.</summary>
    public static string WrongKindNotice(BuildingType slotType) => $"A {slotType} slot takes {KindWords(slotType)} only";

    private static string KindWords(BuildingType type) => type switch
    {
        BuildingType.Tower => "towers",
        BuildingType.Resource => "resource buildings",
        BuildingType.Troop => "barracks",
        BuildingType.Wall => "walls",
        _ => "the castle",
    };

    /// <summary>The slot charges the next level itself; a press it would refuse for the purse says so and keeps the panel open.</summary>
    private void Upgrade(BuildingData config, int? nextCost)
    {
        var slot = CurrentSlot();
        if (slot == null) return;
        if (nextCost is { } cost && !(BuildingManager.Instance?.CanAffordBuilding(cost) ?? false))
        {
            ShowNotice(ShortPurseMessage);
            return;
        }
        slot.BuildTower(config);
        if (slot.isBuilding) slot.OnBaseBuildingSelected(config);
        OnCloseClick();
    }

    private SlotBuildingBehaviour? CurrentSlot()
    {
        var slot = BuildingManager.Instance?.CurrentActiceSlotInteractive;
        if (slot.IsAlive()) return slot;
        Log.Error("[UICraftBuildingPanel] No building slot is selected: the press builds nothing");
        OnCloseClick();
        return null;
    }

    // --- tabs and closing ---

    public void OnTabTowerClick()
    {
        Log.Info("Resxouce");
        Log.Info("OnTabResourceClick");
        DisplayBuildingsByType(BuildingType.Tower);
        Audio_Manager.instance?.play(TabSound);
    }

    public void OnTabResourceClick()
    {
        Log.Info("Resxouce");
        Log.Info("OnTabResourceClick");
        DisplayBuildingsByType(BuildingType.Resource);
        Audio_Manager.instance?.play(TabSound);
    }

    public void OnTabBarrackClick()
    {
        DisplayBuildingsByType(BuildingType.Troop);
        Audio_Manager.instance?.play(TabSound);
    }

    public void OnCloseClick()
    {
        IsOpen = false;
        SetTouchable(false);
        if (canvasGroup == null) return;
        Engine.Tweens.Kill(canvasGroup);
        canvasGroup.TweenFade(0f, AnimationSeconds).SetUpdate(true).OnComplete(() =>
        {
            // a panel reopened while it faded stays up
            if (!IsOpen) SceneObject.SetActive(false);
        });
    }

    private void SetTouchable(bool value)
    {
        if (canvasGroup == null) return;
        canvasGroup.Interactable = value;
        canvasGroup.BlocksRaycasts = value;
    }

    private void LightTab(BuildingType type)
    {
        int lit = type switch { BuildingType.Tower => 0, BuildingType.Resource => 1, BuildingType.Troop => 2, _ => -1 };
        for (int i = 0; i < tabImages.Length; i++)
            if (tabImages[i] != null) tabImages[i]!.Color = i == lit ? tabSelectedColor : tabNormalColor;
    }

    // --- the purse ---

    private void OnPurseChanged(int silver, int change)
    {
        ShowPurse(silver);
        for (int i = 0; i < spawnedItems.Count && i < spawnedPrices.Count; i++)
            if (spawnedItems[i].IsAlive()) spawnedItems[i].UpdateButtonVisuals(silver >= spawnedPrices[i]);
    }

    private void ShowPurse(int silver)
    {
        if (purseText != null) purseText.Text = silver.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNotice(string message)
    {
        if (noticeText != null) noticeText.Text = message;
    }

    private static TutorialStepID? RunningStep
    {
        get
        {
            var step = TutorialManager.instance?.CurrentStepController;
            return step.IsAlive() ? step!.stepID : null;
        }
    }
}
