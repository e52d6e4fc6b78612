using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>In the fight the board slides under a vertical drag, but never under a card carried from the belt.</summary>
public sealed class CardDragCameraTests
{
    private static GameManager Battle => GameManager.Instance!;

    [Fact]
    public void A_card_carried_up_onto_a_pad_in_the_fight_leaves_the_board_where_it_was_and_a_drag_on_the_board_slides_it()
    {
        var (boot, belt) = ConveyorSceneTests.PastTheTutorial();
        using var _ = boot;
        Battle.StartCombatPhase();
        var picker = new SkillPicker(boot);
        Assert.True(picker.RunUntil(() => !Battle.EventRunning && !GameManager.IsPaused(), 900), "the fight never ran free");
        boot.Tw.RunFor(1f);
        var rig = CameraController.Instance!;
        Assert.Same(rig._cameraBattle, rig.ActiveCamera);
        var view = rig.ActiveCamera!.Transform;
        var roster = PlayerController.Instance!;
        var slot = roster.slots[0];
        int index = belt.Cards.FindIndex(c => MergeCardHeros.ViewOf(c)!.CardData!.CardType == TypeCard.Hero);
        Assert.True(index >= 0, "no hero card on the belt");
        var holder = belt.Cards[index];
        var before = view.Position;
        var pad = Camera.Main!.WorldToScreenPoint(slot.Transform.Position);

        ConveyorSceneTests.Drag(boot, ConveyorSceneTests.ScreenCentre(ConveyorSceneTests.CardView(holder)), new Vector2(pad.X, pad.Y));
        boot.Tw.RunFor(1f);

        Assert.False(slot.IsEmpty());
        Assert.True(Vector3.Distance(before, view.Position) < 1e-3f, $"the board slid from {before} to {view.Position} under the card");

        // a drag that starts on the board itself still slides it (once a choice the kills raised is taken)
        Assert.True(picker.RunUntil(() => !Battle.EventRunning && !GameManager.IsPaused(), 900), "the fight never ran free");
        before = view.Position;
        // over the board's far half, above the joystick's area
        var from = new Vector2(540f, 1250f);
        Assert.False(EventSystem.Current!.IsPointerOverUI(from), "the board point lies under the HUD");
        // downwards: the fight opens at the house's end, so the view can only go towards the far end
        ConveyorSceneTests.Drag(boot, from, from + new Vector2(0f, -300f));
        boot.Tw.RunFor(1f);
        Assert.True(Vector3.Distance(before, view.Position) > 0.1f, "a drag on the board no longer slides it");
    }
}
