/*
 * Checks the table that splits the test suite into shards, from two sides. The theory feeds full
 * class names to ShardTable.ShardOf and compares the shard that comes back. The fact reads the
 * repository on disk and holds the table's rows, the folders under tests/GameShards and the
 * solution file to one another, so a shard added or renamed in one place alone fails here.
 */
using System.Xml.Linq;
using Game.Tests.Layering;

namespace Game.Tests.Sharding;

/// <summary>
/// The solution's test run is the sum of its shards: every test class must land in exactly one
/// shard, and every shard must be a project the solution runs, or its tests would run nowhere.
/// </summary>
public sealed class ShardTableTests
{
    /// <summary>
    /// The near misses matter most: "+Nested" follows its outer class to Campaign, while
    /// "LaterChapterCampaignTestsToo" only shares a prefix and stays in Battle. A class in a folder
    /// no row names, such as NewFolder.SomeTests, falls to ShardTable.Rest.
    /// </summary>
    [Theory]
    [InlineData("Game.Tests.Battle.Flow.LevelZeroPlayThroughTests", "Battle")]
    [InlineData("Game.Tests.Battle.Difficulty.LaterChapterCampaignTests", "Campaign")]
    [InlineData("Game.Tests.Battle.Difficulty.LaterChapterCampaignTests+Nested", "Campaign")]
    [InlineData("Game.Tests.Battle.Difficulty.LaterChapterCampaignTestsToo", "Battle")]
    [InlineData("Game.Tests.Battle.Difficulty.DifficultyCurveTests", "Battle")]
    [InlineData("Game.Tests.Battle.Grid.GridTests", "Battle")]
    [InlineData("Game.Tests.Battle.FlowLike.Tests", "Battle")]
    [InlineData("Game.Tests.Combat.DamageTests", "Battle")]
    [InlineData("Game.Tests.Heroes.Conveyor.ConveyorMergeTests", "Heroes")]
    [InlineData("Game.Tests.Buildings.Slots.SlotTests", "Lessons3")]
    [InlineData("Game.Tests.Meta.Cards.CardTests", "Meta")]
    [InlineData("Game.Tests.Meta.TutorialPlayThroughTests", "Battle")]
    [InlineData("Game.Tests.Meta.MenuTabTests", "Meta")]
    [InlineData("Game.Tests.Meta.LessonResumptionOnTheTalentsTests", "Lessons1")]
    [InlineData("Game.Tests.Meta.PipeBoardLessonTests", "Lessons2")]
    [InlineData("Game.Tests.Meta.BaseMapLessonTowerQuitTests", "Lessons3")]
    [InlineData("Game.Tests.Modes.TrainRunTests", "Meta")]
    [InlineData("Game.Tests.Layering.LayeringTests", ShardTable.Rest)]
    [InlineData("Game.Tests.NewFolder.SomeTests", ShardTable.Rest)]
    [InlineData("Game.Tests.Data.SaveTests", "Lessons1")]
    [InlineData("Game.Tests.Data.AssetFieldLintTests", "Heroes")]
    [InlineData("Game.Tests.Framework.Camera.BoardViewFramingTests", "Lessons2")]
    [InlineData("Game.Tests.Host.CommandLineTests", ShardTable.Rest)]
    public void A_test_class_belongs_to_the_first_row_that_names_it_or_its_namespace(string className, string shard) =>
        Assert.Equal(shard, ShardTable.ShardOf(className));

    [Fact]
    public void Every_row_is_a_shard_project_the_solution_runs_and_every_shard_project_is_a_row()
    {
        var root = GameSourceMap.FindRepositoryRoot();
        var rows = ShardTable.Rows.Select(r => r.Name).ToList();
        Assert.Equal(rows.Count, rows.Distinct().Count());
        // Rest takes what no other row claims, and the first matching row wins, so it has to come
        // last.
        Assert.Equal(ShardTable.Rest, rows[^1]);

        // A folder without a project file directly inside it is not counted as a shard.
        var projects = Directory.GetDirectories(Path.Combine(root, "tests", "GameShards"))
            .Where(dir => Directory.EnumerateFiles(dir, "*.csproj").Any())
            .Select(dir => Path.GetFileName(dir)!).Order(StringComparer.Ordinal).ToList();
        // Both sides are sorted ordinally, so table order is free here but a missing, extra or
        // differently cased name fails.
        Assert.Equal(rows.Order(StringComparer.Ordinal).ToList(), projects);

        // Descendants also finds projects nested in solution folders. Paths must match exactly,
        // with forward slashes.
        var inSolution = XDocument.Load(Path.Combine(root, "CastleDefence.slnx")).Descendants("Project")
            .Select(p => (string)p.Attribute("Path")!).ToHashSet(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var project = $"tests/GameShards/{row}/Game.Tests.{row}.csproj";
            Assert.True(File.Exists(Path.Combine(root, project)), project + " is missing");
            Assert.Contains(project, inSolution);
            // This is a literal text match, so a project copied from another row with its old
            // shard name fails.
            Assert.Contains($"<TestShard>{row}</TestShard>", File.ReadAllText(Path.Combine(root, project)));
        }
        // the whole suite in one process stays out of the solution's run, or its tests would run twice
        Assert.DoesNotContain("tests/Game.Tests/Game.Tests.csproj", inSolution);
    }
}
