namespace Engine;

/// <summary>
/// Settings of a tween or sequence, chained after it is made:
/// <c>t.TweenScale(1f, 0.3f).SetEase(EaseType.OutBack).SetUpdate(true).OnComplete(Done)</c>.
/// On a handle whose tween is over they do nothing.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, EaseType ease) where T : struct, ITweenHandle =>
        handle.SetEase(ease, Easing.DefaultOvershoot, 0f);

    /// <summary>An ease with its overshoot (back eases), amplitude (elastic) or blink count (flash).</summary>
    public static T SetEase<T>(this T handle, EaseType ease, float overshoot) where T : struct, ITweenHandle =>
        handle.SetEase(ease, overshoot, 0f);

    /// <summary>An elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T handle, EaseType ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core == null) return handle;
        if (!EnumValues<EaseType>.IsDefined(ease))
        {
            Log.Error($"[Tweens] Unknown ease {(int)ease}: the default ease {Easing.DefaultEase} is used");
            ease = EaseType.Unset;
        }
        core.Ease = ease;
        core.Overshoot = amplitude;
        core.Period = period;
        core.Curve = null;
        core.CustomEase = null;
        return handle;
    }

    /// <summary>Follow a curve over [0, its last key's time] instead of a named ease.</summary>
    public static T SetEase<T>(this T handle, AnimationCurve curve) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core == null) return handle;
        core.Curve = curve;
        core.CustomEase = null;
        return handle;
    }

    /// <summary>Follow any function of progress (0 to 1) instead of a named ease.</summary>
    public static T SetEase<T>(this T handle, Func<float, float> ease) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core == null) return handle;
        core.CustomEase = ease;
        core.Curve = null;
        return handle;
    }

    /// <summary>Wait this many seconds before starting (the start values are read after the wait).</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        var core = Changeable(handle, nameof(SetDelay));
        if (core != null) core.Delay = MathF.Max(0f, seconds);
        return handle;
    }

    /// <summary>Play this many loops (-1: endlessly) of the given kind.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        var core = Changeable(handle, nameof(SetLoops));
        if (core == null) return handle;
        core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        core.LoopType = loopType;
        return handle;
    }

    /// <summary>Run on real time (true), unaffected by the time scale, or on game time (false, the default).</summary>
    public static T SetUpdate<T>(this T handle, bool unscaled) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.Unscaled = unscaled;
        return handle;
    }

    /// <summary>An id to find the tween by (<see cref="Tweens.Kill"/>); compared with Equals.</summary>
    public static T SetId<T>(this T handle, object? id) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.Id = id;
        return handle;
    }

    /// <summary>The object the tween belongs to: found by it, and killed when it (an object or component) is destroyed.</summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.Target = target;
        return handle;
    }

    /// <summary>Read the end value as a change from the start value.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.Relative = relative;
        return handle;
    }

    /// <summary>Speed of this tween alone: 2 plays it twice as fast, 0 holds it.</summary>
    public static T SetTimeScale<T>(this T handle, float timeScale) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.TimeScale = MathF.Max(0f, timeScale);
        return handle;
    }

    /// <summary>A path tween turns to face the point this fraction of the path ahead of it.</summary>
    public static Tweener SetLookAt(this Tweener handle, float lookAhead)
    {
        if (((ITweenHandle)handle).Core is PathTweenCore path) path.SetLookAhead(MathF.Max(0f, lookAhead));
        else if (((ITweenHandle)handle).Core != null) Log.Error("[Tweens] SetLookAt: only a path tween can look ahead");
        return handle;
    }

    public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.OnStart = callback;
        return handle;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.OnUpdate = callback;
        return handle;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.OnStepComplete = callback;
        return handle;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.OnComplete = callback;
        return handle;
    }

    /// <summary>Called once when the tween stops for good: killed, completed, or its target destroyed.</summary>
    public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core != null) core.OnKill = callback;
        return handle;
    }

    /// <summary>A path tween calls this with the index of each waypoint it reaches, in order.</summary>
    public static Tweener OnWaypointChange(this Tweener handle, Action<int>? callback)
    {
        var core = ((ITweenHandle)handle).Core;
        if (core is PathTweenCore) core.OnWaypoint = callback;
        else if (core != null) Log.Error("[Tweens] OnWaypointChange: only a path tween has waypoints");
        return handle;
    }

    // the timing of a tween inside a sequence is fixed when it joins
    private static TweenCore? Changeable<T>(T handle, string operation) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core == null) return null;
        if (core.Parent != null || core.Started)
        {
            Log.Error($"[Tweens] {operation}: the tween has already started or joined a sequence; its timing cannot change");
            return null;
        }
        return core;
    }
}
