using Brantik.GridTetromino;

namespace Zentor.Combat;

/// <summary>
/// Builds the enemy templates from primitives: a zombie is a capsule body, a sphere head and two
/// arms that its animator swings; the tough kind is the same, bigger and darker. Each carries the
/// unit, its navigator, its health bar and a collider for the player's shots.
/// </summary>
public static class EnemyTemplateBuilder
{
    public const string ZombieTemplate = "Zombie_Normal";
    public const string ToughZombieTemplate = "Zombie_Tanking";

    public const string BodyName = "Body";
    public const string LeftArmName = "Arm L";
    public const string RightArmName = "Arm R";

    /// <summary>The look of one kind: body and skin colour and an overall scale.</summary>
    public readonly record struct Look(Color Clothes, Color Skin, float Scale);

    public static readonly Look ZombieLook = new(new Color(0.32f, 0.45f, 0.62f), new Color(0.48f, 0.72f, 0.38f), 1f);
    public static readonly Look ToughLook = new(new Color(0.22f, 0.16f, 0.14f), new Color(0.3f, 0.45f, 0.26f), 1.45f);

    /// <summary>The template of every enemy kind the authored levels send, with its look.</summary>
    public static readonly IReadOnlyDictionary<string, Look> LevelLooks = new Dictionary<string, Look>
    {
        [ZombieTemplate] = ZombieLook,
        [ToughZombieTemplate] = ToughLook,
        ["Zombie_Poisonous"] = new(new Color(0.42f, 0.3f, 0.55f), new Color(0.55f, 0.85f, 0.3f), 1f),
        ["Zombie_Hunting"] = new(new Color(0.55f, 0.38f, 0.2f), new Color(0.5f, 0.68f, 0.4f), 0.9f),
        ["Zombie_Booming"] = new(new Color(0.8f, 0.35f, 0.15f), new Color(0.6f, 0.7f, 0.35f), 1.15f),
        ["Zombie_Mage"] = new(new Color(0.2f, 0.3f, 0.7f), new Color(0.45f, 0.7f, 0.55f), 1f),
    };

    /// <summary>The template for a template name of the levels' enemies; unknown names get the plain zombie's look.</summary>
    public static SceneObject Build(string templateName) =>
        Build(templateName, LevelLooks.TryGetValue(templateName, out var look) ? look : ZombieLook);

    public static SceneObject Build(string templateName, Look look)
    {
        var root = SceneObject.CreateTemplate(templateName);
        // the player's shots and range spheres know enemies by this tag and layer
        root.Tag = PhysicsHelper.TAG_ENEMY;
        root.Layer = PhysicsHelper.LAYER_ENEMY;
        var model = root.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(look.Scale);
        var animator = model.AddComponent<Animator>();

        var body = PrimitiveParts.Add(model, BodyName, PrimitiveKind.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 0.55f, 0.32f), look.Clothes);
        var head = PrimitiveParts.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.25f, 0.04f), new Vector3(0.36f), look.Skin);
        // arms held out in front, the zombie way
        var armL = PrimitiveParts.Add(model, LeftArmName, PrimitiveKind.Capsule, new Vector3(-0.3f, 0.85f, 0.22f), new Vector3(0.12f, 0.3f, 0.12f), look.Skin);
        var armR = PrimitiveParts.Add(model, RightArmName, PrimitiveKind.Capsule, new Vector3(0.3f, 0.85f, 0.22f), new Vector3(0.12f, 0.3f, 0.12f), look.Skin);
        armL.Transform.LocalRotation = armR.Transform.LocalRotation = MathX.Euler(80f, 0f, 0f);

        var shadow = PrimitiveParts.Add(root, "Shadow", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f * look.Scale, 0.01f, 0.7f * look.Scale), new Color(0f, 0f, 0f, 0.35f));

        // from the feet to the shoulders: shots fly to a unit's position, which is at its feet
        var collider = root.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.6f * look.Scale, 0f);
        collider.Radius = 0.6f * look.Scale;

        var unit = root.AddComponent<ZombieEnemy>();
        unit.animatorRef = animator;
        unit.shawdowObj = shadow.SceneObject;
        unit.renderers = new Renderer?[] { body, head, armL, armR };
        unit.healthbarBehaviour = HealthbarTemplateBuilder.Build(root, 1.75f * look.Scale);
        unit._elementUi = unit.healthbarBehaviour.elementBadge;

        var navigator = root.AddComponent<EnemyNavigator>();
        navigator.enemyBehavior = unit;
        return root;
    }


    /// <summary>An enemy pool manager with one pool per template, initialised and registered.</summary>
    public static EnemyPoolManager CreatePools(Transform? parent, params string[] templateNames)
    {
        var manager = new SceneObject("Enemy Pools", parent).AddComponent<EnemyPoolManager>();
        manager.enemyPoolCases = templateNames.Distinct().Select(n => new EnemyPoolCase { name = n, enemyPrefab = Build(n) }).ToArray();
        manager.Initialise();
        return manager;
    }
}
