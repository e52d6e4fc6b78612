using System.Globalization;
using UISystems;

/// <summary>
/// The shop's panel: the hero's stat upgrades, each saying what a level adds in battle and its
/// price, paid from the player's own coins, which the panel shows as the menu does. Only what can be
/// bought and has an effect is on it. Not one of the switcher's groups, so it is shown by switching it on.
/// </summary>
public static class ShopScreen
{
    public const float UpgradePrice = 50f;

    private static readonly (TYPELEVEL type, string name)[] Upgrades =
    {
        (TYPELEVEL.LEVELHp, "Hero HP"),
        (TYPELEVEL.LEVELDmg, "Hero attack"),
    };

    public static Behaviour Build(Transform canvas, UIManager ui)
    {
        var root = UiParts.Stretch("SHOP", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        UiParts.Fill("Dim", root.Transform, Palette.Dim);
        var panel = UiParts.Dialog(root.Transform, new Vector2(960f, 900f));
        UiParts.Title(panel.Transform, "Shop", -90f);

        var shop = root.SceneObject.AddComponent<ShopManager>();
        shop.uiManager = ui;
        MainScreens.CoinCounter(panel.Transform, UiParts.Top, new Vector2(0f, -210f), ui);
        UpgradeRows(panel.Transform, root.SceneObject.AddComponent<ShopCtr>());
        UiParts.Button("CloseButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(460f, 130f), "Close", Palette.Grey, shop.CloseShop);
        root.SceneObject.SetActive(false);
        return group;
    }

    private static void UpgradeRows(Transform panel, ShopCtr upgrades)
    {
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var (type, name) = Upgrades[i];
            var row = UiParts.Panel("Upgrade" + type, panel, UiParts.Top, new Vector2(0f, -330f - i * 130f), new Vector2(860f, 115f), Palette.Bar);
            row.RaycastTarget = false;
            UiParts.TextAt("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(340f, 80f), name + " +" + ShopUpgradeGains.PerLevel(type).ToString(CultureInfo.InvariantCulture), 40f, Palette.Text, bold: true)
                .Alignment = TextAnchor.MiddleLeft;
            var button = row.SceneObject.AddComponent<UIShopBtn>();
            button._type = type;
            button._price = UpgradePrice;
            button._textLevel = UiParts.TextAt("Level", row.Transform, UiParts.Center, new Vector2(70f, 0f), new Vector2(160f, 80f), "", 42f, Palette.SoftText);
            var buy = UiParts.Button("Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(230f, 90f), "", Palette.Green, button.Buy, 42f);
            button._textPrice = buy.GetComponentInChildren<Label>();
            button._buyButton = buy;
            upgrades.uIShopBtns.Add(button);
        }
    }
}
