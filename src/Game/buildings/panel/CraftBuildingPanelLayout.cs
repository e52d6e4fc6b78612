/*
 * Builds the whole panel in code, creating each UI object and storing it in the public fields of
 * UICraftBuildingPanel and UIBuildingItem, which later fill, recolour and toggle them. Build makes
 * the frame and hands it to BuildHeader, BuildTabs and BuildList in turn, and BuildList ends with
 * BuildCard for the template. The class keeps no state, so each call to Build yields a separate
 * panel. Positions are fixed numbers that depend on one another, so changing one size usually
 * means moving its neighbours.
 */
namespace Sorvel;

/// <summary>
/// Lays the build and upgrade panel out on a HUD canvas (1080 x 1920): a header with the purse and
/// the close button, the tab bar, a scrolling list of cards and a line for notices. The card
/// template holds both layouts: the unlocked one with the stats' button, the locked one with its
/// unlock condition. The panel starts closed.
/// </summary>
public static class CraftBuildingPanelLayout
{
    public static readonly Vector2 PanelSize = new(1000f, 1380f);
    public static readonly Vector2 CardSize = new(940f, 270f);
    /// <summary>
    /// Measured down from the panel's top. The tabs end at 160 + 110 = 270, the list runs from 300
    /// to 1280, and the 100 left of the panel's 1380 hold the notice line.
    /// </summary>
    private const float ListTop = -300f;
    private const float ListHeight = 980f;

    private static readonly Color CardColor = new(0.1f, 0.13f, 0.24f, 0.97f);
    private static readonly Color LockColor = new(0.05f, 0.06f, 0.11f, 0.92f);

    /// <summary>
    /// Returns the panel wired but inactive; one of its Show methods or ShowRebuild activates it
    /// and fills the list.
    /// </summary>
    public static UICraftBuildingPanel Build(Transform parent)
    {
        var frame = UiParts.Panel("CraftBuildingPanel", parent, UiParts.Center, Vector2.Zero, PanelSize, Palette.PanelBlue with { A = 1f });
        var panel = frame.SceneObject.AddComponent<UICraftBuildingPanel>();
        var group = frame.SceneObject.AddComponent<CanvasGroup>();
        // Starts transparent and untouchable because opening fades alpha up to 1 and allows
        // touches only when that fade completes.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        panel.canvasGroup = group;

        BuildHeader(panel, frame.Transform);
        BuildTabs(panel, frame.Transform);
        BuildList(panel, frame.Transform);
        panel.noticeText = UiParts.TextAt("Notice", frame.Transform, UiParts.Bottom, new Vector2(0f, 24f), new Vector2(900f, 60f), "", 38f, Palette.Red, bold: true);
        frame.SceneObject.SetActive(false);
        return panel;
    }

