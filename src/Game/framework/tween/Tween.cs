using System.Collections;

namespace Zentor.Tweens;

/// <summary>
/// The framework's tween updater: one persistent component that advances every running case from
/// three tables, one per engine loop (every frame, every physics step, after every frame). The
/// tables are sized by <see cref="Init"/> at start-up and grow by 50 when full, with a warning.
/// </summary>
public sealed class Tween : Behaviour
{
    public delegate void TweenCallback();

    // the sizes the start-up module uses when its asset says nothing else
    private const int DefaultUpdateCount = 300;
    private const int DefaultFixedCount = 30;
    private const int DefaultLateCount = 0;

    private static Tween? instance;
    private static TweenTable? updateTable;
    private static TweenTable? fixedTable;
    private static TweenTable? lateTable;
    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    public bool systemLogs;

    public static int UpdateFramesCount => updateTable?.framesCount ?? 0;
    public static TweenCase?[] UpdateTweens => Tables().update.tweens;
    public static int FixedUpdateFramesCount => fixedTable?.framesCount ?? 0;
    public static TweenCase?[] FixedTweens => Tables().fixedStep.tweens;
    public static int LateUpdateFramesCount => lateTable?.framesCount ?? 0;
    public static TweenCase?[] LateTweens => Tables().late.tweens;

    /// <summary>The running updater, if one was made.</summary>
    public static Tween? Instance => instance.IsAlive() ? instance : null;

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        updateTable = fixedTable = lateTable = null;
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    protected override void Awake()
    {
        // the first updater serves the whole run; later copies stay idle
        if (!instance.IsAlive()) instance = this;
        if (ReferenceEquals(instance, this)) SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Allocate the three tables; cases already running keep running in the new tables.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        this.systemLogs = systemLogs;
        updateTable = updateTable?.Resized(tweensUpdateCount) ?? new TweenTable("update", tweensUpdateCount);
        fixedTable = fixedTable?.Resized(tweensFixedUpdateCount) ?? new TweenTable("fixed", tweensFixedUpdateCount);
        lateTable = lateTable?.Resized(tweensLateUpdateCount) ?? new TweenTable("late", tweensLateUpdateCount);
    }

