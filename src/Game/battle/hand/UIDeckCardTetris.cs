using Zentor;
using Brantik.GridTetromino;
using Pellor.UI;
using Sorvel;

namespace Brantik.UI;

/// <summary>
/// The build phase's hand of three cards: tetromino cards bought with battle silver by dragging
/// them onto the grid, tower cards dragged onto a building slot, and a re-roll that deals a new
/// hand for a price that rises by 2 with every re-roll of the phase.
/// </summary>
public sealed class UIDeckCardTetris : Behaviour, ICardHandPanel
{
    public const int TetrominoCost = 5;
    public const int FirstRollCost = 5;
    public const int RollCostStep = 2;
    public const float ReflowDuration = 0.22f;
    public const string CancelSound = "sfx_ui_cancel";
    public const string RollSound = "sfx_ui_tap";
    public const string TowerOnBlockMessage = "Must build turret on block";
    public const string PlaceTowerSound = "sfx_place_tower";
    public static readonly int AtkUpEffect = ParticlesController.GetHash("AtkUpEffect");
    private static readonly int InteractableMask = Layers.GetMask("Interactable");
    private static readonly int GroundMask = Layers.GetMask("Ground");
    /// <summary>How far (world units, a tile each) from a piece's free slot a tower card let go still builds on it.</summary>
    public const float TowerSnapReach = 1.6f;

    public TetrominoLibrary? library;
    public BuildingConfig? buildingConfig;
    public SceneObject? cardPrefab;
    public RectTransform? cardSlotContainer;
    public Vector2 cardSize = new(180f, 220f);
    public float spacing = 24f;
    public float offsetY;
    public float enterDuration = 0.4f;
    public float perCardDelay = 0.5f;
    public float popScale = 1.08f;
    public float popDuration = 0.15f;
    public Color _activeColor = Color.White;
    public Color _inactiveColor = Color.Red;
    public Label? _rollButtonText;
    public int _rollCount;
    [NonSerialized] private SlotBuildingBehaviour? snapTarget;
    public bool firstInit = true;
    public readonly List<UITetrominoCard> cards = new();

    [NonSerialized] private Action<int, int>? onSilver;

    private static int Silver => GameManager.Instance?.PlayerCurrency ?? 0;
    private static TetrominoInputController? Input => TetrominoInputController.Instance;

    protected override void Awake()
    {
        // the prices follow every change of silver, not only the hand's own spending
        // (the tutorial check stays with the hand's own actions: silver changes before a deal, on an empty hand)
        onSilver = (_, _) => { UpdateRollButtonUI(); RefreshCardPrices(); };
        GameManager.OnResourceUpdated += onSilver;
    }

    protected override void OnDestroy() => GameManager.OnResourceUpdated -= onSilver;

    // the HUD closes the hand when the fight starts
    protected override void OnDisable() => CheckCompleteTutorial();

    public void ResetProperties()
    {
        _rollCount = 0;
        firstInit = true;
    }

    public void SetUpCardUI()
    {
        if (firstInit)
        {
            SetUpCardUI(SpawnSet.TwoTetromino_OneBuilding);
            firstInit = false;
        }
        else SetUpCardUI(GetRandomSpawnSet());
    }

    public void SetUpCardUI(SpawnSet set)
    {
        Clear();
        foreach (var deal in GetShuffledSpawnActions(set)) deal();
        Reflow(animate: false, exclude: null);
        UpdateRollButtonUI();
    }

    public void UpdateShopProperties()
    {
        UpdateRollButtonUI();
        UpdateAllCardState();
    }

    public int GetNextRollCoin() => _rollCount * RollCostStep + FirstRollCost;

    public SpawnSet GetRandomSpawnSet() => World.Rng.Value >= 0.5f ? SpawnSet.OneTetromino_TwoBuilding : SpawnSet.TwoTetromino_OneBuilding;

    /// <summary>The re-roll button: pays the current price and deals a whole new hand.</summary>
    public void RandomGetCardInDeck()
    {
        var battle = GameManager.Instance;
        if (battle == null || !battle.TrySpendGold(GetNextRollCoin())) return;
        _rollCount++;
        SetUpCardUI(GetRandomSpawnSet());
        UpdateRollButtonUI();
        UpdateAllCardState();
        Audio_Manager.instance?.play(RollSound);
        CheckCompleteTutorial();
    }

