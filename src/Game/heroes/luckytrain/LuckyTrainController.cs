/*
 * Carries one opening of the skill roulette from OpenLuckyTrain through RollLuckyTrain and
 * CompleteRoll to ExitPanel. Opening builds and shuffles the ring in uiSkills, then learns the
 * picks and keeps their ring indices in _selectedPositions for the reveal. Those indices address
 * uiSkills and _listRollItem alike, so the ring must not be reordered once picks are made.
 * _isLuckyTrainActive permits a roll and turns away a second opening until exit clears it. A
 * chest's Pickup reaches the controller through Current and passes the callback that returns the
 * chest to its pool.
 */
using Sorvel;
using TemplateSystems;
using UISystems;

namespace Zentor;

/// <summary>
/// The lucky train: a roulette of 16 skill cells on the in-match overlay. Everything is decided
/// when it opens: up to the asked number of skills are learned at once (evolution-ready actives
/// first, then others in ring order). The roll only shows it: a two-way spin, a blink, a full chase
/// and a landing on each granted cell, then each granted skill's icon flies to a card. Exit closes
/// the panel, resumes the battle and runs the caller's callback.
/// </summary>
public sealed partial class LuckyTrainController : Behaviour, ILuckyTrainOpener
{
    public const string BeginSound = "sfx_skill_special_slot_begin";
    public const string PickSound = "sfx_skill_special_slot_pick";
    /// <summary>
    /// Ring indices, clockwise from the top-left corner at 0. Both paths start at bottom middle
    /// (10) and end at top middle (2): this one climbs the right side, the other the left, wrapping
    /// from 15 to 0. Each has nine entries, so two lights moving in step meet at the top. They
    /// assume a ring of 16 cells.
    /// </summary>
    public static readonly int[] FirstSpinPath = { 10, 9, 8, 7, 6, 5, 4, 3, 2 };
    public static readonly int[] SecondSpinPath = { 10, 11, 12, 13, 14, 15, 0, 1, 2 };

    public List<SceneObject> _listRollItem = new();
    /// <summary>
    /// LuckyTrainLayout builds three flying icons and three card slots, matching the three skills a
    /// chest asks for; a larger grant needs more of both.
    /// </summary>
    public List<SceneObject> _listItemMoving = new();
    public List<SceneObject> _listSkillDescriptionPos = new();
    public SceneObject? _rollingPanel;
    public Button? _rollButton;
    public Button? _exitButton;
    public float _gapDuration = 0.2f;
    public float _disableDuration = 0.5f;
    public int _loopCount = 3;
    public float _itemScale = 1.1f;
    public float _itemScaleDuration = 0.1f;
    public float _moveDuration = 0.5f;
    public EaseType _moveEaseType = EaseType.OutCubic;
    public float _durationScaleOut = 0.3f;
    public float _durationScaleIn = 0.1f;
    /// <summary>
    /// LuckyTrainLayout.Build replaces both scales for its half-size cards: 0.5 x 1.2 = 0.6 here
    /// and 0.5 for _scaleIn.
    /// </summary>
    public Vector3 _scaleOut = new(1.2f, 1.2f, 1.2f);
    public Vector3 _scaleIn = Vector3.One;
    public MenuGame? menuGame;

    [NonSerialized] private readonly List<LevelConfig.SkillCardData> uiSkills = new();
    /// <summary>
    /// Ring indices in the order they were granted. It can be shorter than the amount asked for, or
    /// empty.
    /// </summary>
    [NonSerialized] private readonly List<int> _selectedPositions = new();
    [NonSerialized] private readonly HashSet<int> _selectedItems = new();
    [NonSerialized] private int _lastSelectedItemIndex;
    [NonSerialized] private Routine? _animationRoutine;
    [NonSerialized] private Action? onComplete;
    [NonSerialized] private bool _isLuckyTrainActive;
    [NonSerialized] private bool _isRollCompleted;
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy can remove the very instance Awake added.
    /// </summary>
    [NonSerialized] private Action? roll;
    [NonSerialized] private Action? exit;

