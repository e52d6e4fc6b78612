using Engine;
using PublisherKit;
using Sorvel;

namespace Game.Tests.Meta;

/// <summary>
/// The base map's lesson, played from a fresh save after the first lessons and the pipe board's by
/// the player's own taps on what each cut-out shows: its steps start and end in order, each saved
/// as it ends and reported once, the Castle, a mine and a tower end up on their slots, and a player
/// who quits mid-lesson takes it up at the step he left.
/// </summary>
public sealed class BaseMapLessonTests
{
    private static bool Runs(TutorialStepID id) => LessonPlayer.Running?.stepID == id;

    private static string Moment(TutorialStepID step) => "the base map lesson: " + step;

    private static bool PipeLessonOver => PipeBoardLesson.NextStep() == null && LessonPlayer.Done(TutorialStepID.Start_Attack_2);

    private static bool LessonOver => BaseMapLesson.NextStep() == null && LessonPlayer.Done(TutorialStepID.Start_Attack3);

    [Fact]
    public void After_the_pipe_lesson_the_base_map_lesson_runs_in_order_by_the_players_taps_and_saves_each_step()
    {
        using var lessons = new LessonPlayer();
        Assert.True(lessons.PlayUntil(() => LessonPlayer.LessonsOver && LessonPlayer.Running == null), "the first lessons never ended: " + string.Join("; ", lessons.Journal));
        using (var pipeLog = new LessonStepLog(PipeBoardLesson.Steps))
        {
            Assert.True(lessons.PlayUntil(() => PipeLessonOver, 80), "the pipe lesson never ended: " + string.Join("; ", lessons.Journal));
            Assert.Equal(PipeBoardLesson.Steps, pipeLog.Completed);
        }
        Assert.Equal(BaseMapLesson.Steps[0], BaseMapLesson.NextStep());
        var analytics = Quillet.For(lessons.Boot.Tw.World);
        int startsBefore = analytics.Events.Count(e => e.Name == "TutorialStepStarted");
        int endsBefore = analytics.Events.Count(e => e.Name == "TutorialStepCompleted");

        using var log = new LessonStepLog(BaseMapLesson.Steps);
        // what the player chose stands on the lesson's slots when he starts the fight; the level may
        // end with that fight, and the tower part is then played on the next level's board
        var builtAtFight = new Dictionary<TutorialStepID, BuildingType?>();
        Action<TutorialStepID> atFight = step =>
        {
            if (step == TutorialStepID.Start_Attack2)
                foreach (var choice in new[] { TutorialStepID.Build_Base, TutorialStepID.Build_House3 }) builtAtFight[choice] = BuiltOn(choice);
            if (step == TutorialStepID.Start_Attack3) builtAtFight[TutorialStepID.Build_Tower3] = BuiltOn(TutorialStepID.Build_Tower3);
        };
        TutorialManager.onTutorialStepCompleted += atFight;
        try
        {
            Assert.True(lessons.PlayUntil(() => LessonOver, 80), "the base map lesson never ended: " + string.Join("; ", lessons.Journal));
        }
        finally
        {
            TutorialManager.onTutorialStepCompleted -= atFight;
        }

        Assert.Equal(BaseMapLesson.Steps, log.Started);
        Assert.Equal(BaseMapLesson.Steps, log.Completed);
        foreach (var step in BaseMapLesson.Steps)
            Assert.True(LessonPlayer.Done(step), $"{step} was not saved");
        Assert.Equal(startsBefore + BaseMapLesson.Steps.Length, analytics.Events.Count(e => e.Name == "TutorialStepStarted"));
        Assert.Equal(endsBefore + BaseMapLesson.Steps.Length, analytics.Events.Count(e => e.Name == "TutorialStepCompleted"));
        Assert.Equal(BuildingType.Base, builtAtFight[TutorialStepID.Build_Base]);
        Assert.Equal(BuildingType.Resource, builtAtFight[TutorialStepID.Build_House3]);
        Assert.Equal(BuildingType.Tower, builtAtFight[TutorialStepID.Build_Tower3]);
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }

    private static BuildingType? BuiltOn(TutorialStepID step) => BaseMapLesson.SlotOf(step)?.buildingBehaviour?.buildingConfig?.Type;

    [Fact]
    public void A_save_from_before_the_base_map_lesson_starts_it_at_its_first_step()
    {
        // a player far into the chapters whose save knows every earlier lesson and none of this one
        var store = MenuBoot.StoreAtChapter(3, data =>
        {
            for (int step = 0; step < (int)TutorialStepID.Tap_Build; step++) data.Ints["TUTORIALKEY_" + step] = 1;
        });
        using var lessons = new LessonPlayer(store);
        using var log = new LessonStepLog(BaseMapLesson.Steps);

        Assert.True(lessons.PlayUntil(() => Runs(TutorialStepID.Build_Base), 20), "the lesson never began: " + string.Join("; ", lessons.Journal));

        Assert.Equal(new[] { TutorialStepID.Tap_Build, TutorialStepID.Build_Base }, log.Started);
        Assert.Equal(new[] { TutorialStepID.Tap_Build }, log.Completed);
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }

    /// <summary>The lesson's steps from the first named up to (not including) the second; to its end without one.</summary>
    internal static TheoryData<TutorialStepID> StepsFrom(TutorialStepID first, TutorialStepID? next)
    {
        var rows = new TheoryData<TutorialStepID>();
        int from = Array.IndexOf(BaseMapLesson.Steps, first);
        int to = next is { } n ? Array.IndexOf(BaseMapLesson.Steps, n) : BaseMapLesson.Steps.Length;
        for (int i = from; i < to; i++) rows.Add(BaseMapLesson.Steps[i]);
        return rows;
    }

    /// <summary>The castle's steps here; the others' run in classes (and processes) of their own.</summary>
    public static TheoryData<TutorialStepID> QuitSteps() => StepsFrom(TutorialStepID.Tap_Build, TutorialStepID.Build_House);

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_base_map_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) => QuitAt(quitAt, QuitSteps());

    /// <summary>Quits at the step and plays on after the relaunch; the class's steps are all reached in one play from a fresh save.</summary>
    internal static void QuitAt(TutorialStepID quitAt, TheoryData<TutorialStepID> classSteps)
    {
        var moments = QuitMoments.Rows(classSteps).Select(step => (Moment(step), (Func<bool>)(() => Runs(step)))).ToList();
        var save = QuitMoments.SaveAt(Moment(quitAt), moments, 240, out var journal);
        using var lessons = LessonPlayer.RelaunchedOn(save, journal);
        Assert.False(LessonPlayer.Done(quitAt));
        using var log = new LessonStepLog(BaseMapLesson.Steps);
        Assert.True(lessons.PlayUntil(() => LessonOver, 80), "the base map lesson never ended after the relaunch: " + string.Join("; ", lessons.Journal));

        int from = Array.IndexOf(BaseMapLesson.Steps, quitAt);
        Assert.Equal(BaseMapLesson.Steps[from..], log.Started);
        Assert.Equal(BaseMapLesson.Steps[from..], log.Completed);
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }
}
