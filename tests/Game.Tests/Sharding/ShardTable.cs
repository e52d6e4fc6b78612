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
    /// Shares in order: each a name and the namespaces (or classes) it owns. The solution's run
    /// starts one test process a core, so there are as many shares as a test machine has cores
    /// (eight), each about an eighth of the suite's time: a process costs a few seconds of its own
    /// (starting, finding its tests, compiling the game's code on first use), and a share left
    /// to start when the others end leaves cores idle at the end. The engine's own tests, short,
    /// run after the first share to end.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string[] Owns)> Rows = new (string, string[])[]
    {
        // whole chapters played one after another, before the battle namespace they sit in: the
        // seven-chapter campaign is the longest single test of the suite
        ("Campaign", new[]
        {
            "Game.Tests.Battle.Difficulty.LaterChapterCampaignTests", "Game.Tests.Battle.Difficulty.LaterChapterCurveTests",
            "Game.Tests.Battle.Difficulty.SpendingCampaignTests",
        }),
        // the asset lint reads every asset file: the longest of the data tests, before the data
        // namespace that a lesson share owns
        ("Heroes", new[] { "Game.Tests.Heroes", "Game.Tests.Scenes", "Game.Tests.Data.AssetFieldLintTests" }),
        // closing the game at each lesson moment replays the lessons up to it, a few seconds each:
        // the moments in three shares, in the order a player meets them, before the meta namespace
        ("Lessons1", new[]
        {
            "Game.Tests.Meta.LessonResumptionInTheFirstBattleTests", "Game.Tests.Meta.LessonResumptionOnTheTalentsTests",
            "Game.Tests.Meta.LessonResumptionInTheSecondBattleTests", "Game.Tests.Meta.LessonResumptionAtTheEquipStepTests",
            // other namespaces fill the lesson shares up to an eighth of the suite
            "Game.Tests.Data",
        }),
        ("Lessons2", new[]
        {
            "Game.Tests.Meta.LessonResumptionOnTheEquipmentTests", "Game.Tests.Meta.LessonResumptionAfterTheSecondBattleTests",
            "Game.Tests.Meta.PipeBoardLessonTests", "Game.Tests.Meta.BaseMapLessonFightQuitTests",
            "Game.Tests.Framework",
        }),
        ("Lessons3", new[]
        {
            "Game.Tests.Meta.PipeBoardLessonSecondPhaseQuitTests", "Game.Tests.Meta.BaseMapLessonTests",
            "Game.Tests.Meta.BaseMapLessonHouseQuitTests", "Game.Tests.Meta.BaseMapLessonTowerQuitTests",
            "Game.Tests.Buildings",
        }),
        // the battle with the whole plays of the menus that lead into it
        ("Battle", new[]
        {
            "Game.Tests.Meta.MenuLoopPlayThroughTests", "Game.Tests.Meta.TutorialPlayThroughTests",
            "Game.Tests.Meta.ResultsPlayThroughTests", "Game.Tests.Meta.MetaPlayThroughTests",
            "Game.Tests.Battle", "Game.Tests.Combat",
        }),
        ("Meta", new[] { "Game.Tests.Meta", "Game.Tests.Modes" }),
        // the host's tests and the layering tests (compiling the game's sources once, on two
        // threads) fall here. The run starts the test processes in the order of their paths, the
        // engine's first and this one last, once the engine's end: so this share is kept a few
        // seconds shorter than the rest.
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
