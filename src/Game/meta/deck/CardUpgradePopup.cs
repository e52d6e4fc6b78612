using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// What the hero and the building card popups share: the level, the duplicates against the next
/// level's need, the price, and the upgrade itself. An upgrade is checked first (the card is still
/// the player's, the duplicates and the coins are there); then the coins, the card's duplicates and
/// level and the saved collection change in that one call, and the views follow.
/// </summary>
public abstract class CardUpgradePopup<TCard> : Behaviour where TCard : class
{
    public const string GainFormat = "{0} <color=green>+ {1}</color>";

    public Image? heroIcon;
    public Label? heroNameText;
    public Label? elementalNameText;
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

    public TCard? cardData;
    public int currentResources;
    public int requiredResources;
    public int upgradeCost;
    /// <summary>Run after every showing: the card view behind the popup shows the card again.</summary>
    protected Action? actionCl;
    private bool upgradeWired;

    protected abstract int LevelOf(TCard card);
    protected abstract int CardsHeldOf(TCard card);

    /// <summary>The card's own icon, name and numbers, with what the next level adds.</summary>
    protected abstract void ShowCard(DataManager service, TCard card, CardUpgradeQuote quote);

    /// <summary>The equip button of this kind of card.</summary>
    protected abstract void ShowEquip(TCard card);

    /// <summary>Whether the card is still one the player may upgrade; the refusal texts below say why not.</summary>
    protected abstract bool IsUpgradable(DataManager service, TCard card);
    protected abstract string NotUpgradableLog { get; }
    protected abstract string NotUpgradableReason { get; }

    /// <summary>Spends the duplicates and raises the card one level.</summary>
    protected abstract void RaiseLevel(TCard card, int cardsSpent);

    protected abstract void SaveCollection(DataManager service);

    /// <summary>The sound and the tutorial step after a bought level.</summary>
    protected abstract void OnUpgraded();

    public void ShowUI(TCard data)
    {
        var service = DataManager.Instance;
        if (service == null) return;
        var quote = CardUpgradeQuote.For(service, LevelOf(data), CardsHeldOf(data));
        currentResources = quote.CardsHeld;
        requiredResources = quote.CardsNeeded;
        upgradeCost = quote.Price;

        ShowCard(service, data, quote);
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", LevelOf(data), quote.MaxLevel);
        if (progressText != null) progressText.Text = quote.ProgressText;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = quote.Progress;
        ChangeProgressSliderColor(quote.Progress);

        upgradeButton?.SceneObject.SetActive(!quote.AtMax);
        if (!quote.AtMax) ConfigureUpgradeButton();
        upgradeCostText?.SceneObject.SetActive(!quote.AtMax);
        ShowEquip(data);
        actionCl?.Invoke();
        OnTutorialCardSelected();
    }

    internal static string WithGain(int now, int gain) => gain != 0
        ? string.Format(CultureInfo.InvariantCulture, GainFormat, now, gain)
        : now.ToString(CultureInfo.InvariantCulture);

    public void ChangeProgressSliderColor(float value) => CardView.ColourFill(upgradeProgressSliderFill, value, enoughCardColor, notEnoughCardColor);

    public void ConfigureUpgradeButton()
    {
        var service = DataManager.Instance;
        if (service == null || cardData == null) return;
        var quote = CardUpgradeQuote.For(service, LevelOf(cardData), CardsHeldOf(cardData));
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

    public void UpgradeCard()
    {
        var service = DataManager.Instance;
        var card = cardData;
        if (service == null || card == null) return;
        if (!IsUpgradable(service, card))
        {
            Log.Warning(NotUpgradableLog);
            toast?.Show(NotUpgradableReason);
            return;
        }
        var quote = CardUpgradeQuote.For(service, LevelOf(card), CardsHeldOf(card));
        if (!quote.CanBuy)
        {
            Log.Warning(quote.RefusalLog);
            toast?.Show(quote.RefusalReason!);
            return;
        }
        DataManager.AddCoins(-quote.Price);
        RaiseLevel(card, quote.CardsNeeded);
        SaveCollection(service);

        ShowUI(card);
        OnUpgraded();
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
