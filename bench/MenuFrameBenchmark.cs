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
    private MenuFrameBed bed = null!;

    [GlobalSetup]
    public void Setup()
    {
        var saved = MenuFrameBed.ReturningPlayer(level: 2, coins: 1500);
        saved.Floats["ProgressReward_Level_2_Value"] = 1f;
        saved.Ints["LongestTimeSurvival_Level_2_Value"] = 125;
        bed = new MenuFrameBed(saved);
        // the curtain, the tab slide and the first icon loads settle before the frame is measured
        bed.Step(300);
        var chests = ((ProgressUIManager)UISystems.UIManager.instance!.progressNot!).progressReward!;
        foreach (var chest in chests.milestoneChests)
            if (chest.state != UIProgressReward.ChestState.Available) throw new InvalidOperationException("every chest should be open and shaking");
    }

    [Benchmark]
    public void StepOneMenuFrameAndBuildTheDrawList() => bed.Step();
}
