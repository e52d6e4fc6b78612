using Brantik.GridTetromino;
using Sorvel;
using S = Zentor.Combat.EnemySilhouettes;

namespace Zentor.Combat;

/// <summary>
/// Builds the enemy templates from primitives, one per template name the enemy assets use: each
/// kind its own body (see <see cref="EnemySilhouettes"/>), attack behaviour and, for those that go
/// for the buildings, a brain and its route agent; the tank bursts into plain zombies and the
/// last boss trickles hunters. Every template carries its unit, its navigator, its health bar
/// and a collider for the player's shots.
/// </summary>
public static class EnemyTemplateBuilder
{
    public const string ZombieTemplate = "Zombie_Normal";
    public const string ToughZombieTemplate = "Zombie_Tanking";
    public const string PoisonousTemplate = "Zombie_Poisonous";
    public const string HuntingTemplate = "Zombie_Hunting";
    public const string BoomingTemplate = "Zombie_Booming";
    public const string MageTemplate = "Zombie_Mage";
    public const string Boss1Template = "Zombie_Boss_1";
    public const string Boss2Template = "Zombie_Boss_2";
    public const string Boss3Template = "Zombie_Boss_3";
    public const string BoltTemplate = "Enemy Bolt";

    public const string BodyName = "Body";
    public const string LeftArmName = "Arm L";
    public const string RightArmName = "Arm R";

    /// <summary>The look of one kind: body and skin colour, an overall scale and the colour of what glows on it.</summary>
    public readonly record struct Look(Color Clothes, Color Skin, float Scale, Color Glow = default);

    public enum Attack { Melee, Spray, Booming, Ranged }

    /// <summary>Children a kind makes: a burst at death and, optionally, a trickle while it lives.</summary>
    public sealed record Children(string ChildAsset, int Burst, bool Trickle = false, int TrickleCount = 10, float TrickleInterval = 0.5f);

    /// <summary>What one template is: its body, its look, its attack, what its brain goes for (none: it only walks its route), its tier and its children.</summary>
    public sealed record Kind(S.Shape Shape, Look Look, Attack Attack, TargetType[]? Targets = null, bool Strict = false,
        EnemyTier Tier = EnemyTier.Regular, Children? Spawns = null)
    {
        /// <summary>What reaching the house costs it: one for a regular, more for the big ones.</summary>
        public float HouseDamage => Tier switch { EnemyTier.Boss => BossHouseDamage, EnemyTier.Elite => EliteHouseDamage, _ => 1f };
    }

    public const float EliteHouseDamage = 2f;
    public const float BossHouseDamage = 5f;

    private static readonly TargetType[] TowersAndResources = { TargetType.Tower, TargetType.HouseResource };

    public static readonly Look ZombieLook = new(new Color(0.32f, 0.45f, 0.62f), new Color(0.48f, 0.72f, 0.38f), 1f);
    public static readonly Look ToughLook = new(new Color(0.22f, 0.16f, 0.14f), new Color(0.3f, 0.45f, 0.26f), 1.45f);

    /// <summary>Every template the enemy assets name, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Kind> Kinds = new Dictionary<string, Kind>
    {
        [ZombieTemplate] = new(S.Zombie, ZombieLook, Attack.Melee),
        [HuntingTemplate] = new(S.Runner, new(new Color(0.55f, 0.38f, 0.2f), new Color(0.5f, 0.68f, 0.4f), 0.9f), Attack.Melee,
            new[] { TargetType.Tower }, Strict: true),
        [PoisonousTemplate] = new(S.Poisoner, new(new Color(0.42f, 0.3f, 0.55f), new Color(0.55f, 0.85f, 0.3f), 1f), Attack.Spray, TowersAndResources),
        [ToughZombieTemplate] = new(S.ArmouredGiant, ToughLook, Attack.Melee, TowersAndResources, Tier: EnemyTier.Elite,
            Spawns: new Children("NormalZombie", 3)),
        [BoomingTemplate] = new(S.Boomer, new(new Color(0.8f, 0.35f, 0.15f), new Color(0.6f, 0.7f, 0.35f), 1.15f), Attack.Booming, TowersAndResources),
        [MageTemplate] = new(S.Caster, new(new Color(0.2f, 0.3f, 0.7f), new Color(0.45f, 0.7f, 0.55f), 1f, new Color(1f, 0.45f, 0.15f)), Attack.Ranged,
            new[] { TargetType.Tower, TargetType.Player, TargetType.HouseResource }, Tier: EnemyTier.Elite),
        [Boss1Template] = new(S.HornedBrute, new(new Color(0.45f, 0.12f, 0.1f), new Color(0.42f, 0.6f, 0.32f), 1.9f), Attack.Melee,
            TowersAndResources, Tier: EnemyTier.Boss),
        [Boss2Template] = new(S.IceWitch, new(new Color(0.55f, 0.75f, 0.95f), new Color(0.7f, 0.82f, 0.9f), 1.9f, new Color(0.6f, 0.9f, 1f)), Attack.Ranged,
            new[] { TargetType.Tower, TargetType.Player, TargetType.HouseResource }, Tier: EnemyTier.Boss),
        [Boss3Template] = new(S.SpinedMatriarch, new(new Color(0.3f, 0.08f, 0.12f), new Color(0.5f, 0.55f, 0.3f), 1.7f), Attack.Melee,
            TowersAndResources, Tier: EnemyTier.Boss, Spawns: new Children("HuntingZombie", 0, Trickle: true, TrickleCount: 6, TrickleInterval: 2.5f)),
    };

