/*
 * Tests what happens when the player's character meets a building slot, a tower or the main house.
 * The nested Bed joins a BuildingBed with a handler and a tutorial manager, and its RunStep makes
 * one tutorial step the running one. The tests then call the handler's methods directly, without
 * physics. A slot meeting leaves its slot in builderActive, which the visit to the house uses
 * afterwards, so the order of these calls matters. Whether a step was completed is read from its
 * saved tutorial flag.
 */
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings.Panel;

public sealed class CharacterTriggerHandlerTests
{
    /// <summary>
    /// Owns the building bed and disposes it with itself, which ends the world that the handler and
    /// the tutorial live in.
    /// </summary>
    private sealed class Bed : IDisposable
    {
        public readonly BuildingBed Buildings = new();
        public readonly CharacterTriggerHandler Handler;
        public readonly TutorialManager Tutorial;

        public Bed()
        {
            Handler = new SceneObject("Player").AddComponent<CharacterTriggerHandler>();
            Tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            Buildings.Tw.Step();
        }

        public TestWorld Tw => Buildings.Tw;

        /// <summary>
        /// Starts a step and makes it the tutorial's current one. Call it before the meeting under
        /// test, since the handler acts on the step running at that moment.
        /// </summary>
        public void RunStep(TutorialStepID step)
        {
            var controller = new SceneObject("Step " + step).AddComponent<TutorialStepController>();
            controller.stepID = step;
            // Completion is made visible here: the listener saves the step's flag, which
            // GetTutorial then reports as 1. It is added before StartStep so that no completion
            // can be missed.
            controller.onStepCompleted.AddListener(() => TutorialManager.SaveTutorial((int)step));
            controller.StartStep();
            Tutorial.CurrentStepController = controller;
        }

        public void Dispose() => Buildings.Dispose();
    }

    [Fact]
    public void Meeting_a_slot_makes_it_current_and_a_child_of_the_slot_finds_it_too()
    {
        using var bed = new Bed();
        var slot = bed.Buildings.Slot(BuildingType.Tower);
        var marker = slot.SceneObject.CreateChild("Marker part");
        // The handler is given the child and has to find the slot on its parent.
        bed.Handler.HandleSlotBuilder(marker);
        Assert.Same(slot, bed.Handler.builderActive);
        Assert.Same(slot, bed.Buildings.Manager.CurrentActiceSlotInteractive);
    }

    [Fact]
    public void Meeting_an_object_without_a_slot_forgets_the_slot_and_says_so_while_the_manager_keeps_its_own()
    {
        using var bed = new Bed();
        var slot = bed.Buildings.Slot(BuildingType.Tower);
        bed.Handler.HandleSlotBuilder(slot.SceneObject);
        // An object without a slot clears the handler's own reference and logs exactly one error,
        // while the manager's current slot stays as it was.
        bed.Handler.HandleSlotBuilder(new SceneObject("Rock"));
        Assert.Null(bed.Handler.builderActive);
        Assert.Same(slot, bed.Buildings.Manager.CurrentActiceSlotInteractive);
        Assert.Equal(new[] { CharacterTriggerHandler.NoSlotError }, bed.Tw.Log.Errors);
    }

    [Fact]
    public void Meeting_a_tower_shows_its_ring_which_hides_on_leaving_or_by_itself_after_a_while()
    {
        using var bed = new Bed();
        var slot = bed.Buildings.Slot(BuildingType.Tower);
        var tower = (TowerBehavior)bed.Buildings.Build(slot, bed.Buildings.Data(BuildingType.Tower));
        var ring = tower.aimRingBehavior!;
        // Uses the tower's model if it has one, so the tower must be found from a part of it, and
        // otherwise the tower object itself.
        var part = tower.currentModel ?? tower.SceneObject;

        bed.Handler.HandleTower(part, true);
        Assert.True(ring.IsShown);
        bed.Handler.HandleTower(part, false);
        Assert.False(ring.IsShown);

        bed.Handler.HandleTower(part, true);
        // Nobody leaves this time. The ring has to hide itself once its delay has passed.
        bed.Tw.RunFor(Zentor.AimRingBehavior.AutoHideDelay + 0.1f);
        Assert.False(ring.IsShown);

        // an object that is no tower's changes nothing
        bed.Handler.HandleTower(slot.SceneObject, true);
        Assert.False(ring.IsShown);
    }