    private static void BuildHeader(UICraftBuildingPanel panel, Transform t)
    {
        UiParts.TextAt("Title", t, UiParts.Top, new Vector2(0f, -24f), new Vector2(500f, 100f), "BUILD", 68f, Palette.Gold, bold: true);
        var purse = UiParts.Panel("Purse", t, UiParts.TopLeft, new Vector2(30f, -30f), new Vector2(230f, 90f), Palette.Bar);
        purse.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", purse.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = Palette.Gold;
        coin.RaycastTarget = false;
        var amount = UiParts.Rect("Amount", purse.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(130f, 80f));
        // The "0" is a placeholder; each opening and each purse change overwrites it.
        panel.purseText = UiParts.Text("Text", amount.Transform, "0", 48f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        UiParts.Button("Close", t, UiParts.TopRight, new Vector2(-24f, -24f), new Vector2(100f, 100f), "X", Palette.Red, panel.OnCloseClick, 56f);
    }

    private static void BuildTabs(UICraftBuildingPanel panel, Transform t)
    {
        var bar = UiParts.Rect("Tabs", t, UiParts.Top, new Vector2(0f, -160f), new Vector2(940f, 110f));
        // Kept so the panel can hide the whole bar when it shows an upgrade, a rebuild, or a Base
        // or Wall listing, where there is no kind to choose.
        panel.tabsparent = bar;
        // The index order is a contract with LightTab, which lights 0 for Tower, 1 for Resource
        // and 2 for Troop. Tabs 300 wide set 315 apart leave gaps of 15 and fill 930 of the bar's
        // 940.
        panel.tabImages[0] = Tab(bar.Transform, "TabTower", "TOWERS", -315f, panel.OnTabTowerClick);
        panel.tabImages[1] = Tab(bar.Transform, "TabResource", "RESOURCES", 0f, panel.OnTabResourceClick);
        panel.tabImages[2] = Tab(bar.Transform, "TabBarrack", "BARRACKS", 315f, panel.OnTabBarrackClick);
    }

    private static Image Tab(Transform bar, string name, string caption, float x, Action onClick)
    {
        var button = UiParts.Button(name, bar, UiParts.Center, new Vector2(x, 0f), new Vector2(300f, 100f), caption, Palette.Grey, onClick, 40f);
        // Returns the button's own image, since the panel shows the selected tab by recolouring
        // it.
        return button.SceneObject.GetComponent<Image>()!;
    }

    private static void BuildList(UICraftBuildingPanel panel, Transform t)
    {
        var viewport = UiParts.Rect("List", t, UiParts.Top, new Vector2(0f, ListTop), new Vector2(CardSize.X, ListHeight));
        var catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0.18f);
        viewport.SceneObject.AddComponent<Mask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Viewport = viewport;

        // Hangs from the top at zero, the same position the panel restores whenever it lists
        // another kind.
        var content = UiParts.Rect("Content", viewport.Transform, UiParts.Top, Vector2.Zero, new Vector2(CardSize.X, ListHeight));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Content height follows the cards, so ListHeight above is only a starting value. Three
        // cards need 3 x 270 + 2 x 16 = 842 and fit in 980; four need 1128 and must scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        panel.scrollView = scroll;
        panel.contentContainer = content;
        // Parented to the viewport, not the content, so the layout group never places the template
        // and clearing the list never destroys it.
        panel.buildingItemTemplate = BuildCard(viewport.Transform);
    }

