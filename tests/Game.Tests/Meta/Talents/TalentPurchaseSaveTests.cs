/*
 * Draws talents in a TalentBed, takes what its storage holds at a chosen moment, and starts a
 * second bed on that data to see what a relaunched game would show. Reopen gathers the second
 * game's coins, level, learned talents, face-up cards, attack bonus and next price into one
 * record, so a partly saved draw shows up as a mismatch.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Meta.Talents;

/// <summary>A draw is all or nothing on disk: a store reopened before the frame's save holds none of it, after it all of it.</summary>
public sealed class TalentPurchaseSaveTests
{
    private sealed record Reopened(int Coins, int TalentLevel, string Learned, int FaceUp, float Attack, string Price);

    /// <summary>
    /// The values are read while the new bed is still open, since they come from static members
    /// that reflect the running game.
    /// </summary>
    private static Reopened Reopen(PreferenceData onDisk)
    {
        using var bed = new TalentBed(storage: new MemoryPreferenceStorage(onDisk, null));
        return new Reopened(DataManager.COINS, DataManager.TALENTLEVEL, TalentBed.Learned, TalentBed.Menu.MaxTalentCard,
            TalentBed.Hub.AdditionAttackPower, TalentBed.Price.coinRequireText!.Text);
    }

    [Fact]
    public void A_draw_reaches_the_disk_whole_at_the_end_of_its_frame_and_a_crash_before_that_keeps_none_of_it()
    {
        PreferenceData beforeSave, afterSave;
        using (var bed = new TalentBed(coins: 400))
        {
            bed.Boot.Tw.Step();
            TalentBed.Menu.RollTalentCard();

            // after the action: everything in memory has changed at once
            Assert.Equal(new TalentBed.State(300, "300", 1, "t_power_might:1", 1, 2f, true), TalentBed.Now());
            // No frame has run since the roll, so this load still gives 400 coins and level 0; the
            // next Step brings the save.
            beforeSave = bed.Storage.Load();
            bed.Boot.Tw.Step();
            afterSave = bed.Storage.Load();
        }

        Assert.Equal((400, 0), TalentBed.OnDisk(beforeSave));
        Assert.Equal(new Reopened(400, 0, "", 0, 0f, "100"), Reopen(beforeSave));
        Assert.Equal((300, 1), TalentBed.OnDisk(afterSave));
        Assert.Equal(new Reopened(300, 1, "t_power_might:1", 1, 2f, "250"), Reopen(afterSave));
    }

    [Fact]
    public void A_repeat_draw_reopened_after_its_save_keeps_the_raised_level_and_the_summed_effect()
    {
        PreferenceData afterSave;
        using (var bed = new TalentBed(coins: 1000))
        {
            bed.DrawAndClose();
            bed.DrawAndClose();
            bed.DrawAndClose();
            bed.Boot.Tw.Step();
            afterSave = bed.Storage.Load();
        }

        // The first draw costs 100 and the second 250; 250 coins left of 1000 means the third took
        // 400. Three draws gave two distinct talents, so the level is 3 but only two cards are
        // face up.
        Assert.Equal(new Reopened(250, 3, "t_power_might:2 t_heal_vitality:1", 2, 4.5f, "600"), Reopen(afterSave));
    }
}
