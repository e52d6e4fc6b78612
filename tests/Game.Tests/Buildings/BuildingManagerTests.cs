/*
 * Checks the building manager's two jobs: keeping the silver purse and deciding which slot markers
 * are shown. The purse tests set an amount, record the OnResourceUpdated events and compare both
 * total and events. The marker tests list slots, run a frame, then change the phase, the zone
 * level or the tutorial step and read whether each slot's model is active. The last test goes
 * through the menu and game events, which empty the slots and reset the rest.
 */
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings;

public sealed class BuildingManagerTests
{
    [Theory]
    [InlineData(4, 5, false, 4)]
    [InlineData(5, 5, true, 0)]
    [InlineData(9, 5, true, 4)]
    public void SpendResources_pays_only_from_a_full_enough_purse(int silver, int cost, bool paid, int left)
    {
        using var bed = new BuildingBed();
        // Done before the handler is added, so the event list holds only what the spending raises.
        bed.Manager.SetUpSilverTutorial(silver);
        var raised = new List<(int, int)>();
        BuildingManager.OnResourceUpdated += (s, c) => raised.Add((s, c));

        Assert.Equal(paid, bed.Manager.SpendResources(cost));
        Assert.Equal(left, bed.Manager.CurrentResources);
        // An event carries the new total and the change: paying 5 out of 9 raises (4, -5), and a
        // refused payment raises nothing.
        Assert.Equal(paid ? new[] { (left, -cost) } : Array.Empty<(int, int)>(), raised);
    }

    [Fact]
    public void The_purse_starts_at_the_battles_start_silver_and_adds_up()
    {
        using var bed = new BuildingBed();
        bed.Battle.SilverStart = 7;
        var raised = new List<(int, int)>();
        BuildingManager.OnResourceUpdated += (s, c) => raised.Add((s, c));
        bed.Manager.SetUpSilver();
        bed.Manager.AddResources(3);
        Assert.Equal(10, bed.Manager.CurrentResources);
        Assert.True(bed.Manager.CanAffordBuilding(10));
        Assert.False(bed.Manager.CanAffordBuilding(11));
        // Setting the purse reports a change of 0 even though it now holds 7; only the later gain
        // of 3 counts as one.
        Assert.Equal(new[] { (7, 0), (10, 3) }, raised);
    }

    // phase x zone level x slot type (unlock level 3) x running tutorial step -> marker shown
    [Theory]
    [InlineData(GamePhase.BuildPhase, 1, BuildingType.Tower, null, false)]
    [InlineData(GamePhase.BuildPhase, 3, BuildingType.Tower, null, true)]
    [InlineData(GamePhase.BuildPhase, 1, BuildingType.Base, null, true)]
    [InlineData(GamePhase.CombatPhase, 3, BuildingType.Tower, null, false)]
    [InlineData(GamePhase.CombatPhase, 1, BuildingType.Base, null, false)]
    [InlineData(GamePhase.BuildPhase, 1, BuildingType.Tower, TutorialStepID.Build_House, true)]
    [InlineData(GamePhase.BuildPhase, 3, BuildingType.Base, TutorialStepID.Start_Attack, false)]
    [InlineData(GamePhase.BuildPhase, 1, BuildingType.Tower, TutorialStepID.Build_Base, false)]
    public void Slot_markers_follow_phase_zone_level_type_and_tutorial(GamePhase phase, int zone, BuildingType type, TutorialStepID? step, bool shown)
    {
        using var bed = new BuildingBed();
        // With an unlock level of 3, zone 1 hides a tower slot but not a base slot. A running
        // tutorial step overrides both: Build_House shows the locked tower slot, and Start_Attack
        // hides the base slot.
        var slot = bed.Slot(type, unlockLevel: 3);
        if (step != null)
        {
            var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            tutorial.CurrentStepController = new SceneObject("Step").AddComponent<TutorialStepController>();
            tutorial.CurrentStepController.stepID = step.Value;
        }
        bed.Tw.Step();
        bed.Zone.CurrentZoneLevel = zone;
        // Starting the phase is what refreshes the markers here, so the zone level has to be set
        // before it.
        if (phase == GamePhase.BuildPhase) bed.Battle.StartBuildPhase(); else bed.Battle.StartCombatPhase();
        Assert.Equal(shown, slot.model!.ActiveSelf);
    }

