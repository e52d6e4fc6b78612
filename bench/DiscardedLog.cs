using Engine;

namespace Bench;

/// <summary>
/// A log that keeps nothing, as the window's console keeps nothing it prints: for a benchmark whose
/// work logs a line each time, so that what it measures is the lines themselves and not a record
/// of them that grows for as long as the benchmark runs.
/// </summary>
public sealed class DiscardedLog : ILogSink
{
    public int Lines { get; private set; }

    public void Write(LogLevel level, string message) => Lines++;
}
