namespace Game.Tests.Meta;

/// <summary>Closing the game at the base map lesson's first FIGHT or on the walk to the Tower slot: it is taken up there and finishes.</summary>
public sealed class BaseMapLessonFightQuitTests
{
    public static TheoryData<TutorialStepID> QuitSteps() => BaseMapLessonTests.StepsFrom(TutorialStepID.Start_Attack2, TutorialStepID.Build_Tower2);

    [Theory]
    [MemberData(nameof(QuitSteps))]
    public void Quitting_at_a_step_of_the_base_map_lesson_takes_it_up_there_and_it_finishes(TutorialStepID quitAt) =>
        BaseMapLessonTests.QuitAt(quitAt, QuitSteps());
}
