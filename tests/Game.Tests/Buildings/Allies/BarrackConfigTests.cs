/*
 * Checks how a barracks' JSON settings are read and turned into one usable entry per level.
 * Assets.Parse reads the text and refuses unknown fields; Resolve then takes the level count, logs
 * each kind of fault tested here and fills in a usable value. The test world is there for its log,
 * where the tests look for the file and field at fault.
 */
using Engine;
using Sorvel;

namespace Game.Tests.Buildings.Allies;

public sealed class BarrackConfigTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// A sound ally record, so that a test using it has its fault in the other fields.
    /// </summary>
    private const string Stats = "\"allyStats\": { \"Health\": 60, \"Damage\": 12 }";

    private BarrackConfig Parse(string body)
    {
        var config = Assets.Parse<BarrackConfig>("{" + body + "}", "Barrack_test")!;
        // Resolve names the file in its errors from this, with ".json" added.
        config.AssetName = "Barrack_test";
        return config;
    }

    [Theory]
    [InlineData("4")]
    [InlineData("7")]
    public void Each_barracks_file_has_an_entry_for_every_level_and_reads_without_a_fault(string id)
    {
        var config = BarrackConfig.For(id)!;
        // The level count comes from the building catalogue, so adding a level there without
        // extending the barracks file fails this test.
        var levels = GameAssets.Load<BuildingConfig>("BuildingConfig")!.Data.Single(d => d!.ID == id)!.LevelCount;
        var resolved = config.Resolve(levels);
        Assert.Empty(tw.Log.Errors);
        Assert.Equal(levels, config.spawnInterval.Length);
        Assert.Equal(levels, config.maxAlliesPerWave.Length);
        Assert.True(resolved.Stats.Health > 0f && resolved.Stats.Damage > 0f);
        Assert.Equal(2f, resolved.SpawnRadius);
    }

    /// <summary>
    /// Columns: the body, a part of the expected error, and the intervals and ally counts after
    /// resolving for three levels. In the second row level one has no earlier entry and takes the
    /// default, while the -1 of level three takes the 5 before it.
    /// </summary>
    public static TheoryData<string, string, float[], int[]> Faults => new()
    {
        // a short array: the missing level takes the last good entry
        { Stats + ", \"spawnInterval\": [6, 5], \"maxAlliesPerWave\": [2, 3, 4]", "spawnInterval has 2 entries", new[] { 6f, 5f, 5f }, new[] { 2, 3, 4 } },
        // an interval of 0: the last good one, or the default for the first level
        { Stats + ", \"spawnInterval\": [0, 5, -1], \"maxAlliesPerWave\": [2, 3, 4]", "spawnInterval[0] is 0", new[] { BarrackConfig.DefaultSpawnInterval, 5f, 5f }, new[] { 2, 3, 4 } },
        { Stats + ", \"spawnInterval\": [6, 5, 4], \"maxAlliesPerWave\": [2]", "maxAlliesPerWave has 1 entries", new[] { 6f, 5f, 4f }, new[] { 2, 2, 2 } },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_faulty_entry_is_an_error_naming_the_file_and_field_and_the_last_good_entry_is_used(string body, string named, float[] intervals, int[] counts)
    {
        var resolved = Parse(body).Resolve(3);
        // Looks for one matching error among all of them, since a body may hold several faults, as
        // the second row does.
        Assert.Contains(tw.Log.Errors, m => m.Contains("Barrack_test.json", StringComparison.Ordinal) && m.Contains(named, StringComparison.Ordinal));
        Assert.Equal(intervals, resolved.SpawnInterval);
        Assert.Equal(counts, resolved.MaxAlliesPerWave);
    }

    [Fact]
    public void A_health_of_zero_is_an_error_and_the_fallback_health_is_used()
    {
        var resolved = Parse("\"allyStats\": { \"Health\": 0, \"Damage\": 12 }, \"spawnInterval\": [6], \"maxAlliesPerWave\": [2]").Resolve(1);
        Assert.Contains(tw.Log.Errors, m => m.Contains("Barrack_test.json", StringComparison.Ordinal) && m.Contains("allyStats.Health", StringComparison.Ordinal));
        Assert.Equal(BarrackConfig.FallbackHealth, resolved.Stats.Health);
        // The fallback replaces the faulty field alone; the damage from the same record is kept.
        Assert.Equal(12f, resolved.Stats.Damage);
    }

    [Fact]
    public void An_unknown_field_refuses_the_file_with_an_error_naming_it()
    {
        // Calls Assets.Parse directly because the result is null, and the Parse helper would fail
        // on setting AssetName.
        Assert.Null(Assets.Parse<BarrackConfig>("{" + Stats + ", \"spawnIntervals\": [6] }", "Barrack_test"));
        Assert.Contains(tw.Log.Errors, m => m.Contains("Barrack_test", StringComparison.Ordinal) && m.Contains("spawnIntervals", StringComparison.Ordinal));
    }

    [Fact]
    public void The_record_s_unset_fields_keep_their_defaults()
    {
        var stats = Parse(Stats + ", \"spawnInterval\": [6], \"maxAlliesPerWave\": [2]").Resolve(1).Stats;
        // In order: cooldown, attack range, move speed, detection range and attack delay. The body
        // sets just health and damage, so these five come from the record itself.
        Assert.Equal((1f, 1.5f, 5f, 10f, 0.5f), (stats.AttackCooldown, stats.AttackRange, stats.MoveSpeed, stats.DetectionRange, stats.AttackDelay));
    }
}
