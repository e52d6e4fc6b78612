using Engine;
using PublisherKit;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// The pipe board's lesson, played from a fresh save after the first lessons by the player's own
/// taps and drags on what each cut-out shows: its steps start and end in order, each saved as it
/// ends, and a player who quits mid-lesson takes it up at the step he left.
/// </summary>
public sealed class PipeBoardLessonTests
{
    private static bool Runs(TutorialStepID id) => LessonPlayer.Running?.stepID == id;

    private static string Moment(TutorialStepID step) => "the pipe lesson: " + step;

    private static bool LessonOver => PipeBoardLesson.NextStep() == null && LessonPlayer.Done(TutorialStepID.Start_Attack_2);

    [Fact]
    public void After_the_first_lessons_the_pipe_lesson_runs_in_order_by_the_players_drags_and_saves_each_step()
    {
        var store = new MemoryPreferenceStorage();
        using var lessons = new LessonPlayer(store);
        Assert.True(lessons.PlayUntil(() => LessonPlayer.LessonsOver && LessonPlayer.Running == null), "the first lessons never ended: " + string.Join("; ", lessons.Journal));
        Assert.Null(LessonPlayer.Running);
        var analytics = Quillet.For(lessons.Boot.Tw.World);
        int startsBefore = analytics.Events.Count(e => e.Name == "TutorialStepStarted");
        int endsBefore = analytics.Events.Count(e => e.Name == "TutorialStepCompleted");

        using var log = new LessonStepLog(PipeBoardLesson.Steps);
        Assert.True(lessons.PlayUntil(() => LessonOver, 80), "the pipe lesson never ended: " + string.Join("; ", lessons.Journal));

        Assert.Equal(PipeBoardLesson.Steps, log.Started);
        Assert.Equal(PipeBoardLesson.Steps, log.Completed);
        foreach (var step in PipeBoardLesson.Steps)
            Assert.True(LessonPlayer.Done(step), $"{step} was not saved");
        Assert.Equal(startsBefore + PipeBoardLesson.Steps.Length, analytics.Events.Count(e => e.Name == "TutorialStepStarted"));
        Assert.Equal(endsBefore + PipeBoardLesson.Steps.Length, analytics.Events.Count(e => e.Name == "TutorialStepCompleted"));
        // the merges were made on the board: a straight two rarities up and a house one up
        var pieces = PipeLineManager.Instance!.GetAllPipes();
        Assert.Contains(pieces, p => p.CurentPipeData?.Id == PipeLessonPieces.Straight && p.PipeRarity == PipeLine.TypeRarity.Epic);
        Assert.Contains(pieces, p => p.CurentPipeData?.Id == PipeLessonPieces.House && p.PipeRarity == PipeLine.TypeRarity.Rare);
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }

    /// <summary>The steps of the first build phase here; the second's run in a class (and process) of their own.</summary>
    public static TheoryData<TutorialStepID> QuitSteps() => StepsOfPhase(first: true);

    /// <summary>The lesson's steps of one of its two build phases, four each.</summary>
    internal static TheoryData<TutorialStepID> StepsOfPhase(bool first)
    {
        var rows = new TheoryData<TutorialStepID>();
        int half = PipeBoardLesson.Steps.Length / 2;
        for (int i = first ? 0 : half; i < (first ? half : PipeBoardLesson.Steps.Length); i++) rows.Add(PipeBoardLesson.Steps[i]);
        return rows;
    }

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_pipe_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) => QuitAt(quitAt, QuitSteps());

    /// <summary>Quits at the step and plays on after the relaunch; the class's steps are all reached in one play from a fresh save.</summary>
    internal static void QuitAt(TutorialStepID quitAt, TheoryData<TutorialStepID> classSteps)
    {
        var moments = QuitMoments.Rows(classSteps).Select(step => (Moment(step), (Func<bool>)(() => Runs(step)))).ToList();
        var save = QuitMoments.SaveAt(Moment(quitAt), moments, 160, out var journal);
        using var lessons = LessonPlayer.RelaunchedOn(save, journal);
        Assert.False(LessonPlayer.Done(quitAt));
        using var log = new LessonStepLog(PipeBoardLesson.Steps);
        Assert.True(lessons.PlayUntil(() => LessonOver, 80), "the pipe lesson never ended after the relaunch: " + string.Join("; ", lessons.Journal));

        int from = Array.IndexOf(PipeBoardLesson.Steps, quitAt);
        Assert.Equal(PipeBoardLesson.Steps[from..], log.Completed);
        Assert.Equal(quitAt, log.Started[0]);
        Assert.True(lessons.NextBattleOffersAWayOn(), "the next result offered Home alone: " + string.Join("; ", lessons.Journal));
        Assert.Empty(lessons.Boot.Tw.Log.Errors);
    }
}
