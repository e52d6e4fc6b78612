/*
 * Checks TalentProgression.Validate, which appends its findings as text to the list it is given
 * and leaves that list empty when the levels are sound. The hand-made cases go through Problems,
 * which builds a progression from short (level, talent) pairs, and their messages are compared
 * word for word. The last test runs the same lint on the shipped asset, then matches its entries
 * against the talent deck.
 */
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The progression's authoring rules: levels 0, 1, 2 … in order, each with a talent; a gap is named.</summary>
public sealed class TalentProgressionLintTests
{
    private static readonly SkillData Talent = new() { Id = "t" };

    /// <summary>
    /// Builds a progression in the given order and returns what the lint says of it. Price and
    /// talent are the same for all entries, so only the level and a missing talent can cause a
    /// message.
    /// </summary>
    private static List<string> Problems(params (int level, bool talent)[] entries)
    {
        var progression = new TalentProgression
        {
            talentProgression = entries.Select(e => (SPTalentData?)new SPTalentData { Level = e.level, GoldRequired = 100, SkillData = e.talent ? Talent : null }).ToList(),
        };
        var problems = new List<string>();
        progression.Validate(problems);
        return problems;
    }

    /// <summary>
    /// Entry numbers in the messages count from 0. In "0, 1, 5" entry 2 should be at Level 2 but is
    /// at 5, so 2 to 4 are named as missing.
    /// </summary>
    public static TheoryData<string, (int, bool)[], string[]> Cases => new()
    {
        { "0, 1, 2", new[] { (0, true), (1, true), (2, true) }, Array.Empty<string>() },
        { "empty", Array.Empty<(int, bool)>(), Array.Empty<string>() },
        { "0, 1, 5", new[] { (0, true), (1, true), (5, true) },
            new[] { "talentProgression has no entries at Levels 2 to 4: levels must run 0, 1, 2 … without gaps (entry 2 is at Level 5)" } },
        { "0, 2", new[] { (0, true), (2, true) },
            new[] { "talentProgression has no entry at Level 1: levels must run 0, 1, 2 … without gaps (entry 1 is at Level 2)" } },
        { "starting at 1", new[] { (1, true) },
            new[] { "talentProgression has no entry at Level 0: levels must run 0, 1, 2 … without gaps (entry 0 is at Level 1)" } },
        { "0, 1, 1", new[] { (0, true), (1, true), (1, true) },
            new[] { "talentProgression entry 2 is at Level 1, which comes after Level 1: levels must run 0, 1, 2 … in list order, once each" } },
        { "no talent", new[] { (0, true), (1, false) }, new[] { "talentProgression entry 1 (Level 1) names no talent" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lint_refuses_gaps_naming_the_missing_levels(string why, (int, bool)[] entries, string[] expected)
    {
        // The order and number of messages count too; the text after the condition shows the case
        // and the actual messages on failure.
        Assert.True(expected.SequenceEqual(Problems(entries)), why + ": " + string.Join(" | ", Problems(entries)));
    }

    [Fact]
    public void The_shipped_progression_runs_without_gaps_and_every_talent_it_sells_is_in_the_talent_deck()
    {
        var progression = GameAssets.Load<TalentProgression>(nameof(TalentProgression))!;
        var deck = GameAssets.Load<SkillDatabase>(TemplateSystems.DataManagerAssets.TalentDatabase)!;
        var problems = new List<string>();
        progression.Validate(problems);

        Assert.Empty(problems);
        // Checks the levels without relying on the lint: entry n must be at Level n.
        Assert.Equal(Enumerable.Range(0, progression.talentProgression.Count), progression.talentProgression.Select(e => e!.Level));
        Assert.All(progression.talentProgression, e => Assert.Contains(e!.SkillData!, deck.skilldatabase));
        // a passive talent has five levels: no talent is sold more often than that
        Assert.All(progression.talentProgression.GroupBy(e => e!.SkillData), g => Assert.InRange(g.Count(), 1, SkillSpec.MaxLevel));
    }
}
