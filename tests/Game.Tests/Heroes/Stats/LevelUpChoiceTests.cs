/*
 * Checks when a gained level opens its skill choice and when it has to wait. Hub.InMatchLevel
 * counts levels gained and Skills.CurrentUpgradeLevel counts choices made, so a gap between them
 * is a choice still owed. An open choice shows as Battle.EventRunning being true; Pick plays the
 * overlay's part and closes it. Most tests take a bed from WithOverlay, start from the menu, and
 * then add experience in the build phase or after Fight.
 */
using Engine;
using Game.Tests.Battle.Flow;
using Sorvel;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Stats;

public sealed class LevelUpChoiceTests
{
    /// <summary>
    /// Both shortcuts read Instance on each use, so they follow a manager that is replaced when a
    /// new level starts.
    /// </summary>
    private static StatManager Hub => StatManager.Instance!;
    private static SkillManager Skills => SkillManager.Instance!;

    /// <summary>The in-match overlay the choices open: here it only counts the openings.</summary>
    private sealed class CountingOverlay : IInMatchOverlay
    {
        public int SkillPanels;
        public void OpenChooseSkillPanel() => SkillPanels++;
        public void OpenLuckyTrainPanel() { }
    }

    /// <summary>
    /// The overlay is put in place before the battle starts, because without one a level-up opens
    /// nothing and the choice stays owed.
    /// </summary>
    private static BattleBed WithOverlay()
    {
        var bed = new BattleBed();
        bed.Ui.MenuGameCtr = new CountingOverlay();
        return bed;
    }

    /// <summary>The overlay's skill card: the choice is made and the overlay closes.</summary>
    private static void Pick(BattleBed bed)
    {
        // Both signals are set before the step, so the waiting roll sees a made choice and a free
        // battle together. It then raises CurrentUpgradeLevel and clears HasChooseSkill for the
        // next choice.
        Hub.HasChooseSkill = true;
        bed.Battle.EventRunning = false;
        bed.Tw.Step();
    }

    [Fact]
    public void Two_levels_gained_in_combat_open_two_choices_three_quarters_of_a_second_apart()
    {
        using var bed = WithOverlay();
        bed.StartFromMenu(0);
        bed.Fight();

        // 2000 pays 600 and 810, so level 3 is reached with two choices owed. The first opens
        // inside this call, without a step.
        Hub.AddExperience(2000f);
        Assert.True(bed.Battle.EventRunning);
        Assert.Equal(UIManager.GameState.MENUGAME, UIManager.gameState);
        Assert.Equal(1, Skills.CurrentUpgradeLevel);

        Pick(bed);
        Assert.Equal(2, Skills.CurrentUpgradeLevel);
        Assert.False(Hub.HasChooseSkill);
        // The pause is bracketed: still closed 0.6 s after the pick, open again by 0.8 s.
        bed.Tw.RunFor(0.6f);
        Assert.False(bed.Battle.EventRunning);
        bed.Tw.RunFor(0.2f);
        Assert.True(bed.Battle.EventRunning);                 // the second choice

        Pick(bed);
        bed.Tw.RunFor(2f);
        Assert.Equal(3, Skills.CurrentUpgradeLevel);
        Assert.False(bed.Battle.EventRunning);                // no third
        Assert.False(Hub.IsLevelUpRollRunning);
    }

    /// <summary>
    /// Covers three cases in one battle: a level gained while building opens its choice
    /// immediately, a fight with nothing owed opens none, and a level gained while another event
    /// holds the battle waits until that event ends. The gains are 600 and 810, the exact
    /// requirements of levels 1 and 2.
    /// </summary>
    [Fact]
    public void A_level_gained_while_building_opens_its_choice_at_once_and_one_gained_in_an_event_right_after_it()
    {
        using var bed = WithOverlay();
        bed.StartFromMenu(0);
        Hub.AddExperience(600f);                              // build phase
        Assert.Equal(2, Hub.InMatchLevel);
        Assert.True(bed.Battle.EventRunning);                 // the choice is open in the build phase
        Assert.Equal(UIManager.GameState.MENUGAME, UIManager.gameState);
        Pick(bed);
        bed.Tw.RunFor(1f);
        Assert.Equal(2, Skills.CurrentUpgradeLevel);

        bed.Fight();
        bed.Tw.RunFor(1f);
        Assert.False(bed.Battle.EventRunning);                // no level owed: the fight opens nothing

        bed.Battle.EventRunning = true;                       // the lucky train holds the battle
        Hub.AddExperience(810f);
        Assert.Equal(3, Hub.InMatchLevel);
        bed.Tw.RunFor(1f);
        Assert.Equal(2, Skills.CurrentUpgradeLevel);          // it waits its turn

        bed.Battle.EventRunning = false;                      // the train closes: the choice follows by itself
        bed.Tw.Step();
        Assert.True(bed.Battle.EventRunning);
        Pick(bed);
        bed.Tw.RunFor(1f);
        Assert.Equal(3, Skills.CurrentUpgradeLevel);
        Assert.False(bed.Battle.EventRunning);
    }

