using Zentor;
using Zentor.Combat;

/// <summary>
/// The battle's pickups: the item pools ("Coin" and the orb "Exp") and the chest pool ("Treasure")
/// with their models, the drops counted kills leave, and the player's hero's pickup trigger with
/// its collectors.
/// </summary>
public static class PickupSceneParts
{
    public static readonly Color CoinColor = new(1f, 0.82f, 0.2f);
    public static readonly Color OrbColor = new(0.35f, 0.75f, 1f);
    public static readonly Color ChestColor = new(0.55f, 0.33f, 0.15f);
    public static readonly Color ChestBandColor = new(0.95f, 0.78f, 0.25f);
    /// <summary>Gold like the coins it gathers, apart from the blue of the hero's firing range.</summary>
    public static readonly Color PickupRingColor = new(1f, 0.86f, 0.3f, 0.85f);

    public static void Build(Transform root, SorvelPlayerController? hero, float lootRange)
    {
        var items = new SceneObject("ItemSpawner", root).AddComponent<ItemSpawner>();
        items.itemPoolCases = new[]
        {
            new ItemPoolCase { name = "Coin", itemPrefab = Item<CoinCollectController>("Coin", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.08f, 0.5f), CoinColor), poolSize = 20 },
            new ItemPoolCase { name = EnemyDrops.DefaultOrb, itemPrefab = Item<ExpCollectController>("Exp", PrimitiveKind.Sphere, new Vector3(0.4f), OrbColor), poolSize = 30 },
        };
        items.Initialise();
        var chests = new SceneObject("TreasureBoxSpawner", root).AddComponent<TreasureBoxSpawner>();
        chests.treasureBoxPoolCases = new[] { new TreasureBoxPoolCase { name = TreasureController.PoolName, treasureBoxPrefab = Chest(), poolSize = 4 } };
        chests.Initialise();
        new SceneObject("EnemyDrops", root).AddComponent<EnemyDrops>();
        if (hero != null) AddCollectors(hero, lootRange);
    }

    /// <summary>
    /// The hero's pickup trigger on a child of its own, so its other triggers keep their sizes, and
    /// the ring of its reach under it: scaled with the hero like the trigger, the ring given the
    /// trigger's radius shows the very reach the trigger has.
    /// </summary>
    public static PlayerCollector AddCollectors(SorvelPlayerController hero, float lootRange)
    {
        var holder = new SceneObject("PickupRange", hero.Transform);
        // the reach is wide: pointer rays pass it by, so taps still meet the slots and towers inside it
        holder.LayerName = "Ignore Raycast";
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        holder.AddComponent<TreasureCollector>();
        var ringObject = new SceneObject("Pickup Ring", holder.Transform);
        var ringMesh = ringObject.AddComponent<MeshRenderer>();
        ringMesh.SharedMaterial = new Material("Pickup Ring", PickupRingColor);
        ringMesh.SortingOrder = 2; // over the zone's dark band, like the hero's range ring
        var ring = ringObject.AddComponent<AimRingBehavior>();
        ring.meshFilter = ring.meshRenderer = ringMesh;
        var collector = holder.AddComponent<PlayerCollector>();
        collector._aimRingBehavior = ring;
        collector._sphereCollider = sphere;
        // the data service may not be up while the scene is built: the hero's set-up at each
        // level's start sizes the reach then
        if (lootRange > 0f) collector.Initialize(lootRange);
        return collector;
    }

    private static SceneObject Item<T>(string name, PrimitiveKind kind, Vector3 size, Color color) where T : BaseItemCollectController, new()
    {
        var template = SceneObject.CreateTemplate(name);
        var model = new SceneObject("Model", template.Transform);
        model.Transform.LocalScale = size;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = new Material(name, color);
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.3f;
        collider.IsTrigger = true;
        template.AddComponent<T>();
        return template;
    }

    /// <summary>A chest: a box with a gold band and lid that bobs and turns, solid so the hero's trigger meets it.</summary>
    private static SceneObject Chest()
    {
        var template = SceneObject.CreateTemplate("Treasure");
        template.Tag = TreasureCollector.ItemTag;
        var collider = template.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.2f, 1.2f, 1.2f);
        collider.Center = new Vector3(0f, 0.6f, 0f);
        var model = new SceneObject("Model", template.Transform);
        Part(model, "Body", new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.6f, 0.7f), ChestColor);
        Part(model, "Lid", new Vector3(0f, 0.72f, 0f), new Vector3(1.04f, 0.2f, 0.74f), ChestBandColor);
        Part(model, "Lock", new Vector3(0f, 0.5f, -0.37f), new Vector3(0.18f, 0.22f, 0.06f), ChestBandColor);
        model.AddComponent<TreasureAnimation>();
        template.AddComponent<TreasureController>();
        return template;
    }

    private static void Part(SceneObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name, color);
    }
}
