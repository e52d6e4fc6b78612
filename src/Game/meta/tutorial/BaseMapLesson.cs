using System.Collections;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// The base map's lesson, in the build phases after the pipe board's: tap BUILD at the Castle's
/// slot, choose the Castle, go to the first Resource slot, BUILD, choose the mine, FIGHT; at the
/// next build phase the same for the first Tower slot. Each build phase asks for the first step not
/// yet done, so a player who quit mid-lesson takes it up where he left it. A step left open when the
/// wave starts by another way is put away unsaved and asked again at the next build phase. While a
/// step waits, its cut-out goes round what to touch now: the slot on the field, the BUILD button
/// standing over the lesson's slot, or the Build button of the card to choose once the panel is open.
/// </summary>
public sealed class BaseMapLesson : BuildPhaseLesson
{
    public static readonly TutorialStepID[] Steps =
    {
        TutorialStepID.Tap_Build, TutorialStepID.Build_Base,
        TutorialStepID.Build_House, TutorialStepID.Build_House2, TutorialStepID.Build_House3, TutorialStepID.Start_Attack2,
        TutorialStepID.Build_Tower, TutorialStepID.Build_Tower2, TutorialStepID.Build_Tower3, TutorialStepID.Start_Attack3,
    };

    /// <summary>The lesson is due once the pipe board's is over, until its last step is done.</summary>
    public static TutorialStepID? NextStep()
    {
        if (!Done(TutorialStepID.Tutorial_Complete) || PipeBoardLesson.NextStep() != null) return null;
        return FirstNotDone(Steps);
    }

    public static bool IsLessonStep(TutorialStepID step) => Array.IndexOf(Steps, step) >= 0;

    private static bool IsFightStep(TutorialStepID step) => step is TutorialStepID.Start_Attack2 or TutorialStepID.Start_Attack3;

    protected override TutorialStepID? Next() => NextStep();

    protected override bool Owns(TutorialStepID step) => IsLessonStep(step);

    protected override bool IsFight(TutorialStepID step) => IsFightStep(step);

    private static bool IsWalk(TutorialStepID step) => step is TutorialStepID.Build_House or TutorialStepID.Build_Tower;

    private static bool IsBuildButton(TutorialStepID step) =>
        step is TutorialStepID.Tap_Build or TutorialStepID.Build_House2 or TutorialStepID.Build_Tower2;

    private static bool IsChoice(TutorialStepID step) =>
        step is TutorialStepID.Build_Base or TutorialStepID.Build_House3 or TutorialStepID.Build_Tower3;

    /// <summary>What the step has the player build: the Castle, then a resource building, then a tower.</summary>
    public static BuildingType? KindOf(TutorialStepID step) => step switch
    {
        TutorialStepID.Tap_Build or TutorialStepID.Build_Base => BuildingType.Base,
        TutorialStepID.Build_House or TutorialStepID.Build_House2 or TutorialStepID.Build_House3 => BuildingType.Resource,
        TutorialStepID.Build_Tower or TutorialStepID.Build_Tower2 or TutorialStepID.Build_Tower3 => BuildingType.Tower,
        _ => null,
    };

    /// <summary>
    /// The slot the step builds on: the first of its kind in the manager's list, the order the
    /// slot markers of the building steps count (the Castle, then the first Resource and Tower slots).
    /// </summary>
    public static SlotBuildingBehaviour? SlotOf(TutorialStepID step)
    {
        var manager = BuildingManager.Instance;
        if (manager == null || KindOf(step) is not { } kind) return null;
        if (kind == BuildingType.Base && manager.slotMain.IsAlive()) return manager.slotMain;
        foreach (var slot in manager.allBuildingSlots)
            if (slot.IsAlive() && slot!.SlotType == kind) return slot;
        return null;
    }

    private static UIGameCtr? Hud => UIManager.instance?.UIGameplayCtr as UIGameCtr;

    private static UICraftBuildingPanel? Panel => Hud?.craftBuildingPanel as UICraftBuildingPanel;

    /// <summary>
    /// Starts the first step not done with the base map in view. The steps of a slot that already
    /// holds a building (built before the lesson reached it) pass: the player has done what they ask.
    /// </summary>
    protected override void AskNext(bool newPhase)
    {
        var tutorial = TutorialManager.instance;
        if (tutorial == null) return;
        while (NextStep() is { } step)
        {
            if (SlotOf(step) is { } slot && (!slot.IsEmpty() || slot.isBuilding) && !IsFight(step))
            {
                tutorial.CompletePassedStep(step);
                continue;
            }
            Ask(tutorial, step);
            return;
        }
    }

