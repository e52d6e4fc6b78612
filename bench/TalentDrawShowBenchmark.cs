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
    private const float Dt = 1f / 60f;
    private World world = null!;
    private UIWorld ui = null!;
    private TalentCardDrawer drawer = null!;
    private readonly List<UIDrawItem> drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        var saved = new PreferenceData();
        saved.Ints["First"] = 1;
        saved.Ints["FirstReward"] = 1;
        saved.Ints["Zentor_Level"] = 1;
        saved.Ints["COINS"] = 5000;
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(world, new RecordingAudioBackend(defaultClipLength: 0.5f));
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Loading);
        for (int i = 0; i < 2000 && (world.ActiveScene.Name != GameScenes.Main || UISystems.UIManager.gameState != UISystems.UIManager.GameState.MENU); i++)
            world.Step(Dt);
        if (world.ActiveScene.Name != GameScenes.Main) throw new InvalidOperationException("the main menu never opened");
        ui = UIWorld.For(world);
        for (int i = 0; i < 200; i++) Step();
        var menu = (MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!;
        menu.tabMenu!.OnTabPressed((int)TabMenu.Menu.Talent_Menu);
        for (int i = 0; i < 60; i++) Step();
        drawer = menu.talentCardDrawer!;
        if (drawer.listCards.Count != 8) throw new InvalidOperationException("the show should have eight fan cards");
        drawer.durationPhase4 = 1e5f;
        menu.RollTalentCard();
        // into the shuffle, where every fan card has a tween of its own running
        for (int i = 0; i < 90; i++) Step();
        if (!drawer.MainSequence.IsPlaying()) throw new InvalidOperationException("the show is not playing");
    }

    private void Step()
    {
        world.Step(Dt);
        ui.BuildDrawList(drawList);
    }

    [Benchmark]
    public void StepOneFrameOfTheShowAndBuildTheDrawList() => Step();

    /// <summary>The draw's first frame: the ten phases built into one sequence for the eight cards.</summary>
    [Benchmark]
    public void BuildTheShow() => drawer.StartPhases(merge: true);
}
