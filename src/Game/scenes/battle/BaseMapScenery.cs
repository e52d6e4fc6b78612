/*
 * Builds the trees and scenery sets of the base map as children of the field, and wires a
 * character so that touching a tree chops it. Build collects everything in one
 * EnvironmentController, which BaseMapPhases later asks to switch scenery by level index. Trees
 * and sets get their visible parts from Shape, while Set wraps a fill method such as Meadow and
 * leaves the result switched off. ChopTreesOnTheWay is a separate step taken once the character
 * exists; it meets the trees only through the tag they share.
 */
using Sorvel;

/// <summary>
/// The base map's living things and scenery: trees (a trunk and a crown, green in the safe zone and
/// withered outside, a trigger the character chops by walking into), and three sets of small
/// scenery, one shown a level: a meadow, a stony field and an autumn field.
/// </summary>
public static class BaseMapScenery
{
    private static readonly Color Trunk = new(0.42f, 0.28f, 0.16f);
    private static readonly Color LiveCrown = new(0.2f, 0.58f, 0.22f);
    private static readonly Color DeadCrown = new(0.47f, 0.4f, 0.31f);
    private static readonly Color RewardColor = new(1f, 0.9f, 0.35f);

    /// <summary>
    /// Returns with the trees active and the three sets inactive, so no scenery shows until the
    /// controller is toggled. The sets enter sceneObjects in the order meadow, stones, autumn.
    /// </summary>
    public static EnvironmentController Build(Transform field)
    {
        var environment = new SceneObject("EnvironmentController", field).AddComponent<EnvironmentController>();
        // every tree wears the same two looks
        var live = new Material("Tree Live", LiveCrown);
        var dead = new Material("Tree Dead", DeadCrown);
        foreach (var offset in BaseMapBuilder.TreePlan) environment.trees.Add(Tree(field, offset, live, dead));
        environment.sceneObjects.Add(Set(field, "Meadow", Meadow));
        environment.sceneObjects.Add(Set(field, "Stony Field", Stones));
        environment.sceneObjects.Add(Set(field, "Autumn Field", Autumn));
        return environment;
    }

