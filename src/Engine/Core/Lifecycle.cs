/*
 * Moves each behaviour through its states using flags kept on the behaviour itself, such as
 * Awakened, EnableCalled and StartQueued. A new component enters through OnComponentAdded, which
 * gives it its update places and then activates it, at once or when its batch ends; Activate calls
 * Awake and OnEnable and queues Start for RunPendingStarts. Callbacks may come back into this
 * class, so flags are set before the call they guard and the walks use rented snapshot lists.
 * Destruction marks components first, and CompactIfNeeded drops them from the update lists later.
 */
namespace Engine;

/// <summary>
/// Calls the behaviours' lifecycle in the engine's order. Components made inside a batch (a scene
/// build or an Instantiate) wait until the batch ends, so their fields are set before Awake and
/// every Awake of the batch comes before any Start.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all worlds, since what a type overrides does not change at run time.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate)> overrides = new();

    private readonly World world;
    /// <summary>
    /// Open batches, innermost last; a new component joins only the innermost one.
    /// </summary>
    private readonly List<List<Component>> batches = new();
    private readonly Stack<List<Component>> spareLists = new();
    private readonly List<Behaviour> pendingStart = new();
    /// <summary>
    /// The order of these three lists is the order of calls in a frame. HeldUpdatePlaces also takes
    /// entries out of them and appends them again.
    /// </summary>
    internal readonly List<Behaviour> Updaters = new();
    internal readonly List<Behaviour> FixedUpdaters = new();
    internal readonly List<Behaviour> LateUpdaters = new();
    private readonly List<(SceneObject? obj, Component? component, float due)> destroyQueue = new();
    private bool listsDirty;

    public Lifecycle(World world) => this.world = world;

    public bool InBatch => batches.Count > 0;

    public void BeginBatch() => batches.Add(RentList());

    public void EndBatch()
    {
        // The batch is closed before anything is activated, so a component added by an Awake below
        // does not join the list being walked.
        var list = batches[^1];
        batches.RemoveAt(batches.Count - 1);
        // Cleared on the whole list first: an Awake in the next loop may activate another
        // behaviour of this batch, and Activate turns away those still pending.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b) b.PendingBatch = false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Components on inactive objects are passed over here; OnActiveChanged activates them
            // when their object is switched on.
            if (!c.Destroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        ReturnList(list);
    }

    /// <summary>
    /// Registering comes before the batch and active checks, so the place in the update lists
    /// follows the order of creation, not of activation. Components on templates get neither a
    /// place nor any callback from here.
    /// </summary>
    public void OnComponentAdded(Component c)
    {
        var obj = c.SceneObject;
        if (obj.IsTemplate) return;
        if (c is Behaviour b) Register(b);
        if (InBatch)
        {
            if (c is Behaviour pb) pb.PendingBatch = true;
            batches[^1].Add(c);
            return;
        }
        if (obj.ActiveInHierarchy) Activate(c);
    }

    private void Register(Behaviour b)
    {
        var type = b.GetType();
        if (!overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"));
            overrides[type] = o;
        }
        if (o.update) Updaters.Add(b);
        if (o.fixedUpdate) FixedUpdaters.Add(b);
        if (o.lateUpdate) LateUpdaters.Add(b);
    }

    /// <summary>
    /// GetMethod finds the most derived version, so an override in an intermediate base class
    /// counts as well. Behaviours that override none of the three methods stay out of the lists and
    /// cost nothing per frame.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>The object became active in the hierarchy (or the component arrived on an active object).</summary>
    private void Activate(Component c)
    {
        // Safe to call repeatedly: each step below is guarded by its own flag, so a second call
        // only does what is still outstanding.
        if (c is not Behaviour b || b.Destroyed || b.PendingBatch) return;
        if (!b.Awakened)
        {
            b.Awakened = true;
            b.CallAwake();
            // Awake may have destroyed the behaviour or switched its object off. In the second
            // case the next activation goes on from OnEnable, as Awakened stays set.
            if (b.Destroyed || !b.SceneObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            b.CallOnEnable();
        }
        // A disabled behaviour gets Awake but is not queued for Start until it is enabled.
        // StartQueued keeps it from being in the queue twice.
        if (!b.Started && !b.StartQueued && b.Enabled)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// Calls OnDisable only to match an earlier OnEnable. A queued Start is left in place;
    /// RunPendingStarts drops it if the behaviour is still off by then.
    /// </summary>
    private void Deactivate(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        b.CallOnDisable();
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // what was off missed the rectangle passes
        b.SceneObject.MarkCanvasesMoved(reordered: true);
        // Before Awake a change needs no call, because Activate reads Enabled when the behaviour's
        // turn comes.
        if (b.Destroyed || !b.SceneObject.ActiveInHierarchy || !b.Awakened) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Recompute active-in-hierarchy under this object and call OnEnable/OnDisable where it changed.</summary>
    public void OnActiveChanged(SceneObject obj)
    {
        obj.MarkCanvasesMoved(reordered: true);
        var changed = RentList();
        // Flags are settled for the whole subtree before any callback runs, so a handler never
        // sees it half switched. A root has no parent to ask and counts as having an active one
        // unless it is a template.
        Propagate(obj, obj.Transform.Parent?.SceneObject.ActiveInHierarchyCached ?? !obj.IsTemplate, changed, obj.IsTemplate);
        foreach (var c in changed)
        {
            if (c.Destroyed) continue;
            var o = c.SceneObject;
            // The state is read again here, because an earlier callback in this loop may have
            // switched the object back.
            if (o.ActiveInHierarchy) Activate(c);
            else if (c is Behaviour b) Deactivate(b);
        }
        ReturnList(changed);
    }

    /// <summary>
    /// Passes the new state down: below an object that is switched off, now is false even for
    /// children whose own ActiveSelf is true. Behaviours are collected only where the cached state
    /// changed.
    /// </summary>
    private void Propagate(SceneObject obj, bool parentActive, List<Component> changed, bool template)
    {
        bool now = !template && parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        if (now != obj.ActiveInHierarchyCached)
        {
            obj.ActiveInHierarchyCached = now;
            if (!now) world.Routines.StopAllOn(obj);
            foreach (var c in obj.ComponentList)
                if (c is Behaviour) changed.Add(c);
        }
        foreach (var child in obj.Transform.ChildList)
            Propagate(child.SceneObject, now, changed, template);
    }

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // index loop: a Start may create behaviours that join the list; they start in this same pass
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Destroyed || b.Started) { b.StartQueued = false; continue; }
            // switched off before its first frame: it leaves the queue and joins it again when it is
            // switched on (every way on goes through Activate); kept here, the many screens built and
            // hidden at once were walked on every step
            if (!b.Enabled || !b.SceneObject.ActiveInHierarchy) { b.StartQueued = false; continue; }
            b.Started = true;
            b.StartQueued = false;
            b.CallStart();
        }
        pendingStart.Clear();
    }

    /// <summary>
    /// The list must belong to the pass that which names: 0 Update, 1 FixedUpdate, otherwise
    /// LateUpdate. The count is fixed at the start, so behaviours added during the pass first run
    /// in the next one.
    /// </summary>
    public void RunUpdate(List<Behaviour> list, int which)
    {
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            // one guarded region for the whole pass: a behaviour that throws is reported, that call
            // of it switched off, and the pass goes on with the next one
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (!b.CanRun || b.IsSwitchedOff(which)) continue;
                    switch (which)
                    {
                        case 0: b.CallUpdate(); break;
                        case 1: b.CallFixedUpdate(); break;
                        default: b.CallLateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                var site = which == 0 ? "Update" : which == 1 ? "FixedUpdate" : "LateUpdate";
                // The index still points at the behaviour that threw. If entry 2 of 5 throws, it
                // is reported and switched off for this pass kind, and the loop resumes at entry
                // 3.
                list[i].Fault(site, e);
                list[i].SwitchOff(which, site);
                i++;
            }
        }
    }

    // --- destruction ---

    public void QueueDestroy(SceneObject? obj, Component? component, float delay)
    {
        if (obj != null)
        {
            if (obj.IsTemplate && delay <= 0f) { DestroyObjectNow(obj); return; }
            obj.DestroyQueued = true;
        }
        if (component != null) component.DestroyQueued = true;
        // Without a delay the entry is due at the next RunDestroyQueue whatever the clock says. A
        // delay of 2 at time 10 gives 12, and the entry stays until the time reaches 12.
        destroyQueue.Add((obj, component, delay <= 0f ? float.NegativeInfinity : world.Time.Time + delay));
    }

    /// <summary>
    /// Entries not yet due are moved to the front in place. With three entries of which only the
    /// first is kept, and a fourth queued by a handler, write is 1, the fourth moves to index 1 and
    /// two entries remain.
    /// </summary>
    public void RunDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        float now = world.Time.Time;
        int write = 0;
        int count = destroyQueue.Count;
        for (int i = 0; i < count; i++)
        {
            var e = destroyQueue[i];
            if (e.due > now) { destroyQueue[write++] = e; continue; }
            if (e.obj != null) DestroyObjectNow(e.obj);
            else if (e.component != null) DestroyComponentNow(e.component);
        }
        // anything queued by OnDestroy handlers above stays for the next pass
        for (int i = count; i < destroyQueue.Count; i++) destroyQueue[write++] = destroyQueue[i];
        destroyQueue.RemoveRange(write, destroyQueue.Count - write);
    }

    public void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = RentList();
        Collect(obj, all);
        // OnDisable runs for the whole subtree before anything in it is marked destroyed;
        // OnDestroy follows in a second loop, only for behaviours that had their Awake.
        foreach (var c in all)
            if (c is Behaviour b && !b.Destroyed) Deactivate(b);
        foreach (var c in all)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c is Behaviour b)
            {
                world.Routines.StopAll(b);
                if (b.Awakened) b.CallOnDestroy();
            }
        }
        ReturnList(all);
        // The objects are marked only after the handlers have run. Just the top object is
        // unlinked; its children stay attached to it.
        MarkDestroyed(obj);
        if (obj.Transform.Parent != null) obj.Transform.DetachFromParentRaw();
        else world.RemoveRoot(obj);
        listsDirty = true;
    }

    private static void Collect(SceneObject obj, List<Component> into)
    {
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.ChildList) Collect(child.SceneObject, into);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchyCached = false;
        foreach (var child in obj.Transform.ChildList) MarkDestroyed(child.SceneObject);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            // Marked before OnDestroy, so a handler that destroys the same component again returns
            // at the top. The component leaves its object only after the handler.
            c.Destroyed = true;
            world.Routines.StopAll(b);
            if (b.Awakened) b.CallOnDestroy();
        }
        c.Destroyed = true;
        c.SceneObject.RemoveComponentRaw(c);
        listsDirty = true;
    }

    /// <summary>
    /// Call it between update passes: RunUpdate walks by index up to a fixed count, and removing
    /// entries meanwhile would shift them. The order of those left is kept.
    /// </summary>
    public void CompactIfNeeded()
    {
        if (!listsDirty) return;
        listsDirty = false;
        Updaters.RemoveAll(b => b.Destroyed);
        FixedUpdaters.RemoveAll(b => b.Destroyed);
        LateUpdaters.RemoveAll(b => b.Destroyed);
    }

    public void CallQuit(List<SceneObject> roots)
    {
        // Gathered from all roots before the first call, so handlers can change the hierarchy
        // without disturbing the walk. Disabled and inactive behaviours are called too, provided
        // they had their Awake.
        var all = RentList();
        foreach (var r in roots) Collect(r, all);
        foreach (var c in all)
            if (c is Behaviour b && b.Awakened && !b.Destroyed) b.CallOnApplicationQuit();
        ReturnList(all);
    }

    /// <summary>
    /// Lists are lent out rather than shared, so nested calls each get their own. A list must not
    /// be used after ReturnList, which empties it for the next user.
    /// </summary>
    private List<Component> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        spareLists.Push(list);
    }
}