    public void UpdateRollButtonUI()
    {
        if (_rollButtonText == null) return;
        int price = GetNextRollCoin();
        _rollButtonText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rollButtonText.Color = Silver < price ? _inactiveColor : _activeColor;
    }

    public void UpdateAllCardState()
    {
        RefreshCardPrices();
        StartTutorial();
    }

    private void RefreshCardPrices()
    {
        int silver = Silver;
        foreach (var card in cards)
            if (card.IsAlive()) card.ChangeCardState(silver >= card.CardCost);
    }

    public List<Action> GetShuffledSpawnActions(SpawnSet set)
    {
        Action tetromino = () => SpawnTetromino(GetTetromino());
        Action tower = () => SpawnBuilding(buildingConfig?.GetRandomByType(BuildingType.Tower));
        var actions = set switch
        {
            SpawnSet.TwoTetromino_OneBuilding => new List<Action> { tetromino, tetromino, tower },
            SpawnSet.OneTetromino_TwoBuilding => new List<Action> { tetromino, tower, tower },
            _ => new List<Action>(),
        };
        int n = actions.Count;
        while (n > 1)
        {
            int k = World.Rng.Range(0, n);
            n--;
            (actions[n], actions[k]) = (actions[k], actions[n]);
        }
        return actions;
    }

    /// <summary>The first hand of a phase always carries the first multi-cell shape; later hands any shape.</summary>
    public TetrominoData? GetTetromino() => firstInit ? library?.GetTetrominoBlockExcept(1) : library?.GetRandomTetromino();

    public void Clear()
    {
        foreach (var card in cards)
        {
            if (!card.IsAlive()) continue;
            Tweens.Kill(card.Transform);
            if (card.rectTransform != null) Tweens.Kill(card.rectTransform);
            SceneObject.Destroy(card.SceneObject);
        }
        cards.Clear();
    }

    public UITetrominoCard? SpawnTetromino(TetrominoData? data)
    {
        if (data == null)
        {
            Log.Error("[UIDeckCardTetris] The shape library has no shape to deal.");
            return null;
        }
        var card = NewCard();
        if (card == null) return null;
        var colour = (TypeColor)Utils.RandomInt(5);
        card.SetPrice(TetrominoCost);
        card.Setup(new ItemInfo { Id = "Tetromino_" + data.ShapeId, ItemType = "Tetromino", ColorRarity = CardPalette.Of(colour) }, Transform);
        card.ShowShape(data.Cells ?? Array.Empty<CellCoord>());
        card.OnBeginDragEvent.AddListener(_ => Input?.SetCurrentTetromino(data, colour));
        card.OnDragingEvent.AddListener(_ => Input?.HandleDragCard(colour));
        card.OnEndDragEvent.AddListener(_ => DropTetromino(card, colour));
        Add(card);
        return card;
    }

    public UITetrominoCard? SpawnBuilding(BuildingData? data)
    {
        if (data == null)
        {
            Log.Error("[UIDeckCardTetris] The building catalogue has no tower to deal.");
            return null;
        }
        var card = NewCard();
        if (card == null) return null;
        card.SetPrice(data.buidingCost);
        card.Setup(new ItemInfo { Id = data.ID, ItemType = "Tower", ColorRarity = CardPalette.Tower }, Transform);
        card.ShowTower(TowerCardFace.ShortName(data.nameBase), Sorvel.TowerAccents.Of(data.ID));
        var preview = new BuildingPreview(data);
        card.OnDragingEvent.AddListener(_ => DragTower(preview));
        card.OnEndDragEvent.AddListener(_ => DropTower(card, data));
        Add(card);
        return card;
    }

    private void DropTetromino(UITetrominoCard card, TypeColor colour)
    {
        var input = Input;
        if (Silver >= TetrominoCost)
            input?.TryPlaceTetromino(colour, () =>
            {
                Remove(card);
                GameManager.Instance?.SpendGold(TetrominoCost);
                UpdateRollButtonUI();
                UpdateAllCardState();
            });
        else Audio_Manager.instance?.play(CancelSound);
        input?.placementManager?.ClearGhostPreview();
        input?.OnDragEnd();
    }

