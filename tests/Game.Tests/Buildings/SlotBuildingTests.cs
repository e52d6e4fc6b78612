/*
 * Follows a building slot from the request to build, through the 2 s build time, to the finished,
 * upgraded, refused or removed building. BuildingBed supplies the slot, the building data, the
 * silver and the zone. BuildTower serves both for a first building and for upgrades, so tests call
 * it directly to look inside the build time and use bed.Build where just the result matters. The
 * slot's collider is watched throughout, because a slot whose collider stayed off after a refusal
 * or a failure could not be used again.
 */
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings;

public sealed class SlotBuildingTests
{
    [Fact]
    public void Two_requests_within_the_build_time_build_once_and_the_slot_is_occupied_at_once()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower);
        var fill = new SceneObject("Fill").AddComponent<Image>();
        slot.buildingProgressSlider = fill;
        bed.Tw.Step();
        var tower = bed.Data(BuildingType.Tower);

        slot.BuildTower(tower);
        // The slot counts as occupied from the request on, although BuildingBehaviour stays null
        // until the build ends.
        Assert.False(slot.IsEmpty());
        Assert.False(slot.Collider!.Enabled);
        bed.Tw.RunFor(1f);
        Assert.True(fill.SceneObject.ActiveSelf);
        // One second of the two has passed, so the bar is near 0.5; the band allows for the size
        // of the steps.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        // This request comes in the middle of the build and must be dropped, not kept for later.
        slot.BuildTower(tower);
        Assert.Null(slot.BuildingBehaviour);
        bed.Tw.RunFor(1.1f);

        Assert.NotNull(slot.BuildingBehaviour);
        Assert.Equal(1, slot.BuildingBehaviour!.CurrentLevel);
        Assert.Single(slot.SceneObject.GetComponentsInChildren<BaseBuildingBehaviour>());
        Assert.True(slot.Collider.Enabled);
        Assert.False(fill.SceneObject.ActiveSelf);
        // Now 4.6 s after the first request. A second build, started at 1 s or queued behind the
        // first, would have ended by now and raised the level to 2.
        bed.Tw.RunFor(2.5f);
        Assert.Equal(1, slot.BuildingBehaviour.CurrentLevel);
    }

    [Fact]
    public void An_upgrade_at_a_short_purse_is_refused_changes_nothing_and_restores_the_collider()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower);
        bed.Tw.Step();
        var tower = bed.Data(BuildingType.Tower);
        var building = bed.Build(slot, tower);
        int cost = tower.GetCostUpgrade(2);
        // One silver less than level 2 costs, the closest case that must still be refused.
        bed.Manager.SetUpSilverTutorial(cost - 1);

        slot.BuildTower(tower);
        // Longer than the build time, so an upgrade that had started in spite of the refusal would
        // show in the level.
        bed.Tw.RunFor(2.5f);
        Assert.Equal(1, building.CurrentLevel);
        Assert.Equal(cost - 1, bed.Manager.CurrentResources);
        Assert.True(slot.Collider!.Enabled);
        Assert.Contains(bed.Tw.Log.Warnings, w => w.StartsWith("[BuildTower]"));

        bed.Manager.AddResources(1);
        slot.BuildTower(tower);
        // The purse now held exactly the cost, which is enough. The silver is taken at the
        // request, while the level rises when the build ends.
        Assert.Equal(0, bed.Manager.CurrentResources);
        bed.Tw.RunFor(2.1f);
        Assert.Equal(2, building.CurrentLevel);
    }

    [Fact]
    public void The_last_level_hides_the_marker_and_a_further_request_leaves_the_collider_on()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Resource);
        bed.Tw.Step();
        var mill = bed.Data(BuildingType.Resource);
        var building = bed.Build(slot, mill);
        // Silver for the upgrades in the loop below, which runs until the building allows no more.
        bed.Manager.SetUpSilverTutorial(1000);
        while (building.CanUpgrade()) bed.Build(slot, mill);

        Assert.True(building.IsMaxLevel());
        Assert.False(slot.model!.ActiveSelf);
        // Read after the loop, so the comparison at the end covers just the request made at the
        // last level.
        int silver = bed.Manager.CurrentResources;
        slot.BuildTower(mill);
        Assert.True(slot.Collider!.Enabled);
        Assert.Equal(silver, bed.Manager.CurrentResources);
    }

    [Fact]
    public void A_Base_upgrade_raises_the_zone_level_only_when_its_build_ends_and_a_new_Base_opens_the_fight_button()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Base);
        bed.Tw.Step();
        var house = bed.Data(BuildingType.Base);
        bed.Build(slot, house);
        // Finishing the first Base opened the button once.
        Assert.Equal(1, bed.Battle.FightButtonOpened);
        bed.Manager.SetUpSilverTutorial(1000);

        slot.BuildTower(house);
        // At 1.9 s the build is still running and the zone stays at level 1. At 2.1 s it is over,
        // and the building and the zone are both at 2.
        bed.Tw.RunFor(1.9f);
        Assert.Equal(1, bed.Zone.CurrentZoneLevel);
        bed.Tw.RunFor(0.2f);
        Assert.Equal(2, bed.Zone.CurrentZoneLevel);
        Assert.Equal(2, slot.BuildingBehaviour!.CurrentLevel);
    }

    [Fact]
    public void A_building_without_a_template_leaves_the_slot_empty_and_says_why()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower);
        bed.Tw.Step();
        // No template has this name, so the build cannot produce a building. The slot must be free
        // again afterwards, with its collider on.
        var broken = new BuildingData { ID = "broken", Template = "NoSuchTemplate", Type = BuildingType.Tower };

        slot.BuildTower(broken);
        bed.Tw.RunFor(2.1f);
        Assert.True(slot.IsEmpty());
        Assert.Null(slot.BuildingBehaviour);
        Assert.True(slot.Collider!.Enabled);
        Assert.Contains(bed.Tw.Log.Messages(LogLevel.Error), e => e.Contains("NoSuchTemplate"));
    }

    [Fact]
    public void ResetSlot_removes_the_building_and_shows_the_marker_and_does_nothing_on_an_empty_slot()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Tower);
        bed.Tw.Step();
        // Called with no building present; the slot must simply stay empty.
        slot.ResetSlot();
        Assert.True(slot.IsEmpty());

        var building = bed.Build(slot, bed.Data(BuildingType.Tower));
        // The marker is hidden by hand, so finding it shown at the end proves that ResetSlot
        // turned it on.
        slot.model!.SetActive(false);
        slot.ResetSlot();
        // The step lets the destruction finish before the building is asked whether it is alive.
        bed.Tw.Step();
        Assert.True(slot.IsEmpty());
        Assert.False(building.IsAlive());
        Assert.True(slot.model.ActiveSelf);
    }

    /// <summary>
    /// Each row names the step that is running and whether selecting a Base slot ends it.
    /// Build_Tower is the case that must be left running.
    /// </summary>
    [Theory]
    [InlineData(TutorialStepID.Build_Base, true)]
    [InlineData(TutorialStepID.Build_House3, true)]
    [InlineData(TutorialStepID.Build_Tower3, true)]
    [InlineData(TutorialStepID.Build_Tower, false)]
    public void Selecting_a_slot_completes_only_the_tutorial_steps_that_ask_for_it(TutorialStepID running, bool completes)
    {
        using var bed = new BuildingBed();
        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        var stepObject = new SceneObject("Step");
        // The step object is off before its components are added, so they do not start before
        // stepID is set and the step is in the tutorial's list, at the index equal to its ID's
        // number.
        stepObject.SetActive(false);
        tutorial._listTutorial[(int)running] = stepObject.AddComponent<TutorialStep>();
        var step = stepObject.AddComponent<TutorialStepController>();
        step.stepID = running;
        tutorial.SetTutorial((int)running);
        var slot = bed.Slot(BuildingType.Base);
        bed.Tw.Step();

        slot.OnBaseBuildingSelected();

        // A completed step is stored as 1 and is no longer active; one left alone reads 0 and
        // stays active.
        Assert.Equal(completes ? 1 : 0, TutorialManager.GetTutorial((int)running));
        Assert.Equal(!completes, step.isStepActive);
    }
}
