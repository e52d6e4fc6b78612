/*
 * Checks the belt's number rules by calling static methods directly, with no battle booted and no
 * clock stepped. Rarity rolls go through RarityRow, which turns a config into four chances, and
 * then RarityFor, which picks the rarity for a roll. The other cases cover a merge's result, the
 * worth of coins and orbs, and how negative chances are reported. The negative chance case swaps
 * the global log sink for its own and puts the old one back.
 */
using Xunit;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>The belt's rarity rolls, a merge's result and the pickups' worth, as plain rules.</summary>
public sealed class ConveyorRulesTests
{
    /// <summary>
    /// The running sums are 70, 95, 100 and 100, and a roll belongs to the first sum it does not
    /// exceed. So 70 is still Common, 71 is Rare, and 96 is the first Epic.
    /// </summary>
    public static TheoryData<int, TypeRarityHero> EpicRow => new()
    {
        // the shipped epic row: 70 / 25 / 5 / 0
        { 1, TypeRarityHero.Common }, { 70, TypeRarityHero.Common }, { 71, TypeRarityHero.Rare }, { 95, TypeRarityHero.Rare },
        { 96, TypeRarityHero.Epic }, { 100, TypeRarityHero.Epic },
    };

    [Theory]
    [MemberData(nameof(EpicRow))]
    public void A_roll_falls_on_the_rarity_whose_running_sum_it_reaches(int roll, TypeRarityHero rarity) =>
        Assert.Equal(rarity, MergeCardHeros.RarityFor(roll, MergeCardHeros.RarityRow(new HeroCardRarityConfig(), TypeRarityHero.Epic)));

    [Fact]
    public void Above_every_listed_chance_lies_godlike_and_a_rarity_past_godlike_has_an_empty_row()
    {
        var config = new HeroCardRarityConfig();
        // The four chances add up to 40, so a roll of 100 passes them all and falls through to
        // Godlike.
        Assert.Equal(TypeRarityHero.Godlike, MergeCardHeros.RarityFor(100, (10, 10, 10, 10)));
        Assert.Equal((0, 0, 0, 0), MergeCardHeros.RarityRow(config, (TypeRarityHero)5));
        // Even the highest roll stays Common here, so the default common row must give Common the
        // whole range up to 100.
        Assert.Equal(TypeRarityHero.Common, MergeCardHeros.RarityFor(100, MergeCardHeros.RarityRow(config, TypeRarityHero.Common)));
    }

    [Fact]
    public void A_merge_makes_the_next_rarity_keeping_the_kind_and_skill_but_not_the_level()
    {
        // The hero's id carries its rarity in the last two digits, so 0301 becomes 0302 as Rare
        // becomes Epic, and level 4 drops to 0. The skill below keeps its id and changes only in
        // rarity.
        var hero = MergeCardHeros.Merged(new HeroCardData { Id = "0301", HeroType = (TroopType)3, RarityType = TypeRarityHero.Rare, Level = 4, CardType = TypeCard.Hero });
        Assert.Equal(("0302", TypeRarityHero.Epic, 0, TypeCard.Hero), (hero.Id, hero.RarityType, hero.Level, hero.CardType));
        var skill = MergeCardHeros.Merged(new HeroCardData { Id = "p_haste", RarityType = TypeRarityHero.Common, CardType = TypeCard.Skill });
        Assert.Equal(("p_haste", TypeRarityHero.Rare, TypeCard.Skill), (skill.Id, skill.RarityType, skill.CardType));
    }

    /// <summary>
    /// 7 raised by half is 10.5 and pays 10; 3 raised by a fifth is 3.6 and pays 3, where rounding
    /// would give 4.
    /// </summary>
    [Theory]
    [InlineData(7, 0.5f, 10)]
    [InlineData(10, 0f, 10)]
    [InlineData(3, 0.2f, 3)]
    public void A_coin_pays_its_value_raised_by_the_gold_modifier_truncated(int value, float modifier, int gold) =>
        Assert.Equal(gold, CoinCollectController.GoldFor(value, modifier));

    /// <summary>
    /// Unlike coins, experience stays a float, so the comparison allows for error past four
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(10, 0.2f, 12f)]
    [InlineData(150, 0f, 150f)]
    public void An_orb_pays_its_value_raised_by_the_experience_modifier(int value, float modifier, float experience) =>
        Assert.Equal(experience, ExpCollectController.ExperienceFor(value, modifier), 4);
    public static TheoryData<string, TypeRarityHero, (int, int, int, int)> NegativeChances => new()
    {
        // a negative chance reads as 0, so the rarities after it keep their own share
        { nameof(HeroCardRarityConfig.epicRareChance), TypeRarityHero.Epic, (70, 0, 5, 0) },
        { nameof(HeroCardRarityConfig.defaultCommonChance), TypeRarityHero.Common, (0, 0, 0, 0) },
        { nameof(HeroCardRarityConfig.legendaryLegendaryChance), TypeRarityHero.Legendary, (60, 25, 10, 0) },
    };

    [Theory]
    [MemberData(nameof(NegativeChances))]
    public void A_negative_rarity_chance_is_reported_once_naming_its_field_and_counts_as_zero(string field, TypeRarityHero row, (int, int, int, int) expected)
    {
        var config = new HeroCardRarityConfig();
        typeof(HeroCardRarityConfig).GetField(field)!.SetValue(config, -25);
        var problems = new List<string>();
        config.Validate(problems);
        // The first word of the problem text must be the field's name; Split picks it out.
        Assert.Equal(field, Assert.Single(problems).Split(' ')[0]);

        // The sink is shared by the whole process, so the finally block restores it even when an
        // assertion throws.
        var previous = Engine.Log.Sink;
        var log = new Engine.CapturedLog();
        Engine.Log.Sink = log;
        try
        {
            // The row is read twice on purpose: both reads must give the corrected chances, yet
            // only one error may reach the log.
            Assert.Equal(expected, MergeCardHeros.RarityRow(config, row));
            Assert.Equal(expected, MergeCardHeros.RarityRow(config, row));
        }
        finally { Engine.Log.Sink = previous; }
        var error = Assert.Single(log.Errors);
        Assert.Contains(field + " is -25", error);
    }

    [Fact]
    public void The_default_rarity_chances_are_all_valid()
    {
        var problems = new List<string>();
        new HeroCardRarityConfig().Validate(problems);
        Assert.Empty(problems);
    }
}
