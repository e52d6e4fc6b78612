/// <summary>
/// The card views of the Cards panel, built once as templates the lists copy: a hero card (portrait,
/// name, level, duplicates bar, a lock, a "new" mark and the Pick / Upgrade buttons it opens) and a
/// building card of the same face without Pick. Sizes are design pixels.
/// </summary>
public static class CardViewTemplates
{
    /// <summary>
    /// CardsScreen uses this size for its grid cells as well. Four cards and three gaps of 20 make
    /// 4 * 230 + 3 * 20 = 980, exactly the grid width there, so a wider card no longer fits four to
    /// a row.
    /// </summary>
    public static readonly Vector2 CardSize = new(230f, 300f);
    private static readonly Color FaceColour = new(0.2f, 0.27f, 0.48f);

    /// <summary>
    /// Builds the face, then the lock, then the buttons. Each is a later sibling under the root, so
    /// the lock shade lies over the face and the button container over both.
    /// </summary>
    public static SceneObject HeroCard()
    {
        var root = Root("HeroCard");
        var view = root.AddComponent<HeroCardBuildUI>();
        var parts = Face(root.Transform);
        view.backgroundImage = parts.back;
        view.cardButton = parts.button;
        view.iconImage = parts.icon;
        view.nameText = parts.name;
        view.levelText = parts.level;
        view.upgradeProgressSlider = parts.bar;
        // Stays null when the bar has no fill rect.
        view.upgradeProgressSliderFill = parts.bar.FillRect?.SceneObject.GetComponent<Image>();
        view.progressText = parts.progress;
        view.iconNotiNew = parts.isNew;
        view.objectlock = Lock(root.Transform);
        var (container, upgrade, pick) = Buttons(root.Transform, withPick: true);
        view.buttonContainer = container;
        view.upgradeButton = upgrade;
        view.pickButton = pick;
        return root;
    }

    /// <summary>
    /// Follows the same order as HeroCard but fills a TowerCardBuildUI, where the lock goes into
    /// lockShade.
    /// </summary>
    public static SceneObject BuildingCard()
    {
        var root = Root("BuildingCard");
        var view = root.AddComponent<TowerCardBuildUI>();
        var parts = Face(root.Transform);
        view.backgroundImage = parts.back;
        view.cardButton = parts.button;
        view.iconImage = parts.icon;
        view.nameText = parts.name;
        view.levelText = parts.level;
        view.upgradeProgressSlider = parts.bar;
        view.progressText = parts.progress;
        view.iconNotiNew = parts.isNew;
        view.lockShade = Lock(root.Transform);
        // Without Pick the third value is null, so it is discarded.
        var (container, upgrade, _) = Buttons(root.Transform, withPick: false);
        view.buttonContainer = container;
        view.upgradeButton = upgrade;
        return root;
    }

    /// <summary>A card view placed by hand (a deck slot or the held card) from the hero template's parts.</summary>
    public static HeroCardBuildUI PlacedHeroCard(SceneObject template, Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        // The template must come from HeroCard: the component lookup at the end expects a
        // HeroCardBuildUI on the copy's root, and the null-forgiving marks do not check for one.
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = name;
        // Switched on explicitly, so the placed card shows whatever active state the copy was
        // created with.
        copy.SetActive(true);
        var r = copy.GetComponent<RectTransform>()!;
        // Replaces the centre anchors set in Root. Both anchors stay on one point, so the card
        // keeps its CardSize, and the centre pivot makes the position name the middle of the card.
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = UiParts.Center;
        r.AnchoredPosition = position;
        return copy.GetComponent<HeroCardBuildUI>()!;
    }

