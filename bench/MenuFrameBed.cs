using Engine;

namespace Bench;

/// <summary>
/// The real game booted on a returning player's save past its first launch onto the main menu,
/// stepped the way the host steps it (its save notice and asset screen watching): a world step,
/// then the UI's draw list. The menu benchmarks build on it with the save they need.
/// </summary>
public sealed class MenuFrameBed
{
    public const float Dt = 1f / 60f;
    private readonly List<UIDrawItem> drawList = new();

    public World World { get; }
    public UIWorld Ui { get; }

    /// <summary>A save past the first launch and its reward, at this level with these coins.</summary>
    public static PreferenceData ReturningPlayer(int level, int coins)
    {
        var saved = new PreferenceData();
        saved.Ints["First"] = 1;
        saved.Ints["FirstReward"] = 1;
        saved.Ints["Zentor_Level"] = level;
        saved.Ints["COINS"] = coins;
        return saved;
    }

    public MenuFrameBed(PreferenceData saved)
    {
        Log.Sink = new CapturedLog();
        World = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(World, new RecordingAudioBackend(defaultClipLength: 0.5f));
        GameScenes.Register(World);
        // the strips the host keeps over every scene watch each frame: they belong to the frame measured
        UISystems.SaveProblemNotice.Install(World);
        UISystems.AssetProblemScreen.Install(World);
        World.LoadScene(GameScenes.Loading);
        Ui = UIWorld.For(World);
        StepUntil(() => World.ActiveScene.Name == GameScenes.Main && UISystems.UIManager.gameState == UISystems.UIManager.GameState.MENU, "the main menu never opened");
    }

    public void Step()
    {
        World.Step(Dt);
        Ui.BuildDrawList(drawList);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void StepUntil(Func<bool> condition, string failure)
    {
        for (int i = 0; i < 3000 && !condition(); i++) Step();
        if (!condition()) throw new InvalidOperationException(failure);
    }
}
