namespace Engine;

/// <summary>
/// The enabled components of one kind in a world (cameras, renderers, colliders, canvases), kept in
/// the order they were enabled, so the host and the queries walk a list instead of the hierarchy.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new();
    // whether an item is in, without a scan: a crowd switches thousands of them on at once
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;

    public static ComponentRegistry<T> For(World world)
    {
        var registry = world.GetService<ComponentRegistry<T>>();
        if (registry != null) return registry;
        registry = new ComponentRegistry<T>();
        world.SetService(registry);
        return registry;
    }

    /// <summary>Room for this many enabled at once, so switching them on never grows the lists mid-fight.</summary>
    public void Reserve(int count)
    {
        items.EnsureCapacity(count);
        members.EnsureCapacity(count);
    }

    /// <summary>Room for every component of this kind the world holds, on or off: a scene whose pools are filled can have them all on at once.</summary>
    public static void ReserveForEvery(World world) => For(world).Reserve(world.FindObjectsOfType<T>(true).Count);

    internal void Add(T item)
    {
        if (members.Add(item)) items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!members.Remove(item)) return;
        // the order stays the switch-on order; a plain reference scan is the cheap part of a removal
        for (int i = items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(items[i], item))
            {
                items.RemoveAt(i);
                return;
            }
    }
}
