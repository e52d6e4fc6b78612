namespace Engine;

/// <summary>
/// An event list an editor would have bound: listeners run in the order they were added.
/// A listener's target inside a template is pointed at the copy when the template is instantiated.
/// </summary>
public sealed class EventList
{
    internal readonly List<Action> Listeners = new();

    public int Count => Listeners.Count;
    public void AddListener(Action listener) => Listeners.Add(listener);
    public void RemoveListener(Action listener) => Listeners.Remove(listener);
    public void RemoveAllListeners() => Listeners.Clear();

    public void Invoke()
    {
        // index loop: a listener may add or remove listeners while we run
        for (int i = 0; i < Listeners.Count; i++) Listeners[i]();
    }
}

public sealed class EventList<T>
{
    internal readonly List<Action<T>> Listeners = new();

    public int Count => Listeners.Count;
    public void AddListener(Action<T> listener) => Listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => Listeners.Remove(listener);
    public void RemoveAllListeners() => Listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < Listeners.Count; i++) Listeners[i](value);
    }
}
