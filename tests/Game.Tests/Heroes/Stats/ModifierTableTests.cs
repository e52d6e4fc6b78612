/*
 * Pins down which stat kind changes which modifier on the stat hub. Skills go through UpdateStat
 * and talents through SetTalentStat, and the two accept different kinds and treat unknown ones
 * differently. The tests take a Snapshot of the modifiers by name, make the call, and compare a
 * second Snapshot, so a value landing in the wrong modifier is noticed too. StatsChanged in the
 * bed counts the hub's change notices.
 */
using Xunit;

namespace Game.Tests.Heroes.Stats;

public sealed class ModifierTableTests
{
    /// <summary>
    /// The strings are keys into the Snapshot and must match its spelling exactly,
    /// "SkilRangeModifier" included.
    /// </summary>
    [Theory]
    [InlineData(StatType.ExtraLoot, "ItemLootRangeModifier")]
    [InlineData(StatType.ProjectileSpeed, "ProjectileSpeedModifier")]
    [InlineData(StatType.CooldownReduction, "CoolDownModifier")]
    [InlineData(StatType.SkillDuration, "OverTimeEffectModifier")]
    [InlineData(StatType.SkillRange, "SkilRangeModifier")]
    [InlineData(StatType.AttackPowerPercentage, "DamageModifier")]
    [InlineData(StatType.GoldGain, "GoldModifier")]
    [InlineData(StatType.ExperienceGain, "ExpModifier")]
    [InlineData(StatType.CriticalChance, "CritChance")]
    [InlineData(StatType.CriticalDamage, "CritDamage")]
    [InlineData(StatType.TrainDamageReduction, "TrainDamageReceiveModifier")]
    [InlineData(StatType.TrainHealthRegeneration, "TrainRegenerationModifier")]
    public void A_skill_adds_its_value_to_its_one_modifier_each_time(StatType type, string modifier)
    {
        using var bed = new StatHubBed();
        var before = bed.Snapshot();

        bed.Hub.UpdateStat(type, 0.25f);
        bed.Hub.UpdateStat(type, 0.25f);

        var after = bed.Snapshot();
        // Measured against the value before, since not all modifiers start at 0: CritDamage goes
        // from 1 to 1.5, the others from 0 to 0.5.
        Assert.Equal(before[modifier] + 0.5f, after[modifier], 5);
        Assert.All(StatHubBed.Modifiers.Where(m => m != modifier), m => Assert.Equal(before[m], after[m]));
        Assert.Equal(2, bed.StatsChanged);
        Assert.Contains("[UpdateStat] Adding 0.25 to " + type, bed.Tw.Log.Infos);
    }

