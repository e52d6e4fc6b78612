using System.Numerics;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The soldiers barracks train, built from primitives in the player's red and gold: an archer with
/// a bow, and a bigger knight with a sword and shield. Each carries its animator (the host poses
/// the run, the blow and the fall from its triggers), a shadow, a trigger capsule, a kinematic body,
/// a walking agent, its brain and the part enemies' blows find.
/// </summary>
public static class AllyTemplates
{
    public const string ArcherName = "AllyArcher";
    public const string KnightName = "AllyKnight";
    /// <summary>The archers' arrow template; their shared pool is named after it.</summary>
    public const string ArrowName = "AllyArrow";
    public const string ModelName = "Model";
    public const string ShadowName = "Shadow";
    public const string BodyName = "Body";
    public const string ProjectileSpawnName = "ProjectileSpawnPoint";
    public const float KnightScale = 1.25f;
    public const float BodyRadius = 0.3f;

    private static readonly Color Tunic = new(0.78f, 0.18f, 0.16f);
    private static readonly Color Trim = new(0.92f, 0.76f, 0.28f);
    private static readonly Color Skin = new(0.96f, 0.8f, 0.66f);
    private static readonly Color Leather = new(0.42f, 0.27f, 0.14f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);
    private static readonly Color ShieldFace = new(0.85f, 0.68f, 0.22f);

    private static SceneObject? archer, knight, arrow;

    static AllyTemplates() => StaticState.Register(() => archer = knight = arrow = null);

    /// <summary>The ally a barracks of this building id trains: archers for the Barracks, knights for the rest.</summary>
    public static SceneObject For(string? buildingId) => buildingId == BarrackBuildingBehaviour.ArcherBarracksId ? Archer : Knight;

    public static SceneObject Archer => archer.IsAlive() ? archer! : (archer = BuildArcher());
    public static SceneObject Knight => knight.IsAlive() ? knight! : (knight = BuildKnight());
    private static SceneObject Arrow => arrow.IsAlive() ? arrow! : (arrow = BuildArrow());

    private static SceneObject BuildArrow()
    {
        var template = ProjectileTemplates.Arrow().SceneObject;
        template.Name = ArrowName;
        return template;
    }

