/*
 * Checks how a skill deck finds an entry by index or by id, and what it answers when there is
 * none. Each test takes a new deck from one helper, whose repeated id lets a first match be told
 * from a later one.
 */
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Skills;

public sealed class SkillDatabaseTests
{
    /// <summary>
    /// "a" stands at places 0 and 2, so a search that kept the last match would give 2 where 0 is
    /// expected.
    /// </summary>
    private static SkillDatabase Deck() => new(new[] { new SkillData { Id = "a" }, new SkillData { Id = "b" }, new SkillData { Id = "a" } });

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_out_of_range_logs_and_gives_none(int index)
    {
        using var tw = new TestWorld();
        Assert.Null(Deck().GetSkill(index));
        Assert.Contains($"Skill index {index} is out of range!", tw.Log.Errors);
    }

    [Theory]
    [InlineData("a", 0)]
    [InlineData("b", 1)]
    [InlineData("", -1)]
    [InlineData("A", -1)]   // ordinal
    public void An_id_finds_the_first_skill_that_has_it(string id, int index)
    {
        // Both lookups must use this one deck, because Assert.Same compares references and each
        // call of Deck creates new skills.
        var deck = Deck();
        Assert.Same(index < 0 ? null : deck.skilldatabase[index], deck.GetSkill(id));
        Assert.Equal(index, deck.IndexOf(id));
    }

    [Fact]
    public void Count_and_all_skills_give_the_array_itself()
    {
        var deck = Deck();
        Assert.Equal(3, deck.GetSkillCount());
        Assert.Same(deck.skilldatabase, deck.GetAllSkills());
        Assert.Equal("", deck.GetHeroesUnlockedAtChapter(2));
    }
}
