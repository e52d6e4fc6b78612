using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// A player may close the game at any moment of the first lessons. Started again on the same
/// save, the lesson goes on to its end by his own taps, and the result panels offer their way on
/// (Next or Retry) again, never Home alone. The moments are shared out over several test classes
/// (and so test processes), each class's reached in one play from a fresh save.
/// </summary>
public static class LessonQuitPoints
{
    private static bool On(UIManager.GameState state) => UIManager.gameState == state;
    private static bool Runs(TutorialStepID id) => LessonPlayer.Running?.stepID == id;
    private static bool Done(TutorialStepID id) => LessonPlayer.Done(id);

    /// <summary>Where the game is closed, by name.</summary>
    public static readonly Dictionary<string, Func<bool>> QuitPoints = new()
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

    /// <summary>The moments from the first one named up to (not including) the next share's first.</summary>
    public static TheoryData<string> From(string first, string? nextShare)
    {
        var rows = new TheoryData<string>();
        bool inside = false;
        foreach (var name in QuitPoints.Keys)
        {
            if (name == nextShare) break;
            if (name == first) inside = true;
            if (inside) rows.Add(name);
        }
        if (!inside) throw new ArgumentException($"no quit point '{first}'", nameof(first));
        return rows;
    }

    /// <summary>
    /// Quits at the moment and plays on after the relaunch; the moments of the calling class (its
    /// rows) are all reached in one play from a fresh save, each test starting from its own's save.
    /// </summary>
    public static void QuitThenPlayOn(string quitPoint, TheoryData<string> classMoments)
    {
        var moments = QuitMoments.Rows(classMoments).Select(name => (name, QuitPoints[name])).ToList();
        var save = QuitMoments.SaveAt(quitPoint, moments, 80, out var journal);
        using var lessons = LessonPlayer.RelaunchedOn(save, journal);

        Assert.True(lessons.PlayUntil(() => LessonPlayer.LessonsOver && LessonPlayer.Running == null, 60),
            "the lessons never finished after the relaunch: " + string.Join("; ", lessons.Journal));
        Assert.True(lessons.NextBattleOffersAWayOn(), "the next result offered Home alone: " + string.Join("; ", lessons.Journal));
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }
}
