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

    public void Register(string name, Action<World> builder) => builders[name] = builder;
    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    internal Action<World>? Get(string name) => builders.GetValueOrDefault(name);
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
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action<SceneLoad>? Completed;

    internal SceneLoad(string name) => SceneName = name;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