    /// <summary>
    /// While a tower card is dragged its ghost sits on the slot it would build on (the slot under
    /// the pointer, or the nearest free piece slot within reach of it), or red on the ground.
    /// </summary>
    public void DragTower(BuildingPreview data)
    {
        var placement = Input?.placementManager;
        if (!TryGetPointerRay(out var ray)) return;
        var slot = SlotForTower(ray, data.Data, out var ground, out bool onGround);
        if (slot != null)
        {
            ShowSnapTarget(slot, (slot.isEmpty && slot.Accepts(data.Data)) || slot.HasFallenBuilding);
            placement?.UpdateBuildingGhostPreview(data, slot.Transform.Position, slot.isEmpty);
            return;
        }
        ShowSnapTarget(null);
        if (onGround) placement?.UpdateBuildingGhostPreview(data, new Vector3(ground.X, 0.6f, ground.Z), false);
    }

    /// <summary>
    /// A tower card dropped on an empty slot that takes it and it can pay for, or within reach of
    /// such a slot on a piece, builds there, and on a slot whose building fell rebuilds that
    /// building; on a standing, unaffordable or other-kind slot it silently stays in the hand;
    /// anywhere else the player is told where towers go.
    /// </summary>
    public void DropTower(UITetrominoCard card, BuildingData data)
    {
        Input?.placementManager?.ClearBuildingGhostPreview();
        ShowSnapTarget(null);
        var slot = TryGetPointerRay(out var ray) ? SlotForTower(ray, data, out _, out _) : null;
        if (slot != null)
        {
            bool rebuild = slot.HasFallenBuilding;
            if ((!slot.isEmpty && !rebuild) || Silver < data.buidingCost || (slot.isEmpty && !slot.Accepts(data)))
            {
                slot.ShowHighlightEffect(false);
                return;
            }
            // a card dropped where a building fell puts that building back, at the card's price
            if (rebuild) slot.RebuildFallen();
            else slot.BuildTower(data);
            GameManager.Instance?.SpendGold(data.buidingCost);
            Remove(card);
            slot.ShowHighlightEffect(false);
            UpdateRollButtonUI();
            UpdateAllCardState();
            ParticlesController.PlayParticle(AtkUpEffect)?.SetPosition(slot.Transform.Position).SetScale(1.5f);
            Audio_Manager.instance?.play(PlaceTowerSound);
            return;
        }
        var notices = World.GetService<IPlacementNotices>() ?? Input?.notices;
        notices?.ShowNoti(TowerOnBlockMessage);
        Audio_Manager.instance?.play(CancelSound);
    }

