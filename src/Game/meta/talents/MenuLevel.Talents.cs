using System.Globalization;
using TemplateSystems;
using UISystems;
using Zentor;

// The talent page: one face-down card per talent of the deck, turned over for each talent learned,
// the draw button that buys the next talent of the progression, the draw show and the detail panel.
public sealed partial class MenuLevel
{
    public const string NotEnoughCoinsToast = "Not enough coins";

    public Transform? talentContainer;
    public TalentCardDrawer? talentCardDrawer;
    public List<SPTalentCardUI> talentCards = new();
    public SPTalentData? nextTalentData;
    public Button? drawButton;
    /// <summary>Where a refused draw says why.</summary>
    public MenuToast? talentToast;
    private int _talentCardAmount;
    private int _maxTalentCard;
    public SceneObject? _cardDetailPanelObj;
    public CardDetailPanel? _cardDetailPanel;
    private int _currentCardSelected;
    private SkillSpec? _currentSkillSpec;

    public CardDetailPanel? CardDetailPanel => _cardDetailPanel;
    public int CurrentCardSelected { get => _currentCardSelected; set => _currentCardSelected = value; }
    public SkillSpec? CurrentSkillSpec { get => _currentSkillSpec; set => _currentSkillSpec = value; }
    /// <summary>Cards on the page, and how many of them are face up.</summary>
    public int TalentCardAmount => _talentCardAmount;
    public int MaxTalentCard => _maxTalentCard;

    private void WireTalentButtons()
    {
        drawButton?.OnClick.AddListener(RollTalentCard);
        if (_cardDetailPanel == null) return;
        _cardDetailPanel.PrevCardButton?.OnClick.AddListener(PreviousTalent);
        _cardDetailPanel.NextCardButton?.OnClick.AddListener(NextTalent);
    }

    /// <summary>Each showing of the menu: the show and the panel put away, the page and its price rebuilt from the data.</summary>
    private void RefreshTalentPage()
    {
        talentCardDrawer?.StopAllAnimations();
        talentCardDrawer?.SceneObject.SetActive(false);
        _cardDetailPanelObj?.SetActive(false);
        if (talentContainer == null) return;
        SetUpAllTalentCard();
        SetDrawButtonUI();
        RefreshTalentNotice();
    }

