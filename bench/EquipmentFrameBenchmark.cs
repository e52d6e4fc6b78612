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
    private MenuFrameBed bed = null!;

    [GlobalSetup]
    public void Setup()
    {
        var bag = new List<EquipmentItemData>();
        string[] ids = { "100002", "100002", "100002", "110003", "110104", "120205", "130009", "100501", "110003", "120006", "130010", "100101" };
        foreach (var id in ids) bag.Add(new EquipmentItemData(id, 2, 5, 5, TypeRarity.Common));
        var saved = MenuFrameBed.ReturningPlayer(level: 3, coins: 5000);
        saved.Ints["GameplaySessions"] = 5;
        saved.Strings["UnlockedFeatures"] = "[1,2,3]";
        saved.Strings["BagEquipment"] = Json.Serialize(bag);
        bed = new MenuFrameBed(saved);
        bed.Step(120);
        var menu = (MenuLevel)UISystems.UIManager.instance!.MenuLevelCtr!;
        menu.tabMenu!.OnTabPressed((int)TabMenu.Menu.Equipment_Menu);
        // the slide and the icon loads settle before the frame is measured
        bed.Step(300);
        var page = bed.World.FindObjectOfType<EquipmentUI>();
        if (page == null || page.equipmentItems.Count != ids.Length) throw new InvalidOperationException("the equipment page should show the whole bag");
    }

    [Benchmark]
    public void StepOneEquipmentFrameAndBuildTheDrawList() => bed.Step();
}
