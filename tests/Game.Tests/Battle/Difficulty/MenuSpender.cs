using Engine;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Battle.Difficulty;

/// <summary>
/// A player on the main menu who spends the coins on everything the menus sell, spread over the
/// kinds of purchase (the kind bought least so far first, the cheaper of equals first) until
/// nothing more is affordable: the wall card, the Shop's hero levels, the talent draw, the
/// main hero's talents and worn gear, and the building cards. Each purchase goes through the call
/// its screen's button makes, so refusals, prices and saves are the game's own.
/// </summary>
internal sealed class MenuSpender
{
    private const int MaxPurchases = 200;
    private readonly GameBoot boot;

    public MenuSpender(GameBoot boot) => this.boot = boot;

    /// <summary>What was bought, by the purchase's name.</summary>
    public Dictionary<string, int> Bought { get; } = new();

    public int CoinsSpent { get; private set; }

    private static DataManager Data => DataManager.Instance!;

    private sealed record Offer(string Name, int Price, Action Buy);

    public void SpendAll()
    {
        for (int i = 0; i < MaxPurchases; i++)
        {
            var offer = Offers().Where(o => o.Price <= DataManager.COINS)
                .OrderBy(o => Bought.GetValueOrDefault(o.Name)).ThenBy(o => o.Price).FirstOrDefault();
            if (offer == null) return;
            int before = DataManager.COINS;
            offer.Buy();
            boot.Tw.Step();
            // a purchase the game refused would be offered again for ever
            if (DataManager.COINS >= before) throw new InvalidOperationException($"{offer.Name} for {offer.Price} coins was not sold with {before} coins");
            CoinsSpent += before - DataManager.COINS;
            Bought[offer.Name] = Bought.GetValueOrDefault(offer.Name) + 1;
        }
    }

    private IEnumerable<Offer> Offers()
    {
        var data = Data;
        var wall = MenuBoot.Menu.WallCtr?.wallCard;
        if (wall != null && data.GetWallHPIncrease() > 0)
            yield return new Offer("wall", data.GetWallUpgradePrice(DataManager.WALL_LEVEL), () => boot.Click(wall.upgradeButton!.SceneObject));

        foreach (var shop in boot.Tw.World.FindObjectsOfType<UIShopBtn>(includeInactive: true))
        {
            if (!shop.IsStatKind) continue;
            shop.Setup();
            yield return new Offer("shop " + shop._type, (int)shop._price, shop.Buy);
        }

        var talent = data.GetNextTalentData();
        if (talent?.SkillData != null) yield return new Offer("talent draw", talent.GoldRequired, DrawTalent);

        if (FeatureUnlockManager.IsUnlocked(FeatureKey.Talent))
            foreach (var kind in new[] { HeroTalentPurchase.Attack, HeroTalentPurchase.HP })
            {
                int level = HeroTalentPurchase.LevelOf(EquipmentBag.LoadoutOf(data, EquipmentUI.MainHeroId).Talents, kind) + 1;
                if (HeroTalentPurchase.HasRow(data, level))
                    yield return new Offer("hero talent " + kind, data.GetTalentPrice(level), () => HeroTalentPurchase.TryBuy(data, EquipmentUI.MainHeroId, kind));
            }

        if (FeatureUnlockManager.IsUnlocked(FeatureKey.Equipment))
            foreach (var item in EquipmentBag.LoadoutOf(data, EquipmentUI.MainHeroId).Equipment.Values.ToList())
            {
                if (item == null || ItemLevelUp.Blocked(data, item) != null) continue;
                yield return new Offer("gear " + item.Id, ItemLevelUp.Price(data, item)!.Value, () => ItemLevelUp.TryLevelUp(data, item));
            }

        var popup = boot.Tw.World.FindObjectOfType<PopupUpgradeCardTowers>(includeInactive: true);
        if (popup != null && CardsPanel.Unlocked)
            foreach (var card in data.BuildingCollectionData.ToList())
            {
                var quote = CardUpgradeQuote.For(data, card.Level, card.Quantity);
                if (!card.isUnlocked || quote.AtMax || quote.CardsShort) continue;
                yield return new Offer("building card " + card.buildingID, quote.Price, () =>
                {
                    popup.Setup(card, null, null, null);
                    popup.UpgradeCard();
                    popup.SceneObject.SetActive(false);
                });
            }
    }

    // the Draw button, its show watched to the end, then the panel's close button
    private void DrawTalent()
    {
        var menu = MenuBoot.Menu;
        menu.RollTalentCard();
        var drawer = menu.talentCardDrawer;
        if (drawer == null) return;
        boot.Tw.RunFor(6f);
        drawer.CloseTalentCardDrawerPanel();
    }
}
