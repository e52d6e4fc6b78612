using TemplateSystems;

/// <summary>
/// The building cards screen: the player's building cards with their card level and duplicates,
/// then the catalogue's other buildings as locked cards. A tap on an owned card opens its upgrade
/// popup, whose card level raises the building's health in battle. Building cards are never
/// swapped: there is no deck of buildings.
/// </summary>
public sealed class UpgradeBuilder : CardScreen<BuildingCollectionItem, TowerCardBuildUI>
{
    public PopupUpgradeCardTowers? popupUpgradeCardHero;

    protected override string NoDataLog => "[UpgradeBuilder] No data service: the building cards cannot be shown.";

    protected override void LoadCards(DataManager data)
    {
        cardDataHeroCollections = data.BuildingCollectionData;
        cardDataAvailables.AddRange(cardDataHeroCollections);
        foreach (var building in data.BuildingConfig?.Data ?? new List<Sorvel.BuildingData?>())
        {
            if (building == null || string.IsNullOrEmpty(building.ID)) continue;
            if (data.GetBuildingCollectionItem(building.ID) != null) continue;
            cardDataLockeds.Add(new BuildingCollectionItem { buildingID = building.ID, isUnlocked = false, Level = 1, Quantity = 0 });
        }
    }

    protected override void ShowCard(TowerCardBuildUI view, BuildingCollectionItem card) => view.Setup(card, this);

    public void ShowUpgradePopup(TowerCardBuildUI ui, BuildingCollectionItem cardData, UpgradeBuilder deckBuilder)
    {
        cardDataUpgrade = cardData;
        if (popupUpgradeCardHero == null) return;
        popupUpgradeCardHero.Setup(cardData, ui, deckBuilder, () => ui.Setup(cardData, deckBuilder));
        popupUpgradeCardHero.SceneObject.SetActive(true);
    }

    public void ResetClickCard()
    {
        foreach (var slot in cardBuildslots) slot.ResetClick();
    }
}
