/*
 * Checks how the player's collection of building cards grows, is saved and is rewarded. The
 * collection is a list of items keyed by building id, each with a level, a quantity and an
 * unlocked flag, and the catalogue supplies the building behind each id. With DataKit's standard
 * set a new service starts with cards "1" and "2", while "3" waits for chapter level 2. The tests
 * change that list directly or through DataManager, then compare its ids, amounts and log lines.
 */
using Engine;
using Sorvel;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class BuildingCollectionTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void Adding_buildings_skips_ids_already_held_and_ids_listed_twice()
    {
        var data = DataKit.Create();
        var one = data.GetBuildingDataByID("1")!;
        var three = data.GetBuildingDataByID("3")!;

        // The list mixes a held card, a repeated new one and a building with no id set. Just "3"
        // may be added, or later lookups by id would find two entries.
        data.AddBuildingsToCollection(new List<BuildingData> { one, three, three, new BuildingData() });
        data.AddBuildingToCollection(three);
        data.AddBuildingToCollection(one);

        Assert.Equal(new[] { "1", "2", "3" }, data.BuildingCollectionData.Select(b => b.buildingID));
        // Card "1" starts with quantity 2, so this shows that adding a held building does not
        // raise its count.
        Assert.Equal(2, data.GetBuildingCollectionItem("1")!.Quantity);
        Assert.Equal(0, data.GetBuildingCollectionItem("3")!.Quantity);
    }

    [Fact]
    public void Unlocking_adds_buildings_whose_chapter_is_reached_and_skips_cards_already_held_even_locked_ones()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.buildingConfig = DataKit.Buildings(DataKit.Building("1"), DataKit.Building("2", unlock: 1), DataKit.Building("3", unlock: 2), DataKit.Building("4", unlock: 5));
        });
        // Card "2" is held but locked, and its chapter is reached. UnlockBuilding looks only at
        // whether the id is held, so the card stays locked.
        data.BuildingCollectionData.Add(new BuildingCollectionItem("2", 1, false, 0));
        data.SaveLevel(2);

        var added = data.UnlockBuilding();

        // The chapter limit is inclusive: "3" needs level 2 and is added at level 2, while "4"
        // needs 5 and is left out. A card gained this way starts with quantity 1.
        Assert.Equal(new[] { ("3", 1, 1, true) }, added.Select(b => (b.buildingID, b.Level, b.Quantity, b.isUnlocked)));
        Assert.False(data.IsBuildingUnlocked("2"));
        Assert.Equal(new[] { "Unlocked new building: 3 at level 2", "Unlocked 1 new buildings" }, tw.Log.Infos.Where(m => m.StartsWith("Unlocked")));
        // A second call finds the same ids already held, so repeating it grants nothing.
        Assert.Empty(data.UnlockBuilding());
    }

    [Fact]
    public void Unlocked_buildings_are_the_catalogue_entries_of_unlocked_cards_in_collection_order()
    {
        var data = DataKit.Create();
        data.BuildingCollectionData.Insert(0, new BuildingCollectionItem("3", 1, true, 0));
        // Id "99" has no catalogue entry and must be skipped, not returned as null.
        data.BuildingCollectionData.Add(new BuildingCollectionItem("99", 1, true, 0));
        data.GetBuildingCollectionItem("2")!.isUnlocked = false;

        Assert.Equal(new[] { "3", "1" }, data.GetUnlockedBuildings().Select(b => b.ID));
        Assert.False(data.IsBuildingUnlocked("42"));
    }

    [Fact]
    public void A_card_level_change_is_saved_and_an_unknown_card_is_left_alone()
    {
        var data = DataKit.Create();
        data.UpdateBuildingLevel("1", 4);
        data.UpdateBuildingLevel("42", 4);

        // The text is checked straight after the call, with no frame step, so the change must
        // reach the preferences at once.
        Assert.Contains("{\"buildingID\":\"1\",\"Level\":4", World.Current.Preferences.GetString("BuildingCollection"));
        Assert.Null(data.GetBuildingCollectionItem("42"));
    }

    [Fact]
    public void Building_rewards_go_to_distinct_unlocked_cards_and_return_the_amounts()
    {
        var data = DataKit.Create();
        // With "2" locked, "1" is the sole candidate, which makes the receiver of each random
        // reward predictable.
        data.GetBuildingCollectionItem("2")!.isUnlocked = false;

        // The draw is repeated because amounts may vary; each time the returned quantity must be
        // the amount added, not the new total.
        for (int draw = 0; draw < 50; draw++)
        {
            int before = data.GetBuildingCollectionItem("1")!.Quantity;
            var granted = Assert.Single(data.RewardBuildingCards());
            Assert.Equal("1", granted.buildingID);
            Assert.Equal(before + granted.Quantity, data.GetBuildingCollectionItem("1")!.Quantity);
        }
        Assert.Equal(0, data.GetBuildingCollectionItem("2")!.Quantity);

        data.GetBuildingCollectionItem("1")!.isUnlocked = false;
        Assert.Empty(data.RewardBuildingCards());
        Assert.Contains("No available buildings to reward.", tw.Log.Warnings);
    }

    [Fact]
    public void The_cheat_rebuilds_the_collection_at_every_buildings_top_level()
    {
        var data = DataKit.Create();
        data.CheatUnlockAllBuildings();

        // Each DataKit building has three levels, hence 3. Card "3" appears even though its
        // chapter has not been reached.
        Assert.Equal(new[] { ("1", 3), ("2", 3), ("3", 3) }, data.BuildingCollectionData.Select(b => (b.buildingID, b.Level)));

        data.BuildingConfig = null;
        data.CheatUnlockAllBuildings();
        // The old cards are cleared before the catalogue is read, so without a catalogue the
        // collection ends up empty and not unchanged.
        Assert.Empty(data.BuildingCollectionData);
    }

    [Fact]
    public void Without_a_building_catalogue_the_collection_stays_empty_with_one_warning()
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.buildingConfig = null; });
        data.UnlockBuilding();

        Assert.Empty(data.BuildingCollectionData);
        Assert.Null(data.GetBuildingDataByID("1"));
        // Creation, unlocking and the lookup all need the missing catalogue, yet the warning must
        // appear just once.
        Assert.Single(tw.Log.Warnings, w => w.Contains("building catalogue is not set"));
    }
}
