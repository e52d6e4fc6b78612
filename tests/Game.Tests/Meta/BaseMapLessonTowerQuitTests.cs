namespace Game.Tests.Meta;

/// <summary>Closing the game at a later step of the base map lesson's Tower slot: it is taken up there and finishes.</summary>
public sealed class BaseMapLessonTowerQuitTests
{
    public static TheoryData<TutorialStepID> QuitSteps() => BaseMapLessonTests.StepsFrom(TutorialStepID.Build_Tower2, null);

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_base_map_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) =>
        BaseMapLessonTests.QuitAt(quitAt, QuitSteps());
}
