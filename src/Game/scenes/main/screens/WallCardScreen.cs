/*
 * Builds the wall card in code and links its two components. UpgradeWall sits on the outer area
 * and holds the menu's coin label, the card view and a burst; UpgradeWallCardUI sits on the card
 * inside it and holds the backs, labels, button and its own burst. Build creates everything and
 * returns the UpgradeWall, while Back and Burst make the repeated pieces. No upgrade logic runs
 * here: the texts are starting values and the button's click is empty.
 */
using TemplateSystems;

/// <summary>
/// The wall card on the main page, left of the Cards button: the wall's level, the house's health
/// with the next level's gain, and the Upgrade button with its price, bright when the coins cover
/// it and grey when not. Positions are design pixels from the screen's top-left corner.
/// </summary>
public static class WallCardScreen
{
    private static readonly Color Active = new(0.24f, 0.42f, 0.3f, 0.95f);
    private static readonly Color Unactive = new(0.2f, 0.22f, 0.28f, 0.95f);

    /// <summary>
    /// menuCoins may be null and is then stored as null in coinText; the card is built the same
    /// way.
    /// </summary>
    public static UpgradeWall Build(Transform mainPage, Label? menuCoins)
    {
        var area = UiParts.Rect("WallCardArea", mainPage, UiParts.TopLeft, new Vector2(345f, -1310f), new Vector2(610f, 320f));
        // With the pivot in the middle, the position is the card's centre: 610 by 320 around (345,
        // -1310) covers x 40 to 650 and y -1150 to -1470. Scaling the area then also happens
        // around its centre.
        area.Pivot = UiParts.Center;
        var upgrade = area.SceneObject.AddComponent<UpgradeWall>();
        upgrade.coinText = menuCoins;

        var card = UiParts.Rect("WallCard", area.Transform, UiParts.Center, Vector2.Zero, new Vector2(610f, 320f));
        var view = card.SceneObject.AddComponent<UpgradeWallCardUI>();
        // The two backs lie on the same spot and are both left active, so the view has to show one
        // and hide the other. They are made first so that the icon, texts and button draw over
        // them.
        view.bgActiveImage = Back(card.Transform, "Active", Active);
        view.bgUnactiveImage = Back(card.Transform, "Unactive", Unactive);
        var icon = UiParts.Rect("Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 30f), new Vector2(150f, 150f)).SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Tower;
        icon.Color = new Color(0.8f, 0.8f, 0.78f);
        icon.RaycastTarget = false;
        UiParts.TextAt("Title", card.Transform, UiParts.TopLeft, new Vector2(190f, -14f), new Vector2(400f, 64f), "Wall", 50f, Palette.Gold, bold: true);
        view.levelText = UiParts.TextAt("Level", card.Transform, UiParts.TopLeft, new Vector2(190f, -76f), new Vector2(400f, 56f), "Level 1", 40f, Palette.Text, bold: true);
        UiParts.TextAt("HpCaption", card.Transform, UiParts.TopLeft, new Vector2(190f, -134f), new Vector2(120f, 56f), "HP", 40f, Palette.SoftText, bold: true);
        view.hpText = UiParts.TextAt("Hp", card.Transform, UiParts.TopLeft, new Vector2(290f, -134f), new Vector2(140f, 56f), "0", 44f, Palette.Text, bold: true);
        view.hpIncreaseText = UiParts.TextAt("HpIncrease", card.Transform, UiParts.TopLeft, new Vector2(430f, -134f), new Vector2(140f, 56f), "+1", 44f, UpgradeWallCardUI.GainColor, bold: true);

        // Nothing stands in for the click because no action is attached here. The button is only
        // handed to the view through upgradeButton.
        var button = UiParts.Button("WallUpgradeButton", card.Transform, UiParts.Bottom, new Vector2(95f, 18f), new Vector2(380f, 100f), "", Palette.Orange, Nothing);
        var coin = UiParts.Rect("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        view.priceText = UiParts.TextAt("Price", button.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(260f, 80f), "0", 48f, Palette.Text, bold: true);
        view.upgradeButton = button;

        // There are two bursts with separate owners: this one covers the card and belongs to the
        // view, the next is a 420 square on the area and belongs to UpgradeWall. Each is created
        // after the content it lies over, so it draws on top.
        view.upgradeEffect = Burst(card.Transform, "CardBurst", new Vector2(610f, 320f));
        upgrade.upgradeEffect = Burst(area.Transform, "MenuBurst", new Vector2(420f, 420f));
        upgrade.wallCard = view;
        return upgrade;
    }

    /// <summary>
    /// Ignores raycasts so that the backs take no taps, and returns the object instead of the image
    /// because the view switches between whole objects.
    /// </summary>
    private static SceneObject Back(Transform card, string name, Color colour)
    {
        var back = UiParts.Panel(name, card, UiParts.Center, Vector2.Zero, new Vector2(610f, 320f), colour);
        back.RaycastTarget = false;
        return back.SceneObject;
    }

    /// <summary>
    /// The burst component shares its object with the ring and that object starts inactive, so it
    /// must be activated before the ring can be seen. The ring ignores raycasts, which keeps the
    /// upgrade button under it tappable while it shows.
    /// </summary>
    private static UpgradeBurst Burst(Transform parent, string name, Vector2 size)
    {
        var ring = UiParts.Rect(name, parent, UiParts.Center, Vector2.Zero, size).SceneObject.AddComponent<Image>();
        ring.Sprite = TutorialSprites.Ring;
        ring.Color = Palette.Gold;
        ring.RaycastTarget = false;
        var burst = ring.SceneObject.AddComponent<UpgradeBurst>();
        burst.ring = ring;
        ring.SceneObject.SetActive(false);
        return burst;
    }

    private static void Nothing() { }
}
