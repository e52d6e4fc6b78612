using TemplateSystems;

namespace Zentor;

/// <summary>
/// The talents the player has bought, each once at its level. Learning a talent applies its
/// passive effects to the stat hub at once; the hub rebuilds this list from the saved talent
/// level when a run starts and when the menu opens.
/// </summary>
public sealed class TalentManager : ManualSingletonMono<TalentManager>
{
    public SkillDatabase? talentDatabase;
    private List<SkillSpec> _listTalentLearned = new();

    public SkillDatabase? TalentDatabase => talentDatabase;
    public List<SkillSpec> ListTalentLearned => _listTalentLearned;

    /// <summary>Wraps the data service's talent deck and starts with nothing learned.</summary>
    public void Initialize()
    {
        LoadSkillDataBase();
        _listTalentLearned = new List<SkillSpec>();
    }

    public void LoadSkillDataBase() =>
        talentDatabase = new SkillDatabase(DataManager.Instance?.TalentDatabaseConfig?.skilldatabase ?? Array.Empty<SkillData>());

    /// <summary>Forgets every learned talent; the stat hub does this before it learns the bought ones again.</summary>
    public void Reload() => _listTalentLearned.Clear();

    /// <summary>
    /// Learns again, from nothing, every talent the saved talent level says was bought: the
    /// progression's entries below that level, in order, each passed to the hub when there is one.
    /// The list then shows the save whatever ran before it.
    /// </summary>
    public void LearnSaved(DataManager data, StatManager? hub)
    {
        Reload();
        var entries = data.TalentProgression?.talentProgression;
        if (entries == null) return;
        int saved = data.GetTalentLevel();
        foreach (var entry in entries)
        {
            if (entry == null) continue;
            if (entry.Level >= saved) break;
            if (entry.SkillData != null) LearnSkill(entry.SkillData, hub);
        }
    }

    /// <summary>The learned spec of that very talent asset, or null.</summary>
    public SkillSpec? GetSkill(SkillData skill)
    {
        foreach (var spec in _listTalentLearned)
            if (ReferenceEquals(spec.skillData, skill)) return spec;
        return null;
    }

    public List<SkillSpec> GetListSkillWithType(AbilityType type) =>
        _listTalentLearned.Where(spec => spec.skillData.abilityType == type).ToList();

    /// <summary>Learns the talent (a repeat raises its level) and applies its passive effects to the running stat hub.</summary>
    public void LearnSkill(SkillData skillData) => LearnSkill(skillData, StatManager.Instance);

    /// <summary>
    /// Learns the talent and hands each passive effect's value at the talent's new level to the hub.
    /// Values are cumulative: each learning adds the full value at the new level.
    /// </summary>
    public void LearnSkill(SkillData skillData, StatManager? hub)
    {
        var spec = GetSkill(skillData);
        if (spec != null) spec.LevelUpSkill();
        else _listTalentLearned.Add(spec = new SkillSpec(skillData, 1));
        if (hub == null) return;
        foreach (var effect in skillData.effects)
            if (effect is PassiveSkillEffect passive)
                hub.SetTalentStat(passive.statType, passive.GetEffectValue(spec.level));
    }
}
