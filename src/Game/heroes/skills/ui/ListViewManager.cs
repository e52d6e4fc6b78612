using TemplateSystems;

/// <summary>
/// Draws a list of skills as icons with stars: every refill drops the items shown and makes one
/// from the template per entry, so a shorter list never leaves an old item behind.
/// </summary>
public sealed class ListViewManager : Behaviour
{
    public SceneObject? listViewItemTemplate;
    public Transform? content;
    public List<ListViewItem> items = new();

    public IReadOnlyList<ListViewItem> Items => items;

    public void UpdateList(List<ItemIconUI> entries)
    {
        foreach (var item in items)
            if (item.IsAlive()) SceneObject.DestroyImmediate(item.SceneObject);
        items.Clear();
        if (listViewItemTemplate == null || listViewItemTemplate.IsDestroyed)
        {
            if (entries.Count > 0) Log.Error($"List '{Name}' has no item template; its {entries.Count} skills are not shown");
            return;
        }
        var parent = content ?? Transform;
        foreach (var entry in entries)
        {
            var copy = SceneObject.Instantiate(listViewItemTemplate, parent);
            var item = copy.GetComponent<ListViewItem>();
            if (item == null)
            {
                Log.Error($"List '{Name}': the item template has no ListViewItem");
                SceneObject.DestroyImmediate(copy);
                return;
            }
            items.Add(item);
            item.Init(entry, entry.Count);
        }
    }
}
