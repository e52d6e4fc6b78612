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
public sealed class PopupUpgradeCardTowers : CardUpgradePopup<BuildingCollectionItem>
{
    public Label? upgradedRangeText;
    public Label? upgradedSpeedText;
    public Label? coinText;

    public TowerCardBuildUI? cardUI;
    public UpgradeBuilder? deckCtr;

    public void Setup(BuildingCollectionItem data, TowerCardBuildUI? uiCard, UpgradeBuilder? deckBuilderCtr, Action? actionComplete)
    {
        actionCl = actionComplete;
        cardData = data;
        cardUI = uiCard;
        deckCtr = deckBuilderCtr;
        ShowUI(data);
    }

    protected override int LevelOf(BuildingCollectionItem card) => card.Level;
    protected override int CardsHeldOf(BuildingCollectionItem card) => card.Quantity;

    protected override void ShowCard(DataManager service, BuildingCollectionItem data, CardUpgradeQuote quote)
    {
        var building = service.GetBuildingDataByID(data.buildingID);
        var now = building?.LevelCount > 0 ? building.GetLevelDataUpgrade(1, data.Level) : null;
        bool preview = now != null && !quote.AtMax;
        var next = preview ? building!.GetLevelDataUpgrade(1, data.Level + 1) : null;
        int damage = Whole(now?.AttackDamage ?? 0f), health = Whole(now?.Health ?? 0f);
        int damageGain = next == null ? 0 : Whole(next.AttackDamage) - damage;
        int healthGain = next == null ? 0 : Whole(next.Health) - health;

        if (now != null) UIManager.instance?.LoadIcon(now.icon, heroIcon);
        if (heroNameText != null) heroNameText.Text = building?.nameBase ?? data.buildingID;
        if (upgradedDamageText != null) upgradedDamageText.Text = WithGain(damage, damageGain);
        if (upgradedHPText != null) upgradedHPText.Text = WithGain(health, healthGain);
        if (upgradedRangeText != null) upgradedRangeText.Text = (now?.attackRange ?? 0f).ToString(CultureInfo.InvariantCulture);
        if (upgradedSpeedText != null) upgradedSpeedText.Text = (now?.attackSpeed ?? 0f).ToString(CultureInfo.InvariantCulture);
        if (coinText != null) coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
    }

    // building cards are never swapped: there is no deck of buildings to put one into
    protected override void ShowEquip(BuildingCollectionItem data) => equipButton?.SceneObject.SetActive(false);

    private static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    protected override bool IsUpgradable(DataManager service, BuildingCollectionItem card) =>
        service.BuildingCollectionData.Contains(card) && card.isUnlocked;
    protected override string NotUpgradableLog => "[UpgradeCard] The building card is not an unlocked card of the collection; nothing is upgraded.";
    protected override string NotUpgradableReason => "This building card is locked";

    protected override void RaiseLevel(BuildingCollectionItem card, int cardsSpent)
    {
        card.Quantity -= cardsSpent;
        card.Level += 1;
    }

    protected override void SaveCollection(DataManager service) => service.SaveBuildingCollection();

    protected override void OnUpgraded()
    {
        Audio_Manager.instance?.play("Click");
        OnTutorialCardUpgrade();
    }
}
