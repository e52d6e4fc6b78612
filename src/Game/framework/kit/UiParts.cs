/// <summary>
/// The pieces screens are laid out from, at the canvas's reference size (1080 x 1920): rectangles
/// anchored to a point of their parent, tinted rounded panels, labels, buttons and screen groups.
/// </summary>
public static class UiParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An element anchored and pivoted at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.StretchToParent();
        return r;
    }

    /// <summary>A full-screen panel group, hidden until the switcher shows it.</summary>
    public static CanvasGroup ScreenGroup(string name, Transform canvas)
    {
        var group = Stretch(name, canvas).SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A rounded tile in a colour.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = UiSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A plain colour over the whole parent (a backdrop).</summary>
    public static Image Fill(string name, Transform parent, Color color)
    {
        var image = Stretch(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label Text(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Stretch(name, parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label in its own rectangle.</summary>
    public static Label TextAt(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var r = Rect(name, parent, anchor, position, size);
        return Text("Text", r.Transform, text, fontSize, color, TextAnchor.MiddleCenter, bold);
    }

    /// <summary>A rounded button with a caption that calls the action when clicked.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick, float fontSize = 52f)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Text("Caption", image.Transform, caption, fontSize, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A screen's title over its top.</summary>
    public static Label Title(Transform parent, string text, float y = -170f, float size = 84f) =>
        TextAt("Title", parent, Top, new Vector2(0f, y), new Vector2(1000f, 150f), text, size, Palette.Gold, bold: true);

    /// <summary>A dimmed backdrop and a centred panel: the frame of the pop-up screens.</summary>
    public static RectTransform Dialog(Transform screen, Vector2 size)
    {
        Fill("Dim", screen, Palette.Dim);
        var panel = Panel("Panel", screen, Center, Vector2.Zero, size, Palette.PanelBlue);
        return panel.RectTransform;
    }

    /// <summary>A slider drawn as a track with a fill, running from 0 to 1.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var root = Panel(name, parent, anchor, position, size, track);
        root.RaycastTarget = false;
        var area = Stretch("Fill Area", root.Transform);
        area.SizeDelta = new Vector2(-12f, -12f);
        var fillImage = Stretch("Fill", area.Transform).SceneObject.AddComponent<Image>();
        fillImage.Sprite = UiSprites.Rounded;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillImage.RectTransform;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 0f;
        return slider;
    }
}
