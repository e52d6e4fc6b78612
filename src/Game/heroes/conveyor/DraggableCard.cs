using TemplateSystems;

namespace Zentor;

/// <summary>
/// The drag handle of a belt card. A card dragged along the belt reorders it; dropped on an empty
/// battlefield slot a hero card stands its hero there, dropped on the open field in the first free
/// slot; a skill card let go on the field applies its passive effects and stays on the belt; the
/// erase area takes any card for experience. The card leaves the belt only once its hero stands,
/// and every refused drop sends it back to its holder. Until the first two lessons are done only a
/// hero card on a slot counts.
/// </summary>
public sealed class DraggableCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float ReturnTime = 0.2f;
    public const float SpringBackTime = 0.1f;
    public const float DragAlpha = 0.6f;
    public const float MaxReorderGap = 300f;
    public const string RefusedMessage = "not";

    public SceneObject? overlayObject;
    public CanvasGroup? canvasGroup;
    public HeroCardUI? heroCardUI;
    [NonSerialized] private Transform? parentTrans;
    [NonSerialized] private MergeCardHeros? mergeCardHeros;
    [NonSerialized] private HeroCardData? cardData;
    [NonSerialized] private RectTransform? conveyorBeltRect;
    [NonSerialized] private bool isOutOfConveyorBelt;
    [NonSerialized] private bool isDrag;
    [NonSerialized] private Combat.CharacterBehaviour? targetCharacter;

    /// <summary>The hero a drag last pointed at; a drag begins with none.</summary>
    public Combat.CharacterBehaviour? TargetCharacter => targetCharacter;

    public Transform? ParentTrans => parentTrans;
    public bool IsDrag => isDrag;
    public bool IsOutOfConveyorBelt => isOutOfConveyorBelt;
    /// <summary>The time of the last send-back (0.2 s for a refusal, 0.1 s for a reorder that found no gap).</summary>
    public float LastReturnTime { get; private set; }
    public HeroCardData? CardData => cardData;

    public void Initialize(MergeCardHeros belt, HeroCardData card)
    {
        mergeCardHeros = belt;
        cardData = card;
        parentTrans = Transform.Parent;
        conveyorBeltRect = belt.conveyorBelt;
    }

    private RectTransform? EraseArea => mergeCardHeros?.cardEraseArea;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Enabled || mergeCardHeros == null) return;
        mergeCardHeros.PauseMoveCards();
        if (mergeCardHeros.cardDrag != null) Transform.SetParent(mergeCardHeros.cardDrag, worldPositionStays: true);
        Transform.Position = new Vector3(eventData.Position, 0f);
        targetCharacter = null;
        isOutOfConveyorBelt = false;
        isDrag = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDrag || mergeCardHeros == null || cardData == null) return;
        if (canvasGroup != null) canvasGroup.Alpha = DragAlpha;
        Transform.Position = new Vector3(eventData.Position, 0f);
        var roster = Roster;
        roster?.UnhighlightAllSlot();
        roster?.ToggleRecommendSlot(cardData, true);
        bool overBelt = InBelt(eventData.Position);
        if (!overBelt) mergeCardHeros.ResumeMoveCards();
        EraseArea?.SceneObject.SetActive(!overBelt);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDrag || mergeCardHeros == null || cardData == null) return;
        isDrag = false;
        var roster = Roster;
        roster?.UnhighlightAllSlot();
        roster?.ToggleRecommendSlot(cardData, false);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        mergeCardHeros.ResumeMoveCards();
        var erase = EraseArea;
        bool inErase = erase != null && erase.SceneObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(erase, eventData.Position);
        erase?.SceneObject.SetActive(false);
        Drop(eventData.Position, SlotUnder(eventData.Position), inErase);
    }

    /// <summary>What a card let go at that screen point does; public so the decisions can be driven without a pointer.</summary>
    public void Drop(Vector2 screen, SlotBehavior? slot, bool inErase)
    {
        if (mergeCardHeros == null || cardData == null) return;
        bool isHero = cardData.CardType == TypeCard.Hero;
        if (slot != null)
        {
            if (!slot.IsEmpty() || !isHero || !Summon(slot)) ReturnToPlace(ReturnTime);
            return;
        }
        if (!LessonsDone())
        {
            ReturnToPlace(ReturnTime);
            return;
        }
        if (InBelt(screen))
        {
            isOutOfConveyorBelt = false;
            if (!TryReorder()) ReturnToPlace(SpringBackTime);
            return;
        }
        isOutOfConveyorBelt = true;
        if (inErase)
        {
            RemoveCard(true);
            return;
        }
        var roster = Roster;
        if (isHero && roster != null && !roster.IsFullHeroes)
        {
            if (!Summon(null)) ReturnToPlace(ReturnTime);
            return;
        }
        // a skill card let go on the field is spent: its effects count once, and the card leaves
        if (!isHero && ReleaseSkill()) return;
        Log.Error(RefusedMessage);
        ReturnToPlace(ReturnTime);
    }

    /// <summary>The card's skill applied through the stat hub; the card leaves the belt only when something took it.</summary>
    private bool ReleaseSkill()
    {
        var skills = SkillManager.Instance;
        if (skills == null || cardData == null || mergeCardHeros == null || parentTrans == null) return false;
        if (!skills.ApplyPassiveEffects(cardData)) return false;
        mergeCardHeros.OnCardDropped(parentTrans.SceneObject, cardData, false, null);
        SceneObject.Destroy(SceneObject);
        return true;
    }

    /// <summary>The card's hero at its rarity and level on that slot, or the first free one; the card goes only when it stands.</summary>
    private bool Summon(SlotBehavior? slot)
    {
        var roster = Roster;
        if (roster == null || cardData == null || mergeCardHeros == null || parentTrans == null) return false;
        var hero = roster.SpawnCharacter(slot, MergeCardHeros.KindOf(cardData), cardData.RarityType, cardData);
        if (hero == null) return false;
        mergeCardHeros.OnCardDropped(parentTrans.SceneObject, cardData, true, slot);
        SceneObject.Destroy(SceneObject);
        return true;
    }

    private static bool LessonsDone() =>
        TutorialManager.GetTutorial((int)TutorialStepID.Tutorial_Begin) == 1 && TutorialManager.GetTutorial((int)TutorialStepID.End_Battle_1) == 1;

    /// <summary>Between two neighbours close enough along x, and not its own place: the card moves there.</summary>
    private bool TryReorder()
    {
        if (mergeCardHeros == null || parentTrans == null) return false;
        var cards = mergeCardHeros.Cards;
        int own = cards.IndexOf(parentTrans.SceneObject);
        float x = Transform.Position.X;
        for (int i = 0; i < cards.Count - 1; i++)
        {
            float left = cards[i].Transform.Position.X;
            float right = cards[i + 1].Transform.Position.X;
            float low = Math.Min(left, right), high = Math.Max(left, right);
            if (x <= low || x >= high || high - low >= MaxReorderGap) continue;
            // the holder leaves its own index before it is put back, so a card moved rightwards
            // goes in at i to land between the pair; a pair beside its own holder is its own place
            int target = own <= i ? i : i + 1;
            if (own < 0 || target == own) continue;
            InsertCardAtPosition(target);
            return true;
        }
        return false;
    }

    public void InsertCardAtPosition(int targetIndex)
    {
        if (mergeCardHeros == null || parentTrans == null) return;
        var cards = mergeCardHeros.Cards;
        var holder = parentTrans.SceneObject;
        int index = cards.IndexOf(holder);
        if (index < 0 || index == targetIndex) return;
        mergeCardHeros.PauseMoveCards();
        cards.RemoveAt(index);
        cards.Insert(Math.Clamp(targetIndex, 0, cards.Count), holder);
        // the holder jumps under the card, so the card rests where it was let go
        holder.Transform.Position = Transform.Position;
        Transform.SetParent(parentTrans, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        var belt = mergeCardHeros;
        var sequence = Engine.Tweens.Sequence().SetTarget(belt);
        for (int k = 0; k < cards.Count; k++)
        {
            var rect = cards[k].GetComponent<RectTransform>();
            if (rect == null) continue;
            Engine.Tweens.Kill(rect);
            sequence.Join(rect.TweenAnchoredPosition(belt.SlotPosition(k), ReturnTime));
        }
        sequence.OnComplete(belt.ResumeMoveCards);
    }

    public void RemoveCard(bool isAddExperience)
    {
        if (mergeCardHeros == null || parentTrans == null || cardData == null) return;
        var holder = parentTrans.SceneObject;
        var rarity = heroCardUI?.CardData?.RarityType ?? cardData.RarityType;
        SceneObject.Destroy(SceneObject);
        SceneObject.Destroy(holder);
        mergeCardHeros.RemoveCard(holder, rarity, isAddExperience);
    }

    /// <summary>Back into its holder, sliding home over the given time.</summary>
    private void ReturnToPlace(float time)
    {
        LastReturnTime = time;
        if (parentTrans == null || !parentTrans.SceneObject.IsAlive()) return;
        Transform.SetParent(parentTrans, worldPositionStays: true);
        Transform.TweenLocalPosition(Vector3.Zero, time);
    }

    private bool InBelt(Vector2 screen) =>
        conveyorBeltRect != null && RectTransformUtility.RectangleContainsScreenPoint(conveyorBeltRect, screen);

    private static PlayerController? Roster => PlayerController.IsInstanceValid ? PlayerController.Instance : null;

    /// <summary>The battlefield slot under the pointer, found by a ray against the "Slot" layer only.</summary>
    private SlotBehavior? SlotUnder(Vector2 screen)
    {
        var camera = Camera.LiveCamera(World);
        if (camera == null) return null;
        int mask = Layers.GetMask(SlotLayer);
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, mask, QueryTriggerInteraction.Collide)) return null;
        return hit.SceneObject.GetComponentInParent<SlotBehavior>();
    }

    public const string SlotLayer = "Slot";
}
