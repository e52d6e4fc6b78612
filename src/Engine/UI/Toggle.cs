namespace Engine;

/// <summary>An on/off control: a click flips it; its check graphic shows while on; a group makes it one of a set.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    private Graphic? graphic;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }
    public EventList<bool> OnValueChanged { get; set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
            if (value != null && isOn) value.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // the last toggle on in a group that may not be empty stays on
        if (!value && group != null && !group.AllowSwitchOff && IsActiveAndEnabled && CountOn() == 1) return;
        isOn = value;
        if (value) group?.TurnedOn(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private int CountOn()
    {
        int n = 0;
        if (group != null) foreach (var t in group.Toggles) if (t.isOn) n++;
        return n;
    }

    private void ShowGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.SceneObject.SetActive(isOn);
    }

    protected override void OnEnable()
    {
        group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
