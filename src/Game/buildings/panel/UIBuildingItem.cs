using System.Globalization;
using TemplateSystems;

namespace Sorvel;

/// <summary>
/// One card of the build panel: a building to put on an empty slot, or the next level of the one
/// standing there. The card's button sits in its unlocked layout, so a card locked by chapter or
/// by castle level has no button to press; its price turns red and the button greys out when the
/// building manager's purse is short.
/// </summary>
public sealed class UIBuildingItem : Behaviour
{
    public const string LevelFormat = "LV. {0}";
    public const string UpgradeLevelFormat = "LV. {0} >> {1}";
    public const string ChangedValueFormat = "{0} >> <color=green>{1}</color>";
    public const string CastleConditionFormat = "Unlock After Castle level {0}";
    public const string ChapterConditionFormat = "Unlock after chapter {0}";
    public const string BuildCaption = "Build";
    public const string UpgradeCaption = "Upgrade";
    public const string RebuildCaption = "Rebuild";

    public Image? iconImage;
    public Label? nameText;
    public Label? levelText;
    public Label? healthText;
    public Label? damageText;
    public Label? rangeText;
    public Label? attackSpeedText;
    public Label? upgradeCostText;
    public Label? unlockConditionText;
    public Label? description;
    public SceneObject? activeObjects;
    public SceneObject? disbleObjects;
    public Button? buildButton;
    public Image? buildButtonImage;
    public Label? priceText;
    public Label? buttonText;
    public Label? txtUnlockByChapter;
    public Sprite? buttonNormalSprite;
    public Sprite? buttonDisabledSprite;
    public Color textNormalColor = Color.White;
    public Color textDisabledColor = new(1f, 0f, 0f, 1f);

    public Action? OnBuildClickEvent;

    /// <summary>Whether the card shows its unlocked layout, the one with the button; a card as made shows it.</summary>
    public bool IsUnlocked { get; private set; } = true;

    /// <summary>Fills a card for a building not yet standing on the slot.</summary>
    public void SetupInfo(BuildingData config, BuildingLevelData? data, int currentLevel)
    {
        if (data == null) return;
        OnBuildClickEvent = null;
        ShowIcon(data.icon);
        SetText(nameText, data.name);
        SetText(levelText, Format(LevelFormat, currentLevel));
        SetText(healthText, Format("{0}", data.health));
        SetText(damageText, Format("{0}", data.attackDamage));
        SetText(rangeText, Format("{0}", data.attackRange));
        SetText(attackSpeedText, Format("{0}", data.attackSpeed));
        SetText(upgradeCostText, Format("{0}", data.upgradeCost));
        SetText(unlockConditionText, Format(CastleConditionFormat, data.levelUnlockCondition));
        SetText(description, data.description);
        SetText(buttonText, BuildCaption);
        UpdateButtonVisuals(CanAfford(data.upgradeCost));
        SetText(txtUnlockByChapter, Format(ChapterConditionFormat, config.LevelIndexUnlock + 1));
        // a building not yet won in the chapters stays locked whatever the castle level, and the
        // castle level still has its say once it is won: both must allow the build
        bool byChapter = DataManager.Instance?.IsBuildingUnlocked(config.ID) ?? false;
        bool byCastle = SafeZoneLink.CurrentZoneLevel >= data.levelUnlockCondition;
        ShowLayout(byChapter && byCastle);
        txtUnlockByChapter?.SceneObject.SetActive(!byChapter);
        unlockConditionText?.SceneObject.SetActive(byChapter && !byCastle);
    }

    /// <summary>Fills a card comparing the building's level with the next; a card past the last level stays as it was made.</summary>
    public void SetupUpgradeInfo(BuildingLevelData? levelPrevious, BuildingLevelData? levelNext, int currentLevel)
    {
        Log.Info("SetupUpgradeInfo");
        if (levelPrevious == null || levelNext == null) return;
        ShowIcon(levelNext.icon);
        SetText(nameText, levelNext.name);
        SetText(levelText, Format(UpgradeLevelFormat, currentLevel, currentLevel + 1));
        SetText(healthText, Compare(levelPrevious.health, levelNext.health));
        SetText(damageText, Compare(levelPrevious.attackDamage, levelNext.attackDamage));
        SetText(rangeText, Compare(levelPrevious.attackRange, levelNext.attackRange));
        SetText(attackSpeedText, Compare(levelPrevious.attackSpeed, levelNext.attackSpeed));
        SetText(upgradeCostText, Format("{0}", levelNext.upgradeCost));
        SetText(unlockConditionText, Format(CastleConditionFormat, levelNext.levelUnlockCondition));
        SetText(description, levelNext.description);
        SetText(buttonText, UpgradeCaption);
        UpdateButtonVisuals(CanAfford(levelNext.upgradeCost));
        ToggleByCondition(levelNext.levelUnlockCondition);
        txtUnlockByChapter?.SceneObject.SetActive(false);
        unlockConditionText?.SceneObject.SetActive(!IsUnlocked);
    }

    /// <summary>
    /// Fills a card that puts a fallen building back at the level it had. It stood there once, so
    /// neither the chapter nor the castle level locks it.
    /// </summary>
    public void SetupRebuildInfo(BuildingData config, BuildingLevelData? data, int currentLevel)
    {
        if (data == null) return;
        SetupInfo(config, data, currentLevel);
        SetText(buttonText, RebuildCaption);
        ShowLayout(true);
        txtUnlockByChapter?.SceneObject.SetActive(false);
        unlockConditionText?.SceneObject.SetActive(false);
    }

    /// <summary>Unlocked while the castle (the safe zone's level) has reached the condition.</summary>
    public void ToggleByCondition(int levelUnlockCondition) => ShowLayout(SafeZoneLink.CurrentZoneLevel >= levelUnlockCondition);

    public void UpdateButtonVisuals(bool canAfford)
    {
        if (buildButton == null) return;
        buildButton.Interactable = canAfford;
        if (buildButtonImage != null) buildButtonImage.Sprite = canAfford ? buttonNormalSprite : buttonDisabledSprite;
        if (priceText != null) priceText.Color = canAfford ? textNormalColor : textDisabledColor;
    }

    /// <summary>The button's binding. A locked card has no button to press, and a press that reaches one anyway builds nothing.</summary>
    public void OnBuildClick()
    {
        if (!IsUnlocked) return;
        OnBuildClickEvent?.Invoke();
    }

    private void ShowLayout(bool unlocked)
    {
        IsUnlocked = unlocked;
        activeObjects?.SetActive(unlocked);
        disbleObjects?.SetActive(!unlocked);
        if (iconImage != null) iconImage.Color = unlocked ? Color.White : new Color(0f, 0f, 0f, 1f);
    }

    private void ShowIcon(string icon)
    {
        if (iconImage != null && !string.IsNullOrEmpty(icon)) iconImage.SceneObject.SetActive(true);
    }

    private static bool CanAfford(int cost) => BuildingManager.Instance?.CanAffordBuilding(cost) ?? false;

    private static string Compare(float previous, float next) =>
        next != previous ? Format(ChangedValueFormat, previous, next) : Format("{0}", previous);

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    private static void SetText(Label? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }
}
