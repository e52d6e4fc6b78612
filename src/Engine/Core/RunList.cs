namespace Engine;

/// <summary>
/// The behaviours of one frame pass (Update, FixedUpdate or LateUpdate) that are switched on, in the
/// order of the full list of that pass (their <see cref="Behaviour.UpdateOrder"/>). A crowd's pools
/// keep most behaviours switched off, and walking all of them every pass to find the few that run
/// cost more than the passes' own work. Behaviours join and leave as they are switched on and off,
/// also while a pass runs: the pass's place is moved with the list, so each one still runs when the
/// walk of the full list would have reached it, and never twice.
/// </summary>
internal sealed class RunList
{
    public readonly List<Behaviour> Items = new();

    /// <summary>The index of the behaviour being run in a pass under way, -1 between passes.</summary>
    public int Cursor = -1;

    public void Join(Behaviour b)
    {
        int at = IndexOf(b.UpdateOrder);
        if (at < Items.Count && ReferenceEquals(Items[at], b)) return;
        Items.Insert(at, b);
        if (Cursor >= 0 && at <= Cursor) Cursor++;
    }

    public void Leave(Behaviour b)
    {
        int at = IndexOf(b.UpdateOrder);
        if (at >= Items.Count || !ReferenceEquals(Items[at], b)) return;
        Items.RemoveAt(at);
        if (Cursor >= 0 && at <= Cursor) Cursor--;
    }

    /// <summary>The first place whose order is not below this one (the order numbers are unique).</summary>
    private int IndexOf(long order)
    {
        int lo = 0, hi = Items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Items[mid].UpdateOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
