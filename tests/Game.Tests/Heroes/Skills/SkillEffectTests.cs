/*
 * Checks the values and texts that the three kinds of skill effect give for a level. Passive
 * effects compute theirs from a base value, an optional curve and a format text, while hero and
 * weapon effects only look a text up. The effects are built directly and asked without a test
 * world, so no deck or learned skill takes part.
 */
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Skills;

public sealed class SkillEffectTests
{
    private static PassiveSkillEffect Passive(float value, string description = "{0}", bool percentage = false, params (int level, string text)[] specials) => new()
    {
        statType = StatType.GoldGain,
        value = value,
        description = description,
        isPercentageFormat = percentage,
        specialDescriptions = specials.Select(s => new EffectDescription { level = s.level, description = s.text }).ToArray(),
    };

    /// <summary>
    /// No curve is set, so level 1 gives the rounded base value. 0.375 is 37.5 hundredths and goes
    /// up to 38, the even neighbour, while 0.004 is 0.4 hundredths and falls to 0.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]   // 12.5 hundredths: ties go to even
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.004f, 0f)]
    public void A_passive_value_is_rounded_to_hundredths_with_ties_to_even(float value, float expected) =>
        Assert.Equal(expected, Passive(value).GetEffectValue(1));

    [Fact]
    public void The_curve_scales_the_value_per_level()
    {
        var effect = Passive(0.1f);
        // The curve climbs from 1 at level 1 to 3 at level 5, half a step a level, so level 2
        // gives 0.1 × 1.5 = 0.15.
        effect.ScalingFunction = AnimationCurve.Linear(1f, 1f, 5f, 3f);
        Assert.Equal(new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f }, Enumerable.Range(1, 5).Select(effect.GetEffectValue));
    }

    /// <summary>
    /// The percentage format multiplies the rounded value by 100: 0.375 becomes 0.38 and then 38.
    /// The % sign belongs to the text, so it also stands behind the unscaled 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, 1, "+10% gold")]
    [InlineData(0.1f, false, 1, "+0.1% gold")]
    [InlineData(0.375f, true, 1, "+38% gold")]
    [InlineData(0.3f, true, 1, "+30% gold")]         // 0.3 × 100 is 30.000002 in floats: the text shows 30
    [InlineData(0.07f, true, 1, "+7% gold")]
    [InlineData(0.2f, true, 2, "+20% gold")]
    [InlineData(0.2f, true, 3, "Gold rains")]        // the special text of level 3 replaces the formatted one
    [InlineData(0.2f, true, 4, "+20% gold")]
    public void A_passive_text_formats_its_value_unless_a_special_text_names_the_level(float value, bool percentage, int level, string expected) =>
        Assert.Equal(expected, Passive(value, "+{0}% gold", percentage, (3, "Gold rains")).GetEffectValueString(level));

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.1f)]
    [InlineData(0, 0f)]
    [InlineData(-1, 0f)]
    public void The_delta_is_what_one_level_adds_over_the_one_below(int level, float expected)
    {
        var effect = Passive(0.1f);
        // The curve equals the level, so level 2 is worth 0.2 and level 1 is worth 0.1, a delta of
        // 0.1. Level 0 and below have nothing to add and give 0.
        effect.ScalingFunction = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // Compared to four decimals, since subtracting two floats may leave a tiny remainder.
        Assert.Equal(expected, effect.GetDeltaEffectValue(level), 4);
    }

    /// <summary>
    /// The text is the one at level - 1 in the array, so level 1 reads the first. Level 0 would
    /// point before the start and gives an empty text instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(2, "two")]
    [InlineData(3, "")]
    [InlineData(0, "")]
    public void Hero_and_weapon_texts_are_taken_by_position_and_are_empty_past_the_end(int level, string expected)
    {
        var weapon = new WeaponSummonSkillEffect
        {
            // the authored level numbers are not consulted
            weaponDescriptions = new[] { new WeaponDescription { level = 7, description = "one" }, new WeaponDescription { level = 9, description = "two" } },
        };
        var hero = new HeroSummonSkillEffect
        {
            heroDescriptions = new[] { new HeroDescription { level = 7, description = "one" }, new HeroDescription { level = 9, description = "two" } },
        };
        Assert.Equal(expected, weapon.GetEffectValueString(level));
        Assert.Equal(expected, hero.GetEffectValueString(level));
    }

    [Fact]
    public void Only_a_weapon_names_an_evolution_partner()
    {
        var partner = new SkillData { Id = "p" };
        Assert.Same(partner, new WeaponSummonSkillEffect { passiveSkillForEvo = partner }.GetPassiveSkillForEvo());
        Assert.Null(new HeroSummonSkillEffect().GetPassiveSkillForEvo());
        Assert.Null(Passive(1f).GetPassiveSkillForEvo());
    }

    /// <summary>
    /// The test is for equality, not "at least": level 6, which a weapon reaches by evolving, does
    /// not count as the last level.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_spec_is_at_its_last_level_at_exactly_five(int level, bool max) =>
        Assert.Equal(max, new SkillSpec(new SkillData(), level).IsMaxLevel);
}
