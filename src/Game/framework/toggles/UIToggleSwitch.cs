namespace UISystems;

/// <summary>An on/off control made of two toggles of one group; every set value is reported through <see cref="OnChangeValue"/>.</summary>
public sealed class UIToggleSwitch : Behaviour
{
    public UIToggle? ToggleOn;
    public UIToggle? ToggleOff;
    public EventList<bool> OnChangeValue = new();
    public bool value = true;

    public void SetValue(bool value)
    {
        this.value = value;
        UpdateToggle();
    }

    public void UpdateToggle()
    {
        if (value) ToggleOn?.Show();
        else ToggleOff?.Show();
        OnChangeValue?.Invoke(value);
    }
}
