using System.Globalization;
using TemplateSystems;

/// <summary>
/// What the hero deck screen and the building cards screen share: the coins, the owned cards'
/// list and the locked cards' list, rebuilt from the saved collection on every showing, and the
/// holder the player taps to give up a choice.
/// </summary>
public abstract class CardScreen<TCard, TView> : Behaviour where TCard : class where TView : CardView
{
    public Label? coinText;
    public List<TView> cardBuildslots = new();
    public Transform? cardsAvailableListContent;
    public Transform? cardsLockListContent;
    public Button? cardUIChooseContainerBtn;
    public SceneObject? heroCardUITemplate;
    /// <summary>Locks the rest of the menu while a card is being placed.</summary>
    public MenuLevel? menuLevel;

    public List<TCard> cardDataHeroCollections = new();
    public readonly List<TCard> cardDataAvailables = new();
    public readonly List<TCard> cardDataLockeds = new();
    public TCard? cardDataUpgrade;

    protected readonly List<TView> availableViews = new();
    private readonly List<TView> lockedViews = new();
    private Action? onCoins;
    private bool holderWired;

    public IReadOnlyList<TView> AvailableViews => availableViews;
    public IReadOnlyList<TView> LockedViews => lockedViews;

    /// <summary>What is logged when there is no data service to read the cards from.</summary>
    protected abstract string NoDataLog { get; }

    /// <summary>Reads the collection into the lists.</summary>
    protected abstract void LoadCards(DataManager data);

    /// <summary>Sets a view up to show the card.</summary>
    protected abstract void ShowCard(TView view, TCard card);

    /// <summary>The screen's own fixed slots, before the lists.</summary>
    protected virtual void ShowSlots() { }

    /// <summary>A view just made for an owned card of the list.</summary>
    protected virtual void OnListed(TView view) { }

    protected override void OnEnable()
    {
        onCoins ??= UpdateCoins;
        DataManager.OnCoinsChanged += onCoins;
        LoadHeroData();
        PopulateUI();
    }

    protected override void OnDisable() => DataManager.OnCoinsChanged -= onCoins;

    public void LoadHeroData()
    {
        ClearLists();
        var data = DataManager.Instance;
        if (data == null)
        {
            Log.Error(NoDataLog);
            return;
        }
        LoadCards(data);
        menuLevel?.UnLockMenuUI();
    }

    protected virtual void ClearLists()
    {
        cardDataAvailables.Clear();
        cardDataLockeds.Clear();
    }

    public void PopulateUI()
    {
        UpdateCoins();
        Clear(availableViews);
        Clear(lockedViews);
        ShowSlots();
        foreach (var card in cardDataAvailables)
        {
            var view = MakeView(cardsAvailableListContent, card, availableViews);
            if (view != null) OnListed(view);
        }
        foreach (var card in cardDataLockeds) MakeView(cardsLockListContent, card, lockedViews);
        if (cardUIChooseContainerBtn != null && !holderWired)
        {
            holderWired = true;
            cardUIChooseContainerBtn.OnClick.AddListener(CloseChooseCard);
        }
    }

    private TView? MakeView(Transform? parent, TCard card, List<TView> views)
    {
        if (heroCardUITemplate == null || parent == null) return null;
        var copy = SceneObject.Instantiate(heroCardUITemplate, parent);
        copy.SetActive(true);
        var view = copy.GetComponent<TView>();
        if (view == null) return null;
        ShowCard(view, card);
        views.Add(view);
        return view;
    }

    private static void Clear(List<TView> views)
    {
        foreach (var view in views)
        {
            if (!view.IsAlive()) continue;
            view.SceneObject.SetActive(false);
            SceneObject.Destroy(view.SceneObject);
        }
        views.Clear();
    }

    private void UpdateCoins()
    {
        if (coinText != null) coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseChooseCard()
    {
        foreach (var slot in cardBuildslots)
            if (slot.CardState == CardState.WaitReplace) slot.StopWaitReplace();
        cardUIChooseContainerBtn?.SceneObject.SetActive(false);
        menuLevel?.UnLockMenuUI();
    }
}
