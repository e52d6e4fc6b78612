/*
 * Builds the talent page, its draw show and its detail panel in code and wires the finished
 * objects into MenuLevel. Build is the entry point: it prepares the art, then lays out the grid,
 * the draw button, the two overlays and the tab badge. Card makes the pooled template, the show's
 * old and revealed cards and the panel's large card, so a change there reaches them all. The code
 * only creates objects and assigns fields; animation, prices and opening or closing belong to the
 * components it attaches. Both overlays and the pool's template are left inactive.
 */
using UISystems;
using Zentor;

/// <summary>
/// The talent page of the menu and its two overlays: a grid of talent cards taken from the
/// "TalentCard" pool, the draw button with its price, the draw show (a fan of eight cards, the
/// revealed card, the old card of a merge and their labels, the effect text and the close hint)
/// and the detail panel (a large card that flies in from the tapped one, arrows, effect text and
/// hint). Positions are design pixels; the overlays' positions are from the screen's centre, y up.
/// </summary>
public static class TalentScreen
{
    /// <summary>
    /// Shared by the grid cells, the card root, its background and back, and the detail panel's
    /// holder. The grid area is fitted to it: three cards of 250 and two gaps of 55 make exactly
    /// its width of 860, so a wider card needs a new area or spacing.
    /// </summary>
    public static readonly Vector2 CardSize = new(250f, 350f);
    /// <summary>
    /// Sets how many backs the fan has and also its spread, since Drawer centres offsets and angles
    /// on (FanCards - 1) / 2.
    /// </summary>
    public const int FanCards = 8;

    /// <summary>
    /// The page hangs under page, while the show and the detail panel hang under screen so they can
    /// cover the whole menu. The art calls come first because Card and Drawer copy
    /// TalentCardArt.Back into their images while building.
    /// </summary>
    public static void Build(RectTransform page, Transform screen, MenuLevel menu, MenuToast toast, TabMenu tabs)
    {
        var loader = IconLoader.For(World.Current);
        TalentCardArt.Provide(loader);
        // The path is checked before loading, so a missing database gives a null deck instead of a
        // load attempt, and the page is still built.
        var deck = Assets.PathOf(TemplateSystems.DataManagerAssets.TalentDatabase) != null
            ? GameAssets.Load<SkillDatabase>(TemplateSystems.DataManagerAssets.TalentDatabase) : null;
        SkillIconArt.ProvideFor(loader, deck);

        menu.talentToast = toast;
        menu.SceneObject.AddComponent<TalentNotice>();
        Grid(page, menu);
        menu.drawButton = DrawButton(page.Transform);
        menu.talentCardDrawer = Drawer(screen);
        Detail(screen, menu);
        Badge(tabs);
    }

    /// <summary>Three columns of cards under the title; the pool's template waits hidden beside them.</summary>
    private static void Grid(RectTransform page, MenuLevel menu)
    {
        var area = UiParts.Rect("TalentCards", page.Transform, UiParts.TopLeft, new Vector2(110f, -460f), new Vector2(860f, 780f));
        // The position counts from the pivot, so with the pivot in the top-left corner (110, -460)
        // is where the first row starts. It is written again after the pivot to hold whatever
        // pivot the rectangle was made with.
        area.Pivot = UiParts.TopLeft;
        area.AnchoredPosition = new Vector2(110f, -460f);
        var grid = area.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(55f, 60f);
        // The column count is fixed, so further cards wrap into new rows downwards. Two rows take
        // 350 + 60 + 350 = 760 of the area's 780.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        menu.talentContainer = area.Transform;

        // The template is a child of the page and not of the grid area, so the layout never
        // reserves a cell for it. It is the one card built with a button.
        var template = Card("TalentCard", page.Transform, withButton: true);
        template.SceneObject.SetActive(false);
        var pools = page.SceneObject.AddComponent<TalentCardPoolManager>();
        // The list of cases has to be in place before Initialise is called below, because the
        // pool's template and size are given only here.
        pools.talentCardPoolCases = new TalentCardPoolCase?[]
        {
            new() { name = TalentCardPoolManager.TalentCardName, talentCardTemplate = template.SceneObject, poolSize = 8 },
        };
        pools.Initialise();
        UiParts.TextAt("Hint", page.Transform, UiParts.Top, new Vector2(0f, -400f), new Vector2(900f, 70f),
            "Each draw gives the next talent; tap a card to read it", 36f, Palette.SoftText);
    }

