using System.Globalization;
using TemplateSystems;

/// <summary>
/// The building cards screen: the player's building cards with their card level and duplicates,
/// then the catalogue's other buildings as locked cards. A tap on an owned card opens its upgrade
/// popup, whose card level raises the building's health in battle. Building cards are never
/// swapped: there is no deck of buildings.
/// </summary>
public sealed class UpgradeBuilder : Behaviour
{
    public Label? coinText;
    public List<TowerCardBuildUI> cardBuildslots = new();
    public Transform? cardsAvailableListContent;
    public Transform? cardsLockListContent;
    public Button? cardUIChooseContainerBtn;
    public SceneObject? heroCardUITemplate;
    public PopupUpgradeCardTowers? popupUpgradeCardHero;
    public MenuLevel? menuLevel;

    public List<BuildingCollectionItem> cardDataHeroCollections = new();
    public readonly List<BuildingCollectionItem> cardDataAvailables = new();
    public readonly List<BuildingCollectionItem> cardDataLockeds = new();
    public BuildingCollectionItem? cardDataUpgrade;

    private readonly List<TowerCardBuildUI> availableViews = new();
    private readonly List<TowerCardBuildUI> lockedViews = new();
    private Action? onCoins;
    private bool holderWired;

    public IReadOnlyList<TowerCardBuildUI> AvailableViews => availableViews;
    public IReadOnlyList<TowerCardBuildUI> LockedViews => lockedViews;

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
        cardDataAvailables.Clear();
        cardDataLockeds.Clear();
        var data = DataManager.Instance;
        if (data == null)
        {
            Log.Error("[UpgradeBuilder] No data service: the building cards cannot be shown.");
            return;
        }
        cardDataHeroCollections = data.BuildingCollectionData;
        cardDataAvailables.AddRange(cardDataHeroCollections);
        foreach (var building in data.BuildingConfig?.Data ?? new List<Sorvel.BuildingData?>())
        {
            if (building == null || string.IsNullOrEmpty(building.ID)) continue;
            if (data.GetBuildingCollectionItem(building.ID) != null) continue;
            cardDataLockeds.Add(new BuildingCollectionItem { buildingID = building.ID, isUnlocked = false, Level = 1, Quantity = 0 });
        }
        menuLevel?.UnLockMenuUI();
    }

    public void PopulateUI()
    {
        UpdateCoins();
        Clear(availableViews);
        Clear(lockedViews);
        foreach (var item in cardDataAvailables) MakeView(cardsAvailableListContent, item, availableViews);
        foreach (var item in cardDataLockeds) MakeView(cardsLockListContent, item, lockedViews);
        if (cardUIChooseContainerBtn != null && !holderWired)
        {
            holderWired = true;
            cardUIChooseContainerBtn.OnClick.AddListener(CloseChooseCard);
        }
    }

    private void MakeView(Transform? parent, BuildingCollectionItem item, List<TowerCardBuildUI> views)
    {
        if (heroCardUITemplate == null || parent == null) return;
        var copy = SceneObject.Instantiate(heroCardUITemplate, parent);
        copy.SetActive(true);
        var view = copy.GetComponent<TowerCardBuildUI>();
        if (view == null) return;
        view.Setup(item, this);
        views.Add(view);
    }

    private static void Clear(List<TowerCardBuildUI> views)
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

    public void ShowUpgradePopup(TowerCardBuildUI ui, BuildingCollectionItem cardData, UpgradeBuilder deckBuilder)
    {
        cardDataUpgrade = cardData;
        if (popupUpgradeCardHero == null) return;
        popupUpgradeCardHero.Setup(cardData, ui, deckBuilder, () => ui.Setup(cardData, deckBuilder));
        popupUpgradeCardHero.SceneObject.SetActive(true);
    }

    public void CloseChooseCard()
    {
        foreach (var slot in cardBuildslots)
            if (slot.CardState == CardState.WaitReplace) slot.StopWaitReplace();
        cardUIChooseContainerBtn?.SceneObject.SetActive(false);
        menuLevel?.UnLockMenuUI();
    }

    public void ResetClickCard()
    {
        foreach (var slot in cardBuildslots) slot.ResetClick();
    }
}
