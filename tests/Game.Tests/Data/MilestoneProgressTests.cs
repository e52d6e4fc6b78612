/*
 * Checks how the data service keeps chapter progress, milestone flags and survival times, and how
 * it reads them back. Tests write through the service or straight into the world's preferences, so
 * both the answers and the key names are pinned. xUnit builds a new instance of the class for each
 * test, so the world in tw is not shared between them. Where a test needs data from an earlier
 * run, that data is in the store before DataKit.Create is called.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class MilestoneProgressTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_progress_value_is_minus_one_until_saved_then_answered_from_memory_and_after_a_restart_from_the_store()
    {
        var storage = new MemoryPreferenceStorage();
        using (var first = new TestWorld(storage: storage))
        {
            var data = DataKit.Create();
            Assert.Equal(-1f, data.GetProgressValue(2));
            data.SaveProgressValue(2, 0.5f);
            // With the key gone from the preferences, the 0.5 read next can come only from the
            // service's memory.
            World.Current.Preferences.DeleteKey("ProgressReward_Level_2_Value");
            Assert.Equal(0.5f, data.GetProgressValue(2));
            // Saving an unchanged value must still write the deleted key, or the second world
            // would find nothing to load.
            data.SaveProgressValue(2, 0.5f);
            first.Step();
        }
        using var second = new TestWorld(storage: storage);
        Assert.Equal(0.5f, DataKit.Create().GetProgressValue(2));
    }

    [Fact]
    public void Milestone_flags_are_saved_one_by_one_or_together_and_read_back_per_chapter()
    {
        var data = DataKit.Create();
        data.SaveProgressRewardState(0, 1, true);
        data.SaveAllProgressRewardStates(3, new[] { true, false, true });

        // Flags 0 and 2 of chapter 0 were not saved and read as false.
        Assert.Equal(new[] { false, true, false }, data.GetAllProgressRewardStates(0, 3));
        Assert.Equal(new[] { true, false, true }, data.GetAllProgressRewardStates(3, 3));
        Assert.Equal(1, World.Current.Preferences.GetInt("ProgressReward_Level_3_Milestone_2"));
        // The default of -1 tells a stored 0 from a missing key: a false flag is written too.
        Assert.Equal(0, World.Current.Preferences.GetInt("ProgressReward_Level_3_Milestone_1", -1));
        Assert.Empty(data.GetAllProgressRewardStates(3, 0));
    }

    [Fact]
    public void Milestone_flags_saved_in_an_earlier_run_are_read_from_the_store()
    {
        World.Current.Preferences.SetInt("ProgressReward_Level_5_Milestone_0", 1);
        var data = DataKit.Create();

        Assert.True(data.GetProgressRewardState(5, 0));
        Assert.False(data.GetProgressRewardState(5, 1));
    }

    [Theory]
    [InlineData(60, 90)]
    [InlineData(120, 120)]
    [InlineData(90, 90)]
    public void The_longest_survival_keeps_the_larger_time(int newTime, int kept)
    {
        var data = DataKit.Create();
        data.SaveLongestTimeSurvival(1, 90);
        // Starting from 90, a 60 is ignored, a 120 replaces it and an equal 90 changes nothing.
        data.SaveLongestTimeSurvival(1, newTime);

        Assert.Equal(kept, data.GetLongestTimeSurvival(1));
        Assert.Equal(0, data.GetLongestTimeSurvival(2));
    }
}
