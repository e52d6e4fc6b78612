namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's console. Messages go to one sink: the console in the window, a capture in tests.</summary>
public static class Log
{
    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        // the log's own way out to the terminal: everything else writes through Log
#pragma warning disable RS0030
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
#pragma warning restore RS0030
        writer.WriteLine($"[{level}] {message}");
    }
}
