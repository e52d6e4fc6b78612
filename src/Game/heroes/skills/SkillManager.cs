using TemplateSystems;
using UISystems;

namespace Zentor;

/// <summary>
/// The in-run skill offers: it wraps the data service's skill decks, keeps the pool the level-up
/// choices draw from and the skills learned in this run, turns skills into the cards the panels
/// show and learns the chosen one. Queries and set-up are here; the offers and the learning sit in
/// their own files.
/// </summary>
public sealed partial class SkillManager : ManualSingletonMono<SkillManager>
{
    /// <summary>The last level of an active skill: its evolved form.</summary>
    public const int EvolvedLevel = 6;

    public SkillDatabase? passiveSkilldatabase;
    public SkillDatabase? activeSkilldatabase;
    public SkillDatabase? additionalSkilldatabase;
    public SkillDatabase? tutorialSkillDatabase;
    public SkillDatabase? angelSkillDatabase;
    public SkillDatabase? devilSkillDatabase;

    private List<SkillSpec> _lstSkill = new();
    public int skillActiveCount;
    public int skillPassiveCount;
    private List<SkillData> _masterSkillPool = new();
    private int _currentUpgradeLevel = 1;

    /// <summary>
    /// Raised with the id of every active skill learned or levelled. The train's tail cars build
    /// that skill's building; a scene where nobody listens gets no active skills offered.
    /// </summary>
    public EventList<string> OnLearnActiveSkill = new();

    public SkillDatabase? PassiveSkillDatabase => passiveSkilldatabase;
    public SkillDatabase? ActiveSkillDatabase => activeSkilldatabase;
    public SkillDatabase? AdditionalSkillDatabase => additionalSkilldatabase;
    public SkillDatabase? TutorialSkillDatabase => tutorialSkillDatabase;
    public SkillDatabase? AngelSkillDatabase => angelSkillDatabase;
    public SkillDatabase? DevilSkillDatabase => devilSkillDatabase;
    public List<SkillSpec> GetSkills => _lstSkill;
    public IReadOnlyList<SkillData> MasterSkillPool => _masterSkillPool;
    public int CurrentUpgradeLevel { get => _currentUpgradeLevel; set => _currentUpgradeLevel = value; }

