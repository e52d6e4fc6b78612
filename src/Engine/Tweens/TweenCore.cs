namespace Engine;

/// <summary>
/// The state of one tween: its timing, loops, ease, callbacks and target. Cores are pooled: a core
/// goes back to its pool only when the runner drops it after a kill, and its version moves on, so
/// a handle kept from its earlier life is recognised as stale and does nothing.
/// </summary>
internal abstract class TweenCore
{
    internal int Version;
    internal TweenRunner? Runner;
    internal SequenceCore? Parent;
    internal bool Listed;

    internal object? Id;
    private object? target;
    private Component? targetComponent;
    private SceneObject? targetObject;

    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal EaseType Ease;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Period;
    internal AnimationCurve? Curve;
    internal Func<float, float>? CustomEase;
    internal bool Unscaled;
    internal bool Relative;
    internal float TimeScale = 1f;

    internal bool Active;
    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    internal float DelayElapsed;
    internal float Position;
    internal int CompletedLoops;

    /// <summary>Time since its start inside its sequence; −1 before the start.</summary>
    internal float LastLocal = -1f;

    // moved on by Restart and Complete, so a callback that calls them ends the step that called it
    private int stamp;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;
    internal Action<int>? OnWaypoint;

    internal object? Target
    {
        get => target;
        set
        {
            target = value;
            targetComponent = value as Component;
            targetObject = value as SceneObject;
        }
    }

    /// <summary>False once the object or component the tween drives has been destroyed.</summary>
    internal bool HasLiveTarget =>
        targetComponent != null ? targetComponent.IsAlive() : targetObject == null || targetObject.IsAlive();

    /// <summary>The ease that <see cref="EaseType.Unset"/> stands for in this kind of tween.</summary>
    protected virtual EaseType DefaultEase => Easing.DefaultEase;

    /// <summary>Duration of all loops, the length the tween takes inside a sequence.</summary>
    internal float NestedDuration => Duration * Math.Max(1, Loops);

    internal World World => Runner!.World;

