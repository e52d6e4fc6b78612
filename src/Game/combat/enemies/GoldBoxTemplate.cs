namespace Zentor.Combat;

/// <summary>
/// The gold box the maps set beside the routes: a banded chest of primitives that the player's
/// shots and range spheres know as an enemy, with its health bar, a puff of gold when hit, and a
/// broken chest left in its place. The broken chest and the burst sit beside the box, not under it,
/// since the box switches itself off when it breaks.
/// </summary>
public static class GoldBoxTemplate
{
    public const string TemplateName = "GoldBox";
    public const string BoxName = "Box";
    public const string BrokenName = "Broken Box";

    private static readonly Color Wood = new(0.55f, 0.34f, 0.16f);
    private static readonly Color Band = new(0.95f, 0.76f, 0.2f);
    private static readonly Color Coin = new(1f, 0.84f, 0.25f);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        var boxObject = root.CreateChild(BoxName);
        boxObject.Tag = PhysicsHelper.TAG_ENEMY;
        boxObject.Layer = PhysicsHelper.LAYER_ENEMY;
        PrimitiveParts.Add(boxObject, "Chest", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.7f), Wood);
        PrimitiveParts.Add(boxObject, "Lid", PrimitiveKind.Box, new Vector3(0f, 0.68f, 0f), new Vector3(0.94f, 0.16f, 0.74f), Band);
        PrimitiveParts.Add(boxObject, "Band", PrimitiveKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 0.62f, 0.72f), Band);
        PrimitiveParts.Add(boxObject, "Lock", PrimitiveKind.Box, new Vector3(0f, 0.45f, 0.37f), new Vector3(0.16f, 0.18f, 0.04f), Coin);
        var collider = boxObject.AddComponent<SphereCollider>();
        collider.Center = new Vector3(0f, 0.4f, 0f);
        collider.Radius = 0.5f;

        var box = boxObject.AddComponent<BoxRewardBehavior>();
        box.payout = GameAssets.Load<GoldBoxConfig>(nameof(GoldBoxConfig));
        box.healthbarBehaviour = HealthbarTemplateBuilder.Build(boxObject, 1.2f);
        box.goldBoxHit = Burst(boxObject, "Hit Sparks", 8, 0.3f);
        box.goldBoxDeath = Burst(root, "Gold Burst", 36, 0.7f);
        box.objectDeath = Broken(root);
        return root;
    }

    // the chest burst open: its planks on the ground and a few coins among them
    private static SceneObject Broken(SceneObject root)
    {
        var broken = root.CreateChild(BrokenName);
        PrimitiveParts.Add(broken, "Floor", PrimitiveKind.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.12f, 0.7f), Wood);
        var plank = PrimitiveParts.Add(broken, "Plank", PrimitiveKind.Box, new Vector3(-0.5f, 0.08f, 0.2f), new Vector3(0.7f, 0.08f, 0.18f), Wood);
        plank.Transform.LocalRotation = MathX.Euler(0f, 35f, 0f);
        PrimitiveParts.Add(broken, "Lid", PrimitiveKind.Box, new Vector3(0.45f, 0.1f, -0.3f), new Vector3(0.5f, 0.1f, 0.4f), Band);
        PrimitiveParts.Add(broken, "Coin", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.14f, 0.05f), new Vector3(0.22f, 0.03f, 0.22f), Coin);
        broken.SetActive(false);
        return broken;
    }

    private static ParticleEmitter Burst(SceneObject parent, string name, int count, float speed)
    {
        var emitter = parent.CreateChild(name).AddComponent<ParticleEmitter>();
        emitter.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 0.5f;
        emitter.RateOverTime = 0f;
        emitter.Bursts.Add(new ParticleBurst(0f, count));
        emitter.StartLifetimeMin = 0.3f;
        emitter.StartLifetimeMax = 0.6f;
        emitter.StartSpeedMin = 1.5f * speed / 0.5f;
        emitter.StartSpeedMax = 3f * speed / 0.5f;
        emitter.StartSizeMin = 0.08f;
        emitter.StartSizeMax = 0.16f;
        emitter.StartColor = Coin;
        emitter.Shape = ParticleShape.Sphere;
        emitter.ShapeRadius = 0.3f;
        emitter.MaxParticles = count * 2;
        return emitter;
    }
}
