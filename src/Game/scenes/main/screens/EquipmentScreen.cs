/*
 * Assembles the equipment page from the hero stage, the two halves and the popups, and returns it
 * hidden. Build makes the stage first, since both halves show the texture of its camera, then the
 * halves, the switch between them, and last the popups, which must draw on top and need the
 * equipment component to link to. Finish is a second step, called once the tab bar and the toast
 * exist: it finds the components Build left on the page and hands them the toast. Arrow and
 * LockNotice are shared with the hero talents half.
 */
using UISystems;
using Zentor;
using static EquipmentParts;

/// <summary>
/// The Equipment tab's page: a switch between the equipment half (the hero in 3D between its six
/// slots, its HP and attack, Merge, and the bag below) and the hero talents half, with the item
/// popup, the merge popup and its result over them. Positions are design pixels from the page's
/// top-left corner (the page is the 1080 x 1920 screen).
/// </summary>
public static class EquipmentScreen
{
    /// <summary>
    /// Slot rows are placed at SlotY0 + i * SlotStep, which gives 420, 590 and 760 for the three
    /// rows on both sides.
    /// </summary>
    private const float SlotY0 = 420f;
    private const float SlotStep = 170f;

    public static RectTransform Build(Transform strip, UIManager ui)
    {
        // the data service wakes after the scene is built, so the stage reads the hero catalogue itself
        var stage = HeroStage.Build(GameAssets.Load<HerosInfoConfig>(nameof(HerosInfoConfig)));
        var page = UiParts.Stretch("EquipmentPage", strip);
        // Centred at 540, 955 with a height of 1590, the frame runs from 160 to 1750. That keeps
        // it between the menu's top bar, which ends at 150, and the tab bar, which starts at 1760.
        var frame = UiParts.Panel("Frame", page.Transform, UiParts.Center, Vector2.Zero, new Vector2(1040f, 1590f), new Color(0.1f, 0.13f, 0.24f, 0.9f));
        frame.RaycastTarget = false;
        At(frame.RectTransform, 540f, 955f);

        var pageSwitch = page.SceneObject.AddComponent<EquipmentPageSwitch>();
        var group = page.SceneObject.AddComponent<UIToggleGroup>();
        // Each half is a full-page object of its own, so one SetActive call swaps the whole
        // content while the frame and the switch stay.
        var equipmentHalf = UiParts.Stretch("EquipmentHalf", page.Transform);
        var talentsHalf = UiParts.Stretch("TalentsHalf", page.Transform);
        var equipment = EquipmentHalf(equipmentHalf.Transform, stage);
        var talents = HeroTalentsScreen.Build(talentsHalf.Transform, stage);
        // Needs both halves, because the toggles are attached to the half objects themselves.
        Switch(page.Transform, pageSwitch, group, equipmentHalf.SceneObject, talentsHalf.SceneObject);

        // Created after the halves and the switch so that the popups draw over them.
        var popups = UiParts.Stretch("EquipmentPopups", page.Transform);
        equipment.infoItemEquipmentPopup = EquipmentPopups.InfoPopup(popups.Transform);
        // The link runs both ways: the merge popup holds the equipment component, and the
        // equipment component gets the popup's object a few lines below to open it.
        var merge = EquipmentPopups.Merge(popups.Transform, equipment);
        // over the merge popup that opens it
        var complete = EquipmentPopups.MergeComplete(popups.Transform);
        merge.mergeCompletePopup = complete;
        equipment.mergePopup = merge.SceneObject;
        merge.SceneObject.SetActive(false);
        complete.SceneObject.SetActive(false);
        // made active so it wakes with the menu; the equipment page hides it when it first starts
        equipment.infoItemEquipmentPopup.SceneObject.SetActive(false);
        // Both halves start hidden, so activating the page is not enough to show content; a half
        // has to be switched on through the page switch.
        talentsHalf.SceneObject.SetActive(false);
        equipmentHalf.SceneObject.SetActive(false);
        // the tab bar shows it; until then nothing on it runs
        page.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>Gives the page the menu's toast and puts the merge badge on the Equipment tab.</summary>
    public static void Finish(RectTransform page, TabMenu tabs, MenuToast toast)
    {
        // The page and its halves are still inactive at this point. Without includeInactive the
        // search would miss the component, and the null check would then leave the toast unset
        // without any error.
        var equipment = page.SceneObject.GetComponentInChildren<EquipmentUI>(includeInactive: true);
        if (equipment != null) equipment.toast = toast;
        var talents = page.SceneObject.GetComponentInChildren<TalentsUI>(includeInactive: true);
        if (talents != null) talents.toast = toast;
        // A plain lookup is enough here, as Build puts the switch on the page object itself.
        var pageSwitch = page.SceneObject.GetComponent<EquipmentPageSwitch>();
        if (pageSwitch != null) pageSwitch.toast = toast;
        int tab = (int)TabMenu.Menu.Equipment_Menu;
        // The toasts are already set by now, so a missing tab or a tab without a button costs just
        // the badge.
        if (tab >= tabs.tabs.Length || tabs.tabs[tab].button == null) return;
        var button = tabs.tabs[tab].button!;
        // Uses the same key as the badge on the Merge button inside the page, so both answer to
        // the same notice.
        TriggerBadge(button.Transform, nameof(NoticeKey.Equipment));
        button.SceneObject.AddComponent<EquipmentNotice>();
    }

    /// <summary>Two buttons over the page: Equipment and Talents, the shown one lit.</summary>
    private static void Switch(Transform page, EquipmentPageSwitch pageSwitch, UIToggleGroup group, SceneObject equipmentHalf, SceneObject talentsHalf)
    {
        // The toggles go on the two halves, not on the buttons, and share one group. ToggleOn
        // stands for the equipment half and ToggleOff for the talents half, so swapping them would
        // reverse what the switch shows.
        var kit = page.SceneObject.AddComponent<UIToggleSwitch>();
        var on = equipmentHalf.AddComponent<UIToggle>();
        on.group = group;
        var off = talentsHalf.AddComponent<UIToggle>();
        off.group = group;
        kit.ToggleOn = on;
        kit.ToggleOff = off;
        pageSwitch.toggleSwitch = kit;

        var bar = Box("Switch", page, 540f, 225f, 700f, 100f);
        var back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = Palette.Bar;
        back.RaycastTarget = false;
        // The buttons are 336 wide and centred 172 either side of the middle. That leaves 8
        // between them and 10 at each end of the 700 bar.
        pageSwitch.equipmentButton = SwitchButton("EquipmentButton", bar.Transform, -172f, "Equipment", out pageSwitch.equipmentSelected);
        pageSwitch.talentsButton = SwitchButton("TalentsButton", bar.Transform, 172f, "Talents", out pageSwitch.talentsSelected);
        var shade = UiParts.Panel("Lock", pageSwitch.talentsButton.Transform, UiParts.Center, Vector2.Zero, new Vector2(336f, 84f), new Color(0f, 0f, 0f, 0.5f));
        // The shade covers the whole Talents button, so it must let touches through for the locked
        // button to still receive a press.
        shade.RaycastTarget = false;
        var padlock = UiParts.Rect("Padlock", shade.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        padlock.Sprite = MenuIcons.Chest(0);
        padlock.RaycastTarget = false;
        pageSwitch.talentsLock = shade.SceneObject;
    }

    /// <summary>
    /// Returns a button without an action and hands out its highlight, which the page switch keeps
    /// to show which half is open. The highlight is not hidden here.
    /// </summary>
    private static Button SwitchButton(string name, Transform bar, float x, string caption, out SceneObject? selected)
    {
        var cell = UiParts.Rect(name, bar, UiParts.Center, new Vector2(x, 0f), new Vector2(336f, 84f));
        var hit = cell.SceneObject.AddComponent<Image>();
        // Almost transparent on purpose: the image gives the button an area to be touched, while
        // the highlight above it ignores touches.
        hit.Color = new Color(0f, 0f, 0f, 0.01f);
        var lit = UiParts.Panel("Selected", cell.Transform, UiParts.Center, Vector2.Zero, new Vector2(336f, 84f), Palette.PanelEdge);
        lit.RaycastTarget = false;
        selected = lit.SceneObject;
        UiParts.Text("Caption", cell.Transform, caption, 44f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return cell.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// The component sits on the half itself, so it sleeps and wakes with it. The arrows get no
    /// action here; Merge is bound directly to the component's method.
    /// </summary>
    private static EquipmentUI EquipmentHalf(Transform half, Hero3dUI stage)
    {
        var ui = half.SceneObject.AddComponent<EquipmentUI>();
        ui.heroNameText = TextBox("HeroName", half, 540f, 320f, 420f, 80f, "", 56f, Palette.Gold, bold: true);
        ui.prevHeroButton = Arrow("PrevHeroButton", half, 270f, 320f, MenuIcons.Previous);
        ui.nextHeroButton = Arrow("NextHeroButton", half, 810f, 320f, MenuIcons.Next);

        var picture = Box("HeroView", half, 540f, 620f, 440f, 500f).SceneObject.AddComponent<Image>();
        // Shows what the stage's camera renders. The camera and its texture must therefore exist
        // before this half is built.
        picture.Texture = stage.heroCamera!.TargetTexture;
        picture.RaycastTarget = false;
        ui.heroImage = picture;
        ui.lockNotiUI = LockNotice(half, 540f, 820f);

        for (int i = 0; i < 3; i++)
        {
            // SlotOrder supplies the first three names to the left column and the next three to
            // the right. For i = 1 the left slot gets entry 1 and the right slot entry 4, both at
            // y 590, so the array needs at least six entries.
            ui.leftSlots[i] = Slot(half, EquipmentUI.SlotOrder[i], 170f, SlotY0 + i * SlotStep);
            ui.rightSlots[i] = Slot(half, EquipmentUI.SlotOrder[i + 3], 910f, SlotY0 + i * SlotStep);
        }

        ui.hpText = Stat("HP", half, 190f, 935f, "HP", new Color(0.45f, 0.9f, 0.45f));
        ui.attackText = Stat("Attack", half, 460f, 935f, "ATK", new Color(1f, 0.55f, 0.4f));
        var merge = ButtonAt("MergeButton", half, 830f, 935f, 300f, 100f, "Merge", Palette.Orange, ui.OpenPoupMerge);
        TriggerBadge(merge.Transform, nameof(NoticeKey.Equipment), 40f);

        TextBox("BagTitle", half, 540f, 1025f, 600f, 60f, "Bag", 44f, Palette.SoftText, bold: true);
        // Centred at 1400 and 660 tall, the bag covers 1070 to 1730 and stays inside the frame
        // that ends at 1750.
        var bag = TileGrid("Bag", half, 540f, 1400f, 1000f, 660f, TileSize, 5, 40f);
        ui.equipmentListContent = bag.Transform;
        var template = Tile("ItemTemplate", bag.Transform, TileSize, badge: true);
        // Hidden so that the pattern for bag tiles does not appear as an owned item.
        template.SceneObject.SetActive(false);
        ui.itemEquipmentTemplate = template;
        return ui;
    }

    /// <summary>One of the six slots: its name on an empty frame, and the item tile over it.</summary>
    private static ItemEquipmentUI Slot(Transform half, string slotName, float x, float y)
    {
        // The slot's name is drawn on the frame and the tile is created after it, so an equipped
        // item covers the name and hiding the tile brings it back.
        var frame = UiParts.Panel(slotName + "Slot", half, UiParts.Center, Vector2.Zero, TileSize, new Color(0.05f, 0.07f, 0.14f, 0.9f));
        At(frame.RectTransform, x, y);
        frame.RaycastTarget = false;
        UiParts.Text("Name", frame.Transform, slotName, 28f, Palette.Grey, TextAnchor.MiddleCenter);
        var tile = Tile("Item", frame.Transform, TileSize, badge: false);
        tile.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// The tile keeps its touches and carries the button; the glyph ignores them so that it does
    /// not get in the way. The caller stores the button, as no action is attached here.
    /// </summary>
    internal static Button Arrow(string name, Transform parent, float x, float y, Sprite chevron)
    {
        var tile = UiParts.Panel(name, parent, UiParts.Center, Vector2.Zero, new Vector2(100f, 100f), Palette.PanelEdge);
        At(tile.RectTransform, x, y);
        var glyph = UiParts.Rect("Arrow", tile.Transform, UiParts.Center, Vector2.Zero, new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        glyph.Sprite = chevron;
        glyph.RaycastTarget = false;
        return tile.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Returned hidden and without text; the component that receives it supplies both the wording
    /// and the moment to show it.
    /// </summary>
    internal static LockNotiUI LockNotice(Transform parent, float x, float y)
    {
        var box = UiParts.Panel("LockNoti", parent, UiParts.Center, Vector2.Zero, new Vector2(440f, 80f), new Color(0.05f, 0.05f, 0.1f, 0.85f));
        At(box.RectTransform, x, y);
        box.RaycastTarget = false;
        var notice = box.SceneObject.AddComponent<LockNotiUI>();
        notice._textNoti = UiParts.Text("Text", box.Transform, "", 38f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        box.SceneObject.SetActive(false);
        return notice;
    }
}
