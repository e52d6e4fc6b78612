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
public sealed class PipeBoardLesson : BuildPhaseLesson
{
    public static readonly TutorialStepID[] Steps =
    {
        TutorialStepID.Pick_Pipe_2, TutorialStepID.Reroll, TutorialStepID.Pick_Pipe_3, TutorialStepID.Start_Attack,
        TutorialStepID.Merge_Pipe_1, TutorialStepID.Merge_Pipe_2, TutorialStepID.Merge_Troop, TutorialStepID.Start_Attack_2,
    };

    /// <summary>The lesson is due once the first lessons are over, until its last step is done.</summary>
    public static TutorialStepID? NextStep()
    {
        if (!Done(TutorialStepID.Tutorial_Complete)) return null;
        return FirstNotDone(Steps);
    }

    private static bool IsLessonStep(TutorialStepID step) => Array.IndexOf(Steps, step) >= 0;

    protected override TutorialStepID? Next() => NextStep();

    protected override bool Owns(TutorialStepID step) => IsLessonStep(step);

    protected override bool IsFight(TutorialStepID step) => step is TutorialStepID.Start_Attack or TutorialStepID.Start_Attack_2;

    protected override void AskNext(bool newPhase)
    {
        if (NextStep() is { } step) Ask(step, newPhase);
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
        else if (!IsFight(step))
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
}
