/*
 * Holds the shipped skill decks to the rules the game's code relies on, so a bad data edit fails
 * here and not in play. Each test opens its own TestWorld and calls Load, which fills a fresh
 * DataManager from the assets, then walks one or more decks. The checks cross deck borders:
 * actives point to buildings and passives, and tutorial cards to passives.
 */
using Engine;
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Skills;

/// <summary>The decks the game ships, as the data service loads them.</summary>
public sealed class AuthoredSkillDeckTests
{
    /// <summary>The stat kinds the stat hub turns into a modifier or an event.</summary>
    private static readonly StatType[] HubKinds =
    {
        StatType.ExtraLoot, StatType.ProjectileSpeed, StatType.CooldownReduction, StatType.SkillDuration, StatType.SkillRange,
        StatType.AttackPowerPercentage, StatType.GoldGain, StatType.ExperienceGain, StatType.TrainArmorPercentage,
        StatType.CriticalChance, StatType.CriticalDamage, StatType.TrainDamageReduction, StatType.TrainHealthRegeneration, StatType.MaxHealthPercentage,
        StatType.ExtraLife, StatType.ArmorHealPercentage,
    };

    private static DataManager Load(TestWorld tw)
    {
        DataManager? data = null;
        // The component is made and given its assets in one batch. The batch has to run the
        // callback before it returns, or the null-forgiving return below would hand out null.
        tw.World.Batch(() =>
        {
            data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(data);
        });
        return data!;
    }

    [Fact]
    public void Every_deck_loads_whole_without_a_report()
    {
        using var tw = new TestWorld();
        var data = Load(tw);
        Assert.Empty(tw.Log.Errors);
        foreach (var deck in new[] { data.SkillPassiveDatabaseConfig, data.SkillActiveDatabaseConfig, data.AdditionalSkillDatabaseConfig,
                     data.TutorialSkillDatabase, data.AngelSkillDatabaseConfig, data.DevilSkillDatabaseConfig, data.SkillHeroDatabaseConfig })
        {
            Assert.NotNull(deck);
            // An entry left out on loading turns the deck into a copy that is no file asset, so
            // this catches a partial deck that is still not empty.
            Assert.True(deck!.IsFileAsset, deck.AssetName + " is a copy: an entry was left out");
            Assert.NotEmpty(deck.skilldatabase);
        }
    }

    [Fact]
    public void Passives_change_the_stat_hub_over_five_levels_and_cooldown_stays_well_below_one()
    {
        using var tw = new TestWorld();
        var passives = Load(tw).SkillPassiveDatabaseConfig!.skilldatabase;
        Assert.True(passives.Length >= 6);
        // Sums what each level of each cooldown passive adds, which is the total of a run that
        // learns them all to the top. Five levels of 0.08 would give 0.4 and pass, while five of
        // 0.12 would give 0.6 and fail.
        float cooldown = 0f;
        foreach (var skill in passives)
        {
            Assert.IsType<PassiveSkillEffect>(skill.effects[0]);
            foreach (var effect in skill.effects.Cast<PassiveSkillEffect>())
            {
                // A passive with a stat kind outside this list would be learned without changing
                // the hub, so a new kind needs an entry in HubKinds too.
                Assert.Contains(effect.statType, HubKinds);
                for (int level = 1; level <= SkillSpec.MaxLevel; level++)
                {
                    Assert.True(effect.GetEffectValue(level) > 0f, $"{skill.Id} adds nothing at level {level}");
                    Assert.False(string.IsNullOrWhiteSpace(effect.GetEffectValueString(level)));
                    if (effect.statType == StatType.CooldownReduction) cooldown += effect.GetEffectValue(level);
                }
            }
        }
        Assert.InRange(cooldown, 0.01f, 0.5f);
    }

    [Fact]
    public void Actives_are_buildings_of_the_catalogue_with_six_texts_a_partner_and_an_evolved_form()
    {
        using var tw = new TestWorld();
        var data = Load(tw);
        var actives = data.SkillActiveDatabaseConfig!.skilldatabase;
        // An active skill and the building it summons share one id, so renaming either alone
        // breaks the link.
        var buildings = data.BuildingConfig!.Data.Select(b => b!.ID).ToHashSet();
        Assert.True(actives.Length >= 6);
        foreach (var skill in actives)
        {
            Assert.Equal(AbilityType.Active, skill.abilityType);
            Assert.Contains(skill.Id, buildings);
            var weapon = Assert.IsType<WeaponSummonSkillEffect>(skill.effects[0]);
            Assert.Equal(6, weapon.weaponDescriptions.Length);
            Assert.All(Enumerable.Range(1, 6), level => Assert.NotEqual("", weapon.GetEffectValueString(level)));
            // The partner has to be an entry of the passive deck itself; a missing one fails here
            // as well.
            Assert.Contains(weapon.GetPassiveSkillForEvo()!, data.SkillPassiveDatabaseConfig!.skilldatabase);
            Assert.NotEqual("", skill.IdEvoIcon);
            Assert.NotEqual("", skill.evoSkillName);
        }
    }

    [Fact]
    public void The_other_decks_hold_what_their_offers_need()
    {
        using var tw = new TestWorld();
        var data = Load(tw);
        Assert.All(data.AdditionalSkillDatabaseConfig!.skilldatabase, s => Assert.Equal(SkillType.Resource, s.skillType));
        // Only the first effect is looked at, so the heal has to come first in its card's effects.
        Assert.Contains(data.AngelSkillDatabaseConfig!.skilldatabase,
            s => s.effects[0] is PassiveSkillEffect { statType: StatType.ArmorHealPercentage });
        Assert.True(data.AngelSkillDatabaseConfig.skilldatabase.Length >= 2);
        Assert.All(data.DevilSkillDatabaseConfig!.skilldatabase, s => Assert.IsType<PassiveSkillEffect>(s.effects[0]));
        Assert.All(data.TutorialSkillDatabase!.skilldatabase, s => Assert.NotNull(data.SkillPassiveDatabaseConfig!.GetSkill(s.Id)));
        // A hero card's id is the text "10" followed by the enum number, so number 3 gives "103".
        // The sequences are compared in order, so the deck must follow the enum's rising values
        // with Main left out.
        var heroIds = Enum.GetValues<HeroeType>().Where(h => h != HeroeType.Main).Select(h => "10" + (int)h);
        Assert.Equal(heroIds, data.SkillHeroDatabaseConfig!.skilldatabase.Select(s => s.Id));
    }
}
