namespace Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one timeline, played as one tween. Build it in
/// one go (it starts playing on the next tween pass); once it has started it cannot change.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly SequenceCore? core;
    private readonly int version;

    internal Sequence(SequenceCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TweenCore? ITweenHandle.Core => Live;

    private SequenceCore? Live => core != null && core.Version == version ? core : null;

    public bool IsSet => core != null;

    /// <summary>Add a tween at the end of the timeline.</summary>
    public Sequence Append<T>(T tween) where T : struct, ITweenHandle
    {
        var nested = Nested(tween, nameof(Append));
        if (nested != null) Live!.Append(nested, nameof(Append));
        return this;
    }

    /// <summary>Add a tween starting together with the one added last.</summary>
    public Sequence Join<T>(T tween) where T : struct, ITweenHandle
    {
        var nested = Nested(tween, nameof(Join));
        if (nested != null) Live!.Join(nested, nameof(Join));
        return this;
    }

    /// <summary>Add a tween starting at a time on the timeline.</summary>
    public Sequence Insert<T>(float time, T tween) where T : struct, ITweenHandle
    {
        var nested = Nested(tween, nameof(Insert));
        if (nested != null) Live!.Insert(time, nested, nameof(Insert));
        return this;
    }

    /// <summary>Add a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Usable(nameof(AppendInterval))) Live!.AppendInterval(seconds, nameof(AppendInterval));
        return this;
    }

    /// <summary>Add a pause at the start of the timeline, pushing everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Usable(nameof(PrependInterval))) Live!.PrependInterval(seconds, nameof(PrependInterval));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Usable(nameof(AppendCallback))) Live!.AppendCallback(callback, nameof(AppendCallback));
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (Usable(nameof(InsertCallback))) Live!.InsertCallback(time, callback, nameof(InsertCallback));
        return this;
    }

    private bool Usable(string operation)
    {
        if (Live != null) return true;
        Log.Error($"[Tweens] {operation}: the sequence is over");
        return false;
    }

    private TweenCore? Nested<T>(T tween, string operation) where T : struct, ITweenHandle
    {
        if (!Usable(operation)) return null;
        var nested = tween.Core;
        if (nested == null) Log.Error($"[Tweens] {operation}: the tween to add is over or was never made");
        return nested;
    }

    public static implicit operator Tweener(Sequence sequence) =>
        sequence.Live is { } live ? new Tweener(live) : default;

    public bool Equals(Sequence other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
