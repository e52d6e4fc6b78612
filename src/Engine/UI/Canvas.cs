using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree. A screen canvas covers the game view and scales its units so that a
/// layout made for the reference resolution (1080 x 1920) fits any view: scale = 2^lerp(log2(w /
/// 1080), log2(h / 1920), match). Its object's world space is then screen pixels (origin
/// bottom-left). A world canvas is a panel placed by its transform, drawn through the live camera.
/// Canvases draw in sort order, world canvases (far first) before screen canvases.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(Screen.DesignWidth, Screen.DesignHeight);

    private RectTransform? rect;

    private CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>A canvas turned into a world canvas starts at its parent's origin, unscaled, for its builder to place.</summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            if (value == CanvasRenderMode.WorldSpace)
            {
                RectTransform.DrivenByCanvas = false;
                Transform.LocalPosition = Vector3.Zero;
                Transform.LocalRotation = Quaternion.Identity;
                Transform.LocalScale = Vector3.One;
                ScaleFactor = 1f;
            }
            else UpdateRoot();
        }
    }
    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    /// <summary>0 scales by the width, 1 by the height, between them a blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Whether pointer hits can land on this canvas's elements.</summary>
    public bool Raycastable { get; set; } = true;
    /// <summary>The camera a world canvas is seen through (the live camera when none is set).</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (rect != null && !rect.IsDestroyed) return rect;
            rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>Canvas units to screen pixels (1 for world canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>A canvas with no canvas above it draws its own tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            // asked several times a frame for every bar of a crowd: walk up only when the hierarchy changed
            if (rootCheckedAt != SceneObject.HierarchyChanges)
            {
                isRoot = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) == null;
                rootCheckedAt = SceneObject.HierarchyChanges;
            }
            return isRoot;
        }
    }

    [NonSerialized] private int rootCheckedAt = -1;
    [NonSerialized] private bool isRoot;
    /// <summary>
    /// Whether the canvas's tree holds a layout group or a size fitter, on or off, active or not:
    /// a tree without one is laid out by its rectangles alone.
    /// </summary>
    internal bool HasLayoutParts => SceneObject.HasLayoutPartsBelow;

    /// <summary>Whether a rectangle of the tree may have moved since the tree's last refresh (a new canvas has never had one).</summary>
    [NonSerialized] internal bool TreeMoved = true;

    /// <summary>The whole tree is to be refreshed: a new canvas, or more moves than are worth listing.</summary>
    [NonSerialized] internal bool WholeTreeMoved = true;

    /// <summary>
    /// The objects whose rectangles moved since the last refresh, as told: a rectangle's place
    /// depends only on its own values and its parents' sizes, so each one's subtree is all that
    /// needs refreshing (a lesson's pulsing hand moved one small subtree of a tree of hundreds).
    /// The list has its whole room from the start: a pooled unit's health bar that first moves in
    /// the middle of a fight must not grow it then.
    [NonSerialized] internal List<SceneObject> MovedObjects = new(MovesWorthListing);

    /// <summary>Counts the changes of what the tree holds and in what order; the pointer's list of graphics is made again after one.</summary>
    [NonSerialized] internal int HitListVersion;

    /// <summary>The graphics the pointer tries, in the order it tries them (see <see cref="HitList"/>).</summary>
    [NonSerialized] internal HitList? PointerHits;

    /// <summary>More moves than this in one frame and the whole tree is refreshed instead.</summary>
    internal const int MovesWorthListing = 64;

    /// <summary>Something at or under this object may have moved; this canvas is the topmost above it.</summary>
    internal void Moved(SceneObject obj)
    {
        TreeMoved = true;
        if (WholeTreeMoved) return;
        if (MovedObjects.Count >= MovesWorthListing)
        {
            WholeTreeMoved = true;
            MovedObjects.Clear();
            return;
        }
        MovedObjects.Add(obj);
    }

    public Camera? EventCamera => RenderMode == CanvasRenderMode.WorldSpace ? (WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : Camera.LiveCamera(World)) : null;

    protected override void Awake() => UpdateRoot();

    protected override void OnEnable()
    {
        UIWorld.For(World).Canvases.Add(this);
        UpdateRoot();
    }

    protected override void OnDisable() => UIWorld.For(World).Canvases.Remove(this);

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Fit a screen canvas's root rectangle to the view (world canvases keep their own).</summary>
    public void UpdateRoot()
    {
        var r = RectTransform;
        if (RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !IsRootCanvas)
        {
            r.DrivenByCanvas = false;
            ScaleFactor = 1f;
            return;
        }
        var screen = Screen.For(World).Size;
        float s = ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
        ScaleFactor = s;
        r.DrivenByCanvas = false;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = screen / s;
        r.DrivenByCanvas = true;
        // world space of a screen canvas is screen pixels, even when the canvas has a parent object
        Transform.Position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        Transform.Rotation = Quaternion.Identity;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;

    /// <summary>A world point of this canvas's tree to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return new Vector2(world.X, world.Y);
        var cam = EventCamera;
        if (cam == null) return new Vector2(world.X, world.Y);
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
