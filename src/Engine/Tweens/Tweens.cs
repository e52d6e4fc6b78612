using System.Numerics;

namespace Engine;

/// <summary>
/// The tween library: tweens of any value, sequences, delayed calls, and finding tweens by target
/// or id. The shortcuts on transforms and UI elements live in <see cref="TransformTweens"/>,
/// <see cref="ColorTweens"/> and <see cref="UiTweens"/>. Each world runs its own tweens: the
/// runner is installed on the first tween, so a test world gets it without asking.
/// </summary>
public static class Tweens
{
    private static World? cachedWorld;
    private static TweenRunner? cachedRunner;

    /// <summary>The world's tween runner, installed when it has none.</summary>
    public static TweenRunner Install(World world)
    {
        var runner = world.GetSystem<TweenRunner>();
        if (runner == null)
        {
            runner = new TweenRunner(world);
            world.AddSystem(runner);
        }
        return runner;
    }

    private static TweenRunner CurrentRunner => RunnerOf(World.Current);

    /// <summary>
    /// Makes ahead the cores of this many value tweens of each common kind (numbers, vectors,
    /// colours, turns, sequences, delayed calls) and the world's room to run them at once: a scene that knows its
    /// busiest moment keeps the making of them out of its frames.
    /// </summary>
    public static void Reserve(World world, int count)
    {
        TweenPool<FloatTweenCore>.Reserve(count);
        TweenPool<Vector3TweenCore>.Reserve(count);
        TweenPool<ColorTweenCore>.Reserve(count);
        TweenPool<EmptyTweenCore>.Reserve(count);
        TweenPool<RotationTweenCore>.Reserve(count);
        TweenPool<SequenceCore>.Reserve(count);
        RunnerOf(world).Reserve(count);
    }

    private static TweenRunner RunnerOf(World world)
    {
        if (!ReferenceEquals(world, cachedWorld) || cachedRunner == null)
        {
            cachedRunner = Install(world);
            cachedWorld = world;
        }
        return cachedRunner;
    }

    /// <summary>A fresh core, run by the world its target lives in (the current world for other targets).</summary>
    internal static T Start<T>(float duration, object? target = null) where T : TweenCore, new()
    {
        var world = target switch
        {
            Component component => component.SceneObject.World,
            SceneObject sceneObject => sceneObject.World,
            _ => World.Current,
        };
        var core = TweenPool<T>.Rent();
        core.Activate(RunnerOf(world), duration);
        core.Target = target;
        return core;
    }

    // --- any value ---

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var core = Start<FloatTweenCore>(duration);
        core.Bind(getter, setter, end);
        return new Tweener(core);
    }

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var core = Start<Vector2TweenCore>(duration);
        core.Bind(getter, setter, end);
        return new Tweener(core);
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var core = Start<Vector3TweenCore>(duration);
        core.Bind(getter, setter, end);
        return new Tweener(core);
    }

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var core = Start<ColorTweenCore>(duration);
        core.Bind(getter, setter, end);
        return new Tweener(core);
    }

    /// <summary>A number running from one value to another, handed to a callback every step.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration);

    // --- sequences and delayed calls ---

    public static Sequence Sequence() => new(Start<SequenceCore>(0f));

    /// <summary>Call back after a delay, of game time or, ignoring the time scale, of real time.</summary>
    public static Tweener DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var core = Start<EmptyTweenCore>(delay);
        core.OnComplete = callback;
        core.Unscaled = ignoreTimeScale;
        return new Tweener(core);
    }

    // --- by target or id ---

    /// <summary>Kill every tween whose target is this object or whose id equals it; the number killed.</summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        World.HasCurrent ? CurrentRunner.ForEachMatch(targetOrId, complete ? TweenAction.Complete : TweenAction.Kill) : 0;

    /// <summary>Complete (and so end) every tween of this target or id.</summary>
    public static int Complete(object targetOrId) => Kill(targetOrId, complete: true);

    public static int Pause(object targetOrId) =>
        World.HasCurrent ? CurrentRunner.ForEachMatch(targetOrId, TweenAction.Pause) : 0;

    public static int Play(object targetOrId) =>
        World.HasCurrent ? CurrentRunner.ForEachMatch(targetOrId, TweenAction.Play) : 0;

    public static bool IsTweening(object targetOrId) =>
        World.HasCurrent && CurrentRunner.ForEachMatch(targetOrId, TweenAction.Count) > 0;

    public static int KillAll(bool complete = false) =>
        World.HasCurrent ? CurrentRunner.ForEach(complete ? TweenAction.Complete : TweenAction.Kill) : 0;

    /// <summary>Live tweens and sequences of the current world (tweens inside sequences not counted).</summary>
    public static int ActiveCount => World.HasCurrent ? CurrentRunner.ActiveCount : 0;
}
