namespace Game.Tests.Meta;

/// <summary>Closing the game during the equipment lesson's first steps: the lessons finish and the way on comes back.</summary>
public sealed class LessonResumptionOnTheEquipmentTests
{
    public static TheoryData<string> Points() => LessonQuitPoints.From("Equipment asked", "Equip asked");

    [Theory]
    [MemberData(nameof(Points))]
    public void Quitting_at_any_moment_of_the_first_lessons_never_traps_the_player(string quitPoint) =>
        LessonQuitPoints.QuitThenPlayOn(quitPoint, Points());
}
