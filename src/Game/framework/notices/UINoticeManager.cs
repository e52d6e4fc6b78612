namespace Zentor;

/// <summary>
/// Where game code pushes what a badge trigger should show, and every badge bound to that trigger
/// follows. The last pushed state of each trigger is kept for the whole run, so a badge made later
/// (a list row built when a screen opens) shows it at once. One manager per trigger type.
/// </summary>
public sealed class UINoticeManager<T> where T : notnull
{
    private static UINoticeManager<T>? _instance;

    private readonly Dictionary<T, List<UINoticeItem<T>>> _dctUIItems = new();
    private readonly Dictionary<T, NoticeInfo> _dctInfo = new();

    static UINoticeManager() => StaticState.Register(() => _instance = null);

    private UINoticeManager() { }

    public static UINoticeManager<T> Instance => _instance ??= new UINoticeManager<T>();

    /// <summary>Whether the manager was made (badges being destroyed do not make one).</summary>
    public static bool HasInstance => _instance != null;

    /// <summary>The last state pushed for the trigger, or null when none was.</summary>
    public NoticeInfo? GetNotice(T trigger) => trigger is not null && _dctInfo.TryGetValue(trigger, out var info) ? info : null;

    /// <summary>The badges bound to a trigger, in registration order.</summary>
    public IReadOnlyList<UINoticeItem<T>> ItemsOf(T trigger) =>
        trigger is not null && _dctUIItems.TryGetValue(trigger, out var items) ? items : Array.Empty<UINoticeItem<T>>();

    /// <summary>Binds the badge to its trigger and shows the trigger's state on it at once.</summary>
    public void AddUIItem(UINoticeItem<T> item)
    {
        var trigger = item.Trigger;
        // a badge laid out without a trigger has nothing to follow: it stays hidden
        if (trigger is null)
        {
            item.Show(null);
            return;
        }
        if (!_dctUIItems.TryGetValue(trigger, out var items))
        {
            items = new List<UINoticeItem<T>>();
            _dctUIItems.Add(trigger, items);
        }
        // a badge registered twice would be refreshed twice and outlive its first removal
        if (!items.Contains(item)) items.Add(item);
        item.Show(GetNotice(trigger));
    }

    /// <summary>Unbinds the badge from its trigger and hides it.</summary>
    public void RemoveUIItem(UINoticeItem<T> item)
    {
        if (item.Trigger is null || !_dctUIItems.TryGetValue(item.Trigger, out var items)) return;
        items.Remove(item);
        if (item.IsAlive()) item.SceneObject.SetActive(false);
    }

    /// <summary>Stores the trigger's new state and shows it on every bound badge; the same state again touches nothing.</summary>
    public void UpdateInfo(T trigger, NoticeStatus status, int number)
    {
        if (trigger is null)
        {
            Log.Error("[Notice]: A notice was pushed without a trigger and is ignored.");
            return;
        }
        if (_dctInfo.TryGetValue(trigger, out var info))
        {
            if (info.Status == status && info.Number == number) return;
            info.Status = status;
            info.Number = number;
        }
        else
        {
            info = new NoticeInfo(status, number);
            _dctInfo.Add(trigger, info);
        }

        if (!_dctUIItems.TryGetValue(trigger, out var items)) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsAlive()) item.Show(info);
        }
    }
}
