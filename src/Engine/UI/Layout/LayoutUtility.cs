namespace Engine;

/// <summary>The preferred size of an element along an axis (0 width, 1 height), as layout groups and fitters read it.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var obj = rect.SceneObject;
        var element = obj.GetComponent<LayoutElement>();
        if (element is { Enabled: true })
        {
            float p = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (p >= 0f) return p;
        }
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { Enabled: true }) return group.GetPreferredSize(axis);
        var label = obj.GetComponent<Label>();
        if (label is { Enabled: true }) return axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        var image = obj.GetComponent<Image>();
        if (image is { Enabled: true, Sprite: { Width: > 0, Height: > 0 } s }) return axis == 0 ? s.Width : s.Height;
        var size = rect.Size;
        return axis == 0 ? size.X : size.Y;
    }

    /// <summary>Children a layout group arranges: active, with a rectangle, not told to ignore layout.</summary>
    public static void GetLayoutChildren(RectTransform parent, List<RectTransform> into)
    {
        into.Clear();
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var r = obj.GetComponent<RectTransform>();
            if (r == null) continue;
            if (obj.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            into.Add(r);
        }
    }
}
