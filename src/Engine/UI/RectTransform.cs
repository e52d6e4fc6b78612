using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (a fraction of its own size), a size delta (its size beyond what the anchors span) and
/// an anchored position (its pivot relative to the anchors' reference point). Its position lives in
/// the object's <see cref="Transform"/>, so moving the transform (for example putting a card at the
/// pointer, whose screen pixels are world units on a screen canvas) moves the element, and changing
/// the anchored position moves the transform. Rotation and scale are the transform's.
/// </summary>
public sealed class RectTransform : Component, IHasAnchoredPosition
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchored;

    // what the transform was last set to, so a move made through the transform can be read back
    private bool synced;
    private Vector2 syncedLocal;
    private Vector2 syncedReference;
    private Transform? syncedParent;

    // Sizes hang on the parents' sizes up to the canvas, and the layout passes ask for them many
    // times a frame: each is kept until any rectangle's anchors or size delta change or the
    // hierarchy changes (a new parent, a rectangle added or removed).
    private static int sizeChanges;
    private int sizeStamp = -1;
    private int sizeHierarchyStamp = -1;
    private Vector2 cachedSize;
    private int parentStamp = -1;
    private RectTransform? cachedParent;

    /// <summary>The canvas sets the root rectangle itself (screen size and scale).</summary>
    internal bool DrivenByCanvas;

    // Counted only when a value really changes: canvases set their root's anchors and size every
    // frame, and an unchanged set must keep the sizes kept and the rectangle passes asleep.
    public Vector2 AnchorMin { get => anchorMin; set { Pull(); if (anchorMin != value) { anchorMin = value; SizeChanged(); } Push(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Pull(); if (anchorMax != value) { anchorMax = value; SizeChanged(); } Push(); } }
    public Vector2 Pivot { get => pivot; set { Pull(); if (pivot != value) { pivot = value; SceneObject.MarkCanvasesMoved(); } Push(); } }

    /// <summary>Sizes below may change with this one's: kept sizes are read again and the canvas's rectangles refreshed.</summary>
    private void SizeChanged()
    {
        sizeChanges++;
        SceneObject.MarkCanvasesMoved();
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Pull();
            if (sizeDelta != value)
            {
                sizeDelta = value;
                SizeChanged();
            }
            Push();
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Pull();
            return anchored;
        }
        set
        {
            Pull();
            anchored = value;
            Push();
        }
    }

    /// <summary>The element's size in its own units (what the anchors span plus the size delta).</summary>
    public Vector2 Size
    {
        get
        {
            if (sizeStamp == sizeChanges && sizeHierarchyStamp == SceneObject.HierarchyChanges) return cachedSize;
            var size = (anchorMax - anchorMin) * ParentSize + sizeDelta;
            cachedSize = size;
            sizeStamp = sizeChanges;
            sizeHierarchyStamp = SceneObject.HierarchyChanges;
            return size;
        }
        set => SizeDelta = value - (anchorMax - anchorMin) * ParentSize;
    }

    /// <summary>The rectangle in the element's own space, whose origin is the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var s = Size;
            return new UIRect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public RectTransform? Parent
    {
        get
        {
            if (parentStamp == SceneObject.HierarchyChanges) return cachedParent;
            cachedParent = Transform.Parent?.SceneObject.Rect;
            parentStamp = SceneObject.HierarchyChanges;
            return cachedParent;
        }
    }

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas
    {
        get
        {
            // asked for every graphic a pointer ray tries: looked up again only when the hierarchy changed
            if (canvasStamp == SceneObject.HierarchyChanges && (cachedCanvas == null || !cachedCanvas.Destroyed)) return cachedCanvas;
            cachedCanvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            canvasStamp = SceneObject.HierarchyChanges;
            return cachedCanvas;
        }
    }

    [NonSerialized] private int canvasStamp = -1;
    [NonSerialized] private Canvas? cachedCanvas;

    /// <summary>Stretch over the whole parent: anchors 0..1, no size delta, centred.</summary>
    public void StretchToParent()
    {
        Pull();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        SizeChanged();
        anchored = Vector2.Zero;
        Push();
    }

    /// <summary>Set the anchors and pivot to one point of the parent, keeping the size.</summary>
    public void SetAnchorsAndPivot(Vector2 point)
    {
        var size = Size;
        Pull();
        anchorMin = anchorMax = pivot = point;
        sizeDelta = size;
        SizeChanged();
        Push();
    }

    /// <summary>Set the size along one axis (0 x, 1 y), whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size; else s.Y = size;
        Size = s;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        Refresh();
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>A world point in this element's own space (pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // --- keeping the transform and the rectangle in step ---

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>The anchors' reference point in the parent's space (its origin at the parent's pivot).</summary>
    private Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = new Vector2(pr.X + anchorMin.X * pr.Width, pr.Y + anchorMin.Y * pr.Height);
        var max = new Vector2(pr.X + anchorMax.X * pr.Width, pr.Y + anchorMax.Y * pr.Height);
        return min + (max - min) * pivot;
    }

    /// <summary>Take in a move made through the transform (or a new parent) since the last push.</summary>
    private void Pull()
    {
        if (DrivenByCanvas) return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!synced || Transform.Parent != syncedParent)
        {
            // first use, or moved under another parent: the transform says where it is now
            anchored = xy - AnchorReference();
            Remember(xy);
            return;
        }
        if (xy != syncedLocal)
        {
            anchored = xy - syncedReference;
            syncedLocal = xy;
        }
    }

    /// <summary>Put the transform where the rectangle says.</summary>
    private void Push()
    {
        if (DrivenByCanvas) return;
        var reference = AnchorReference();
        var xy = reference + anchored;
        var local = Transform.LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y) Transform.LocalPosition = new Vector3(xy.X, xy.Y, local.Z);
        syncedReference = reference;
        syncedLocal = xy;
        syncedParent = Transform.Parent;
        synced = true;
    }

    private void Remember(Vector2 xy)
    {
        syncedReference = AnchorReference();
        syncedLocal = xy;
        syncedParent = Transform.Parent;
        synced = true;
    }

    /// <summary>Bring the transform up to date with the parent's current size (parents first).</summary>
    public void Refresh()
    {
        Pull();
        Push();
    }

    internal override void OnCopied(Component source)
    {
        // the copy's transform already holds the copied local pose; read it again under its own parent
        synced = false;
    }
}