    /// <summary>Run a callback; one that throws is caught and logged, and the tween carries on as if it had returned.</summary>
    protected void Call(Action? callback, string which)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Fault($"tween {which}", e, callback); }
    }

    protected void Call(Action<int>? callback, string which, int value)
    {
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { Fault($"tween {which}", e, callback); }
    }

    /// <summary>Report a fault of this tween, on the target it drives when it has one.</summary>
    internal void Fault(string site, Exception e, Delegate? callback = null)
    {
        var world = Runner?.World ?? (World.HasCurrent ? World.Current : null);
        if (world == null) throw new InvalidOperationException($"{site} threw outside any world", e);
        world.Faults.Report(site, Target ?? Id ?? this, e, callback);
    }

    // --- what each kind supplies ---

    /// <summary>Read the start values from the target, when the tween begins (after its delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Apply the value for the eased progress of the given loop.</summary>
    protected abstract void ApplyEased(float eased, int loop);

    /// <summary>Put the target back to the start of the tween (a restart, a sequence rewinding).</summary>
    protected virtual void RewindToStart() => ApplyAt(0, 0f);

    /// <summary>A new loop begins.</summary>
    protected virtual void BeginLoopAgain() { }

    /// <summary>Drop the kind's own references before the core is pooled.</summary>
    protected abstract void ResetKind();

    internal abstract void ReturnToPool();

    // --- life ---

    internal void Activate(TweenRunner runner, float duration)
    {
        Runner = runner;
        Duration = MathF.Max(0f, duration);
        Active = true;
        Playing = true;
        runner.Add(this);
    }

    /// <summary>Clear everything for the next user of this core.</summary>
    internal void Recycle()
    {
        ResetKind();
        Version++;
        Runner = null; Parent = null; Listed = false;
        Id = null; Target = null;
        Duration = 0f; Delay = 0f; Loops = 1; LoopType = LoopType.Restart;
        Ease = EaseType.Unset; Overshoot = Easing.DefaultOvershoot; Period = 0f; Curve = null; CustomEase = null;
        Unscaled = false; Relative = false; TimeScale = 1f;
        Active = false; Playing = false; Started = false; Completed = false;
        DelayElapsed = 0f; Position = 0f; CompletedLoops = 0; LastLocal = -1f;
        OnStart = null; OnUpdate = null; OnStepComplete = null; OnComplete = null; OnKill = null; OnWaypoint = null;
    }

    // --- evaluation ---

    internal float EaseValue(float t)
    {
        if (CustomEase != null) return CustomEase(t);
        if (Curve != null) return Curve.Evaluate(Curve.EndTime > 0f ? t * Curve.EndTime : t);
        var ease = Ease == EaseType.Unset ? DefaultEase : Ease;
        return Easing.Evaluate(ease, t, Overshoot, Period);
    }

    /// <summary>Apply the value at a position inside a loop: Yoyo plays its odd loops backwards.</summary>
    protected void ApplyAt(int loop, float position)
    {
        float t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        ApplyEased(EaseValue(t), loop);
    }

    /// <summary>How many whole changes an Incremental loop adds on top of the first.</summary>
    protected int IncrementOf(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    /// <summary>Whether this loop runs from the end back to the start.</summary>
    protected bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void Begin()
    {
        Started = true;
        CaptureStart();
        Call(OnStart, "OnStart");
    }

    // --- a tween on its own, advanced by the runner ---

    internal void Advance(float dt)
    {
        int mark = stamp;
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return;
            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }
        if (!Started)
        {
            Begin();
            if (!Active || mark != stamp) return;
        }
        if (Duration <= 0f)
        {
            AdvanceInstant(mark);
            return;
        }

        Position += dt;
        SkipWholeEndlessLoops();
        while (Position >= Duration)
        {
            bool last = Loops >= 0 && CompletedLoops + 1 >= Loops;
            ApplyAt(CompletedLoops, Duration);
            CompletedLoops++;
            if (last)
            {
                Position = Duration;
                Call(OnUpdate, "OnUpdate");
                if (!Active || mark != stamp) return;
                Call(OnStepComplete, "OnStepComplete");
                if (!Active || mark != stamp) return;
                Finish();
                return;
            }
            Call(OnStepComplete, "OnStepComplete");
            if (!Active || mark != stamp) return;
            Position -= Duration;
            BeginLoopAgain();
        }
        ApplyAt(CompletedLoops, Position);
        Call(OnUpdate, "OnUpdate");
    }

    // a long stall on a short endless loop would spin through every loop it missed; nobody listens
    // to the steps, so jump over all but the last (an even count keeps Yoyo on the same leg)
    private void SkipWholeEndlessLoops()
    {
        if (Loops >= 0 || OnStepComplete != null || Position < Duration * 4f) return;
        int skip = (int)(Position / Duration) - 1;
        if (LoopType == LoopType.Yoyo) skip &= ~1;
        if (skip <= 0) return;
        CompletedLoops += skip;
        Position -= skip * Duration;
    }

    private void AdvanceInstant(int mark)
    {
        if (Loops < 0)
        {
            // an endless tween of no length completes one loop a frame rather than spinning
            ApplyAt(CompletedLoops, 0f);
            CompletedLoops++;
            Call(OnUpdate, "OnUpdate");
            if (!Active || mark != stamp) return;
            Call(OnStepComplete, "OnStepComplete");
            return;
        }
        ApplyAt(Loops - 1, 0f);
        CompletedLoops = Loops;
        Call(OnUpdate, "OnUpdate");
        if (!Active || mark != stamp) return;
        Call(OnStepComplete, "OnStepComplete");
        if (!Active || mark != stamp) return;
        Finish();
    }

    private void Finish()
    {
        int mark = stamp;
        Completed = true;
        Call(OnComplete, "OnComplete");
        if (Active && mark == stamp) Deactivate();
    }

    private void Deactivate()
    {
        Active = false;
        Playing = false;
        Call(OnKill, "OnKill");
    }

    // --- control of a tween on its own (a tween inside a sequence follows its sequence) ---

    internal void Kill(bool complete)
    {
        if (!Active || Parent != null) return;
        if (complete) CompleteNow();
        else Deactivate();
    }

    /// <summary>The target was destroyed: stop without completing and without a word.</summary>
    internal void KillForLostTarget()
    {
        if (Active) Deactivate();
    }

    /// <summary>Jump to the end of the last loop (of the current one when endless) and complete.</summary>
    internal void CompleteNow()
    {
        if (!Active || Parent != null) return;
        stamp++;
        int mark = stamp;
        if (!Started)
        {
            DelayElapsed = Delay;
            Begin();
            if (!Active || mark != stamp) return;
        }
        int last = Loops < 0 ? CompletedLoops : Loops - 1;
        Position = Duration;
        ApplyAt(last, Duration);
        CompletedLoops = last + 1;
        Call(OnUpdate, "OnUpdate");
        if (!Active || mark != stamp) return;
        Finish();
    }

    internal void Restart()
    {
        if (!Active || Parent != null) return;
        stamp++;
        DelayElapsed = 0f;
        Position = 0f;
        CompletedLoops = 0;
        Completed = false;
        Playing = true;
        if (Started)
        {
            BeginLoopAgain();
            RewindToStart();
        }
    }

    // --- inside a sequence: the sequence moves the tween to a time since its start ---

    internal void GotoLocal(float local, bool forward)
    {
        if (local < 0f)
        {
            if (LastLocal >= 0f && Started)
            {
                BeginLoopAgain();
                RewindToStart();
            }
            LastLocal = -1f;
            Completed = false;
            return;
        }
        float full = NestedDuration;
        if (local > full) local = full;
        if (local == LastLocal) return;
        if (!Started) Begin();

        float previous = LastLocal;
        LastLocal = local;
        if (!HasLiveTarget) return;

        int loops = Math.Max(1, Loops);
        if (forward && Duration > 0f && loops > 1)
        {
            int before = previous < 0f ? 0 : Math.Min(loops - 1, (int)(previous / Duration));
            int now = Math.Min(loops - 1, (int)(local / Duration));
            for (int l = before; l < now; l++)
            {
                ApplyAt(l, Duration);
                Call(OnStepComplete, "OnStepComplete");
                BeginLoopAgain();
            }
        }

        int loop;
        float position;
        if (Duration <= 0f || local >= full)
        {
            loop = loops - 1;
            position = Duration;
        }
        else
        {
            loop = (int)(local / Duration);
            position = local - loop * Duration;
        }
        CompletedLoops = loop;
        Position = position;
        ApplyAt(loop, position);
        Call(OnUpdate, "OnUpdate");

        if (forward && local >= full && previous < full)
        {
            CompletedLoops = loops;
            Call(OnStepComplete, "OnStepComplete");
            Completed = true;
            Call(OnComplete, "OnComplete");
        }
    }

    // --- reading ---

    internal float Elapsed(bool includeLoops)
    {
        if (Completed) return includeLoops ? NestedDuration : Duration;
        return includeLoops ? CompletedLoops * Duration + Position : Position;
    }

    internal float ElapsedPercentage(bool includeLoops)
    {
        if (Completed) return 1f;
        if (Duration <= 0f) return 0f;
        if (!includeLoops || Loops < 0) return Math.Clamp(Position / Duration, 0f, 1f);
        return Math.Clamp((CompletedLoops * Duration + Position) / (Duration * Math.Max(1, Loops)), 0f, 1f);
    }
}
