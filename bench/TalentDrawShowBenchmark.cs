using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// The talent draw show over the menu, with its eight fan cards: the real game booted onto the
/// menu's Talents tab, one talent bought through the draw button's action. The shuffle is
/// stretched so every measured frame is a frame of all eight cards moving; building the show
/// (the draw's first frame) is measured apart. A playing frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TalentDrawShowBenchmark
{
    private MenuFrameBed bed = null!;
    private TalentCardDrawer drawer = null!;

    [GlobalSetup]
    public void Setup()
    {
        bed = new MenuFrameBed(MenuFrameBed.ReturningPlayer(level: 1, coins: 5000));
        bed.Step(200);
        var menu = (MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!;
        menu.tabMenu!.OnTabPressed((int)TabMenu.Menu.Talent_Menu);
        bed.Step(60);
        drawer = menu.talentCardDrawer!;
        if (drawer.listCards.Count != 8) throw new InvalidOperationException("the show should have eight fan cards");
        drawer.durationPhase4 = 1e5f;
        menu.RollTalentCard();
        // into the shuffle, where every fan card has a tween of its own running
        bed.Step(90);
        if (!drawer.MainSequence.IsPlaying()) throw new InvalidOperationException("the show is not playing");
    }

    [Benchmark]
    public void StepOneFrameOfTheShowAndBuildTheDrawList() => bed.Step();

    /// <summary>The draw's first frame: the ten phases built into one sequence for the eight cards.</summary>
    [Benchmark]
    public void BuildTheShow() => drawer.StartPhases(merge: true);
}
