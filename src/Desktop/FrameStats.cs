namespace Desktop;

/// <summary>
/// Frame times in milliseconds, for the mean and the 99th percentile printed at exit, and the bytes
/// the frame (or part of it) allocated on the main thread. The first second of frames is left
/// out: it loads the shader, the fonts and the scene, and runs code the runtime has not fully
/// compiled yet, none of which later frames repeat.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    private readonly List<double> samples;
    private double[] sorted = Array.Empty<double>();
    private long bytes;
    private int allocatingFrames;
    private int seen;

    /// <param name="expectedFrames">Room for this many samples up front, so measuring allocates nothing while it runs.</param>
    public FrameStats(int expectedFrames = 0) => samples = new List<double>(Math.Max(0, expectedFrames));

    public int Count => samples.Count;

    public void Add(double milliseconds, long allocatedBytes = 0)
    {
        if (++seen <= WarmUpFrames) return;
        samples.Add(milliseconds);
        bytes += allocatedBytes;
        if (allocatedBytes > 0) allocatingFrames++;
    }

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>Bytes allocated per measured frame, on average.</summary>
    public double BytesPerFrame => samples.Count == 0 ? 0 : (double)bytes / samples.Count;

    /// <summary>How many measured frames allocated anything: a steady frame allocates nothing.</summary>
    public int AllocatingFrames => allocatingFrames;

    /// <summary>The time that p percent of frames stay at or under (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (samples.Count == 0) return 0;
        if (sorted.Length != samples.Count)
        {
            sorted = samples.ToArray();
            Array.Sort(sorted);
        }
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(string label) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{label} over {Count} frames after {WarmUpFrames} warm-up frames: mean {Mean:F2} ms, p99 {Percentile(99):F2} ms, max {(Count == 0 ? 0 : samples.Max()):F2} ms, {BytesPerFrame:F0} bytes allocated per frame (in {AllocatingFrames} of them)");
}
