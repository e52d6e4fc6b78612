namespace Engine;

/// <summary>
/// A list of items made from a template under a content element: <see cref="SetItems{T}"/> shows
/// one copy per entry (reusing copies made before and hiding the spare ones) and binds each.
/// </summary>
public sealed class ListView : Behaviour
{
    [NonSerialized] private readonly List<SceneObject> pool = new();
    private int shown;

    public SceneObject? Template { get; set; }
    /// <summary>Where the items go; this object when not set.</summary>
    public Transform? Content { get; set; }

    /// <summary>The items shown, in order.</summary>
    public IReadOnlyList<SceneObject> Items => pool.GetRange(0, shown);
    public int Count => shown;

    public void SetItems<T>(IReadOnlyList<T> entries, Action<SceneObject, T, int> bind)
    {
        if (Template == null || Template.IsDestroyed)
        {
            Log.Error($"List view '{Name}' has no item template; nothing is shown");
            return;
        }
        var parent = Content ?? Transform;
        pool.RemoveAll(o => o.IsDestroyed);
        while (pool.Count < entries.Count)
        {
            var item = SceneObject.Instantiate(Template, parent);
            if (!Template.ActiveSelf) item.SetActive(true);
            pool.Add(item);
        }
        for (int i = 0; i < pool.Count; i++)
        {
            var item = pool[i];
            bool show = i < entries.Count;
            item.SetActive(show);
            if (show)
            {
                item.Transform.SetSiblingIndex(i);
                bind(item, entries[i], i);
            }
        }
        shown = entries.Count;
    }

    public void Clear() => SetItems(Array.Empty<int>(), static (_, _, _) => { });
}
