/*
 * Lays out the hero talents half and returns its TalentsUI with the references filled in. Build
 * takes the stage already made for the equipment half and shows the same camera texture, so one
 * rendered hero serves both halves. Card makes the two upgrade cards, which differ just in name,
 * place and colour. Names, levels and prices hold placeholders and no button has an action yet, so
 * the components must supply both.
 */
using static EquipmentParts;

/// <summary>
/// The hero talents half of the Equipment tab: the hero's name between the arrows, the hero in 3D,
/// the lock notice, the coins, and the Attack and HP cards, each with its level, the bonus after the
/// next level and the price on its button.
/// </summary>
public static class HeroTalentsScreen
{
    /// <summary>
    /// Shared by the card and the panels inside it. Centred at x 290 and 790, the 440 wide cards
    /// cover 70 to 510 and 570 to 1010, which leaves equal margins of 70 on the 1080 page.
    /// </summary>
    private static readonly Vector2 CardSize = new(440f, 520f);

    public static TalentsUI Build(Transform half, Hero3dUI stage)
    {
        var ui = half.SceneObject.AddComponent<TalentsUI>();
        ui.heroNameText = TextBox("HeroName", half, 540f, 320f, 420f, 80f, "", 56f, Palette.Gold, bold: true);
        ui.prevHeroButton = EquipmentScreen.Arrow("PrevHeroButton", half, 270f, 320f, MenuIcons.Previous);
        ui.nextHeroButton = EquipmentScreen.Arrow("NextHeroButton", half, 810f, 320f, MenuIcons.Next);
        var picture = Box("HeroView", half, 540f, 620f, 440f, 500f).SceneObject.AddComponent<Image>();
        picture.Texture = stage.heroCamera!.TargetTexture;
        picture.RaycastTarget = false;
        ui.lockNotiUI = EquipmentScreen.LockNotice(half, 540f, 820f);
        // Made on the stage and not on this half, so that the effect belongs to the 3D scene the
        // camera renders.
        ui.upgradeEffect = HeroStage.UpgradeEffect(stage);

        var coins = UiParts.Panel("Coins", half, UiParts.Center, Vector2.Zero, new Vector2(320f, 90f), Palette.Bar);
        At(coins.RectTransform, 540f, 930f);
        coins.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        // Right-aligned with an inset of 20, the amount covers 90 to 300 of the 320 panel and so
        // starts after the coin, which ends at 78.
        ui.coinText = UiParts.Text("Text", UiParts.Rect("Amount", coins.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(210f, 80f)).Transform, "0", 46f, Palette.Text, TextAnchor.MiddleRight, bold: true);

        // The position in talentCards tells the cards apart: 0 is attack and 1 is HP. Swapping
        // them would put each talent under the other's colour.
        ui.talentCards[0] = Card(half, "AttackCard", 290f, 1290f, new Color(0.86f, 0.36f, 0.24f));
        ui.talentCards[1] = Card(half, "HPCard", 790f, 1290f, new Color(0.3f, 0.72f, 0.36f));
        return ui;
    }

    private static TalentCardUI Card(Transform half, string name, float x, float y, Color tint)
    {
        var root = Box(name, half, x, y, CardSize.X, CardSize.Y);
        var card = root.SceneObject.AddComponent<TalentCardUI>();
        var lit = UiParts.Panel("Active", root.Transform, UiParts.Center, Vector2.Zero, CardSize, tint);
        lit.RaycastTarget = false;
        // The same size as the lit panel and created after it, so it hides the lit one while both
        // are shown. The card holds both images to choose between them.
        var off = UiParts.Panel("Unactive", root.Transform, UiParts.Center, Vector2.Zero, CardSize, Palette.Grey);
        off.RaycastTarget = false;
        card.bgActiveImage = lit;
        card.bgUnactiveImage = off;
        // Raised by 40, the 400 by 320 panel reaches from 140 to 460 above the card's bottom edge,
        // which leaves the lower part to the upgrade button.
        var inner = UiParts.Panel("Inner", root.Transform, UiParts.Center, new Vector2(0f, 40f), new Vector2(CardSize.X - 40f, CardSize.Y - 200f), new Color(0f, 0f, 0f, 0.3f));
        inner.RaycastTarget = false;
        // The three texts hang from the top edge: the name covers 30 to 120, the level 130 to 200
        // and the bonus 220 to 330. A taller text has to push down the ones after it.
        card.nameText = UiParts.TextAt("Name", root.Transform, UiParts.Top, new Vector2(0f, -30f), new Vector2(CardSize.X, 90f), "", 60f, Palette.Text, bold: true);
        card.levelText = UiParts.TextAt("Level", root.Transform, UiParts.Top, new Vector2(0f, -130f), new Vector2(CardSize.X, 70f), "Lv.0", 46f, Palette.Gold, bold: true);
        card.bonusText = UiParts.TextAt("Bonus", root.Transform, UiParts.Top, new Vector2(0f, -220f), new Vector2(CardSize.X, 110f), "+0", 86f, Palette.Text, bold: true);
        // Unlike the other panels of the card, this one keeps its touches, because it is the
        // surface of the button.
        var button = UiParts.Panel("UpgradeButton", root.Transform, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(CardSize.X - 60f, 120f), Palette.Orange);
        card.upgradeButton = button.SceneObject.AddComponent<Button>();
        var coin = UiParts.Rect("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        // On the 380 wide button the amount covers 110 to 350, just clear of the coin that ends at
        // 100.
        card.priceText = UiParts.Text("Price", UiParts.Rect("Amount", button.Transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 100f)).Transform, "0", 56f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        return card;
    }
}
