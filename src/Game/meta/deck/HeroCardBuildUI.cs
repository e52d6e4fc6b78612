/*
 * Shows one hero card and turns its tap into an action chosen by the view's state. Setup copies
 * the card's state, paints the view and, through ShowLock, connects the tap to OnClick, so it has
 * to run before a tap can arrive. The view changes no saved data itself: swaps and the upgrade
 * popup go through the DeckBuilder, which calls Setup again afterwards to repaint.
 */
using System.Globalization;
using Pellor.UI;
using TemplateSystems;
using UISystems;

/// <summary>
/// One hero card view of the deck screen: a deck slot, a card of the available or locked list, or
/// the card held up while the player picks the slot it replaces. An available card's tap opens its
/// pick and upgrade buttons; a deck slot's tap opens the upgrade popup, or, while it shakes, takes
/// the held card.
/// </summary>
public sealed class HeroCardBuildUI : CardView
{
    public SceneObject? objectlock;
    public Button? pickButton;
    public Color notEnoughCardColor = new(0.3f, 0.65f, 1f);
    public Color enoughCardColor = new(0.3f, 0.85f, 0.35f);
    public Image? upgradeProgressSliderFill;

    public HeroCardData? cardData;
    public DeckBuilder? deckBuilder;
    private bool buttonsWired;

    public HeroCardBuildUI() : base(CardState.Build) { }

    public HeroCardData? GetCardData() => cardData;

    public void Setup(HeroCardData data, DeckBuilder? builder)
    {
        cardData = data;
        deckBuilder = builder;
        // A copy, which the deck screen may override: a surplus deck card in the owned list is set
        // to Available here while its data still says Build.
        cardState = data.CardState;
        var service = DataManager.Instance;

        string heroNumber = ((int)data.HeroType).ToString(CultureInfo.InvariantCulture);
        UIManager.instance?.LoadIcon(ItemIcons.HeroIconName(heroNumber), iconImage);
        if (nameText != null) nameText.Text = HeroName(service, heroNumber);
        var quote = ShowProgress(service, data.Level, data.Quantity);
        // Holding 3 of 4 gives 0.75 and the not-enough colour, 4 of 4 gives 1 and the enough
        // colour; with no service the progress is 0 and the fill is hidden.
        ColourFill(upgradeProgressSliderFill, quote.Progress, enoughCardColor, notEnoughCardColor);
        iconNotiNew?.SetActive(data.IsNew);
        buttonContainer?.SetActive(false);
        ShowLock(data.CardState == CardState.Lock, objectlock);
        // A swap sets the slot up again while it shakes; its state is then no longer WaitReplace,
        // so the deck's own stop loop skips it and the shake has to end here.
        StopShake();
    }

    internal static string HeroName(DataManager? service, string heroNumber)
    {
        foreach (var row in service?.HerosInfoData?.Data ?? new List<HerosInfoData>())
            if (row != null && row.Id == heroNumber) return row.Name;
        return "";
    }

    public override void OnClick()
    {
        if (cardState == CardState.Lock) return;
        Audio_Manager.instance?.play("Click");
        switch (cardState)
        {
            case CardState.Build:
                if (cardData != null) deckBuilder?.ShowUpgradePopup(this, cardData, deckBuilder);
                break;
            case CardState.WaitReplace:
                OnClickAction?.Invoke();
                break;
            default:
                // A second tap on the same card closes its buttons.
                if (buttonContainer != null && buttonContainer.ActiveSelf)
                {
                    buttonContainer.SetActive(false);
                    return;
                }
                // Runs before the buttons open, because it closes those of the listed views, this
                // one possibly included.
                deckBuilder?.ResetClickCard();
                ConfigureButtons();
                break;
        }
    }

    public override void ConfigureButtons()
    {
        buttonContainer?.SetActive(true);
        pickButton?.SceneObject.SetActive(true);
        upgradeButton?.SceneObject.SetActive(true);
        // Reached on every opening tap; a second listener would run each pick or upgrade twice.
        if (buttonsWired) return;
        buttonsWired = true;
        pickButton?.OnClick.AddListener(OnPick);
        upgradeButton?.OnClick.AddListener(OnUpgrade);
    }

    private void OnPick()
    {
        buttonContainer?.SetActive(false);
        deckBuilder?.StartPickReplacement(this);
    }

    private void OnUpgrade()
    {
        buttonContainer?.SetActive(false);
        if (cardData != null) deckBuilder?.ShowUpgradePopup(this, cardData, deckBuilder);
    }
}
