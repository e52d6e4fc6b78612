using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// One building card of the building cards screen: the building's level-1 icon and name, the card
/// level and duplicates against the next level's need. An owned, unlocked card's tap opens its
/// upgrade popup; a locked card takes no tap.
/// </summary>
public sealed class TowerCardBuildUI : Behaviour
{
    public Action? OnClickAction;
    public bool isNoEventClick;
    public Image? iconImage;
    public Image? iconImageElemental;
    public SceneObject? iconNotiNew;
    /// <summary>Shown over a card the player cannot use yet.</summary>
    public SceneObject? lockShade;
    public Label? nameText;
    public Label? elementalText;
    public Label? levelText;
    public Slider? upgradeProgressSlider;
    public Label? progressText;
    public Image? backgroundImage;
    public Button? cardButton;
    public SceneObject? buttonContainer;
    public Button? upgradeButton;

    public BuildingCollectionItem? cardData;
    private CardState cardState = CardState.Available;
    public UpgradeBuilder? deckBuilder;
    public int currentResources;
    public int requiredResources;
    private Tweener tweenerWait;
    private Vector3 shakeHome;
    private bool wired, buttonsWired;

    public CardState CardState { get => cardState; set => cardState = value; }

    public BuildingCollectionItem? GetCardData() => cardData;

    /// <summary>Whether the card answers a tap: an owned card that is unlocked.</summary>
    public bool Tappable => cardButton != null && cardButton.Interactable;

    public void Setup(BuildingCollectionItem data, UpgradeBuilder? builder)
    {
        cardData = data;
        deckBuilder = builder;
        currentResources = data.Quantity;
        var service = DataManager.Instance;
        requiredResources = service?.GetUpgradeCardHeroCount(data.Level) ?? int.MaxValue;

        var building = service?.GetBuildingDataByID(data.buildingID);
        var first = building != null && building.LevelCount > 0 ? building.levelConfigs[0] : null;
        if (first != null) UIManager.instance?.LoadIcon(first.icon, iconImage);
        if (nameText != null) nameText.Text = building?.nameBase ?? data.buildingID;
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", data.Level);
        var quote = service == null ? default : CardUpgradeQuote.For(service, data.Level, data.Quantity);
        if (progressText != null) progressText.Text = quote.ProgressText;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = quote.Progress;
        // building cards carry no "new" flag
        iconNotiNew?.SetActive(false);
        buttonContainer?.SetActive(false);

        if (!isNoEventClick)
        {
            bool locked = !data.isUnlocked;
            iconImageElemental?.SceneObject.SetActive(!locked);
            upgradeProgressSlider?.SceneObject.SetActive(!locked);
            progressText?.SceneObject.SetActive(!locked);
            levelText?.SceneObject.SetActive(!locked);
            lockShade?.SetActive(locked);
            if (cardButton != null)
            {
                // wired once, so setting the view up from its own tap adds no second call
                if (!wired) cardButton.OnClick.AddListener(OnClick);
                wired = true;
                cardButton.Interactable = !locked;
            }
        }
        StopShake();
    }

    public void OnClick()
    {
        if (cardData == null || !cardData.isUnlocked) return;
        deckBuilder?.ShowUpgradePopup(this, cardData, deckBuilder);
        Audio_Manager.instance?.play("Click");
    }

    public void ConfigureButtons()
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

    public void SetState(CardState state)
    {
        cardState = state;
        ConfigureButtons();
    }

    public void StartWaitReplace()
    {
        if (!tweenerWait.IsActive())
        {
            shakeHome = Transform.LocalPosition;
            tweenerWait = Transform.ShakePosition(0.5f, 5f, 10, 90f, false, true).SetLoops(-1, LoopType.Restart);
        }
        cardState = CardState.WaitReplace;
    }

    public void StopWaitReplace()
    {
        StopShake();
        OnClickAction = null;
        cardState = CardState.Build;
    }

    public void ResetClick()
    {
        if (buttonContainer != null && buttonContainer.ActiveSelf) buttonContainer.SetActive(false);
    }

    private void StopShake()
    {
        if (!tweenerWait.IsActive()) return;
        tweenerWait.Kill();
        tweenerWait = default;
        Transform.LocalPosition = shakeHome;
    }

    protected override void OnDestroy() => tweenerWait.Kill();
}
