using System.Globalization;

/// <summary>
/// A small frame-rate label: the frames counted over each polling period, rounded, the time past
/// the period carried into the next. Its texts are made once, so it allocates nothing per frame.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    private const int CachedRates = 241;
    private static readonly string[] Texts = MakeTexts();

    public Label? fpsText;
    public float pollingTime = 1f;
    public float time;
    public int frameCount;

    /// <summary>The rate shown last.</summary>
    public int Rate { get; private set; }

    private static string[] MakeTexts()
    {
        var texts = new string[CachedRates];
        for (int i = 0; i < texts.Length; i++) texts[i] = "FPS: " + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of the given unscaled length.</summary>
    public void Tick(float unscaledDelta)
    {
        time += unscaledDelta;
        frameCount += 1;
        if (time < pollingTime) return;
        Rate = (int)MathF.Round(frameCount / time, MidpointRounding.ToEven);
        if (fpsText != null) fpsText.Text = Rate >= 0 && Rate < CachedRates ? Texts[Rate] : "FPS: " + Rate.ToString(CultureInfo.InvariantCulture);
        frameCount = 0;
        time -= pollingTime;
    }
}
