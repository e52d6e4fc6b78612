/*
 * Checks the cards the angel and the devil offer from small hand-made decks, including decks with
 * empty entries. Each test builds a SkillBed with the deck in question, asks its skill manager for
 * an offer and compares the card ids in order. The repeated draws cover results that depend on
 * chance.
 */
using Xunit;
using Zentor;
using static Game.Tests.Heroes.Skills.SkillBed;

namespace Game.Tests.Heroes.Skills;

public sealed class EventOfferTests
{
    private static SkillData Heal() => Passive("heal", StatType.ArmorHealPercentage, 0.3f);

    /// <summary>
    /// Each row gives the reason shown on failure, the deck, and the ids expected in order. A lone
    /// heal fills both places, so its id is expected twice.
    /// </summary>
    public static TheoryData<string, SkillData?[], string[]> AngelDecks => new()
    {
        { "heal only: the heal twice", new SkillData?[] { Heal() }, new[] { "heal", "heal" } },
        { "no heal: the first card alone", new SkillData?[] { Passive("a"), Passive("b") }, new[] { "a" } },
        { "empty deck: nothing", new SkillData?[0], new string[0] },
        { "heal beside empty entries: no endless draw", new SkillData?[] { Heal(), null, null }, new[] { "heal", "heal" } },
        { "an empty first entry and no heal: the first real card", new SkillData?[] { null, Passive("a") }, new[] { "a" } },
    };

    [Theory]
    [MemberData(nameof(AngelDecks))]
    public void The_angel_offers_another_card_then_the_heal(string because, SkillData?[] deck, string[] expected)
    {
        using var bed = new SkillBed(angel: deck!);
        Assert.True(expected.SequenceEqual(Ids(bed.Skills.GetRandomAngelSkill())), because);
    }

    [Fact]
    public void The_angel_s_other_card_is_never_empty_nor_the_heal_and_every_other_card_comes_up()
    {
        using var bed = new SkillBed(angel: new[] { null!, Passive("a"), Heal(), null!, Passive("b") });
        var seen = new HashSet<string>();
        // With two cards to choose from, forty draws leave almost no chance of missing one, and
        // the bed's fixed seed makes the outcome repeat.
        for (int i = 0; i < 40; i++)
        {
            var ids = Ids(bed.Skills.GetRandomAngelSkill());
            Assert.Equal(2, ids.Length);
            Assert.Equal("heal", ids[1]);
            seen.Add(ids[0]);
        }
        // Sorted first, because a set promises no order.
        Assert.Equal(new[] { "a", "b" }, seen.Order());
    }

    [Fact]
    public void The_devil_draws_one_card_from_its_non_empty_entries()
    {
        using var bed = new SkillBed(devil: new[] { null!, Passive("d"), null! });
        for (int i = 0; i < 20; i++) Assert.Equal(new[] { "d" }, Ids(bed.Skills.GetRandomEvilSkill()));
        using var empty = new SkillBed();
        Assert.Empty(empty.Skills.GetRandomEvilSkill());
    }
}
