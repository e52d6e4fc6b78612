namespace Engine;

/// <summary>
/// Spare cores of one kind. Tweens come and go by the hundred (every hit, card and coin starts a
/// few), so their cores are reused instead of left to the garbage collector.
/// </summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    // enough for a busy screen; beyond it spare cores are simply let go
    private const int MaxSpare = 4096;

    private static readonly Stack<T> spare = new();
    // a scene that reserved more keeps as many: cores it would let go it would only make again
    private static int keptSpare = MaxSpare;

    internal static int SpareCount => spare.Count;

    internal static T Rent() => spare.Count > 0 ? spare.Pop() : new T();

    /// <summary>Spare cores made now, up to this many, so tweens started later take them instead of new ones.</summary>
    internal static void Reserve(int count)
    {
        keptSpare = Math.Max(keptSpare, count);
        spare.EnsureCapacity(keptSpare);
        while (spare.Count < count) spare.Push(new T());
    }

    internal static void Return(T core)
    {
        core.Recycle();
        if (spare.Count < keptSpare) spare.Push(core);
    }
}
