using Engine;

namespace PublisherKit;

/// <summary>
/// The publisher's services kit, kept local: it records the analytics events the game sends, in
/// memory and, when it was given a data folder, as one JSON line each appended to
/// "analytics.jsonl" there. Nothing leaves the machine. The kit finishes its start-up at the end of
/// its first frame and then raises <see cref="Events.onInitialized"/>; events sent before that are
/// kept all the same.
/// </summary>
public sealed class Quillet : IFrameSystem
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> events = new();
    private readonly TimeProvider clock;
    private bool writeFailed;

    private Quillet(string? dataFolder, TimeProvider clock)
    {
        this.clock = clock;
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>The kit of the current world (one kept in memory only, when the host set none up).</summary>
    public static Quillet Instance => For(World.Current);

    public static Quillet For(World world) => world.GetService<Quillet>() ?? Install(world, null);

    /// <summary>Set up the world's kit; events go to "analytics.jsonl" in the data folder when one is given.</summary>
    public static Quillet Install(World world, string? dataFolder, TimeProvider? clock = null)
    {
        var kit = new Quillet(dataFolder, clock ?? TimeProvider.System);
        world.SetService(kit);
        world.AddSystem(kit);
        return kit;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Where the events are appended, or null when they are kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Every event sent, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The step of the last tutorial step started and not yet completed.</summary>
    internal int? OpenTutorialStep { get; set; }

    public FramePhase Phase => FramePhase.EndOfFrame;

    public void Run(World world)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        PublisherKit.Events.RaiseInitialized();
    }

    internal void Record(string name, params KeyValuePair<string, object?>[] fields)
    {
        var e = new AnalyticsEvent(clock.GetUtcNow(), name, fields);
        events.Add(e);
        if (FilePath == null || writeFailed) return;
        try
        {
            File.AppendAllText(FilePath, AnalyticsLine.Format(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // keep playing: the events stay in memory, and the log says once why the file stopped
            writeFailed = true;
            Log.Warning($"[Quillet] Analytics events cannot be written to '{FilePath}' ({ex.Message}); they are kept in memory only.");
        }
    }
}