    /// <summary>running step, type of the slot met, whether meeting it completes the step.</summary>
    public static TheoryData<TutorialStepID, BuildingType, bool> SlotMeetings => new()
    {
        { TutorialStepID.Build_House, BuildingType.Resource, true },
        { TutorialStepID.Build_House, BuildingType.Tower, false },
        { TutorialStepID.Build_House, BuildingType.Base, false },
        { TutorialStepID.Build_Tower, BuildingType.Tower, true },
        { TutorialStepID.Build_Tower, BuildingType.Resource, false },
        { TutorialStepID.Build_House2, BuildingType.Resource, false },
        { TutorialStepID.Tap_Build, BuildingType.Base, false },
    };

    /// <summary>
    /// Build_House asks for a Resource slot and Build_Tower for a Tower slot. The other steps
    /// listed are not completed by a meeting, even when the slot's type would fit, as with
    /// Build_House2 and Resource.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotMeetings))]
    public void Reaching_the_slot_a_walk_step_leads_to_completes_it(TutorialStepID step, BuildingType slotType, bool completes)
    {
        using var bed = new Bed();
        bed.RunStep(step);

        bed.Handler.HandleSlotBuilder(bed.Buildings.Slot(slotType).SceneObject);

        // Goes through all steps, not just the running one. For Build_House with a Resource slot,
        // that flag must be 1 and the others 0.
        foreach (var any in Enum.GetValues<TutorialStepID>())
            Assert.Equal(completes && any == step ? 1 : 0, TutorialManager.GetTutorial((int)any));
    }

    /// <summary>running step (none: no step), type of the slot last met (none: no slot), whether the step completes.</summary>
    public static TheoryData<TutorialStepID?, BuildingType?, bool> HouseVisits => new()
    {
        { TutorialStepID.Build_House, BuildingType.Resource, true },
        { TutorialStepID.Build_House, BuildingType.Tower, false },
        { TutorialStepID.Build_House, null, false },
        { TutorialStepID.Tutorial_Begin, null, true },
        { TutorialStepID.Tutorial_Begin, BuildingType.Tower, true },
        { TutorialStepID.Build_Tower, BuildingType.Tower, true },
        { TutorialStepID.Build_Tower, BuildingType.Resource, false },
        { TutorialStepID.Build_House2, BuildingType.Resource, false },
        { null, BuildingType.Resource, false },
    };

    /// <summary>
    /// Tutorial_Begin completes on any visit, with or without a slot met before. Build_House and
    /// Build_Tower also need the last slot met to be of their own type.
    /// </summary>
    [Theory]
    [MemberData(nameof(HouseVisits))]
    public void Entering_the_house_completes_the_building_steps_that_wait_for_it(TutorialStepID? step, BuildingType? lastSlot, bool completes)
    {
        using var bed = new Bed();
        if (step is { } id) bed.RunStep(id);
        // Without a type no slot is met and builderActive stays empty. In the matching Build_House
        // and Build_Tower rows this meeting already completes the step, and the visit must leave
        // the flag at 1.
        if (lastSlot is { } type) bed.Handler.HandleSlotBuilder(bed.Buildings.Slot(type).SceneObject);

        bed.Handler.OnPlayerEnterMainHouse();

        // a completed step saves its flag; no other step's flag is touched
        foreach (var any in Enum.GetValues<TutorialStepID>())
            Assert.Equal(completes && any == step ? 1 : 0, TutorialManager.GetTutorial((int)any));
    }
}