    /// <summary>"Draw" over the price: a coin and the next talent's coins.</summary>
    private static Button DrawButton(Transform page)
    {
        // The caption is passed empty and the click as a no-op; both are replaced below. No draw
        // action is attached here, so the caller must add one to the returned button, which Build
        // stores in menu.drawButton.
        var button = UiParts.Button("DrawButton", page, UiParts.Bottom, new Vector2(0f, 470f), new Vector2(560f, 190f), "", Palette.Orange, () => { }, 60f);
        button.OnClick.RemoveAllListeners();
        // Depends on UiParts.Button naming its label object "Caption" and putting a RectTransform
        // and a Label on it. If that name changes, this line fails with a null reference.
        var caption = button.SceneObject.FindDeep("Caption")!.GetComponent<RectTransform>()!;
        caption.SceneObject.GetComponent<Label>()!.Text = "Draw";
        // The anchors span the full width and the upper half, and the zero size and position make
        // the caption fill exactly that: 95 of the button's 190. The coin and price, centred at
        // -42, keep to the lower half, between -77 and -7.
        caption.AnchorMin = new Vector2(0f, 0.5f);
        caption.AnchorMax = new Vector2(1f, 1f);
        caption.SizeDelta = Vector2.Zero;
        caption.AnchoredPosition = Vector2.Zero;
        var coin = UiParts.Rect("Coin", button.Transform, UiParts.Center, new Vector2(-80f, -42f), new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        coin.Sprite = MenuIcons.Coin;
        coin.RaycastTarget = false;
        var price = UiParts.TextAt("Price", button.Transform, UiParts.Center, new Vector2(40f, -42f), new Vector2(220f, 70f), "0", 52f, Color.White, bold: true);
        var ui = button.SceneObject.AddComponent<DrawButtonUI>();
        ui.coinRequireText = price;
        return button;
    }

    /// <summary>A talent card: frame, card back over it, icon, name, star rows and texts, all on a face that can spin.</summary>
    public static SPTalentCardUI Card(string name, Transform parent, bool withButton)
    {
        // The root holds the CanvasGroup, the card component and, when wanted, the button, while
        // everything visible goes on the face below it. The face can therefore turn or scale while
        // the root keeps its place and its tap area.
        var root = UiParts.Rect(name, parent, UiParts.Center, Vector2.Zero, CardSize);
        root.SceneObject.AddComponent<CanvasGroup>();
        var face = UiParts.Stretch("Face", root.Transform);
        var card = root.SceneObject.AddComponent<SPTalentCardUI>();
        card.cardBackground = Picture("Background", face.Transform, Vector2.Zero, CardSize);
        card.cardIcon = Picture("Icon", face.Transform, new Vector2(0f, 40f), new Vector2(160f, 160f));
        card.cardName = UiParts.TextAt("Name", face.Transform, UiParts.Center, new Vector2(0f, -80f), new Vector2(240f, 56f), "", 36f, Palette.Gold, bold: true);
        // Starts hidden, so a caller that wants the name shown must activate the object as well as
        // set the text.
        card.cardName.SceneObject.SetActive(false);
        card.cardAttributeText = UiParts.TextAt("Attribute", face.Transform, UiParts.Center, new Vector2(0f, -140f), new Vector2(230f, 60f), "", 22f, Palette.Text);
        card.statusCardText = UiParts.TextAt("Status", face.Transform, UiParts.Top, new Vector2(0f, -6f), new Vector2(230f, 40f), "", 26f, Palette.Text);
        card.EnableStatusCardText(false);
        var starRow = UiParts.Rect("Stars", face.Transform, UiParts.Top, new Vector2(0f, -28f), new Vector2(230f, 40f));
        // Makes one group per star level on the same spot, all hidden, so showing a level means
        // activating a single group.
        for (int k = 0; k < SPTalentCardUI.EvolvedStars; k++)
        {
            // The last level shows one star instead of a full row. With EvolvedStars at 4, the
            // groups would hold 1, 2, 3 and 1 stars.
            int shown = k + 1 == SPTalentCardUI.EvolvedStars ? 1 : k + 1;
            var group = UiParts.Rect("Stars " + (k + 1), starRow.Transform, UiParts.Center, Vector2.Zero, new Vector2(230f, 40f));
            for (int s = 0; s < shown; s++)
            {
                // Centres the row on x = 0 with 40 between stars: two stars stand at -20 and 20,
                // three at -40, 0 and 40.
                var star = Picture("Star", group.Transform, new Vector2((s - (shown - 1) / 2f) * 40f, 0f), new Vector2(38f, 38f));
                star.Sprite = UiSprites.Star;
                star.Color = Palette.Gold;
            }
            group.SceneObject.SetActive(false);
            // Groups are added in ascending order, so index k is the group for level k + 1;
            // inserting elsewhere would shift the levels.
            card.listGroupStar.Add(group.SceneObject);
        }
        card.starPlusText = UiParts.TextAt("StarPlus", starRow.Transform, UiParts.Center, new Vector2(50f, 0f), new Vector2(80f, 40f), "", 30f, Palette.Gold, bold: true);
        card.starPlusText.SceneObject.SetActive(false);
        // Created after the other face parts so that it draws over them; moved earlier, the back
        // would no longer hide the talent.
        card.cardAvatar = Picture("Avatar", face.Transform, Vector2.Zero, CardSize);
        card.cardAvatar.Sprite = TalentCardArt.Back;
        // only the page's cards start face down; the show's and the panel's cards always show a talent
        if (!withButton) card.cardAvatar.SceneObject.SetActive(false);
        if (withButton)
        {
            // The card's pictures ignore raycasts, so this image on the root gives the button a
            // surface to be tapped on. Its alpha of 0.01 keeps it practically invisible.
            var hit = root.SceneObject.AddComponent<Image>();
            hit.Color = new Color(0f, 0f, 0f, 0.01f);
            card.talentCardButton = root.SceneObject.AddComponent<Button>();
        }
        return card;
    }

    /// <summary>
    /// Turns raycasts off so that decoration does not take taps meant for the button or shade
    /// behind it.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var image = UiParts.Rect(name, parent, UiParts.Center, at, size).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = Color.White;
        return image;
    }

