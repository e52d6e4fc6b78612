/*
 * Creates the canvas, elements and text of the host's scenes. A scene makes a canvas, places rects
 * under its transform, and puts labels inside those rects.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>Helpers for the host scenes' canvases.</summary>
internal static class UiKit
{
    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static void EventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element anchored at a point of its parent (and pivoted there), at an offset and size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        // Equal minimum and maximum anchors make SizeDelta the element's full size. With the pivot
        // at the same point, anchor (0.5, 1) and offset (0, -60) put the top edge 60 units below
        // the parent's top.
        r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = offset;
        return r;
    }

    public static Label Label(string name, Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        // The text box takes its size from the parent, so the parent's rect decides the room for
        // the text.
        r.StretchToParent();
        var label = r.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        // Keeps the text from catching the pointer, so a click on a caption reaches the button's
        // image beneath.
        label.RaycastTarget = false;
        return label;
    }
}
