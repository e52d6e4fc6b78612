using Sorvel;
using TemplateSystems;

namespace Zentor;

// Learning: the level-up choices, the lucky train, the angel and devil events and the hero cards.
public sealed partial class SkillManager
{
    /// <summary>
    /// Learns the skill of that id from the passive, active, additional or tutorial deck, in that
    /// order; an id none of them holds is logged and changes nothing.
    /// </summary>
    /// <summary>The skill of that id in the passive, active, additional or tutorial deck, or none.</summary>
    public SkillData? FindSkill(string id) =>
        passiveSkilldatabase?.GetSkill(id)
            ?? activeSkilldatabase?.GetSkill(id)
            ?? additionalSkilldatabase?.GetSkill(id)
            ?? tutorialSkillDatabase?.GetSkill(id);

    public void LearnSkill(string id)
    {
        var skill = FindSkill(id);
        if (skill == null)
        {
            Log.Info("Skill with ID " + id + " not found in database.");
            return;
        }
        LearnSkill(skill);
    }

    /// <summary>
    /// A new skill starts at level 1, a learned one goes up a level. A Resource skill pays its
    /// level-1 values each time and is never recorded; a passive adds its full value at the new
    /// level on top of what earlier levels added; an active is announced by id. A skill at its last
    /// level leaves the pool.
    /// </summary>
    public void LearnSkill(SkillData skill)
    {
        bool resource = skill.skillType == SkillType.Resource;
        var spec = GetSkill(skill);
        if (spec != null)
        {
            spec.LevelUpSkill();
        }
        else
        {
            spec = new SkillSpec(skill, 1);
            if (!resource)
            {
                _lstSkill.Add(spec);
                if (skill.abilityType == AbilityType.Active) skillActiveCount += 1;
                else if (skill.abilityType == AbilityType.Passive) skillPassiveCount += 1;
            }
        }

        if (resource)
        {
            ApplyToHub(skill, 1);
            return;
        }
        switch (skill.abilityType)
        {
            case AbilityType.Active:
                if (spec.level >= TopLevelOf(skill)) _masterSkillPool.Remove(skill);
                OnLearnActiveSkill.Invoke(skill.Id);
                break;
            case AbilityType.Passive:
                ApplyToHub(skill, spec.level);
                if (spec.level >= SkillSpec.MaxLevel) _masterSkillPool.Remove(skill);
                break;
        }
    }

    /// <summary>
    /// The last level an active can be learned to: its evolution, or the last level of the building
    /// it builds when that comes first (a barracks has three), so no card offers a level that
    /// nothing could build.
    /// </summary>
    public static int TopLevelOf(SkillData skill)
    {
        int levels = DataManager.Instance?.BuildingConfig?.GetBuildingData(skill.Id)?.LevelCount ?? 0;
        return levels > 0 ? Math.Min(EvolvedLevel, levels) : EvolvedLevel;
    }

    private static void ApplyToHub(SkillData skill, int level)
    {
        var hub = StatManager.Instance;
        if (hub == null) return;
        foreach (var effect in skill.effects)
            if (effect is PassiveSkillEffect passive) hub.UpdateStat(passive.statType, passive.GetEffectValue(level));
    }

    /// <summary>The angel card's passive effects at level 1 go to the stat hub; nothing is recorded.</summary>
    public void LearnAngelSkill(string id) => LearnEventSkill(angelSkillDatabase, id);

    /// <summary>The devil card's passive effects at level 1 go to the stat hub; nothing is recorded.</summary>
    public void LearnDevilSkill(string id) => LearnEventSkill(devilSkillDatabase, id);

    // every effect the card lists counts: a pact that names a crit chance and a crit bonus gives both
    private static void LearnEventSkill(SkillDatabase? deck, string id)
    {
        var skill = deck?.GetSkill(id);
        if (FirstEffect(skill) is not PassiveSkillEffect) return;
        ApplyToHub(skill!, 1);
    }

    /// <summary>
    /// Every passive effect of the skill at the level its card names goes to the stat hub, as a learned
    /// passive's do; false when there is no hub or the skill has no passive effect to give.
    /// </summary>
    public bool ApplyPassiveEffects(SkillSpec spec)
    {
        var hub = StatManager.Instance;
        if (hub == null) return false;
        bool applied = false;
        foreach (var effect in spec.skillData.effects)
        {
            if (effect is not PassiveSkillEffect passive) continue;
            hub.UpdateStat(passive.statType, passive.GetEffectValue(spec.level));
            applied = true;
        }
        return applied;
    }

    /// <summary>A skill card released on the field: its skill at level rarity + 1.</summary>
    public bool ApplyPassiveEffects(HeroCardData card) =>
        card.SkillData != null && ApplyPassiveEffects(new SkillSpec(card.SkillData, (int)card.RarityType + 1));

    /// <summary>
    /// A Hero skill upgrades its hero when that hero stands on the field; any other skill, or a
    /// hero not on the roster, changes nothing.
    /// </summary>
    public void ApplyHeroesSkill(SkillSpec spec)
    {
        if (spec.skillData.abilityType != AbilityType.Hero || !PlayerController.IsInstanceValid) return;
        var roster = PlayerController.Instance!;
        foreach (var effect in spec.skillData.effects)
            if (effect is HeroSummonSkillEffect hero && roster.HasCharacter(hero.HeroeType)) roster.UpgradeCharacter(hero.HeroeType);
    }
}