    /// <summary>
    /// These kinds are stored by whoever listens, not by the hub. ExtraLife is handed on as a whole
    /// number with the fraction cut off, so 2.9 gives 2 and not 3. A negative armour share passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(StatType.TrainArmorPercentage, -0.2f, "TrainArmor -0.2")]
    [InlineData(StatType.MaxHealthPercentage, 0.15f, "MaxHealth 0.15")]
    [InlineData(StatType.ExtraLife, 2f, "ExtraLife 2")]
    [InlineData(StatType.ExtraLife, 2.9f, "ExtraLife 2")]
    [InlineData(StatType.ArmorHealPercentage, 0.3f, "HealTrain 0.3")]
    public void A_skill_for_the_house_or_hero_is_passed_on_as_an_event_and_changes_no_modifier(StatType type, float value, string heard)
    {
        using var bed = new StatHubBed();
        // All four events write to one list, so the exact comparison below also proves that the
        // other three stayed silent. The invariant culture keeps the decimal point the same on any
        // machine.
        var events = new List<string>();
        bed.Hub.OnChangeTrainArmor += v => events.Add("TrainArmor " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bed.Hub.OnChangeMaxHealth += v => events.Add("MaxHealth " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bed.Hub.OnExtraLife += v => events.Add("ExtraLife " + v);
        bed.Hub.OnHealTrain += v => events.Add("HealTrain " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var before = bed.Snapshot();

        bed.Hub.UpdateStat(type, value);

        Assert.Equal(new[] { heard }, events);
        Assert.Equal(before, bed.Snapshot());
        Assert.Equal(1, bed.StatsChanged);
    }

    /// <summary>
    /// Swift and MaxHealth are refused here although SetTalentStat accepts both. A refused kind
    /// raises no change notice, so listeners do not refresh for nothing.
    /// </summary>
    [Theory]
    [InlineData(StatType.DamageReduction)]
    [InlineData(StatType.MoveSpeed)]
    [InlineData(StatType.Swift)]
    [InlineData(StatType.MaxHealth)]
    public void A_skill_of_a_kind_the_hub_does_not_keep_is_warned_about_and_changes_nothing(StatType type)
    {
        using var bed = new StatHubBed();
        var before = bed.Snapshot();

        bed.Hub.UpdateStat(type, 0.5f);

        Assert.Equal(before, bed.Snapshot());
        Assert.Equal(0, bed.StatsChanged);
        Assert.Equal(new[] { "[UpdateStat] Stat type not found: " + type }, bed.Tw.Log.Warnings);
        Assert.Equal(0f, bed.Hub.CritChance);
    }

    /// <summary>
    /// Two calls with 0.5 add up to 1. IncreasingSkills drops the fraction on each call, so 1.9
    /// twice gives 1 + 1 = 2, not the 3 that cutting 3.8 would give. The stationary reduction stays
    /// at 0.1 because the second call overwrites the first. The expected figures are absolute and
    /// rely on these modifiers starting at 0.
    /// </summary>
    [Theory]
    [InlineData(StatType.Swift, 0.5f, "TrainSpeedModifier", 1f)]
    [InlineData(StatType.CooldownReduction, 0.5f, "CoolDownModifier", 1f)]
    [InlineData(StatType.MaxHealth, 0.5f, "AdditionalHP", 1f)]
    [InlineData(StatType.AttackPower, 0.5f, "AdditionAttackPower", 1f)]
    [InlineData(StatType.HealAndRepair, 0.5f, "HealAndRepairLevelUP", 1f)]
    [InlineData(StatType.TrainArmor, 0.5f, "AdditionalArmor", 1f)]
    [InlineData(StatType.IncreasingSkills, 1.9f, "AdditionSkill", 2f)]
    [InlineData(StatType.DamageReductionWhenStationary, 0.1f, "TrainStationaryDamageReduction", 0.1f)]
    [InlineData(StatType.TouchingMonsterDamage, 0.5f, "DamageTouchingMonster", 1f)]
    [InlineData(StatType.RedHearthHeal, 0.5f, "RedHearthHeal", 1f)]
    public void A_talent_twice_adds_twice_except_the_stationary_reduction_which_it_replaces(StatType type, float value, string modifier, float afterTwo)
    {
        using var bed = new StatHubBed();
        var before = bed.Snapshot();

        bed.Hub.SetTalentStat(type, value);
        bed.Hub.SetTalentStat(type, value);

        var after = bed.Snapshot();
        Assert.Equal(afterTwo, after[modifier], 5);
        Assert.All(StatHubBed.Modifiers.Where(m => m != modifier), m => Assert.Equal(before[m], after[m]));
        Assert.Equal(2, bed.StatsChanged);
        // Talents do not pass through UpdateStat, whose log line would show here.
        Assert.DoesNotContain(bed.Tw.Log.Infos, i => i.Contains("UpdateStat"));
    }

    /// <summary>
    /// ExtraLoot is valid as a skill but not as a talent. Unlike UpdateStat, SetTalentStat gives no
    /// warning and still raises the change notice.
    /// </summary>
    [Fact]
    public void A_talent_of_a_kind_the_table_does_not_list_changes_nothing_but_still_tells_of_a_change()
    {
        using var bed = new StatHubBed();
        var before = bed.Snapshot();
        bed.Hub.SetTalentStat(StatType.ExtraLoot, 3f);
        Assert.Equal(before, bed.Snapshot());
        Assert.Equal(1, bed.StatsChanged);
        Assert.Empty(bed.Tw.Log.Warnings);
    }

    [Fact]
    public void Resetting_the_modifiers_puts_every_skill_back_and_the_crit_multiplier_at_1_without_a_word()
    {
        using var bed = new StatHubBed();
        // Goes through the whole enum, so a newly added skill kind that the reset forgets makes
        // the last check on the modifiers fail, provided its modifier is in StatHubBed.Modifiers.
        foreach (StatType type in Enum.GetValues<StatType>()) bed.Hub.UpdateStat(type, 0.5f);
        Assert.Equal(1.5f, bed.Hub.CritDamage);
        bed.Hub.SetTalentStat(StatType.MaxHealth, 40f);
        int changes = bed.StatsChanged;

        bed.Hub.ResetAllModifiers();

        var after = bed.Snapshot();
        // Critical damage is a multiplier, so its neutral value is 1; a reset to 0 would wipe out
        // critical hits.
        Assert.Equal(1f, after["CritDamage"]);
        Assert.Equal(40f, after["AdditionalHP"]);          // a talent is not the run's to reset
        Assert.All(StatHubBed.Modifiers.Where(m => m is not "CritDamage" and not "AdditionalHP"), m => Assert.Equal(0f, after[m]));
        // The count was taken just before the reset, so equality means that the reset raises no
        // change notice.
        Assert.Equal(changes, bed.StatsChanged);
    }
}