    /// <summary>The draw show over the whole menu: a tap anywhere closes it once it may be closed.</summary>
    internal static TalentCardDrawer Drawer(Transform screen)
    {
        // The drawer component sits on the root, which is switched off as the last step, so the
        // returned drawer belongs to an inactive object that must be activated before the show can
        // be seen.
        var root = UiParts.Stretch("TalentCardDrawer", screen);
        var shade = UiParts.Fill("Shade", root.Transform, new Color(0.02f, 0.02f, 0.07f, 0.9f));
        var close = shade.SceneObject.AddComponent<Button>();
        // the shade stays as dark while the show cannot be closed yet
        close.DisabledColor = Color.White;
        // Taps do nothing until something sets this back to true; this method never does.
        close.Interactable = false;
        var drawer = root.SceneObject.AddComponent<TalentCardDrawer>();
        drawer._closePanelButton = close;
        UiParts.TextAt("Title", root.Transform, UiParts.Center, new Vector2(0f, 700f), new Vector2(900f, 120f), "New talent", 80f, Palette.Gold, bold: true);
        var stage = UiParts.Rect("Stage", root.Transform, UiParts.Center, Vector2.Zero, new Vector2(1080f, 1920f));
        // The cards all start inactive on one spot, at y -260, and their places in the fan are
        // only stored in the lists.
        for (int i = 0; i < FanCards; i++)
        {
            var card = Picture("FanCard " + (i + 1), stage.Transform, new Vector2(0f, -260f), new Vector2(200f, 280f));
            card.Sprite = TalentCardArt.Back;
            card.SceneObject.AddComponent<CanvasGroup>();
            card.SceneObject.SetActive(false);
            // The three lists run in step: entry i of each describes the same card. With eight
            // cards the offsets go from -350 to 350 in steps of 100 and the rotations from 21 to
            // -21 degrees in steps of 6, so the outer cards lean outwards.
            drawer.listCards.Add(card.SceneObject);
            drawer.listOffsets.Add((i - (FanCards - 1) / 2f) * 100f);
            drawer.listRotations.Add(-(i - (FanCards - 1) / 2f) * 6f);
        }
        drawer.scaleInit = 0.3f;
        drawer.scaleEnd = 1f;
        drawer.targetPosition = new Vector3(0f, 120f, 0f);
        drawer.targetRotation = new Vector3(0f, 0f, -8f);
        // Positions and rotations pair up by index, four of each, so an entry added to one list
        // needs its partner in the other.
        drawer.listTargetPositions.AddRange(new[] { new Vector3(-240f, 160f, 0f), new Vector3(240f, 220f, 0f), new Vector3(-140f, 60f, 0f), new Vector3(170f, 110f, 0f) });
        drawer.listTargetRotations.AddRange(new[] { new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, 7f), new Vector3(0f, 0f, -7f) });
        drawer.targetPositionPhase5 = new Vector3(0f, 120f, 0f);
        drawer.targetPositionPhase6 = new Vector3(0f, 140f, 0f);
        drawer.scale = new Vector3(1.25f, 1.25f, 1f);
        drawer.targetPositionPhase7_1 = new Vector3(0f, 190f, 0f);
        drawer.targetPositionPhase7_2 = new Vector3(0f, 150f, 0f);
        drawer.targetRotationPhase7_1 = new Vector3(0f, 0f, 6f);
        drawer.scaleCardRollEnd = new Vector3(1.5f, 1.5f, 1f);
        drawer.durationPhase8 = 0.35f;
        // From here to phase 9 the old card keeps to negative x and the new card to positive x at
        // mirrored places: 200, then 300, then 250 from the middle. Change them in pairs, or the
        // merge becomes lopsided. The last target, at x = 0, is the middle between them.
        drawer.targetPositionPhase8NewCard = new Vector3(200f, 150f, 0f);
        drawer.targetPositionPhase8OldCard = new Vector3(-200f, 150f, 0f);
        drawer.phase8Scale = new Vector3(1.1f, 1.1f, 1f);
        drawer.targetPositionPhase9OldCard_1 = new Vector3(-300f, 150f, 0f);
        drawer.targetPositionPhase9NewCard_1 = new Vector3(300f, 150f, 0f);
        drawer.targetPositionPhase9OldCard_2 = new Vector3(-250f, 170f, 0f);
        drawer.targetPositionPhase9NewCard_2 = new Vector3(250f, 170f, 0f);
        drawer.targetPositionPhase9 = new Vector3(0f, 150f, 0f);

