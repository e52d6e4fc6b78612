using System.Numerics;

namespace Engine;

/// <summary>
/// The UI of a world: its canvases and event systems, the draw order they share with hit tests,
/// and the frame hooks that keep rectangles and layouts current and deliver pointer events.
/// </summary>
public sealed class UIWorld
{
    internal readonly ComponentRegistry<Canvas> Canvases = new();
    internal readonly List<EventSystem> EventSystems = new();
    private readonly World world;
    private readonly List<Canvas> ordered = new();
    private readonly List<(float depth, Canvas canvas)> worldCanvases = new();
    private readonly List<Canvas> screenCanvases = new();

    private UIWorld(World world) => this.world = world;

    public static UIWorld For(World world)
    {
        var ui = world.GetService<UIWorld>();
        if (ui != null) return ui;
        ui = new UIWorld(world);
        world.SetService(ui);
        // the input system must exist first, so this frame's pointer events are in when we read them
        Input.For(world);
        world.AddSystem(new UIInputSystem(ui));
        world.AddSystem(new UILayoutSystem(ui));
        return ui;
    }

    /// <summary>The enabled event system that was enabled last, or null.</summary>
    public EventSystem? CurrentEventSystem => EventSystems.Count > 0 ? EventSystems[^1] : null;

    public IReadOnlyList<Canvas> EnabledCanvases => Canvases.Items;

    /// <summary>Root canvases in drawing order: world canvases (lowest sort order, then farthest, first), then screen canvases by sort order.</summary>
    public void RootCanvasesInDrawOrder(List<Canvas> into) => RootCanvasesInDrawOrder(into, raycastableOnly: false);

