namespace Game.Tests.Meta;

/// <summary>Closing the game during the second battle: the lessons finish and the way on comes back.</summary>
public sealed class LessonResumptionInTheSecondBattleTests
{
    public static TheoryData<string> Points() => LessonQuitPoints.From("Start asked", "Home asked on the second result");

    [Theory]
    [MemberData(nameof(Points))]
    public void Quitting_at_any_moment_of_the_first_lessons_never_traps_the_player(string quitPoint) =>
        LessonQuitPoints.QuitThenPlayOn(quitPoint, Points());
}
