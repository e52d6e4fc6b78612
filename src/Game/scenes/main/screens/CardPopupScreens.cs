/// <summary>
/// The two card upgrade popups of the Cards panel: a dimmed backdrop and a dialog with the card's
/// portrait, name, level against the top level, its stats with the next level's gain, the
/// duplicates bar, the Upgrade button with its coin price and a close button; the hero popup adds
/// "Use in deck", the building popup range, attack speed and the coin total.
/// </summary>
public static class CardPopupScreens
{
    /// <summary>
    /// Design pixels. The offsets in both popups are fitted to this height: rows hang from the top
    /// edge and buttons rise from the bottom edge, so a shorter dialog pushes the two groups into
    /// each other.
    /// </summary>
    private static readonly Vector2 DialogSize = new(900f, 1240f);

    /// <summary>
    /// Builds the frame first, because the popup component lives on the root that covers the whole
    /// panel, then creates each widget and stores it in the popup's fields. The texts start empty
    /// and the popup is returned hidden, so its owner must fill and show it.
    /// </summary>
    public static PopupUpgradeCardHeros HeroPopup(Transform panel, MenuToast toast)
    {
        var (root, dialog) = Frame(panel, "HeroUpgradePopup");
        var popup = root.SceneObject.AddComponent<PopupUpgradeCardHeros>();
        popup.toast = toast;
        var face = Face(dialog);
        popup.heroIcon = face.icon;
        popup.heroNameText = face.name;
        popup.levelText = face.level;
        // Stat rows are 76 high and step by 90 here, which leaves 14 between them.
        popup.upgradedDamageText = Stat(dialog, "Damage", "Damage", -640f);
        popup.upgradedHPText = Stat(dialog, "Health", "Health", -730f);
        popup.upgradeProgressSlider = face.bar;
        // The null check covers the whole chain: a bar without a fill rect leaves this field null
        // instead of throwing.
        popup.upgradeProgressSliderFill = face.bar.FillRect?.SceneObject.GetComponent<Image>();
        popup.progressText = face.progress;
        (popup.upgradeButton, popup.upgradeCostText) = UpgradeButton(dialog, "HeroUpgradeButton");
        // The click handler is empty on purpose of construction only: the button reaches the popup
        // through equipButton, and no action is attached here.
        popup.equipButton = UiParts.Button("UseInDeckButton", dialog, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(520f, 120f), "Use in deck", Palette.Green, Nothing, 48f);
        // Close is the one action bound directly, so the popup component has to exist before this
        // line.
        UiParts.Button("CloseButton", dialog, UiParts.TopRight, new Vector2(-20f, -20f), new Vector2(110f, 110f), "X", Palette.Red, popup.Close, 56f);
        // Hiding the root takes the backdrop and the dialog away together; hiding only the dialog
        // would leave the panel dimmed.
        root.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Same steps as HeroPopup, but with four stat rows and a coin line in place of the equip
    /// button, so the vertical spacing is tighter.
    /// </summary>
    public static PopupUpgradeCardTowers BuildingPopup(Transform panel, MenuToast toast)
    {
        var (root, dialog) = Frame(panel, "BuildingUpgradePopup");
        var popup = root.SceneObject.AddComponent<PopupUpgradeCardTowers>();
        popup.toast = toast;
        var face = Face(dialog);
        popup.heroIcon = face.icon;
        popup.heroNameText = face.name;
        popup.levelText = face.level;
        // Four rows step by 80 instead of 90, leaving 4 between them; the last one sits at -860.
        popup.upgradedDamageText = Stat(dialog, "Damage", "Damage", -620f);
        popup.upgradedHPText = Stat(dialog, "Health", "Health", -700f);
        popup.upgradedRangeText = Stat(dialog, "Range", "Range", -780f);
        popup.upgradedSpeedText = Stat(dialog, "Speed", "Attack every (s)", -860f);
        popup.upgradeProgressSlider = face.bar;
        popup.upgradeProgressSliderFill = face.bar.FillRect?.SceneObject.GetComponent<Image>();
        popup.progressText = face.progress;
        (popup.upgradeButton, popup.upgradeCostText) = UpgradeButton(dialog, "BuildingUpgradeButton", bottom: 120f);
        // The coin total sits at 30 from the bottom, which is why the upgrade button above it is
        // passed bottom: 120 rather than the default 200.
        popup.coinText = UiParts.TextAt("Coins", dialog, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(600f, 80f), "0", 44f, Palette.Gold, bold: true);
        UiParts.Button("CloseButton", dialog, UiParts.TopRight, new Vector2(-20f, -20f), new Vector2(110f, 110f), "X", Palette.Red, popup.Close, 56f);
        root.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns two handles with different uses: the stretched root carries the popup component and
    /// is switched on and off, while the dialog is the parent for everything visible inside the
    /// window.
    /// </summary>
    private static (RectTransform root, Transform dialog) Frame(Transform panel, string name)
    {
        var root = UiParts.Stretch(name, panel);
        var dialog = UiParts.Dialog(root.Transform, DialogSize);
        return (root, dialog.Transform);
    }

    /// <summary>
    /// Shared upper part of both popups. It ends with the progress bar at -520, so the callers'
    /// stat rows have to start below that.
    /// </summary>
    private static (Image icon, Label name, Label level, Slider bar, Label progress) Face(Transform dialog)
    {
        var icon = UiParts.Rect("Icon", dialog, UiParts.Top, new Vector2(0f, -60f), new Vector2(260f, 260f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var name = UiParts.TextAt("Name", dialog, UiParts.Top, new Vector2(0f, -340f), new Vector2(800f, 90f), "", 64f, Palette.Gold, bold: true);
        var level = UiParts.TextAt("Level", dialog, UiParts.Top, new Vector2(0f, -430f), new Vector2(800f, 70f), "", 48f, Palette.Text, bold: true);
        var bar = UiParts.Bar("Progress", dialog, UiParts.Top, new Vector2(0f, -520f), new Vector2(640f, 64f), Palette.Bar, Palette.Green);
        // The count is a child of the bar, so it stays centred on it wherever the bar is moved.
        var progress = UiParts.Text("Count", bar.Transform, "", 40f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return (icon, name, level, bar, progress);
    }

    /// <summary>A stat row: its name on the left, the value (with the gain) on the right.</summary>
    private static Label Stat(Transform dialog, string name, string caption, float y)
    {
        // The row is 760 wide and is split into two boxes of 380, one anchored to each side;
        // widening either box makes the caption and the value overlap.
        var row = UiParts.Rect(name + "Row", dialog, UiParts.Top, new Vector2(0f, y), new Vector2(760f, 76f));
        var label = UiParts.Rect("Name", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(380f, 76f));
        UiParts.Text("Text", label.Transform, caption, 44f, Palette.SoftText, TextAnchor.MiddleLeft);
        var value = UiParts.Rect("Value", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(380f, 76f));
        return UiParts.Text("Text", value.Transform, "", 48f, Palette.Text, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Returns the price label apart from the button so the popup can change the cost alone. The
    /// bottom offset is a parameter because the building popup needs room beneath the button.
    /// </summary>
    private static (Button button, Label price) UpgradeButton(Transform dialog, string name, float bottom = 200f)
    {
        // The button's own caption stays empty, as the fixed "Upgrade" text and the coin with its
        // price are laid out as separate children in two lines.
        var button = UiParts.Button(name, dialog, UiParts.Bottom, new Vector2(0f, bottom), new Vector2(520f, 140f), "", Palette.Orange, Nothing);
        UiParts.TextAt("Caption", button.Transform, UiParts.Top, new Vector2(0f, -8f), new Vector2(500f, 64f), "Upgrade", 48f, Palette.Text, bold: true);
        var coin = UiParts.Rect("Coin", button.Transform, UiParts.Bottom, new Vector2(-90f, 10f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        var price = UiParts.TextAt("Price", button.Transform, UiParts.Bottom, new Vector2(30f, 6f), new Vector2(200f, 64f), "", 46f, Palette.Text, bold: true);
        return (button, price);
    }

    /// <summary>
    /// Stands in as the click handler for buttons whose behaviour is not attached in this class;
    /// they are handed to the popup by field instead.
    /// </summary>
    private static void Nothing() { }
}