    private static LuckyTrainController? current;

    [ResetStatics]
    private static void ResetStatics() => current = null;

    /// <summary>The overlay's lucky train, or null in a scene without one.</summary>
    public static LuckyTrainController? Current => current.IsAlive() ? current : null;

    public IReadOnlyList<LevelConfig.SkillCardData> UISkills => uiSkills;
    public IReadOnlyList<int> SelectedPositions => _selectedPositions;
    public bool IsLuckyTrainActive => _isLuckyTrainActive;
    public bool IsRollCompleted => _isRollCompleted;
    /// <summary>
    /// False both before a roll and after the routine has run out, since a finished routine may
    /// still be held in the field.
    /// </summary>
    public bool IsRolling => _animationRoutine is { IsRunning: true };

    protected override void Awake()
    {
        current = this;
        roll = RollLuckyTrain;
        exit = ExitPanel;
        _rollButton?.OnClick.AddListener(roll);
        _exitButton?.OnClick.AddListener(exit);
    }

    protected override void OnDestroy()
    {
        _rollButton?.OnClick.RemoveAllListeners();
        if (exit != null) _exitButton?.OnClick.RemoveListener(exit);
        if (ReferenceEquals(current, this)) current = null;
    }

    public void OpenLuckyTrain(int skillAmount, Action? complete)
    {
        // Set here as well as in Awake, because a chest may have found this controller on an
        // inactive object.
        current = this;
        if (_isLuckyTrainActive)
        {
            Log.Warning("[OpenLuckyTrain] Lucky Train is already active, ignoring new request.");
            return;
        }
        // Stored only after the check above, so a refused request cannot replace the callback of
        // the train already open; the refused one is not called.
        onComplete = complete;
        _isLuckyTrainActive = true;
        var candidates = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetLuckyTrainAvailableSkills() : new List<LevelConfig.SkillCardData>();
        Initialize();
        uiSkills.Clear();
        CreateUISkillList(candidates, _listRollItem.Count, uiSkills, World.Rng);
        // Shuffling has to come before icons and picks: both go by ring index, and the shuffle
        // also randomises the order in which ordinary skills are tried.
        ShuffleSkillList(uiSkills, World.Rng);
        SetUpLuckyTrainIcon();
        SelectSkillsToLearn(uiSkills, skillAmount);
        ResetAnimationState();
    }

    private void Initialize()
    {
        _isRollCompleted = false;
        foreach (var icon in _listItemMoving) icon.SetActive(false);
        foreach (var slot in _listSkillDescriptionPos)
        {
            var card = slot.GetComponent<SkillCardUI>();
            if (card?.CardButton != null) card.CardButton.Interactable = false;
            // Cards stay active but at zero scale, so they are out of sight until something scales
            // them up.
            slot.Transform.LocalScale = Vector3.Zero;
            slot.SetActive(true);
        }
        _rollButton?.SceneObject.SetActive(true);
        _exitButton?.SceneObject.SetActive(false);
        _rollingPanel?.SetActive(true);
    }

    /// <summary>
    /// The ring: every evolution-ready active, then each other candidate once in order until the
    /// ring is full, then random copies of what is already on it.
    /// </summary>
    public static void CreateUISkillList(List<LevelConfig.SkillCardData> candidates, int cells, List<LevelConfig.SkillCardData> ring, Rng rng)
    {
        foreach (var c in candidates)
            if (IsEvoSkill(c)) ring.Add(c.Clone());
        foreach (var c in candidates)
        {
            if (ring.Count >= cells) break;
            // Also skips the evolution-ready cards added by the first loop.
            if (ring.Exists(r => r.cardId == c.cardId)) continue;
            ring.Add(c.Clone());
        }
        // With 16 cells and 6 distinct cards, 10 copies are added. Each draw covers the grown
        // ring, so a card already copied is likelier to be copied again. The second condition ends
        // the loop when there were no candidates to copy.
        while (ring.Count < cells && ring.Count > 0)
            ring.Add(ring[rng.Range(0, ring.Count)].Clone());
    }

