/*
 * Builds a small world in which a hero unit can find, shoot and hit enemies. Stage and Weapon make
 * the data for the constructor, which sets up the particle controller, the stat hub, the upgrade
 * registry and the unit template. Unit then clones that template, and Enemy spawns targets through
 * the wrapped EnemyBed. That EnemyBed also supplies the world that is stepped, and disposing this
 * bed disposes it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using TemplateSystems;
using Zentor;
using Zentor.Combat;
using Zentor.Upgrades;

namespace Game.Tests.Combat.Hero;

/// <summary>
/// Hero units from the game's templates on an open field, with a weapon registry of stages the
/// test writes, still enemies from their pools, the effect registry and a stat hub.
/// </summary>
internal sealed class UnitBed : IDisposable
{
    public const float Dt = 0.02f;

    public EnemyBed Enemies { get; } = new(width: 30, height: 30);
    public TestWorld Tw => Enemies.Tw;
    public UpgradesDatabase Upgrades { get; } = new();
    public SceneObject UnitTemplate { get; }

    public UnitBed(params BaseWeaponUpgrade[] weapons)
    {
        Tw.Dt = Dt;
        ParticleTemplateBuilder.CreateController().Initialise();
        new SceneObject("Stats").AddComponent<StatManager>();
        // The weapons go into the database before BindUpgrades and the registry's Initialise work
        // with it.
        Upgrades.upgrades = weapons;
        HeroUnitTemplates.BindUpgrades(Upgrades);
        var registry = new SceneObject("UpgradesController").AddComponent<UpgradesController>();
        registry.upgradesDatabase = Upgrades;
        registry.Initialise();
        UnitTemplate = HeroUnitTemplates.UnitTemplate();
        Tw.Step();
        // Drops what the set-up logged, so a test's log assertions see only what came after.
        Tw.Log.Clear();
    }

    /// <summary>
    /// Both halves of each Duo pair get the same number, so either gives the same result: one
    /// bullet is (1, 1).
    /// </summary>
    public static BaseWeaponUpgradeStage Stage(float fireRate = 2f, float range = 8f, int bullets = 1, float spread = 0f, float factor = 1f) => new()
    {
        fireRate = fireRate,
        rangeRadius = range,
        bulletsPerShot = new DuoInt(bullets, bullets),
        bulletSpeed = new DuoFloat(10f, 10f),
        spread = spread,
        factorDamage = factor,
    };

    /// <summary>
    /// Stage order is level order: a new unit's gun starts with the first stage given.
    /// </summary>
    public static T Weapon<T>(WeaponType type, params BaseWeaponUpgradeStage[] stages) where T : BaseWeaponUpgrade, new()
    {
        var weapon = new T { upgradeType = type };
        ((Upgrade<BaseWeaponUpgradeStage>)(BaseWeaponUpgrade)weapon).upgrades = stages;
        return weapon;
    }

    /// <summary>A unit of that kind and weapon, initialised at the point as the roster does, with its damage set.</summary>
    public CharacterBehaviour Unit(Vector3 at, WeaponType weapon, HeroeType type = HeroeType.Archer, float damage = 10f,
        TypeRarityHero rarity = TypeRarityHero.Common, ElementType element = ElementType.None)
    {
        var record = new Character("4", type, HeroUnitTemplates.ModelTemplate("Hero_" + type), weapon, element, rarity);
        var unit = SceneObject.Instantiate(UnitTemplate, null, at).GetComponent<CharacterBehaviour>()!;
        unit.Initialise(record, at);
        unit.SetDamage(damage);
        return unit;
    }

    public (NormalEnemyBehavior unit, List<float> hits) Enemy(Vector3 at, float hp = 100000f)
    {
        var data = EnemyBed.Data(hp: hp);
        // Without speed the enemy stays where the test put it, so its distance and angle hold. The
        // default health outlasts thousands of hits of 10.
        data.stats!.moveSpeed = 0f;
        var unit = Enemies.Spawn(data, at);
        var hits = new List<float>();
        unit.onDamageTaken.AddListener(hits.Add);
        return (unit, hits);
    }

    /// <summary>
    /// The active objects in the gun's pool are its bullets in flight. The list is a snapshot, and
    /// a bullet without a T component would appear in it as null.
    /// </summary>
    public static List<T> Flying<T>(BaseGunBehavior gun) where T : PlayerBulletBehavior =>
        gun.BulletPool!.PooledObjects.Where(o => o.ActiveSelf).Select(o => o.GetComponent<T>()!).ToList();

    public void Dispose() => Enemies.Dispose();
}
