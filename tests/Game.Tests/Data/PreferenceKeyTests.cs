/*
 * Pins the preference keys that the two save layers, PlayerPrefsManager and DataManager, write to,
 * and the values read when nothing is saved. A renamed key would orphan the data in existing
 * saves, so the expected names are spelled out as literals instead of being taken from the code
 * under test. The table of operations feeds one theory that checks the key before and after the
 * write. The other tests call PlayerPrefsManager directly, and start DataManager only where its
 * first-run coins matter.
 */
using Engine;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Data;

public sealed class PreferenceKeyTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private Preferences Prefs => tw.World.Preferences;

    /// <summary>
    /// Each row holds a label for the failure message, the write to run and the key it must create.
    /// The writes are lambdas, so DataManager.Instance is looked up when the test runs them, after
    /// DataKit.Create, and not while the table is being built.
    /// </summary>
    public static TheoryData<string, Action, string> CompositeKeys => new()
    {
        { "tutorial step 3", () => PlayerPrefsManager.SaveTutorial(3), "TUTORIALKEY_3" },
        { "shop item 12", () => PlayerPrefsManager.SetItemUnlockedState(12, 1), "ITEMUNLOCKED12" },
        { "first-launch flag", () => PlayerPrefsManager.SaveLevel(TYPELEVEL.First, 1), "First" },
        { "shop energy level", () => PlayerPrefsManager.SaveLevel(TYPELEVEL.LEVELEnergy, 2), "LEVELEnergy" },
        { "template level", () => PlayerPrefsManager.SaveLevel(5), "LEVEL" },
        { "chapter 0 milestone 2", () => DataManager.Instance!.SaveProgressRewardState(0, 2, true), "ProgressReward_Level_0_Milestone_2" },
        { "chapter 12 milestone 1", () => DataManager.Instance!.SaveProgressRewardState(12, 1, false), "ProgressReward_Level_12_Milestone_1" },
        { "chapter 12 progress", () => DataManager.Instance!.SaveProgressValue(12, 0.5f), "ProgressReward_Level_12_Value" },
        { "chapter 3 survival", () => DataManager.Instance!.SaveLongestTimeSurvival(3, 40), "LongestTimeSurvival_Level_3_Value" },
        { "chapter reached", () => DataManager.Instance!.SaveLevel(4), "Zentor_Level" },
        { "wall level", () => DataManager.Instance!.SaveWallLevel(2), "WallLevel" },
    };

    [Theory]
    [MemberData(nameof(CompositeKeys))]
    public void Each_operation_writes_its_own_key(string why, Action write, string key)
    {
        DataKit.Create();
        // Starting the service must not have written the key already, or the check after the write
        // would prove nothing.
        Assert.False(Prefs.HasKey(key), why);
        write();
        Assert.True(Prefs.HasKey(key), why + " should write " + key);
    }

    [Fact]
    public void A_fresh_store_reads_as_the_defaults()
    {
        // No data service runs here, so -1 is the plain answer for coins that were not saved yet;
        // DataKit.Create is what turns it into 500.
        Assert.Equal(-1, PlayerPrefsManager.GetCoins());
        Assert.Equal((1, 1, 1), (PlayerPrefsManager.GetSoundState(), PlayerPrefsManager.GetMusicState(), PlayerPrefsManager.GetVibrationState()));
        Assert.Equal((0, 0, 0), (PlayerPrefsManager.GetTutorial(0), PlayerPrefsManager.GetItemUnlockedState(0), PlayerPrefsManager.GetLevel()));
        Assert.Equal(0, PlayerPrefsManager.GetLevel(TYPELEVEL.LEVELDmg));
    }

    [Fact]
    public void A_tutorial_step_saved_reads_back_one_and_leaves_the_others()
    {
        PlayerPrefsManager.SaveTutorial(0);
        Assert.Equal(1, PlayerPrefsManager.GetTutorial(0));
        Assert.Equal(0, PlayerPrefsManager.GetTutorial(1));
    }

    [Fact]
    public void The_template_level_and_its_TYPELEVEL_name_are_one_key()
    {
        // The overload without a type writes the key "LEVEL", which is also the name of the enum
        // member read back below.
        PlayerPrefsManager.SaveLevel(5);
        Assert.Equal(5, PlayerPrefsManager.GetLevel(TYPELEVEL.LEVEL));
    }

    [Fact]
    public void The_coin_total_shown_first_is_500_never_minus_one()
    {
        DataKit.Create();

        Assert.Equal(500, DataManager.COINS);
        // The stored total must agree with the one in memory, so the -1 is replaced in the
        // preferences as well.
        Assert.Equal(500, PlayerPrefsManager.GetCoins());
    }
}
