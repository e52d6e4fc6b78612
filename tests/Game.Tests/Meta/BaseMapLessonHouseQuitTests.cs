namespace Game.Tests.Meta;

/// <summary>Closing the game at a step of the base map lesson's resource slot: it is taken up there and finishes.</summary>
public sealed class BaseMapLessonHouseQuitTests
{
    public static TheoryData<TutorialStepID> QuitSteps() => BaseMapLessonTests.StepsFrom(TutorialStepID.Build_House, TutorialStepID.Start_Attack2);

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_base_map_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) =>
        BaseMapLessonTests.QuitAt(quitAt, QuitSteps());
}
