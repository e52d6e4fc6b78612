using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the layout groups: they place their active children inside their own rectangle (less
/// the padding), aligned by <see cref="ChildAlignment"/> when the children take less room. Placed
/// children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized] private protected readonly List<RectTransform> Children = new();

    public RectOffset Padding { get; set; } = RectOffset.Zero;
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform Rect => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The room the children need along an axis, padding included.</summary>
    public abstract float GetPreferredSize(int axis);

    /// <summary>Place (and, where the group controls it, size) the children.</summary>
    public abstract void Arrange();

    /// <summary>0, 0.5 or 1: where along x the alignment puts spare room's start.</summary>
    protected float AlignmentX => ChildAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    protected float AlignmentY => ChildAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>Put a child's rectangle at (x, y) from the group's top-left corner (y down), at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var pivot = child.Pivot;
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + pivot.X * width, -(y + (1f - pivot.Y) * height));
    }
}
