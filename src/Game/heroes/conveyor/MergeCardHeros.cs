using Sorvel;
using TemplateSystems;
using UISystems;

namespace Zentor;

/// <summary>
/// The merge conveyor of the battle screen. Hero and skill cards arrive at the entry point, queue
/// up towards belt slot 0 and fuse: three equal cards side by side become one of the next rarity.
/// Every card keeps its data with its own view; the run's history of cards and the best rarity per
/// card id are kept apart from the belt, so taking cards off the belt never rewrites the odds.
/// The belt restarts whenever a game is loaded or the game screen is shown.
/// </summary>
public sealed partial class MergeCardHeros : Behaviour
{
    public const float IntroWait = 2f;
    public const int InitialCards = 5;
    public const int MaxCardsOnBelt = 9;
    public const float InitialStagger = 0.25f;
    public const float BeltCrossTime = 4f;
    public const float AtSlot = 0.05f;
    /// <summary>How far the panel slides from its intro place (the screen's middle) down to its own, above the hand.</summary>
    public const float IntroSlide = -600f;

    public int countMerge = 3;
    public SceneObject? cardTemplate;
    public RectTransform? conveyorBelt;
    public Transform? cardDrag;
    public RectTransform? cardEraseArea;
    public RectTransform? pointInit;
    public RectTransform? pointEnd;
    public Slider? spawnProgressBar;
    public float cardSpacing = 180f;
    public float spawnInterval = 6f;
    public RectTransform? maskRect;
    public RectTransform? rectTransform;

    [NonSerialized] private List<SceneObject> cards = new();
    [NonSerialized] private readonly List<HeroCardData> cardDataList = new();
    [NonSerialized] private readonly Dictionary<string, TypeRarityHero> bestRarityById = new();
    [NonSerialized] private TypeRarityHero bestRarity;
    [NonSerialized] private int cardCount;
    [NonSerialized] private bool isMoveCardsPaused = true;
    [NonSerialized] private bool isMerging;
    [NonSerialized] private Routine? spawnRoutine;
    [NonSerialized] private UIManager.OnLoadGame? onLoadGame;
    [NonSerialized] private UIManager.OnGameSet? onGameSet;

    public List<SceneObject> Cards { get => cards; set => cards = value ?? new(); }
    /// <summary>Every card made in this run, in order; merge results join it too.</summary>
    public IReadOnlyList<HeroCardData> CardDataList => cardDataList;
    public int CardCount => cardCount;
    public bool IsMoveCardsPaused => isMoveCardsPaused;
    public bool IsMerging => isMerging;
    /// <summary>Raised when the intro ends and the belt runs on its own.</summary>
    public event Action? IntroEnded;

    /// <summary>
    /// The belt's own random stream, seeded from the world's seed: a card drawn every few seconds
    /// must not reshuffle the battle's own draws (zombie speeds, shots), and a seed still fixes it.
    /// </summary>
    public Rng CardRng => cardRng ??= new Rng(unchecked(World.Seed * 31 + BeltStream));
    private const int BeltStream = 0x5EED;
    [NonSerialized] private Rng? cardRng;

    protected override void Awake()
    {
        onLoadGame = Init;
        onGameSet = Init;
        UIManager.onLoadGame += onLoadGame;
        UIManager.onGameSet += onGameSet;
    }

    protected override void OnDestroy()
    {
        UIManager.onLoadGame -= onLoadGame;
        UIManager.onGameSet -= onGameSet;
        while (introHolders.Count > 0) SceneObject.Destroy(introHolders.Dequeue().holder);
    }

    public void Init()
    {
        MakeIntroHoldersAhead();
        StartRoutine(DelayedInit());
    }

    // the intro's holders, made as the belt is set up rather than all in the frame the intro deals
    // them; each waits for its update place until it is dealt, where a holder made then would stand
    [NonSerialized] private readonly Queue<(SceneObject holder, HeldUpdatePlaces places)> introHolders = new();

    private void MakeIntroHoldersAhead()
    {
        if (cardTemplate == null || conveyorBelt == null) return;
        while (introHolders.Count < InitialCards)
        {
            var holder = SceneObject.Instantiate(cardTemplate, conveyorBelt.Transform);
            holder.SetActive(false);
            introHolders.Enqueue((holder, HeldUpdatePlaces.Hold(holder)));
        }
    }

    // a holder under the belt as Instantiate would make it now: one made ahead while any is left
    private SceneObject NewHolder()
    {
        while (introHolders.Count > 0)
        {
            var (holder, places) = introHolders.Dequeue();
            if (!holder.IsAlive()) continue;
            holder.Transform.SetAsLastSibling();
            places.Take();
            holder.SetActive(cardTemplate!.ActiveSelf);
            return holder;
        }
        return SceneObject.Instantiate(cardTemplate!, conveyorBelt!.Transform);
    }

