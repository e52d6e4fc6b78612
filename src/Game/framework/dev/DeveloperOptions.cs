namespace Sorvel;

/// <summary>
/// Whether the game was started for development (the desktop's --dev). Only then do the screens
/// add their developer controls, such as the HUD's experience button; a player never sees them,
/// whatever the build configuration.
/// </summary>
public sealed class DeveloperOptions
{
    public bool Enabled { get; }

    private DeveloperOptions(bool enabled) => Enabled = enabled;

    /// <summary>Turns the developer controls on for this world; call it before the screens are built.</summary>
    public static void Enable(World world) => world.SetService(new DeveloperOptions(true));

    public static bool IsEnabled(World world) => world.GetService<DeveloperOptions>()?.Enabled ?? false;
}
