using TemplateSystems;

namespace Zentor;

/// <summary>
/// The in-run skill offers: it wraps the data service's skill decks, keeps the pool the level-up
/// choices draw from and the skills learned in this run. The set-up a battle scene runs is here;
/// the offers and the learning come with the skill choice.
/// </summary>
public sealed class SkillManager : ManualSingletonMono<SkillManager>
{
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

    public SkillDatabase? PassiveSkillDatabase => passiveSkilldatabase;
    public SkillDatabase? ActiveSkillDatabase => activeSkilldatabase;
    public SkillDatabase? AdditionalSkillDatabase => additionalSkilldatabase;
    public SkillDatabase? TutorialSkillDatabase => tutorialSkillDatabase;
    public SkillDatabase? AngelSkillDatabase => angelSkillDatabase;
    public SkillDatabase? DevilSkillDatabase => devilSkillDatabase;
    public List<SkillSpec> GetSkills => _lstSkill;
    public IReadOnlyList<SkillData> MasterSkillPool => _masterSkillPool;
    public int CurrentUpgradeLevel { get => _currentUpgradeLevel; set => _currentUpgradeLevel = value; }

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
}
