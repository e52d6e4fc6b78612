using TemplateSystems;
using UISystems;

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
}