    private void Ask(TutorialManager tutorial, TutorialStepID step)
    {
        ShowBaseMap();
        var slot = SlotOf(step);
        if (slot != null && (IsBuildButton(step) || IsChoice(step)) && !(Panel?.IsOpen ?? false)) StandAt(slot);
        tutorial.SetTutorial((int)step);
        // the markers the step shows (only the lesson's slots while the player walks to one)
        BuildingManager.Instance?.UpdateBuildingSlotsVisibility();
        if (KindOf(step) is { } kind && !IsWalk(step)) TopUp(PriceOf(kind));
        Follow();
    }

    /// <summary>The pipe board's close view hides the base map: the lesson looks at the field.</summary>
    private void ShowBaseMap()
    {
        var toggle = World.FindObjectOfType<PipeViewToggle>();
        if (toggle != null && toggle.ShowingBoard) toggle.Toggle();
    }

    /// <summary>The player is at the slot: it is the current one and the BUILD button stands over it.</summary>
    private void StandAt(SlotBuildingBehaviour slot)
    {
        var handler = World.FindObjectOfType<CharacterTriggerHandler>();
        if (handler != null) handler.HandleSlotBuilder(slot.SceneObject);
        else if (BuildingManager.Instance is { } manager) manager.CurrentActiceSlotInteractive = slot;
        Hud?.ToggleButtonCrafting(true, slot.Transform);
    }

    /// <summary>The level-1 price of the building the lesson's card offers: the first of the kind the player has won.</summary>
    public static int PriceOf(BuildingType kind) => LessonBuilding(kind)?.GetLevelDataUpgrade(1)?.upgradeCost ?? 0;

    private static BuildingData? LessonBuilding(BuildingType kind)
    {
        var data = DataManager.Instance;
        var catalogue = data?.BuildingConfig?.Data;
        if (data == null || catalogue == null) return null;
        foreach (var building in catalogue)
            if (building != null && building.Type == kind && data.IsBuildingUnlocked(building.ID)) return building;
        return null;
    }

    /// <summary>The building purse pays what the step asks the player to build, so the lesson never stalls for want of silver.</summary>
    private static void TopUp(int price)
    {
        var manager = BuildingManager.Instance;
        if (manager == null || manager.CurrentResources >= price) return;
        manager.AddResources(price - manager.CurrentResources);
    }

    /// <summary>What the step's cut-out goes round now, or null while there is nothing to show.</summary>
    public static Transform? Target(TutorialStepID step)
    {
        if (IsFightStep(step)) return GameManager.Instance?._buttonFight?.Transform;
        var slot = SlotOf(step);
        if (slot == null) return null;
        if (IsWalk(step)) return slot.Transform;
        if (IsChoice(step) && Panel is { IsOpen: true } panel) return LessonCard(panel) is { } card ? (card.buildButton?.Transform ?? card.Transform) : null;
        return Hud?.buttonCrafting?.Transform;
    }

    /// <summary>The first card the panel offers that can be built: the one the lesson's price is counted for.</summary>
    private static UIBuildingItem? LessonCard(UICraftBuildingPanel panel)
    {
        foreach (var card in panel.spawnedItems)
            if (card.IsAlive() && card.IsUnlocked && card.SceneObject.ActiveSelf) return card;
        return null;
    }

    /// <summary>
    /// While a step waits, the BUILD button stays over the lesson's slot when the step asks for it
    /// (a tap elsewhere on the field moved or put it away), and the cut-out follows what to touch.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Running is not { } running || !IsLessonStep(running.stepID) || !InBuildPhase) return;
        var step = running.stepID;
        if ((IsBuildButton(step) || IsChoice(step)) && !(Panel?.IsOpen ?? false) && SlotOf(step) is { } slot && NotStandingAt(slot))
            StandAt(slot);
        Follow();
    }

    private static bool NotStandingAt(SlotBuildingBehaviour slot)
    {
        var hud = Hud;
        var button = hud?.buttonCrafting;
        return button != null && (!button.SceneObject.ActiveSelf || hud!.CurrentCraftingTarget != slot.Transform
            || BuildingManager.Instance?.CurrentActiceSlotInteractive != slot);
    }

    private static void Follow()
    {
        if (Running is not { } running || !IsLessonStep(running.stepID)) return;
        var target = Target(running.stepID);
        if (target != null && target != running.targetPosition) running.SetTargetPosition(target);
    }

    /// <summary>The slots take the fight's markers once the wave's start dealt with the running step.</summary>
    protected override void AfterStepLeft() => BuildingManager.Instance?.UpdateBuildingSlotsVisibility();
}
