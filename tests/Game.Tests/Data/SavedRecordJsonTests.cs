/*
 * Pins the JSON text in which records are saved, so a change to a field name, the field order or
 * the form of a number fails here. A table of records is serialized, compared with exact text,
 * read back and serialized again, and further tests cover null slots, missing fields and unknown
 * names. The last test goes through a DataManager instead and looks at the text it left in the
 * preferences of the current world.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

/// <summary>The saved format: compact, public fields in order, enums as integers, nulls written.</summary>
public sealed class SavedRecordJsonTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Each row holds a label, a record and its exact text. Enums appear as their numbers, for
    /// example Tanker as 3 and Available as 1, so renumbering an enum would change what an existing
    /// save means.
    /// </summary>
    public static TheoryData<string, object, string> Records => new()
    {
        { "bag item, enums as integers", new EquipmentItemData("100202", 3, 5, 7, TypeRarity.Epic), """{"Id":"100202","Level":3,"HP":5,"Damage":7,"Rarity":2}""" },
        { "talents", new TalentData { LevelHP = 1, LevelAttack = 2, LevelDefense = 3 }, """{"LevelHP":1,"LevelAttack":2,"LevelDefense":3}""" },
        { "hero card without skill writes the skill as null", HeroCardData.Hero("03", TroopType.Tanker, TypeRarityHero.Epic, 2, CardState.Available, 4, true),
          """{"Id":"03","HeroType":3,"RarityType":2,"Level":2,"CardState":1,"Quantity":4,"IsNew":true,"CardType":0,"SkillData":null}""" },
        { "building card", new BuildingCollectionItem("7", 2, false, 5), """{"buildingID":"7","Level":2,"Quantity":5,"isUnlocked":false}""" },
        { "a new loadout", new EquipmentHeroData(), """{"Equipment":{},"Talents":{"LevelHP":0,"LevelAttack":0,"LevelDefense":0}}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_is_written_in_the_saved_format_and_reads_back_the_same(string why, object record, string expected)
    {
        // The record is typed as object here; dynamic makes the call bind at run time to its
        // actual type.
        var text = Json.Serialize((dynamic)record);
        Assert.True(expected == text, why + ": " + text);

        // The type is known only at run time, so this calls the serializer directly, with the same
        // options, instead of the generic helper.
        var back = System.Text.Json.JsonSerializer.Deserialize(text, record.GetType(), Json.Options)!;
        // Comparing the second text with the first expectation checks the round trip without
        // needing equality on the records.
        Assert.Equal(expected, Json.Serialize((dynamic)back));
    }

    [Fact]
    public void An_emptied_slot_stays_a_null_slot_and_slots_keep_their_order()
    {
        var loadout = new EquipmentHeroData();
        loadout.Equipment["SubWeapon"] = new EquipmentItemData("100002", 0, 0, 4, TypeRarity.Common);
        loadout.Equipment["Ring"] = null;
        loadout.Equipment["Hat"] = new EquipmentItemData("140007", 1, 10, 0, TypeRarity.Common);
        var map = new Dictionary<string, EquipmentHeroData> { ["0"] = loadout };

        var text = Json.Serialize(map);
        var back = Json.Deserialize<Dictionary<string, EquipmentHeroData>>(text)!;

        Assert.Contains("\"Ring\":null", text);
        // The slots were added in an order that is not alphabetical, so sorting them would fail
        // here.
        Assert.Equal(new[] { "SubWeapon", "Ring", "Hat" }, back["0"].Equipment.Keys);
        // A null slot must still have its key, which sets it apart from a slot that was dropped.
        Assert.True(back["0"].Equipment.ContainsKey("Ring"));
        Assert.Null(back["0"].Equipment["Ring"]);
    }

    /// <summary>
    /// The numbers after the text are level, unlocked and quantity. The first row shows the
    /// defaults 1, true and 0; the third overrides two of them and adds a Colour the record does
    /// not have.
    /// </summary>
    [Theory]
    [InlineData("""{"buildingID":"4"}""", 1, true, 0)]
    [InlineData("""{"buildingID":"4","Quantity":3}""", 1, true, 3)]
    [InlineData("""{"buildingID":"4","Level":5,"isUnlocked":false,"Colour":"red"}""", 5, false, 0)]
    public void A_building_card_missing_fields_keeps_its_defaults_and_unknown_names_are_ignored(string text, int level, bool unlocked, int quantity)
    {
        var item = Json.Deserialize<BuildingCollectionItem>(text)!;
        Assert.Equal(("4", level, unlocked, quantity), (item.buildingID, item.Level, item.isUnlocked, item.Quantity));
    }

    [Fact]
    public void A_loadout_missing_its_talents_gets_zero_talents()
    {
        var loadout = Json.Deserialize<EquipmentHeroData>("""{"Equipment":{}}""")!;
        // Reading the three levels also shows that Talents is an object and not null, although the
        // text leaves it out.
        Assert.Equal((0, 0, 0), (loadout.Talents.LevelHP, loadout.Talents.LevelAttack, loadout.Talents.LevelDefense));
    }

    [Fact]
    public void The_unlocked_features_are_an_array_of_their_numbers()
    {
        var data = DataKit.Create();
        data.IncrementGameplaySessions();
        data.IncrementGameplaySessions();

        // Two increments from an empty save bring the session count to 2 and leave features 1 and
        // 2 in the list.
        Assert.Equal("[1,2]", World.Current.Preferences.GetString("UnlockedFeatures"));
        Assert.Equal(2, World.Current.Preferences.GetInt("GameplaySessions"));
    }
}
