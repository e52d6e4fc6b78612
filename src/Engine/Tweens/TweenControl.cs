namespace Engine;

/// <summary>
/// Control and state of a tween or sequence. A tween inside a sequence is played by its sequence:
/// control the sequence instead (calls on the nested tween do nothing).
/// </summary>
public static class TweenControl
{
    /// <summary>Alive: not yet completed or killed.</summary>
    public static bool IsActive<T>(this T handle) where T : struct, ITweenHandle => handle.Core is { Active: true };

    /// <summary>Alive and not paused.</summary>
    public static bool IsPlaying<T>(this T handle) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core is not { Active: true }) return false;
        return core.Parent != null ? core.Parent.Playing : core.Playing;
    }

    /// <summary>Reached its end (false once its handle is stale).</summary>
    public static bool IsComplete<T>(this T handle) where T : struct, ITweenHandle => handle.Core is { Completed: true };

    public static T Pause<T>(this T handle) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core is { Active: true, Parent: null }) core.Playing = false;
        return handle;
    }

    public static T Play<T>(this T handle) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core is { Active: true, Parent: null }) core.Playing = true;
        return handle;
    }

    public static T TogglePause<T>(this T handle) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core is { Active: true, Parent: null }) core.Playing = !core.Playing;
        return handle;
    }

    /// <summary>Back to the start values and play again from the beginning, delay included.</summary>
    public static T Restart<T>(this T handle) where T : struct, ITweenHandle
    {
        handle.Core?.Restart();
        return handle;
    }

    /// <summary>Jump to the end (of the current loop when endless), call OnComplete and stop.</summary>
    public static void Complete<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.CompleteNow();

    /// <summary>Stop for good; with complete, jump to the end and call OnComplete first.</summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle => handle.Core?.Kill(complete);

    /// <summary>Seconds played, of every loop so far or of the current loop only.</summary>
    public static float Elapsed<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle =>
        handle.Core?.Elapsed(includeLoops) ?? 0f;

    /// <summary>Fraction played (0 to 1), of all loops or of the current one; an endless tween gives the current loop's.</summary>
    public static float ElapsedPercentage<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle =>
        handle.Core?.ElapsedPercentage(includeLoops) ?? 0f;

    /// <summary>Length of one loop, or of all loops (infinite when endless).</summary>
    public static float Duration<T>(this T handle, bool includeLoops = true) where T : struct, ITweenHandle
    {
        var core = handle.Core;
        if (core == null) return 0f;
        if (!includeLoops) return core.Duration;
        return core.Loops < 0 ? float.PositiveInfinity : core.NestedDuration;
    }

    public static int CompletedLoops<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.CompletedLoops ?? 0;

    public static float TimeScale<T>(this T handle) where T : struct, ITweenHandle => handle.Core?.TimeScale ?? 1f;

    /// <summary>For a routine: <c>yield return tween.WaitForCompletion();</c> resumes once the tween completed or was killed.</summary>
    public static IYieldInstruction WaitForCompletion<T>(this T handle) where T : struct, ITweenHandle =>
        new TweenCompletionWait(handle.Core);
}
