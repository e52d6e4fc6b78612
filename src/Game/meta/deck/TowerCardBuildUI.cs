using TemplateSystems;
using UISystems;

/// <summary>
/// One building card of the building cards screen: the building's level-1 icon and name, the card
/// level and duplicates against the next level's need. An owned, unlocked card's tap opens its
/// upgrade popup; a locked card takes no tap.
/// </summary>
public sealed class TowerCardBuildUI : CardView
{
    /// <summary>Shown over a card the player cannot use yet.</summary>
    public SceneObject? lockShade;

    public BuildingCollectionItem? cardData;
    public UpgradeBuilder? deckBuilder;
    private bool buttonsWired;

    public TowerCardBuildUI() : base(CardState.Available) { }

    public BuildingCollectionItem? GetCardData() => cardData;

    /// <summary>Whether the card answers a tap: an owned card that is unlocked.</summary>
    public bool Tappable => cardButton != null && cardButton.Interactable;

    public void Setup(BuildingCollectionItem data, UpgradeBuilder? builder)
    {
        cardData = data;
        deckBuilder = builder;
        var service = DataManager.Instance;

        var building = service?.GetBuildingDataByID(data.buildingID);
        var first = building != null && building.LevelCount > 0 ? building.levelConfigs[0] : null;
        if (first != null) UIManager.instance?.LoadIcon(first.icon, iconImage);
        if (nameText != null) nameText.Text = building?.nameBase ?? data.buildingID;
        ShowProgress(service, data.Level, data.Quantity);
        // building cards carry no "new" flag
        iconNotiNew?.SetActive(false);
        buttonContainer?.SetActive(false);
        ShowLock(!data.isUnlocked, lockShade);
        StopShake();
    }

    public override void OnClick()
    {
        if (cardData == null || !cardData.isUnlocked) return;
        deckBuilder?.ShowUpgradePopup(this, cardData, deckBuilder);
        Audio_Manager.instance?.play("Click");
    }

    public override void ConfigureButtons()
    {
        buttonContainer?.SetActive(true);
        bool owned = cardState is CardState.Build or CardState.Available;
        upgradeButton?.SceneObject.SetActive(owned);
        if (upgradeButton == null || buttonsWired) return;
        buttonsWired = true;
        upgradeButton.OnClick.AddListener(() =>
        {
            buttonContainer?.SetActive(false);
            if (cardData != null) deckBuilder?.ShowUpgradePopup(this, cardData, deckBuilder);
        });
    }
}
