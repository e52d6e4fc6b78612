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
public sealed class PopupUpgradeCardHeros : CardUpgradePopup<HeroCardData>
{
    public Label? currentDamageText;

    public HeroCardBuildUI? cardUI;
    public DeckBuilder? deckCtr;
    private bool equipWired;

    public void Setup(HeroCardData data, HeroCardBuildUI? uiCard, DeckBuilder? deckBuilderCtr, Action? actionComplete)
    {
        actionCl = actionComplete;
        cardData = data;
        cardUI = uiCard;
        deckCtr = deckBuilderCtr;
        ShowUI(data);
    }

    protected override int LevelOf(HeroCardData card) => card.Level;
    protected override int CardsHeldOf(HeroCardData card) => card.Quantity;

    protected override void ShowCard(DataManager service, HeroCardData data, CardUpgradeQuote quote)
    {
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
    }

    protected override void ShowEquip(HeroCardData data)
    {
        bool inDeck = data.CardState == CardState.Build;
        equipButton?.SceneObject.SetActive(!inDeck);
        if (equipButton != null && !equipWired)
        {
            equipWired = true;
            equipButton.OnClick.AddListener(UseInDeck);
        }
    }

    /// <summary>Puts this card into the deck: the popup goes and the deck slots wait for the pick.</summary>
    public void UseInDeck()
    {
        if (cardData == null || cardData.CardState == CardState.Build) return;
        SceneObject.SetActive(false);
        if (cardUI != null) deckCtr?.StartPickReplacement(cardUI);
    }

    private static HerosInfoData? HeroRow(DataManager service, string heroNumber)
    {
        foreach (var row in service.HerosInfoData?.Data ?? new List<HerosInfoData>())
            if (row != null && row.Id == heroNumber) return row;
        return null;
    }

    protected override bool IsUpgradable(DataManager service, HeroCardData card) => service.CardsCollectionData.Contains(card);
    protected override string NotUpgradableLog => "[UpgradeCard] The card is no longer in the collection; nothing is upgraded.";
    protected override string NotUpgradableReason => "This card is no longer yours";

    protected override void RaiseLevel(HeroCardData card, int cardsSpent)
    {
        card.Quantity -= cardsSpent;
        card.Level += 1;
    }

    protected override void SaveCollection(DataManager service) => service.SaveHeroCollection(service.CardsCollectionData);

    protected override void OnUpgraded()
    {
        OnTutorialCardUpgrade();
        Audio_Manager.instance?.play("sfx_ui_upgrade");
    }
}
