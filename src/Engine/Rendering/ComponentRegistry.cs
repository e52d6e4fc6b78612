namespace Engine;

/// <summary>
/// The enabled components of one kind in a world (cameras, renderers, colliders, canvases), kept in
/// the order they were enabled, so the host and the queries walk a list instead of the hierarchy.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new();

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

    internal void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    internal void Remove(T item) => items.Remove(item);
}
