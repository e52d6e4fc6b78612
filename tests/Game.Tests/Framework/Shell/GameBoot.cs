using Engine;

namespace Game.Tests.Framework.Shell;

/// <summary>The game as the host starts it: the loading scene first, on a silent recording backend, at 60 frames a second.</summary>
internal sealed class GameBoot : IDisposable
{
    public TestWorld Tw { get; }
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.5f);

    public GameBoot(MemoryPreferenceStorage? storage = null, Action<World>? scenes = null)
        : this(new TestWorld(storage: storage) { Dt = 1f / 60f }, scenes) { }

    /// <summary>The game on preferences in a real folder.</summary>
    public GameBoot(IPreferenceStorage fileStorage, Action<World>? scenes = null)
        : this(new TestWorld(fileStorage) { Dt = 1f / 60f }, scenes) { }

    private GameBoot(TestWorld tw, Action<World>? scenes)
    {
        Tw = tw;
        AudioClips.Install(Tw.World, Backend);
        GameScenes.Register(Tw.World);
        scenes?.Invoke(Tw.World);
        Tw.World.LoadScene(GameScenes.Loading);
    }

    public LoadingSceneManager Loader => Tw.World.FindObjectOfType<LoadingSceneManager>(includeInactive: true)!;

    /// <summary>Steps until the main scene has taken over.</summary>
    public void RunUntilMain(int maxFrames = 1000) =>
        Assert.True(Tw.RunUntil(() => Tw.World.ActiveScene.Name == GameScenes.Main, maxFrames), "the main scene never took over");

    /// <summary>Clicks the centre of a UI element as the mouse would.</summary>
    public void Click(SceneObject element)
    {
        var bounds = RectTransformUtility.ScreenBounds(element.GetComponent<RectTransform>()!);
        var at = new System.Numerics.Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        var input = Engine.Input.For(Tw.World);
        input.PointerMove(at);
        input.PointerDown(at);
        Tw.Step();
        input.PointerUp(at);
        Tw.Step();
    }

    public SceneObject Find(string path)
    {
        var parts = path.Split('/');
        var obj = Tw.World.Find(parts[0]) ?? throw new InvalidOperationException($"no object '{parts[0]}'");
        foreach (var part in parts.Skip(1))
            obj = obj.FindDeep(part) ?? throw new InvalidOperationException($"no '{part}' under '{obj.Name}'");
        return obj;
    }

    public void Dispose() => Tw.Dispose();
}
