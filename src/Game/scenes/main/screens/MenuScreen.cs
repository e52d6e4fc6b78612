/*
 * Builds the whole main menu under one canvas group and wires it to the MenuLevel component that
 * runs it. Build sets the order: icons first, then the strip with its three pages, the top bar,
 * the main page's content, the toast, the tab bar, and last the popups and card screens that lie
 * over the rest. Later steps use what earlier ones stored, such as the coin label, the toast and
 * the tab menu, so moving a call can hand on an empty reference. The private helpers each build
 * one region and either return its component or store it on the menu.
 */
using UISystems;

/// <summary>
/// The main menu: a top bar (settings, guide, coins), a strip of three pages that the tab bar at the
/// bottom slides (talents, main, equipment), a reward popup, a lock panel and a toast. The main page
/// holds the chapter between its paging arrows on its background, five cups, the chapter's three
/// milestone chests with the longest survival, room for the wall card and the cards button, Start
/// and Shop. Positions are design pixels from the top-left corner of the 1080 x 1920 screen.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Sets the height of the bar and of its cells. On the 1920 screen the bar starts at 1760, so
    /// page content should end above that.
    /// </summary>
    private const float TabHeight = 160f;
    /// <summary>
    /// One background is made for each colour, and the index also picks the shapes in Scenery. A
    /// colour added here needs a matching case there.
    /// </summary>
    private static readonly Color[] ChapterGrounds =
    {
        new(0.3f, 0.55f, 0.28f), new(0.78f, 0.64f, 0.38f), new(0.62f, 0.74f, 0.86f), new(0.46f, 0.32f, 0.5f),
    };

    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        // Has to come before the rest, because the builders below read sprites from MenuIcons
        // while they run.
        MenuIcons.Provide(IconLoader.For(World.Current));
        var group = UiParts.ScreenGroup("MENU", canvas);
        var t = group.Transform;
        // Added before the content, since the buttons bind to its methods and the helpers store
        // their objects in its fields.
        var menu = group.SceneObject.AddComponent<MenuLevel>();
        ui.MenuLevelCtr = menu;
        UiParts.Fill("Shade", t, new Color(0.05f, 0.07f, 0.15f, 0.35f)).RaycastTarget = false;

        var pages = UiParts.Stretch("Pages", t);
        // The strip holds the pages in the order talents, main, equipment, the same order as the
        // array given to Tabs.
        var talents = PageFrame("TalentPage", pages.Transform, "Talents");
        var main = UiParts.Stretch("MainPage", pages.Transform);
        var equipment = EquipmentScreen.Build(pages.Transform, ui);
        menu.content = main.SceneObject;
        menu.talentTab = talents.SceneObject;

        // Runs early because it sets menu.coinText, which the wall card takes further down.
        TopBar(t, ui, menu);
        ChapterPanel(main.Transform, menu);
        Cups(main.Transform);
        menu.progressUIManager = Chests(main.Transform, menu, ui);

        var start = UiParts.Button("StartButton", main.Transform, UiParts.Center, Vector2.Zero, new Vector2(620f, 200f), "Start", Palette.Orange, menu.OnStartGame, 84f);
        // Start covers 230 to 850 across. Shop, centred at 125, ends at 210, and Train, centred at
        // 955, begins at 870, so both keep a gap of 20 to it.
        At(start.GetComponent<RectTransform>()!, 540f, 1590f);
        var shop = UiParts.Button("ShopButton", main.Transform, UiParts.Center, Vector2.Zero, new Vector2(170f, 150f), "Shop", Palette.PanelEdge, ui.SetShop, 44f);
        At(shop.GetComponent<RectTransform>()!, 125f, 1590f);

        // Built before the train entry and the tabs, as both keep a reference to it for their
        // messages.
        var toast = Toast(t);
        TrainEntry(main.Transform, toast);
        menu.tabMenu = Tabs(t, pages, new[] { talents, main, equipment }, toast);
        // Waits for the tab menu, because it puts the merge badge on the Equipment tab's button.
        EquipmentScreen.Finish(equipment, menu.tabMenu, toast);
        menu.panelLockMenu = LockPanel(t);
        TalentScreen.Build(talents, t, menu, toast, menu.tabMenu);
        // "?" opens the help pages
        menu.openGuide = () => UIGuideManager.Instance.Show(GuideType.Element);
        RewardPopup(t, menu);
        menu._wallCtr = WallCardScreen.Build(main.Transform, menu.coinText);
        menu._wallCtr.wallCard!.toast = toast;
        // over the lock panel, which the deck raises over the rest of the menu while a card is placed
        CardsScreen.Build(t, main.Transform, menu, toast);
        return group;
    }

    /// <summary>Right of Start, as Shop is left of it: the train run's entry, its lock over it until chapter 1 is won.</summary>
    private static TrainRunEntry TrainEntry(Transform main, MenuToast toast)
    {
        // The button's own caption is empty because two separate labels, "Train" and "run", are
        // placed on it in different sizes and colours.
        var button = UiParts.Button("TrainButton", main, UiParts.Center, Vector2.Zero, new Vector2(170f, 150f), "", Palette.PanelEdge, Nothing);
        At(button.GetComponent<RectTransform>()!, 955f, 1590f);
        UiParts.TextAt("Label", button.Transform, UiParts.Center, new Vector2(0f, 18f), new Vector2(170f, 60f), "Train", 44f, Palette.Text, bold: true);
        UiParts.TextAt("Mode", button.Transform, UiParts.Bottom, new Vector2(0f, 14f), new Vector2(170f, 44f), "run", 32f, Palette.Gold, bold: true);
        var shade = UiParts.Panel("Lock", button.Transform, UiParts.Center, Vector2.Zero, new Vector2(170f, 150f), new Color(0.05f, 0.06f, 0.1f, 0.94f));
        // Lets the press through to the button beneath, so a locked entry can still react to it.
        shade.RaycastTarget = false;
        // A child of the shade, so the reason appears and disappears together with the lock.
        var reason = UiParts.TextAt("Reason", shade.Transform, UiParts.Center, Vector2.Zero, new Vector2(160f, 140f), "", 26f, Palette.Text, bold: true);
        var entry = button.SceneObject.AddComponent<TrainRunEntry>();
        entry.button = button;
        entry.lockObject = shade.SceneObject;
        entry.lockLabel = reason;
        entry.toast = toast;
        entry.runScene = TrainRunScene.Name;
        return entry;
    }

    /// <summary>Places an element by its centre, in design pixels from the screen's top-left corner.</summary>
    private static void At(RectTransform r, float x, float y)
    {
        // Overwrites the anchors, pivot and position but not the size, so the values an element
        // was created with do not matter; callers pass the centre and zero. Screen y grows upwards
        // from the anchor, hence the minus: 540, 1590 becomes 540, -1590.
        r.AnchorMin = r.AnchorMax = UiParts.TopLeft;
        r.Pivot = UiParts.Center;
        r.AnchoredPosition = new Vector2(x, -y);
    }

    /// <summary>A button the menu wires itself when it wakes, so the scene gives it no action of its own.</summary>
    private static Button Unwired(Button button)
    {
        // Clears the listener given at creation, so the menu starts from a button with no actions
        // at all.
        button.OnClick.RemoveAllListeners();
        return button;
    }

    private static void Nothing() { }

    /// <summary>
    /// An empty rectangle with no image, used to group children; x and y give its centre.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var r = UiParts.Rect(name, parent, UiParts.Center, Vector2.Zero, new Vector2(w, h));
        At(r, x, y);
        return r;
    }

    private static void TopBar(Transform t, UIManager ui, MenuLevel menu)
    {
        var top = UiParts.Panel("TopBar", t, UiParts.Top, new Vector2(0f, -20f), new Vector2(1040f, 130f), Palette.Bar);
        top.RaycastTarget = false;
        // Settings covers 16 to 246 and the guide button starts at 262, so the same spacing of 16
        // is kept. Widening Settings means moving the guide button too.
        UiParts.Button("SettingsButton", top.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(230f, 96f), "Settings", Palette.Grey, ui.SetSettingsOnMenu, 40f);
        UiParts.Button("GuideButton", top.Transform, new Vector2(0f, 0.5f), new Vector2(262f, 0f), new Vector2(96f, 96f), "?", Palette.Sky, menu.OnGuideButton, 56f);
        menu.coinText = MainScreens.CoinCounter(top.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), ui);
        // The menu and the UI manager hold the same label, so a coin amount written through either
        // one shows here.
        ui.menuCoinsText = menu.coinText;
        var coin = top.SceneObject.FindDeep("Coin")?.GetComponent<Image>();
        // The counter comes from a shared builder, so its coin is found by name and given the
        // menu's sprite here. White removes the tint, which would otherwise colour the picture. If
        // no such object is found, the counter keeps its own icon.
        if (coin != null) { coin.Sprite = MenuIcons.Coin; coin.Color = Color.White; }
    }

    /// <summary>"Chapter N" on the chapter's ground, cycled through the grounds, between ‹ and ›.</summary>
    private static void ChapterPanel(Transform page, MenuLevel menu)
    {
        // The grounds are stacked in one place and swapped by activity, while the plate and the
        // arrows are created after them and stay on top.
        var panel = Box("InfoLevel", page, 540f, 420f, 1000f, 380f);
        menu.infoLevel = panel.SceneObject;
        var grounds = UiParts.Stretch("Backgrounds", panel.Transform);
        for (int i = 0; i < ChapterGrounds.Length; i++)
        {
            var ground = UiParts.Panel("Background " + (i + 1), grounds.Transform, UiParts.Center, Vector2.Zero, new Vector2(1000f, 380f), ChapterGrounds[i]);
            ground.RaycastTarget = false;
            Scenery(ground.Transform, i);
            // Just the first ground is on, to match the initial text "Chapter 1". The others wait
            // in menu.backgrounds in colour order.
            ground.SceneObject.SetActive(i == 0);
            menu.backgrounds.Add(ground.SceneObject);
        }
        var plate = UiParts.Panel("ChapterPlate", panel.Transform, UiParts.Center, new Vector2(0f, -110f), new Vector2(560f, 110f), Palette.Bar);
        plate.RaycastTarget = false;
        menu.textLevel = UiParts.Text("Chapter", plate.Transform, "Chapter 1", 70f, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        menu.previousLevelButton = Arrow("PreviousButton", panel.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), MenuIcons.Previous);
        menu.nextLevelButton = Arrow("NextButton", panel.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), MenuIcons.Next);
    }

    /// <summary>A paging arrow (‹ or ›) on a tile; the menu wires it when it wakes.</summary>
    private static Button Arrow(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite chevron)
    {
        // Taller than the arrows of the equipment page and placed by anchor, so it can sit at the
        // left or right edge of its panel.
        var tile = UiParts.Panel(name, parent, anchor, position, new Vector2(130f, 200f), Palette.PanelEdge);
        var glyph = UiParts.Rect("Arrow", tile.Transform, UiParts.Center, Vector2.Zero, new Vector2(90f, 90f)).SceneObject.AddComponent<Image>();
        glyph.Sprite = chevron;
        glyph.RaycastTarget = false;
        return tile.SceneObject.AddComponent<Button>();
    }

    /// <summary>A few shapes so each chapter's ground reads apart: hills, dunes, peaks or towers.</summary>
    private static void Scenery(Transform ground, int kind)
    {
        // The last case takes kind 3 and anything above it, but the tower sprite below is chosen
        // for 3 alone. A fifth ground would get discs in the tower colour until it has a case of
        // its own.
        var shade = kind switch
        {
            0 => new Color(0.2f, 0.42f, 0.2f),
            1 => new Color(0.66f, 0.5f, 0.28f),
            2 => new Color(0.9f, 0.94f, 1f),
            _ => new Color(0.3f, 0.2f, 0.34f),
        };
        for (int i = 0; i < 4; i++)
        {
            // Widths shrink from 260 to 170 in steps of 30 while heights alternate between 120 and
            // 180. With centres 220 apart, from -330 to 330, this gives an uneven skyline.
            var size = new Vector2(260f - i * 30f, 120f + (i % 2) * 60f);
            var shape = UiParts.Rect("Shape " + (i + 1), ground, new Vector2(0.5f, 1f), new Vector2(-330f + i * 220f, -40f), size).SceneObject.AddComponent<Image>();
            shape.Sprite = kind == 3 ? UiSprites.Tower : UiSprites.Disc;
            shape.Color = shade;
            shape.RaycastTarget = false;
        }
    }

    private static void Cups(Transform page)
    {
        var row = Box("Cups", page, 540f, 700f, 900f, 110f);
        for (int i = 0; i < 5; i++)
        {
            // Counting from the middle cup, i - 2 gives offsets of -340, -170, 0, 170 and 340, so
            // the row is centred for exactly five cups.
            var cup = UiParts.Rect("Cup " + (i + 1), row.Transform, UiParts.Center, new Vector2((i - 2) * 170f, 0f), new Vector2(100f, 100f)).SceneObject.AddComponent<Image>();
            cup.Sprite = MenuIcons.Cup;
            cup.Color = Color.White;
            cup.RaycastTarget = false;
        }
    }

    /// <summary>The three chests on the chapter's progress bar, their glow, the preview and the longest survival.</summary>
    private static ProgressUIManager Chests(Transform page, MenuLevel menu, UIManager ui)
    {
        var area = Box("ProgressReward", page, 540f, 950f, 1000f, 360f);
        // UIProgressReward holds the bar, chests and texts; the ProgressUIManager added at the end
        // wraps it and is what the menu and the UI manager receive.
        var rewards = area.SceneObject.AddComponent<UIProgressReward>();
        rewards.menuLevel = menu;
        rewards.progressRewardConfig = GameAssets.Load<ProgressRewardConfig>(nameof(ProgressRewardConfig));
        rewards.progressSlider = UiParts.Bar("ProgressSlider", area.Transform, UiParts.Center, new Vector2(0f, 40f), new Vector2(800f, 34f), Palette.Bar, Palette.Gold);
        for (int i = 0; i < UIProgressReward.MILESTONE_COUNT; i++)
        {
            // The bar is 800 wide, so offsets of -400, 0 and 400 put the chests at its start,
            // middle and end. The i - 1 centres the row for three milestones; another count needs
            // a new spacing.
            var at = new Vector2((i - 1) * 400f, 40f);
            // Created before the chest so that it lies behind it. At 230 against 160 it shows a
            // rim of 35 around the icon.
            var glow = UiParts.Rect("Glow", area.Transform, UiParts.Center, at, new Vector2(230f, 230f)).SceneObject.AddComponent<Image>();
            glow.Sprite = UiSprites.Disc;
            glow.Color = new Color(1f, 0.9f, 0.4f, 0.45f);
            glow.RaycastTarget = false;
            var slot = UiParts.Rect("Chest " + (i + 1), area.Transform, UiParts.Center, at, new Vector2(160f, 160f));
            var icon = slot.SceneObject.AddComponent<Image>();
            icon.Sprite = MenuIcons.Chest(0);
            // The loop fills entries that rewards already holds and does not create them, so the
            // array must have one for each milestone.
            var chest = rewards.milestoneChests[i];
            chest.rectTransform = slot;
            chest.icon = icon;
            chest.chestButton = slot.SceneObject.AddComponent<Button>();
            chest.particleSystem = glow.SceneObject;
            // The chest keeps three pictures by state number and begins with picture 0, the same
            // one set on the icon above.
            for (int s = 0; s < 3; s++) chest.chestSprites[s] = MenuIcons.Chest(s);
            glow.SceneObject.SetActive(false);
        }
        rewards.txtLongestSurvival = UiParts.TextAt("LongestSurvival", area.Transform, UiParts.Center, new Vector2(0f, -125f), new Vector2(900f, 70f),
            UIProgressReward.LongestTimeText(0), 44f, Palette.Text);
        rewards.uiRewardInfo = Tooltip(area.Transform);

        var front = area.SceneObject.AddComponent<ProgressUIManager>();
        front.progressReward = rewards;
        ui.progressNot = front;
        return front;
    }

    /// <summary>The preview of a locked chest: above the chest tapped, clear of the chests' glow.</summary>
    private static UIRewardInfo Tooltip(Transform area)
    {
        // Reuses the reward box of the result screens and moves it up. The glow reaches 40 + 115 =
        // 155 above the middle of the area, so 250 places the box's position higher than that.
        var tooltip = ResultScreens.RewardInfo(area);
        tooltip.rectTransform!.AnchoredPosition = new Vector2(0f, 250f);
        return tooltip;
    }

    /// <summary>
    /// Returns the page and not the frame, because the page is what the tab strip moves. The frame
    /// spans 210 to 1710, between the top bar and the tabs.
    /// </summary>
    private static RectTransform PageFrame(string name, Transform strip, string title)
    {
        var page = UiParts.Stretch(name, strip);
        var frame = UiParts.Panel("Frame", page.Transform, UiParts.Center, Vector2.Zero, new Vector2(1000f, 1500f), new Color(0.1f, 0.13f, 0.24f, 0.9f));
        frame.RaycastTarget = false;
        At(frame.RectTransform, 540f, 960f);
        UiParts.TextAt("Title", frame.Transform, UiParts.Top, new Vector2(0f, -40f), new Vector2(900f, 120f), title, 84f, Palette.Gold, bold: true);
        return page;
    }

    /// <summary>Three equal tabs along the bottom edge; the equipment tab carries the feature's lock.</summary>
    private static TabMenu Tabs(Transform t, RectTransform pages, RectTransform[] pageRects, MenuToast toast)
    {
        var bar = UiParts.Rect("TabBar", t, UiParts.Bottom, Vector2.Zero, new Vector2(Screen.DesignWidth, TabHeight));
        var tabMenu = bar.SceneObject.AddComponent<TabMenu>();
        // The bar moves the strip as a whole, and pageRects lists the pages in it. Captions, pages
        // and tabs share one index, so their order must agree.
        tabMenu.content = pages;
        tabMenu.lockedToast = toast;
        tabMenu.tabContents = pageRects;
        string[] captions = { "Talents", "Main", "Equipment" };
        // A 1080 wide screen gives cells of 360, which start at 0, 360 and 720.
        float w = Screen.DesignWidth / 3f;
        var tabs = new TabMenu.TabButton[3];
        for (int i = 0; i < 3; i++)
        {
            var cell = UiParts.Rect(captions[i] + "Tab", bar.Transform, new Vector2(0f, 0.5f), new Vector2(i * w, 0f), new Vector2(w, TabHeight));
            var back = cell.SceneObject.AddComponent<Image>();
            // A nearly invisible image takes the touches for the whole cell, since both panels
            // drawn over it ignore them.
            back.Color = new Color(0f, 0f, 0f, 0.01f);
            // 8 smaller than the cell both ways, which leaves 4 at each edge and a gap of 8
            // between neighbouring tabs.
            var unselected = UiParts.Panel("Unselected", cell.Transform, UiParts.Center, Vector2.Zero, new Vector2(w - 8f, TabHeight - 8f), Palette.Bar);
            unselected.RaycastTarget = false;
            var selected = UiParts.Panel("Selected", cell.Transform, UiParts.Center, Vector2.Zero, new Vector2(w - 8f, TabHeight - 8f), Palette.PanelEdge);
            selected.RaycastTarget = false;
            UiParts.Text("Caption", cell.Transform, captions[i], 46f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
            // Both looks are created visible, one over the other, and handed over with the tab so
            // the tab menu can show the right one.
            tabs[i] = new TabMenu.TabButton
            {
                button = cell.SceneObject.AddComponent<Button>(),
                selected = selected.SceneObject,
                unselected = unselected.SceneObject,
                tabContent = pageRects[i].SceneObject,
            };
        }
        // Index 2 is the equipment tab. The shade ignores touches, so a press on the locked tab
        // still reaches its button and can be answered with lockedToast.
        var lockShade = UiParts.Panel("Lock", tabs[2].button!.Transform, UiParts.Center, Vector2.Zero, new Vector2(w - 8f, TabHeight - 8f), new Color(0f, 0f, 0f, 0.55f));
        lockShade.RaycastTarget = false;
        var padlock = UiParts.Rect("Padlock", lockShade.Transform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(60f, 60f)).SceneObject.AddComponent<Image>();
        padlock.Sprite = MenuIcons.Chest(0);
        padlock.RaycastTarget = false;
        tabs[2].ObjLock = lockShade.SceneObject;
        tabMenu.tabs = tabs;
        return tabMenu;
    }

    private static MenuToast Toast(Transform t)
    {
        var box = UiParts.Panel("Toast", t, UiParts.Center, Vector2.Zero, new Vector2(960f, 120f), new Color(0.04f, 0.05f, 0.1f, 0.92f));
        At(box.RectTransform, 540f, 1400f);
        box.RaycastTarget = false;
        var group = box.SceneObject.AddComponent<CanvasGroup>();
        // Made invisible through alpha while the object stays active, so its component can still
        // run. With raycasts blocked off, the toast takes no touches even while it is showing.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var toast = box.SceneObject.AddComponent<MenuToast>();
        toast.group = group;
        toast.text = UiParts.Text("Text", box.Transform, "", 46f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return toast;
    }

    /// <summary>An invisible cover that takes every touch while a popup places a card.</summary>
    private static SceneObject LockPanel(Transform t)
    {
        // Keeps its touches, unlike the other plain fills of the menu, as stopping them is its
        // whole purpose. It starts inactive, or the menu could not be used.
        var cover = UiParts.Fill("PanelLockMenu", t, new Color(0f, 0f, 0f, 0.01f));
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    private static void RewardPopup(Transform t, MenuLevel menu)
    {
        // The canvas group sits on the root, so fading it takes the dim and the dialog together.
        // The menu receives both the group and the object.
        var root = UiParts.Stretch("RewardPopup", t);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiParts.Dialog(root.Transform, new Vector2(820f, 760f));
        UiParts.TextAt("Title", panel.Transform, UiParts.Top, new Vector2(0f, -40f), new Vector2(760f, 110f), "Rewards", 76f, Palette.Gold, bold: true);
        menu.itemRewards = ResultScreens.RewardList(panel.Transform, y: 20f);
        // Collect has no listener when it leaves here; the menu adds its own through
        // closeRewardButton.
        menu.closeRewardButton = Unwired(UiParts.Button("CloseRewardButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 40f), new Vector2(420f, 130f), "Collect", Palette.Green, Nothing));
        menu.canvasGroup = group;
        menu.rewardPopup = root.SceneObject;
    }
}
