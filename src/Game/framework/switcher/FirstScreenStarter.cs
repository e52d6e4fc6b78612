namespace UISystems;

/// <summary>
/// Starts the screen switcher when no battle manager did. The battle managers start it from their
/// own start step, after adding their handlers; this waits for the scene's first update, so it
/// never goes before them, and does nothing once the switcher has started.
/// </summary>
public sealed class FirstScreenStarter : Behaviour
{
    public UIManager? switcher;

    protected override void Update()
    {
        Enabled = false;
        if (UIManager.isInitialized) return;
        (switcher ?? UIManager.instance)?.OnStart();
    }
}
