namespace Engine;

/// <summary>Keeps every message so a test can assert the exact texts the game logs.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Also echo to the console (useful when a test fails and you want the story).</summary>
    public bool Echo { get; set; }

    public void Write(LogLevel level, string message)
    {
        entries.Add(new LogEntry(level, message));
        // the captured log is itself the sink, so its echo goes to the terminal directly
#pragma warning disable RS0030
        if (Echo) Console.WriteLine($"[{level}] {message}");
#pragma warning restore RS0030
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public IEnumerable<string> Errors => Messages(LogLevel.Error);
    public IEnumerable<string> Infos => Messages(LogLevel.Info);

    public bool Contains(LogLevel level, string message) =>
        entries.Any(e => e.Level == level && e.Message == message);

    public void Clear() => entries.Clear();
}
