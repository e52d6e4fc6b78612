/*
 * Checks how UIGameCtr shows, places and presses the crafting button that floats over a building
 * slot. Bed builds the scene: a HudBed, a camera, a slot that is empty or holds a building, a
 * BuildingManager pointing at that slot and, if asked, a tutorial at a given step. Tests then call
 * ToggleButtonCrafting or press the button, run frames through Hud.Tw so that following can
 * happen, and compare screen positions or what the fakes CraftPanel and Steps recorded. Disposing
 * a Bed disposes its HudBed.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Battle.Hud;

public sealed class BattleHudCraftingTests
{
    /// <summary>
    /// Turns a call into text that names the overload and its arguments, so one string comparison
    /// shows both which way the panel was opened and with what; a rebuild would read "rebuild 7
    /// level 3" and fail the press test.
    /// </summary>
    private sealed class CraftPanel : ICraftBuildingPanel
    {
        public readonly List<string> Shown = new();
        public void Show(BuildingType type) => Shown.Add("type " + type);
        public void Show(BuildingData data, int level) => Shown.Add($"building {data.ID} level {level}");
        public void ShowRebuild(BuildingData data, int level) => Shown.Add($"rebuild {data.ID} level {level}");
    }

    private sealed class Steps : ITutorialStepCompletion
    {
        public readonly List<TutorialStepID> Completed = new();
        public void CompleteCurrentStep(TutorialStepID step) => Completed.Add(step);
    }

    private sealed class Bed : IDisposable
    {
        public readonly HudBed Hud = new();
        public readonly SlotBuildingBehaviour Slot;
        public readonly Camera Camera;
        public readonly CraftPanel Panel = new();
        public readonly Steps Tutorial = new();

        /// <summary>
        /// The scene is complete before the one frame at the end, so that frame already sees the
        /// fake panel and the tutorial service. A null step creates no TutorialManager at all,
        /// which is a different case from a manager standing at an unrelated step.
        /// </summary>
        public Bed(bool occupied, TutorialStepID? step = null)
        {
            Camera = new SceneObject("Camera").AddComponent<Camera>();
            Camera.Priority = 100;
            Camera.Transform.Position = new Vector3(0f, 20f, -12f);
            Camera.Transform.LookAt(Vector3.Zero);
            Slot = new SceneObject("Slot").AddComponent<SlotBuildingBehaviour>();
            Slot.slotBuildingType = BuildingType.Tower;
            Slot.Transform.Position = new Vector3(2f, 0f, 1f);
            if (occupied)
            {
                Slot.isEmpty = false;
                var building = new SceneObject("Tower", Slot.Transform).AddComponent<BaseBuildingBehaviour>();
                building.buildingConfig = new BuildingData { ID = "7" };
                building.currentLevel = 3;
                Slot.buildingBehaviour = building;
            }
            new SceneObject("BuildingManager").AddComponent<BuildingManager>().CurrentActiceSlotInteractive = Slot;
            if (step is { } id)
            {
                var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
                tutorial.CurrentStepController = new SceneObject("Step").AddComponent<TutorialStepController>();
                tutorial.CurrentStepController.stepID = id;
            }
            Hud.Hud.craftBuildingPanel = Panel;
            Hud.Tw.World.SetService<ITutorialStepCompletion>(Tutorial);
            Hud.Tw.RunFrames(1);
        }

        public UIGameCtr Ctr => Hud.Hud;
        public SceneObject Button => Ctr.buttonCrafting!.SceneObject;

        /// <summary>Where the button stands on screen: the middle of its foot.</summary>
        public Vector2 Foot()
        {
            var bounds = RectTransformUtility.ScreenBounds(Ctr.buttonCrafting!);
            return new Vector2(bounds.Center.X, bounds.Min.Y);
        }

        /// <summary>
        /// Drops the depth of the projected point, since the button is compared only in the screen
        /// plane.
        /// </summary>
        public Vector2 ScreenOf(Transform t)
        {
            var p = Camera.WorldToScreenPoint(t.Position);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => Hud.Dispose();
    }

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_crafting_button_starts_hidden()
    {
        using var bed = new HudBed();
        Assert.False(bed.Hud.buttonCrafting!.SceneObject.ActiveSelf);
        Assert.False(bed.Hud.icon_Upgrade!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shown_button_stands_over_its_slot_and_follows_it_every_frame_until_hidden()
    {
        using var bed = new Bed(occupied: false);
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        Assert.True(bed.Button.ActiveSelf);
        Assert.Same(bed.Slot.Transform, bed.Ctr.CurrentCraftingTarget);
        bed.Hud.Tw.RunFrames(1);
        Near(bed.ScreenOf(bed.Slot.Transform), bed.Foot());

        // A second position tells following apart from a single placement when the button was
        // shown.
        bed.Slot.Transform.Position = new Vector3(-3f, 0f, 4f);
        bed.Hud.Tw.RunFrames(1);
        Near(bed.ScreenOf(bed.Slot.Transform), bed.Foot());
        // The depth of the projected point must not leak into the button's own Z.
        Assert.Equal(0f, bed.Ctr.buttonCrafting!.Transform.LocalPosition.Z);

        bed.Ctr.ToggleButtonCrafting(false, bed.Slot.Transform);
        Assert.False(bed.Button.ActiveSelf);
        Assert.Null(bed.Ctr.CurrentCraftingTarget);
        // Taken after hiding, then the slot moves: an unchanged position shows that the frame
        // update has let go of the target.
        var left = bed.Ctr.buttonCrafting.Transform.LocalPosition;
        bed.Slot.Transform.Position = new Vector3(5f, 0f, 0f);
        bed.Hud.Tw.RunFrames(2);
        Assert.Equal(left, bed.Ctr.buttonCrafting.Transform.LocalPosition);
    }

    [Fact]
    public void Showing_the_button_for_a_new_slot_follows_only_the_new_one()
    {
        using var bed = new Bed(occupied: false);
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(-4f, 0f, -2f);
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        bed.Hud.Tw.RunFrames(1);
        bed.Ctr.ToggleButtonCrafting(true, other.Transform);
        bed.Hud.Tw.RunFrames(1);
        Near(bed.ScreenOf(other.Transform), bed.Foot());
        // Moving the abandoned slot would drag the button away if the first target were still
        // followed.
        bed.Slot.Transform.Position = new Vector3(6f, 0f, 6f);
        bed.Hud.Tw.RunFrames(1);
        Near(bed.ScreenOf(other.Transform), bed.Foot());
    }

    [Fact]
    public void A_followed_target_that_is_destroyed_leaves_the_button_where_it_was()
    {
        using var bed = new Bed(occupied: false);
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        bed.Hud.Tw.RunFrames(1);
        var at = bed.Foot();
        // Destroyed without hiding the button first, so the frame updates meet a dead target; they
        // must neither move the button nor log an error.
        SceneObject.Destroy(bed.Slot.SceneObject);
        bed.Hud.Tw.RunFrames(3);
        Near(at, bed.Foot());
        Assert.Empty(bed.Hud.Tw.Log.Errors);
    }

    /// <summary>
    /// The badge needs an occupied slot and a current step outside the four building steps.
    /// Build_Tower hides it while Build_Tower2 does not, so the step must match exactly, not by a
    /// shared prefix.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, TutorialStepID.Build_Base, false)]
    [InlineData(true, TutorialStepID.Build_House, false)]
    [InlineData(true, TutorialStepID.Start_Attack2, false)]
    [InlineData(true, TutorialStepID.Build_Tower, false)]
    [InlineData(true, TutorialStepID.Tap_Build, true)]
    [InlineData(true, TutorialStepID.Build_Tower2, true)]
    public void The_upgrade_badge_shows_for_an_occupied_slot_outside_the_building_tutorial(bool occupied, TutorialStepID? step, bool badge)
    {
        using var bed = new Bed(occupied, step);
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        Assert.Equal(badge, bed.Ctr.icon_Upgrade!.SceneObject.ActiveSelf);
        // A null step matches none of these patterns, so without a tutorial IsTutorialBuilding
        // must be false.
        Assert.Equal(step is TutorialStepID.Build_Base or TutorialStepID.Build_House or TutorialStepID.Start_Attack2 or TutorialStepID.Build_Tower,
            UIGameCtr.IsTutorialBuilding());
    }

    [Theory]
    [InlineData(false, "type Tower")]
    [InlineData(true, "building 7 level 3")]
    public void A_press_opens_the_build_panel_for_the_slot_hides_the_button_and_clicks(bool occupied, string opened)
    {
        using var bed = new Bed(occupied);
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        // Goes through the Button component, so the test also covers the wiring from OnClick to
        // the handler that other tests call directly.
        bed.Ctr.buttonCrafting!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(new[] { opened }, bed.Panel.Shown);
        Assert.False(bed.Button.ActiveSelf);
        Assert.Null(bed.Ctr.CurrentCraftingTarget);
        Assert.Equal(1, bed.Hud.Backend.PlayCount("Click"));
    }

    [Theory]
    [InlineData(TutorialStepID.Tap_Build, true)]
    [InlineData(TutorialStepID.Build_House2, true)]
    [InlineData(TutorialStepID.Build_Tower2, true)]
    [InlineData(TutorialStepID.Build_House, false)]
    [InlineData(TutorialStepID.Build_Tower3, false)]
    public void A_press_completes_only_the_tutorial_steps_that_ask_for_it(TutorialStepID step, bool completes)
    {
        // The click handler is called without showing the button first, so a step can complete
        // without it. Comparing the whole list also rejects a step completed twice.
        using var bed = new Bed(occupied: false, step);
        bed.Ctr.OnButtonCraftingClick();
        Assert.Equal(completes ? new[] { step } : Array.Empty<TutorialStepID>(), bed.Tutorial.Completed);
    }

    [Fact]
    public void Without_a_build_panel_a_press_reports_it_and_still_hides_the_button()
    {
        using var bed = new Bed(occupied: true);
        // Cleared after Bed is built, because its constructor installs the fake panel.
        bed.Ctr.craftBuildingPanel = null;
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        bed.Ctr.OnButtonCraftingClick();
        Assert.Contains("UICraftBuildingPanel is null", bed.Hud.Tw.Log.Errors);
        Assert.False(bed.Button.ActiveSelf);
    }

    [Fact]
    public void Without_a_crafting_button_nothing_is_shown_or_followed()
    {
        using var bed = new Bed(occupied: true);
        // Held before the field is cleared, since bed.Button could not reach the object
        // afterwards.
        var button = bed.Button;
        bed.Ctr.buttonCrafting = null;
        bed.Ctr.ToggleButtonCrafting(true, bed.Slot.Transform);
        bed.Hud.Tw.RunFrames(1);
        Assert.False(button.ActiveSelf);
        Assert.Null(bed.Ctr.CurrentCraftingTarget);
        // The slot is occupied and no tutorial runs, so the badge would show here if the call went
        // on without the button.
        Assert.False(bed.Ctr.icon_Upgrade!.SceneObject.ActiveSelf);
    }
}
