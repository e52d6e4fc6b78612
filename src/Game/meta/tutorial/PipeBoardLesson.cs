using System.Collections;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// The pipe board's lesson, in the first battle after the first lessons: in one build phase pick
/// a pipe, re-roll, pick again and start the attack; in the next merge two pipes, merge the result
/// again, merge two houses and start the attack. Each build phase asks for the first step not yet
/// done, so a player who quit mid-lesson takes it up where he left it, and the board is shown for
/// it. A step left open when the wave starts by another way is put away unsaved and asked again at
/// the next build phase; a merge taken up on a cleared board gets its twin laid back first.
/// </summary>
public sealed class PipeBoardLesson : Behaviour
{
    /// <summary>After the build phase's own set-up (shop, conveyor, the loading curtain's fade).</summary>
    public const float StartDelay = 1f;

    public static readonly TutorialStepID[] Steps =
    {
        TutorialStepID.Pick_Pipe_2, TutorialStepID.Reroll, TutorialStepID.Pick_Pipe_3, TutorialStepID.Start_Attack,
        TutorialStepID.Merge_Pipe_1, TutorialStepID.Merge_Pipe_2, TutorialStepID.Merge_Troop, TutorialStepID.Start_Attack_2,
    };

    private GameManager? battle;
    private Action? onBuild;
    private Action? onCombat;
    private Action<TutorialStepID>? onCompleted;
    private Routine? pending;

    protected override void Start()
    {
        onBuild = OnBuildPhase;
        onCombat = OnCombatPhase;
        onCompleted = OnStepCompleted;
        TutorialManager.onTutorialStepCompleted += onCompleted;
        battle = GameManager.Instance;
        if (battle == null) return;
        battle.OnBuildPhaseStart.AddListener(onBuild);
        battle.OnCombatPhaseStart.AddListener(onCombat);
    }

    protected override void OnDestroy()
    {
        TutorialManager.onTutorialStepCompleted -= onCompleted;
        if (battle == null) return;
        if (onBuild != null) battle.OnBuildPhaseStart.RemoveListener(onBuild);
        if (onCombat != null) battle.OnCombatPhaseStart.RemoveListener(onCombat);
    }

    private static bool Done(TutorialStepID step) => TutorialManager.GetTutorial((int)step) == 1;

    /// <summary>The lesson is due once the first lessons are over, until its last step is done.</summary>
    public static TutorialStepID? NextStep()
    {
        if (!Done(TutorialStepID.Tutorial_Complete)) return null;
        foreach (var step in Steps)
            if (!Done(step)) return step;
        return null;
    }

    private static TutorialStepController? Running =>
        TutorialManager.instance?.CurrentStepController is { isStepActive: true } running && running.IsAlive() ? running : null;

    private static bool IsLessonStep(TutorialStepID step) => Array.IndexOf(Steps, step) >= 0;

    private void OnBuildPhase()
    {
        if (NextStep() == null) return;
        if (pending != null) StopRoutine(pending);
        pending = StartRoutine(AskAfterTheSetUp());
    }

    private IEnumerator AskAfterTheSetUp()
    {
        yield return Wait.Seconds(StartDelay);
        pending = null;
        if (UIManager.gameState != UIManager.GameState.GAME || battle?.CurrentPhase != GamePhase.BuildPhase || Running != null) yield break;
        if (NextStep() is { } step) Ask(step, newPhase: true);
    }

    /// <summary>
    /// Starts the step with the board in view; at a build phase's start the shop lays the step's
    /// offer, and a merge whose twin is gone gets it laid back. The purse is topped up to what the
    /// step asks the player to buy, so the lesson never stalls for want of silver.
    /// </summary>
    private void Ask(TutorialStepID step, bool newPhase)
    {
        var tutorial = TutorialManager.instance;
        var board = PipeLineManager.Instance;
        var shop = board?._pipeShopController;
        if (tutorial == null || board == null || shop == null) return;
        ShowBoard();
        if (PipeLessonPieces.TwinOf(step) is { } twin) LayTwinIfGone(board, shop, twin.Id, twin.Rarity);
        tutorial.SetTutorial((int)step);
        if (newPhase) shop.SetupShop();
        if (step == TutorialStepID.Reroll) TopUp(shop.RerollPrice);
        else if (step is not (TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2))
            TopUp(shop.pipeShopItems.ElementAtOrDefault(PipeLessonPieces.SlotOf(step))?.CurrentPipeData?.pipeCost ?? 0);
        if (Running is { } running && Target(step) is { } target) running.SetTargetPosition(target);
    }

    private void TopUp(int price)
    {
        if (battle == null || battle._coinSilvel >= price) return;
        battle.AddSilvel(price - battle._coinSilvel);
    }

    private void ShowBoard()
    {
        var toggle = World.FindObjectOfType<PipeViewToggle>();
        if (toggle != null && !toggle.ShowingBoard) toggle.Toggle();
    }

    private static void LayTwinIfGone(PipeLineManager board, PipeShopController shop, string id, PipeLine.TypeRarity rarity)
    {
        foreach (var piece in board.GetAllPipes())
            if (IsTwin(piece, id, rarity)) return;
        foreach (var tile in board.GetAllTiles())
            if (!tile.HasPipe() && !tile.IsStone() && shop.LayFree(id, PipeLessonPieces.Rotation, rarity, tile) != null) return;
    }

    private static bool IsTwin(PipeLine piece, string id, PipeLine.TypeRarity rarity) =>
        piece.IsAlive() && piece.CurentPipeData?.Id == id && piece.PipeRarity == rarity && piece.IndexRotation == PipeLessonPieces.Rotation;

    /// <summary>What the step's cut-out goes round: a shop piece, the re-roll button or FIGHT.</summary>
    public static Transform? Target(TutorialStepID step)
    {
        if (step is TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2) return GameManager.Instance?._buttonFight?.Transform;
        if (step == TutorialStepID.Reroll) return (UIManager.instance?.UIGameplayCtr as UIGameCtr)?.RollButton?.Transform;
        var shop = PipeLineManager.Instance?._pipeShopController;
        return shop?.pipeShopItems.ElementAtOrDefault(PipeLessonPieces.SlotOf(step))?.CurrentPipe?.Transform;
    }

    /// <summary>Within a build phase the lesson runs on to its next step; FIGHT ends the part.</summary>
    private void OnStepCompleted(TutorialStepID step)
    {
        if (!IsLessonStep(step) || step is TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2) return;
        if (pending != null) StopRoutine(pending);
        pending = StartRoutine(AskNext());
    }

    /// <summary>The menu flow hides every step at a completion: the next one starts a moment after.</summary>
    private IEnumerator AskNext()
    {
        yield return Wait.Seconds(0.1f);
        pending = null;
        if (UIManager.gameState != UIManager.GameState.GAME || battle?.CurrentPhase != GamePhase.BuildPhase || Running != null) yield break;
        if (NextStep() is { } next) Ask(next, newPhase: false);
    }

    /// <summary>
    /// The wave starts: a FIGHT step is done; any other step of the lesson is put away unsaved and
    /// asked again at the next build phase.
    /// </summary>
    private void OnCombatPhase()
    {
        if (pending != null) { StopRoutine(pending); pending = null; }
        var tutorial = TutorialManager.instance;
        if (tutorial == null || Running is not { } running || !IsLessonStep(running.stepID)) return;
        if (running.stepID is TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2) tutorial.CompleteCurrentStep(running.stepID);
        else tutorial.PutAway(running.stepID);
    }
}
