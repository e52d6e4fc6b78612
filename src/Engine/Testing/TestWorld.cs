using System.Reflection;

namespace Engine;

/// <summary>
/// A headless world for tests: memory preferences, a captured log, a fixed seed and a fixed dt.
/// Statics are reset when it is made and when it is disposed, so tests never see each other.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultDt = 1f / 60f;

    private static readonly List<Assembly> gameAssemblies = new() { typeof(World).Assembly };
    private readonly ILogSink previousSink;

    public World World { get; }
    public CapturedLog Log { get; } = new();
    public MemoryPreferenceStorage Storage { get; }
    public float Dt { get; set; } = DefaultDt;

    /// <summary>Also reset the statics of these assemblies (the game's).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (gameAssemblies)
            if (!gameAssemblies.Contains(assembly)) gameAssemblies.Add(assembly);
    }

    public TestWorld(int seed = 12345, MemoryPreferenceStorage? storage = null)
    {
        ResetStatics();
        previousSink = Engine.Log.Sink;
        Engine.Log.Sink = Log;
        Storage = storage ?? new MemoryPreferenceStorage();
        World = new World(new WorldOptions { Seed = seed, PreferenceStorage = Storage });
    }

    public void Step() => World.Step(Dt);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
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
            World.Step(Dt);
        }
        return condition();
    }

    private static void ResetStatics()
    {
        Assembly[] asms;
        lock (gameAssemblies) asms = gameAssemblies.ToArray();
        StaticState.ResetAll(asms);
    }

    public void Dispose()
    {
        World.Detach();
        ResetStatics();
        Engine.Log.Sink = previousSink;
    }
}
