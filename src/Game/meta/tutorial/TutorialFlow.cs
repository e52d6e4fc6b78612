using Brantik.UI;
using UISystems;

/// <summary>
/// Leads the player through his first two battles: the first step in battle 1, then at its result
/// panel Home (step 1), on the menu the Talents tab (step 2) and a draw (step 3) when the coins buy
/// one, then Start (step 4), at the end of battle 2 Home again (step 5) and
/// a closing word on the menu (step 9). While a Home step runs, the panels' Next and Retry hide,
/// so Home is the only way on. Each step's target is looked up when it starts, since cards and
/// panels come and go. A step the game was closed on is taken up from the saved flags on the next
/// menu: a Home step, whose result panel is gone, passes (the player is home); a menu step starts
/// again with its page (and popup) opened; one whose screen cannot come back passes.
/// </summary>
public sealed class TutorialFlow : Behaviour
{
    public UIManager? switcher;

    private UIManager.OnMenuSet? onMenu;
    private UIManager.OnGameSet? onGame;
    private UIManager.OnLevelCompleteSet? onWin;
    private UIManager.OnGameoverSet? onLose;
    private Action<TutorialStepID>? onStepStarted;
    private Action<TutorialStepID>? onStepCompleted;

    protected override void Awake()
    {
        onMenu = OnMenuShown;
        onGame = OnBattleShown;
        onWin = _ => OnResultShown();
        onLose = OnResultShown;
        onStepStarted = OnStepStarted;
        onStepCompleted = OnStepCompleted;
        UIManager.onMenuSet += onMenu;
        UIManager.onGameSet += onGame;
        UIManager.onLevelCompleteSet += onWin;
        UIManager.onGameoverSet += onLose;
        TutorialManager.onTutorialStepStarted += onStepStarted;
        TutorialManager.onTutorialStepCompleted += onStepCompleted;
    }

    protected override void OnDestroy()
    {
        UIManager.onMenuSet -= onMenu;
        UIManager.onGameSet -= onGame;
        UIManager.onLevelCompleteSet -= onWin;
        UIManager.onGameoverSet -= onLose;
        TutorialManager.onTutorialStepStarted -= onStepStarted;
        TutorialManager.onTutorialStepCompleted -= onStepCompleted;
    }

    /// <summary>A done step leaves the screen at once (the first one hides them all itself).</summary>
    private void OnStepCompleted(TutorialStepID step)
    {
        if (step != TutorialStepID.Tutorial_Begin) TutorialManager.instance?.HideAll();
        RefreshResultButtons();
        // the Talents tab is open: the draw is asked for once this completion has run its course
        if (step == TutorialStepID.Talent_Menu) TutorialManager.instance?.SetTutorial((int)TutorialStepID.Learn_Talent, 0.1f);
        // the equipment lesson runs on from the Equipment tab to the item popup's Equip, then the closing word
        if (step == TutorialStepID.Equipment_Menu) Start(TutorialStepID.Pick_Item);
        else if (step == TutorialStepID.Pick_Item) Start(TutorialStepID.Equip_Item);
        else if (step == TutorialStepID.Equip_Item) Start(TutorialStepID.Tutorial_Complete);
    }

    private void OnStepStarted(TutorialStepID step) => RefreshResultButtons();

    /// <summary>The first step's delayed start may come after the player left the battle for the menu.</summary>
    protected override void LateUpdate()
    {
        if (UIManager.gameState != UIManager.GameState.MENU) return;
        PutAwayBattleStep();
        AskForStartAfterTheTalent();
    }

    /// <summary>
    /// Between the first two battles a new player is shown the talents first, when the coins buy
    /// one: a player who cannot draw goes straight on to Start.
    /// </summary>
    private static bool TalentStepsDue() =>
        Done(TutorialStepID.End_Battle_1) && !Done(TutorialStepID.Learn_Talent) && !Done(TutorialStepID.Start_Battle_2)
        && TalentNotice.CanDrawTalent();

