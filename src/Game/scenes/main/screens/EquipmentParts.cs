using Zentor;

/// <summary>
/// Pieces the equipment page, its popups and the hero talents are laid out from: item tiles with
/// their stars and merge badge, scrolling tile grids, captions with a value, and the placing of an
/// element by its centre in the page's design pixels.
/// </summary>
public static class EquipmentParts
{
    public static readonly Vector2 TileSize = new(150f, 150f);
    public static readonly Color BadgeRed = new(0.92f, 0.18f, 0.16f);

    /// <summary>Places an element by its centre, in design pixels from the top-left corner of its parent.</summary>
    public static RectTransform At(RectTransform r, float x, float y)
    {
        r.AnchorMin = r.AnchorMax = UiParts.TopLeft;
        r.Pivot = UiParts.Center;
        r.AnchoredPosition = new Vector2(x, -y);
        return r;
    }

    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h) =>
        At(UiParts.Rect(name, parent, UiParts.Center, Vector2.Zero, new Vector2(w, h)), x, y);

    public static Label TextBox(string name, Transform parent, float x, float y, float w, float h, string text, float size, Color color, bool bold = false) =>
        UiParts.Text("Text", Box(name, parent, x, y, w, h).Transform, text, size, color, TextAnchor.MiddleCenter, bold);

    public static Button ButtonAt(string name, Transform parent, float x, float y, float w, float h, string caption, Color color, Action onClick, float fontSize = 48f)
    {
        var button = UiParts.Button(name, parent, UiParts.Center, Vector2.Zero, new Vector2(w, h), caption, color, onClick, fontSize);
        At(button.GetComponent<RectTransform>()!, x, y);
        return button;
    }

    /// <summary>
    /// An item tile: the rarity colour behind the icon, "Lv N" along the bottom, up to two stars
    /// along the top and, with a badge, the red dot of a possible merge.
    /// </summary>
    public static ItemEquipmentUI Tile(string name, Transform parent, Vector2 size, bool badge)
    {
        var back = UiParts.Panel(name, parent, UiParts.Center, Vector2.Zero, size, Palette.Grey);
        var view = back.SceneObject.AddComponent<ItemEquipmentUI>();
        view.bgImage = back;
        view.button = back.SceneObject.AddComponent<Button>();
        var inset = UiParts.Panel("Inset", back.Transform, UiParts.Center, new Vector2(0f, 4f), size * 0.84f, new Color(0f, 0f, 0f, 0.28f));
        inset.RaycastTarget = false;
        var icon = UiParts.Rect("Icon", back.Transform, UiParts.Center, new Vector2(0f, 6f), size * 0.66f).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        view.iconImage = icon;
        view.defaultIcon = UiSprites.Shield;
        float unit = size.X / 150f;
        view.levelText = UiParts.TextAt("Level", back.Transform, UiParts.Bottom, new Vector2(0f, 2f), new Vector2(size.X, 40f * unit), "Lv 1", 30f * unit, Palette.Text, bold: true);
        view.uIStarCtr = Stars(back.Transform, unit);
        if (badge) view.noticeItem = Badge(back.Transform, unit);
        return view;
    }

    /// <summary>Two stars over the tile's top edge: the step of the item within its rarity tier.</summary>
    private static UIStarCtr Stars(Transform tile, float unit)
    {
        var row = UiParts.Rect("Stars", tile, UiParts.Top, new Vector2(0f, 14f * unit), new Vector2(80f * unit, 38f * unit));
        var stars = row.SceneObject.AddComponent<UIStarCtr>();
        stars.starImages = new Image?[2];
        for (int i = 0; i < 2; i++)
        {
            var star = UiParts.Rect("Star " + (i + 1), row.Transform, UiParts.Center, new Vector2((i - 0.5f) * 38f * unit, 0f), new Vector2(36f * unit, 36f * unit)).SceneObject.AddComponent<Image>();
            star.Sprite = UiSprites.Star;
            star.Color = Palette.Gold;
            star.RaycastTarget = false;
            stars.starImages[i] = star;
        }
        row.SceneObject.SetActive(false);
        return stars;
    }

    private static ZentorUINoticeItem Badge(Transform tile, float unit)
    {
        var dot = UiParts.Rect("Badge", tile, UiParts.TopRight, new Vector2(6f, 6f), new Vector2(38f * unit, 38f * unit));
        var image = dot.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprites.Disc;
        image.Color = BadgeRed;
        image.RaycastTarget = false;
        var notice = dot.SceneObject.AddComponent<ZentorUINoticeItem>();
        notice._imgIcon = image;
        notice._sprRed = UiSprites.Disc;
        dot.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>A menu-wide badge (a red dot) bound to one trigger, in the corner of its parent.</summary>
    public static ZentorUINoticeItem TriggerBadge(Transform parent, string trigger, float size = 46f)
    {
        var dot = UiParts.Rect("Badge", parent, UiParts.TopRight, new Vector2(-14f, -10f), new Vector2(size, size));
        var image = dot.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprites.Disc;
        image.Color = BadgeRed;
        image.RaycastTarget = false;
        var notice = dot.SceneObject.AddComponent<ZentorUINoticeItem>();
        notice._imgIcon = image;
        notice._sprRed = UiSprites.Disc;
        notice.Trigger = trigger;
        return notice;
    }

    /// <summary>A vertical scroll area whose content lays tiles out in rows; returns the content.</summary>
    public static RectTransform TileGrid(string name, Transform parent, float x, float y, float w, float h, Vector2 cell, int columns, float spacing)
    {
        var area = Box(name, parent, x, y, w, h);
        var back = area.SceneObject.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = new Color(0.05f, 0.07f, 0.14f, 0.75f);
        area.SceneObject.AddComponent<Mask>();
        var content = UiParts.Rect("Content", area.Transform, UiParts.Top, Vector2.Zero, new Vector2(w, h));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        grid.Padding = RectOffset.All(spacing);
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        var scroll = area.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = area;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        return content;
    }

    /// <summary>A caption over its value ("HP" over "240"): returns the value label.</summary>
    public static Label Stat(string name, Transform parent, float x, float y, string caption, Color color)
    {
        var box = UiParts.Panel(name, parent, UiParts.Center, Vector2.Zero, new Vector2(250f, 100f), Palette.Bar);
        At(box.RectTransform, x, y);
        box.RaycastTarget = false;
        var left = UiParts.Rect("Caption", box.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(100f, 80f));
        UiParts.Text("Text", left.Transform, caption, 40f, color, TextAnchor.MiddleLeft, bold: true);
        var value = UiParts.Text("Value", UiParts.Rect("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 80f)).Transform, "0", 44f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        return value;
    }
}
