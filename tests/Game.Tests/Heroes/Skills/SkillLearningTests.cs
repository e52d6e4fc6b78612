/*
 * Checks what learning a skill changes: the hub's modifiers, the learned list with its counts, the
 * announcements and the log. Each test opens a SkillBed with just the decks it needs, learns
 * through bed.Skills and reads the effect from the hub or the lists. Passives and actives are
 * recorded with a level that rises, whereas resource, angel and devil cards pay out and leave no
 * record.
 */
using Engine;
using Xunit;
using Zentor;
using static Game.Tests.Heroes.Skills.SkillBed;

namespace Game.Tests.Heroes.Skills;

public sealed class SkillLearningTests
{
    [Fact]
    public void Each_learning_of_a_passive_adds_the_full_value_of_its_new_level()
    {
        // The curve goes from 1 at level 1 to 2 at level 2, which makes the levels worth 0.1 and
        // 0.2. The second learning adds the whole 0.2 and not the difference of 0.1, so the sum is
        // 0.3.
        var gold = Passive("gold", StatType.GoldGain, 0.1f);
        ((PassiveSkillEffect)gold.effects[0]).ScalingFunction = AnimationCurve.Linear(1f, 1f, 2f, 2f);
        using var bed = new SkillBed(new[] { gold });

        bed.Skills.LearnSkill("gold");
        Assert.Equal(0.1f, bed.Hub.GoldModifier, 4);
        bed.Skills.LearnSkill("gold");
        Assert.Equal(0.3f, bed.Hub.GoldModifier, 4);                 // 0.1 then 0.2
        Assert.Contains("[UpdateStat] Adding 0.2 to GoldGain", bed.Tw.Log.Infos);
        // The counts are of skills, not of learnings: two learnings make one passive at level 2.
        Assert.Equal((2, 1, 0), (bed.Skills.GetSkill(gold)!.level, bed.Skills.skillPassiveCount, bed.Skills.skillActiveCount));
    }

    [Fact]
    public void A_resource_skill_pays_its_first_level_every_time_and_is_never_recorded()
    {
        // With no record there is no level to raise, so each learning pays level 1 again: 3 × 0.05
        // = 0.15.
        using var bed = new SkillBed(additional: new[] { Resource("r", StatType.ExperienceGain, 0.05f) });
        for (int i = 0; i < 3; i++) bed.Skills.LearnSkill("r");
        Assert.Equal(0.15f, bed.Hub.ExpModifier, 4);
        Assert.Empty(bed.Skills.GetSkills);
        Assert.Equal(0, bed.Skills.skillPassiveCount);
    }

    [Fact]
    public void An_active_is_announced_at_every_learning_and_changes_no_stat()
    {
        using var bed = new SkillBed(active: new[] { Active("1") });
        bed.Skills.LearnSkill("1");
        bed.Skills.LearnSkill("1");
        Assert.Equal(new[] { "1", "1" }, bed.Announced);
        Assert.Equal((2, 1), (bed.Skills.GetSkill("1")!.level, bed.Skills.skillActiveCount));
        Assert.Equal(0, bed.StatsChanged);
    }

    [Theory]
    [InlineData("p", 1)]
    [InlineData("r", 0)]     // the additional deck: a Resource, paid and not kept
    [InlineData("t", 1)]     // the tutorial deck
    public void Learning_by_id_searches_every_deck_the_offers_come_from(string id, int learned)
    {
        using var bed = new SkillBed(new[] { Passive("p") }, additional: new[] { Resource("r") }, tutorial: new[] { Passive("t", StatType.ExperienceGain) });
        bed.Skills.LearnSkill(id);
        Assert.Equal(learned, bed.Skills.GetSkills.Count);
        // The modifiers are summed so that one check serves every row, whichever of the two stats
        // its skill raises.
        Assert.True(bed.Hub.GoldModifier + bed.Hub.ExpModifier > 0f);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_learns_nothing()
    {
        using var bed = new SkillBed(new[] { Passive("p") });
        bed.Skills.LearnSkill("nope");
        // A miss is written as information, not as an error, and nothing is thrown.
        Assert.Contains("Skill with ID nope not found in database.", bed.Tw.Log.Infos);
        Assert.Empty(bed.Skills.GetSkills);
    }

    [Fact]
    public void The_queries_read_the_learned_list_by_kind_level_and_place()
    {
        var hero = new SkillData { Id = "h", abilityType = AbilityType.Hero, effects = new SkillEffect[] { new HeroSummonSkillEffect() } };
        var p1 = Passive("p1");
        var p2 = Passive("p2");
        using var bed = new SkillBed(new[] { p1, p2 }, new[] { Active("a") }, additional: new[] { hero });
        bed.LearnTo(p1, 5);
        bed.Skills.LearnSkill(p2);
        bed.Skills.LearnSkill(hero);

        Assert.Equal(new[] { p1, p2 }, bed.Skills.GetListSkillWithType(AbilityType.Passive).Select(s => s.skillData));
        // p1 has reached level 5 and is left out here, although the list by type above still holds
        // it.
        Assert.Equal(new[] { p2 }, bed.Skills.GetSkillPassiveDataLearned());
        Assert.Equal(new[] { hero }, bed.Skills.GetSkillHeroDataLearned());
        // "a" was never learned and still gives 0, while "h" was learned and gives -1. The number
        // is therefore a place in the passive or active deck, not in the order of learning.
        Assert.Equal((1, 0, -1), (bed.Skills.GetIndexSkill("p2"), bed.Skills.GetIndexSkill("a"), bed.Skills.GetIndexSkill("h")));
        Assert.False(bed.Skills.IsFullSkill(AbilityType.Passive));
    }

    [Theory]
    [InlineData("heal", 0.3f, 0f)]
    [InlineData("gold", 0f, 0.2f)]
    [InlineData("weapon", 0f, 0f)]   // not a passive effect: nothing
    [InlineData("missing", 0f, 0f)]
    public void An_angel_card_adds_its_first_passive_effect_at_level_one(string id, float healed, float gold)
    {
        var weapon = Active("weapon");
        using var bed = new SkillBed(angel: new[] { Passive("heal", StatType.ArmorHealPercentage, 0.3f), Passive("gold", StatType.GoldGain, 0.2f), weapon });
        float heal = 0f;
        // Healing reaches the train through this event and not through a modifier, so the handler
        // must be attached before the card is learned.
        bed.Hub.OnHealTrain += v => heal += v;
        bed.Skills.LearnAngelSkill(id);
        Assert.Equal((healed, gold), (heal, bed.Hub.GoldModifier));
        // Angel cards leave no entry in the learned list, so they take up no place among the
        // passives or actives.
        Assert.Empty(bed.Skills.GetSkills);
    }

    [Fact]
    public void A_devil_card_adds_its_first_passive_effect_at_level_one()
    {
        using var bed = new SkillBed(devil: new[] { Passive("fury", StatType.AttackPowerPercentage, 0.25f) });
        bed.Skills.LearnDevilSkill("fury");
        // The devil card's attack percentage shows up in the hub's damage modifier.
        Assert.Equal(0.25f, bed.Hub.DamageModifier);
        Assert.Empty(bed.Skills.GetSkills);
    }
}
