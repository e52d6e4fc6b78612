/*
 * Checks the skill side of the battle HUD: the row of chosen skills with its stars and icons, the
 * devil and angel panels, and the errors logged when something is missing. Chosen skills live in
 * the bed's SelectedSkills; the list tests edit it, call UpdateSkillUIGame and then read the
 * resulting ListViewItems. The roll tests swap in a fake controller, remove a part if the case
 * says so, and call the roll method. Missing parts are recognised by the exact text in the log.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;

namespace Game.Tests.Battle.Hud;

public sealed class BattleHudSkillTests
{
    /// <summary>
    /// Serves as either panel controller and notes, at the moment of the call, whether the watched
    /// object was active. That makes the order testable: a panel filled before being shown records
    /// false. Watched must be set before a roll, or the call throws.
    /// </summary>
    private sealed class Panel : IDevilPanelUI, IAngelPanelUI
    {
        public SceneObject? Watched;
        public readonly List<(string call, bool panelShown)> Calls = new();
        public void SetUpDevilPanel() => Calls.Add(("devil", Watched!.ActiveSelf));
        public void SetUpAngelPanel() => Calls.Add(("angel", Watched!.ActiveSelf));
    }

    private static ItemIconUI Skill(string id, int count, string icon = "") => new() { Id = id, IdIcon = icon, Count = count };

    private static ListViewItem[] Shown(UIGameCtr hud) => hud.listViewSkills!.Items.ToArray();

    private static int StarsShown(ListViewItem item) => item.uIStarCtr!.starImages.Count(s => s!.SceneObject.ActiveSelf);

    [Fact]
    public void The_skill_list_shows_each_chosen_skill_in_order_with_its_count_in_stars()
    {
        using var bed = new HudBed();
        bed.Skills.SelectedSkills.AddRange(new[] { Skill("fireball", 1), Skill("frost", 3), Skill("storm", 5) });
        bed.Hud.UpdateSkillUIGame();
        var items = Shown(bed.Hud);
        Assert.Equal(new[] { "fireball", "frost", "storm" }, items.Select(i => i.id));
        Assert.Equal(new[] { 1, 3, 5 }, items.Select(StarsShown));
        Assert.All(items, i => Assert.True(i.SceneObject.ActiveInHierarchy));

        // a later refill after a skill was dropped shows the shorter list, never leftovers
        bed.Skills.SelectedSkills.RemoveAt(0);
        bed.Hud.UpdateSkillUIGame();
        Assert.Equal(new[] { "frost", "storm" }, Shown(bed.Hud).Select(i => i.id));
    }

    [Fact]
    public void The_skill_row_pops_up_after_a_choice_and_fades_off_the_field()
    {
        using var bed = new HudBed();
        var pop = bed.Hud.skillRowPop!;
        bed.Hud.UpdateSkillUIGame();   // a level starts with no skills: nothing stands over the field
        Assert.False(pop.Showing);

        bed.Skills.SelectedSkills.Add(Skill("fireball", 1));
        bed.Hud.UpdateSkillUIGame();
        Assert.True(pop.Showing);
        // Stops 0.2 seconds before the hold ends, when the row must still be fully opaque. The
        // next run covers that rest, the fade and a 0.1 second margin, so the row must be gone by
        // then.
        bed.Tw.RunFor(SkillRowPop.HoldSeconds - 0.2f);
        Assert.Equal(1f, pop.group!.Alpha);
        bed.Tw.RunFor(0.2f + SkillRowPop.FadeSeconds + 0.1f);
        Assert.False(pop.Showing);
        Assert.Equal(new[] { "fireball" }, Shown(bed.Hud).Select(i => i.id));   // still listed, only out of sight

        // the next choice shows the row again
        bed.Skills.SelectedSkills.Add(Skill("frost", 1));
        bed.Hud.UpdateSkillUIGame();
        Assert.True(pop.Showing);
    }

    [Fact]
    public void An_evolved_skill_shows_its_single_star_in_place_of_the_row()
    {
        using var bed = new HudBed();
        // Count 6 switches to the evolved star, while count 5 in the list test above still shows
        // five plain stars; count 2 is the control.
        bed.Skills.SelectedSkills.AddRange(new[] { Skill("frost", 2), Skill("storm", 6) });
        bed.Hud.UpdateSkillUIGame();
        var items = Shown(bed.Hud);
        Assert.False(items[0].uIStarCtr!.evoStarImage!.SceneObject.ActiveSelf);
        Assert.True(items[1].uIStarCtr!.evoStarImage!.SceneObject.ActiveSelf);
        Assert.False(items[1].uIStarCtr!.groupStar!.ActiveSelf);
    }

    [Theory]
    [InlineData("fireball", "", "icons/fireball.png")]
    [InlineData("fireball", "skill_07", "icons/skill_07.png")]
    public void A_skill_icon_is_loaded_by_its_icon_id_or_else_by_the_skill_id(string id, string iconId, string address)
    {
        using var bed = new HudBed();
        // no icon files in an empty folder: the loader names the address it was asked for
        var folder = Directory.CreateTempSubdirectory("hud-icons").FullName;
        // Installed before the refresh, so the icon request goes to this empty folder and ends in
        // a warning.
        IconLoader.Install(bed.Tw.World, folder);
        bed.Skills.SelectedSkills.Add(Skill(id, 1, iconId));
        bed.Hud.UpdateSkillUIGame();
        bed.Tw.RunFrames(3);
        var asked = bed.Tw.Log.Warnings.Where(w => w.StartsWith("[IconLoader]")).ToArray();
        // One request is expected, for the chosen address; the HUD must not try the icon id and
        // then the skill id.
        Assert.Single(asked);
        Assert.Contains("\"" + address + "\"", asked[0]);
        // A missing file must still leave some sprite on the item.
        Assert.NotNull(Shown(bed.Hud)[0].iconImage!.Sprite);
    }

    [Fact]
    public void Leaving_the_battle_empties_the_run_s_chosen_skills()
    {
        using var bed = new HudBed();
        bed.Skills.SelectedSkills.Add(Skill("fireball", 2));
        bed.Hud.SetupTimer(30f);
        // With no subscriber the null-conditional call does nothing, and the skill left in the
        // list makes the next check fail.
        UIManager.onGameoverSet?.Invoke();
        Assert.Empty(bed.Skills.SelectedSkills);
        Assert.False(bed.Hud._isTimerRunning);

        // Filled again, because the game-over event has emptied the list and the level-complete
        // event needs something to clear.
        bed.Skills.SelectedSkills.Add(Skill("frost", 1));
        UIManager.onLevelCompleteSet?.Invoke(3);
        Assert.Empty(bed.Skills.SelectedSkills);
    }

    [Fact]
    public void Without_an_overlay_that_keeps_chosen_skills_the_list_is_empty_and_reset_still_works()
    {
        using var bed = new HudBed(withOverlay: false);
        bed.Hud.UpdateSkillUIGame();
        Assert.Empty(bed.Hud.listViewSkills!.Items);
        // Neither the refresh nor Reset may log an error here: the missing overlay counts as an
        // empty choice, not a fault.
        bed.Hud.Reset();
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_devil_roll_shows_its_panel_before_filling_it_or_reports_what_is_missing(bool withPanel, bool withController, bool opens)
    {
        using var bed = new HudBed();
        var hud = bed.Hud;
        // The fake and the local frame take the panel object before the field may be cleared, so
        // its state can still be read when the HUD no longer knows it.
        var panel = new Panel { Watched = hud._devilSkillPanel };
        hud._devilPanelUI = withController ? panel : null;
        var frame = hud._devilSkillPanel!;
        if (!withPanel) hud._devilSkillPanel = null;
        hud.RollDevilSkill();
        Assert.Equal(opens, frame.ActiveSelf);
        Assert.Equal(opens ? new[] { ("devil", true) } : Array.Empty<(string, bool)>(), panel.Calls);
        Assert.Equal(opens ? 0 : 1, bed.Tw.Log.Errors.Count(e => e == "DevilPanelUI or DevilSkillPanel is null"));
        Assert.False(hud._angelSkillPanel!.ActiveSelf);
    }

    /// <summary>
    /// Same three cases as the devil roll: both parts are needed, so leaving out either one opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void An_angel_roll_shows_its_panel_before_filling_it_or_reports_what_is_missing(bool withPanel, bool withController, bool opens)
    {
        using var bed = new HudBed();
        var hud = bed.Hud;
        var panel = new Panel { Watched = hud._angelSkillPanel };
        hud._angelPanelUI = withController ? panel : null;
        var frame = hud._angelSkillPanel!;
        if (!withPanel) hud._angelSkillPanel = null;
        hud.RollAngelSkill();
        Assert.Equal(opens, frame.ActiveSelf);
        Assert.Equal(opens ? new[] { ("angel", true) } : Array.Empty<(string, bool)>(), panel.Calls);
        Assert.Equal(opens ? 0 : 1, bed.Tw.Log.Errors.Count(e => e == "AngelPanelUI or AngelSkillPanel is null"));
        Assert.False(hud._devilSkillPanel!.ActiveSelf);
    }

    [Fact]
    public void The_skill_panels_start_hidden_and_carry_their_own_controllers()
    {
        using var bed = new HudBed();
        Assert.False(bed.Hud._devilSkillPanel!.ActiveSelf);
        Assert.False(bed.Hud._angelSkillPanel!.ActiveSelf);
        Assert.Same(bed.Hud._devilSkillPanel.GetComponent<DevilPanelUI>(), bed.Hud.DevilPanelUI);
        Assert.Same(bed.Hud._angelSkillPanel.GetComponent<AngelPanelUI>(), bed.Hud.AngelPanelUI);
    }

    /// <summary>
    /// The two tables are checked independently, and the errors come in call order, devil before
    /// angel.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "DevilSkillDatabaseConfig is null", "AngelSkillDatabaseConfig is null" })]
    [InlineData(true, false, new[] { "AngelSkillDatabaseConfig is null" })]
    [InlineData(false, true, new[] { "DevilSkillDatabaseConfig is null" })]
    [InlineData(true, true, new string[0])]
    public void The_skill_icons_only_report_a_missing_skill_table(bool devilTable, bool angelTable, string[] errors)
    {
        using var bed = new HudBed();
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        data._devilSkillDatabaseConfig = devilTable ? new Zentor.SkillDatabase() : null;
        data._angelSkillDatabaseConfig = angelTable ? new Zentor.SkillDatabase() : null;
        bed.Hud.SetUpIconDevil();
        bed.Hud.SetUpIconAngel();
        // Filtered, so that unrelated errors in the log do not decide the result.
        Assert.Equal(errors, bed.Tw.Log.Errors.Where(e => e.Contains("SkillDatabaseConfig")));
    }

    [Fact]
    public void Without_a_data_service_both_skill_tables_count_as_missing()
    {
        using var bed = new HudBed();
        bed.Hud.SetUpIconDevil();
        bed.Hud.SetUpIconAngel();
        // No DataManager is added here, and the log is compared unfiltered, so nothing but these
        // two messages may appear.
        Assert.Equal(new[] { "DevilSkillDatabaseConfig is null", "AngelSkillDatabaseConfig is null" }, bed.Tw.Log.Errors);
    }
}
