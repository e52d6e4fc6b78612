/*
 * Quits the game at a named moment of the lessons, starts it again and checks that play still
 * reaches the end. QuitPoints pairs each name with a condition over the static tutorial and screen
 * state. The theory hands over the name alone and looks its condition up inside the test. One
 * LessonPlayer carries the whole run: it plays until the condition holds, relaunches, plays the
 * lessons out and then looks at the next battle's result.
 */
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// A player may close the game at any moment of the first lessons. Started again on the same
/// save, the lesson goes on to its end by his own taps, and the result panels offer their way on
/// (Next or Retry) again, never Home alone.
/// </summary>
public sealed class LessonResumptionTests
{
    private static bool On(UIManager.GameState state) => UIManager.gameState == state;
    /// <summary>
    /// With no step running the left side is null, which equals no step, so the answer is false.
    /// </summary>
    private static bool Runs(TutorialStepID id) => LessonPlayer.Running?.stepID == id;
    private static bool Done(TutorialStepID id) => LessonPlayer.Done(id);

    /// <summary>Where the game is closed, by name.</summary>
    private static readonly Dictionary<string, Func<bool>> QuitPoints = new()
    {
        ["the first step in the first battle"] = () => Runs(TutorialStepID.Tutorial_Begin),
        ["mid first battle, the first step done"] = () => Done(TutorialStepID.Tutorial_Begin) && On(UIManager.GameState.GAME) && !Done(TutorialStepID.End_Battle_1),
        ["Home asked on the first victory"] = () => Runs(TutorialStepID.End_Battle_1) && On(UIManager.GameState.LEVELCOMPLETE),
        ["Home asked, the new hero showing"] = () => Runs(TutorialStepID.End_Battle_1) && On(UIManager.GameState.REWARDITEM),
        ["Talents asked"] = () => Runs(TutorialStepID.Talent_Menu),
        ["Draw asked"] = () => Runs(TutorialStepID.Learn_Talent),
        ["the draw show open"] = () => Done(TutorialStepID.Learn_Talent) && !Done(TutorialStepID.Start_Battle_2) && MenuBoot.Menu.talentCardDrawer!.SceneObject.ActiveSelf,
        ["Start asked"] = () => Runs(TutorialStepID.Start_Battle_2),
        ["mid second battle"] = () => Done(TutorialStepID.Start_Battle_2) && On(UIManager.GameState.GAME),
        ["Home asked on the second result"] = () => Runs(TutorialStepID.End_Battle_2) && (On(UIManager.GameState.LEVELCOMPLETE) || On(UIManager.GameState.GAMEOVER)),
        ["Home asked after the second, the new hero showing"] = () => Runs(TutorialStepID.End_Battle_2) && On(UIManager.GameState.REWARDITEM),
        ["Equipment asked"] = () => Runs(TutorialStepID.Equipment_Menu),
        ["an item asked"] = () => Runs(TutorialStepID.Pick_Item),
        ["Equip asked"] = () => Runs(TutorialStepID.Equip_Item),
        ["the closing word"] = () => Runs(TutorialStepID.Tutorial_Complete),
    };

    /// <summary>
    /// The rows come from the dictionary's own keys, so a new quit point gets its run without a
    /// second list to keep in step.
    /// </summary>
    public static TheoryData<string> Points()
    {
        var rows = new TheoryData<string>();
        foreach (var name in QuitPoints.Keys) rows.Add(name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Quitting_at_any_moment_of_the_first_lessons_never_traps_the_player(string quitPoint)
    {
        using var lessons = new LessonPlayer();
        // The message is built after PlayUntil returns, so the journal in it holds the steps taken
        // up to the point where play got stuck.
        Assert.True(lessons.PlayUntil(QuitPoints[quitPoint]), $"never reached '{quitPoint}': " + string.Join("; ", lessons.Journal));

        lessons.Relaunch();

        // Both halves are needed: the lessons must count as over and no step may still be running.
        Assert.True(lessons.PlayUntil(() => LessonPlayer.LessonsOver && LessonPlayer.Running == null, 60),
            "the lessons never finished after the relaunch: " + string.Join("; ", lessons.Journal));
        Assert.True(lessons.NextBattleOffersAWayOn(), "the next result offered Home alone: " + string.Join("; ", lessons.Journal));
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }
}
