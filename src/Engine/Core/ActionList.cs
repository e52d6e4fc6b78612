namespace Engine;

/// <summary>
/// The handlers of an event, called exactly as a multicast <see cref="Action"/> calls its own: in
/// the order they were added; a call runs every handler there was when it began (one removed
/// during the call still runs in it, one added waits for the next call); removing takes the last
/// equal handler out; a handler that throws ends the call. Unlike a delegate chain, adding and
/// removing allocate nothing once the list has room, so handlers that come and go with pooled
/// units (a soldier's death heard by the gate that copied it) cost no bytes in a fight.
/// </summary>
public sealed class ActionList
{
    private Action?[] live;
    private int count;
    // the calls running over the live array: a change while one runs writes to another array
    private int callsOnLive;
    // the array a change left to the calls still running over it, and how many they are
    private Action?[]? retired;
    private int callsOnRetired;
    // an array no call reads any more, taken up again by the next change made during a call
    private Action?[]? spare;

    public ActionList(int room = 4)
    {
        live = new Action?[Math.Max(1, room)];
        // made with the list: the first handler that takes itself out during a call needs it
        spare = new Action?[live.Length];
    }

    public int Count => count;

    /// <summary>The handlers in the order a call runs them (a copy, for checks rather than frames).</summary>
    public IReadOnlyList<Action> Handlers => live.Take(count).Select(h => h!).ToArray();

    /// <summary>Adds the handler at the end; null adds nothing, as with a delegate chain.</summary>
    public void Add(Action? handler)
    {
        if (handler == null) return;
        Writable(count + 1);
        live[count++] = handler;
    }

    public void Remove(Action? handler)
    {
        if (handler == null) return;
        int index = count - 1;
        while (index >= 0 && !handler.Equals(live[index])) index--;
        if (index < 0) return;
        Writable(count);
        Array.Copy(live, index + 1, live, index, count - index - 1);
        live[--count] = null;
    }

    public void Clear()
    {
        if (count == 0) return;
        Writable(0);
        Array.Clear(live, 0, count);
        count = 0;
    }

    /// <summary>Whether this handler is in the list (as a delegate chain would count it).</summary>
    public bool Contains(Action handler) => Array.IndexOf(live, handler, 0, count) >= 0;

    public void Invoke()
    {
        var called = live;
        int n = count;
        callsOnLive++;
        try
        {
            for (int i = 0; i < n; i++) called[i]!.Invoke();
        }
        finally { EndCall(called); }
    }

    private void EndCall(Action?[] called)
    {
        if (ReferenceEquals(called, live))
        {
            callsOnLive--;
            return;
        }
        if (!ReferenceEquals(called, retired) || --callsOnRetired > 0) return;
        Array.Clear(retired);
        spare = retired;
        retired = null;
    }

    // the live array made safe to change and big enough for this many handlers; while a call reads
    // it, the handlers move to another array and the call finishes over the one it began with
    private void Writable(int needed)
    {
        if (callsOnLive == 0)
        {
            if (live.Length < needed) Array.Resize(ref live, Math.Max(needed, live.Length * 2));
            return;
        }
        var next = spare != null && spare.Length >= needed ? spare : new Action?[Math.Max(needed, live.Length)];
        spare = null;
        Array.Copy(live, next, count);
        // a second change during the calls leaves the first retired array to the garbage collector
        if (retired == null)
        {
            retired = live;
            callsOnRetired = callsOnLive;
        }
        live = next;
        callsOnLive = 0;
    }
}
