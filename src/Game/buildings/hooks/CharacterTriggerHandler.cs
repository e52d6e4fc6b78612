namespace Sorvel;

/// <summary>
/// Turns the player's encounters into building actions: meeting a slot makes it the building
/// manager's current slot (the one the build panel acts on), meeting or leaving a tower shows or
/// hides its range ring, and reaching a slot of the kind a building step leads to, or entering the
/// main house after it, completes that step.
/// Whatever stands for the player (the hero's trigger forwarding, or the pointer on the grid
/// battle) calls these handlers; the component's own trigger callbacks do nothing.
/// </summary>
public sealed class CharacterTriggerHandler : Behaviour
{
    public const string SlotBuilder = "SlotBuilder";
    public const string Tower = "Tower";
    public const string Tree = "Tree";
    public const string NoSlotError = "Slot Builder is not empty or does not exist.";

    /// <summary>The slot last met; none after a meeting that found no slot.</summary>
    public SlotBuildingBehaviour? builderActive;

    public void HandleSlotBuilder(SceneObject item)
    {
        var slot = item.GetComponentInParent<SlotBuildingBehaviour>();
        if (slot == null)
        {
            // the building manager keeps the slot it had: the panel may still be acting on it
            builderActive = null;
            Log.Error(NoSlotError);
            return;
        }
        var manager = BuildingManager.Instance;
        if (manager != null) manager.CurrentActiceSlotInteractive = slot;
        builderActive = slot;
        CompleteWalkToSlot(slot.slotBuildingType);
    }

    /// <summary>The building lesson's walks end where they lead: at a Resource slot, or at a Tower slot.</summary>
    private static void CompleteWalkToSlot(BuildingType slotType)
    {
        var tutorial = TutorialManager.instance;
        var running = tutorial?.CurrentStepController;
        if (tutorial == null || !running.IsAlive()) return;
        if (running!.stepID == TutorialStepID.Build_House && slotType == BuildingType.Resource) tutorial.CompleteCurrentStep(TutorialStepID.Build_House);
        else if (running.stepID == TutorialStepID.Build_Tower && slotType == BuildingType.Tower) tutorial.CompleteCurrentStep(TutorialStepID.Build_Tower);
    }

    /// <summary>The tower's ring shows on entry (hiding itself after a few seconds) and hides on exit.</summary>
    public void HandleTower(SceneObject item, bool IsEnter) =>
        item.GetComponentInParent<TowerBehavior>()?.ToggleAimRing(IsEnter);

    public void OnPlayerEnterMainHouse()
    {
        var tutorial = TutorialManager.instance;
        var running = tutorial?.CurrentStepController;
        if (tutorial == null || !running.IsAlive()) return;
        var step = running!.stepID;
        var slotType = builderActive.IsAlive() ? builderActive!.slotBuildingType : (BuildingType?)null;
        if (step == TutorialStepID.Build_House && slotType == BuildingType.Resource) tutorial.CompleteCurrentStep(step);
        else if (step == TutorialStepID.Tutorial_Begin) tutorial.CompleteCurrentStep(step);
        else if (step == TutorialStepID.Build_Tower && slotType == BuildingType.Tower) tutorial.CompleteCurrentStep(step);
    }
}
