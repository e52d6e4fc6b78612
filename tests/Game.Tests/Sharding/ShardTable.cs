using System.Reflection;

namespace Game.Tests.Sharding;

/// <summary>
/// The game keeps one current world, one log sink and its singletons in statics, so its tests run
/// one at a time inside a process. The solution's test run splits them over several processes
/// instead, one share each, by the test class's full name: the first row that names the class or
/// a namespace it lies in owns it, and the last row takes everything no other row names, so a test in
/// a new folder still runs exactly once.
/// </summary>
public static class ShardTable
{
    public const string Rest = "Rest";

    /// <summary>
    /// Shares in order: each a name and the namespaces (or classes) it owns, sized so that none runs
    /// much longer than another: the longest take a few seconds of tests each, and the layering
    /// share spends its time compiling the game's sources once.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string[] Owns)> Rows = new (string, string[])[]
    {
        // whole plays of a level and of the menus, before the namespaces they sit in
        ("BattlePlay", new[]
        {
            "Game.Tests.Battle.Flow.LevelZeroPlayThroughTests", "Game.Tests.Battle.Flow.LevelChoiceTests",
            "Game.Tests.Meta.MenuLoopPlayThroughTests", "Game.Tests.Meta.TutorialPlayThroughTests",
            "Game.Tests.Meta.ResultsPlayThroughTests", "Game.Tests.Meta.MetaPlayThroughTests",
        }),
        ("BattleFlow", new[] { "Game.Tests.Battle.Flow" }),
        // whole chapters played one after another: the later chapters' curve and the spending
        // campaign in a share, the seven-chapter campaign alone as it is the longest run of the suite
        ("Campaign", new[] { "Game.Tests.Battle.Difficulty.SpendingCampaignTests", "Game.Tests.Battle.Difficulty.LaterChapterCurveTests" }),
        ("CampaignRun", new[] { "Game.Tests.Battle.Difficulty.LaterChapterCampaignTests" }),
        ("Battle", new[] { "Game.Tests.Battle", "Game.Tests.Combat" }),
        ("Buildings", new[] { "Game.Tests.Buildings", "Game.Tests.Scenes" }),
        ("Heroes", new[] { "Game.Tests.Heroes" }),
        ("MetaItems", new[] { "Game.Tests.Meta.Equipment", "Game.Tests.Meta.Cards" }),
        // closing the game at each lesson moment replays the lessons up to it: the moments in four
        // shares, each test process costing a second or two of its own
        ("LessonsBattle1", new[] { "Game.Tests.Meta.LessonResumptionInTheFirstBattleTests" }),
        ("LessonsTalents", new[] { "Game.Tests.Meta.LessonResumptionOnTheTalentsTests" }),
        ("LessonsBattle2", new[] { "Game.Tests.Meta.LessonResumptionInTheSecondBattleTests", "Game.Tests.Meta.LessonResumptionAtTheEquipStepTests" }),
        ("LessonsEquipment", new[] { "Game.Tests.Meta.LessonResumptionOnTheEquipmentTests", "Game.Tests.Meta.LessonResumptionAfterTheSecondBattleTests" }),
        ("LessonsPipe1", new[] { "Game.Tests.Meta.PipeBoardLessonTests" }),
        ("LessonsPipe2", new[] { "Game.Tests.Meta.PipeBoardLessonSecondPhaseQuitTests" }),
        // the base map's lesson comes after both: its play-through and its quits in three shares
        ("LessonsBase1", new[] { "Game.Tests.Meta.BaseMapLessonTests" }),
        ("LessonsBase2", new[] { "Game.Tests.Meta.BaseMapLessonHouseQuitTests" }),
        ("LessonsBase3", new[] { "Game.Tests.Meta.BaseMapLessonFightQuitTests", "Game.Tests.Meta.BaseMapLessonTowerQuitTests" }),
        ("Meta", new[] { "Game.Tests.Meta" }),
        ("Modes", new[] { "Game.Tests.Modes", "Game.Tests.Framework" }),
        ("Layering", new[] { "Game.Tests.Layering" }),
        (Rest, Array.Empty<string>()),
    };

    /// <summary>The share this assembly runs, or null when it runs every test.</summary>
    public static string? CurrentShard(Assembly assembly) => assembly.GetCustomAttribute<TestShardAttribute>()?.Name;

    /// <summary>The share that runs a test class, by its full name.</summary>
    public static string ShardOf(string className)
    {
        foreach (var (name, owns) in Rows)
            foreach (var owned in owns)
                if (className == owned || IsInside(className, owned, '.') || IsInside(className, owned, '+')) return name;
        return Rest;
    }

    // a namespace's classes, or a class's nested classes
    private static bool IsInside(string className, string owned, char separator) =>
        className.Length > owned.Length && className[owned.Length] == separator && className.StartsWith(owned, StringComparison.Ordinal);

    /// <summary>Whether a shard of that name exists; a misspelt shard would silently run nothing.</summary>
    public static bool IsKnown(string shard) => Rows.Any(r => r.Name == shard);
}