    [Fact]
    public void A_second_roll_while_one_waits_for_its_choice_starts_nothing()
    {
        using var bed = WithOverlay();
        bed.StartFromMenu(0);
        bed.Fight();
        Hub.AddExperience(600f);
        Assert.True(Hub.IsLevelUpRollRunning);
        // Frees the battle without setting HasChooseSkill, so the first roll keeps waiting. If
        // either of the next two calls started a second roll, it would set EventRunning again and
        // give itself away.
        bed.Battle.EventRunning = false;

        Hub.RollUntilLevelComplete();
        Hub.AddExperience(1f);

        Assert.False(bed.Battle.EventRunning);                // no second panel was opened
        Pick(bed);
        bed.Tw.RunFor(1f);
        Assert.Equal(2, Skills.CurrentUpgradeLevel);
    }

    /// <summary>
    /// Two choices are owed, and the wave dies within the pause after the first pick. The second
    /// must then open after one step in the build phase, rather than being lost or held back until
    /// the next fight.
    /// </summary>
    [Fact]
    public void A_level_owed_when_the_wave_ends_is_offered_as_the_build_phase_opens()
    {
        using var bed = WithOverlay();
        bed.StartFromMenu(0);
        bed.Fight();
        Hub.AddExperience(2000f);
        Pick(bed);
        bed.KillWave();                                        // before the second choice opened
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        bed.Tw.Step();

        Assert.True(bed.Battle.EventRunning);                  // in the build phase, not the next fight
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
        Pick(bed);
        bed.Tw.RunFor(1f);
        Assert.Equal((3, 3), (Hub.InMatchLevel, Skills.CurrentUpgradeLevel));

        bed.Fight();
        Hub.AddExperience(1f);
        Assert.False(bed.Battle.EventRunning);                 // nothing left owed
    }

    [Fact]
    public void Without_a_skill_manager_the_roll_ends_at_once_and_frees_the_next()
    {
        using var bed = WithOverlay();
        bed.StartFromMenu(0);
        bed.Fight();
        // The step after Destroy lets the removal take effect before the level is gained. The roll
        // must then clear IsLevelUpRollRunning by itself, or later levels would be blocked.
        SceneObject.Destroy(Skills.SceneObject);
        bed.Tw.Step();

        Hub.AddExperience(600f);

        Assert.False(bed.Battle.EventRunning);
        Assert.False(Hub.IsLevelUpRollRunning);
    }

    /// <summary>
    /// Plays one battle to upgrade level 3 and leaves a learned skill and a passive count behind,
    /// so that the second start has something to clear. Were the old upgrade level kept, the new
    /// battle's first level would be 2 against 3 and offer no choice.
    /// </summary>
    [Fact]
    public void Every_level_starts_the_skill_manager_afresh_so_the_new_battle_s_first_level_offers_a_choice()
    {
        using var bed = WithOverlay();
        var first = new SkillData { Id = "1001", abilityType = AbilityType.Passive };
        var second = new SkillData { Id = "1002", abilityType = AbilityType.Passive };
        bed.Data.skillPassiveDatabaseConfig = new SkillDatabase(new[] { first });
        bed.Data.skillActiveDatabaseConfig = new SkillDatabase();
        bed.StartFromMenu(0);
        Assert.Equal(new[] { first }, Skills.MasterSkillPool);
        bed.Fight();
        Hub.AddExperience(2000f);
        Pick(bed);
        bed.Tw.RunFor(0.8f);
        Pick(bed);
        Skills.GetSkills.Add(new SkillSpec(first, 2));
        Skills.skillPassiveCount = 1;
        Assert.Equal(3, Skills.CurrentUpgradeLevel);

        // The database gains a second skill between the battles, so a pool carried over from the
        // first would be one short.
        bed.Data.skillPassiveDatabaseConfig = new SkillDatabase(new[] { first, second });
        bed.Ui.SetMenu();
        bed.StartFromMenu(0);

        Assert.Equal((1, 0, 0), (Skills.CurrentUpgradeLevel, Skills.skillPassiveCount, Skills.GetSkills.Count));
        Assert.Equal(new[] { first, second }, Skills.MasterSkillPool);
        Assert.Equal(1, Hub.InMatchLevel);
        bed.Fight();
        Hub.AddExperience(600f);
        Assert.True(bed.Battle.EventRunning);
    }

    /// <summary>
    /// The level itself still counts, but with no overlay to answer it the battle must neither
    /// pause nor switch to MENUGAME, or it would be stuck. Upgrade level 1 beside match level 2
    /// shows the choice as owed.
    /// </summary>
    [Fact]
    public void Without_an_overlay_a_level_up_in_combat_leaves_the_battle_running_and_the_choice_owed()
    {
        using var bed = new BattleBed();
        bed.Ui.MenuGameCtr = null;
        bed.StartFromMenu(0);
        bed.Fight();

        Hub.AddExperience(600f);

        Assert.Equal(2, Hub.InMatchLevel);
        Assert.False(bed.Battle.EventRunning);
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.False(bed.Battle.IsGamePaused());
        Assert.Equal(1, Skills.CurrentUpgradeLevel);
    }
}
