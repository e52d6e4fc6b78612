using PublisherKit;

/// <summary>
/// The publisher-kit hook: it listens for the kit's start-up notice while the kit is still starting.
/// Nothing in the game waits for the kit, so the notice changes nothing.
/// </summary>
public sealed class Velbo : Behaviour
{
    /// <summary>Whether this hook is listening for the notice.</summary>
    public bool IsListening { get; private set; }

    protected override void Awake()
    {
        if (Quillet.For(World).IsInitialized) return;
        Events.onInitialized += OnQuilletInitialized;
        IsListening = true;
    }

    protected override void OnDisable()
    {
        Events.onInitialized -= OnQuilletInitialized;
        IsListening = false;
    }

    public void OnQuilletInitialized() { }
}
