using System.Numerics;

namespace Engine;

/// <summary>
/// The graphics of one root canvas that a pointer can land on, in the order it tries them (the
/// last drawn first), each with the masks that must hold the point. A still pointer is tested every
/// frame, and walking a tree of hundreds of objects each time cost more than the tests themselves:
/// the list is made again only after the tree's parts, children, order, switching on or off or
/// pointer groups changed (<see cref="Canvas.HitListVersion"/>). Where things are is read at each
/// test, as is whether a graphic is on and a raycast target.
/// </summary>
internal sealed class HitList
{
    private readonly record struct Entry(Graphic Graphic, int Clip);

    /// <summary>A mask's rectangle, cut by the clip of the masks above it (-1: none).</summary>
    private readonly record struct ClipNode(RectTransform Rect, int Above);

    private readonly List<Entry> entries = new();
    private readonly List<ClipNode> clips = new();
    // each test works a mask's clip out once, when a graphic under it is first tried
    private UIRect[] clipRects = new UIRect[8];
    private int[] clipWorkedAt = new int[8];
    private int test;
    private int builtFor = -1;
    private SceneObject? builtFrom;

    /// <summary>The first graphic under the point (or each one, into <paramref name="all"/>).</summary>
    public Graphic? HitAt(Canvas canvas, Vector2 screen, List<Graphic>? all)
    {
        var root = canvas.SceneObject;
        if (builtFor != canvas.HitListVersion || !ReferenceEquals(builtFrom, root)) Build(canvas);
        test++;
        for (int i = 0; i < entries.Count; i++)
        {
            var (graphic, clip) = entries[i];
            if (!graphic.Enabled || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled) continue;
            if (clip >= 0 && !ClipOf(clip).Contains(screen)) continue;
            if (!graphic.ContainsScreenPoint(screen, canvas.EventCamera)) continue;
            if (all == null) return graphic;
            all.Add(graphic);
        }
        return null;
    }

    private UIRect ClipOf(int node)
    {
        if (clipWorkedAt[node] == test) return clipRects[node];
        var (rect, above) = clips[node];
        var bounds = RectTransformUtility.ScreenBounds(rect);
        var clip = above >= 0 ? ClipOf(above).Intersect(bounds) : bounds;
        clipRects[node] = clip;
        clipWorkedAt[node] = test;
        return clip;
    }

    private void Build(Canvas canvas)
    {
        entries.Clear();
        clips.Clear();
        builtFor = canvas.HitListVersion;
        builtFrom = canvas.SceneObject;
        Add(canvas.SceneObject, blocks: true, clip: -1);
        if (clipRects.Length < clips.Count)
        {
            clipRects = new UIRect[clips.Count * 2];
            clipWorkedAt = new int[clips.Count * 2];
        }
        // a fresh list has no clip worked out for any test
        Array.Fill(clipWorkedAt, -1);
        test = 0;
    }

    // The pointer's own walk: the groups decide whether the object's graphics can be hit at all,
    // a mask clips the children (not the object's own graphics), and the children are tried
    // before the object's graphics, the last child first, as they are drawn after them.
    private void Add(SceneObject obj, bool blocks, int clip)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        int childClip = clip;
        if (obj.HasUIDrawingParts)
        {
            Mask? mask = null;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } g)
                {
                    if (g.IgnoreParentGroups) blocks = true;
                    blocks &= g.BlocksRaycasts;
                }
                else if (components[i] is Mask { Enabled: true } m) mask = m;
            }
            if (mask != null && obj.GetComponent<RectTransform>() is { } rect)
            {
                clips.Add(new ClipNode(rect, clip));
                childClip = clips.Count - 1;
            }
        }
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) Add(children[i].SceneObject, blocks, childClip);
        if (!obj.HasUIDrawingParts || !blocks) return;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic graphic) entries.Add(new Entry(graphic, clip));
    }
}