    public static void ShuffleSkillList(List<LevelConfig.SkillCardData> ring, Rng rng)
    {
        // Fisher-Yates from the end: each step swaps the last of the first n entries with one at 0
        // to n - 1, possibly itself, then leaves that place alone.
        for (int n = ring.Count; n >= 2; n--)
        {
            int k = rng.Range(0, n);
            (ring[n - 1], ring[k]) = (ring[k], ring[n - 1]);
        }
    }

    public static bool IsEvoSkill(LevelConfig.SkillCardData entry) => entry.abilityType == AbilityType.Active && entry.starCount == SkillSpec.MaxLevel;

    private void SetUpLuckyTrainIcon()
    {
        if (uiSkills.Count == 0)
        {
            Log.Error("[SetUpLuckyTrainIcon] iconIds null or empty");
            return;
        }
        // Cells sharing an icon are grouped so that MenuGame gets one request per icon id: 16
        // cells showing 6 icons make 6 calls.
        var groups = new Dictionary<string, List<Image?>>();
        // The ring can outgrow the cells, since evolution-ready actives are added without a limit.
        int count = Math.Min(uiSkills.Count, _listRollItem.Count);
        for (int i = 0; i < count; i++)
        {
            var image = _listRollItem[i].GetComponent<LuckyTrainItemUI>()?.ItemIcon;
            if (image == null) continue;
            var id = uiSkills[i].iconId;
            if (!groups.TryGetValue(id, out var list)) groups[id] = list = new List<Image?>();
            list.Add(image);
        }
        foreach (var (id, images) in groups)
        {
            if (menuGame != null) menuGame.LoadIconMultipleImage(id, images);
            else foreach (var image in images) UIManager.instance?.LoadIcon(id, image);
        }
    }

    /// <summary>Grants up to that many distinct skills: evolution-ready first, then what may still be learned.</summary>
    public void SelectSkillsToLearn(List<LevelConfig.SkillCardData> ring, int skillAmount)
    {
        _selectedPositions.Clear();
        var positions = CreateSkillPositionsDict(ring);
        var granted = new HashSet<string>();
        // An id uses up part of skillAmount when it is tried, even if no cell joins the reveal. An
        // amount of zero or less grants nothing.
        foreach (var (id, cells) in positions)
        {
            if (granted.Count >= skillAmount) break;
            if (!IsEvoSkill(ring[cells[0]])) continue;
            granted.Add(id);
            // Any copy may be the one revealed: for cells 2, 7 and 11 a draw of 1 picks cell 7.
            LearnSkillAndAddToAnimation(ring, cells[World.Rng.Range(0, cells.Count)]);
        }
        // With three asked for and one evolution granted, up to two come from here. Earlier grants
        // are already learned, so CanLearnSkill sees their effect.
        foreach (var (id, cells) in positions)
        {
            if (granted.Count >= skillAmount) break;
            if (granted.Contains(id) || !CanLearnSkill(ring[cells[0]])) continue;
            granted.Add(id);
            LearnSkillAndAddToAnimation(ring, cells[World.Rng.Range(0, cells.Count)]);
        }
    }

    /// <summary>Each card id with its cells, ids in the order of their first cell, cells rising.</summary>
    public static List<(string id, List<int> cells)> CreateSkillPositionsDict(List<LevelConfig.SkillCardData> ring)
    {
        // A ring of A, B, A, C gives A with 0 and 2, B with 1, C with 3. The list keeps that
        // order, which decides who is granted first.
        var result = new List<(string id, List<int> cells)>();
        for (int i = 0; i < ring.Count; i++)
        {
            int at = result.FindIndex(e => e.id == ring[i].cardId);
            if (at < 0) result.Add((ring[i].cardId, new List<int> { i }));
            else result[at].cells.Add(i);
        }
        return result;
    }

