namespace Engine;

/// <summary>
/// An event list an editor would have bound: listeners run in the order they were added.
/// A listener's target inside a template is pointed at the copy when the template is instantiated.
/// A listener may add or remove listeners while the list runs: one added waits for the next pass
/// (a button that re-wires itself in its own click must not run its new handler in that click),
/// one removed does not run any more, and removing never makes the pass skip another listener.
/// </summary>
public sealed class EventList : IRemappableEvents
{
    private readonly ListenerSlots<Action> slots = new();

    internal IEnumerable<Action> Listeners => slots.Live;

    public int Count => slots.Count;
    public void AddListener(Action listener) => slots.Add(listener);
    public void RemoveListener(Action listener) => slots.Remove(listener);
    public void RemoveAllListeners() => slots.Clear();

    /// <summary>
    /// Makes room for this many listeners now, so listeners that come and go later (say, in the
    /// middle of a fight) never grow the list.
    /// </summary>
    public void Reserve(int listeners) => slots.Reserve(listeners);

    object IRemappableEvents.CopyWith(Func<Delegate, Delegate> remap)
    {
        var copy = new EventList();
        foreach (var listener in slots.Live) copy.AddListener((Action)remap(listener));
        return copy;
    }

    public void Invoke()
    {
        slots.BeginPass();
        try
        {
            int count = slots.Length;
            for (int i = 0; i < count; i++) slots[i]?.Invoke();
        }
        finally { slots.EndPass(); }
    }
}

public sealed class EventList<T> : IRemappableEvents
{
    private readonly ListenerSlots<Action<T>> slots = new();

    internal IEnumerable<Action<T>> Listeners => slots.Live;

    public int Count => slots.Count;
    public void AddListener(Action<T> listener) => slots.Add(listener);
    public void RemoveListener(Action<T> listener) => slots.Remove(listener);
    public void RemoveAllListeners() => slots.Clear();

    /// <summary>Makes room for this many listeners now (see <see cref="EventList.Reserve"/>).</summary>
    public void Reserve(int listeners) => slots.Reserve(listeners);

    object IRemappableEvents.CopyWith(Func<Delegate, Delegate> remap)
    {
        var copy = new EventList<T>();
        foreach (var listener in slots.Live) copy.AddListener((Action<T>)remap(listener));
        return copy;
    }

    public void Invoke(T value)
    {
        slots.BeginPass();
        try
        {
            int count = slots.Length;
            for (int i = 0; i < count; i++) slots[i]?.Invoke(value);
        }
        finally { slots.EndPass(); }
    }
}

/// <summary>An event list a template copy copies, each listener pointed at the copy's objects.</summary>
internal interface IRemappableEvents
{
    object CopyWith(Func<Delegate, Delegate> remap);
}

/// <summary>
/// The listeners of an event list. While a pass runs, a removed listener leaves an empty slot
/// (so the index loop never skips the one after it) and the slots close up when the pass ends.
/// </summary>
internal sealed class ListenerSlots<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> items = new();
    private int passes;
    private int holes;

    public int Length => items.Count;
    public int Count => items.Count - holes;
    public TDelegate? this[int index] => items[index];

    public IEnumerable<TDelegate> Live
    {
        get
        {
            foreach (var item in items)
                if (item != null) yield return item;
        }
    }

    public void Add(TDelegate listener) => items.Add(listener);
    public void Reserve(int listeners) => items.EnsureCapacity(listeners);

    public void Remove(TDelegate listener)
    {
        int index = items.IndexOf(listener);
        if (index < 0) return;
        if (passes == 0)
        {
            items.RemoveAt(index);
            return;
        }
        items[index] = null;
        holes++;
    }

    public void Clear()
    {
        if (passes == 0)
        {
            items.Clear();
            holes = 0;
            return;
        }
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            items[i] = null;
            holes++;
        }
    }

    public void BeginPass() => passes++;

    public void EndPass()
    {
        if (--passes > 0 || holes == 0) return;
        items.RemoveAll(static item => item == null);
        holes = 0;
    }
}
