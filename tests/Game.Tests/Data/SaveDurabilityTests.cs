/*
 * Checks when saved values reach the storage: changes gather in the preferences during a frame and
 * are written in one go at its end, or when the world quits. Tests make their changes through the
 * data service and then read DataKit.Stored, which shows what was written, not what is still
 * pending in memory. A Step straight after DataKit.Create flushes the first-run writes, so that
 * later differences belong to the change under test.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class SaveDurabilityTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_coin_spend_and_the_card_it_bought_are_written_together_at_the_end_of_the_frame()
    {
        var data = DataKit.Create();
        tw.Step();
        // The baseline is taken after the start-up writes, so one more save means exactly one for
        // the spend and the card together.
        int saves = tw.Storage.SaveCount;

        var card = data.CardsCollectionData[0];
        card.Level += 1;
        data.SaveHeroCollection(data.CardsCollectionData);
        DataManager.AddCoins(-100);

        // Nothing may be written mid-frame: a crash between two writes could keep the card and the
        // coins, or lose both.
        Assert.Equal(saves, tw.Storage.SaveCount);
        Assert.Equal(500, DataKit.Stored(tw).GetInt("COINS"));

        tw.Step();

        Assert.Equal(saves + 1, tw.Storage.SaveCount);
        var stored = DataKit.Stored(tw);
        // 500 - 100 = 400, stored in the same save as the card's new level 2.
        Assert.Equal(400, stored.GetInt("COINS"));
        Assert.Contains("\"Level\":2", stored.GetString("HeroCollection"));
    }

    /// <summary>
    /// Each row changes one value away from what a new game has stored, since the test can only see
    /// a write that alters the value.
    /// </summary>
    public static TheoryData<string, Action<DataManager>, string> UnflushedWrites => new()
    {
        { "talent level", d => d.SaveTalentLevel(3), "TalentLevel" },
        { "wall level", d => d.SaveWallLevel(5), "WallLevel" },
        { "chapter reached", d => d.SaveLevel(2), "Zentor_Level" },
        { "bag", d => { d.BagEquipmentData.Clear(); d.SaveBagEquipment(); }, "BagEquipment" },
        { "loadouts", d => { d.HeroEquipmentData["0"] = new EquipmentHeroData(); d.SaveHeroEquipment(); }, "HeroEquipment" },
        { "survival time", d => d.SaveLongestTimeSurvival(1, 90), "LongestTimeSurvival_Level_1_Value" },
    };

    [Theory]
    [MemberData(nameof(UnflushedWrites))]
    public void Every_save_reaches_the_disk_at_the_end_of_its_frame(string why, Action<DataManager> write, string key)
    {
        var data = DataKit.Create();
        tw.Step();
        var before = DataKit.Stored(tw);
        // Reads the key as a number and as text, so one comparison serves rows of both kinds; a
        // value that is absent shows as its default.
        string Value(Preferences p) => $"{p.GetInt(key, int.MinValue)}|{p.GetString(key, "")}";
        var old = Value(before);

        write(data);
        tw.Step();

        Assert.True(Value(DataKit.Stored(tw)) != old, why + " was not written");
    }

    [Fact]
    public void Quitting_saves_what_the_frame_had_not_yet_written()
    {
        var data = DataKit.Create();
        tw.Step();
        DataManager.AddCoins(250);

        // No Step comes between the coins and the quit, so the 500 + 250 = 750 can have been
        // written only by quitting.
        tw.World.Quit();

        Assert.Equal(750, DataKit.Stored(tw).GetInt("COINS"));
    }
}
