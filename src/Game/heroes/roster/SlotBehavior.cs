using Sorvel;

namespace Zentor;

/// <summary>
/// One battlefield place a hero can stand on. Its first child is the anchor: a hero standing here is
/// a child of it, so the slot is empty exactly when the anchor has no children. It sits on the
/// "Slot" layer so that a card dragged over the field finds it by a ray.
/// </summary>
public sealed class SlotBehavior : Behaviour
{
    public enum SlotState { None = 0, Red = 1, Green = 2 }

    public static readonly Color RedHighlight = new(1f, 0f, 0f, 1f);
    public static readonly Color GreenHighlight = new(0f, 1f, 0f, 1f);

    public SpriteRenderer? highlightObj;
    public Image? plusImage;
    public bool IsTutorialSlot;
    [NonSerialized] private Combat.CharacterBehaviour? characterBehaviour;

    public Combat.CharacterBehaviour? CharacterBehaviour => characterBehaviour;
    public void SetCharacterBehaviour(Combat.CharacterBehaviour? hero) => characterBehaviour = hero;

    /// <summary>Where a hero on this slot is parented; null on a slot built without one.</summary>
    public Transform? Anchor => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public bool IsEmpty() => Anchor is not { } anchor || anchor.ChildCount == 0;

    public void SetHighlight(SlotState state)
    {
        if (highlightObj == null) return;
        switch (state)
        {
            case SlotState.None:
                highlightObj.SceneObject.SetActive(false);
                break;
            case SlotState.Red:
                highlightObj.SceneObject.SetActive(true);
                highlightObj.Color = RedHighlight;
                break;
            case SlotState.Green:
                highlightObj.SceneObject.SetActive(true);
                highlightObj.Color = GreenHighlight;
                break;
        }
    }

    public void ToggleRecommend(bool value, Color color)
    {
        if (plusImage == null) return;
        plusImage.SceneObject.SetActive(value);
        plusImage.Color = color;
    }

    /// <summary>The tutorial's summon lesson keeps every slot but its own closed until step 0 is done.</summary>
    public bool IsTutorialSummonSlotActive() => !IsTutorialSlot && TutorialManager.GetTutorial((int)TutorialStepID.Tutorial_Begin) != 1;

    public bool IsTutorialMergeSlotActive() => !IsTutorialSlot && TutorialManager.GetTutorial((int)TutorialStepID.End_Battle_1) != 1;

    /// <summary>Hands the card to the hero recorded here when it takes it; otherwise reports the refusal.</summary>
    public void HandleCharacter(TemplateSystems.HeroCardData card, Action? success, Action? fail)
    {
        if (characterBehaviour.IsAlive() && characterBehaviour!.CanUpgradeWithCard(card))
        {
            characterBehaviour.UpgradeHero(card);
            success?.Invoke();
        }
        else fail?.Invoke();
    }
}
