namespace Game.Tests.Meta;

/// <summary>Closing the game during the talents lesson: the lessons finish and the way on comes back.</summary>
public sealed class LessonResumptionOnTheTalentsTests
{
    public static TheoryData<string> Points() => LessonQuitPoints.From("Talents asked", "Start asked");

    [Theory]
    [MemberData(nameof(Points))]
    public void Quitting_at_any_moment_of_the_first_lessons_never_traps_the_player(string quitPoint) =>
        LessonQuitPoints.QuitThenPlayOn(quitPoint, Points());
}
