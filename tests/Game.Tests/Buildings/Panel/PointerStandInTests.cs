/*
 * Boots the game into a build phase and checks how taps, a drag and the hero's walk meet building
 * slots. Each test makes its own Bed, which places one piece and keeps a slot, and taps are sent
 * to the screen points of world positions. Results are read from the crafting button, the build
 * panel's open state and the manager's current slot, which can outlast the button. The Battle and
 * Manager shortcuts need a booted bed before they are read.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings.Panel;

/// <summary>The pointer standing in for the character in the main scene's battle.</summary>
public sealed class PointerStandInTests
{
    private static GameManager Battle => GameManager.Instance!;
    private static BuildingManager Manager => BuildingManager.Instance!;

    private sealed class Bed : IDisposable
    {
        public readonly GameBoot Boot = new();
        public readonly HandPlayer Player;
        public readonly SlotBuildingBehaviour Slot;

        public Bed()
        {
            Boot.RunUntilMain();
            // Both tutorial steps are recorded before the wait for the build phase, and the assert
            // stops the setup if that phase is not reached within the limit.
            TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
            TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_1);
            Assert.True(Boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
            Player = new HandPlayer(Boot);
            Boot.Tw.RunFor(2f);
            Player.PlacePiece(Player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino"), Player.Route());
            Boot.Tw.RunFor(1.3f);
            // The lookup comes after the piece is placed and has had time to settle, and First
            // throws if the scene holds no slot.
            Slot = Boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>().First();
        }

        public UIGameCtr Hud => Boot.Tw.World.FindObjectOfType<UIGameCtr>(includeInactive: true)!;
        public bool ButtonShown => Hud.buttonCrafting!.SceneObject.ActiveSelf;
        public Input Input => Engine.Input.For(Boot.Tw.World);

        public void Tap(Vector3 world) => Press(Player.ScreenOf(world), Player.ScreenOf(world));

        /// <summary>
        /// Down, move and up each get a world step of their own, so the game meets press, travel
        /// and release one after another. Equal points make a tap, points far apart a drag.
        /// </summary>
        public void Press(Vector2 down, Vector2 up)
        {
            Input.PointerMove(down);
            Input.PointerDown(down);
            Boot.Tw.Step();
            Input.PointerMove(up);
            Boot.Tw.Step();
            Input.PointerUp(up);
            Boot.Tw.Step();
        }

        /// <summary>A point of the board far from the piece, where no slot stands.</summary>
        public Vector3 Elsewhere => Slot.Transform.Position + new Vector3(Slot.Transform.Position.X > 20f ? -8f : 8f, 0f, 6f);

        public void Dispose() => Boot.Dispose();
    }

    [Fact]
    public void A_tap_elsewhere_puts_the_button_away_and_the_manager_keeps_the_slot_it_had()
    {
        using var bed = new Bed();
        bed.Tap(bed.Slot.Transform.Position);
        Assert.True(bed.ButtonShown);
        Assert.Same(bed.Slot.Transform, bed.Hud.CurrentCraftingTarget);

        // Elsewhere shifts the slot's position by 8 in X and 6 in Z: from x = 25 the tap lands at
        // x = 17, from x = 10 at x = 18.
        bed.Tap(bed.Elsewhere);
        Assert.False(bed.ButtonShown);
        Assert.Same(bed.Slot, Manager.CurrentActiceSlotInteractive);
        Assert.Empty(bed.Boot.Tw.Log.Errors);
    }

    [Fact]
    public void The_hero_walking_onto_a_base_map_slot_meets_it_as_a_tap_does()
    {
        using var bed = new Bed();
        // standing at its spawn, just beyond the wall slots' row, the hero meets none
        Assert.False(bed.ButtonShown);
        var slot = Manager.allBuildingSlots.First(s => s!.SlotType == BuildingType.Tower)!;

        // The walk's end condition is the manager taking this slot, so the button is checked right
        // after the meeting, with no tap sent.
        HeroKeys.WalkTo(bed.Boot, slot.Transform.Position, () => Manager.CurrentActiceSlotInteractive == slot);

        Assert.True(bed.ButtonShown);
        Assert.Same(slot, Manager.CurrentActiceSlotInteractive);
        Assert.Same(slot.Transform, bed.Hud.CurrentCraftingTarget);
        Assert.Empty(bed.Boot.Tw.Log.Errors);
    }

    [Fact]
    public void A_tap_beside_the_open_panel_closes_it_and_meets_no_slot()
    {
        using var bed = new Bed();
        var standIn = bed.Boot.Tw.World.FindObjectOfType<PointerStandIn>()!;
        var panel = (UICraftBuildingPanel)bed.Hud.craftBuildingPanel!;
        panel.Show(BuildingType.Tower);
        standIn.Tap(bed.Player.ScreenOf(bed.Slot.Transform.Position));
        Assert.False(panel.IsOpen);
        Assert.False(bed.ButtonShown);
        Assert.Null(Manager.CurrentActiceSlotInteractive);
    }

    [Fact]
    public void A_drag_across_the_board_is_no_tap()
    {
        using var bed = new Bed();
        var at = bed.Player.ScreenOf(bed.Slot.Transform.Position);
        // The release lands exactly on the slot and only the press is 80 away, so a check of the
        // release point alone would wrongly meet the slot.
        bed.Press(at + new Vector2(0f, 80f), at);
        Assert.False(bed.ButtonShown);
        Assert.Null(Manager.CurrentActiceSlotInteractive);
    }

    [Fact]
    public void The_fight_puts_the_button_and_the_panel_away_and_its_taps_meet_no_slot()
    {
        using var bed = new Bed();
        bed.Tap(bed.Slot.Transform.Position);
        Assert.True(bed.ButtonShown);
        var panel = (UICraftBuildingPanel)bed.Hud.craftBuildingPanel!;
        panel.Show(BuildingType.Tower);
        Assert.True(panel.IsOpen);

        // Button and panel are both up at this point and are checked without a step, so starting
        // the fight must put them away itself.
        Battle.StartCombatPhase();
        Assert.False(bed.ButtonShown);
        Assert.False(panel.IsOpen);
        bed.Tap(bed.Slot.Transform.Position);
        Assert.False(bed.ButtonShown);

        // left up by a level that ended elsewhere, both go at the next build phase's start
        bed.Hud.ToggleButtonCrafting(true, bed.Slot.Transform);
        panel.Show(BuildingType.Tower);
        Battle.EnterBuildPhase();
        Assert.False(bed.ButtonShown);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_tap_on_the_house_after_a_tower_slot_completes_the_tower_step()
    {
        using var bed = new Bed();
        var step = new SceneObject("Step").AddComponent<TutorialStepController>();
        step.stepID = TutorialStepID.Build_Tower;
        // The listener records the step when it completes, and the last check reads that record
        // back as 1.
        step.onStepCompleted.AddListener(() => TutorialManager.SaveTutorial((int)TutorialStepID.Build_Tower));
        step.StartStep();
        TutorialManager.instance!.CurrentStepController = step;

        // Only a tower slot whose model is active will do, and it has to be tapped before the
        // house because the test covers that order.
        var towerSlot = BuildingManager.Instance!.allBuildingSlots.Select(s => s!).First(s => s.SlotType == BuildingType.Tower && s.model!.ActiveSelf);
        bed.Tap(towerSlot.Transform.Position);
        bed.Tap(Battle.House!.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(1, TutorialManager.GetTutorial((int)TutorialStepID.Build_Tower));
        Assert.False(bed.ButtonShown);
    }
}
