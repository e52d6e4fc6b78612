using System.Globalization;
using TemplateSystems;
using Zentor;

// What skills and talents change: the skill table, the talent table and the talent rebuild.
public sealed partial class StatManager
{
    /// <summary>A skill's value: added to its modifier, or passed on to the house and hero through an event.</summary>
    public void UpdateStat(StatType type, float value)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[UpdateStat] Adding {0} to {1}", value, type));
        switch (type)
        {
            case StatType.ExtraLoot: _run.ItemLootRangeModifier += value; break;
            case StatType.ProjectileSpeed: _run.ProjectileSpeedModifier += value; break;
            case StatType.CooldownReduction: _run.CoolDownModifier += value; break;
            case StatType.SkillDuration: _run.OverTimeEffectModifier += value; break;
            case StatType.SkillRange: _run.SkilRangeModifier += value; break;
            case StatType.AttackPowerPercentage: _run.DamageModifier += value; break;
            case StatType.GoldGain: _run.GoldModifier += value; break;
            case StatType.ExperienceGain: _run.ExpModifier += value; break;
            case StatType.TrainArmorPercentage: trainArmor.Invoke(value); break;
            case StatType.CriticalChance: _run.CritChance += value; break;
            case StatType.CriticalDamage: _run.CritDamage += value; break;
            case StatType.TrainDamageReduction: _run.TrainDamageReceiveModifier += value; break;
            case StatType.TrainHealthRegeneration: _run.TrainRegenerationModifier += value; break;
            case StatType.MaxHealthPercentage: OnChangeMaxHealth?.Invoke(value); break;
            case StatType.ExtraLife: extraLife.Invoke((int)value); break;
            case StatType.ArmorHealPercentage: healTrain.Invoke(value); break;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "[UpdateStat] Stat type not found: {0}", type));
                return;
        }
        OnChangeStats?.Invoke();
    }

    /// <summary>A talent's value, added to the talent modifiers; other stat kinds change nothing.</summary>
    public void SetTalentStat(StatType type, float value)
    {
        switch (type)
        {
            case StatType.Swift: _talents.TrainSpeedModifier += value; break;
            case StatType.CooldownReduction: _talents.CoolDownModifier += value; break;
            case StatType.MaxHealth: _talents.AdditionalHP += value; break;
            case StatType.AttackPower: _talents.AdditionAttackPower += value; break;
            case StatType.HealAndRepair: _talents.HealAndRepairLevelUP += value; break;
            case StatType.TrainArmor: _talents.AdditionalArmor += value; break;
            case StatType.IncreasingSkills: _talents.AdditionSkill += (int)value; break;
            case StatType.DamageReductionWhenStationary: _talents.TrainStationaryDamageReduction = value; break;
            case StatType.TouchingMonsterDamage: _talents.DamageTouchingMonster += value; break;
            case StatType.RedHearthHeal: _talents.RedHearthHeal += value; break;
        }
        OnChangeStats?.Invoke();
    }

    /// <summary>
    /// Rebuilds the talent modifiers from the saved talent level: every progression entry below it
    /// is learned again, in order. The talent modifiers are zeroed first, so a rebuild never counts
    /// a talent twice. Without a progression (or with an empty one) nothing changes.
    /// </summary>
    public void LoadTalentData()
    {
        var data = DataManager.Instance;
        var entries = data?.TalentProgression?.talentProgression;
        if (data == null || entries == null || entries.Count == 0) return;

        var talents = FindOrMakeTalentManager();
        _talents.Reset();
        talents.LearnSaved(data, this);
    }

    /// <summary>The scene's talent manager; a scene without one gets one beside the hub, set up from the data service.</summary>
    private TalentManager FindOrMakeTalentManager()
    {
        if (TalentManager.IsInstanceValid) return TalentManager.Instance!;
        var talents = SceneObject.AddComponent<TalentManager>();
        talents.Initialize();
        return talents;
    }
}
