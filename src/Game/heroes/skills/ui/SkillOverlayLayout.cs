/*
 * Builds the object tree of the skill overlay and wires each part into the components that run it.
 * Build makes the MENUGAME group and calls Card once per slot; Card puts a SkillCardUI and a
 * SkillRollItemUI on one frame and hands both the same button, icon, labels and star row, so what
 * the card fills in is what the reel can reveal. EventCard reuses Card for the angel and devil
 * panels and then takes the reel out. Nothing is animated here: timings and positions are only
 * stored on the reel. Parts made later stand in front of earlier siblings, so the order of
 * creation matters.
 */
using UISystems;
using Zentor;

/// <summary>
/// Lays out the in-match overlay on its MENUGAME group: the choose-skill panel with three cards,
/// each above its reel, the lucky-train panel, and the pool of strip icons the reels take.
/// </summary>
public static class SkillOverlayLayout
{
    /// <summary>
    /// The column positions in Build assume three, with index 1 in the middle; another count needs
    /// that formula changed as well.
    /// </summary>
    public const int CardCount = 3;
    /// <summary>
    /// Matches SkillCardUI.EvolutionStarCount, which is a separate constant. With fewer stars here,
    /// the blink for a high level would find no star at its index and end at once.
    /// </summary>
    public const int Stars = 5;
    /// <summary>
    /// Three cards and two gaps take 3 × 310 + 2 × 20 = 970 of the panel's 1040 width. The angel
    /// panel spaces its cards by this width too.
    /// </summary>
    public static readonly Vector2 CardSize = new(310f, 860f);
    public const float CardGap = 20f;
    /// <summary>
    /// Light, sparkle, window and icon are all placed from this offset below the card's top edge,
    /// so changing it moves the reel as a whole.
    /// </summary>
    public const float ReelTop = -40f;

    /// <summary>The reel timings: the card can be chosen about 1.9 s after the panel opens.</summary>
    public const float SparkleGrow = 0.25f, SparkleShrink = 0.2f, LightAppear = 0.15f, LightGrow = 0.25f,
        StripAppear = 0.1f, Roll = 0.9f, ResultSlide = 0.25f;

    /// <summary>
    /// Adds 0.25 + 0.15 + 0.25 + 0.1 + 0.9 + 0.25 = 1.9; SparkleShrink is not part of the sum. Card
    /// gives the reels the same constants, so a changed timing reaches both.
    /// </summary>
    public static float SecondsUntilChoosable => SparkleGrow + LightAppear + LightGrow + StripAppear + Roll + ResultSlide;

    /// <summary>Frame colours by level: passive, active, then one per level reached.</summary>
    public static readonly Color[] FrameColors =
    {
        new(0.55f, 0.62f, 0.75f), new(0.3f, 0.55f, 0.95f), new(0.35f, 0.8f, 0.45f),
        new(0.65f, 0.4f, 0.9f), new(0.95f, 0.6f, 0.2f), new(0.95f, 0.3f, 0.3f), new(1f, 0.84f, 0.3f),
    };

    public static CanvasGroup Build(Transform canvas)
    {
        var group = UiParts.ScreenGroup("MENUGAME", canvas);
        var menu = group.SceneObject.AddComponent<MenuGame>();
        // The path is looked up first, so without this asset the field stays null and no load is
        // tried. The element config below is handled the same way.
        menu.skillTypeColors = Assets.PathOf(nameof(SkillTypeColors)) != null ? GameAssets.Load<SkillTypeColors>(nameof(SkillTypeColors)) : null;
        var elements = Assets.PathOf(nameof(ConfigElemental)) != null ? GameAssets.Load<ConfigElemental>(nameof(ConfigElemental)) : null;

        // Made first so that it lies behind the panels and titles.
        UiParts.Fill("Dim", group.Transform, Palette.Dim);
        var panel = UiParts.Rect("ChooseSkillPanel", group.Transform, UiParts.Center, new Vector2(0f, -40f), new Vector2(1040f, 1000f));
        menu._chooseSkillPanel = panel.SceneObject;
        menu._chooseSkillText = UiParts.TextAt("ChooseSkillText", group.Transform, UiParts.Center, new Vector2(0f, 560f), new Vector2(1000f, 140f),
            "Choose a Skill", 84f, Palette.Gold, bold: true).SceneObject;

        menu.skillCardUIs = new SkillCardUI?[CardCount];
        menu.skillRollItemUIs = new SkillRollItemUI?[CardCount];
        float step = CardSize.X + CardGap;
        for (int i = 0; i < CardCount; i++)
        {
            // With a step of 330 the cards stand at -330, 0 and 330. Card i and reel i share one
            // frame, so the two arrays must keep the same order.
            var (card, reel) = Card(panel.Transform, new Vector2((i - 1) * step, 0f), menu, elements, i);
            menu.skillCardUIs[i] = card;
            menu.skillRollItemUIs[i] = reel;
        }

        var train = UiParts.Panel("LuckyTrainPanel", group.Transform, UiParts.Center, Vector2.Zero, new Vector2(980f, 1000f), Palette.PanelBlue);
        menu._luckyTrainPanel = train.SceneObject;
        menu._luckyTrainText = UiParts.TextAt("LuckyTrainText", group.Transform, UiParts.Center, new Vector2(0f, 560f), new Vector2(1000f, 140f),
            "Lucky Train", 84f, Palette.Gold, bold: true).SceneObject;
        LuckyTrainLayout.Build(train.SceneObject, menu);
        train.SceneObject.SetActive(false);
        // The title is a sibling of the train panel, not its child, so hiding the panel does not
        // hide it.
        menu._luckyTrainText.SetActive(false);

        IconPool(group.Transform);
        group.SceneObject.AddComponent<SkillReelStarter>().menuGame = menu;
        return group;
    }

