namespace Engine;

/// <summary>A loaded scene: the root objects its builder made.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    internal Scene(string name) => Name = name;

    public override string ToString() => Name;
}

/// <summary>
/// The scene registry: each scene is a builder function that composes its objects in code,
/// the way an editor would have laid them out.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> builders = new();
    private readonly Dictionary<string, float> loadTimes = new();

    public void Register(string name, Action<World> builder) => builders[name] = builder;
    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// How many seconds of real time a background load of this scene takes before it is ready (its
    /// progress rises evenly to 0.9). A scene is code, so without this a load is ready after a few
    /// frames; loading screens are tried against slow loads with it. 0 makes a load ready at once.
    /// </summary>
    public void SetLoadTime(string name, float seconds) => loadTimes[name] = MathF.Max(0f, seconds);

    internal Action<World>? Get(string name) => builders.GetValueOrDefault(name);
    internal float? LoadTime(string name) => loadTimes.TryGetValue(name, out var s) ? s : null;
}

/// <summary>
/// An asynchronous scene load. It reaches 0.9 while "loading" and holds there until activation is
/// allowed; then the old scene is unloaded, the new one is built and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>How much progress one frame of loading adds (the scene is code, so loading is quick).</summary>
    public const float ProgressPerFrame = 0.3f;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    /// <summary>The scene's set load time, or null for the quick default.</summary>
    internal float? LoadSeconds { get; init; }
    internal float Elapsed { get; set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<SceneLoad>? Completed;

    internal SceneLoad(string name) => SceneName = name;

    /// <summary>One frame of loading: a set load time fills evenly over real time, otherwise a fixed share a frame.</summary>
    internal void AdvanceLoading(float unscaledDt)
    {
        if (LoadSeconds is not { } seconds)
        {
            Progress = MathF.Min(0.9f, Progress + ProgressPerFrame);
            return;
        }
        Elapsed += unscaledDt;
        Progress = seconds <= 0f || Elapsed >= seconds ? 0.9f : MathF.Min(0.9f, 0.9f * Elapsed / seconds);
    }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
