using TemplateSystems;
using UISystems;

/// <summary>
/// The menu's Cards: a full-screen panel over the main page with the hero deck and, behind a switch,
/// the building cards. Its button opens it once the deck feature is unlocked (after the first level
/// started) and shows its lock before.
/// </summary>
public sealed class CardsPanel : Behaviour
{
    public const string LockedMessage = "Play your first battle to unlock the cards";

    public Button? openButton;
    public SceneObject? openButtonLock;
    public Button? closeButton;
    public Button? heroesTabButton;
    public Button? buildingsTabButton;
    public SceneObject? heroesTabSelected;
    public SceneObject? buildingsTabSelected;
    public SceneObject? deckPage;
    public SceneObject? buildingPage;
    public PopupUpgradeCardHeros? heroPopup;
    public PopupUpgradeCardTowers? buildingPopup;
    public DeckBuilder? deckBuilder;
    /// <summary>Where a locked button says so.</summary>
    public MenuToast? toast;

    private UIManager.OnMenuSet? onMenu;

    public bool IsOpen => SceneObject.ActiveSelf;
    public bool ShowsBuildings => buildingPage != null && buildingPage.ActiveSelf;

    public static bool Unlocked => FeatureUnlockManager.IsUnlocked(FeatureKey.DeckBuilder);

    /// <summary>The scene wires the buttons here, since the panel itself starts hidden.</summary>
    public void Wire()
    {
        openButton?.OnClick.AddListener(Open);
        closeButton?.OnClick.AddListener(Close);
        heroesTabButton?.OnClick.AddListener(ShowDeck);
        buildingsTabButton?.OnClick.AddListener(ShowBuildings);
        onMenu = RefreshLock;
        UIManager.onMenuSet += onMenu;
        RefreshLock();
    }

    protected override void OnDestroy() => UIManager.onMenuSet -= onMenu;

    /// <summary>The button's lock follows the feature each time the menu shows.</summary>
    public void RefreshLock() => openButtonLock?.SetActive(!Unlocked);

    public void Open()
    {
        Audio_Manager.instance?.play("Click");
        if (!Unlocked)
        {
            toast?.Show(LockedMessage);
            return;
        }
        SceneObject.SetActive(true);
        ShowDeck();
        TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Card_Menu);
    }

    public void Close()
    {
        Audio_Manager.instance?.play("Click");
        heroPopup?.SceneObject.SetActive(false);
        buildingPopup?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void ShowDeck() => Show(deck: true);

    public void ShowBuildings() => Show(deck: false);

    private void Show(bool deck)
    {
        // a choice under way on the deck ends before the page goes
        if (!deck && deckBuilder != null && deckBuilder.IsChoosing) deckBuilder.CloseChooseCard();
        heroPopup?.SceneObject.SetActive(false);
        buildingPopup?.SceneObject.SetActive(false);
        deckPage?.SetActive(deck);
        buildingPage?.SetActive(!deck);
        heroesTabSelected?.SetActive(deck);
        buildingsTabSelected?.SetActive(!deck);
    }
}