    /// <summary>The pool of strip icons ("IconSkill") the reels build their strips from.</summary>
    private static void IconPool(Transform parent)
    {
        // The template carries the same name as the pool case below, the one SkillRollItemUI
        // defines; change it there and both follow.
        var template = SceneObject.CreateTemplate(SkillRollItemUI.IconPoolName);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(SkillIconSpawner.IconSize, SkillIconSpawner.IconSize);
        var image = template.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        template.AddComponent<IconSkillUI>().IconImage = image;
        var spawner = new SceneObject("SkillIconSpawner", parent).AddComponent<SkillIconSpawner>();
        // three reels over the whole active and passive decks, with room for longer decks
        spawner.skillIconPoolCases = new[] { new SkillIconPoolCase { name = SkillRollItemUI.IconPoolName, skillIconPrefab = template, poolSize = 48 } };
        // Called last, when the pool's name, template and size are already in place.
        spawner.Initialise();
    }

    /// <summary>
    /// Serves the choice cards and, with a null menu, the event cards. The index goes only into the
    /// frame's name. The light, sparkle, window, icon and result frame are left inactive, so a new
    /// card shows little until its owner reveals them.
    /// </summary>
    private static (SkillCardUI card, SkillRollItemUI reel) Card(Transform parent, Vector2 position, MenuGame? menu, ConfigElemental? elements, int index)
    {
        var frame = UiParts.Panel("SkillCard" + index, parent, UiParts.Center, position, CardSize, FrameColors[0]);
        var card = frame.SceneObject.AddComponent<SkillCardUI>();
        var button = frame.SceneObject.AddComponent<Button>();
        // The frame is what takes the tap, which is why the images laid over it have RaycastTarget
        // off; one left on could catch the tap instead.
        button.TargetGraphic = frame;
        card.cardButton = button;
        card._mainFrame = frame;
        // Each card gets its own copy, so a change to one card's list leaves the shared
        // FrameColors alone.
        card._skillFrameColors = new List<Color>(FrameColors);
        card.menuGame = menu;
        // Being 16 smaller each way, it leaves 8 units of the frame showing on every side, and
        // that rim is where the level colour is seen.
        var inner = UiParts.Panel("Background", frame.Transform, UiParts.Center, Vector2.Zero, CardSize - new Vector2(16f, 16f), Palette.PanelBlue);
        inner.RaycastTarget = false;
        card.backgroundImage = inner;

        var reel = frame.SceneObject.AddComponent<SkillRollItemUI>();
        reel.menuGame = menu;
        reel._chooseCardButton = button;
        // The result frame has 70 units to travel, from -60 down to -130, the place where it is
        // also built below.
        reel._skillFrame2OriginPos = new Vector3(0f, -60f, 0f);
        reel._skillFrame2TargetPos = new Vector3(0f, -130f, 0f);
        reel._scalePhase1_1 = new Vector3(1.4f, 1.4f, 1f);
        reel._durationPhase1_1 = SparkleGrow;
        reel._scalePhase1_2 = Vector3.Zero;
        reel._durationPhase1_2 = SparkleShrink;
        reel._scaleLightEffect = new Vector3(1.25f, 1.25f, 1f);
        reel._durationLightEffectAppear = LightAppear;
        reel._durationLightEffectScale = LightGrow;
        reel._fadeLightEffect = 0.8f;
        reel._skillRollerAppearDuration = StripAppear;
        reel._rollDuration = Roll;
        reel._skillFrame2AppearDuration = ResultSlide;
        reel._skillLights = new List<Sprite>();
        // The list index is the tier, so the order of SkillLights must be kept. Get returns a
        // stored sprite after the first call, so the cards share the lights.
        for (int i = 0; i < SkillLights.Count; i++) reel._skillLights.Add(SkillLights.Get(i));

        // the light and the sparkle stand behind the reel's window
        var reelCentre = new Vector2(0f, ReelTop - 130f);
        var light = UiParts.Rect("Light", frame.Transform, UiParts.Top, reelCentre, new Vector2(300f, 300f));
        // Scaling works about the pivot, so a centred one lets the light grow evenly from the
        // middle of the reel. The position is set again because it is measured to the pivot; the
        // sparkle is treated the same way.
        light.Pivot = UiParts.Center;
        light.AnchoredPosition = reelCentre;
        var lightImage = light.SceneObject.AddComponent<Image>();
        lightImage.Sprite = SkillLights.Get(0);
        lightImage.RaycastTarget = false;
        reel._light = light.SceneObject;
        reel._lightCanvasGroup = light.SceneObject.AddComponent<CanvasGroup>();
        light.SceneObject.SetActive(false);

        var sparkle = UiParts.Rect("Sparkle", frame.Transform, UiParts.Top, reelCentre, new Vector2(240f, 240f));
        sparkle.Pivot = UiParts.Center;
        sparkle.AnchoredPosition = reelCentre;
        var sparkleImage = sparkle.SceneObject.AddComponent<Image>();
        sparkleImage.Sprite = UiSprites.Star;
        sparkleImage.Color = new Color(1f, 0.95f, 0.7f);
        sparkleImage.RaycastTarget = false;
        reel._sparkle = sparkle.SceneObject;
        reel._sparkleCanvasGroup = sparkle.SceneObject.AddComponent<CanvasGroup>();
        sparkle.SceneObject.SetActive(false);

        // the window the strip scrolls through, with its frame
        var window = UiParts.Panel("SkillFrame1", frame.Transform, UiParts.Top, new Vector2(0f, ReelTop - 20f), new Vector2(230f, 230f), Palette.Gold);
        window.RaycastTarget = false;
        reel._skillFrame1 = window.SceneObject;
        var clip = UiParts.Rect("Window", window.Transform, UiParts.Center, Vector2.Zero, new Vector2(210f, 210f));
        var clipImage = clip.SceneObject.AddComponent<Image>();
        clipImage.Color = Palette.Night;
        clipImage.RaycastTarget = false;
        // Clips the strip to the 210-wide window; the strip has to be a child of this object for
        // that to work.
        clip.SceneObject.AddComponent<Mask>();
        var strip = UiParts.Rect("Container", clip.Transform, UiParts.Top, Vector2.Zero, new Vector2(210f, 210f));
        reel._container = strip.SceneObject;
        window.SceneObject.SetActive(false);

        // Starts 10 below the window's top with the same 210 side as the clip, so the still icon
        // covers the spot where the strip scrolled. SkillCardUI.SetIcon switches it on.
        var icon = UiParts.Rect("Icon", frame.Transform, UiParts.Top, new Vector2(0f, ReelTop - 30f), new Vector2(210f, 210f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.SceneObject.SetActive(false);
        card.iconImage = icon;
        reel._imageIcon = icon;

        var badge = Badge(frame.Transform, elements);
        card.uIElemental = badge;

        // the result frame slides in under the reel with the name, the text and the stars
        var result = UiParts.Rect("SkillFrame2", frame.Transform, UiParts.Center, new Vector2(0f, -130f), new Vector2(CardSize.X - 30f, 420f));
        reel._skillFrame2 = result.SceneObject;
        var name = UiParts.TextAt("Name", result.Transform, UiParts.Top, new Vector2(0f, 0f), new Vector2(CardSize.X - 40f, 90f), "", 42f, Palette.Gold, bold: true);
        var text = UiParts.TextAt("Description", result.Transform, UiParts.Top, new Vector2(0f, -150f), new Vector2(CardSize.X - 40f, 200f), "", 32f, Palette.Text);
        // Card and reel hold the same labels: the text the card writes in Fill is the text the
        // reel works with.
        card.nameText = reel._skillNameFrame1 = name;
        card.descriptionText = reel._effectDescription = text;
        var starRow = UiParts.Rect("StarGroup", result.Transform, UiParts.Top, new Vector2(0f, -92f), new Vector2(Stars * 44f, 44f));
        card._starGroup = reel._starGroup = starRow.SceneObject;
        // The offsets run -88, -44, 0, 44, 88, which leaves 4 units between 40-wide stars. Each
        // lit star is made after its dark slot and covers it. List order is level order: at level
        // 2, stars 0 and 1 are lit and star 2 blinks.
        for (int i = 0; i < Stars; i++)
        {
            var at = new Vector2((i - (Stars - 1) / 2f) * 44f, 0f);
            var off = UiParts.Rect("OffStar" + i, starRow.Transform, UiParts.Center, at, new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
            off.Sprite = UiSprites.Star;
            off.Color = new Color(0.2f, 0.22f, 0.3f);
            off.RaycastTarget = false;
            card.offStarImages.Add(off.SceneObject);
            var on = UiParts.Rect("Star" + i, starRow.Transform, UiParts.Center, at, new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
            on.Sprite = UiSprites.Star;
            on.Color = Palette.Gold;
            on.RaycastTarget = false;
            card.starImages.Add(on.SceneObject);
        }
        // Sits in the middle of the same row, because from the evolved level on
        // SkillCardUI.ShowStars hides the other stars and shows this one alone.
        var evoStar = UiParts.Rect("EvoStar", starRow.Transform, UiParts.Center, Vector2.Zero, new Vector2(60f, 60f)).SceneObject.AddComponent<Image>();
        evoStar.Sprite = UiSprites.Star;
        evoStar.Color = Palette.Red;
        evoStar.RaycastTarget = false;
        card.evoStarImage = evoStar.SceneObject;
        evoStar.SceneObject.SetActive(false);

        var evoText = UiParts.TextAt("EvoText", result.Transform, UiParts.Bottom, new Vector2(-40f, 20f), new Vector2(160f, 60f), "EVOLVE", 30f, Palette.Orange, bold: true);
        reel._evoText = evoText;
        var evoIcon = UiParts.Rect("EvoIcon", result.Transform, UiParts.Bottom, new Vector2(80f, 10f), new Vector2(80f, 80f)).SceneObject.AddComponent<Image>();
        evoIcon.RaycastTarget = false;
        reel._evoIcon = evoIcon;
        result.SceneObject.SetActive(false);
        return (card, reel);
    }

    /// <summary>
    /// A card of the angel or devil panel: the choice card without its reel, its result frame and
    /// icon shown at once.
    /// </summary>
    public static SkillCardUI EventCard(Transform parent, Vector2 position, int index)
    {
        var elements = Assets.PathOf(nameof(ConfigElemental)) != null ? GameAssets.Load<ConfigElemental>(nameof(ConfigElemental)) : null;
        var (card, reel) = Card(parent, position, null, elements, index);
        card.SceneObject.Name = "EventCard" + index;
        reel._skillFrame2!.SetActive(true);
        // No reel will run here to slide the frame in, so it is put straight at the resting place.
        reel._skillFrame2.Transform.LocalPosition = reel._skillFrame2TargetPos;
        reel._evoIcon?.SceneObject.SetActive(false);
        reel._evoText?.SceneObject.SetActive(false);
        // Removing the window takes the clip and the strip inside it along. The icon, labels and
        // stars stay, because the card still uses them.
        SceneObject.DestroyImmediate(reel._skillFrame1);
        SceneObject.DestroyImmediate(reel._sparkle);
        SceneObject.DestroyImmediate(reel._light);
        SceneObject.Destroy(reel);
        card.SceneObject.AddComponent<SkillCardUIAngelEvil>();
        return card;
    }

    /// <summary>
    /// Starts hidden and keeps a null config when the asset is missing; SkillCardUI.Fill later
    /// passes it the card's element.
    /// </summary>
    private static UIElemental Badge(Transform parent, ConfigElemental? elements)
    {
        var rect = UiParts.Rect("Element", parent, UiParts.TopRight, new Vector2(-14f, -14f), new Vector2(64f, 64f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var badge = rect.SceneObject.AddComponent<UIElemental>();
        badge.rectTransform = rect;
        badge.elementIcon = image;
        badge.configElemental = elements;
        rect.SceneObject.SetActive(false);
        return badge;
    }
}
