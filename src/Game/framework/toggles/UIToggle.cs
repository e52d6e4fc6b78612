namespace UISystems;

/// <summary>
/// One tab or half of a switch. Of several active toggles of one group, the first one created shows
/// and the others hide themselves.
/// </summary>
public sealed class UIToggle : Behaviour
{
    public UIToggleGroup? group;
    public UIToggleEffect? effect;

    /// <summary>Whether the toggle's own object is active; set through its effect when it has one.</summary>
    public bool Visible
    {
        get => SceneObject.ActiveSelf;
        set
        {
            if (value)
            {
                if (effect != null) effect.Visable();
                else SceneObject.SetActive(true);
            }
            else
            {
                if (effect != null) effect.Disable();
                else SceneObject.SetActive(false);
            }
        }
    }

    protected override void Awake()
    {
        if (group == null)
        {
            Log.Error(string.Format("sg toggle group null {0}", SceneObject.Name));
            return;
        }
        if (!SceneObject.ActiveSelf) return;
        if (group.Current == null) Show();
        else if (group.Current != this) SceneObject.SetActive(false);
    }

    public void Show() => group?.ChangeTab(this);
    public void Hide() => group?.HideTab(this);
}