    [Fact]
    public void Tutorial_steps_show_the_first_two_or_three_listed_slots_whatever_their_unlock_level()
    {
        using var bed = new BuildingBed();
        // Unlock level 9 would keep these slots hidden, so a marker that shows can only come from
        // the tutorial step. The order of creation is the order in the manager's list.
        var slots = Enumerable.Range(0, 4).Select(_ => bed.Slot(BuildingType.Tower, unlockLevel: 9)).ToList();
        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        tutorial.CurrentStepController = new SceneObject("Step").AddComponent<TutorialStepController>();
        bed.Tw.Step();

        tutorial.CurrentStepController.stepID = TutorialStepID.Build_House;
        // Called by hand, as the test changes only the stepID field and starts no phase that would
        // refresh the markers.
        bed.Manager.UpdateBuildingSlotsVisibility();
        Assert.Equal(new[] { true, true, false, false }, slots.Select(s => s.model!.ActiveSelf));

        tutorial.CurrentStepController.stepID = TutorialStepID.Build_Tower;
        bed.Manager.UpdateBuildingSlotsVisibility();
        Assert.Equal(new[] { true, true, true, false }, slots.Select(s => s.model!.ActiveSelf));
    }

    [Fact]
    public void A_zone_level_change_refreshes_the_markers_and_the_end_phase_leaves_them()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower, unlockLevel: 2);
        bed.Tw.Step();
        Assert.False(slot.model!.ActiveSelf);
        bed.Zone.UpgradeZoneLevel();
        Assert.True(slot.model.ActiveSelf);

        bed.Battle.CurrentPhase = GamePhase.EndPhase;
        // Zone 0 would hide a slot that unlocks at 2, so the marker staying on shows that the end
        // phase changes nothing.
        bed.Zone.CurrentZoneLevel = 0;
        bed.Manager.UpdateBuildingSlotsVisibility();
        Assert.True(slot.model.ActiveSelf);
    }

    [Fact]
    public void Opening_the_menu_empties_every_slot_resets_the_zone_and_shows_the_firehall()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower);
        // Left out of the list and held only by slotMain, so emptying the listed slots alone would
        // not clear it.
        var main = bed.Slot(BuildingType.Base, listed: false);
        bed.Manager.slotMain = main;
        bed.Manager.firehall = new SceneObject("Firehall");
        bed.Manager.destroyEffectObjects.Add(new SceneObject("Smoke"));
        bed.Tw.Step();
        bed.Build(slot, bed.Data(BuildingType.Tower));
        var house = bed.Build(main, bed.Data(BuildingType.Base));
        Assert.True(bed.Manager.CheckSlotMain());
        Assert.Same(house, bed.Manager.HallTowerBuilding);
        Assert.True(bed.Manager.IsFullHealth());

        // The game event comes first to hide the firehall; otherwise its being active after the
        // menu event would prove nothing.
        UISystems.UIManager.onGameSet?.Invoke();
        Assert.False(bed.Manager.firehall.ActiveSelf);
        UISystems.UIManager.onMenuSet?.Invoke();
        bed.Tw.Step();

        Assert.True(slot.IsEmpty());
        Assert.False(bed.Manager.CheckSlotMain());
        // The fake zone counts its resets, so the menu must reset it exactly once, not once for
        // each slot.
        Assert.Equal(1, bed.Zone.Resets);
        Assert.False(slot.model!.ActiveSelf);
        Assert.True(bed.Manager.firehall.ActiveSelf);
        Assert.Empty(bed.Manager.destroyEffectObjects);
    }
}
