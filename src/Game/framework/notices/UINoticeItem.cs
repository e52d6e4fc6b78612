namespace Zentor;

/// <summary>
/// A badge on a menu button: an icon coloured by status and an optional number, bound to a
/// trigger. It registers itself when created (unless told not to) and unregisters when destroyed.
/// </summary>
public abstract class UINoticeItem<T> : Behaviour where T : notnull
{
    public T Trigger { get; set; } = default!;
    public Image? _imgIcon;
    public Label? _txt;
    public Sprite? _sprGreen;
    public Sprite? _sprYellow;
    public Sprite? _sprRed;
    public bool _runInAwake = true;

    protected override void Awake()
    {
        if (_runInAwake) UINoticeManager<T>.Instance.AddUIItem(this);
    }

    protected override void OnDestroy()
    {
        if (UINoticeManager<T>.HasInstance) UINoticeManager<T>.Instance.RemoveUIItem(this);
    }

    /// <summary>Moves the badge to another trigger; it shows that trigger's state at once.</summary>
    public void UpdateTrigger(T newTrigger)
    {
        var manager = UINoticeManager<T>.Instance;
        manager.RemoveUIItem(this);
        Trigger = newTrigger;
        manager.AddUIItem(this);
    }

    /// <summary>
    /// Hidden when nothing was pushed or the status is None; otherwise shown with the number and the
    /// status's icon. None keeps the number written and the icon as it was.
    /// </summary>
    public void Show(NoticeInfo? info)
    {
        if (info == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(info.Status != NoticeStatus.None);
        if (_txt != null) _txt.Text = info.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_imgIcon == null) return;
        switch (info.Status)
        {
            case NoticeStatus.Green: _imgIcon.Sprite = _sprGreen; break;
            case NoticeStatus.Yellow: _imgIcon.Sprite = _sprYellow; break;
            case NoticeStatus.Red: _imgIcon.Sprite = _sprRed; break;
        }
    }
}
