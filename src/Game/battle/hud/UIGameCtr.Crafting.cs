/*
 * Ties the crafting button to the slot that BuildingManager holds as current. ToggleButtonCrafting
 * switches it on with a target and starts a routine that places the button anew each frame through
 * the main camera, until the button is hidden or the target dies. A click asks BuildingManager for
 * the slot again instead of using the followed target, opens the panel in the form that fits the
 * slot's state, then hides the button and may complete a tutorial step. One routine at a time may
 * move the button, so each toggle stops the old one first.
 */
using System.Collections;
using System.Numerics;

namespace Sorvel;

/// <summary>
/// The crafting button: it stands over the building slot the player is at, follows it on screen,
/// and opens the build panel for that slot.
/// </summary>
public sealed partial class UIGameCtr
{
    public const string ClickSound = "Click";

    public RectTransform? buttonCrafting;
    public RectTransform? icon_Upgrade;
    public ICraftBuildingPanel? craftBuildingPanel;

    [NonSerialized] private Transform? _currentCraftingTarget;
    [NonSerialized] private Routine? _craftingTrackingCoroutine;

    /// <summary>The building tutorial steps during which an occupied slot offers no upgrade.</summary>
    private static readonly TutorialStepID[] BuildingTutorialSteps =
        { TutorialStepID.Build_Base, TutorialStepID.Build_House, TutorialStepID.Start_Attack2, TutorialStepID.Build_Tower };

    /// <summary>The tutorial steps a press of the build button completes.</summary>
    private static readonly TutorialStepID[] BuildButtonSteps =
        { TutorialStepID.Tap_Build, TutorialStepID.Build_House2, TutorialStepID.Build_Tower2 };

    public Transform? CurrentCraftingTarget => _currentCraftingTarget;

    public void ToggleButtonCrafting(bool active, Transform? target)
    {
        // Without a button nothing changes, not even the stored target.
        if (buttonCrafting == null) return;
        _currentCraftingTarget = active ? target : null;
        buttonCrafting.SceneObject.SetActive(active);
        // Comes before the early return, so hiding also ends the tracking, and showing twice does
        // not leave two routines moving one button.
        StopCraftingTracking();
        if (!active) return;
        _craftingTrackingCoroutine = StartRoutine(FollowCraftingTarget());
        var slot = BuildingManager.Instance?.CurrentActiceSlotInteractive;
        // The icon shows only for an occupied slot; no slot, an empty one or a step from
        // BuildingTutorialSteps hides it.
        icon_Upgrade?.SceneObject.SetActive(slot != null && !slot.IsEmpty() && !IsTutorialBuilding());
    }

    private void StopCraftingTracking()
    {
        if (_craftingTrackingCoroutine != null) StopRoutine(_craftingTrackingCoroutine);
        _craftingTrackingCoroutine = null;
    }

    private IEnumerator FollowCraftingTarget()
    {
        while (true)
        {
            var button = buttonCrafting;
            var target = _currentCraftingTarget;
            // Checked at every step because the target can die between frames. Clearing the field
            // lets StopCraftingTracking skip a routine that has already ended.
            if (button == null || !target.IsAlive() || !button.SceneObject.ActiveSelf)
            {
                _craftingTrackingCoroutine = null;
                yield break;
            }
            PlaceOverTarget(button, target!);
            yield return null;
        }
    }

    /// <summary>Puts the button at the target's screen point, in its parent's space (a screen canvas needs no camera).</summary>
    private static void PlaceOverTarget(RectTransform button, Transform target)
    {
        var camera = Camera.Main;
        var parent = button.Parent;
        if (camera == null || parent == null) return;
        var screen = camera.WorldToScreenPoint(target.Position);
        // When the point cannot be converted, the button keeps its last place and the next frame
        // tries again.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var local)) return;
        button.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public static bool IsTutorialBuilding()
    {
        var step = TutorialManager.instance?.CurrentStepController;
        return step != null && Array.IndexOf(BuildingTutorialSteps, step.stepID) >= 0;
    }

    public void OnButtonCraftingClick()
    {
        var slot = BuildingManager.Instance?.CurrentActiceSlotInteractive;
        if (slot != null)
        {
            // The order of cases matters: a fallen building still has its config, so the plain
            // case below would match it too and must come after the rebuild case.
            if (craftBuildingPanel == null) Log.Error("UICraftBuildingPanel is null");
            else if (slot.IsEmpty()) craftBuildingPanel.Show(slot.slotBuildingType);
            else if (slot.buildingBehaviour?.buildingConfig is { } fallen && slot.HasFallenBuilding) craftBuildingPanel.ShowRebuild(fallen, slot.buildingBehaviour.CurrentLevel);
            else if (slot.buildingBehaviour?.buildingConfig is { } data) craftBuildingPanel.Show(data, slot.buildingBehaviour.CurrentLevel);
            else Log.Error("The occupied building slot has no building data to show");
        }
        ToggleButtonCrafting(false, null);
        Audio_Manager.instance?.play(ClickSound);
        OnBuildButtonClick();
    }

    public void OnBuildButtonClick()
    {
        var step = TutorialManager.instance?.CurrentStepController;
        // IndexOf gives -1 for a step outside the list, so a press during any other step completes
        // nothing.
        if (step == null || Array.IndexOf(BuildButtonSteps, step.stepID) < 0) return;
        World.GetService<ITutorialStepCompletion>()?.CompleteCurrentStep(step.stepID);
    }
}
