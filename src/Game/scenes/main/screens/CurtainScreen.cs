/// <summary>The loading curtain: two side panels that close over the screen and open again.</summary>
public static class CurtainScreen
{
    public static CanvasGroup Build(Transform canvas)
    {
        var group = UiParts.ScreenGroup("LOADING", canvas);
        var loading = group.SceneObject.AddComponent<UILoading>();
        // the curtain fades by a group of its own, so its fade and the switcher's never fight
        var curtain = UiParts.Stretch("Curtain", group.Transform);
        loading._canvasGroup = curtain.SceneObject.AddComponent<CanvasGroup>();
        loading._left = Side(curtain.Transform, "Left", new Vector2(1f, 0.5f)).Transform;
        loading._right = Side(curtain.Transform, "Right", new Vector2(0f, 0.5f)).Transform;
        return group;
    }

    /// <summary>A panel as tall as the screen and a little wider than half of it, pivoted on its inner edge.</summary>
    private static RectTransform Side(Transform parent, string name, Vector2 pivot)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.AnchorMin = new Vector2(0.5f, 0f);
        r.AnchorMax = new Vector2(0.5f, 1f);
        r.Pivot = pivot;
        r.SizeDelta = new Vector2(580f, 0f);
        r.AnchoredPosition = Vector2.Zero;
        var image = r.SceneObject.AddComponent<Image>();
        image.Color = Palette.Night;
        var emblem = UiParts.Rect("Emblem", r.Transform, new Vector2(pivot.X, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<Image>();
        emblem.Sprite = UiSprites.Tower;
        emblem.Color = Palette.PanelEdge;
        return r;
    }
}