    public static bool CanLearnSkill(LevelConfig.SkillCardData entry)
    {
        var learned = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetSkill(entry.cardId) : null;
        // A skill not yet learned passes only as a resource. Among learned ones, a passive stops
        // at MaxLevel, while an active standing exactly at MaxLevel still passes.
        if (learned == null) return entry.skillType == SkillType.Resource;
        return learned.skillData.abilityType switch
        {
            AbilityType.Passive => learned.level < SkillSpec.MaxLevel,
            AbilityType.Active => entry.skillType == SkillType.Resource || learned.level < SkillSpec.MaxLevel + 1,
            _ => false,
        };
    }

    /// <summary>Learns the cell's skill; the cell joins the reveal only when the skill was really learned.</summary>
    private void LearnSkillAndAddToAnimation(List<LevelConfig.SkillCardData> ring, int cell)
    {
        var entry = ring[cell];
        var skills = SkillManager.IsInstanceValid ? SkillManager.Instance : null;
        if (skills == null) return;
        var skill = skills.FindSkill(entry.cardId);
        skills.LearnSkill(entry.cardId);
        if (skill == null) return;
        if (entry.skillType == SkillType.Resource)
        {
            entry.starCount = 1;
        }
        else
        {
            // Read after LearnSkill, so the card shows the level just reached: a skill raised from
            // 2 to 3 gets three stars and the level 3 value. Without effects the old description
            // stays.
            var learned = skills.GetSkill(entry.cardId);
            if (learned?.skillData == null) return;
            var effect = learned.skillData.effects.Length > 0 ? learned.skillData.effects[0] : null;
            if (effect != null) entry.description = effect.GetEffectValueString(learned.level);
            entry.starCount = learned.level;
        }
        _selectedPositions.Add(cell);
    }

    private void ResetAnimationState()
    {
        if (_animationRoutine != null) StopRoutine(_animationRoutine);
        _animationRoutine = null;
        foreach (var cell in _listRollItem) SetItemAlpha(cell, 0f, 0f);
        _selectedItems.Clear();
        _lastSelectedItemIndex = 0;
    }

    public void RollLuckyTrain()
    {
        if (!_isLuckyTrainActive)
        {
            Log.Warning("[RollLuckyTrain] Lucky Train is not active, cannot roll.");
            return;
        }
        // Hidden before the routine starts, so the button cannot be pressed again mid-roll. The
        // skills are already learned; restarting the roll would grant nothing more.
        _rollButton?.SceneObject.SetActive(false);
        if (_animationRoutine != null) StopRoutine(_animationRoutine);
        _animationRoutine = StartRoutine(PlayRollSequence());
    }

    public void CompleteRoll()
    {
        if (_isRollCompleted)
        {
            Log.Warning("[CompleteRoll] Already completed, ignoring duplicate call.");
            return;
        }
        // Initialize clears this flag at the next opening, so the swap to the exit button happens
        // once per train.
        _isRollCompleted = true;
        _rollingPanel?.SetActive(false);
        _rollButton?.SceneObject.SetActive(false);
        _exitButton?.SceneObject.SetActive(true);
    }

    public void ExitPanel()
    {
        _isLuckyTrainActive = false;
        _isRollCompleted = false;
        _rollingPanel?.SetActive(false);
        var battle = GameManager.Instance;
        // Chests refuse pickup while EventRunning is set, so it must be cleared for the next one
        // to open.
        if (battle != null) battle.EventRunning = false;
        if (_animationRoutine != null) StopRoutine(_animationRoutine);
        _animationRoutine = null;
        SceneObject.SetActive(false);
        UIManager.instance?.ResumeFromOverlay();
        (UIManager.instance?.UIGameplayCtr as UIGameCtr)?.UpdateSkillUIGame();
        // The field is emptied before the call, so a callback that opens another train keeps the
        // new callback it stores.
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
        // Comes after the callback, which for a chest unregisters it from the battle, so this
        // check runs with the chest already gone.
        battle?.CheckCompleteRoomBoss();
        Log.Warning("[ExitPanel] Lucky Train exited, resetting state.");
    }

    public void PlayLuckyTrainBeginSound() => Audio_Manager.instance?.play(BeginSound);
    public void PlayLuckyTrainEndSound() => Audio_Manager.instance?.play(PickSound);
}
