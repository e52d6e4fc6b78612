using Zentor;

/// <summary>
/// Starts the clicker once the scene's objects have all woken, as an editor's start-up binding
/// would: the companion's configuration and the floating-text pool are then in place.
/// </summary>
public sealed class ClickerSceneStart : Behaviour
{
    public ClickerController? clicker;

    protected override void Start() => clicker?.Initialize();
}
