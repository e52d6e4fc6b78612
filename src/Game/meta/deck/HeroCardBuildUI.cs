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
public sealed class HeroCardBuildUI : Behaviour
{
    /// <summary>Run when a waiting deck slot is tapped: the swap into this slot.</summary>
    public Action? OnClickAction;
    /// <summary>Set on views that only show a card (the held card): no taps, no lock.</summary>
    public bool isNoEventClick;
    public Image? iconImage;
    public Image? iconImageElemental;
    public SceneObject? iconNotiNew;
    public SceneObject? objectlock;
    public Label? nameText;
    public Label? elementalText;
    public Label? levelText;
    public Slider? upgradeProgressSlider;
    public Label? progressText;
    public Image? backgroundImage;
    public Button? cardButton;
    public SceneObject? buttonContainer;
    public Button? upgradeButton;
    public Button? pickButton;
    public Color notEnoughCardColor = new(0.3f, 0.65f, 1f);
    public Color enoughCardColor = new(0.3f, 0.85f, 0.35f);
    public Image? upgradeProgressSliderFill;

    public HeroCardData? cardData;
    private CardState cardState;
    public DeckBuilder? deckBuilder;
    public int currentResources;
    public int requiredResources;
    private Tweener tweenerWait;
    private Vector3 shakeHome;
    private bool wired, buttonsWired;

    public CardState CardState { get => cardState; set => cardState = value; }

    /// <summary>Whether the slot is shaking, waiting for the held card.</summary>
    public bool IsWaiting => tweenerWait.IsActive();

    public HeroCardData? GetCardData() => cardData;

    public void Setup(HeroCardData data, DeckBuilder? builder)
    {
        cardData = data;
        deckBuilder = builder;
        cardState = data.CardState;
        currentResources = data.Quantity;
        var service = DataManager.Instance;
        requiredResources = service?.GetUpgradeCardHeroCount(data.Level) ?? int.MaxValue;

        string heroNumber = ((int)data.HeroType).ToString(CultureInfo.InvariantCulture);
        UIManager.instance?.LoadIcon(ItemIcons.HeroIconName(heroNumber), iconImage);
        if (nameText != null) nameText.Text = HeroName(service, heroNumber);
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", data.Level);
        var quote = service == null ? default : CardUpgradeQuote.For(service, data.Level, data.Quantity);
        if (progressText != null) progressText.Text = quote.ProgressText;
        float value = quote.Progress;
        if (upgradeProgressSlider != null) upgradeProgressSlider.Value = value;
        ColourFill(upgradeProgressSliderFill, value, enoughCardColor, notEnoughCardColor);
        iconNotiNew?.SetActive(data.IsNew);
        buttonContainer?.SetActive(false);

        if (!isNoEventClick)
        {
            bool locked = data.CardState == CardState.Lock;
            iconImageElemental?.SceneObject.SetActive(!locked);
            upgradeProgressSlider?.SceneObject.SetActive(!locked);
            progressText?.SceneObject.SetActive(!locked);
            levelText?.SceneObject.SetActive(!locked);
            objectlock?.SetActive(locked);
            if (cardButton != null)
            {
                // wired once: a tap that sets the view up again must not add a listener the
                // running tap would then call too
                if (!wired) cardButton.OnClick.AddListener(OnClick);
                wired = true;
                cardButton.Interactable = !locked;
            }
        }
        StopShake();
    }

    /// <summary>The fill shows only above 0: green once the duplicates cover the need, blue before.</summary>
    internal static void ColourFill(Image? fill, float value, Color enough, Color notEnough)
    {
        if (fill == null) return;
        fill.SceneObject.SetActive(value > 0f);
        fill.Color = value >= 1f ? enough : notEnough;
    }

    internal static string HeroName(DataManager? service, string heroNumber)
    {
        foreach (var row in service?.HerosInfoData?.Data ?? new List<HerosInfoData>())
            if (row != null && row.Id == heroNumber) return row.Name;
        return "";
    }

    public void OnClick()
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
                if (buttonContainer != null && buttonContainer.ActiveSelf)
                {
                    buttonContainer.SetActive(false);
                    return;
                }
                deckBuilder?.ResetClickCard();
                ConfigureButtons();
                break;
        }
    }

    public void ConfigureButtons()
    {
        buttonContainer?.SetActive(true);
        pickButton?.SceneObject.SetActive(true);
        upgradeButton?.SceneObject.SetActive(true);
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

    public void SetState(CardState state)
    {
        cardState = state;
        ConfigureButtons();
    }

    /// <summary>An endless shake of the slot while it waits for the held card.</summary>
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
        // the slot goes back where it stood before the shake moved it
        Transform.LocalPosition = shakeHome;
    }

    protected override void OnDestroy() => tweenerWait.Kill();
}
