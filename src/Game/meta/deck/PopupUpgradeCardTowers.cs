using System.Globalization;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// The building card's upgrade popup: the card level, duplicates against the next level's need,
/// the price, and the building's health and damage with what the next card level adds, its range
/// and attack speed. An upgrade spends the duplicates and the coins and raises the card one level,
/// all saved together.
/// </summary>
public sealed class PopupUpgradeCardTowers : Behaviour
{
    public Image? heroIcon;
    public Label? heroNameText;
    public Label? elementalNameText;
    public Label? upgradedDamageText;
    public Label? upgradedHPText;
    public Label? upgradedRangeText;
    public Label? upgradedSpeedText;
    public Label? levelText;
    public Slider? upgradeProgressSlider;
    public Label? progressText;
    public Button? upgradeButton;
    public Button? equipButton;
    public Label? upgradeCostText;
    public Label? coinText;
    public Color notEnoughCardColor = new(0.3f, 0.65f, 1f);
    public Color enoughCardColor = new(0.3f, 0.85f, 0.35f);
    public Image? upgradeProgressSliderFill;
    public MenuToast? toast;

    public BuildingCollectionItem? cardData;
    public TowerCardBuildUI? cardUI;
    public UpgradeBuilder? deckCtr;
    public int currentResources;
    public int requiredResources;
    public int upgradeCost;
    private Action? actionCl;
    private bool upgradeWired;

    public void Setup(BuildingCollectionItem data, TowerCardBuildUI? uiCard, UpgradeBuilder? deckBuilderCtr, Action? actionComplete)
    {
        actionCl = actionComplete;
        cardData = data;
        cardUI = uiCard;
        deckCtr = deckBuilderCtr;
        ShowUI(data);
    }

    public void ShowUI(BuildingCollectionItem data)
    {
        var service = DataManager.Instance;
        if (service == null) return;
        var quote = CardUpgradeQuote.For(service, data.Level, data.Quantity);
        currentResources = quote.CardsHeld;
        requiredResources = quote.CardsNeeded;
        upgradeCost = quote.Price;

        var building = service.GetBuildingDataByID(data.buildingID);
        var now = building?.LevelCount > 0 ? building.GetLevelDataUpgrade(1, data.Level) : null;
        bool preview = now != null && !quote.AtMax;
        var next = preview ? building!.GetLevelDataUpgrade(1, data.Level + 1) : null;
        int damage = Whole(now?.AttackDamage ?? 0f), health = Whole(now?.Health ?? 0f);
        int damageGain = next == null ? 0 : Whole(next.AttackDamage) - damage;
        int healthGain = next == null ? 0 : Whole(next.Health) - health;

        if (now != null) UIManager.instance?.LoadIcon(now.icon, heroIcon);
        if (heroNameText != null) heroNameText.Text = building?.nameBase ?? data.buildingID;
        if (upgradedDamageText != null) upgradedDamageText.Text = PopupUpgradeCardHeros.WithGain(damage, damageGain);
        if (upgradedHPText != null) upgradedHPText.Text = PopupUpgradeCardHeros.WithGain(health, healthGain);
        if (upgradedRangeText != null) upgradedRangeText.Text = (now?.attackRange ?? 0f).ToString(CultureInfo.InvariantCulture);
        if (upgradedSpeedText != null) upgradedSpeedText.Text = (now?.attackSpeed ?? 0f).ToString(CultureInfo.InvariantCulture);
        if (coinText != null) coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.Level, quote.MaxLevel);
        if (progressText != null) progressText.Text = quote.ProgressText;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = quote.Progress;
        ChangeProgressSliderColor(quote.Progress);

        upgradeButton?.SceneObject.SetActive(!quote.AtMax);
        if (!quote.AtMax) ConfigureUpgradeButton();
        upgradeCostText?.SceneObject.SetActive(!quote.AtMax);
        equipButton?.SceneObject.SetActive(false);
        actionCl?.Invoke();
        OnTutorialCardSelected();
    }

    private static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public void ChangeProgressSliderColor(float value) => HeroCardBuildUI.ColourFill(upgradeProgressSliderFill, value, enoughCardColor, notEnoughCardColor);

    public void ConfigureUpgradeButton()
    {
        var service = DataManager.Instance;
        if (service == null || cardData == null) return;
        var quote = CardUpgradeQuote.For(service, cardData.Level, cardData.Quantity);
        if (upgradeButton != null)
        {
            upgradeButton.Interactable = quote.CanBuy;
            // wired once: the upgrade sets the popup up again from inside the button's own call,
            // and a listener added then would buy a second level in the same tap
            if (!upgradeWired) upgradeButton.OnClick.AddListener(UpgradeCard);
            upgradeWired = true;
        }
        CardPriceLabel.Show(upgradeCostText, quote);
    }

    /// <summary>Checks first, then changes the coins, the card and the saved collection in this one call, views last.</summary>
    public void UpgradeCard()
    {
        var service = DataManager.Instance;
        var card = cardData;
        if (service == null || card == null) return;
        if (!service.BuildingCollectionData.Contains(card) || !card.isUnlocked)
        {
            Log.Warning("[UpgradeCard] The building card is not an unlocked card of the collection; nothing is upgraded.");
            toast?.Show("This building card is locked");
            return;
        }
        var quote = CardUpgradeQuote.For(service, card.Level, card.Quantity);
        if (!quote.CanBuy)
        {
            Log.Warning(quote.RefusalLog);
            toast?.Show(quote.RefusalReason!);
            return;
        }
        DataManager.AddCoins(-quote.Price);
        card.Quantity -= quote.CardsNeeded;
        card.Level += 1;
        service.SaveBuildingCollection();

        ShowUI(card);
        Audio_Manager.instance?.play("Click");
        OnTutorialCardUpgrade();
    }

    public void OnTutorialCardSelected() => TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Pick_Card);

    public void OnTutorialCardUpgrade()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial?.CurrentStepController is not { stepID: TutorialStepID.Upgrade_Card, isStepActive: true }) return;
        tutorial.CompleteCurrentStep(TutorialStepID.Upgrade_Card);
        SceneObject.SetActive(false);
    }

    public void Close()
    {
        Audio_Manager.instance?.play("Click");
        SceneObject.SetActive(false);
    }
}