        // Both cards come after the fan on the same stage, so they draw over it, and the revealed
        // card draws over the old one.
        drawer.oldCard = Card("OldCard", stage.Transform, withButton: false).SceneObject;
        drawer.oldCard.SetActive(false);
        drawer.cardRoll = Card("CardRoll", stage.Transform, withButton: false).SceneObject;
        drawer.cardRoll.SetActive(false);
        // The labels' x of 250 matches the second phase 9 positions, which puts each label above
        // its card.
        drawer.oldText = MergeLabel("OldText", stage.Transform, -250f, "Before");
        drawer.newText = MergeLabel("NewText", stage.Transform, 250f, "After");
        var attribute = UiParts.TextAt("AttributeText", stage.Transform, UiParts.Center, new Vector2(0f, -250f), new Vector2(960f, 100f), "", 54f, Palette.Text, bold: true);
        // The drawer is given the label's parent, not the label. This relies on TextAt wrapping
        // each label in an object of its own; directly under the stage, the next line would switch
        // off the whole stage.
        drawer.attributeText = attribute.Transform.Parent!.SceneObject;
        drawer.attributeText.SetActive(false);
        var hint = UiParts.TextAt("ExitText", root.Transform, UiParts.Center, new Vector2(0f, -640f), new Vector2(900f, 80f), "Tap to close", 48f, Palette.SoftText);
        hint.SceneObject.SetActive(false);
        var blinker = root.SceneObject.AddComponent<ExitTextBlinker>();
        blinker.exitText = hint;
        drawer.exitTextBlinker = blinker;
        root.SceneObject.SetActive(false);
        return drawer;
    }

    /// <summary>
    /// Returns the label's parent object, with a CanvasGroup so that the label can be faded as a
    /// whole, and leaves it inactive. Like the effect text, it needs TextAt to give the label its
    /// own parent.
    /// </summary>
    private static SceneObject MergeLabel(string name, Transform stage, float x, string text)
    {
        var label = UiParts.TextAt(name, stage, UiParts.Center, new Vector2(x, 470f), new Vector2(360f, 80f), text, 50f, Palette.Gold, bold: true);
        var obj = label.Transform.Parent!.SceneObject;
        obj.AddComponent<CanvasGroup>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The detail panel: a tap on the shade closes it; the arrows step through the face-up cards.</summary>
    private static void Detail(Transform screen, MenuLevel menu)
    {
        var root = UiParts.Stretch("CardDetailPanel", screen);
        var shade = UiParts.Fill("Shade", root.Transform, new Color(0.02f, 0.02f, 0.07f, 0.85f));
        var close = shade.SceneObject.AddComponent<Button>();
        // An empty marker: only its transform is used, as the place the large card flies to. It
        // has the holder's position and size, so move both together.
        var centre = UiParts.Rect("Centre", root.Transform, UiParts.Center, new Vector2(0f, 180f), CardSize);
        var holder = UiParts.Rect("CardHolder", root.Transform, UiParts.Center, new Vector2(0f, 180f), CardSize);
        // The panel component sits on the holder, while panelRoot is the whole overlay with shade,
        // arrows and texts.
        var panel = holder.SceneObject.AddComponent<CardDetailPanel>();
        var big = Card("LargeCard", holder.Transform, withButton: false);
        panel._spTalentCardUI = big;
        panel._talentCard = big.Transform;
        panel._onClosePanel = close;
        panel._destinationPos = centre.Transform;
        // At this scale the card measures 425 by 595. Centred at y 180 it ends near -118, above
        // the effect text's top at -190, and its half width of about 213 stays inside the arrows,
        // which begin at 355.
        panel._scaleTarget = new Vector3(1.7f, 1.7f, 1f);
        panel.panelRoot = root.SceneObject;
        panel._talentEffectText = UiParts.TextAt("EffectText", root.Transform, UiParts.Center, new Vector2(0f, -240f), new Vector2(960f, 100f), "", 54f, Palette.Text, bold: true);
        panel._tapToCloseText = UiParts.TextAt("TapToClose", root.Transform, UiParts.Center, new Vector2(0f, -640f), new Vector2(900f, 80f), "Tap to close", 48f, Palette.SoftText);
        panel._prevCardButtion = Arrow("PrevCardButton", root.Transform, -430f, MenuIcons.Previous);
        panel._nextCardButtion = Arrow("NextCardButton", root.Transform, 430f, MenuIcons.Next);
        menu._cardDetailPanel = panel;
        menu._cardDetailPanelObj = root.SceneObject;
        root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The button goes on the tile and the glyph ignores raycasts, so the whole 150 by 220 tile
    /// reacts to a tap.
    /// </summary>
    private static Button Arrow(string name, Transform parent, float x, Sprite chevron)
    {
        var tile = UiParts.Panel(name, parent, UiParts.Center, new Vector2(x, 180f), new Vector2(150f, 220f), Palette.PanelEdge);
        var glyph = UiParts.Rect("Arrow", tile.Transform, UiParts.Center, Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<Image>();
        glyph.Sprite = chevron;
        glyph.RaycastTarget = false;
        return tile.SceneObject.AddComponent<Button>();
    }

    /// <summary>The "Talent" badge in the corner of the Talents tab.</summary>
    private static void Badge(TabMenu tabs)
    {
        // The enum value is used as the index, so the tab list must be filled in the enum's order.
        // A tab without a button gets no badge.
        var tab = tabs.tabs[(int)TabMenu.Menu.Talent_Menu].button;
        if (tab == null) return;
        var dot = UiParts.Rect("TalentNotice", tab.Transform, UiParts.TopRight, new Vector2(-24f, -18f), new Vector2(52f, 52f));
        var icon = dot.SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Disc;
        icon.Color = Color.White;
        icon.RaycastTarget = false;
        var badge = dot.SceneObject.AddComponent<ZentorUINoticeItem>();
        badge._imgIcon = icon;
        badge._sprRed = UiSprites.Disc;
        icon.Color = Palette.Red;
        UiParts.Text("Mark", dot.Transform, "!", 40f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        // Called last, once the icon and sprite are assigned. The trigger is the one named by
        // TalentNotice, which Build adds to the menu.
        badge.UpdateTrigger(TalentNotice.Trigger);
    }
}
