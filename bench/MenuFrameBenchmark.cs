using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of the main menu as a returning player sees it: the real game booted past its first
/// launch onto the menu, with all three chests of the chapter open, so all three shake and glow,
/// plus the draw list the host walks. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private UIWorld ui = null!;
    private readonly List<UIDrawItem> drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        var saved = new PreferenceData();
        saved.Ints["First"] = 1;
        saved.Ints["FirstReward"] = 1;
        saved.Ints["Zentor_Level"] = 2;
        saved.Ints["COINS"] = 1500;
        saved.Floats["ProgressReward_Level_2_Value"] = 1f;
        saved.Ints["LongestTimeSurvival_Level_2_Value"] = 125;
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(world, new RecordingAudioBackend(defaultClipLength: 0.5f));
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Loading);
        for (int i = 0; i < 2000 && (world.ActiveScene.Name != GameScenes.Main || UISystems.UIManager.gameState != UISystems.UIManager.GameState.MENU); i++)
            world.Step(Dt);
        if (world.ActiveScene.Name != GameScenes.Main) throw new InvalidOperationException("the main menu never opened");
        ui = UIWorld.For(world);
        // the curtain, the tab slide and the first icon loads settle before the frame is measured
        for (int i = 0; i < 300; i++) Step();
        var chests = ((ProgressUIManager)UISystems.UIManager.instance!.progressNot!).progressReward!;
        foreach (var chest in chests.milestoneChests)
            if (chest.state != UIProgressReward.ChestState.Available) throw new InvalidOperationException("every chest should be open and shaking");
    }

    private void Step()
    {
        world.Step(Dt);
        ui.BuildDrawList(drawList);
    }

    [Benchmark]
    public void StepOneMenuFrameAndBuildTheDrawList() => Step();
}