    private void RootCanvasesInDrawOrder(List<Canvas> into, bool raycastableOnly)
    {
        into.Clear();
        worldCanvases.Clear();
        screenCanvases.Clear();
        var cam = Camera.LiveCamera(world);
        // by index: a foreach over the registry's read-only list would box its enumerator every frame
        var canvases = Canvases.Items;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas || (raycastableOnly && !c.Raycastable)) continue;
            if (c.RenderMode == CanvasRenderMode.WorldSpace)
            {
                float depth = cam != null ? Vector3.Dot(c.Transform.Position - cam.Transform.Position, cam.Transform.Forward) : 0f;
                worldCanvases.Add((depth, c));
            }
            else screenCanvases.Add(c);
        }
        worldCanvases.Sort(static (a, b) => a.canvas.SortOrder != b.canvas.SortOrder ? a.canvas.SortOrder.CompareTo(b.canvas.SortOrder) : b.depth.CompareTo(a.depth));
        // insertion sort: stable, so screen canvases of one sort order keep the order they were enabled in
        for (int i = 1; i < screenCanvases.Count; i++)
        {
            var c = screenCanvases[i];
            int j = i - 1;
            while (j >= 0 && screenCanvases[j].SortOrder > c.SortOrder) { screenCanvases[j + 1] = screenCanvases[j]; j--; }
            screenCanvases[j + 1] = c;
        }
        // world canvases (a health bar each) first, appended in order: inserting each at the front
        // cost the square of their number
        for (int i = 0; i < worldCanvases.Count; i++) into.Add(worldCanvases[i].canvas);
        for (int i = 0; i < screenCanvases.Count; i++) into.Add(screenCanvases[i]);
    }

    /// <summary>
    /// The graphics the pointer can hit under a screen point, topmost first: the drawing order
    /// walked backwards, so the first hit ends the walk, and canvases the pointer cannot hit (a
    /// health bar each) and parts clipped away from the point are passed over whole. With a list
    /// every hit is put in it; without, only the topmost is returned.
    /// </summary>
    internal Graphic? HitsAt(Vector2 screen, List<Graphic>? all, out Canvas? rootCanvas)
    {
        rootCanvas = null;
        RootCanvasesInDrawOrder(ordered, raycastableOnly: true);
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            var hit = (canvas.PointerHits ??= new HitList()).HitAt(canvas, screen, all);
            if (hit == null) continue;
            rootCanvas = canvas;
            return hit;
        }
        return null;
    }

    /// <summary>Every visible graphic in drawing order; the last one is on top.</summary>
    public void BuildDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        RootCanvasesInDrawOrder(ordered);
        foreach (var canvas in ordered) Visit(canvas.SceneObject, canvas, 1f, true, null, into);
    }

    private void Visit(SceneObject obj, Canvas canvas, float alpha, bool blocks, UIRect? clip, List<UIDrawItem> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!obj.HasUIDrawingParts)
        {
            var onlyChildren = obj.Transform.Children;
            for (int i = 0; i < onlyChildren.Count; i++) Visit(onlyChildren[i].SceneObject, canvas, alpha, blocks, clip, into);
            return;
        }
        var components = obj.ComponentList;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } g)
            {
                if (g.IgnoreParentGroups) { alpha = 1f; blocks = true; }
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            else if (components[i] is Mask { Enabled: true } m) mask = m;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } graphic)
                into.Add(new UIDrawItem(graphic, canvas, alpha, blocks, clip, mask == null || mask.ShowMaskGraphic));
        if (mask != null && obj.GetComponent<RectTransform>() is { } rect)
        {
            var bounds = RectTransformUtility.ScreenBounds(rect);
            clip = clip is { } c ? c.Intersect(bounds) : bounds;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, canvas, alpha, blocks, clip, into);
    }

    /// <summary>Fit screen canvases to the view and bring every rectangle up to date, parents first.</summary>
    public void RefreshRects()
    {
        var canvases = Canvases.Items;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas) continue;
            c.UpdateRoot();
            RefreshIfMoved(c);
        }
    }

    // A rectangle moves against its parent only when anchors, a size or a pivot changed, the
    // hierarchy changed or something was switched on (what was off missed the passes), and each of
    // those tells the canvases above it; a move made through a transform is read back by the
    // rectangle when asked. A canvas told nothing since its last pass is up to date: most canvases
    // in most frames, a health bar each among them.
    private void RefreshIfMoved(Canvas canvas)
    {
        if (!canvas.TreeMoved) return;
        canvas.TreeMoved = false;
        var root = canvas.SceneObject;
        if (canvas.WholeTreeMoved)
        {
            canvas.WholeTreeMoved = false;
            canvas.MovedObjects.Clear();
            RefreshTree(root);
            return;
        }
        // moves told while refreshing go to the next pass, as the flag above does
        (movedScratch, canvas.MovedObjects) = (canvas.MovedObjects, movedScratch);
        for (int i = 0; i < movedScratch.Count; i++)
        {
            var obj = movedScratch[i];
            if (ReferenceEquals(obj, root)) { RefreshTree(root); break; }
            if (ReachedByRefresh(root, obj)) RefreshTree(obj);
        }
        movedScratch.Clear();
    }

    private List<SceneObject> movedScratch = new();

    /// <summary>Whether the walk from the canvas down its switched-on children comes to the object.</summary>
    private static bool ReachedByRefresh(SceneObject root, SceneObject obj)
    {
        if (obj.IsDestroyed) return false;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t, root.Transform)) return true;
            if (!t.SceneObject.ActiveSelf) return false;
        }
        return false;
    }

    private static void RefreshTree(SceneObject obj)
    {
        obj.Rect?.Refresh();
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) RefreshTree(children[i].SceneObject);
    }

    /// <summary>Run the layout groups and size fitters of every canvas, then refresh the rectangles.</summary>
    public void RunLayout()
    {
        RefreshRects();
        // a tree without layout groups or fitters is already laid out by the pass above; the groups
        // and fitters move rectangles, so only their trees are refreshed again
        var canvases = Canvases.Items;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas || !c.HasLayoutParts) continue;
            LayoutRebuilder.Rebuild(c.SceneObject);
            c.UpdateRoot();
            // groups and fitters that set what was already there moved nothing
            RefreshIfMoved(c);
        }
    }

    private sealed class UIInputSystem : IFrameSystem
    {
        private readonly UIWorld ui;
        public UIInputSystem(UIWorld ui) => this.ui = ui;
        public FramePhase Phase => FramePhase.Input;

        public void Run(World world)
        {
            var events = ui.CurrentEventSystem;
            if (events == null) return;
            ui.RefreshRects();
            events.Process();
        }
    }

    private sealed class UILayoutSystem : IFrameSystem
    {
        private readonly UIWorld ui;
        public UILayoutSystem(UIWorld ui) => this.ui = ui;
        public FramePhase Phase => FramePhase.AfterLateUpdate;
        public void Run(World world) => ui.RunLayout();
    }
}
