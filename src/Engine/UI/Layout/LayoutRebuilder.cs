namespace Engine;

/// <summary>
/// Runs the layout of a UI tree: first the size fitters from the leaves up (a fitted parent sees
/// its children's fitted sizes), then the layout groups from the root down (a group's placement
/// of a child comes before the child arranges its own children).
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(SceneObject root)
    {
        FitSizes(root);
        ArrangeGroups(root);
    }

    /// <summary>Lay out an element's tree now (after changing its content in the same frame).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var ui = UIWorld.For(rect.SceneObject.World);
        ui.RefreshRects();
        Rebuild(rect.SceneObject);
        ui.RefreshRects();
    }

    // Both passes step past trees without a group or a fitter: nothing there is sized or placed by
    // layout, and the rectangles a group moved are refreshed with the canvas it tells.
    private static void FitSizes(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || !obj.HasLayoutPartsBelow) return;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) FitSizes(children[i].SceneObject);
        if (!obj.HasLayoutParts || obj.GetComponent<ContentSizeFitter>() is not { Enabled: true } fitter) return;
        var rect = obj.Rect;
        if (rect == null) return;
        if (fitter.HorizontalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(0, LayoutUtility.GetPreferredSize(rect, 0));
        if (fitter.VerticalFit == FitMode.PreferredSize) rect.SetSizeWithCurrentAnchors(1, LayoutUtility.GetPreferredSize(rect, 1));
    }

    private static void ArrangeGroups(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || !obj.HasLayoutPartsBelow) return;
        if (obj.HasLayoutParts && obj.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange();
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Rect?.Refresh();
            ArrangeGroups(children[i].SceneObject);
        }
    }
}
