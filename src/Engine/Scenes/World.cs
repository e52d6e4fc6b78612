namespace Engine;

/// <summary>The phases of a frame in which engine systems (tweens, input, physics, UI) run.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: the host or a test has just filled the input.</summary>
    Input,
    /// <summary>After each fixed step's FixedUpdate calls (physics).</summary>
    FixedStep,
    /// <summary>After Update and the routines.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: layout, cameras.</summary>
    AfterLateUpdate,
    /// <summary>After drawing and the end-of-frame routines.</summary>
    EndOfFrame,
}

/// <summary>An engine service that runs in one phase of every frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Run(World world);
}

public sealed class WorldOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public IPreferenceStorage? PreferenceStorage { get; init; }
}

/// <summary>
/// The running game: its scenes and objects, clock, random numbers, preferences, routines and
/// systems. <see cref="Step"/> runs one frame; the window and the tests drive it the same way.
/// </summary>
public sealed class World
{
    private static World? current;

    /// <summary>The world that new objects join. One world runs at a time.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running: create a World first");
    public static bool HasCurrent => current != null;

    private readonly List<SceneObject> persistentRoots = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private SceneLoad? pendingLoad;
    private float fixedAccumulator;

    internal readonly Lifecycle Lifecycle;

    public GameTime Time { get; } = new();
    public Rng Rng { get; }
    /// <summary>The seed the world's random numbers started from, for streams of their own that a seed must fix too.</summary>
    public int Seed { get; }
    public Preferences Preferences { get; }
    public SceneRegistry Scenes { get; } = new();
    public RoutineRunner Routines { get; }

    /// <summary>Catches and logs what game code throws during the frame, so the frame runs on.</summary>
    public Faults Faults { get; } = new();
    public Scene ActiveScene { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>The host's drawing of the frame, between LateUpdate and the end-of-frame waits.</summary>
    public Action<World>? Render { get; set; }

    public event Action? Quitting;
    public event Action<Scene>? SceneLoaded;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Seed = options.Seed;
        Rng = new Rng(options.Seed);
        Preferences = new Preferences(options.PreferenceStorage ?? new MemoryPreferenceStorage());
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        current = this;
    }

    /// <summary>Forget the current world (tests call this when they finish).</summary>
    public void Detach()
    {
        if (current == this) current = null;
    }

