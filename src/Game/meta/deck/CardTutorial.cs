using TemplateSystems;
using UISystems;

/// <summary>
/// The tutorial of the cards, once the first lessons are done and a hero card can be upgraded: the
/// Cards button (step "Card_Menu"), then the card to open ("Pick_Card"), then its Upgrade button
/// ("Upgrade_Card"). Each step starts a frame after the one before it completed, when the screen
/// has put the finished step away. A lesson the game was closed in resumes on the next menu.
/// </summary>
public sealed class CardTutorial : Behaviour
{
    public DeckBuilder? deckBuilder;

    private UIManager.OnMenuSet? onMenu;
    private Action<TutorialStepID>? onCompleted;
    private TutorialStepID? pending;

    protected override void Awake()
    {
        onMenu = OnMenuShown;
        onCompleted = OnStepCompleted;
        UIManager.onMenuSet += onMenu;
        TutorialManager.onTutorialStepCompleted += onCompleted;
    }

    protected override void OnDestroy()
    {
        UIManager.onMenuSet -= onMenu;
        TutorialManager.onTutorialStepCompleted -= onCompleted;
    }

    private static bool Done(TutorialStepID step) => TutorialManager.GetTutorial((int)step) == 1;

    private static bool StepRunning => TutorialManager.instance?.CurrentStepController is { isStepActive: true } running && running.IsAlive();

    /// <summary>The chain waits for the first lessons, the deck feature and a card the coins can upgrade.</summary>
    public static bool Due =>
        Done(TutorialStepID.Tutorial_Complete) && !Done(TutorialStepID.Card_Menu) && CardsPanel.Unlocked && UpgradableCard() != null;

    private void OnMenuShown()
    {
        if (StepRunning) return;
        if (Due) pending = TutorialStepID.Card_Menu;
        else if (LeftHalfWay() is { } step) Resume(step);
    }

    /// <summary>The lesson's step the game was closed on, once its first step was done; null when none waits.</summary>
    private static TutorialStepID? LeftHalfWay()
    {
        if (!Done(TutorialStepID.Card_Menu) || !CardsPanel.Unlocked || UpgradableCard() == null) return null;
        if (!Done(TutorialStepID.Pick_Card)) return TutorialStepID.Pick_Card;
        if (!Done(TutorialStepID.Upgrade_Card)) return TutorialStepID.Upgrade_Card;
        return null;
    }

    /// <summary>
    /// A lesson left half-way picks up where the player can finish it: the Cards panel opened
    /// again for the card to pick, and for Upgrade that card's popup too.
    /// </summary>
    private void Resume(TutorialStepID step)
    {
        var panel = World.FindObjectOfType<CardsPanel>(includeInactive: true);
        if (panel == null) return;
        panel.Open();
        if (step == TutorialStepID.Upgrade_Card)
        {
            var card = UpgradableCard();
            var view = CardToPick()?.GetComponent<HeroCardBuildUI>();
            if (deckBuilder == null || card == null || view == null) return;
            deckBuilder.ShowUpgradePopup(view, card, deckBuilder);
        }
        pending = step;
    }

    private void OnStepCompleted(TutorialStepID step)
    {
        if (step == TutorialStepID.Card_Menu) pending = TutorialStepID.Pick_Card;
        else if (step == TutorialStepID.Pick_Card) pending = TutorialStepID.Upgrade_Card;
    }

    protected override void Update()
    {
        if (pending is not { } step || StepRunning) return;
        pending = null;
        UIManager.instance?.SetTutorial((int)step);
    }

    /// <summary>The first hero card whose upgrade the player can buy now.</summary>
    public static HeroCardData? UpgradableCard()
    {
        var data = DataManager.Instance;
        if (data == null) return null;
        foreach (var card in data.CardsCollectionData)
            if (card.CardState != CardState.Lock && CardUpgradeQuote.For(data, card.Level, card.Quantity).CanBuy) return card;
        return null;
    }

    /// <summary>Where "Pick_Card" points: the view of the card to upgrade, in its slot or the owned list.</summary>
    public Transform? CardToPick()
    {
        var card = UpgradableCard();
        if (deckBuilder == null || card == null) return null;
        foreach (var slot in deckBuilder.cardBuildslots)
            if (slot.SceneObject.ActiveSelf && ReferenceEquals(slot.GetCardData(), card)) return slot.Transform;
        foreach (var view in deckBuilder.AvailableViews)
            if (view.IsAlive() && ReferenceEquals(view.GetCardData(), card)) return view.Transform;
        return null;
    }
}
