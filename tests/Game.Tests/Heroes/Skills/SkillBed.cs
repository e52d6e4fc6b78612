/*
 * Sets up a working SkillManager for tests, with factories for the skills that go into its decks.
 * The constructor first builds a StatHubBed with the decks, then seeds the random numbers, and
 * only then creates and initialises the manager, so the manager finds its data ready. The inner
 * bed owns the world and the hub, and disposing this bed disposes that one.
 */
using Engine;
using Game.Tests.Heroes.Stats;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Heroes.Skills;

/// <summary>
/// A skill manager over hand-made decks beside the real stat hub, without a battle. Decks left
/// unset are empty; the world's random numbers are seeded, so every draw repeats.
/// </summary>
internal sealed class SkillBed : IDisposable
{
    private readonly StatHubBed hub;

    public SkillManager Skills { get; }
    /// <summary>
    /// Ids from the active-skill event, in the order they were raised; stays empty when the bed is
    /// made without its listener.
    /// </summary>
    public List<string> Announced { get; } = new();
    public TestWorld Tw => hub.Tw;
    public StatManager Hub => hub.Hub;
    /// <summary>Stat changes the hub announced since the bed was made.</summary>
    public int StatsChanged => hub.StatsChanged;

    public SkillBed(SkillData[]? passive = null, SkillData[]? active = null, SkillData[]? additional = null, SkillData[]? tutorial = null,
        SkillData[]? angel = null, SkillData[]? devil = null, bool activeListener = true, int seed = 12345)
    {
        // The decks are written while the hub's bed sets up its data, before the manager exists.
        hub = new StatHubBed(d =>
        {
            d.skillPassiveDatabaseConfig = new SkillDatabase(passive ?? Array.Empty<SkillData>());
            d.skillActiveDatabaseConfig = new SkillDatabase(active ?? Array.Empty<SkillData>());
            d._additionalSkillDatabaseConfig = new SkillDatabase(additional ?? Array.Empty<SkillData>());
            d._tutorialSkillDatabase = new SkillDatabase(tutorial ?? Array.Empty<SkillData>());
            d._angelSkillDatabaseConfig = new SkillDatabase(angel ?? Array.Empty<SkillData>());
            d._devilSkillDatabaseConfig = new SkillDatabase(devil ?? Array.Empty<SkillData>());
        });
        // Reseeded after the hub's setup, so numbers drawn there do not shift the manager's draws.
        Tw.World.Rng.Reseed(seed);
        SkillManager? skills = null;
        Tw.World.Batch(() => skills = new SceneObject("SkillManager").AddComponent<SkillManager>());
        Skills = skills!;
        Skills.Initialize();
        // Passing false leaves the event without this listener, for tests of a manager that nobody
        // in the bed answers.
        if (activeListener) Skills.OnLearnActiveSkill.AddListener(Announced.Add);
    }

    /// <summary>
    /// One effect whose text holds a {0} place for the amount, so the id "a" gives the description
    /// "a {0}".
    /// </summary>
    public static SkillData Passive(string id, StatType type = StatType.GoldGain, float value = 0.1f, int unlock = 0) => new()
    {
        Id = id,
        IdIcon = "icon_" + id,
        skillName = "Skill " + id,
        abilityType = AbilityType.Passive,
        IndexLevelUnlock = unlock,
        effects = new SkillEffect[] { new PassiveSkillEffect { statType = type, value = value, description = id + " {0}" } },
    };

    /// <summary>
    /// Built from Passive, so the ability type stays Passive and only the skill type tells it
    /// apart.
    /// </summary>
    public static SkillData Resource(string id, StatType type = StatType.GoldGain, float value = 0.05f)
    {
        var skill = Passive(id, type, value);
        skill.skillType = SkillType.Resource;
        return skill;
    }

    /// <summary>
    /// The six texts carry levels 1 to 6, so id "w" reads "w L1" up to "w L6".
    /// </summary>
    public static SkillData Active(string id, SkillData? partner = null) => new()
    {
        Id = id,
        IdIcon = "icon_" + id,
        IdEvoIcon = "evo_" + id,
        skillName = "Weapon " + id,
        evoSkillName = "Evolved " + id,
        abilityType = AbilityType.Active,
        skillType = SkillType.SpawnWeapon,
        effects = new SkillEffect[]
        {
            new WeaponSummonSkillEffect
            {
                // Without a partner this stays null, and the weapon names no passive for its
                // evolution.
                passiveSkillForEvo = partner,
                weaponDescriptions = Enumerable.Range(1, 6).Select(l => new WeaponDescription { level = l, description = id + " L" + l }).ToArray(),
            },
        },
    };

    /// <summary>Learns the skill until it stands at that level.</summary>
    public void LearnTo(SkillData skill, int level)
    {
        while ((Skills.GetSkill(skill)?.level ?? 0) < level) Skills.LearnSkill(skill);
    }

    /// <summary>
    /// Keeps the offer's order and any repeats, which tests of double offers rely on.
    /// </summary>
    public static string[] Ids(IEnumerable<LevelConfig.SkillCardData> cards) => cards.Select(c => c.cardId).ToArray();

    public void Dispose() => hub.Dispose();
}