    private IEnumerator<object?> DelayedInit()
    {
        if (maskRect != null) maskRect.SceneObject.SetActive(true);
        if (rectTransform != null) rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, 0f);
        yield return Wait.Seconds(IntroWait);
        // stops every routine of the belt, this one included: the rest of the restart runs from here
        ResetCards();
        if (spawnProgressBar != null)
        {
            spawnProgressBar.MaxValue = spawnInterval;
            spawnProgressBar.Value = 0f;
        }
        SpawnInitialCards(InitialCards);
        spawnRoutine = StartRoutine(SpawnCards());
        isMoveCardsPaused = false;
    }

    public void ResetCards()
    {
        PauseMoveCards();
        foreach (var holder in cards)
            if (holder.IsAlive())
            {
                KillHolderTweens(holder);
                SceneObject.Destroy(holder);
            }
        cards.Clear();
        cardDataList.Clear();
        bestRarityById.Clear();
        bestRarity = TypeRarityHero.Common;
        cardCount = 0;
        isMerging = false;
        if (spawnProgressBar != null) spawnProgressBar.Value = 0f;
        spawnRoutine = null;
        StopAllRoutines();
    }

    public void PauseMoveCards() => isMoveCardsPaused = true;
    public void ResumeMoveCards() => isMoveCardsPaused = false;

    protected override void Update()
    {
        if (isMoveCardsPaused) return;
        MoveCards();
        CheckForMerge();
    }

    /// <summary>Belt slot i, in the belt's anchored space.</summary>
    public Vector2 SlotPosition(int index)
    {
        var end = pointEnd?.AnchoredPosition ?? Vector2.Zero;
        return end + new Vector2(cardSpacing * index, 0f);
    }

    private float BeltLength => Vector2.Distance(pointInit?.AnchoredPosition ?? Vector2.Zero, pointEnd?.AnchoredPosition ?? Vector2.Zero);

    /// <summary>Each card closes up on its slot at belt speed: the whole belt in 4 s.</summary>
    public void MoveCards()
    {
        float length = BeltLength;
        if (length <= 0f) return;
        for (int i = 0; i < cards.Count; i++)
        {
            var rect = cards[i].IsAlive() ? cards[i].GetComponent<RectTransform>() : null;
            // a card still flying in lands first: its own flight brings it onto its slot
            if (rect == null || Engine.Tweens.IsTweening(cards[i].Transform)) continue;
            var target = SlotPosition(i);
            float distance = Vector2.Distance(rect.AnchoredPosition, target);
            if (distance <= AtSlot) continue;
            // re-aimed only when the target moved, so a card already on its way keeps its own tween
            if (movingTo.TryGetValue(rect, out var aim) && aim == target && Engine.Tweens.IsTweening(rect)) continue;
            Engine.Tweens.Kill(rect);
            movingTo[rect] = target;
            rect.TweenAnchoredPosition(target, distance / length * BeltCrossTime).SetEase(EaseType.Linear).SetId(rect);
        }
    }

    [NonSerialized] private readonly Dictionary<RectTransform, Vector2> movingTo = new();

    public int IndexOf(SceneObject holder) => cards.IndexOf(holder);

    public static HeroCardUI? ViewOf(SceneObject? holder) => holder.IsAlive() ? holder!.GetComponent<HeroCardUI>() : null;

    public bool IsAtSlot(int index, float tolerance)
    {
        var rect = index < cards.Count && cards[index].IsAlive() ? cards[index].GetComponent<RectTransform>() : null;
        return rect != null && Vector2.Distance(rect.AnchoredPosition, SlotPosition(index)) <= tolerance;
    }

    public void OnCardDraggedOut(SceneObject holder, HeroCardData data)
    {
        if (!cards.Contains(holder)) return;
        var group = holder.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0.5f;
    }

    /// <summary>A card dropped on the field leaves the belt; what it summons is the drag handle's business.</summary>
    public void OnCardDropped(SceneObject holder, HeroCardData data, bool spawnHero, SlotBehavior? slot)
    {
        if (!cards.Remove(holder)) return;
        KillHolderTweens(holder);
        SceneObject.Destroy(holder);
    }

    /// <summary>Takes a card off the belt, paying its worth in experience when asked.</summary>
    public void RemoveCard(SceneObject holder, TypeRarityHero rarity, bool isAddExperience)
    {
        cards.Remove(holder);
        if (!isAddExperience) return;
        PayExperience(rarity);
    }

    /// <summary>A card's worth by rarity, into the battle's experience.</summary>
    public static void PayExperience(TypeRarityHero rarity) => UIGameCtr.PayCardExperience(rarity);

    private void KillHolderTweens(SceneObject holder)
    {
        var rect = holder.GetComponent<RectTransform>();
        if (rect != null)
        {
            Engine.Tweens.Kill(rect);
            movingTo.Remove(rect);
        }
        Engine.Tweens.Kill(holder.Transform);
    }

    private void Remember(HeroCardData card)
    {
        cardDataList.Add(card);
        if (card.RarityType > bestRarity) bestRarity = card.RarityType;
        if (!bestRarityById.TryGetValue(card.Id, out var best) || card.RarityType > best) bestRarityById[card.Id] = card.RarityType;
    }

    /// <summary>The best rarity any card of that id reached in this run; Common when none was made.</summary>
    public TypeRarityHero BestRarityOf(string id) => bestRarityById.TryGetValue(id, out var best) ? best : TypeRarityHero.Common;
    public TypeRarityHero BestRarity => bestRarity;
}
