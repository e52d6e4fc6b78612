using Zentor;

/// <summary>
/// Starts the clicker once the scene's objects have all woken, as an editor's start-up binding
/// would: the companion's configuration and the floating-text pool are then in place, and the
/// roster has made the player stats (the companion's start makes them; if it has not, this does).
/// </summary>
public sealed class ClickerSceneStart : Behaviour
{
    public ClickerController? clicker;
    public PlayerController? roster;

    protected override void Start()
    {
        if (PlayerController.StatsManager == null) roster?.Initialise();
        clicker?.Initialize();
    }
}
