using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;

namespace Game.Tests.Meta;

/// <summary>
/// The player's hand in the base map's lesson: waits for the cut-out to close in, checks it goes
/// round what the step points at, then touches that thing: BUILD, a card's Build button, FIGHT
/// after building as in any build phase, or the slot on the field the step leads to: a tap on the
/// Resource slot (the pointer standing in for the hero), the hero walked onto the Tower slot. On
/// the walks it also checks which slot markers show.
/// </summary>
internal sealed class BaseLessonHand
{
    private readonly GameBoot boot;
    private readonly List<string> journal;
    private readonly HandPlayer hand;

    public BaseLessonHand(GameBoot boot, HandPlayer hand, List<string> journal)
    {
        this.boot = boot;
        this.hand = hand;
        this.journal = journal;
    }

    public void Play(TutorialStepController step)
    {
        if (PipeLessonHand.TargetOnceClosedIn(boot, step) is not { } target) return;
        if (!target.SceneObject.ActiveInHierarchy) throw new InvalidOperationException($"{step.stepID} points at {target.SceneObject.Name}, which is hidden");
        if (step.stepID is TutorialStepID.Start_Attack2 or TutorialStepID.Start_Attack3)
        {
            if (target != GameManager.Instance!._buttonFight!.Transform) throw new InvalidOperationException($"{step.stepID} points at {target.SceneObject.Name}");
            journal.Add($"build, then {target.SceneObject.Name} for {step.stepID}");
            hand.PlayBuildPhaseAndFight();
            return;
        }
        if (target.SceneObject.GetComponent<RectTransform>() != null)
        {
            var card = target.SceneObject.GetComponentInParent<UIBuildingItem>();
            journal.Add($"tap {target.SceneObject.Name}{(card != null ? " of the " + card.nameText?.Text + " card" : "")} for {step.stepID}");
            boot.Click(target.SceneObject);
            boot.Tw.RunFor(0.5f);
            return;
        }
        var slot = target.SceneObject.GetComponent<SlotBuildingBehaviour>()
            ?? throw new InvalidOperationException($"step {step.stepID} points at {target.SceneObject.Name}, no slot");
        CheckMarkers(step.stepID);
        // the tap stands in for the walk to the Resource slot; to the Tower slot the hero walks
        if (step.stepID == TutorialStepID.Build_Tower) WalkTo(slot, step);
        else
        {
            journal.Add($"tap {slot.SceneObject.Name} for {step.stepID}");
            Tap(PipeLessonHand.ScreenOf(boot, slot.Transform.Position));
        }
    }

    /// <summary>Walks the hero with the keys (as the joystick would) until it stands on the slot and the step ends.</summary>
    private void WalkTo(SlotBuildingBehaviour slot, TutorialStepController step)
    {
        var reached = HeroKeys.WalkTo(boot, slot.Transform.Position, () => !step.isStepActive);
        journal.Add($"walk the hero to {slot.SceneObject.Name} at {reached} for {step.stepID}");
        if (step.isStepActive) throw new InvalidOperationException($"the hero reached {reached}, the slot lies at {slot.Transform.Position}: {step.stepID} still waits");
    }

    /// <summary>On the way to the Resource slot the first two slots show, to the Tower slot the first three; no other.</summary>
    private static void CheckMarkers(TutorialStepID step)
    {
        int shown = step == TutorialStepID.Build_House ? 2 : 3;
        var slots = BuildingManager.Instance!.allBuildingSlots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i]!.model!.ActiveSelf != i < shown)
                throw new InvalidOperationException($"at {step} the marker of {slots[i]!.SceneObject.Name} is {(i < shown ? "hidden" : "shown")}");
    }

    private void Tap(Vector2 at)
    {
        var input = Input.For(boot.Tw.World);
        input.PointerMove(at);
        input.PointerDown(at);
        boot.Tw.Step();
        input.PointerUp(at);
        boot.Tw.Step();
        boot.Tw.RunFor(0.5f);
    }
}
