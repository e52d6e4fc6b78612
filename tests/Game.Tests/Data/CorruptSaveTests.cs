/*
 * Checks that a damaged save costs the player as little as possible. Each test writes raw text
 * into the preferences and only then creates the data service, because loading happens during
 * creation. Text that cannot be read as a collection is copied to a key ending in ".corrupt", an
 * error is logged and that collection starts again, while the others load normally. Milder damage,
 * such as null entries or an unreadable feature list, gives a warning instead. SeedEarlierRun
 * supplies the healthy save that the tests then spoil in one place.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class CorruptSaveTests : IDisposable
{
    /// <summary>
    /// The text stops in the middle of an object, as a cut-off write would leave it, so parsing
    /// must fail.
    /// </summary>
    private const string Broken = "[{\"Id\":\"01\",";
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private Preferences Prefs => tw.World.Preferences;

    /// <summary>A store from an earlier run: past the first-run grant, with coins, a chapter and each collection saved.</summary>
    private void SeedEarlierRun()
    {
        Prefs.SetInt("FirstReward", 1);
        Prefs.SetInt("COINS", 777);
        Prefs.SetInt("Zentor_Level", 3);
        Prefs.SetInt("WallLevel", 4);
        // The seeded ids and amounts differ from what a restarted collection holds, so the tests
        // can tell a loaded collection from a reset one.
        Prefs.SetString("HeroEquipment", """{"0":{"Equipment":{"SubWeapon":{"Id":"100202","Level":2,"HP":0,"Damage":7,"Rarity":2}},"Talents":{"LevelHP":1,"LevelAttack":2,"LevelDefense":0}}}""");
        Prefs.SetString("BagEquipment", """[{"Id":"100202","Level":5,"HP":0,"Damage":7,"Rarity":2}]""");
        Prefs.SetString("HeroCollection", """[{"Id":"02","HeroType":2,"RarityType":1,"Level":3,"CardState":0,"Quantity":6,"IsNew":false,"CardType":0,"SkillData":null}]""");
        Prefs.SetString("BuildingCollection", """[{"buildingID":"3","Level":2,"Quantity":1,"isUnlocked":true}]""");
    }

    [Theory]
    [InlineData("HeroEquipment")]
    [InlineData("BagEquipment")]
    [InlineData("HeroCollection")]
    [InlineData("BuildingCollection")]
    public void Unreadable_collection_text_is_kept_aside_and_only_that_collection_starts_again(string key)
    {
        SeedEarlierRun();
        // This replaces one healthy value after seeding; the other three collections stay readable
        // and act as the control.
        Prefs.SetString(key, Broken);

        var data = DataKit.Create();

        var error = Assert.Single(tw.Log.Errors);
        Assert.Contains($"\"{key}.corrupt\"", error);
        Assert.Equal(Broken, Prefs.GetString(key + ".corrupt"));
        // The live key must be written anew, or the next start would meet the same broken text
        // again.
        Assert.NotEqual(Broken, Prefs.GetString(key));
        Assert.Equal((777, 4), (DataManager.COINS, DataManager.WALL_LEVEL));
        Assert.Equal(3, data.GetLevel());

        // True for the one collection under test. Each line below expects the starting content if
        // it was reset and the seeded content otherwise.
        bool reset(string k) => k == key;
        Assert.Equal(reset("HeroEquipment") ? 0 : 1, data.HeroEquipmentData.Count);
        // A reset bag gets the two starter items back even though the seeded save is marked as
        // past its first reward.
        Assert.Equal(reset("BagEquipment") ? new[] { "100002", "130010" } : new[] { "100202" }, data.BagEquipmentData.Select(i => i.Id));
        Assert.Equal(reset("HeroCollection") ? new[] { "01" } : new[] { "02" }, data.CardsCollectionData.Select(c => c.Id));
        Assert.Equal(reset("BuildingCollection") ? new[] { "1", "2" } : new[] { "3" }, data.BuildingCollectionData.Select(b => b.buildingID));
    }

    [Fact]
    public void A_corrupt_hero_collection_names_its_key_while_coins_and_the_rest_load()
    {
        SeedEarlierRun();
        // This is valid JSON of the wrong shape, an object where a list is expected, so a syntax
        // check alone would not catch it.
        Prefs.SetString("HeroCollection", "{\"not\":\"a list\"}");

        var data = DataKit.Create();

        Assert.StartsWith("Failed to load saved \"HeroCollection\": ", Assert.Single(tw.Log.Errors));
        Assert.Equal(777, DataManager.COINS);
        Assert.Equal("100202", Assert.Single(data.BagEquipmentData).Id);
        Assert.Equal(7, data.HeroEquipmentData["0"].Equipment["SubWeapon"]!.Damage);
        var card = Assert.Single(data.CardsCollectionData);
        Assert.Equal(("01", 1, CardState.Build), (card.Id, card.Quantity, card.CardState));
        // Storage is written at the end of the frame. Without this step Stored would read a state
        // from before the copy was made.
        tw.Step();
        Assert.Equal("{\"not\":\"a list\"}", DataKit.Stored(tw).GetString("HeroCollection.corrupt"));
    }

    [Fact]
    public void A_corrupt_building_collection_keeps_its_own_message()
    {
        SeedEarlierRun();
        Prefs.SetString("BuildingCollection", "nonsense");

        DataKit.Create();

        // The other collections report "Failed to load saved" and the key; this one has separate
        // wording that must stay as it is.
        Assert.StartsWith("Failed to load building collection: ", Assert.Single(tw.Log.Errors));
    }

    /// <summary>
    /// Each row gives the key, the saved text, a function that lists the loaded ids and the ids
    /// expected. The nulls stand first, last and as a dictionary value, so dropping them cannot
    /// depend on position.
    /// </summary>
    public static TheoryData<string, string, Func<DataManager, IEnumerable<string>>, string[]> NullEntries => new()
    {
        { "BagEquipment", """[null,{"Id":"100202","Level":5,"HP":0,"Damage":7,"Rarity":2},null]""", d => d.BagEquipmentData.Select(i => i.Id), new[] { "100202" } },
        { "BuildingCollection", """[{"buildingID":"3","Level":2,"Quantity":1,"isUnlocked":true},null]""", d => d.BuildingCollectionData.Select(b => b.buildingID), new[] { "3" } },
        { "HeroEquipment", """{"0":null,"1":{"Equipment":{},"Talents":{"LevelHP":1,"LevelAttack":0,"LevelDefense":0}}}""", d => d.HeroEquipmentData.Keys, new[] { "1" } },
    };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void Null_entries_of_a_saved_collection_are_dropped_and_the_rest_loads(string key, string text, Func<DataManager, IEnumerable<string>> ids, string[] expected)
    {
        SeedEarlierRun();
        Prefs.SetString(key, text);

        var data = DataKit.Create();

        Assert.Equal(expected, ids(data));
        Assert.Contains(tw.Log.Warnings, w => w.StartsWith($"Saved \"{key}\" held ") && w.Contains("dropped and the rest loaded"));
        // Dropping nulls counts as a partial load, so there is no error and no ".corrupt" copy;
        // those belong to text that was given up entirely.
        Assert.Empty(tw.Log.Errors);
        Assert.False(Prefs.HasKey(key + ".corrupt"));
    }

    [Fact]
    public void The_null_literal_counts_as_unreadable_rather_than_as_no_collection()
    {
        SeedEarlierRun();
        // JSON null parses without an exception and yields no object, so the loader has to test
        // the result as well as catch failures.
        Prefs.SetString("BagEquipment", "null");

        var data = DataKit.Create();

        // The two items are the starter ones; the seeded bag held one.
        Assert.Equal(2, data.BagEquipmentData.Count);
        Assert.Equal("null", Prefs.GetString("BagEquipment.corrupt"));
    }

    [Fact]
    public void Unreadable_unlocked_features_follow_from_the_levels_started()
    {
        SeedEarlierRun();
        // The feature list can be rebuilt from this count: two sessions are enough for the deck
        // builder and equipment but not for talents. Nothing is lost, so a warning is logged and
        // not an error.
        Prefs.SetInt("GameplaySessions", 2);
        Prefs.SetString("UnlockedFeatures", "[1,");

        var data = DataKit.Create();

        Assert.True(data.IsFeatureUnlocked(FeatureKey.DeckBuilder));
        Assert.True(data.IsFeatureUnlocked(FeatureKey.Equipment));
        Assert.False(data.IsFeatureUnlocked(FeatureKey.Talent));
        Assert.Empty(tw.Log.Errors);
        Assert.Single(tw.Log.Warnings, w => w.StartsWith("Saved \"UnlockedFeatures\" could not be read"));
    }

    [Fact]
    public void An_empty_hero_collection_is_kept_but_an_empty_building_collection_is_seeded()
    {
        SeedEarlierRun();
        Prefs.SetString("HeroCollection", "[]");
        Prefs.SetString("BuildingCollection", "[]");

        var data = DataKit.Create();

        Assert.Empty(data.CardsCollectionData);
        // The seeded cards match a new run: "1" with quantity 2 and "2" with 0. An empty hero
        // list, by contrast, is accepted as a valid save.
        Assert.Equal(new[] { ("1", 2, 1, true), ("2", 0, 1, true) }, data.BuildingCollectionData.Select(b => (b.buildingID, b.Quantity, b.Level, b.isUnlocked)));
        Assert.Empty(tw.Log.Errors);
    }
}
