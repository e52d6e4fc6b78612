namespace Game.Tests.Meta;

/// <summary>Closing the game at a step of the pipe lesson's second build phase: it is taken up there and finishes.</summary>
public sealed class PipeBoardLessonSecondPhaseQuitTests
{
    public static TheoryData<TutorialStepID> QuitSteps() => PipeBoardLessonTests.StepsOfPhase(first: false);

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_pipe_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) =>
        PipeBoardLessonTests.QuitAt(quitAt, QuitSteps());
}
