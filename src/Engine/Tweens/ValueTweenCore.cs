namespace Engine;

/// <summary>
/// A tween of one value read and written through accessors: either closures given by the caller, or
/// an owner object with static accessors (what the shortcuts use, so starting them captures nothing).
/// </summary>
internal abstract class ValueTweenCore<T> : TweenCore where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private object? owner;
    private Func<object, T>? ownerGetter;
    private Action<object, T>? ownerSetter;

    internal T Start;
    internal T End;

    internal void Bind(Func<T> get, Action<T> set, T end)
    {
        getter = get;
        setter = set;
        End = end;
    }

    internal void Bind(object target, Func<object, T> get, Action<object, T> set, T end)
    {
        owner = target;
        ownerGetter = get;
        ownerSetter = set;
        End = end;
    }

    protected T Read() => getter != null ? getter() : ownerGetter!(owner!);

    protected void Write(T value)
    {
        if (setter != null) setter(value);
        else ownerSetter!(owner!, value);
    }

    protected override void CaptureStart()
    {
        Start = Read();
        if (Relative) End = Add(Start, End);
    }

    protected override void ApplyEased(float eased, int loop) => Write(Evaluate(eased + IncrementOf(loop)));

    /// <summary>The value at progress k, where k may pass 1 (overshooting eases, Incremental loops).</summary>
    protected abstract T Evaluate(float k);

    protected abstract T Add(T a, T b);

    protected override void ResetKind()
    {
        getter = null;
        setter = null;
        owner = null;
        ownerGetter = null;
        ownerSetter = null;
        Start = default;
        End = default;
    }
}
