/*
 * Checks how a safe-zone config turns its list of levels into a radius, and which warnings or
 * errors it logs on the way. A table of cases feeds small configs built by ZoneBed.Config, while
 * the last test loads the real asset by its type name and validates it. Each test opens a
 * TestWorld first, whose log is where the config's messages are read.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Buildings.SafeZone;

public sealed class SafeZoneConfigTests
{
    /// <summary>
    /// Each row gives a name, the listed levels, the level asked for, the radius expected and the
    /// exact warnings. The level 0 row lists 3 before 1, so the fallback must pick the highest
    /// level number and not the last entry: 9, not 5.
    /// </summary>
    public static TheoryData<string, (int, float)[], int, float, string[]> Radii => new()
    {
        { "a listed level", new[] { (1, 5f), (2, 7f), (3, 9f) }, 2, 7f, Array.Empty<string>() },
        { "past the last level", new[] { (1, 5f), (2, 7f), (3, 9f) }, 5, 9f, new[] { "No specific data for zone level: 5, using highest available level: 3" } },
        { "level 0 falls back too", new[] { (3, 9f), (1, 5f) }, 0, 9f, new[] { "No specific data for zone level: 0, using highest available level: 3" } },
        { "a duplicate keeps the first", new[] { (1, 5f), (2, 7f), (2, 8f) }, 2, 7f, new[] { "Duplicate zone level found: 2" } },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void The_radius_of_a_level_comes_from_its_first_entry_or_the_highest_level(string _, (int, float)[] levels, int asked, float radius, string[] warnings)
    {
        using var tw = new TestWorld();
        var config = ZoneBed.Config(levels);
        Assert.Equal(radius, config.GetSafeZoneRadius(asked));
        // The whole list is compared, so a row with an empty array also demands silence.
        Assert.Equal(warnings, tw.Log.Warnings);
        // the map is built once: asking again warns only about the missing level again
        tw.Log.Clear();
        // Level 1 is listed in all four rows, so this call needs no fallback. In the duplicate
        // row, a warning here would mean that the list had been read again.
        config.GetSafeZoneRadius(1);
        Assert.Empty(tw.Log.Warnings);
    }

    [Fact]
    public void An_empty_config_gives_radius_0_and_an_error_naming_the_file()
    {
        using var tw = new TestWorld();
        var config = new SafeZoneConfig { AssetName = "BrokenZones" };
        // With no levels there is no highest one to fall back on, so the result is 0 and the log
        // gets one error that carries the asset name.
        Assert.Equal(0f, config.GetSafeZoneRadius(1));
        var error = Assert.Single(tw.Log.Errors);
        Assert.Contains("'BrokenZones'", error);
        var problems = new List<string>();
        config.Validate(problems);
        Assert.Contains(problems, p => p.Contains("no zone level above 0"));
    }

    [Fact]
    public void The_shipped_config_has_the_castles_three_levels_widening_and_the_spawner_radius()
    {
        using var tw = new TestWorld();
        var config = GameAssets.Load<SafeZoneConfig>(nameof(SafeZoneConfig))!;
        var problems = new List<string>();
        config.Validate(problems);
        Assert.Empty(problems);
        Assert.Equal(new[] { 1, 2, 3 }, config.GetAllZoneData().Select(d => d.zoneLevel));
        Assert.True(config.GetSafeZoneRadius(1) < config.GetSafeZoneRadius(2) && config.GetSafeZoneRadius(2) < config.GetSafeZoneRadius(3));
        // The maximum is a value apart from the level radii, and it has to stay above the widest
        // of them, as the next check demands.
        Assert.Equal(13, config.GetRadiusMax());
        Assert.True(config.GetRadiusMax() > config.GetSafeZoneRadius(3));
    }
}