    /// <summary>Whether some template of this name is built here.</summary>
    public static bool Builds(string? templateName) => templateName != null && Kinds.ContainsKey(templateName);

    /// <summary>The template for a template name; a name nothing builds gets the plain zombie, and an error naming it.</summary>
    public static SceneObject Build(string templateName)
    {
        if (Kinds.TryGetValue(templateName, out var kind)) return Build(templateName, kind);
        Log.Error($"[EnemyTemplateBuilder] No enemy template is built under \"{templateName}\"; it gets the plain zombie's body.");
        return Build(templateName, Kinds[ZombieTemplate]);
    }

    /// <summary>A plain melee walker of another look (tests and previews).</summary>
    public static SceneObject Build(string templateName, Look look) => Build(templateName, new Kind(S.Zombie, look, Attack.Melee));

    public static SceneObject Build(string templateName, Kind kind)
    {
        var look = kind.Look;
        var root = SceneObject.CreateTemplate(templateName);
        // the player's shots and range spheres know enemies by this tag and layer
        root.Tag = PhysicsHelper.TAG_ENEMY;
        root.Layer = PhysicsHelper.LAYER_ENEMY;
        var model = root.CreateChild("Model");
        float drawn = look.Scale * BoardFigures.WalkerScale;
        model.Transform.LocalScale = new Vector3(drawn);
        var animator = model.AddComponent<Animator>();
        var body = new S.Body();
        kind.Shape(model, body, look);

        var shadow = PrimitiveParts.Add(root, "Shadow", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f * drawn, 0.01f, 0.7f * drawn), new Color(0f, 0f, 0f, 0.35f));

        // from the feet to the shoulders: shots fly to a unit's position, which is at its feet
        var collider = root.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.6f * look.Scale, 0f);
        collider.Radius = 0.6f * look.Scale;

        var navigator = root.AddComponent<EnemyNavigator>();
        navigator._enemyDamage = kind.HouseDamage;
        if (kind.Targets != null)
        {
            var agent = root.AddComponent<RouteAgent>();
            agent.navigator = navigator;
            var ai = root.AddComponent<EnemyAI>();
            ai.targetPriority = kind.Targets;
            ai.useStrictPriorityOrder = kind.Strict;
        }

        var unit = AddUnit(root, kind, body);
        unit.tier = kind.Tier;
        unit.animatorRef = animator;
        unit.shawdowObj = shadow.SceneObject;
        unit.renderers = body.renderers.ToArray();
        unit.healthbarBehaviour = HealthbarTemplateBuilder.Build(root, 1.75f * drawn);
        unit._elementUi = unit.healthbarBehaviour.elementBadge;
        navigator.enemyBehavior = unit;

        if (kind.Spawns is { } spawns) AddSpawner(root, spawns);
        if (kind.Tier == EnemyTier.Boss) root.AddComponent<HandleUIBoss>().baseDamageableEntity = unit;
        return root;
    }

    private static BaseEnemyBehavior AddUnit(SceneObject root, Kind kind, S.Body body)
    {
        switch (kind.Attack)
        {
            case Attack.Spray:
                var spray = root.AddComponent<SprayEnemyBehavior>();
                spray.particleAttack = body.spray;
                return spray;
            case Attack.Booming:
                return root.AddComponent<BoomingEnemyBehavior>();
            case Attack.Ranged:
                var caster = root.AddComponent<RangedEnemyBehavior>();
                caster.firePoint = body.firePoint;
                caster.bulletPrefab = EnemyBoltTemplate.Build(BoltTemplate, kind.Look.Glow);
                return caster;
            default:
                return root.AddComponent<NormalEnemyBehavior>();
        }
    }

    private static void AddSpawner(SceneObject root, Children spawns)
    {
        var spawner = root.AddComponent<EnemySpawner>();
        spawner.useParentEnemyData = false;
        spawner.childEnemyData = GameAssets.Load<EnemyData>(spawns.ChildAsset);
        if (spawner.childEnemyData == null) Log.Error($"[EnemyTemplateBuilder] {root.Name}'s children \"{spawns.ChildAsset}\" have no enemy asset; it spawns none.");
        spawner.enableSpawnOnDeath = spawns.Burst > 0;
        spawner.numberOfChildEnemies = Math.Max(1, spawns.Burst);
        spawner.enableContinuousSpawn = spawns.Trickle;
        spawner.maxContinuousSpawnCount = spawns.TrickleCount;
        spawner.continuousSpawnInterval = spawns.TrickleInterval;
    }

    /// <summary>An enemy pool manager with one pool per template, initialised and registered.</summary>
    public static EnemyPoolManager CreatePools(Transform? parent, params string[] templateNames)
    {
        var manager = new SceneObject("Enemy Pools", parent).AddComponent<EnemyPoolManager>();
        manager.enemyPoolCases = templateNames.Distinct().Select(n => new EnemyPoolCase { name = n, enemyPrefab = Build(n) }).ToArray();
        manager.Initialise();
        return manager;
    }

    /// <summary>The template names of every enemy in the database, in its order, each once.</summary>
    public static string[] TemplatesOf(EnemiesDatabase? database)
    {
        var names = new List<string>();
        if (database == null) return names.ToArray();
        foreach (var e in database.Enemies)
            if (e != null && !string.IsNullOrEmpty(e.template) && !names.Contains(e.template)) names.Add(e.template);
        return names.ToArray();
    }
}
