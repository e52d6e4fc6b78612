namespace Zentor;

/// <summary>
/// What the start-up needs of the screen: the display's refresh rate and two settings. The desktop
/// host registers one as a world service; a headless run has none, and nothing is set.
/// </summary>
public interface IDisplayScreen
{
    /// <summary>The current display's refresh rate as numerator / denominator; a 0 means unknown.</summary>
    uint RefreshRateNumerator { get; }
    uint RefreshRateDenominator { get; }

    int TargetFrameRate { get; set; }

    /// <summary>Seconds before the screen may sleep; negative for never.</summary>
    int SleepTimeout { get; set; }
}