    /// <summary>
    /// The slot a tower card over this ray builds on: the slot the ray hits, else the free slot of a
    /// piece nearest the ground point under the pointer, within <see cref="TowerSnapReach"/>.
    /// A finger covers more than a tile at the phone's size, so the card need not be let go exactly.
    /// </summary>
    public SlotBuildingBehaviour? SlotForTower(Ray ray, BuildingData building, out Vector3 ground, out bool onGround)
    {
        ground = default;
        onGround = false;
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, InteractableMask))
        {
            var hitSlot = hit.Collider.GetComponent<SlotBuildingBehaviour>();
            if (hitSlot != null) return hitSlot;
        }
        if (Physics.Raycast(ray, out var groundHit, float.PositiveInfinity, GroundMask)) ground = groundHit.Point;
        else if (!Physics.RaycastGround(ray, out ground)) return null;
        onGround = true;
        return NearestFreePieceSlot(ground, building);
    }

    private SlotBuildingBehaviour? NearestFreePieceSlot(Vector3 point, BuildingData building)
    {
        // the base map's fixed slots are built from the build panel, not from the hand
        var fixedSlots = BuildingManager.Instance?.allBuildingSlots;
        SlotBuildingBehaviour? nearest = null;
        float best = TowerSnapReach * TowerSnapReach;
        foreach (var slot in World.FindObjectsOfType<SlotBuildingBehaviour>())
        {
            if (!slot.isEmpty || slot.isBuilding || !slot.Accepts(building)) continue;
            if (fixedSlots != null && fixedSlots.Contains(slot)) continue;
            var at = slot.Transform.Position;
            float dx = at.X - point.X, dz = at.Z - point.Z;
            float distance = dx * dx + dz * dz;
            if (distance > best) continue;
            best = distance;
            nearest = slot;
        }
        return nearest;
    }

    /// <summary>Only the slot the card would build on glows.</summary>
    private void ShowSnapTarget(SlotBuildingBehaviour? slot, bool glow = false)
    {
        if (snapTarget != slot && snapTarget.IsAlive()) snapTarget!.ShowHighlightEffect(false);
        snapTarget = slot;
        slot?.ShowHighlightEffect(glow);
    }

    private bool TryGetPointerRay(out Ray ray)
    {
        ray = default;
        var camera = Input?.playerCamera ?? Camera.Main;
        if (camera == null) return false;
        ray = camera.ScreenPointToRay(Engine.Input.For(World).PointerPosition);
        return true;
    }

    /// <summary>The first tutorial step starts once the hand is spent and a re-roll is affordable.</summary>
    public void StartTutorial()
    {
        if (TutorialManager.GetTutorial((int)TutorialStepID.Tutorial_Begin) == 1) return;
        if (cards.Count > 0 || Silver < GetNextRollCoin()) return;
        TutorialManager.instance?.SetTutorial((int)TutorialStepID.Tutorial_Begin);
    }

    public void CheckCompleteTutorial() => TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Tutorial_Begin);

    private UITetrominoCard? NewCard()
    {
        if (cardPrefab == null || cardSlotContainer == null)
        {
            Log.Error("[UIDeckCardTetris] The hand has no card template or card row.");
            return null;
        }
        var copy = SceneObject.Instantiate(cardPrefab, cardSlotContainer.Transform);
        copy.SetActive(true);
        var card = copy.GetComponent<UITetrominoCard>()!;
        PrepareRect(card.rectTransform ?? copy.GetComponent<RectTransform>()!);
        return card;
    }

    public void PrepareRect(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = cardSize;
        rect.Transform.LocalScale = Vector3.One;
        rect.Transform.LocalRotation = Quaternion.Identity;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private void Add(UITetrominoCard card)
    {
        cards.Add(card);
        Reflow(animate: true, exclude: card.rectTransform);
        AnimateSpawnForNewCard(card, cards.Count - 1);
    }

    public void Remove(UITetrominoCard card)
    {
        if (!cards.Remove(card) || !card.IsAlive()) return;
        Tweens.Kill(card.Transform);
        if (card.rectTransform != null) Tweens.Kill(card.rectTransform);
        SceneObject.Destroy(card.SceneObject);
        Reflow(animate: true, exclude: null);
    }

    public Vector2 CalcTargetPos(int index, int count)
    {
        float width = count <= 0 ? 0f : cardSize.X * count + spacing * (count - 1);
        float x = -width / 2f + cardSize.X / 2f + (cardSize.X + spacing) * index;
        return new Vector2(x, offsetY);
    }

    public void Reflow(bool animate, RectTransform? exclude)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            var rect = cards[i].rectTransform;
            if (rect == null || rect == exclude) continue;
            var target = CalcTargetPos(i, cards.Count);
            if (animate)
            {
                Tweens.Kill(rect);
                rect.TweenAnchoredPosition(target, ReflowDuration).SetEase(EaseType.OutCubic).SetUpdate(true);
            }
            else
            {
                rect.AnchoredPosition = target;
                rect.Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>Cards pop in one after another, half a second apart, whatever the game's speed.</summary>
    public void AnimateSpawnForNewCard(UITetrominoCard card, int index)
    {
        var rect = card.rectTransform;
        if (rect == null) return;
        card.canvasGroup ??= card.SceneObject.AddComponent<CanvasGroup>();
        rect.AnchoredPosition = CalcTargetPos(index, cards.Count);
        card.Transform.SetAsLastSibling();
        Tweens.Kill(card.Transform);
        float delay = perCardDelay * (index + 1);
        var flip = card.GetComponent<UITetrominoCardAnimation>();
        if (flip != null)
        {
            flip.Setup();
            Tweens.Sequence().AppendInterval(delay).OnComplete(() => { if (flip.IsAlive()) flip.PlayAnimationInPlace(); })
                .SetTarget(card.Transform).SetUpdate(true);
            return;
        }
        card.Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(card.Transform.TweenScale(popScale, enterDuration).SetEase(EaseType.OutBack))
            .Append(card.Transform.TweenScale(1f, popDuration).SetEase(EaseType.OutQuad))
            .SetTarget(card.Transform)
            .SetUpdate(true);
    }
}
