using BenchmarkDotNet.Attributes;
using Engine;
using TemplateSystems;

namespace Bench;

/// <summary>
/// One frame of the Equipment tab with a full bag: the hero in 3D behind its camera picture, six
/// slots, a dozen bag tiles with their merge badges, plus the draw list the host walks. Steady state
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EquipmentFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private UIWorld ui = null!;
    private readonly List<UIDrawItem> drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        var bag = new List<EquipmentItemData>();
        string[] ids = { "100002", "100002", "100002", "110003", "110104", "120205", "130009", "100501", "110003", "120006", "130010", "100101" };
        foreach (var id in ids) bag.Add(new EquipmentItemData(id, 2, 5, 5, TypeRarity.Common));
        var saved = new PreferenceData();
        saved.Ints["First"] = 1;
        saved.Ints["FirstReward"] = 1;
        saved.Ints["Zentor_Level"] = 3;
        saved.Ints["COINS"] = 5000;
        saved.Ints["GameplaySessions"] = 5;
        saved.Strings["UnlockedFeatures"] = "[1,2,3]";
        saved.Strings["BagEquipment"] = Json.Serialize(bag);
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(world, new RecordingAudioBackend(defaultClipLength: 0.5f));
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Loading);
        for (int i = 0; i < 2000 && (world.ActiveScene.Name != GameScenes.Main || UISystems.UIManager.gameState != UISystems.UIManager.GameState.MENU); i++)
            world.Step(Dt);
        if (world.ActiveScene.Name != GameScenes.Main) throw new InvalidOperationException("the main menu never opened");
        ui = UIWorld.For(world);
        for (int i = 0; i < 120; i++) Step();
        var menu = (MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!;
        menu.tabMenu!.OnTabPressed((int)TabMenu.Menu.Equipment_Menu);
        // the slide and the icon loads settle before the frame is measured
        for (int i = 0; i < 300; i++) Step();
        var page = world.FindObjectOfType<EquipmentUI>();
        if (page == null || page.equipmentItems.Count != ids.Length) throw new InvalidOperationException("the equipment page should show the whole bag");
    }

    private void Step()
    {
        world.Step(Dt);
        ui.BuildDrawList(drawList);
    }

    [Benchmark]
    public void StepOneEquipmentFrameAndBuildTheDrawList() => Step();
}