    /// <summary>The talent is drawn and its show closed: Start is asked for next, on the main page.</summary>
    private void AskForStartAfterTheTalent()
    {
        if (ActiveStep != null || !Done(TutorialStepID.Learn_Talent) || Done(TutorialStepID.Start_Battle_2) || !Done(TutorialStepID.End_Battle_1)) return;
        if (switcher?.MenuLevelCtr is MenuLevel menu && menu.talentCardDrawer != null && menu.talentCardDrawer.SceneObject.ActiveSelf) return;
        StartBattleTwoStep();
    }

    /// <summary>The tab was opened before but no talent drawn: the page is opened again for the draw.</summary>
    private void AskForTheDrawAgain()
    {
        if (switcher?.MenuLevelCtr is MenuLevel { tabMenu: { } tabs }) tabs.OnTabPressed((int)TabMenu.Menu.Talent_Menu);
        Start(TutorialStepID.Learn_Talent);
    }

    private void StartBattleTwoStep()
    {
        if (switcher?.MenuLevelCtr is MenuLevel { tabMenu: { } tabs } && tabs.menuCur != TabMenu.Menu.Main_Menu)
            tabs.OnTabPressed((int)TabMenu.Menu.Main_Menu);
        Start(TutorialStepID.Start_Battle_2);
    }

    /// <summary>The battle's steps belong to it: on the menu they are put away unsaved and the next battle asks again.</summary>
    private static void PutAwayBattleStep()
    {
        if (ActiveStep is { stepID: TutorialStepID.Tutorial_Begin }) TutorialManager.instance?.PutAway(TutorialStepID.Tutorial_Begin);
        else if (ActiveStep is { } battleStep && (Array.IndexOf(PipeBoardLesson.Steps, battleStep.stepID) >= 0 || BaseMapLesson.IsLessonStep(battleStep.stepID)))
            TutorialManager.instance?.PutAway(battleStep.stepID);
    }

    private static bool Done(TutorialStepID step) => TutorialManager.GetTutorial((int)step) == 1;

    /// <summary>The running step, when it is still waiting for the player.</summary>
    private static TutorialStepController? ActiveStep
    {
        get
        {
            var running = TutorialManager.instance?.CurrentStepController;
            return running.IsAlive() && running!.isStepActive ? running : null;
        }
    }

    private void Start(TutorialStepID step) => switcher?.SetTutorial((int)step);

    /// <summary>A result panel: after battle 1 it asks for Home; after battle 2 too.</summary>
    private void OnResultShown()
    {
        if (!Done(TutorialStepID.Tutorial_Begin)) return;
        if (!Done(TutorialStepID.End_Battle_1)) Start(TutorialStepID.End_Battle_1);
        else if (Done(TutorialStepID.Start_Battle_2) && !Done(TutorialStepID.End_Battle_2)) Start(TutorialStepID.End_Battle_2);
        RefreshResultButtons();
    }

