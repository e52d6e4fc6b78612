/*
 * Builds the whole Cards interface in code and joins its components by setting their fields. Build
 * creates the panel root, then the deck and building pages, then their popups, and last the open
 * button on the main page, which lies outside the panel. The two pages share one coin label and
 * the panel's toast serves both popups, while one hero template supplies the hero lists, the deck
 * slots and the held card. Creation order matters throughout, because later siblings are drawn
 * over earlier ones. Wire is called once the panel's fields are set, and only then is the panel
 * hidden.
 */
using UISystems;

/// <summary>
/// The menu's Cards: the button on the main page and the full-screen panel it opens, with a
/// Heroes / Buildings switch. Heroes is the deck: three deck slots on top, the owned cards and the
/// locked heroes below, the held card at the bottom while a slot is picked. Buildings lists the
/// building cards and the locked buildings. Each page has its upgrade popup. Positions are design
/// pixels from the top-left corner of the 1080 x 1920 screen.
/// </summary>
public static class CardsScreen
{
    /// <summary>
    /// DeckPage's slot positions are centred for exactly three cards; another count needs a new
    /// start and step to stay in the middle.
    /// </summary>
    private const int DeckSlots = 3;
    /// <summary>
    /// Fully opaque, so the menu behind the panel does not show through.
    /// </summary>
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.17f, 1f);

    /// <summary>Builds the button on the main page and the panel over the whole menu.</summary>
    public static CardsPanel Build(Transform screen, Transform mainPage, MenuLevel menu, MenuToast menuToast)
    {
        // Runs before any card is built. The search includes inactive objects, and when no
        // DataManager is found the second argument is null.
        BuildingIcons.Provide(IconLoader.For(World.Current), World.Current.FindObjectOfType<TemplateSystems.DataManager>(includeInactive: true)?.BuildingConfig);
        var root = UiParts.Stretch("CardsPanel", screen);
        UiParts.Fill("Backdrop", root.Transform, Backdrop);
        var panel = root.SceneObject.AddComponent<CardsPanel>();
        // Made this early because both popups take it as an argument; its place in the drawing
        // order is corrected further down.
        var toast = Toast(root.Transform);

        // The click does nothing by itself; the panel receives the button through closeButton.
        panel.closeButton = UiParts.Button("CloseCardsButton", root.Transform, UiParts.TopLeft, new Vector2(30f, -30f), new Vector2(200f, 110f), "Back", Palette.Grey, Nothing, 44f);
        UiParts.TextAt("Title", root.Transform, UiParts.Top, new Vector2(0f, -40f), new Vector2(500f, 100f), "Cards", 76f, Palette.Gold, bold: true);
        // One label is handed to both pages, so it belongs to the root and stays visible when the
        // tab changes.
        var coins = CoinLabel(root.Transform);
        (panel.heroesTabButton, panel.heroesTabSelected) = Tab(root.Transform, "HeroesTab", "Heroes", 300f);
        (panel.buildingsTabButton, panel.buildingsTabSelected) = Tab(root.Transform, "BuildingsTab", "Buildings", 780f);

        var heroTemplate = CardViewTemplates.HeroCard();
        // The deck page is left active while BuildingPage hides itself, so the panel first opens
        // on Heroes.
        var deck = DeckPage(root.Transform, heroTemplate, menu, coins);
        panel.deckPage = deck.SceneObject;
        panel.deckBuilder = deck;
        var buildings = BuildingPage(root.Transform, menu, coins);
        panel.buildingPage = buildings.SceneObject;

        // Popups are created after both pages so they cover them. The panel and the page's builder
        // are given the same instance, so neither may be replaced alone.
        deck.popupUpgradeCardHero = CardPopupScreens.HeroPopup(root.Transform, toast);
        buildings.popupUpgradeCardHero = CardPopupScreens.BuildingPopup(root.Transform, toast);
        panel.heroPopup = deck.popupUpgradeCardHero;
        panel.buildingPopup = buildings.popupUpgradeCardHero;
        // the toast says why over everything, the popups included
        toast.Transform.SetAsLastSibling();

        (panel.openButton, panel.openButtonLock) = OpenButton(mainPage);
        // The parent is the CardsButtonArea rect made in OpenButton, not the main page. Placing
        // the tutorial there keeps it outside the panel root, so hiding the panel does not
        // deactivate it. Removing that wrapper would move the component onto the page itself.
        panel.openButton.Transform.Parent!.SceneObject.AddComponent<CardTutorial>().deckBuilder = deck;
        // the panel is hidden while its button is locked, so the menu's own toast says why
        panel.toast = menuToast;
        // Comes after the buttons, pages, popups and toast have been assigned; a new panel field
        // should be set above this call.
        panel.Wire();
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Siblings are added from back to front: the lists, the choice overlay, then the deck slots.
    /// Moving the slots above the overlay in this method would put them under its shade and its
    /// button.
    /// </summary>
    private static DeckBuilder DeckPage(Transform root, SceneObject template, MenuLevel menu, Label coins)
    {
        var page = UiParts.Stretch("DeckPage", root);
        var deck = page.SceneObject.AddComponent<DeckBuilder>();
        deck.menuLevel = menu;
        deck.coinText = coins;
        deck.heroCardUITemplate = template;
        Caption(page.Transform, "Your heroes", 760f);
        // Positions are centres: one row is 300 high, so this list spans 850 to 1150 and the
        // locked list 1330 to 1630, with the second caption at 1240 between them.
        deck.cardsAvailableListContent = Grid(page.Transform, "AvailableList", 1000f);
        Caption(page.Transform, "Locked heroes", 1240f);
        deck.cardsLockListContent = Grid(page.Transform, "LockedList", 1480f);

        // over the lists, under the slots: a tap anywhere but on a shaking slot cancels the choice
        var holder = UiParts.Fill("ChooseContainer", page.Transform, new Color(0f, 0f, 0f, 0.55f));
        deck.cardUIChooseContainerBtn = holder.SceneObject.AddComponent<Button>();
        var hint = UiParts.TextAt("Hint", holder.Transform, UiParts.TopLeft, new Vector2(540f, -1440f), new Vector2(1000f, 80f), "Tap a shaking deck slot to swap", 44f, Palette.Gold, bold: true);
        // The label sits inside the rect that TextAt positions, so the pivot has to be changed on
        // the parent. With a centre pivot, x 540 is the middle of the 1080 wide page.
        hint.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Pivot = UiParts.Center;
        // Being a child of the overlay, the held card appears and disappears with it.
        var chosen = CardViewTemplates.PlacedHeroCard(template, holder.Transform, "ChosenCard", UiParts.TopLeft, new Vector2(540f, -1640f));
        chosen.isNoEventClick = true;
        // Keeps the card's background from catching taps, so they can fall through to the
        // overlay's cancel button.
        chosen.backgroundImage!.RaycastTarget = false;
        deck.cardUIChoose = chosen;
        holder.SceneObject.SetActive(false);

        Caption(page.Transform, "Deck", 330f);
        // Centres fall at x 240, 540 and 840, symmetric about 540, with gaps of 300 - 230 = 70.
        // Slots are added from left to right, so the index in cardBuildslots matches the position
        // on screen.
        for (int i = 0; i < DeckSlots; i++)
        {
            var slot = CardViewTemplates.PlacedHeroCard(template, page.Transform, "DeckSlot " + (i + 1), UiParts.TopLeft, new Vector2(240f + i * 300f, -550f));
            deck.cardBuildslots.Add(slot);
        }
        return deck;
    }

    /// <summary>
    /// Mirrors DeckPage without slots or an overlay, which frees the height for two rows in each
    /// list.
    /// </summary>
    private static UpgradeBuilder BuildingPage(Transform root, MenuLevel menu, Label coins)
    {
        var page = UiParts.Stretch("BuildingPage", root);
        var builder = page.SceneObject.AddComponent<UpgradeBuilder>();
        builder.menuLevel = menu;
        builder.coinText = coins;
        builder.heroCardUITemplate = CardViewTemplates.BuildingCard();
        Caption(page.Transform, "Your buildings", 310f);
        // Two rows are 620 high, so a centre at 670 spans 360 to 980. The next caption is at 1030
        // and the locked list spans 1080 to 1700.
        builder.cardsAvailableListContent = Grid(page.Transform, "BuildingList", 670f, rows: 2);
        Caption(page.Transform, "Locked buildings", 1030f);
        builder.cardsLockListContent = Grid(page.Transform, "LockedBuildingList", 1390f, rows: 2);
        // Hidden until its tab is chosen, as the two pages occupy the same area.
        page.SceneObject.SetActive(false);
        return builder;
    }

    /// <summary>Four cards a row, laid out from the top-left, centred on the page.</summary>
    private static Transform Grid(Transform page, string name, float centreY, int rows = 1)
    {
        // One row gives 300, two give 2 * 300 + 20 = 620. The 20 here has to match the vertical
        // spacing set on the grid below.
        float height = rows * CardViewTemplates.CardSize.Y + (rows - 1) * 20f;
        var r = UiParts.Rect(name, page, UiParts.TopLeft, new Vector2(540f, -centreY), new Vector2(980f, height));
        // Makes centreY the middle of the list, so adding rows grows it equally up and down and
        // the neighbouring captions must be moved too.
        r.Pivot = UiParts.Center;
        var grid = r.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardViewTemplates.CardSize;
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Only the columns are fixed. The rows argument sizes the rect but does not cap the cards:
        // a fifth card in a one-row list starts a second row 320 lower.
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return r.Transform;
    }

    /// <summary>
    /// The text also serves as the object's name. The y value is positive downwards and marks the
    /// caption's centre.
    /// </summary>
    private static void Caption(Transform page, string text, float y)
    {
        var label = UiParts.TextAt(text, page, UiParts.TopLeft, new Vector2(540f, -y), new Vector2(980f, 70f), text, 46f, Palette.SoftText, bold: true);
        // As with the hint, the positioned rect is the label's parent, so the pivot is set there.
        label.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Pivot = UiParts.Center;
    }

    /// <summary>
    /// The highlight is created before the caption so that it lies under the text. Centres at 300
    /// and 780 with a width of 440 give 80 to 520 and 560 to 1000, symmetric on the page.
    /// </summary>
    private static (Button button, SceneObject selected) Tab(Transform root, string name, string caption, float x)
    {
        var r = UiParts.Rect(name, root, UiParts.TopLeft, new Vector2(x, -210f), new Vector2(440f, 110f));
        r.Pivot = UiParts.Center;
        var back = r.SceneObject.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = Palette.Bar;
        var selected = UiParts.Panel("Selected", r.Transform, UiParts.Center, Vector2.Zero, new Vector2(440f, 110f), Palette.PanelEdge);
        selected.RaycastTarget = false;
        UiParts.Text("Caption", r.Transform, caption, 46f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        // The button goes on the outer rect, and the highlight ignores raycasts, so a tap works
        // whether or not the tab is selected. Both highlights leave here active; the panel holds
        // them to switch.
        return (r.SceneObject.AddComponent<Button>(), selected.SceneObject);
    }

    /// <summary>
    /// Returns only the amount label, which the pages' builders receive as coinText; the "0" shows
    /// until one of them writes to it.
    /// </summary>
    private static Label CoinLabel(Transform root)
    {
        var box = UiParts.Panel("Coins", root, UiParts.TopRight, new Vector2(-30f, -30f), new Vector2(280f, 110f), Palette.Bar);
        box.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        var text = UiParts.TextAt("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(170f, 90f), "0", 48f, Palette.Gold, bold: true);
        return text;
    }

    /// <summary>The main page's Cards button, beside the wall card, with its lock over it.</summary>
    private static (Button button, SceneObject lockShade) OpenButton(Transform mainPage)
    {
        // This wrapper holds the position, and the button fills it from the centre. Build relies
        // on it as the button's parent.
        var r = UiParts.Rect("CardsButtonArea", mainPage, UiParts.TopLeft, new Vector2(850f, -1310f), new Vector2(340f, 320f));
        r.Pivot = UiParts.Center;
        var button = UiParts.Button("CardsButton", r.Transform, UiParts.Center, Vector2.Zero, new Vector2(340f, 320f), "", Palette.PanelEdge, Nothing);
        var icon = UiParts.Rect("Icon", button.Transform, UiParts.Center, new Vector2(0f, 40f), new Vector2(150f, 150f)).SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Shield;
        icon.Color = Palette.Gold;
        icon.RaycastTarget = false;
        UiParts.TextAt("Label", button.Transform, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(320f, 80f), "Cards", 56f, Palette.Text, bold: true);
        var shade = UiParts.Panel("Lock", button.Transform, UiParts.Center, Vector2.Zero, new Vector2(340f, 320f), new Color(0f, 0f, 0f, 0.55f));
        // Lets taps pass through the shade to the button, so a locked button can still respond
        // with an explanation.
        shade.RaycastTarget = false;
        return (button, shade.SceneObject);
    }

    /// <summary>
    /// Hidden through alpha 0 rather than by deactivating the object, so the MenuToast component
    /// stays active. The group also blocks no raycasts, so the unseen box cannot swallow taps meant
    /// for what lies under it.
    /// </summary>
    private static MenuToast Toast(Transform root)
    {
        var box = UiParts.Panel("CardsToast", root, UiParts.TopLeft, new Vector2(540f, -1760f), new Vector2(960f, 120f), new Color(0.04f, 0.05f, 0.1f, 0.95f));
        box.RectTransform.Pivot = UiParts.Center;
        box.RaycastTarget = false;
        var group = box.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var toast = box.SceneObject.AddComponent<MenuToast>();
        toast.group = group;
        toast.text = UiParts.Text("Text", box.Transform, "", 44f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return toast;
    }

    /// <summary>
    /// Empty handler for the Back and Cards buttons, which the panel takes over through closeButton
    /// and openButton.
    /// </summary>
    private static void Nothing() { }
}
