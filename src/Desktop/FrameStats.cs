namespace Desktop;

/// <summary>
/// Frame times in milliseconds, for the mean and the 99th percentile printed at exit. The first
/// frames are left out: they load the shader, the fonts and the scene, which no later frame repeats.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 10;

    private readonly List<double> samples = new();
    private int seen;

    public int Count => samples.Count;

    public void Add(double milliseconds)
    {
        if (++seen > WarmUpFrames) samples.Add(milliseconds);
    }

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>The time that p percent of frames stay at or under (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.OrderBy(x => x).ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(string label) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{label} over {Count} frames after {WarmUpFrames} warm-up frames: mean {Mean:F2} ms, p99 {Percentile(99):F2} ms, max {(Count == 0 ? 0 : samples.Max()):F2} ms");
}