    /// <summary>
    /// The offset is local to the field. The live and dead materials come from the caller so that
    /// all trees can share them, while each tree gets a trunk material of its own.
    /// </summary>
    public static TreeInteractiveBehaviour Tree(Transform field, Vector3 offset, Material live, Material dead)
    {
        // This tag must stay the same as the relay's targetTag in ChopTreesOnTheWay, or the
        // character's trigger will not pick the tree out.
        var obj = new SceneObject("Tree", field) { Tag = TreeInteractiveBehaviour.TreeTag };
        obj.Transform.LocalPosition = offset;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        // With its centre 0.5 up, the sphere reaches 0.8 sideways at that height but only about
        // 0.62 at ground level (the root of 0.64 - 0.25).
        trigger.Radius = 0.8f;
        Shape(obj, "Trunk", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f), new Material("Tree Trunk", Trunk));
        var crown = Shape(obj, "Crown", PrimitiveKind.Cone, new Vector3(0f, 1.2f, 0f), new Vector3(1.45f, 1.3f, 1.45f), live);
        var tree = obj.AddComponent<TreeInteractiveBehaviour>();
        // Only the crown's renderer is handed over, so a change between the live and dead looks
        // leaves the trunk as it is.
        tree.renderer = crown;
        tree.live_materials.Add(live);
        tree.dead_materials.Add(dead);
        var info = obj.CreateChild("Info");
        info.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var label = info.AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.Bold = true;
        label.Color = RewardColor;
        label.SortingOrder = 6;
        tree.info = info.Transform;
        tree.txtAmount = label;
        // The label starts hidden; the tree holds both references it needs to fill and show it.
        info.SetActive(false);
        return tree;
    }

    /// <summary>
    /// The character's trigger forwarding for trees: its hit box meets a tree's trigger, and the
    /// tree is chopped while the character stays at it; walking away stops the chop.
    /// </summary>
    public static TriggerCollider? ChopTreesOnTheWay(SceneObject character)
    {
        // A character without a "Hitbox" child carries the relay itself. Each call adds another
        // relay with its own listeners, so call this once per character.
        var hitbox = character.FindChild("Hitbox") ?? character;
        var relay = hitbox.AddComponent<TriggerCollider>();
        relay.targetTag = TreeInteractiveBehaviour.TreeTag;
        relay.OnTrigger.AddListener(ChopOnEntry);
        relay.OnExit.AddListener(CancelOnExit);
        return relay;
    }

    /// <summary>
    /// The search goes up through the parents, so the touched object may be a part of the tree; an
    /// object with no tree above it is ignored.
    /// </summary>
    public static void ChopOnEntry(SceneObject item) => item.GetComponentInParent<TreeInteractiveBehaviour>()?.ChopTree(null);

    public static void CancelOnExit(SceneObject item) => item.GetComponentInParent<TreeInteractiveBehaviour>()?.CancelChop();

    /// <summary>
    /// The set adds no offset of its own, so the spots in the fill methods read as field positions.
    /// </summary>
    private static SceneObject Set(Transform field, string name, Action<SceneObject> fill)
    {
        var set = new SceneObject(name, field);
        fill(set);
        set.SetActive(false);
        return set;
    }

    private static void Meadow(SceneObject set)
    {
        var petals = new[] { new Color(1f, 0.95f, 0.55f), new Color(0.98f, 0.98f, 0.98f), new Color(0.95f, 0.55f, 0.75f) };
        var spots = new Vector3[] { new(3.4f, 0f, -1.2f), new(4.6f, 0f, -3.6f), new(-9.8f, 0f, -3.8f), new(6.4f, 0f, -0.9f), new(-12.6f, 0f, -0.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            Shape(set, "Bush", PrimitiveKind.Sphere, spots[i] + new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.4f, 0.6f), new Material("Bush", new Color(0.28f, 0.52f, 0.24f)));
            // Five spots share three petal colours by remainder: 0, 1, 2, 0, 1. The lift of 0.1 is
            // half the flower's height scale, as the bush's 0.2 is half of 0.4; change them
            // together.
            Shape(set, "Flower", PrimitiveKind.Sphere, spots[i] + new Vector3(0.45f, 0.1f, 0.2f), new Vector3(0.2f, 0.2f, 0.2f), new Material("Flower", petals[i % petals.Length]));
        }
    }

    private static void Stones(SceneObject set)
    {
        var spots = new Vector3[] { new(3.6f, 0f, -1.6f), new(5.0f, 0f, -3.4f), new(-10.2f, 0f, -3.6f), new(6.8f, 0f, -1.2f), new(-12.8f, 0f, -1.0f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // The yaw grows with the index, giving 0, 20, 40, 60 and 80 degrees, so the equal
            // boxes don't look lined up. Pebbles turn by 35 a step instead.
            Shape(set, "Rock", PrimitiveKind.Box, spots[i] + new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.45f), new Material("Rock", new Color(0.55f, 0.55f, 0.58f)), 20f * i);
            Shape(set, "Pebble", PrimitiveKind.Box, spots[i] + new Vector3(0.5f, 0.08f, -0.3f), new Vector3(0.25f, 0.16f, 0.2f), new Material("Pebble", new Color(0.45f, 0.45f, 0.48f)), 35f * i);
        }
    }

    private static void Autumn(SceneObject set)
    {
        var leaves = new[] { new Color(0.85f, 0.45f, 0.15f), new Color(0.8f, 0.25f, 0.12f), new Color(0.9f, 0.7f, 0.2f) };
        var spots = new Vector3[] { new(3.2f, 0f, -1.4f), new(4.8f, 0f, -3.8f), new(-10.0f, 0f, -3.4f), new(6.6f, 0f, -1.0f), new(-12.4f, 0f, -0.8f) };
        for (int i = 0; i < spots.Length; i++)
        {
            Shape(set, "Leaf Bush", PrimitiveKind.Sphere, spots[i] + new Vector3(0f, 0.2f, 0f), new Vector3(0.65f, 0.4f, 0.6f), new Material("Leaf Bush", leaves[i % leaves.Length]));
            // The last two arguments are yaw 0 and roll 90, which tips the upright cylinder onto
            // its side.
            Shape(set, "Log", PrimitiveKind.Cylinder, spots[i] + new Vector3(0.6f, 0.1f, 0.3f), new Vector3(0.18f, 0.35f, 0.18f), new Material("Log", Trunk), 0f, 90f);
        }
    }

    /// <summary>
    /// Position, rotation and scale are all local to the parent. Yaw turns about the vertical axis
    /// and roll about z, both in degrees.
    /// </summary>
    private static MeshRenderer Shape(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material, float yaw = 0f, float roll = 0f)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathX.Euler(0f, yaw, roll);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
