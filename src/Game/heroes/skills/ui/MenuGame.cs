using System.Collections;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

/// <summary>
/// The in-match overlay that stops a battle for a choice: up to three cards above their reels, or
/// the lucky train; it keeps the skills chosen in this battle and plays the reels' rolling sound.
/// </summary>
public sealed class MenuGame : Behaviour, IInMatchOverlay, ISelectedSkillList
{
    public const string RollingSound = "sfx_ui_skill_rotating";

    public SkillCardUI?[] skillCardUIs = Array.Empty<SkillCardUI?>();
    public SkillRollItemUI?[] skillRollItemUIs = Array.Empty<SkillRollItemUI?>();
    public SkillTypeColors? skillTypeColors;
    public Image?[] imageIconHeros = Array.Empty<Image?>();
    public Image?[] imageIconSkills = Array.Empty<Image?>();
    public List<SceneObject> _passiveSkillContainer = new();
    public List<SceneObject> _activeSkillContainer = new();
    public float _totalDuration = 0.075f;
    public bool _isRolling;
    public SceneObject? _chooseSkillText;
    public SceneObject? _chooseSkillPanel;
    public SceneObject? _luckyTrainText;
    public SceneObject? _luckyTrainPanel;
    public Behaviour? _luckyTrainController;
    public List<ItemIconUI> selectedSkills = new();
    public Dictionary<SkillType, Action<SkillCardUI>> skillActions = new();

    [NonSerialized] private Routine? _playSoundRoutine;
    [NonSerialized] private bool choiceTaken;

    /// <summary>Whether a card of the open panel was taken already.</summary>
    public bool ChoiceTaken => choiceTaken;

    /// <summary>Takes the panel's one choice; false when a card was taken already.</summary>
    public bool TryTakeChoice()
    {
        if (choiceTaken) return false;
        choiceTaken = true;
        return true;
    }

    public SkillTypeColors? SkillTypeColors => skillTypeColors;
    public bool IsRooling { get => _isRolling; set => _isRolling = value; }
    public Behaviour? LuckyTrainController => _luckyTrainController;
    public List<ItemIconUI> SelectedSkills => selectedSkills;

    public void OpenChooseSkillPanel()
    {
        _luckyTrainText?.SetActive(false);
        _luckyTrainPanel?.SetActive(false);
        _chooseSkillText?.SetActive(true);
        _chooseSkillPanel?.SetActive(true);
        UpdateSkillCardsUI();
        RollSKill();
        UpdateSelectedSkillIcons();
        Haptics.For(World).Play(HapticTypes.LightImpact);
    }

    public void OpenLuckyTrainPanel()
    {
        _chooseSkillText?.SetActive(false);
        _chooseSkillPanel?.SetActive(false);
        _luckyTrainText?.SetActive(true);
        _luckyTrainPanel?.SetActive(true);
    }

    /// <summary>
    /// Fills the cards from the skill manager's offer; a card without an offer is hidden. An empty
    /// offer would leave the battle paused for good: the choice is counted, the battle resumes and
    /// a warning says so.
    /// </summary>
    public void UpdateSkillCardsUI()
    {
        choiceTaken = false;
        var offers = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetAvailableSkills() : new List<LevelConfig.SkillCardData>();
        for (int i = 0; i < skillCardUIs.Length; i++)
        {
            var card = skillCardUIs[i];
            if (card == null) continue;
            if (i >= offers.Count)
            {
                card.SceneObject.SetActive(false);
                continue;
            }
            var offer = offers[i];
            card.Setup(offer, offer.starCount, this);
            var reel = i < skillRollItemUIs.Length ? skillRollItemUIs[i] : null;
            if (reel == null) continue;
            reel.SetUpLightRoll(offer);
            reel.SetUp(offer.cardName, offer.description, offer);
            reel.SetItemAfterRoll(offer.cardId);
        }
        if (offers.Count == 0) CloseEmptyChoice();
    }

    private void CloseEmptyChoice()
    {
        Log.Warning("[MenuGame] No skill to offer: the choice is skipped and the battle resumes");
        var stats = StatManager.Instance;
        if (stats != null) stats.HasChooseSkill = true;
        Resume();
    }

    public void RollSKill()
    {
        IsRooling = true;
        if (_playSoundRoutine == null) _playSoundRoutine = StartRoutine(PlayRollingSound());
        foreach (var reel in skillRollItemUIs)
            if (reel != null && reel.SceneObject.ActiveInHierarchy) reel.StartAnimation();
    }

    private IEnumerator PlayRollingSound()
    {
        // one wait object for the whole roll: the routine keeps its own clock, and a frame of rolling allocates nothing
        var period = Wait.Seconds(_totalDuration);
        while (_isRolling)
        {
            Audio_Manager.instance?.play(RollingSound);
            yield return period;
        }
        _playSoundRoutine = null;
    }