    [NonSerialized] private UIManager.OnLoadGame? onLevelStart;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstanceValid || !ReferenceEquals(Instance, this)) return;
        // every level starts through the switcher's load event, which the battle manager answers
        // with the level itself: a battle must not inherit the last one's skills and choice count
        onLevelStart = ResetForNewLevel;
        UIManager.onLoadGame += onLevelStart;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onLevelStart != null) UIManager.onLoadGame -= onLevelStart;
        onLevelStart = null;
    }

    // --- set-up ---

    /// <summary>Upgrade level back to 1, both counts 0, nothing learned. The pool stays as it is.</summary>
    public void Reload()
    {
        _currentUpgradeLevel = 1;
        skillActiveCount = 0;
        skillPassiveCount = 0;
        _lstSkill.Clear();
    }

    /// <summary>A new battle: nothing learned, the first choice next, and every skill back in the pool.</summary>
    public void ResetForNewLevel()
    {
        Reload();
        Initialize();
    }

    /// <summary>
    /// Wraps the data service's six decks anew, starts an empty learned list and fills the pool with
    /// every passive skill, then every active one, in deck order. The counts and the upgrade level stay.
    /// </summary>
    public void Initialize()
    {
        var data = DataManager.Instance;
        passiveSkilldatabase = Wrap(data?.SkillPassiveDatabaseConfig);
        activeSkilldatabase = Wrap(data?.SkillActiveDatabaseConfig);
        additionalSkilldatabase = Wrap(data?.AdditionalSkillDatabaseConfig);
        tutorialSkillDatabase = Wrap(data?.TutorialSkillDatabase);
        angelSkillDatabase = Wrap(data?.AngelSkillDatabaseConfig);
        devilSkillDatabase = Wrap(data?.DevilSkillDatabaseConfig);
        _lstSkill = new List<SkillSpec>();
        _masterSkillPool = new List<SkillData>();
        AddToPool(passiveSkilldatabase);
        AddToPool(activeSkilldatabase);
    }

    private static SkillDatabase Wrap(SkillDatabase? deck) => new(deck?.skilldatabase ?? Array.Empty<SkillData>());

    private void AddToPool(SkillDatabase deck)
    {
        foreach (var skill in deck.skilldatabase)
            if (skill != null) _masterSkillPool.Add(skill);
    }

    // --- what is learned ---

    /// <summary>The learned spec of that very skill asset, or none.</summary>
    public SkillSpec? GetSkill(SkillData? skill)
    {
        if (skill == null) return null;
        foreach (var spec in _lstSkill)
            if (ReferenceEquals(spec.skillData, skill)) return spec;
        return null;
    }

    /// <summary>The first learned spec whose skill has that id, or none.</summary>
    public SkillSpec? GetSkill(string id)
    {
        foreach (var spec in _lstSkill)
            if (string.Equals(spec.skillData.Id, id, StringComparison.Ordinal)) return spec;
        return null;
    }

    /// <summary>A new list of the learned specs of that kind, in learning order.</summary>
    public List<SkillSpec> GetListSkillWithType(AbilityType type)
    {
        var result = new List<SkillSpec>();
        foreach (var spec in _lstSkill)
            if (spec.skillData.abilityType == type) result.Add(spec);
        return result;
    }

    public bool IsFullSkill(AbilityType type) => CountLearned(type) >= Define.LIMIT_NUMBER_SKILL;

    private int CountLearned(AbilityType type)
    {
        int count = 0;
        foreach (var spec in _lstSkill)
            if (spec.skillData.abilityType == type) count++;
        return count;
    }

    public List<SkillData> GetSkillHeroDataLearned() => LearnedBelowMax(AbilityType.Hero);

    public List<SkillData> GetSkillPassiveDataLearned() => LearnedBelowMax(AbilityType.Passive);

    private List<SkillData> LearnedBelowMax(AbilityType type)
    {
        var result = new List<SkillData>();
        foreach (var spec in _lstSkill)
            if (spec.skillData.abilityType == type && !spec.IsMaxLevel) result.Add(spec.skillData);
        return result;
    }

    /// <summary>True only for a skill learned at level 5 whose evolution partner is learned too.</summary>
    public bool CheckEvo(SkillData skill)
    {
        var spec = GetSkill(skill);
        if (spec == null || spec.level != SkillSpec.MaxLevel) return false;
        var partner = FirstEffect(skill)?.GetPassiveSkillForEvo();
        return partner != null && GetSkill(partner) != null;
    }

    /// <summary>The id's place in the passive deck, else in the active deck, else −1.</summary>
    public int GetIndexSkill(string id)
    {
        int index = passiveSkilldatabase?.IndexOf(id) ?? -1;
        if (index >= 0) return index;
        return activeSkilldatabase?.IndexOf(id) ?? -1;
    }

    /// <summary>The first skill of the active deck whose weapon names this skill as its partner, or none.</summary>
    public SkillData? GetEVOSkillForPassive(SkillData skill)
    {
        if (activeSkilldatabase == null) return null;
        foreach (var active in activeSkilldatabase.skilldatabase)
            if (FirstEffect(active) is WeaponSummonSkillEffect weapon && ReferenceEquals(weapon.GetPassiveSkillForEvo(), skill))
                return active;
        return null;
    }

    /// <summary>A new list of the additional deck's skills.</summary>
    public List<SkillData> GetAdditionalSkills()
    {
        var result = new List<SkillData>();
        if (additionalSkilldatabase == null) return result;
        foreach (var skill in additionalSkilldatabase.skilldatabase)
            if (skill != null) result.Add(skill);
        return result;
    }

    private static SkillEffect? FirstEffect(SkillData? skill) =>
        skill?.effects != null && skill.effects.Length > 0 ? skill.effects[0] : null;
}
