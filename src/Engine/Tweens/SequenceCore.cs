namespace Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Moving the sequence to a time moves each tween
/// to its own time since its start, in the order they were added (the reverse when playing
/// backwards), so a later tween on the same value wins, and a tween only reads its start value
/// when the timeline first reaches it.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    // room for the few steps a sequence has, made with the core (a spare one too), not at its first step
    private readonly List<SequenceEntry> entries = new(4);
    private float lastTime = -1f;
    private float lastInsertTime;

    // a sequence's own ease is rarely wanted: its timeline runs evenly unless told otherwise
    protected override EaseType DefaultEase => EaseType.Linear;

    internal bool Append(TweenCore tween, string operation) => Insert(Duration, tween, operation);

    internal bool Join(TweenCore tween, string operation) => Insert(lastInsertTime, tween, operation);

    internal bool Insert(float time, TweenCore tween, string operation)
    {
        if (!CanChange(operation)) return false;
        if (!CanNest(tween, operation)) return false;
        time = MathF.Max(0f, time);

        if (tween.Loops < 0)
        {
            Log.Warning($"[Tweens] {operation}: a tween inside a sequence cannot loop endlessly; it plays once");
            tween.Loops = 1;
        }
        // the tween's own delay becomes its place on the timeline
        float start = time + tween.Delay;
        tween.Delay = 0f;
        tween.Parent = this;
        tween.Playing = false;
        entries.Add(new SequenceEntry(start, tween, null));
        lastInsertTime = time;
        Duration = MathF.Max(Duration, start + tween.NestedDuration);
        return true;
    }

    internal void AppendInterval(float seconds, string operation)
    {
        if (!CanChange(operation)) return;
        Duration += MathF.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds, string operation)
    {
        if (!CanChange(operation)) return;
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Time = entries[i].Time + seconds };
        lastInsertTime += seconds;
        Duration += seconds;
    }

    internal void InsertCallback(float time, Action callback, string operation)
    {
        if (!CanChange(operation)) return;
        time = MathF.Max(0f, time);
        entries.Add(new SequenceEntry(time, null, callback));
        Duration = MathF.Max(Duration, time);
    }

    internal void AppendCallback(Action callback, string operation) => InsertCallback(Duration, callback, operation);

    private bool CanChange(string operation)
    {
        if (!Active)
        {
            Log.Error($"[Tweens] {operation}: the sequence was already killed");
            return false;
        }
        if (Started || Parent != null)
        {
            Log.Error($"[Tweens] {operation}: a sequence cannot change once it has started or joined another sequence");
            return false;
        }
        return true;
    }

    private bool CanNest(TweenCore tween, string operation)
    {
        if (ReferenceEquals(tween, this))
        {
            Log.Error($"[Tweens] {operation}: a sequence cannot contain itself");
            return false;
        }
        if (!tween.Active || tween.Parent != null || tween.Started)
        {
            Log.Error($"[Tweens] {operation}: only a fresh tween can join a sequence (this one was killed, started or is in another sequence)");
            return false;
        }
        return true;
    }

    protected override void CaptureStart() { }

    protected override void ApplyEased(float eased, int loop) => MoveTo(eased * Duration, true);

    protected override void RewindToStart() => MoveTo(-1f, false);

    // Restart and Incremental loops begin from the top; Yoyo plays back through the timeline instead
    protected override void BeginLoopAgain()
    {
        if (LoopType != LoopType.Yoyo) MoveTo(-1f, false);
    }

    private void MoveTo(float time, bool fireCallbacks)
    {
        float previous = lastTime;
        if (time == previous) return;
        lastTime = time;
        if (time > previous)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Visit(entries[i], previous, time, true, fireCallbacks);
                if (!Active) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Visit(entries[i], previous, time, false, fireCallbacks);
                if (!Active) return;
            }
        }
    }

    private static void Visit(in SequenceEntry entry, float previous, float time, bool forward, bool fireCallbacks)
    {
        if (entry.Tween != null)
        {
            entry.Tween.GotoLocal(time < entry.Time ? -1f : time - entry.Time, forward);
            return;
        }
        if (!fireCallbacks) return;
        bool crossed = forward
            ? entry.Time > previous && entry.Time <= time
            : entry.Time < previous && entry.Time >= time;
        if (crossed) entry.Callback!();
    }

    protected override void ResetKind()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.ReturnToPool();
        entries.Clear();
        lastTime = -1f;
        lastInsertTime = 0f;
    }

    internal override void ReturnToPool() => TweenPool<SequenceCore>.Return(this);
}