    /// <summary>
    /// Learns the chosen skill, lists it once (only when it was learned), returns to the battle and
    /// rebuilds the HUD's skill row.
    /// </summary>
    public void ExecuteSkillAction(LevelConfig.SkillCardData card)
    {
        bool learned = false;
        if (SkillManager.IsInstanceValid)
        {
            var skills = SkillManager.Instance!;
            skills.LearnSkill(card.cardId);
            learned = skills.GetSkill(card.cardId) != null;
        }
        if (learned && GetSkillCardCount(card.cardId) == 0)
            selectedSkills.Add(new ItemIconUI { Id = card.cardId, IdIcon = card.iconId, Count = 0 });
        Resume();
    }

    private void Resume()
    {
        UIManager.instance?.ResumeFromOverlay();
        (UIManager.instance?.UIGameplayCtr as UIGameCtr)?.UpdateSkillUIGame();
        Haptics.For(World).Play(HapticTypes.LightImpact);
        _chooseSkillText?.SetActive(false);
        _chooseSkillPanel?.SetActive(false);
        var battle = World.GetService<IBattleEventState>();
        if (battle != null && !(battle is Component c && !c.IsAlive())) battle.EventRunning = false;
    }

    /// <summary>The learned Special skills' icons in learning order; images past the count are hidden.</summary>
    public void UpdateSelectedSkillIcons() => ShowLearnedIcons(AbilityType.Special, imageIconSkills);

    public void UpdateSelectedHeroIcons() => ShowLearnedIcons(AbilityType.Hero, imageIconHeros);

    private void ShowLearnedIcons(AbilityType type, Image?[] images)
    {
        if (images.Length == 0) return;
        var learned = SkillManager.IsInstanceValid ? SkillManager.Instance!.GetListSkillWithType(type) : new List<SkillSpec>();
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (image == null) continue;
            if (i >= learned.Count)
            {
                image.SceneObject.SetActive(false);
                continue;
            }
            var data = learned[i].skillData;
            LoadIcon(string.IsNullOrEmpty(data.IdIcon) ? data.Id : data.IdIcon, image);
        }
    }

    /// <summary>
    /// The skill's icon onto the image, through the screen switcher; a scene without one (the
    /// prototypes' lucky train) loads it from the icon folder itself, so its cells are not blank.
    /// </summary>
    public void LoadIcon(string id, Image? image)
    {
        var switcher = UIManager.instance;
        if (switcher != null)
        {
            switcher.LoadIcon(id, image);
            return;
        }
        if (!image.IsAlive()) return;
        IconLoader.For(World).LoadAsync("icons/" + id + ".png", result =>
        {
            if (!image.IsAlive() || !result.Succeeded) return;
            image!.Sprite = result.Sprite;
            image.SceneObject.SetActive(true);
        });
    }

    public void LoadIconMultipleImage(string id, List<Image?> images)
    {
        foreach (var image in images)
            if (image != null) LoadIcon(id, image);
    }

    /// <summary>Gives every reel the strip of the active deck followed by the passive deck.</summary>
    public void SetUpSkillIcon()
    {
        var data = DataManager.Instance;
        var active = data?.SkillActiveDatabaseConfig;
        if (active == null) { Log.Error("[SetUpSkillActive] SkillActiveDatabaseConfig is null"); return; }
        var passive = data!.SkillPassiveDatabaseConfig;
        if (passive == null) { Log.Error("[SetUpPassiveSkill] SkillPassiveDatabaseConfig is null"); return; }
        var strip = new SkillData?[active.skilldatabase.Length + passive.skilldatabase.Length];
        active.skilldatabase.CopyTo(strip, 0);
        passive.skilldatabase.CopyTo(strip, active.skilldatabase.Length);
        foreach (var reel in skillRollItemUIs) reel?.SetUpIcon(strip);
    }

    public int GetSkillCardCount(string cardId)
    {
        int count = 0;
        foreach (var entry in selectedSkills)
            if (entry.Id == cardId) count++;
        return count;
    }

    public void IncrementSkillCardCount(string cardId) => selectedSkills.Add(new ItemIconUI { Id = cardId, IdIcon = cardId });

    public void SetAction(SkillType type, Action<SkillCardUI> action) => skillActions[type] = action;

    /// <summary>The first card with that id in the template game manager's skill-card configuration.</summary>
    public LevelConfig.SkillCardData? FindSkillCardData(string cardId)
    {
        var cards = GameManagerTest.Instance?.LevelConfig?.skillCards;
        if (cards == null) return null;
        foreach (var card in cards)
            if (card.cardId == cardId) return card;
        return null;
    }
}
