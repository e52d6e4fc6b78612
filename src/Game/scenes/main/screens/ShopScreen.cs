using UISystems;

/// <summary>
/// The template shop's panel: three stat upgrades, six items with a large preview of the one
/// selected, the random unlock and the reward-video button, all paid from the shop's own counter,
/// which its label shows. Not one of the switcher's groups, so it is shown by switching it on.
/// </summary>
public static class ShopScreen
{
    public const int ItemPrice = 100;
    public const float UpgradePrice = 50f;

    private static readonly (TYPELEVEL type, string name)[] Upgrades =
    {
        (TYPELEVEL.LEVELHp, "Health"),
        (TYPELEVEL.LEVELDmg, "Damage"),
        (TYPELEVEL.LEVELIncome, "Income"),
    };

    private static readonly Color[] ItemColours =
    {
        Palette.Sky, Palette.Orange, Palette.Green, Palette.Red, Palette.Gold, Palette.PanelEdge,
    };

    public static Behaviour Build(Transform canvas, UIManager ui)
    {
        var root = UiParts.Stretch("SHOP", canvas);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        UiParts.Fill("Dim", root.Transform, Palette.Dim);
        var panel = UiParts.Dialog(root.Transform, new Vector2(960f, 1700f));
        UiParts.Title(panel.Transform, "Shop", -90f);

        var shop = root.SceneObject.AddComponent<ShopManager>();
        shop.uiManager = ui;
        shop.itemPrice = ItemPrice;
        shop.coinsText = CoinBox(panel.Transform);
        UpgradeRows(panel.Transform, root.SceneObject.AddComponent<ShopCtr>());
        Items(panel.Transform, shop);

        shop.unlockRandomButton = UiParts.Button("UnlockRandom", panel.Transform, UiParts.Bottom, new Vector2(-190f, 200f), new Vector2(420f, 140f), "Unlock", Palette.Orange, shop.UnlockItem, 46f);
        shop.unlockRandomPriceText = UiParts.TextAt("Price", shop.unlockRandomButton.Transform, UiParts.Bottom, new Vector2(0f, 8f), new Vector2(300f, 50f), "", 34f, Palette.Text);
        var video = UiParts.Button("RewardVideo", panel.Transform, UiParts.Bottom, new Vector2(230f, 200f), new Vector2(340f, 140f), "Video", Palette.Green, shop.RewardVideoButtonCallback, 46f);
        shop.rewardVideoAmountText = UiParts.TextAt("Amount", video.Transform, UiParts.Bottom, new Vector2(0f, 8f), new Vector2(300f, 50f), "", 34f, Palette.Text);
        UiParts.Button("CloseButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(460f, 130f), "Close", Palette.Grey, shop.CloseShop);
        root.SceneObject.SetActive(false);
        return group;
    }

    /// <summary>The counter the shop spends: the template coins, not the player's.</summary>
    private static Label CoinBox(Transform panel)
    {
        var box = UiParts.Panel("ShopCoins", panel, UiParts.Top, new Vector2(0f, -210f), new Vector2(420f, 96f), Palette.Bar);
        box.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = Palette.Sky;
        coin.RaycastTarget = false;
        var r = UiParts.Rect("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(300f, 80f));
        return UiParts.Text("Text", r.Transform, "0", 50f, Palette.Text, TextAnchor.MiddleRight, bold: true);
    }

    private static void UpgradeRows(Transform panel, ShopCtr upgrades)
    {
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var (type, name) = Upgrades[i];
            var row = UiParts.Panel("Upgrade" + name, panel, UiParts.Top, new Vector2(0f, -330f - i * 130f), new Vector2(860f, 115f), Palette.Bar);
            row.RaycastTarget = false;
            UiParts.TextAt("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(260f, 80f), name, 44f, Palette.Text, bold: true)
                .Alignment = TextAnchor.MiddleLeft;
            var button = row.SceneObject.AddComponent<UIShopBtn>();
            button._type = type;
            button._price = UpgradePrice;
            button._textLevel = UiParts.TextAt("Level", row.Transform, UiParts.Center, new Vector2(0f, 0f), new Vector2(200f, 80f), "", 42f, Palette.SoftText);
            var buy = UiParts.Button("Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(230f, 90f), "", Palette.Green, button.Buy, 42f);
            button._textPrice = buy.GetComponentInChildren<Label>();
            upgrades.uIShopBtns.Add(button);
        }
    }

    private static void Items(Transform panel, ShopManager shop)
    {
        var preview = UiParts.Panel("Preview", panel, UiParts.Top, new Vector2(0f, -725f), new Vector2(340f, 240f), Palette.Bar);
        preview.RaycastTarget = false;
        shop.rotatingItemParent = preview.Transform;
        var grid = UiParts.Rect("Items", panel, UiParts.Top, new Vector2(0f, -1000f), new Vector2(860f, 320f));
        shop.buttonsParent = grid.Transform;
        shop.lockedSprite = UiSprites.Rounded;
        shop.unlockedSprite = UiSprites.Rounded;
        var sprites = new[] { UiSprites.Shield, UiSprites.Tower, UiSprites.Star, UiSprites.Coin, UiSprites.Disc, UiSprites.Shield };
        shop.itemsSprites = sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var big = UiParts.Rect("Item" + i, preview.Transform, UiParts.Center, Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Image>();
            big.Sprite = sprites[i];
            big.Color = ItemColours[i];
            big.RaycastTarget = false;
            big.SceneObject.SetActive(i == 0);

            var position = new Vector2(-290f + i % 3 * 290f, 80f - i / 3 * 160f);
            var tile = UiParts.Button("ItemButton" + i, grid.Transform, UiParts.Center, position, new Vector2(250f, 140f), "", Palette.PanelEdge, static () => { });
            var item = tile.SceneObject.AddComponent<ShopButton>();
            item.containerImage = tile.GetComponent<Image>();
            item.thisButton = tile;
            var picture = UiParts.Rect("Picture", tile.Transform, UiParts.Center, Vector2.Zero, new Vector2(110f, 110f)).SceneObject.AddComponent<Image>();
            picture.Color = ItemColours[i];
            picture.RaycastTarget = false;
            item.itemImage = picture;
            var frame = UiParts.Stretch("Contour", tile.Transform).SceneObject.AddComponent<Image>();
            frame.Sprite = TutorialSprites.Ring;
            frame.Color = new Color(1f, 1f, 1f, ShopButton.UnselectedAlpha);
            frame.RaycastTarget = false;
            item.contour = frame;
            tile.SceneObject.AddComponent<AnimatedElement>();
        }
    }
}