    /// <summary>
    /// The tab opens: the page is built again before the price. The stat hub rebuilds the learned
    /// talents when the menu is shown, after or before this menu's own refresh, and a page built
    /// from the list it replaced would hold stale talents.
    /// </summary>
    public void OnTalentTabOpened()
    {
        if (talentContainer != null) SetUpAllTalentCard();
        SetDrawButtonUI();
        TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Talent_Menu);
    }

    /// <summary>The talent manager the page reads; the stat hub makes it when it rebuilds the talents, the page when no hub did.</summary>
    private static TalentManager? Talents()
    {
        if (!TalentManager.IsInstanceValid)
        {
            if (DataManager.Instance == null) return null;
            var made = new SceneObject("TalentManager").AddComponent<TalentManager>();
            made.Initialize();
            return made;
        }
        var talents = TalentManager.Instance!;
        if (talents.TalentDatabase == null) talents.LoadSkillDataBase();
        return talents;
    }

    /// <summary>
    /// The talent manager with its list learned again from the saved talent level (through the
    /// stat hub when there is one, so the hub's talent stats follow too): the page and a draw never
    /// depend on whether the hub has rebuilt the list yet in this session.
    /// </summary>
    private static TalentManager? SavedTalents()
    {
        var talents = Talents();
        var data = DataManager.Instance;
        if (talents == null || data == null) return talents;
        if (StatManager.Instance is { } hub && hub.IsAlive()) hub.LoadTalentData();
        else talents.LearnSaved(data, null);
        return talents;
    }

    /// <summary>Builds the page: a face-down card per talent of the deck, then the learned talents face up in learning order.</summary>
    public void SetUpAllTalentCard()
    {
        var deck = DataManager.Instance?.TalentDatabaseConfig;
        if (deck == null) return;
        talentCards.Clear();
        _talentCardAmount = _maxTalentCard = 0;
        if (talentContainer != null)
        {
            var children = new List<Transform>();
            for (int i = 0; i < talentContainer.ChildCount; i++) children.Add(talentContainer.GetChild(i));
            foreach (var child in children) TalentCardPoolManager.ReturnTalentCardToPool(child.SceneObject, TalentCardPoolManager.TalentCardName);
        }
        foreach (var talent in deck.skilldatabase)
        {
            var obj = TalentCardPoolManager.SpawnTalentCard(TalentCardPoolManager.TalentCardName);
            var card = obj?.GetComponent<SPTalentCardUI>();
            if (card == null) continue;
            card.CardIndex = _talentCardAmount;
            card.SetSkillData(null);
            card.SetBackCard();
            talentCards.Add(card);
            _talentCardAmount += 1;
            if (talentContainer != null) obj!.Transform.SetParent(talentContainer, worldPositionStays: false);
            ShowFaceDown(card);
        }
        var learned = SavedTalents()?.ListTalentLearned;
        // nothing learned yet is a new player's page, not a fault: only a missing list is an error
        if (learned == null)
        {
            Log.Error("ListTalentLearned is null or empty.");
            return;
        }
        if (learned.Count == 0)
        {
            Log.Info("ListTalentLearned is null or empty.");
            return;
        }
        foreach (var spec in learned)
        {
            if (spec?.skillData == null)
            {
                Log.Info("Invalid SkillSpec");
                continue;
            }
            if (_maxTalentCard >= talentCards.Count) break;
            SetUpTalentCard(talentCards[_maxTalentCard], spec);
            _maxTalentCard += 1;
        }
    }

    /// <summary>The pool hands back used cards: a face-down card shows only its back.</summary>
    private static void ShowFaceDown(SPTalentCardUI card)
    {
        card.cardAvatar?.SceneObject.SetActive(true);
        card.cardIcon?.SceneObject.SetActive(false);
        card.cardBackground?.SceneObject.SetActive(false);
        card.cardName?.SceneObject.SetActive(false);
        foreach (var stars in card.listGroupStar) stars?.SetActive(false);
        card.starPlusText?.SceneObject.SetActive(false);
        var group = card.SceneObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
    }

    public void SetUpTalentCard(SPTalentCardUI card, SkillSpec spec)
    {
        card.skillSpec = spec;
        card.cardAvatar?.SceneObject.SetActive(false);
        card.SetCardSprite(spec.skillData.IdIcon);
        card.SetCardBackground();
        card.SetStar(spec.level);
        card.SetCardName(spec.skillData.skillName);
        if (card.TalentCardButton != null) card.TalentCardButton.Interactable = true;
    }

    /// <summary>The draw button for the next entry: its price, white and usable when the coins reach it, red and off when not; hidden once all are bought.</summary>
    public void SetDrawButtonUI()
    {
        var next = DataManager.Instance?.GetNextTalentData();
        if (next == null)
        {
            // every talent bought is the end of the progression, not a fault
            Log.Info("No more talents available to roll.");
            drawButton?.SceneObject.SetActive(false);
            return;
        }
        nextTalentData = next;
        if (drawButton == null) return;
        drawButton.SceneObject.SetActive(true);
        var ui = drawButton.SceneObject.GetComponent<DrawButtonUI>();
        if (ui == null)
        {
            Log.Error("DrawButtonUI component is missing on the draw button.");
            return;
        }
        ui.SetCoinText(next.GoldRequired);
        bool affordable = DataManager.COINS >= next.GoldRequired;
        drawButton.Interactable = affordable;
        ui.SetCoinTextColor(affordable);
    }

    /// <summary>
    /// The draw button. Everything that can stop the draw is checked first; then the coins, the
    /// learned talent and the purchase count change together, so they reach the disk in one
    /// end-of-frame save, and only then does the page follow: a step of the page that fails
    /// leaves it a card behind, never the purchase half made.
    /// </summary>
    public void RollTalentCard()
    {
        if (talentCards == null || talentCards.Count == 0)
        {
            Log.Error("[RollTalentCard] talentCards is null or empty");
            return;
        }
        var data = DataManager.Instance;
        nextTalentData = data?.GetNextTalentData();
        var talent = nextTalentData?.SkillData;
        if (nextTalentData == null || talent == null)
        {
            Log.Error("[RollTalentCard] skillData or skillData.SkillData is null");
            return;
        }
        int price = nextTalentData.GoldRequired;
        if (DataManager.COINS < price)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[RollTalentCard] Not enough coins. Required: {0}, Current: {1}", price, DataManager.COINS));
            talentToast?.Show(NotEnoughCoinsToast);
            return;
        }
        var talents = SavedTalents();
        if (talents == null)
        {
            Log.Error("[RollTalentCard] No talent manager: the talent cannot be learned, so nothing is bought");
            return;
        }

        var before = talents.GetSkill(talent);
        DataManager.AddCoins(-price);
        talents.LearnSkill(talent);
        data!.SaveTalentLevel(DataManager.TALENTLEVEL + 1);
        if (coinText != null) coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);

        var spec = talents.GetSkill(talent);
        if (spec == null)
        {
            Log.Error("[RollTalentCard] skillSpecNew is null after LearnSkill");
            return;
        }
        if (before != null) UpdateRepeatCard(talent, spec);
        else if (!TurnOverNewCard(spec)) return;
        CompleteTutorial();
        ShowDrawCardAnimation();
        SetDrawButtonUI();
        RefreshTalentNotice();
    }

    private void UpdateRepeatCard(SkillData talent, SkillSpec spec)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[RollTalentCard] Update existing card. _maxTalentCard={0}", _maxTalentCard));
        int shown = Math.Min(_maxTalentCard, talentCards.Count);
        for (int i = 0; i < shown; i++)
        {
            var card = talentCards[i];
            if (card?.GetSkill(talent) == null || card.skillSpec!.skillData.Id != talent.Id) continue;
            card.skillSpec = spec;
            card.SetStar(spec.level);
            return;
        }
        Log.Warning("[RollTalentCard] Matching card not found. Try append as new if possible.");
        if (_maxTalentCard < talentCards.Count && talentCards[_maxTalentCard] != null)
        {
            SetUpTalentCard(talentCards[_maxTalentCard], spec);
            _maxTalentCard += 1;
        }
    }

    private bool TurnOverNewCard(SkillSpec spec)
    {
        if (_maxTalentCard >= talentCards.Count)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[RollTalentCard] _maxTalentCard({0}) >= talentCards.Count({1}). Clamp lại để tránh out of range.", _maxTalentCard, talentCards.Count));
            _maxTalentCard = Math.Clamp(_maxTalentCard, 0, talentCards.Count - 1);
        }
        var card = talentCards[_maxTalentCard];
        if (card == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[RollTalentCard] talentCards[{0}] is null", _maxTalentCard));
            return false;
        }
        SetUpTalentCard(card, spec);
        _maxTalentCard += 1;
        return true;
    }

    public void CompleteTutorial()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial == null || tutorial.CurrentStepController == null) return;
        Log.Info("CompleteTutorial");
        tutorial.CompleteCurrentStep(TutorialStepID.Learn_Talent);
    }

    /// <summary>Opens the draw panel and plays the show for the talent just drawn; a repeat ends with the merge.</summary>
    public void ShowDrawCardAnimation()
    {
        if (nextTalentData == null)
        {
            Log.Error("[ShowDrawCardAnimation] Next Talent Data is null");
            return;
        }
        var spec = nextTalentData.SkillData != null ? Talents()?.GetSkill(nextTalentData.SkillData) : null;
        if (spec == null)
        {
            Log.Error("[ShowDrawCardAnimation] Talent is null - this should not happen after LearnSkill");
            return;
        }
        if (talentCardDrawer == null) return;
        talentCardDrawer.SceneObject.SetActive(true);
        talentCardDrawer.SetCard(spec);
        talentCardDrawer.StartPhases(spec.level > 1);
    }

    // --- the detail panel ---

    public void OpenTalentDetailPanel()
    {
        _cardDetailPanelObj?.SetActive(true);
        _cardDetailPanel?.EnableCloseText();
    }

    public void CloseTalentDetailPanel() => _cardDetailPanelObj?.SetActive(false);

    /// <summary>Selects a face-up card (clamped) and shows each arrow only when there is a talent on its side.</summary>
    public void SetTalentDetailPanelButton(int index)
    {
        var prev = _cardDetailPanel?.PrevCardButton?.SceneObject;
        var next = _cardDetailPanel?.NextCardButton?.SceneObject;
        if (talentCards.Count == 0 || _maxTalentCard <= 0)
        {
            prev?.SetActive(false);
            next?.SetActive(false);
            return;
        }
        _currentCardSelected = Math.Clamp(index, 0, _maxTalentCard - 1);
        prev?.SetActive(_currentCardSelected > 0);
        next?.SetActive(_currentCardSelected < _maxTalentCard - 1);
    }

    public void PreviousTalent() => StepTalent(-1);

    public void NextTalent() => StepTalent(+1);

    private void StepTalent(int step)
    {
        SetTalentDetailPanelButton(_currentCardSelected + step);
        if (_currentCardSelected < 0 || _currentCardSelected >= talentCards.Count) return;
        DisableOnlyCard(_currentCardSelected);
        talentCards[_currentCardSelected].SetupCardDetailPanelContent();
        SetUpDescription(GetEffectValueString());
    }

    /// <summary>The card shown large is hidden on the page; every other card shows and takes taps.</summary>
    public void DisableOnlyCard(int index)
    {
        for (int i = 0; i < talentCards.Count; i++)
        {
            var card = talentCards[i];
            if (card == null) continue;
            var group = card.SceneObject.GetComponent<CanvasGroup>() ?? card.SceneObject.AddComponent<CanvasGroup>();
            bool hidden = i == index;
            group.Alpha = hidden ? 0f : 1f;
            group.BlocksRaycasts = !hidden;
        }
    }

    /// <summary>The panel closed: the face-up cards show and take taps again.</summary>
    public void EnableCurrentCard()
    {
        for (int i = 0; i < _maxTalentCard && i < talentCards.Count; i++)
        {
            var group = talentCards[i]?.SceneObject.GetComponent<CanvasGroup>();
            if (group == null) continue;
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
    }

    /// <summary>The selected talent's first effect at its level, or nothing.</summary>
    public string GetEffectValueString()
    {
        var effects = _currentSkillSpec?.skillData.effects;
        return effects != null && effects.Length > 0 && effects[0] != null ? effects[0].GetEffectValueString(_currentSkillSpec!.level) : "";
    }

    public void SetUpDescription(string description) => _cardDetailPanel?.SetUpDescription(description);

    /// <summary>Asks the switcher to refresh the "Talent" badge; the badge's listener adds whether the next draw is affordable.</summary>
    private static void RefreshTalentNotice() => UIManager.instance?.UpdateNotice();
}
