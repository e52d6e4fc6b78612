/*
 * Builds three popups as object trees and returns the component that runs each, without reading
 * game data or deciding when a popup opens. Every builder calls Popup for the backdrop and panel,
 * adds its component to the backdrop root, then fills that component's fields with the labels,
 * tiles and buttons it makes. Buttons stored in a field get the empty Nothing action, while the
 * info card's X is bound to Close here. No root is hidden here, so the caller has to do that and
 * to link the popups to each other.
 */
using static EquipmentParts;

/// <summary>
/// The popups over the equipment page: an item's info card, the merge screen with its three inputs
/// and its preview, and the card of the item a merge made. Each is a dimmed backdrop with a panel;
/// positions are design pixels from the panel's top-left corner.
/// </summary>
public static class EquipmentPopups
{
    private static readonly Color Value = Palette.Text;

    /// <summary>
    /// Returns two objects because they serve different ends: the component goes on the root, so
    /// hiding its object takes the dim away with the card, while the content is laid out on the
    /// panel.
    /// </summary>
    private static (SceneObject root, RectTransform panel) Popup(string name, Transform parent, Vector2 size)
    {
        var root = UiParts.Stretch(name, parent);
        // the backdrop takes the touches meant for the page under it
        var panel = UiParts.Dialog(root.Transform, size);
        return (root.SceneObject, panel);
    }