    protected override void Update()
    {
        if (!ReferenceEquals(instance, this)) return;
        Tables().update.RunPass(Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    protected override void FixedUpdate()
    {
        if (!ReferenceEquals(instance, this)) return;
        Tables().fixedStep.RunPass(Time.FixedDeltaTime, Time.FixedDeltaTime, Time.TimeScale);
    }

    protected override void LateUpdate()
    {
        if (!ReferenceEquals(instance, this)) return;
        Tables().late.RunPass(Time.DeltaTime, Time.UnscaledDeltaTime, Time.TimeScale);
    }

    // --- tables ---

    private static (TweenTable update, TweenTable fixedStep, TweenTable late) Tables()
    {
        if (updateTable == null || fixedTable == null || lateTable == null)
        {
            updateTable ??= new TweenTable("update", DefaultUpdateCount);
            fixedTable ??= new TweenTable("fixed", DefaultFixedCount);
            lateTable ??= new TweenTable("late", DefaultLateCount);
        }
        return (updateTable, fixedTable, lateTable);
    }

    private static TweenTable TableOf(TweenType tweenType)
    {
        var (update, fixedStep, late) = Tables();
        return tweenType switch
        {
            TweenType.FixedUpdate => fixedStep,
            TweenType.LateUpdate => late,
            _ => update,
        };
    }

    public static void AddTween(TweenCase tweenCase, TweenType tweenType)
    {
        EnsureUpdater();
        if (!EnumValues<TweenType>.IsDefined(tweenType))
        {
            Log.Error($"[Tween]: Unknown tween type {(int)tweenType}; the case runs every frame.");
            tweenType = TweenType.Update;
            tweenCase.tweenType = tweenType;
        }
        TableOf(tweenType).Add(tweenCase);
        if (isActiveTweenCaseCollectionEnabled) activeTweenCaseCollection?.AddTween(tweenCase);
    }

    public static void MarkForKilling(TweenCase tweenCase) => TableOf(tweenCase.tweenType).MarkForKilling(tweenCase);

    public static void RemoveActiveTween(TweenCase tweenCase) => TableOf(tweenCase.tweenType).Remove(tweenCase);

    // cases started before any updater exists (a test, a scene built without the start-up
    // objects) would otherwise never move: make one with the default table sizes
    private static void EnsureUpdater()
    {
        if (instance.IsAlive() || !World.HasCurrent) return;
        Log.Info("[Tween]: No tween updater was set up; one is made with the default table sizes.");
        var updater = new SceneObject("Tween").AddComponent<Tween>();
        instance = updater;
        updater.Init(DefaultUpdateCount, DefaultFixedCount, DefaultLateCount, false);
    }

    // --- whole tables ---

    public static void Pause(TweenType tweenType) => TableOf(tweenType).ForEachCase(static c => c.Pause());
    public static void Resume(TweenType tweenType) => TableOf(tweenType).ForEachCase(static c => c.Resume());
    public static void Remove(TweenType tweenType) => TableOf(tweenType).ForEachCase(static c => c.Kill());

    public static void PauseAll()
    {
        Pause(TweenType.Update);
        Pause(TweenType.FixedUpdate);
        Pause(TweenType.LateUpdate);
    }

    public static void ResumeAll()
    {
        Resume(TweenType.Update);
        Resume(TweenType.FixedUpdate);
        Resume(TweenType.LateUpdate);
    }

    public static void RemoveAll()
    {
        Remove(TweenType.Update);
        Remove(TweenType.FixedUpdate);
        Remove(TweenType.LateUpdate);
    }

    // --- ready-made cases ---

    /// <summary>Call back after a delay; with no delay the callback runs at once and no case is made.</summary>
    public static TweenCase? DelayedCall(TweenCallback callback, float delay, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback();
            return null;
        }
        return new TweenCaseDefault().SetTime(delay).SetUnscaledMode(unscaledTime).SetType(tweenType)
            .OnComplete(callback).StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, Action<float> callback,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseFloat(startValue, resultValue, callback)
            .SetDelay(delay).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, Action<Color> callback,
        float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseColor(startValue, resultValue, callback)
            .SetDelay(delay).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    /// <summary>Call back with the case every pass until the callback completes it.</summary>
    public static TweenCase DoWaitForCondition(Action<TweenCaseCondition> callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseCondition(callback)
            .SetTime(float.MaxValue).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    /// <summary>Call back on the pass of the given loop that comes framesOffset passes from now.</summary>
    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        TweenCase? nextFrame = tweenType switch
        {
            TweenType.Update => new TweenCaseUpdateNextFrame(callback, framesOffset),
            TweenType.FixedUpdate => new TweenCaseFixedUpdateNextFrame(callback, framesOffset),
            TweenType.LateUpdate => new TweenCaseLateUpdateNextFrame(callback, framesOffset),
            _ => null,
        };
        return nextFrame?.SetTime(float.MaxValue).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();
    }

    // --- collections ---

    /// <summary>Every case started from now until <see cref="EndTweenCaseCollection"/> joins the returned collection.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = true;
        activeTweenCaseCollection = new TweenCaseCollection();
        return activeTweenCaseCollection;
    }

    public static void EndTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
    }

    // --- routines on the updater ---

    public static Routine? InvokeCoroutine(IEnumerator routine)
    {
        EnsureUpdater();
        var updater = Instance;
        if (updater == null)
        {
            Log.Error("[Tween]: There is no tween updater to run the routine on.");
            return null;
        }
        return updater.StartRoutine(routine);
    }

    public static void StopCustomCoroutine(Routine? routine) => Instance?.StopRoutine(routine);

    /// <summary>Stop the updater's routines and forget every case of the three tables.</summary>
    public static void DestroyObject()
    {
        Instance?.StopAllRoutines();
        updateTable?.Clear();
        fixedTable?.Clear();
        lateTable?.Clear();
    }
}
