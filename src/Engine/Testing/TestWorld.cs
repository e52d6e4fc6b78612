using System.Reflection;

namespace Engine;

/// <summary>
/// A headless world for tests: memory preferences, a captured log, a fixed seed and a fixed dt.
/// Statics are reset when it is made and when it is disposed, so tests never see each other.
/// The world catches what game code throws during a frame and runs on, as the window does; the
/// test world then fails the test: each step throws <see cref="CaughtFaultException"/> for faults
/// caught since the last check, and so does Dispose for any still unreported.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultDt = 1f / 60f;

    private static readonly List<Assembly> gameAssemblies = new() { typeof(World).Assembly };
    private readonly ILogSink previousSink;
    private readonly List<CaughtFault> faults = new();
    private int reportedFaults;

    public World World { get; }
    public CapturedLog Log { get; } = new();
    public MemoryPreferenceStorage Storage { get; }
    public float Dt { get; set; } = DefaultDt;

    /// <summary>Every fault the world caught, repeats included.</summary>
    public IReadOnlyList<CaughtFault> Faults => faults;

    /// <summary>Set by a test that provokes faults on purpose and checks <see cref="Faults"/> itself.</summary>
    public bool ExpectsFaults { get; set; }

    /// <summary>Also reset the statics of these assemblies (the game's).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (gameAssemblies)
            if (!gameAssemblies.Contains(assembly)) gameAssemblies.Add(assembly);
    }

    public TestWorld(int seed = 12345, MemoryPreferenceStorage? storage = null) : this(seed, storage, null) { }

    /// <summary>A world on preferences in a real folder (its load logged to this world's log); <see cref="Storage"/> then stays unused.</summary>
    public TestWorld(IPreferenceStorage fileStorage, int seed = 12345) : this(seed, null, fileStorage) { }

    private TestWorld(int seed, MemoryPreferenceStorage? storage, IPreferenceStorage? fileStorage)
    {
        ResetStatics();
        previousSink = Engine.Log.Sink;
        Engine.Log.Sink = Log;
        Storage = storage ?? new MemoryPreferenceStorage();
        World = new World(new WorldOptions { Seed = seed, PreferenceStorage = fileStorage ?? Storage });
        World.Faults.Caught += faults.Add;
    }

    public void Step()
    {
        World.Step(Dt);
        ThrowOnFaults();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Step whole frames until at least this many seconds of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Step until the condition holds; false if it never did within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    private static void ResetStatics()
    {
        Assembly[] asms;
        lock (gameAssemblies) asms = gameAssemblies.ToArray();
        StaticState.ResetAll(asms);
    }

    /// <summary>Fail with the faults caught since the last check, unless the test expects them.</summary>
    public void ThrowOnFaults()
    {
        if (ExpectsFaults || reportedFaults == faults.Count) return;
        var fresh = faults.GetRange(reportedFaults, faults.Count - reportedFaults);
        reportedFaults = faults.Count;
        throw new CaughtFaultException(fresh);
    }

    public void Dispose()
    {
        World.Detach();
        ResetStatics();
        Engine.Log.Sink = previousSink;
        ThrowOnFaults();
    }
}
