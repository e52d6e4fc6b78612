namespace Game.Tests.Meta;

/// <summary>Closing the game during the first battle and its victory: the lessons finish and the way on comes back.</summary>
public sealed class LessonResumptionInTheFirstBattleTests
{
    public static TheoryData<string> Points() => LessonQuitPoints.From("the first step in the first battle", "Talents asked");

    [Theory]
    [MemberData(nameof(Points))]
    public void Quitting_at_any_moment_of_the_first_lessons_never_traps_the_player(string quitPoint) =>
        LessonQuitPoints.QuitThenPlayOn(quitPoint, Points());
}