    /// <summary>
    /// Created as a template rather than a plain scene object, since it serves as the source for
    /// copies.
    /// </summary>
    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var r = root.AddComponent<RectTransform>();
        // With both anchors on the same point, SizeDelta is the card's full size and does not
        // depend on the parent.
        r.AnchorMin = r.AnchorMax = r.Pivot = UiParts.Center;
        r.SizeDelta = CardSize;
        return root;
    }

    /// <summary>
    /// Everything hangs under the background, which also carries the card's button, so the whole
    /// face acts as one tap area. Name, level and count start empty for the view to fill.
    /// </summary>
    private static (Image back, Button button, Image icon, Label name, Label level, Slider bar, Label progress, SceneObject isNew) Face(Transform root)
    {
        var back = UiParts.Panel("Background", root, UiParts.Center, Vector2.Zero, CardSize, FaceColour);
        var button = back.SceneObject.AddComponent<Button>();
        var icon = UiParts.Rect("Icon", back.Transform, UiParts.Top, new Vector2(0f, -20f), new Vector2(140f, 140f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        var name = UiParts.TextAt("Name", back.Transform, UiParts.Top, new Vector2(0f, -168f), new Vector2(220f, 44f), "", 30f, Palette.Text, bold: true);
        var level = UiParts.TextAt("Level", back.Transform, UiParts.TopLeft, new Vector2(8f, -6f), new Vector2(100f, 36f), "", 26f, Palette.Gold, bold: true);
        var bar = UiParts.Bar("Progress", back.Transform, UiParts.Bottom, new Vector2(0f, 22f), new Vector2(200f, 44f), Palette.Bar, Palette.Green);
        var progress = UiParts.Text("Count", bar.Transform, "", 28f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        // The mark is left active here, unlike the lock and the button container; the view
        // receives it as iconNotiNew.
        var isNew = UiParts.Panel("New", back.Transform, UiParts.TopRight, new Vector2(-6f, -6f), new Vector2(70f, 36f), Palette.Red);
        isNew.RaycastTarget = false;
        UiParts.Text("Text", isNew.Transform, "New", 24f, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return (back, button, icon, name, level, bar, progress, isNew.SceneObject);
    }

    /// <summary>
    /// Covers the full card but ignores raycasts, so a tap on a locked card still reaches the card
    /// button beneath it.
    /// </summary>
    private static SceneObject Lock(Transform root)
    {
        var shade = UiParts.Panel("Lock", root, UiParts.Center, Vector2.Zero, CardSize, new Color(0.02f, 0.03f, 0.06f, 0.7f));
        shade.RaycastTarget = false;
        var padlock = UiParts.Rect("Padlock", shade.Transform, UiParts.Center, new Vector2(0f, 30f), new Vector2(90f, 90f)).SceneObject.AddComponent<Image>();
        padlock.Sprite = UiSprites.Shield;
        padlock.Color = Palette.SoftText;
        padlock.RaycastTarget = false;
        UiParts.TextAt("Text", shade.Transform, UiParts.Bottom, new Vector2(0f, 30f), new Vector2(220f, 50f), "Locked", 30f, Palette.SoftText, bold: true);
        // Cards start unlocked in appearance; the view gets this object to show the shade.
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    /// <summary>
    /// Both buttons are children of the container, so showing or hiding that one object switches
    /// them together. It starts hidden.
    /// </summary>
    private static (SceneObject container, Button upgrade, Button? pick) Buttons(Transform root, bool withPick)
    {
        var container = UiParts.Panel("Buttons", root, UiParts.Center, Vector2.Zero, CardSize, new Color(0.02f, 0.03f, 0.06f, 0.6f));
        container.RaycastTarget = false;
        // Null for cards without Pick, so callers have to allow for a missing button.
        Button? pick = withPick
            ? UiParts.Button("PickButton", container.Transform, UiParts.Center, new Vector2(0f, 50f), new Vector2(200f, 90f), "Use", Palette.Green, Nothing, 38f)
            : null;
        // With Pick above it at 50, Upgrade drops to -60: the centres are 110 apart and each
        // button is 90 high, which leaves a gap of 20. Alone, it sits in the middle of the card.
        var upgrade = UiParts.Button("UpgradeButton", container.Transform, UiParts.Center, new Vector2(0f, withPick ? -60f : 0f), new Vector2(200f, 90f), "Upgrade", Palette.Orange, Nothing, 36f);
        container.SceneObject.SetActive(false);
        return (container.SceneObject, upgrade, pick);
    }

    /// <summary>
    /// Empty click handler for the template's buttons, which are passed to the view through its
    /// fields.
    /// </summary>
    private static void Nothing() { }
}
