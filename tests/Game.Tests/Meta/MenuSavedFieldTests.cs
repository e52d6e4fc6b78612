/*
 * Spoils one saved chest field at a time and checks that the menu falls back for that field, logs
 * a warning naming it and still shows the other saved values. Stores are built through
 * MenuBoot.StoreAtChapter, whose callback edits the raw preference data before the boot reads it.
 * The second test opens the same storage twice to show that a real collection replaces the bad
 * flag.
 */
using Engine;
using TemplateSystems;
using static UIProgressReward;

namespace Game.Tests.Meta;

public sealed class MenuSavedFieldTests
{
    /// <summary>
    /// In the state strings L is locked, A available and C collected, one letter per chest. With
    /// progress 0.5 and the first milestone collected the chapter shows "CAL". A spoilt progress
    /// value locks all three, even the one stored as collected, while a spoilt flag on milestone 1
    /// leaves that chest available.
    /// </summary>
    public static TheoryData<string, Action<PreferenceData>, string> BadFields => new()
    {
        // the bad field, how it is stored, the chest states the chapter then shows
        { "ProgressReward_Level_1_Value", d => d.Floats["ProgressReward_Level_1_Value"] = 7f, "LLL" },
        { "ProgressReward_Level_1_Value", d => d.Floats["ProgressReward_Level_1_Value"] = -3.5f, "LLL" },
        { "ProgressReward_Level_1_Milestone_1", d => d.Ints["ProgressReward_Level_1_Milestone_1"] = 5, "CAL" },
        { "ProgressReward_Level_1_Milestone_1", d => d.Ints["ProgressReward_Level_1_Milestone_1"] = -1, "CAL" },
        { "LongestTimeSurvival_Level_1_Value", d => d.Ints["LongestTimeSurvival_Level_1_Value"] = -40, "CAL" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_chest_field_reads_its_default_with_one_message_and_costs_no_other_field(string key, Action<PreferenceData> spoil, string states)
    {
        var storage = MenuBoot.StoreAtChapter(1, d =>
        {
            d.Floats["ProgressReward_Level_1_Value"] = 0.5f;
            d.Ints["ProgressReward_Level_1_Milestone_0"] = 1;
            d.Ints["LongestTimeSurvival_Level_1_Value"] = 95;
            d.Ints["COINS"] = 1234;
            // Runs after the good values are written; earlier, they would overwrite the spoilt one
            // under the same key.
            spoil(d);
        });
        using var boot = MenuBoot.Open(storage);
        // paging away and back reads every field again
        MenuBoot.Menu.OnPreviousLevel();
        MenuBoot.Menu.OnNextLevel();

        var chests = MenuBoot.Chests;
        Assert.Equal(states, string.Concat(chests.milestoneChests.Select(c => c.state switch
        {
            ChestState.Locked => 'L',
            ChestState.Available => 'A',
            _ => 'C',
        })));
        // Exactly one warning may name the key, although paging away and back has read the field
        // again.
        Assert.Single(boot.Tw.Log.Warnings, w => w.Contains(key));
        Assert.Equal("1234", MenuBoot.Menu.coinText!.Text);
        Assert.Equal("Chapter 2", MenuBoot.ChapterShown);
        bool survivalSpoilt = key.StartsWith("LongestTime", StringComparison.Ordinal);
        // The stored 95 seconds print as 01:35; a negative time falls back to 00:00.
        Assert.Equal(survivalSpoilt ? "Longest Time Survived: 00:00" : "Longest Time Survived: 01:35", chests.txtLongestSurvival!.Text);
        // the bad value stays in the store until play writes a new one
        Assert.True(boot.Tw.World.Preferences.HasKey(key));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void A_bad_milestone_flag_is_overwritten_by_a_real_collection_and_reads_cleanly_after()
    {
        var storage = MenuBoot.StoreAtChapter(0, d =>
        {
            d.Floats["ProgressReward_Level_0_Value"] = 0f;
            d.Ints["ProgressReward_Level_0_Milestone_0"] = 9;
        });
        using (var boot = MenuBoot.Open(storage))
        {
            // The stored 9 does not count as collected, so the chest can still be claimed, and the
            // click then writes 1 over it.
            Assert.Equal(ChestState.Available, MenuBoot.Chests.milestoneChests[0].state);
            MenuBoot.Chests.OnChestClicked(0);
            Assert.Equal(1, boot.Tw.World.Preferences.GetInt("ProgressReward_Level_0_Milestone_0"));
            boot.Tw.World.Quit();
        }
        // Opened on the same storage after the first world has quit, so the state comes from what
        // was saved.
        using var again = MenuBoot.Open(storage);
        Assert.Equal(ChestState.Collected, MenuBoot.Chests.milestoneChests[0].state);
        Assert.DoesNotContain(again.Tw.Log.Warnings, w => w.Contains("Milestone_0"));
    }
}
