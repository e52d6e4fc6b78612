using System.Globalization;
using Pellor.UI;
using TemplateSystems;
using UISystems;

/// <summary>
/// The hero card's upgrade popup: level, duplicates against the next level's need, the coin price
/// and the damage and health the next level adds. An upgrade spends the duplicates and the coins
/// and raises the card one level, all saved together; a card outside the deck can also be put into
/// it from here.
/// </summary>
public sealed class PopupUpgradeCardHeros : Behaviour
{
    public const string GainFormat = "{0} <color=green>+ {1}</color>";

    public Image? heroIcon;
    public Label? heroNameText;
    public Label? elementalNameText;
    public Label? currentDamageText;
    public Label? upgradedDamageText;
    public Label? upgradedHPText;
    public Label? levelText;
    public Slider? upgradeProgressSlider;
    public Label? progressText;
    public Button? upgradeButton;
    public Button? equipButton;
    public Label? upgradeCostText;
    public Color notEnoughCardColor = new(0.3f, 0.65f, 1f);
    public Color enoughCardColor = new(0.3f, 0.85f, 0.35f);
    public Image? upgradeProgressSliderFill;
    /// <summary>Where a refused upgrade says why.</summary>
    public MenuToast? toast;

    public HeroCardData? cardData;
    public HeroCardBuildUI? cardUI;
    public DeckBuilder? deckCtr;
    public int currentResources;
    public int requiredResources;
    public int upgradeCost;
    private Action? actionCl;
    private bool upgradeWired, equipWired;

    public void Setup(HeroCardData data, HeroCardBuildUI? uiCard, DeckBuilder? deckBuilderCtr, Action? actionComplete)
    {
        actionCl = actionComplete;
        cardData = data;
        cardUI = uiCard;
        deckCtr = deckBuilderCtr;
        ShowUI(data);
    }

    public void ShowUI(HeroCardData data)
    {
        var service = DataManager.Instance;
        if (service == null) return;
        var quote = CardUpgradeQuote.For(service, data.Level, data.Quantity);
        currentResources = quote.CardsHeld;
        requiredResources = quote.CardsNeeded;
        upgradeCost = quote.Price;

        string heroNumber = ((int)data.HeroType).ToString(CultureInfo.InvariantCulture);
        var row = HeroRow(service, heroNumber);
        int damage = row?.GetDamageLevelUpgrade(0, data.Level) ?? 0;
        int hp = row?.GetHPLevelUpgrade(0, data.Level) ?? 0;
        // every level still to buy shows what it adds, the last one included
        bool preview = row != null && !quote.AtMax;
        int damageGain = preview ? row!.GetDamageLevelUpgrade(0, data.Level + 1) - damage : 0;
        int hpGain = preview ? row!.GetHPLevelUpgrade(0, data.Level + 1) - hp : 0;

        UIManager.instance?.LoadIcon(ItemIcons.HeroIconName(heroNumber), heroIcon);
        if (heroNameText != null) heroNameText.Text = row?.Name ?? "";
        if (currentDamageText != null) currentDamageText.Text = damage.ToString(CultureInfo.InvariantCulture);
        if (upgradedDamageText != null) upgradedDamageText.Text = WithGain(damage, damageGain);
        if (upgradedHPText != null) upgradedHPText.Text = WithGain(hp, hpGain);
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.Level, quote.MaxLevel);
        if (progressText != null) progressText.Text = quote.ProgressText;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = quote.Progress;
        ChangeProgressSliderColor(quote.Progress);

        upgradeButton?.SceneObject.SetActive(!quote.AtMax);
        if (!quote.AtMax) ConfigureUpgradeButton();
        upgradeCostText?.SceneObject.SetActive(!quote.AtMax);

        bool inDeck = data.CardState == CardState.Build;
        equipButton?.SceneObject.SetActive(!inDeck);
        if (equipButton != null && !equipWired)
        {
            equipWired = true;
            equipButton.OnClick.AddListener(UseInDeck);
        }
        actionCl?.Invoke();
        OnTutorialCardSelected();
    }

    /// <summary>Puts this card into the deck: the popup goes and the deck slots wait for the pick.</summary>
    public void UseInDeck()
    {
        if (cardData == null || cardData.CardState == CardState.Build) return;
        SceneObject.SetActive(false);
        if (cardUI != null) deckCtr?.StartPickReplacement(cardUI);
    }

    internal static string WithGain(int now, int gain) => gain != 0
        ? string.Format(CultureInfo.InvariantCulture, GainFormat, now, gain)
        : now.ToString(CultureInfo.InvariantCulture);

    private static HerosInfoData? HeroRow(DataManager service, string heroNumber)
    {
        foreach (var row in service.HerosInfoData?.Data ?? new List<HerosInfoData>())
            if (row != null && row.Id == heroNumber) return row;
        return null;
    }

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

    /// <summary>
    /// Checks the card, its duplicates and the coins first; then the coins, the card's duplicates
    /// and level and the saved collection change in this one call, and the views follow.
    /// </summary>
    public void UpgradeCard()
    {
        var service = DataManager.Instance;
        var card = cardData;
        if (service == null || card == null) return;
        if (!service.CardsCollectionData.Contains(card))
        {
            Log.Warning("[UpgradeCard] The card is no longer in the collection; nothing is upgraded.");
            toast?.Show("This card is no longer yours");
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
        service.SaveHeroCollection(service.CardsCollectionData);

        ShowUI(card);
        OnTutorialCardUpgrade();
        Audio_Manager.instance?.play("sfx_ui_upgrade");
    }

    public void OnTutorialCardSelected() => TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Pick_Card);

    public void OnTutorialCardUpgrade()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial?.CurrentStepController is not { stepID: TutorialStepID.Upgrade_Card, isStepActive: true }) return;
        tutorial.CompleteCurrentStep(TutorialStepID.Upgrade_Card);
        SceneObject.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        Audio_Manager.instance?.play("Click");
        SceneObject.SetActive(false);
    }
}
