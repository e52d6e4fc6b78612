using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta.Equipment;

/// <summary>
/// The real game booted on a store past its first launch with the Equipment and Talent features
/// open, a bag and loadouts of the test's choosing, and the Equipment tab opened by its button.
/// </summary>
internal sealed class EquipmentBed : IDisposable
{
    public GameBoot Boot { get; }
    public MemoryPreferenceStorage Storage { get; }
    public TestWorld Tw => Boot.Tw;

    public static EquipmentItemData Item(string id, int level = 0, int hp = 0, int damage = 0, TypeRarity rarity = TypeRarity.Common) =>
        new(id, level, hp, damage, rarity);

    public static string Json<T>(T value) => Engine.Json.Serialize(value);

    /// <summary>A store with these coins, this bag and these loadouts (hero id to slot to item).</summary>
    public static MemoryPreferenceStorage Store(int coins, IEnumerable<EquipmentItemData> bag,
        Dictionary<string, EquipmentHeroData>? loadouts = null, int chapter = 3, bool talentsOpen = true) =>
        MenuBoot.StoreAtChapter(chapter, data =>
        {
            data.Ints["COINS"] = coins;
            data.Ints["GameplaySessions"] = talentsOpen ? 5 : 2;
            data.Strings["UnlockedFeatures"] = talentsOpen ? "[1,2,3]" : "[1,2]";
            data.Strings["BagEquipment"] = Json(bag.ToList());
            data.Strings["HeroEquipment"] = Json(loadouts ?? new Dictionary<string, EquipmentHeroData>());
        });

    public EquipmentBed(MemoryPreferenceStorage storage, bool open = true)
    {
        Storage = storage;
        Boot = MenuBoot.Open(storage);
        if (open) OpenTab();
    }

    public void OpenTab()
    {
        Boot.Click(Boot.Find("UICanvas/MENU/EquipmentTab"));
        Tw.RunFor(0.8f);
    }

    public void Dispose() => Boot.Dispose();

    public static DataManager Service => DataManager.Instance!;
    public EquipmentUI Screen => Tw.World.FindObjectOfType<EquipmentUI>(includeInactive: true)!;
    public InfoItemEquipmentPopup Popup => Screen.infoItemEquipmentPopup!;
    public MergeUI Merge => Tw.World.FindObjectOfType<MergeUI>(includeInactive: true)!;
    public MergeCompletePopup Complete => Tw.World.FindObjectOfType<MergeCompletePopup>(includeInactive: true)!;
    public TalentsUI Talents => Tw.World.FindObjectOfType<TalentsUI>(includeInactive: true)!;
    public EquipmentPageSwitch Switch => Tw.World.FindObjectOfType<EquipmentPageSwitch>(includeInactive: true)!;
    public MenuToast Toast => ((MenuLevel)UIManager.instance!.MenuLevelCtr!).tabMenu!.lockedToast!;

    public void Click(SceneObject element)
    {
        Boot.Click(element);
        Tw.RunFor(0.1f);
    }

    public void Click(Component element) => Click(element.SceneObject);

    public SceneObject Find(string path) => Boot.Find("UICanvas/MENU/EquipmentPage/" + path);

    /// <summary>The bag tile showing this very item.</summary>
    public ItemEquipmentUI BagTile(EquipmentItemData item) =>
        Screen.equipmentItems.Single(e => ReferenceEquals(e.ItemEquipmentData, item));

    public ItemEquipmentUI SlotTile(string slot)
    {
        int i = Array.IndexOf(EquipmentUI.SlotOrder, slot);
        return (i < 3 ? Screen.leftSlots[i] : Screen.rightSlots[i - 3])!;
    }

    /// <summary>The merge list tile showing this very item.</summary>
    public ItemEquipmentUI MergeTile(EquipmentItemData item) =>
        Merge.equipmentItems.Single(e => ReferenceEquals(e.ItemEquipmentData, item));

    public void OpenItem(EquipmentItemData item) => Click(BagTile(item));

    /// <summary>What the disk holds now: a game reopened on this store after a crash would load this.</summary>
    public PreferenceData OnDisk => Storage.Load();

    public static List<EquipmentItemData> BagOn(PreferenceData disk) =>
        Engine.Json.Deserialize<List<EquipmentItemData>>(disk.Strings["BagEquipment"])!;

    public static Dictionary<string, EquipmentHeroData> LoadoutsOn(PreferenceData disk) =>
        Engine.Json.Deserialize<Dictionary<string, EquipmentHeroData>>(disk.Strings["HeroEquipment"])!;

    public static int CoinsOn(PreferenceData disk) => disk.Ints["COINS"];
}
