/*
 * Feeds faulty payout tables to the asset linter and expects a problem that names the file and the
 * field. Each case writes one JSON file into a scratch directory laid out like the asset root,
 * lints that root and searches the returned problems.
 */
using Engine;

namespace Game.Tests.Data;

/// <summary>The gold box's payout table: a file that leaves a figure out or pays backwards is refused by name.</summary>
public sealed class GoldBoxConfigTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// The random suffix gives each test instance its own directory, so cases running side by side
    /// cannot lint each other's file.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gold-box-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        tw.Dispose();
        // The directory exists only once a test has written to it, and deleting a missing one
        // would throw.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData("""{ "coinsMin": 80, "coinsPerChapter": 40 }""", "coinsMax")]
    [InlineData("""{ "coinsMin": 120, "coinsMax": 80, "coinsPerChapter": 40 }""", "coinsMax (80) is below coinsMin (120)")]
    [InlineData("""{ "coinsMin": -5, "coinsMax": 80, "coinsPerChapter": 40 }""", "coinsMin is -5")]
    [InlineData("""{ "coinsMin": 80, "coinsMax": 120, "coinsPerChapter": -1 }""", "coinsPerChapter is -1")]
    public void A_payout_table_missing_a_figure_or_paying_backwards_is_refused_naming_the_field(string json, string named)
    {
        var path = Path.Combine(scratch, "config", "GoldBoxConfig.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);

        var problems = AssetLinter.Lint(scratch);

        // Looks for one matching problem and not for an exact list, because the linter may also
        // report other things about a root that holds a single file.
        Assert.Contains(problems, p => p.StartsWith("config/GoldBoxConfig.json:", StringComparison.Ordinal) && p.Contains(named, StringComparison.Ordinal));
    }
}
