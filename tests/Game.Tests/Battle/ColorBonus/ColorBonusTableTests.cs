/*
 * Checks how a group's size becomes a bonus value and how a broken colour table is reported. The
 * first tests call GetBonusForLevel on tables built in code, then check the table loaded through
 * GameAssets, which must also pass its own Validate. Broken tables are written as JSON,
 * deserialized and validated by a direct call. The last test calls no Validate itself: it steps
 * the world and expects GridColorBonusManager to log the problem.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.ColorBonus;

public sealed class ColorBonusTableTests
{
    /// <summary>
    /// The default values run from 10 to 50, and a count reads the value at count - 1: 3 gives 30.
    /// Count 0 is raised to the first value, and 9 stays at the fifth.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 10f)]
    [InlineData(3, 30f)]
    [InlineData(5, 50f)]
    [InlineData(9, 50f)]
    public void A_group_takes_the_value_of_its_size_the_first_for_one_and_the_last_beyond_the_table(int count, float value)
    {
        Assert.Equal(value, new Brantik.GridTetromino.ColorBonus().GetBonusForLevel(count));
    }

    [Fact]
    public void An_empty_value_table_gives_no_bonus_instead_of_failing()
    {
        Assert.Equal(0f, new Brantik.GridTetromino.ColorBonus { bonusValues = Array.Empty<float>() }.GetBonusForLevel(2));
    }

    [Fact]
    public void The_authored_table_gives_every_colour_the_default_values()
    {
        using var tw = new TestWorld();
        var data = GameAssets.Load<ColorBonusData>("ColorBonusData")!;

        foreach (var colour in new[] { TypeColor.Red, TypeColor.Blue, TypeColor.Yellow, TypeColor.Green, TypeColor.Orange })
            Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f }, data.GetBonusForColor(colour)!.bonusValues);
        // None has no entry, and the lookup answers null for it rather than an entry full of
        // zeros.
        Assert.Null(data.GetBonusForColor(TypeColor.None));
        var problems = new List<string>();
        data.Validate(problems);
        Assert.Empty(problems);
    }

    public static TheoryData<string, string> BrokenTables => new()
    {
        { """{ "colorBonuses": [] }""", "colorBonuses is empty" },
        { """{ "colorBonuses": [ { "color": "Red", "bonusValues": [] } ] }""", "colorBonuses[0] (Red) has no bonusValues" },
        { """{ "colorBonuses": [ { "color": "Red" }, { "color": "Red" } ] }""", "colorBonuses[1]: Red has an entry already" },
        { """{ "colorBonuses": [ { "color": "None" } ] }""", "colorBonuses[0] has the colour None" },
        { """{ "colorBonuses": [ { "color": "Blue", "bonusValues": [ 10, -5 ] } ] }""", "bonusValues[1] is -5" },
        { """{ "colorBonuses": [ { "color": "Green", "bonusValues": [ 60, 100 ] } ] }""", "(Green) bonusValues[1] is 100" },
        { """{ "colorBonuses": [ { "color": "Red" } ] }""", "colorBonuses has no entry for Orange" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_named_for_what_is_wrong(string json, string problem)
    {
        // By default System.Text.Json skips public fields and refuses enum names, so without these
        // options "Red" would throw and values held in fields would keep their defaults.
        var data = System.Text.Json.JsonSerializer.Deserialize<ColorBonusData>(json, new System.Text.Json.JsonSerializerOptions
        {
            IncludeFields = true,
            Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        })!;
        var problems = new List<string>();

        data.Validate(problems);

        // One table can have several problems at once, as a table with only Red lacks the other
        // colours too, so the test looks for one matching message among them.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_table_is_reported_when_the_colour_bonus_starts()
    {
        using var tw = new TestWorld();
        var bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
        // The table is assigned before the first step, so the manager already has it when it
        // starts.
        bonus.colorBonusData = new ColorBonusData { colorBonuses = new[] { new Brantik.GridTetromino.ColorBonus { color = TypeColor.Red } } };

        tw.Step();

        Assert.Contains(tw.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "[GridColorBonusManager] ColorBonusData 'ColorBonusData': colorBonuses has no entry for Blue: its towers get no bonus.");
    }
}