    private static SceneObject BuildArcher()
    {
        var root = Root(ArcherName, 1f, out var model);
        var unit = root.AddComponent<ArcherAllyBehavior>();
        var body = Body(model, unit);
        // the bow in the left hand, held up before the archer; the quiver on the back
        var bowHand = model.Transform.Find("Arm L")!.SceneObject;
        Part(bowHand, "Bow", PrimitiveKind.Box, new Vector3(0f, -0.3f, 0.06f), new Vector3(0.04f, 0.5f, 0.04f), Leather);
        Part(bowHand, "String", PrimitiveKind.Box, new Vector3(0f, -0.3f, -0.02f), new Vector3(0.01f, 0.46f, 0.01f), Steel);
        Part(body, "Quiver", PrimitiveKind.Cylinder, new Vector3(0.08f, 0.05f, -0.16f), new Vector3(0.1f, 0.16f, 0.1f), Leather);
        var spawn = model.CreateChild(ProjectileSpawnName);
        spawn.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.3f);
        unit.projectileSpawnPoint = spawn.Transform;
        unit.projectileTemplate = Arrow;
        Finish(root, unit, isArcher: true);
        return root;
    }

    private static SceneObject BuildKnight()
    {
        var root = Root(KnightName, KnightScale, out var model);
        var unit = root.AddComponent<BaseAllyBehavior>();
        var body = Body(model, unit);
        Part(body, "Plate", PrimitiveKind.Box, new Vector3(0f, 0.02f, 0.13f), new Vector3(0.3f, 0.26f, 0.04f), Steel);
        Part(model, "Helm", PrimitiveKind.Cylinder, new Vector3(0f, 0.97f, 0f), new Vector3(0.26f, 0.06f, 0.26f), Steel);
        var swordHand = model.Transform.Find("Arm R")!.SceneObject;
        Part(swordHand, "Sword", PrimitiveKind.Box, new Vector3(0f, -0.4f, 0.12f), new Vector3(0.04f, 0.05f, 0.45f), Steel);
        var shieldHand = model.Transform.Find("Arm L")!.SceneObject;
        Part(shieldHand, "Shield", PrimitiveKind.Box, new Vector3(-0.06f, -0.25f, 0.08f), new Vector3(0.05f, 0.34f, 0.28f), ShieldFace);
        Finish(root, unit, isArcher: false);
        return root;
    }

    // the root: not in any scene's walk of targets, on a layer the player's shots and the enemies' bolts pass through
    private static SceneObject Root(string name, float scale, out SceneObject model)
    {
        var root = SceneObject.CreateTemplate(name);
        root.LayerName = "Ignore Raycast";
        model = root.CreateChild(ModelName);
        model.Transform.LocalScale = new Vector3(scale);
        model.AddComponent<Animator>();
        PrimitiveParts.Add(root, ShadowName, PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.6f * scale, 0.01f, 0.6f * scale), new Color(0f, 0f, 0f, 0.35f));
        // from the feet to the shoulders, standing
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.45f * scale, 0f);
        collider.Radius = BodyRadius * scale;
        collider.Height = 0.9f * scale;
        collider.IsTrigger = true;
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        root.AddComponent<NavAgent>().radius = 0.2f;
        return root;
    }

    // legs, tunic, head and the two arms the host swings; the tunic is the part that greys at death
    private static SceneObject Body(SceneObject model, BaseAllyBehavior unit)
    {
        Part(model, "Leg L", PrimitiveKind.Box, new Vector3(-0.08f, 0.17f, 0f), new Vector3(0.1f, 0.34f, 0.12f), Leather);
        Part(model, "Leg R", PrimitiveKind.Box, new Vector3(0.08f, 0.17f, 0f), new Vector3(0.1f, 0.34f, 0.12f), Leather);
        var tunic = PrimitiveParts.Add(model, BodyName, PrimitiveKind.Box, new Vector3(0f, 0.52f, 0f), new Vector3(0.32f, 0.38f, 0.22f), Tunic);
        Part(tunic.SceneObject, "Belt", PrimitiveKind.Box, new Vector3(0f, -0.4f, 0f), new Vector3(1.05f, 0.15f, 1.05f), Trim);
        Part(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.86f, 0f), new Vector3(0.24f), Skin);
        foreach (var (side, x) in new[] { ("Arm L", -0.21f), ("Arm R", 0.21f) })
        {
            var arm = model.CreateChild(side);
            arm.Transform.LocalPosition = new Vector3(x, 0.68f, 0f);
            Part(arm, "Sleeve", PrimitiveKind.Box, new Vector3(0f, -0.15f, 0f), new Vector3(0.09f, 0.3f, 0.09f), Tunic);
        }
        unit.renderer = tunic;
        return tunic.SceneObject;
    }

    private static void Finish(SceneObject root, BaseAllyBehavior unit, bool isArcher)
    {
        unit.animatorRef = root.Transform.Find(ModelName)!.SceneObject.GetComponent<Animator>();
        unit.shadowObj = root.Transform.Find(ShadowName)!.SceneObject;
        unit.allyCollider = root.GetComponent<CapsuleCollider>();
        unit.allyRigidbody = root.GetComponent<Rigidbody>();
        var part = root.AddComponent<AllyDamageableEntity>();
        part.ally = unit;
        unit.baseDamageableEntity = part;
        var ai = root.AddComponent<AllyAI>();
        ai.isArcher = isArcher;
        ai.agent = root.GetComponent<NavAgent>();
    }

    private static SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color colour) =>
        PrimitiveParts.Add(parent, name, kind, position, size, colour).SceneObject;
}