    // --- services and systems ---

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>A world-wide service (input, audio backend, icon loader) set by the host or a test.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void RemoveService<T>() where T : class => services.Remove(typeof(T));

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Phase != phase) continue;
            try { system.Run(this); }
            catch (Exception e) { Faults.Report("frame system", system, e); }
        }
    }

    // --- the frame ---

    /// <summary>Run one frame of dt seconds (real time; the time scale applies to the scaled clock).</summary>
    public void Step(float dt)
    {
        current = this;
        Time.BeginFrame(dt);
        RunSystems(FramePhase.Input);
        AdvanceSceneLoad();
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate(0);
        Routines.RunUpdatePhase();
        RunSystems(FramePhase.AfterUpdate);
        Lifecycle.RunUpdate(2);
        RunSystems(FramePhase.AfterLateUpdate);
        Lifecycle.RunDestroyQueue();
        if (Render is { } render)
        {
            try { render(this); }
            catch (Exception e) { Faults.Report("drawing", render.Target, e, render); }
        }
        Routines.RunPhase(Routine.WaitKind.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);
        Lifecycle.CompactIfNeeded();
        Preferences.SaveIfChanged();
    }

    private void RunFixedSteps()
    {
        float fixedDt = Time.FixedDeltaTime;
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= fixedDt - 1e-6f)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // a stalled frame drops the time it cannot catch up on, so it never spirals
                fixedAccumulator = 0f;
                break;
            }
            fixedAccumulator -= fixedDt;
            steps++;
            Time.FixedTime += fixedDt;
            Time.InFixedStep = true;
            Lifecycle.RunUpdate(1);
            RunSystems(FramePhase.FixedStep);
            Routines.RunPhase(Routine.WaitKind.FixedStep);
            Time.InFixedStep = false;
        }
    }

    /// <summary>Make objects and components as one batch: every Awake runs when the batch ends.</summary>
    public void Batch(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    // --- scenes ---

    /// <summary>Unload the scene (all but persistent objects) and build the named one now.</summary>
    public Scene LoadScene(string name)
    {
        var builder = Scenes.Get(name) ?? throw new ArgumentException($"Scene '{name}' is not registered");
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyObjectNow(root);
        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        Batch(() => builder(this));
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Load a scene over the next frames; it waits at 0.9 while activation is held back.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"Scene '{name}' is not registered");
        var load = new SceneLoad(name) { LoadSeconds = Scenes.LoadTime(name) };
        pendingLoad = load;
        return load;
    }

    private void AdvanceSceneLoad()
    {
        var load = pendingLoad;
        if (load == null) return;
        if (load.Progress < 0.9f)
        {
            load.AdvanceLoading(Time.UnscaledDeltaTime);
            return;
        }
        if (!load.AllowSceneActivation) return;
        pendingLoad = null;
        try { LoadScene(load.SceneName); }
        catch (Exception e) { Faults.Report("scene load", load.SceneName, e); }
        load.Progress = 1f;
        load.IsDone = true;
        try { load.RaiseCompleted(); }
        catch (Exception e) { Faults.Report("scene load completed", load.SceneName, e); }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (persistentRoots.Contains(obj) || ActiveScene.Roots.Contains(obj)) return;
        obj.OwnerScene = ActiveScene;
        ActiveScene.Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ActiveScene.Roots.Remove(obj)) persistentRoots.Remove(obj);
        obj.OwnerScene = null;
    }

    internal int RootIndex(SceneObject obj)
    {
        int i = ActiveScene.Roots.IndexOf(obj);
        return i >= 0 ? i : persistentRoots.IndexOf(obj);
    }

    internal void SetRootIndex(SceneObject obj, int index)
    {
        var list = ActiveScene.Roots.Contains(obj) ? ActiveScene.Roots : persistentRoots;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
    }

    internal void MakePersistent(SceneObject root)
    {
        if (persistentRoots.Contains(root) || root.IsTemplate) return;
        ActiveScene.Roots.Remove(root);
        root.OwnerScene = null;
        persistentRoots.Add(root);
    }

    public IReadOnlyList<SceneObject> PersistentObjects => persistentRoots;

    /// <summary>Scene roots then persistent roots, in order.</summary>
    public IEnumerable<SceneObject> RootObjects
    {
        get
        {
            foreach (var r in ActiveScene.Roots) yield return r;
            foreach (var r in persistentRoots) yield return r;
        }
    }

    /// <summary>Fill a list with every root (scene then persistent) without allocating an iterator.</summary>
    public void GetRoots(List<SceneObject> into)
    {
        into.AddRange(ActiveScene.Roots);
        into.AddRange(persistentRoots);
    }

    // --- finding ---

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        // the two lists walked directly: the iterator of RootObjects would be garbage on every
        // look-up, and some are made on every redraw
        FindInRoots<T>(ActiveScene.Roots, includeInactive) ?? FindInRoots<T>(persistentRoots, includeInactive);

    private static T? FindInRoots<T>(List<SceneObject> roots, bool includeInactive) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in RootObjects) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in RootObjects)
        {
            var f = FindTagged(root, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var c in obj.Transform.ChildList)
        {
            var f = FindTagged(c.SceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Every active object with this tag, into a list the caller keeps (cleared first), for searches made every frame.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        // the two lists walked directly, without the iterator of RootObjects
        foreach (var root in ActiveScene.Roots) CollectTagged(root, tag, into);
        foreach (var root in persistentRoots) CollectTagged(root, tag, into);
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) into.Add(obj);
        foreach (var c in obj.Transform.ChildList) CollectTagged(c.SceneObject, tag, into);
    }

    /// <summary>
    /// An active root kept across scenes, by name: what the game checks every frame (a notice strip)
    /// is found without walking the whole scene as <see cref="Find"/> does.
    /// </summary>
    public SceneObject? FindPersistentRoot(string name)
    {
        foreach (var root in persistentRoots)
            if (root.Name == name && root.ActiveInHierarchy) return root;
        return null;
    }

    /// <summary>The first active object with this name, anywhere in the scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootObjects)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var f = root.FindDeep(name);
            if (f != null && f.ActiveInHierarchy) return f;
        }
        return null;
    }

    // --- quitting ---

    /// <summary>Tell every behaviour the application is quitting and write the preferences.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var roots = new List<SceneObject>();
        GetRoots(roots);
        Lifecycle.CallQuit(roots);
        // whatever a listener does, the preferences are written
        try { Quitting?.Invoke(); }
        catch (Exception e) { Faults.Report("quitting", Quitting?.Target, e, Quitting); }
        Preferences.Save();
    }
}
