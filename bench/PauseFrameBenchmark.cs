using BenchmarkDotNet.Attributes;
using Engine;
using Sorvel;
using Zentor;

namespace Bench;

/// <summary>
/// One frame of a battle held on the pause screen: the real game booted past its tutorial, a level
/// started from the menu's Start and paused in its build phase, with or without the element guide
/// open over the pause panel, plus the draw list the host walks. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PauseFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private UIWorld ui = null!;
    private readonly List<UIDrawItem> drawList = new();

    [Params(false, true)]
    public bool GuideOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        var saved = new PreferenceData();
        saved.Ints["First"] = 1;
        saved.Ints["FirstReward"] = 1;
        saved.Ints["Zentor_Level"] = 0;
        saved.Ints["COINS"] = 500;
        foreach (var id in Enum.GetValues<TutorialStepID>()) saved.Ints["TUTORIALKEY_" + (int)id] = 1;
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(world, new RecordingAudioBackend(defaultClipLength: 0.5f));
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Loading);
        ui = UIWorld.For(world);
        StepUntil(() => world.ActiveScene.Name == GameScenes.Main && UISystems.UIManager.gameState == UISystems.UIManager.GameState.MENU, "the main menu never opened");
        for (int i = 0; i < 120; i++) Step();
        ((MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!).OnStartGame();
        StepUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, "the battle never reached its build phase");
        for (int i = 0; i < 60; i++) Step();
        UISystems.UIManager.instance.SetMenuPause();
        var pause = (UIMenuPause)UISystems.UIManager.instance.UIPauseCtr!;
        if (GuideOpen) pause.ShowGuideElemental();
        // the panel's fade and the guide's pop-in settle before the frame is measured
        for (int i = 0; i < 300; i++) Step();
        if (UISystems.UIManager.gameState != UISystems.UIManager.GameState.MENUPAUSE) throw new InvalidOperationException("the pause screen is not showing");
        if (pause.elementGuide!.ActiveSelf != GuideOpen) throw new InvalidOperationException("the element guide is not as asked");
    }

    private void StepUntil(Func<bool> condition, string failure)
    {
        for (int i = 0; i < 3000 && !condition(); i++) Step();
        if (!condition()) throw new InvalidOperationException(failure);
    }

    private void Step()
    {
        world.Step(Dt);
        ui.BuildDrawList(drawList);
    }

    [Benchmark]
    public void StepOnePausedFrameAndBuildTheDrawList() => Step();
}
