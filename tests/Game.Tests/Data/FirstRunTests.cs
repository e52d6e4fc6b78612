/*
 * Pins what the data service writes on a fresh install, and when that first-run grant may run
 * again. A load leaves a loaded service alone, a reload reads the store into the same list
 * objects, and only an empty store brings the grant back. The tests compare the service's live
 * state with the world's stored preferences, stepping the world before they look at what was
 * stored. The remaining tests cover a missing catalogue item, a duplicate service and a scene
 * change.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class FirstRunTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_fresh_install_writes_exactly_the_first_run_values()
    {
        var data = DataKit.Create();
        tw.Step();
        var stored = DataKit.Stored(tw);

        Assert.Equal(1, stored.GetInt("FirstReward"));
        Assert.Equal(500, stored.GetInt("COINS"));
        // The fallback of -1 tells a stored zero from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(0, stored.GetInt("TalentLevel", -1));
        Assert.True(stored.HasKey("TalentLevel"));
        Assert.Equal("{}", stored.GetString("HeroEquipment"));
        // These literals fix the saved format itself: renaming, reordering or dropping a
        // serialized member fails here even when the values in memory are right.
        Assert.Equal("""[{"Id":"100002","Level":0,"HP":0,"Damage":4,"Rarity":0},{"Id":"130010","Level":0,"HP":15,"Damage":0,"Rarity":0}]""", stored.GetString("BagEquipment"));
        Assert.Equal("""[{"Id":"01","HeroType":1,"RarityType":0,"Level":1,"CardState":0,"Quantity":1,"IsNew":false,"CardType":0,"SkillData":null}]""", stored.GetString("HeroCollection"));
        Assert.Equal("""[{"buildingID":"1","Level":1,"Quantity":2,"isUnlocked":true},{"buildingID":"2","Level":1,"Quantity":0,"isUnlocked":true}]""", stored.GetString("BuildingCollection"));
        // These keys must stay unwritten although the wall level below reads 1, so that value has
        // to come from the reading side's default and not from the store.
        foreach (var absent in new[] { "WallLevel", "Zentor_Level", "GameplaySessions", "UnlockedFeatures" })
            Assert.False(stored.HasKey(absent), absent + " should stay absent until first written");

        Assert.Equal(500, DataManager.COINS);
        Assert.Equal(1, DataManager.WALL_LEVEL);
        Assert.Equal(0, DataManager.TALENTLEVEL);
        Assert.Empty(data.HeroEquipmentData);
        Assert.All(data.BagEquipmentData, item => Assert.Equal((TypeRarity.Common, 0), (item.Rarity, item.Level)));
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_second_load_changes_nothing_and_keeps_the_objects_screens_hold()
    {
        var data = DataKit.Create();
        tw.Step();
        // Taken after the step, so the snapshot holds the finished first-run writes and any later
        // difference comes from the loads below.
        var before = Snapshot(DataKit.Stored(tw));
        var bag = data.BagEquipmentData;
        var cards = data.CardsCollectionData;
        var buildings = data.BuildingCollectionData;
        var loadouts = data.HeroEquipmentData;

        data.LoadData();
        data.ReloadData();
        data.LoadHeroCollection();
        tw.Step();

        Assert.Equal(before, Snapshot(DataKit.Stored(tw)));
        // Identity matters more than equal contents here: a screen that kept the list from before
        // a reload would go on showing stale data if the service swapped in a new one.
        Assert.Same(bag, data.BagEquipmentData);
        Assert.Same(cards, data.CardsCollectionData);
        Assert.Same(buildings, data.BuildingCollectionData);
        Assert.Same(loadouts, data.HeroEquipmentData);
        Assert.Equal(2, bag.Count);
        Assert.Single(cards);
    }

    [Fact]
    public void A_reload_reads_the_store_into_the_same_lists()
    {
        var data = DataKit.Create();
        var bag = data.BagEquipmentData;
        // Changes the store behind the service's back, which lets the two calls below be told
        // apart: LoadData keeps the two granted items, while ReloadData replaces them with this
        // single one.
        World.Current.Preferences.SetString("BagEquipment", """[{"Id":"100202","Level":3,"HP":0,"Damage":7,"Rarity":2}]""");

        data.LoadData();
        Assert.Equal(2, bag.Count);

        data.ReloadData();
        Assert.Same(bag, data.BagEquipmentData);
        Assert.Equal("100202", Assert.Single(bag).Id);
    }

    [Fact]
    public void A_reload_after_the_store_was_wiped_grants_the_first_run_afresh()
    {
        var data = DataKit.Create();
        // The three rewards and the loadout exist only to be lost: if the reload merged with
        // memory instead of clearing it, they would show up beside the two first-run items.
        data.AddEquipmentIntoBag(data.GetRandomRewards(3));
        data.HeroEquipmentData["0"] = new EquipmentHeroData();
        World.Current.Preferences.DeleteAll();

        data.ReloadData();

        Assert.Equal(new[] { "100002", "130010" }, data.BagEquipmentData.Select(i => i.Id));
        Assert.Empty(data.HeroEquipmentData);
        Assert.Equal(500, DataManager.COINS);
    }

    /// <summary>
    /// The grant depends on the stored first-run state and not on the bag being empty; otherwise a
    /// player who used up every item would receive the starting pair again.
    /// </summary>
    [Fact]
    public void A_second_launch_skips_the_grant_so_a_bag_emptied_by_merging_stays_empty()
    {
        var storage = new MemoryPreferenceStorage();
        using (var first = new TestWorld(storage: storage))
        {
            var data = DataKit.Create();
            data.BagEquipmentData.Clear();
            // 500 granted coins less 200 leaves the 300 expected after the restart, so the balance
            // also proves that no second grant overwrote it.
            DataManager.AddCoins(-200);
            data.SaveData();
            first.Step();
        }
        using var second = new TestWorld(storage: storage);
        var again = DataKit.Create();

        Assert.Empty(again.BagEquipmentData);
        Assert.Equal(300, DataManager.COINS);
    }

    [Fact]
    public void A_first_run_item_missing_from_the_catalogue_is_reported_and_the_rest_is_granted()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            // Replaces the standard catalogue with one that knows only 130010, so the lookup of
            // 100002 fails while the coins and the other item must still arrive.
            d.equipmentInfoData = DataKit.Equipment(DataKit.Item("130010", "Leather Vest", TypeRarity.Common, hp: 15));
        });

        Assert.Equal("130010", Assert.Single(data.BagEquipmentData).Id);
        Assert.Contains("The first-run item '100002' is not in the equipment catalogue; the new player's bag goes without it", tw.Log.Errors);
        Assert.Equal(500, DataManager.COINS);
    }

    [Fact]
    public void A_second_data_service_is_removed_at_once_and_the_first_keeps_its_state()
    {
        var first = DataKit.Create();
        // An empty bag and 123 coins are both unlike the first-run values, so a second service
        // that loaded or granted anything into the shared state would be noticed.
        first.BagEquipmentData.Clear();
        DataManager.COINS = 123;

        var second = DataKit.Create();

        Assert.Same(first, DataManager.Instance);
        Assert.False(second.IsAlive());
        // The duplicate must take its scene object with it, not just the component, or an empty
        // object would stay in the scene.
        Assert.False(second.SceneObject.IsAlive());
        Assert.Empty(first.BagEquipmentData);
        Assert.Equal(123, DataManager.COINS);
    }

    [Fact]
    public void The_service_survives_a_scene_change()
    {
        tw.World.Scenes.Register("Next", _ => { });
        var data = DataKit.Create();

        tw.World.LoadScene("Next");

        Assert.True(data.IsAlive());
        Assert.Same(data, DataManager.Instance);
    }

    /// <summary>
    /// Reads each key as int, float and string, since the key list does not tell which type was
    /// stored. The fallbacks are values the game data is not expected to hold, so a key that
    /// changes type or value alters its text and the comparison fails.
    /// </summary>
    private static Dictionary<string, string> Snapshot(Preferences prefs) =>
        prefs.Keys.ToDictionary(k => k, k => $"{prefs.GetInt(k, int.MinValue)}|{prefs.GetFloat(k, float.NaN)}|{prefs.GetString(k, "\u0000")}");
}
