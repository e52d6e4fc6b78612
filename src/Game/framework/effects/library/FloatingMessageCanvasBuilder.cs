namespace Zentor;

/// <summary>
/// Builds the toast's canvas template from its style asset, laid out as the toast expects: a
/// window with a fade group, a panel behind a self-sizing text, the window hidden until a message.
/// </summary>
public static class FloatingMessageCanvasBuilder
{
    public const string AssetName = nameof(FloatingMessageStyle);

    /// <summary>The start-up module that hangs the toast on the initialiser.</summary>
    public static FloatingMessageInitModule CreateModule(FloatingMessageStyle? style = null) =>
        new() { canvas = BuildTemplate(style ?? LoadStyle()) };

    /// <summary>The asset's style, or the built-in look (with an error) when it cannot be read.</summary>
    public static FloatingMessageStyle LoadStyle()
    {
        var style = GameAssets.Load<FloatingMessageStyle>(AssetName);
        if (style != null) return style;
        Log.Error("[Floating Message]: The toast style could not be read; the built-in look is used.");
        return new FloatingMessageStyle();
    }

    public static SceneObject BuildTemplate(FloatingMessageStyle style)
    {
        var root = SceneObject.CreateTemplate("Floating Message Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = style.sortOrder;

        var window = root.CreateChild("Window").AddComponent<RectTransform>();
        window.StretchToParent();
        var group = window.SceneObject.AddComponent<CanvasGroup>();

        var panel = Centred(window.SceneObject.CreateChild("Panel"), style.position, style.padding);
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Color = style.panelColor;
        panelImage.RaycastTarget = false;

        var textRect = Centred(window.SceneObject.CreateChild("Text"), style.position, Vector2.Zero);
        var text = textRect.SceneObject.AddComponent<Label>();
        text.FontSize = style.fontSize;
        text.Bold = style.bold;
        text.Color = style.textColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        var fitter = textRect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var message = root.AddComponent<FloatingMessage>();
        message.windowRectTransform = window;
        message.windowCanvasGroup = group;
        message.floatingText = text;
        message.panelImage = panelImage;
        message.panelPadding = style.padding;

        window.SceneObject.SetActive(false);
        return root;
    }

    private static RectTransform Centred(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
