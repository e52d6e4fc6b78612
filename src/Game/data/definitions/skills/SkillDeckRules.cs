using System.Globalization;

namespace Zentor;

/// <summary>
/// What makes a deck entry usable: the skill manager, the card builder and the hero-card bonus read
/// the first effect (or every effect, for hero cards) as a given kind, so an entry that breaks that
/// is refused rather than read wrongly.
/// </summary>
public static class SkillDeckRules
{
    /// <summary>The deck of hero-card bonuses, whose effects must all be passive.</summary>
    public const string HeroDeckName = "SkillHeroDatabase";

    /// <summary>How a problem names its entry: its position and, when it has one, its id.</summary>
    public static string EntryName(SkillData? skill, int index) =>
        skill == null || string.IsNullOrEmpty(skill.Id)
            ? string.Format(CultureInfo.InvariantCulture, "entry {0}", index)
            : string.Format(CultureInfo.InvariantCulture, "entry {0} ('{1}')", index, skill.Id);

    /// <summary>Why the entry cannot be offered, or null when it is sound.</summary>
    public static string? ProblemOf(SkillData? skill, bool heroCards)
    {
        if (skill == null) return "the entry is empty";
        if (string.IsNullOrEmpty(skill.Id)) return "the skill has no Id";
        if (skill.effects == null || skill.effects.Length == 0) return "the skill has no effects";
        for (int i = 0; i < skill.effects.Length; i++)
        {
            var effect = skill.effects[i];
            if (effect == null) return string.Format(CultureInfo.InvariantCulture, "effect {0} is empty", i);
            if (heroCards && effect is not PassiveSkillEffect)
                return string.Format(CultureInfo.InvariantCulture, "effect {0} is a {1}; a hero card's bonuses must all be passive effects", i, effect.GetType().Name);
            if (effect is PassiveSkillEffect passive && !IsFormat(passive.description))
                return string.Format(CultureInfo.InvariantCulture, "effect {0}'s description \"{1}\" is not a text with one {{0}} placeholder", i, passive.description);
        }
        var first = skill.effects[0];
        bool needsPassive = skill.abilityType == AbilityType.Passive || skill.skillType == SkillType.Resource;
        if (needsPassive && first is not PassiveSkillEffect)
            return string.Format(CultureInfo.InvariantCulture, "a {0} skill's first effect must be a passive effect, not a {1}", KindOf(skill), first.GetType().Name);
        if (skill.abilityType == AbilityType.Active && first is not (WeaponSummonSkillEffect or HeroSummonSkillEffect))
            return string.Format(CultureInfo.InvariantCulture, "an Active skill's first effect must summon a weapon or a hero, not be a {0}", first.GetType().Name);
        return null;
    }

    private static string KindOf(SkillData skill) =>
        skill.skillType == SkillType.Resource ? "Resource" : skill.abilityType.ToString();

    private static bool IsFormat(string? text)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text ?? "", "0");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