    /// <summary>
    /// Texts that depend on the item start empty and the amounts start at "0"; the returned
    /// component holds the references needed to fill them.
    /// </summary>
    public static InfoItemEquipmentPopup InfoPopup(Transform parent)
    {
        var (root, panel) = Popup("InfoItemPopup", parent, new Vector2(940f, 1300f));
        var t = panel.Transform;
        // Added before the content because the fields below are assigned on it and the X button
        // needs its Close method.
        var popup = root.AddComponent<InfoItemEquipmentPopup>();
        popup.itemlUI = Tile("Preview", t, new Vector2(220f, 220f), badge: false);
        At(popup.itemlUI.GetComponent<RectTransform>()!, 170f, 170f);
        popup.nameText = Left(TextBox("Name", t, 590f, 110f, 620f, 80f, "", 56f, Palette.Gold, bold: true));
        popup.typeText = Left(TextBox("Rarity", t, 590f, 185f, 620f, 60f, "", 42f, Palette.Text, bold: true));
        TextBox("LevelCaption", t, 370f, 255f, 180f, 60f, "Level", 40f, Palette.SoftText);
        popup.LevelText = Left(TextBox("Level", t, 600f, 255f, 300f, 60f, "", 42f, Value, bold: true));
        popup.hpText = Stat("HP", t, 190f, 370f, "HP", new Color(0.45f, 0.9f, 0.45f));
        popup.damageText = Stat("Damage", t, 470f, 370f, "ATK", new Color(1f, 0.55f, 0.4f));
        popup.desText = TextBox("Description", t, 470f, 470f, 860f, 90f, "", 36f, Palette.SoftText);
        popup.desText.WordWrap = true;
        // The list is 860 wide in a 940 panel, which leaves 40 on either side, and BonusList sizes
        // its lines from that width.
        popup.bonusItemListUI = BonusList(t, 470f, 780f, 860f, 480f);

        var yours = Box("YourCoins", t, 250f, 1070f, 320f, 70f);
        CoinIcon(yours.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        // The 230 wide amount hangs from the right edge of the 320 box, leaving 90 on the left for
        // the coin, which takes 10 of inset and 60 of width.
        popup.coinText = UiParts.Text("Text", UiParts.Rect("Amount", yours.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(230f, 70f)).Transform, "0", 42f, Value, TextAnchor.MiddleLeft, bold: true);
        var priceGroup = Box("PriceGroup", t, 690f, 1070f, 320f, 70f);
        CoinIcon(priceGroup.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        popup.priceText = UiParts.Text("Text", UiParts.Rect("Price", priceGroup.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(230f, 70f)).Transform, "0", 42f, Palette.Gold, TextAnchor.MiddleLeft, bold: true);

        popup.equipButton = ButtonAt("EquipButton", t, 250f, 1190f, 380f, 120f, "Equip", Palette.Green, Nothing);
        // The equip button's caption is kept because its text is set separately from the button.
        // It is found by the object name "Caption", so renaming that object where buttons are
        // built makes this lookup fail while the popup is being built.
        popup.actionButtonText = popup.equipButton.SceneObject.FindDeep("Caption")!.GetComponentInChildren<Label>(includeInactive: true);
        popup.levelUpButton = ButtonAt("LevelUpButton", t, 690f, 1190f, 380f, 120f, "Level up", Palette.Orange, Nothing);
        ButtonAt("CloseButton", t, 880f, 60f, 90f, 90f, "X", Palette.Red, popup.Close);
        return popup;
    }

    /// <summary>
    /// Takes the equipment page because the merge screen keeps a reference to it. The result popup
    /// is not linked here; the caller sets mergeCompletePopup once that popup exists.
    /// </summary>
    public static MergeUI Merge(Transform parent, EquipmentUI equipment)
    {
        var (root, panel) = Popup("MergePopup", parent, new Vector2(1000f, 1520f));
        var t = panel.Transform;
        var merge = root.AddComponent<MergeUI>();
        merge.equipmentUI = equipment;
        TextBox("Title", t, 500f, 80f, 800f, 100f, "Merge", 76f, Palette.Gold, bold: true);
        TextBox("Hint", t, 500f, 160f, 900f, 60f, "Three of the same item make one of the next rarity", 34f, Palette.SoftText);
        merge.guideText = TextBox("Guide", t, 500f, 442f, 940f, 56f, "", 34f, Palette.Gold, bold: true);

        // index 0 the result, 1 to 3 the inputs
        float[] xs = { 500f, 200f, 500f, 800f };
        // Read together with xs and names by the same index, so the three arrays must stay the
        // same length and order. Index 0 stands alone at 300 and the inputs share the row at 560.
        float[] ys = { 300f, 560f, 560f, 560f };
        string[] names = { "Result", "Input 1", "Input 2", "Input 3" };
        for (int i = 0; i < 4; i++)
        {
            // The result is drawn at 200 by 200, the inputs at the common tile size.
            var size = i == 0 ? new Vector2(200f, 200f) : TileSize;
            // The slot is 20 larger than its tile, a rim of 10 on each side. That is why the marks
            // below sit at size / 2 + 10: for the result, 200 / 2 + 10 = 110 is the middle of a
            // 220 slot.
            var bg = UiParts.Panel(names[i] + " Slot", t, UiParts.Center, Vector2.Zero, size + new Vector2(20f, 20f), new Color(0.05f, 0.07f, 0.14f, 0.9f));
            At(bg.RectTransform, xs[i], ys[i]);
            // Slot backgrounds are decoration, so they let touches pass.
            bg.RaycastTarget = false;
            // slotsBG and slots are filled with the same index, so entry i of one is the
            // background of entry i of the other.
            merge.slotsBG[i] = bg.SceneObject;
            // what goes where: the three alike below, what they make above; an item in the slot covers them
            TextBox(names[i] + " Caption", bg.Transform, i == 0 ? -90f : size.X / 2f + 10f, i == 0 ? size.Y / 2f + 10f : size.Y - 6f, 160f, 40f, i == 0 ? "Makes" : "Item " + i, 26f, Palette.SoftText);
            if (i > 0) TextBox(names[i] + " Empty", bg.Transform, size.X / 2f + 10f, size.Y / 2f + 10f, size.X, 60f, "+", 64f, new Color(1f, 1f, 1f, 0.35f), bold: true);
            else TextBox("Result Empty", bg.Transform, size.X / 2f + 10f, size.Y / 2f + 10f, size.X, 80f, "?", 80f, new Color(1f, 1f, 1f, 0.35f), bold: true);
            // Created after the caption and the mark, so it draws over them once it is shown.
            var tile = Tile("Item", bg.Transform, size, badge: false);
            // Hidden while the slot is empty, which leaves the "+" or "?" visible.
            tile.SceneObject.SetActive(false);
            merge.slots[i] = tile;
        }
        merge.hpText = Stat("HP", t, 280f, 720f, "HP", new Color(0.45f, 0.9f, 0.45f));
        merge.damageText = Stat("Damage", t, 720f, 720f, "ATK", new Color(1f, 0.55f, 0.4f));
        var list = TileGrid("Available", t, 500f, 1060f, 940f, 560f, TileSize, 5, 30f);
        merge.availableItemsContent = list.Transform;
        // Lives inside the grid so that it has the right parent and size, and stays inactive so
        // that it does not show up as an item of its own.
        var template = Tile("ItemTemplate", list.Transform, TileSize, badge: true);
        template.SceneObject.SetActive(false);
        merge.itemEquipmentTemplate = template;
        merge.mergeButton = ButtonAt("MergeButton", t, 690f, 1430f, 380f, 120f, "Merge", Palette.Orange, Nothing);
        merge.backButton = ButtonAt("BackButton", t, 270f, 1430f, 340f, 120f, "Back", Palette.Grey, Nothing);
        // Starts hidden while Back stays visible, so the screen opens with no merge on offer until
        // the component shows the button.
        merge.mergeButton.SceneObject.SetActive(false);
        return merge;
    }

    /// <summary>
    /// Shows what a merge made. The item texts are empty until the component fills them, and OK has
    /// no action of its own, so the popup must wire closeButton.
    /// </summary>
    public static MergeCompletePopup MergeComplete(Transform parent)
    {
        var (root, panel) = Popup("MergeCompletePopup", parent, new Vector2(900f, 1160f));
        var t = panel.Transform;
        var popup = root.AddComponent<MergeCompletePopup>();
        TextBox("Title", t, 450f, 80f, 800f, 100f, "New item!", 72f, Palette.Gold, bold: true);
        popup.itemlUI = Tile("Item", t, new Vector2(240f, 240f), badge: false);
        At(popup.itemlUI.GetComponent<RectTransform>()!, 450f, 290f);
        popup.nameText = TextBox("Name", t, 450f, 460f, 800f, 80f, "", 54f, Palette.Text, bold: true);
        popup.typeText = TextBox("Rarity", t, 450f, 530f, 800f, 60f, "", 42f, Palette.Text, bold: true);
        popup.hpText = Stat("HP", t, 290f, 630f, "HP", new Color(0.45f, 0.9f, 0.45f));
        popup.damageText = Stat("Damage", t, 610f, 630f, "ATK", new Color(1f, 0.55f, 0.4f));
        popup.bonusItemListUI = BonusList(t, 450f, 860f, 800f, 320f);
        popup.closeButton = ButtonAt("OkButton", t, 450f, 1080f, 360f, 110f, "OK", Palette.Green, Nothing);
        return popup;
    }

    /// <summary>A scrolling column of bonus lines with its line template (a tick or a lock, and the text).</summary>
    private static BonusItemListUI BonusList(Transform panel, float x, float y, float w, float h)
    {
        // One object serves as background, mask, viewport and holder of the list component; the
        // lines go into a separate content object beneath it, which is the part that moves.
        var area = Box("BonusList", panel, x, y, w, h);
        var back = area.SceneObject.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = new Color(0.05f, 0.07f, 0.14f, 0.75f);
        // Cuts off the lines that scroll past the rounded background, which would otherwise draw
        // over the rest of the panel.
        area.SceneObject.AddComponent<Mask>();
        // Hangs from the top edge, so added lines extend the column downwards. The height h is
        // just a start value, replaced by the fitter below.
        var content = UiParts.Rect("Content", area.Transform, UiParts.Top, Vector2.Zero, new Vector2(w, h));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.Padding = RectOffset.All(12f);
        column.ChildAlignment = TextAnchor.UpperCenter;
        // Makes the content as tall as its lines. With a fixed height the scroll view would have
        // no measure of how far a long list can move.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = area.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = area;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;

        var list = area.SceneObject.AddComponent<BonusItemListUI>();
        list.listViewContent = content.Transform;
        // The 24 taken off is the column's padding of 12 on both sides: a list 860 wide gets lines
        // of 836.
        var line = UiParts.Rect("BonusLine", content.Transform, UiParts.Top, Vector2.Zero, new Vector2(w - 24f, 54f));
        var view = line.SceneObject.AddComponent<BonusItemUI>();
        view.iconActive = Icon(line.Transform, "Active", UiSprites.Star);
        // Both icons land on the same spot at the left of the line, so a line reads properly with
        // one of them shown at a time.
        view.iconLock = Icon(line.Transform, "Lock", MenuIcons.Chest(0));
        // Starts at 70, past the icon that ends at 10 + 46 = 56. In a list 860 wide the text is
        // 750 wide and ends at 820, inside the 836 line.
        var text = UiParts.Rect("Info", line.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(w - 110f, 54f));
        view.infoText = UiParts.Text("Text", text.Transform, "", 34f, Palette.Text, TextAnchor.MiddleLeft);
        // The template is a pattern for lines, so it stays inactive and takes no row itself.
        line.SceneObject.SetActive(false);
        list.bonusItemTemplate = view;
        return list;
    }

    /// <summary>
    /// Position and size are fixed here, which is what makes the two icons of a line overlap
    /// exactly.
    /// </summary>
    private static Image Icon(Transform line, string name, Sprite sprite)
    {
        var icon = UiParts.Rect(name, line, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f)).SceneObject.AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }

    private static void CoinIcon(Transform parent, Vector2 anchor, Vector2 position)
    {
        var coin = UiParts.Rect("Coin", parent, anchor, position, new Vector2(60f, 60f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so it can wrap a TextBox call inside
    /// an assignment.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>Buttons the popups wire themselves; the layout gives them no action.</summary>
    private static void Nothing() { }
}