    /// <summary>The card every listing copies; it waits hidden beside the list it is copied into.</summary>
    private static UIBuildingItem BuildCard(Transform parent)
    {
        var frame = UiParts.Panel("BuildingItem", parent, UiParts.Top, Vector2.Zero, CardSize, CardColor);
        frame.RaycastTarget = false;
        var card = frame.SceneObject.AddComponent<UIBuildingItem>();
        var t = frame.Transform;

        var icon = UiParts.Rect("Icon", t, new Vector2(0f, 0.5f), new Vector2(20f, 14f), new Vector2(150f, 150f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        card.iconImage = icon;
        card.levelText = UiParts.TextAt("Level", t, new Vector2(0f, 0f), new Vector2(10f, 12f), new Vector2(170f, 50f), "", 32f, Palette.Sky, bold: true);
        card.nameText = Left(UiParts.TextAt("Name", t, UiParts.TopLeft, new Vector2(190f, -14f), new Vector2(500f, 60f), "", 44f, Palette.Gold, bold: true));

        // Two columns of 245 start at 190 and 445, so the stats end at 690, short of the locked
        // plate, whose left edge is at 940 - 20 - 220 = 700.
        card.healthText = Stat(t, "Health", "HP", 190f, -84f);
        card.damageText = Stat(t, "Damage", "DMG", 445f, -84f);
        card.rangeText = Stat(t, "Range", "RANGE", 190f, -138f);
        card.attackSpeedText = Stat(t, "AttackSpeed", "SPEED", 445f, -138f);
        card.description = Left(UiParts.TextAt("Description", t, UiParts.TopLeft, new Vector2(190f, -192f), new Vector2(500f, 66f), "", 26f, Palette.SoftText));

        // the unlocked layout: the button with its caption and price
        var active = UiParts.Rect("Unlocked", t, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(210f, 200f));
        card.activeObjects = active.SceneObject;
        var button = UiParts.Panel("BuildButton", active.Transform, UiParts.Center, Vector2.Zero, new Vector2(210f, 180f), Palette.Green);
        // No click listener is added here: SpawnCard binds each copy's button to that copy.
        card.buildButton = button.SceneObject.AddComponent<Button>();
        card.buildButtonImage = button;
        card.buttonNormalSprite = UiSprites.Rounded;
        // a flat plate reads as "not now" beside the rounded, pressable one
        card.buttonDisabledSprite = null;
        card.buttonText = UiParts.TextAt("Caption", button.Transform, UiParts.Top, new Vector2(0f, -12f), new Vector2(200f, 70f), "", 44f, Palette.Text, bold: true);
        var coin = UiParts.Rect("Coin", button.Transform, UiParts.Bottom, new Vector2(-50f, 22f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = Palette.Gold;
        coin.RaycastTarget = false;
        var price = UiParts.TextAt("Price", button.Transform, UiParts.Bottom, new Vector2(30f, 18f), new Vector2(110f, 64f), "", 44f, Color.White, bold: true);
        // One label serves both fields: the card writes the cost through upgradeCostText and turns
        // it red through priceText.
        card.upgradeCostText = price;
        card.priceText = price;

        // the locked layout: what unlocks the building
        var locked = UiParts.Panel("Locked", t, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(220f, 220f), LockColor);
        locked.RaycastTarget = false;
        card.disbleObjects = locked.SceneObject;
        UiParts.TextAt("Caption", locked.Transform, UiParts.Top, new Vector2(0f, -14f), new Vector2(200f, 60f), "LOCKED", 42f, Palette.Red, bold: true);
        card.txtUnlockByChapter = UiParts.TextAt("ByChapter", locked.Transform, UiParts.Bottom, new Vector2(0f, 20f), new Vector2(200f, 130f), "", 28f, Palette.Text);
        // Shares its place with the chapter label above, so only one may show at a time. The card
        // shows this one only once the chapter condition is met.
        card.unlockConditionText = UiParts.TextAt("ByCastle", locked.Transform, UiParts.Bottom, new Vector2(0f, 20f), new Vector2(200f, 130f), "", 28f, Palette.Text);
        // Matches IsUnlocked, which starts true; a card that is never filled, such as one past the
        // last level, keeps this state.
        locked.SceneObject.SetActive(false);

        // Copies start hidden too, and SpawnCard activates each one.
        frame.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// Makes a caption of 95 and a value of 150 side by side, filling the row's 245, and returns
    /// only the value label because the caption never changes.
    /// </summary>
    private static Label Stat(Transform card, string name, string caption, float x, float y)
    {
        var row = UiParts.Rect(name, card, UiParts.TopLeft, new Vector2(x, y), new Vector2(245f, 48f));
        var head = UiParts.TextAt("Caption", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(95f, 44f), caption, 24f, Palette.SoftText, bold: true);
        head.Alignment = TextAnchor.MiddleLeft;
        var value = UiParts.TextAt("Value", row.Transform, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(150f, 44f), "", 30f, Palette.Text, bold: true);
        value.Alignment = TextAnchor.MiddleLeft;
        value.WordWrap = false;
        // An upgrade shows two numbers, such as "100 >> 120", so the text shrinks from 30 down to
        // 18 to stay on its single line.
        value.AutoSize = true;
        value.FontSizeMin = 18f;
        value.FontSizeMax = 30f;
        return value;
    }

    /// <summary>
    /// Returns the same label, so a call can wrap the creation inside an assignment.
    /// </summary>
    private static Label Left(Label label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
