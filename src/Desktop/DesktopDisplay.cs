using Raylib_cs;
using Zentor;

namespace Desktop;

/// <summary>
/// The window's display as the game's start-up sees it: the monitor's refresh rate, the frame rate
/// the game asks for (the host paces its frames to it) and the sleep timeout it asks for. A desktop
/// window has no say over the screen's sleep, so the timeout is only kept.
/// </summary>
internal sealed class DesktopDisplay : IDisplayScreen
{
    public const int DefaultFrameRate = 60;
    // the host never paces slower than this or faster than this, whatever is asked
    private const int SlowestFrameRate = 15;
    private const int FastestFrameRate = 240;

    private int targetFrameRate = DefaultFrameRate;

    public uint RefreshRateNumerator => (uint)Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    public uint RefreshRateDenominator => 1;

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? DefaultFrameRate : Math.Clamp(value, SlowestFrameRate, FastestFrameRate);
    }

    public int SleepTimeout { get; set; } = ScreenSettings.NeverSleep;

    /// <summary>Seconds one paced frame takes.</summary>
    public double FrameSeconds => 1.0 / targetFrameRate;
}
