using System.Numerics;

namespace Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, a transform and components. A template is a
/// scene object kept outside the scene: it never runs, and <see cref="Instantiate"/> copies it in.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int uiDrawingParts;
    private int layoutParts;
    // layout groups and size fitters here and below, on or off, active or not: kept as parts come
    // and go and subtrees move, so the layout passes step past the many trees that have none
    private int subtreeLayoutParts;
    private RectTransform? rectPart;
    private Canvas? canvasPart;
    private bool activeSelf = true;
    private int layer;

    internal bool ActiveInHierarchyCached;
    internal Scene? OwnerScene;

    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            bool was = tag != Untagged, now = value != Untagged;
            tag = value;
            if (was != now) AddSubtreeTagged(now ? 1 : -1);
        }
    }

    private string tag = Untagged;
    private int subtreeTagged;
    public Transform Transform { get; }
    public World World { get; }
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} is outside 0..31");
            if (layer == value) return;
            layer = value;
            LayerChanges++;
        }
    }

    /// <summary>Counts layer changes in every world, so what sorts colliders by layer knows to sort again.</summary>
    internal static int LayerChanges;

    /// <summary>
    /// Counts changes of shape in every world (a parent changed, a component added or removed), so
    /// answers read from the hierarchy can be kept until it changes.
    /// </summary>
    internal static int HierarchyChanges;

    /// <summary>Set the layer by its name in the layer table.</summary>
    public string LayerName
    {
        get => Layers.LayerToName(layer);
        set
        {
            int l = Layers.NameToLayer(value);
            if (l < 0) { Log.Error($"Unknown layer \"{value}\" on '{Name}'"); return; }
            Layer = l;
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached;
    public Scene? Scene => Transform.Root.SceneObject.OwnerScene;
    public IReadOnlyList<Component> Components => components;

    /// <summary>A new object in the scene being built or played, under a parent when one is given.</summary>
    public SceneObject(string name = "New Object", Transform? parent = null)
        : this(name, parent, parent?.SceneObject.IsTemplate ?? false, parent?.SceneObject.World ?? World.Current)
    {
    }

    private SceneObject(string name, Transform? parent, bool template, World world)
    {
        Name = name;
        World = world;
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent != null)
        {
            if (parent.SceneObject.IsTemplate != template)
                throw new InvalidOperationException("A template's children are templates, and a scene object's children are in the scene");
            parent.AttachChildRaw(Transform);
            ActiveInHierarchyCached = !template && parent.SceneObject.ActiveInHierarchyCached;
        }
        else if (!template)
        {
            world.AddRoot(this);
            ActiveInHierarchyCached = true;
        }
    }

    /// <summary>A template object kept outside the scene; copy it in with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null) =>
        new(name, parent, true, parent?.SceneObject.World ?? World.Current);

    /// <summary>A child of a template, or of a scene object: whichever the parent is.</summary>
    public SceneObject CreateChild(string name) => new(name, Transform, IsTemplate, World);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.Lifecycle.OnActiveChanged(this);
    }

    public void DontDestroyOnLoad() => World.MakePersistent(Transform.Root.SceneObject);

    // --- components ---

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        if (c is Graphic or CanvasGroup or Mask) uiDrawingParts++;
        if (c is LayoutGroup or ContentSizeFitter)
        {
            layoutParts++;
            AddSubtreeLayoutParts(1);
        }
        if (c is RectTransform rect) rectPart ??= rect;
        if (c is Canvas canvas) canvasPart ??= canvas;
        HierarchyChanges++;
        MarkCanvasesMoved(reordered: true);
        World.Lifecycle.OnComponentAdded(c);
    }

    internal void RemoveComponentRaw(Component c)
    {
        if (components.Remove(c))
        {
            if (c is Graphic or CanvasGroup or Mask) uiDrawingParts--;
            if (c is LayoutGroup or ContentSizeFitter)
            {
                layoutParts--;
                AddSubtreeLayoutParts(-1);
            }
            if (ReferenceEquals(c, rectPart)) rectPart = FirstRect();
            if (ReferenceEquals(c, canvasPart)) canvasPart = GetComponent<Canvas>();
        }
        HierarchyChanges++;
        MarkCanvasesMoved(reordered: true);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component, or the first found depth-first among active (or all) children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var obj = child.SceneObject;
            if (!includeInactive && !obj.activeSelf) continue;
            var found = obj.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj.ActiveInHierarchy && !obj.IsTemplate) continue;
            var found = obj.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A direct child by name (or a path "a/b"), or null.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>The first descendant with this name, searched depth-first.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child.Name == name) return child.SceneObject;
            var found = child.SceneObject.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // --- copies and destruction ---

    /// <summary>
    /// Copy an object (usually a template) and its hierarchy into the scene. References inside the
    /// copied hierarchy point at the copies; references outside stay. The copy is named "name(Clone)".
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        => Instantiator.Instantiate(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) where T : Component
    {
        var copy = Instantiator.Instantiate(original.SceneObject, parent, position, rotation, out var map);
        return (T)map[original];
    }

    /// <summary>Destroy at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Lifecycle.QueueDestroy(obj, null, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.Destroyed) return;
        if (component is Transform) { Log.Error("Cannot destroy a Transform; destroy its object instead"); return; }
        component.SceneObject.World.Lifecycle.QueueDestroy(null, component, delay);
    }

    /// <summary>Destroy now; for tests and teardown, where the end of the frame is too late.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Lifecycle.DestroyObjectNow(obj);
    }

    internal void OnParentChanged(SceneObject? oldParent)
    {
        if (Transform.Parent == null)
        {
            if (!IsTemplate) World.AddRoot(this);
        }
        else if (oldParent == null)
        {
            World.RemoveRoot(this);
        }
        World.Lifecycle.OnActiveChanged(this);
    }

    internal int RootSiblingIndex => World.RootIndex(this);
    internal void SetRootSiblingIndex(int index) => World.SetRootIndex(this, index);

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;
    internal List<Component> ComponentList => components;

    /// <summary>
    /// Whether a graphic, canvas group or mask sits on this object: the UI's draw list (built for every
    /// pointer ray as well as for drawing) skips the component scan of the many objects that only group
    /// others.
    /// </summary>
    internal bool HasUIDrawingParts => uiDrawingParts > 0;

    /// <summary>Whether a layout group or a size fitter sits on this object.</summary>
    internal bool HasLayoutParts => layoutParts > 0;

    /// <summary>The object's UI rectangle, if it has one: asked for every UI object several times a frame.</summary>
    internal RectTransform? Rect => rectPart is { Destroyed: false } rect ? rect : null;

    /// <summary>Whether this object or any below it holds a layout group or a size fitter, on or off, active or not.</summary>
    internal bool HasLayoutPartsBelow => subtreeLayoutParts > 0;

    internal int SubtreeLayoutParts => subtreeLayoutParts;

    /// <summary>
    /// Whether this object or any below it carries a tag, active or not: a search for tagged objects
    /// steps past the many subtrees that hold none (a model's parts, a panel's pieces).
    /// </summary>
    public bool HasTagsBelow => subtreeTagged > 0;

    internal int SubtreeTagged => subtreeTagged;

    /// <summary>Counts tagged objects gained (or lost, negative) here into this object and every one above.</summary>
    internal void AddSubtreeTagged(int count)
    {
        if (count == 0) return;
        for (var t = Transform; t != null; t = t.Parent) t.SceneObject.subtreeTagged += count;
    }

    /// <summary>Counts layout parts gained (or lost, negative) here into this object and every one above.</summary>
    internal void AddSubtreeLayoutParts(int count)
    {
        if (count == 0) return;
        for (var t = Transform; t != null; t = t.Parent) t.SceneObject.subtreeLayoutParts += count;
    }

    /// <summary>
    /// Tells each canvas at or above this object that a rectangle of its tree may have moved (a size,
    /// an anchor or a pivot changed, a part or child came or went, something was switched on or off),
    /// so its rectangles are brought up to date on the next pass; a canvas told nothing is left alone.
    /// </summary>
    internal void MarkCanvasesMoved() => MarkCanvasesMoved(reordered: false);

    /// <summary>
    /// As above; a change of what the tree holds or in what order (parts, children, switching on or
    /// off, the pointer's groups) also tells the canvases that the pointer's list of graphics is old.
    /// </summary>
    internal void MarkCanvasesMoved(bool reordered)
    {
        Canvas? topmost = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.canvasPart is { } canvas)
            {
                canvas.TreeMoved = true;
                if (reordered) canvas.HitListVersion++;
                topmost = canvas;
            }
        topmost?.Moved(this);
    }

    private RectTransform? FirstRect()
    {
        foreach (var c in components)
            if (c is RectTransform rect) return rect;
        return null;
    }

    public override string ToString() => Name;
}
