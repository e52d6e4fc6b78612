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
    private MenuFrameBed bed = null!;

    [Params(false, true)]
    public bool GuideOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var saved = MenuFrameBed.ReturningPlayer(level: 0, coins: 500);
        foreach (var id in Enum.GetValues<TutorialStepID>()) saved.Ints["TUTORIALKEY_" + (int)id] = 1;
        bed = new MenuFrameBed(saved);
        bed.Step(120);
        ((MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!).OnStartGame();
        bed.StepUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, "the battle never reached its build phase");
        bed.Step(60);
        UISystems.UIManager.instance.SetMenuPause();
        var pause = (UIMenuPause)UISystems.UIManager.instance.UIPauseCtr!;
        if (GuideOpen) pause.ShowGuideElemental();
        // the panel's fade and the guide's pop-in settle before the frame is measured
        bed.Step(300);
        if (UISystems.UIManager.gameState != UISystems.UIManager.GameState.MENUPAUSE) throw new InvalidOperationException("the pause screen is not showing");
        if (pause.elementGuide!.ActiveSelf != GuideOpen) throw new InvalidOperationException("the element guide is not as asked");
    }

    [Benchmark]
    public void StepOnePausedFrameAndBuildTheDrawList() => bed.Step();
}