    /// <summary>
    /// The menu opens only from a result panel's Home (or the new-hero screen after it), so it
    /// completes a Home step still running; then the next step of the chain starts.
    /// </summary>
    private void OnMenuShown()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial == null) return;
        PutAwayBattleStep();
        if (ActiveStep is { stepID: TutorialStepID.End_Battle_1 or TutorialStepID.End_Battle_2 } home) tutorial.CompleteCurrentStep(home.stepID);
        if (ActiveStep != null) return;
        // a Home step whose result panel is gone (the game was closed on it): the player is home already
        if (Done(TutorialStepID.Tutorial_Begin)) tutorial.CompletePassedStep(TutorialStepID.End_Battle_1);
        if (Done(TutorialStepID.Start_Battle_2)) tutorial.CompletePassedStep(TutorialStepID.End_Battle_2);
        if (ActiveStep != null) return;
        if (TalentStepsDue() && !Done(TutorialStepID.Talent_Menu)) Start(TutorialStepID.Talent_Menu);
        else if (TalentStepsDue()) AskForTheDrawAgain();
        else if (Done(TutorialStepID.End_Battle_1) && !Done(TutorialStepID.Start_Battle_2)) StartBattleTwoStep();
        else if (Done(TutorialStepID.End_Battle_2) && !Done(TutorialStepID.Equipment_Menu) && Equipment != null) Start(TutorialStepID.Equipment_Menu);
        else if (Done(TutorialStepID.Equipment_Menu) && !Done(TutorialStepID.Equip_Item)) ResumeEquipmentLesson();
        else if (Done(TutorialStepID.End_Battle_2) && !Done(TutorialStepID.Tutorial_Complete)) Start(TutorialStepID.Tutorial_Complete);
    }

    /// <summary>
    /// The equipment lesson left half-way (the game closed on the page or in the item popup): its
    /// page is opened again, and the item popup too when Equip was asked, so the step shows where
    /// the player can finish it. With no item left in the bag there is nothing to show: the steps
    /// pass and the closing word follows.
    /// </summary>
    private void ResumeEquipmentLesson()
    {
        var tutorial = TutorialManager.instance;
        var page = Equipment;
        if (tutorial == null) return;
        if (page != null && switcher?.MenuLevelCtr is MenuLevel { tabMenu: { } tabs }) tabs.OnTabPressed((int)TabMenu.Menu.Equipment_Menu);
        var item = FirstBagItem()?.GetComponent<ItemEquipmentUI>();
        if (page == null || item?.ItemEquipmentData == null)
        {
            tutorial.CompletePassedStep(TutorialStepID.Pick_Item);
            tutorial.CompletePassedStep(TutorialStepID.Equip_Item);
            Start(TutorialStepID.Tutorial_Complete);
            return;
        }
        if (!Done(TutorialStepID.Pick_Item))
        {
            Start(TutorialStepID.Pick_Item);
            return;
        }
        page.OnItemClicked(item.ItemEquipmentData, false);
        Start(TutorialStepID.Equip_Item);
    }

    /// <summary>A battle started from the menu while Start was asked for completes that step.</summary>
    private void OnBattleShown()
    {
        if (ActiveStep is { stepID: TutorialStepID.Start_Battle_2 }) TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Start_Battle_2);
    }

    /// <summary>Next and Retry show again as soon as no Home step waits.</summary>
    public void RefreshResultButtons()
    {
        if (switcher == null) return;
        bool homeOnly = ActiveStep is { stepID: TutorialStepID.End_Battle_1 or TutorialStepID.End_Battle_2 };
        SetShown(switcher.LEVELCOMPLETE, "NextButton", !homeOnly);
        SetShown(switcher.GAMEOVER, "RetryButton", !homeOnly);
    }

    private static void SetShown(CanvasGroup? panel, string name, bool shown)
    {
        var button = panel?.SceneObject.FindDeep(name);
        if (button != null && button.ActiveSelf != shown) button.SetActive(shown);
    }

    // --- where each step points ---

    /// <summary>The first card of the hand, so the first step shows what to drag.</summary>
    public Transform? FirstCard()
    {
        var hand = World.FindObjectOfType<UIDeckCardTetris>();
        if (hand == null) return null;
        foreach (var card in hand.cards)
            if (card.IsAlive() && card.SceneObject.ActiveInHierarchy) return card.Transform;
        return null;
    }

    /// <summary>The equipment page, when the menu has one.</summary>
    private EquipmentUI? Equipment => World.FindObjectOfType<EquipmentUI>(includeInactive: true);

    /// <summary>The first item of the equipment page's bag, so the item step shows what to tap.</summary>
    public Transform? FirstBagItem()
    {
        var page = Equipment;
        if (page == null) return null;
        foreach (var entry in page.equipmentItems)
            if (entry.IsAlive() && entry.SceneObject.ActiveInHierarchy) return entry.Transform;
        return null;
    }

    /// <summary>The Home button of the result panel showing now.</summary>
    public Transform? HomeButton()
    {
        var panel = UIManager.gameState == UIManager.GameState.GAMEOVER ? switcher?.GAMEOVER : switcher?.LEVELCOMPLETE;
        return panel?.SceneObject.FindDeep("HomeButton")?.Transform;
    }

    public Transform? Named(CanvasGroup? screen, string name) => screen?.SceneObject.FindDeep(name)?.Transform;
}
