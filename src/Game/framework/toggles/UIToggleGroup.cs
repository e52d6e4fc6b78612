namespace UISystems;

/// <summary>A set of toggles of which one at most shows: showing one hides the one before.</summary>
public sealed class UIToggleGroup : Behaviour
{
    private UIToggle? current;

    public UIToggle? Current => current;

    public void ChangeTab(UIToggle toggle)
    {
        if (current != null) current.Visible = false;
        current = toggle;
        toggle.Visible = true;
    }

    public void HideTab(UIToggle toggle)
    {
        if (toggle == current) current = null;
        toggle.Visible = false;
    }
}
