namespace PublisherKit;

/// <summary>The kit's notices.</summary>
public static class Events
{
    /// <summary>Raised once the kit has finished its start-up.</summary>
    public static event Action? onInitialized;

    internal static void RaiseInitialized() => onInitialized?.Invoke();
}
