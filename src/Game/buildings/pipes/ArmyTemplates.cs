using System.Numerics;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// The soldiers troop houses send, made of primitives in their hero's colour: legs, a tunic, a
/// head and a club arm the host swings, a shadow, a health bar, a solid capsule the gates and the
/// tee triggers feel, a walking agent, the soldier's unit and its brain. Tagged "Player", so gates
/// and spawners know them.
/// </summary>
public static class ArmyTemplates
{
    public const int DefaultPoolSize = 30;

    private static readonly (string Name, float Scale)[] Troops =
    {
        ("Troop_Normal", 1f),
        ("Troop_Bonk", 1.05f),
        ("Troop_Tanker", 1.25f),
        ("Troop_Speed", 0.9f),
        ("Troop_Jump", 1f),
    };

    private static readonly Color Skin = new(0.96f, 0.8f, 0.66f);
    private static readonly Color Leather = new(0.35f, 0.24f, 0.14f);

    /// <summary>The troop's tunic, the colour its portrait shows too.</summary>
    private static Color Tunic(string troop) => FigureLooks.TryGet(troop, out var look) ? look.Body : Color.Gray;

    /// <summary>An army pool per troop, ready to spawn.</summary>
    public static ArmyPoolManager CreatePools(Transform parent, int poolSize = DefaultPoolSize)
    {
        var manager = new SceneObject("ArmyPoolManager", parent).AddComponent<ArmyPoolManager>();
        var cases = new ArmyPoolCase[Troops.Length];
        for (int i = 0; i < Troops.Length; i++)
            cases[i] = new ArmyPoolCase { name = Troops[i].Name, armyPrefab = Build(Troops[i].Name, Tunic(Troops[i].Name), Troops[i].Scale), poolSize = poolSize };
        manager.armyPoolCases = cases;
        manager.Initialise();
        return manager;
    }

    public static SceneObject Build(string name, Color tunic, float scale)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = PhysicsHelper.TAG_PLAYER;
        // the pointer's rays pass through soldiers to the pieces and tiles under them
        root.LayerName = "Ignore Raycast";
        var model = root.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(scale);
        var animator = model.AddComponent<Animator>();
        PrimitiveParts.Add(model, "Leg L", PrimitiveKind.Box, new Vector3(-0.08f, 0.17f, 0f), new Vector3(0.1f, 0.34f, 0.12f), Leather);
        PrimitiveParts.Add(model, "Leg R", PrimitiveKind.Box, new Vector3(0.08f, 0.17f, 0f), new Vector3(0.1f, 0.34f, 0.12f), Leather);
        var body = PrimitiveParts.Add(model, "Body", PrimitiveKind.Box, new Vector3(0f, 0.52f, 0f), new Vector3(0.34f, 0.38f, 0.24f), tunic);
        PrimitiveParts.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.86f, 0f), new Vector3(0.25f), Skin);
        PrimitiveParts.Add(model, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.98f, 0f), new Vector3(0.22f, 0.05f, 0.22f), tunic);
        foreach (var (side, x) in new[] { ("Arm L", -0.22f), ("Arm R", 0.22f) })
        {
            var arm = model.CreateChild(side);
            arm.Transform.LocalPosition = new Vector3(x, 0.68f, 0f);
            PrimitiveParts.Add(arm, "Sleeve", PrimitiveKind.Box, new Vector3(0f, -0.15f, 0f), new Vector3(0.09f, 0.3f, 0.09f), tunic);
        }
        PrimitiveParts.Add(model.Transform.Find("Arm R")!.SceneObject, "Club", PrimitiveKind.Box, new Vector3(0f, -0.35f, 0.12f), new Vector3(0.07f, 0.07f, 0.34f), Leather);
        var shadow = PrimitiveParts.Add(root, "Shadow", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.6f * scale, 0.01f, 0.6f * scale), new Color(0f, 0f, 0f, 0.35f));
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.45f * scale, 0f);
        collider.Radius = 0.25f * scale;
        collider.Height = 0.9f * scale;
        var agent = root.AddComponent<NavAgent>();
        agent.radius = 0.2f;
        var unit = root.AddComponent<ArmySoldierBehavior>();
        unit.animatorRef = animator;
        unit.shawdowObj = shadow.SceneObject;
        unit.renderers = new Renderer?[] { body };
        unit.healthbarBehaviour = HealthbarTemplateBuilder.Build(root, 1.3f * scale);
        var ai = root.AddComponent<ArmySoldierAI>();
        ai.agent = agent;
        return root;
    }
}
