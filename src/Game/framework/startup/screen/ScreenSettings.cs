namespace Zentor;

/// <summary>The frame rate and sleep rule the game sets on the screen when it starts.</summary>
[Serializable]
public sealed class ScreenSettings
{
    /// <summary>The engine's "never sleep" timeout.</summary>
    public const int NeverSleep = -1;

    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;
    public int sleepTimeout = NeverSleep;

    /// <summary>Applies the settings to the world's screen, when it has one.</summary>
    public void Initialise()
    {
        var screen = World.HasCurrent ? World.Current.GetService<IDisplayScreen>() : null;
        if (screen != null) Initialise(screen);
    }

    public void Initialise(IDisplayScreen screen)
    {
        screen.SleepTimeout = sleepTimeout;
        screen.TargetFrameRate = TargetFrameRate(screen.RefreshRateNumerator, screen.RefreshRateDenominator);
    }

    /// <summary>
    /// The display's own rate rounded to the nearest whole frame (60000/1001 Hz gives 60), or the
    /// default when the rate is not automatic or the display does not know its rate.
    /// </summary>
    public int TargetFrameRate(uint numerator, uint denominator)
    {
        if (!setFrameRateAutomatically || numerator == 0 || denominator == 0) return (int)defaultFrameRate;
        return (int)(((ulong)numerator + denominator / 2) / denominator);
    }
}
