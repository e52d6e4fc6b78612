namespace Zentor.Combat;

/// <summary>
/// Templates of the special shots, built from primitives for their shooters' pools: each is a
/// trigger on the "Projectile" layer (as the common shots are) carrying its kind's behaviour with
/// the template damage and speed a shooter keeps by passing −1.
/// </summary>
public static class SpecialProjectileTemplates
{
    public const string FireBoltName = "FireBolt";
    public const string LightningStrikeName = "LightningStrike";
    public const string ShurikenName = "Shuriken";
    public const float FireBoltDamage = 12f;
    public const float FireBoltSpeed = 9f;
    public const float StarDamage = 10f;
    public const float StarSpeed = 8f;
    /// <summary>The strike's pillar reaches over a whole unit standing on its spot.</summary>
    public const float StrikeRadius = 0.45f;

    private static readonly Color Flame = new(1f, 0.45f, 0.1f);
    private static readonly Color Ember = new(1f, 0.8f, 0.3f);
    private static readonly Color Bolt = new(0.55f, 0.8f, 1f, 0.85f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);

    /// <summary>A glowing ball of fire with a flame-coloured trail.</summary>
    public static LavaBulletBehavior FireBolt()
    {
        var root = ProjectileTemplates.Root(FireBoltName);
        Glow(root, "Core", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.3f), Flame);
        Glow(root, "Heart", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.18f), Ember);
        var bolt = root.AddComponent<LavaBulletBehavior>();
        bolt.damage = FireBoltDamage;
        bolt.speed = FireBoltSpeed;
        bolt.arcHeight = 1f;
        bolt.trailRenderer = ProjectileTemplates.Trail(root);
        return bolt;
    }

    /// <summary>A pillar of light from the sky onto its spot, with a flash at its foot.</summary>
    public static LightningBulletBehavior LightningStrike()
    {
        var root = ProjectileTemplates.Root(LightningStrikeName);
        root.GetComponent<SphereCollider>()!.Radius = StrikeRadius;
        Glow(root, "Pillar", PrimitiveKind.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.16f, 2.5f, 0.16f), Bolt);
        Glow(root, "Flash", PrimitiveKind.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Bolt);
        var strike = root.AddComponent<LightningBulletBehavior>();
        strike.arcHeight = 1f;
        strike.particle = Sparks(root, Bolt);
        return strike;
    }

    /// <summary>A four-pointed steel star, spun flat by its model part.</summary>
    public static ShurikenBulletBehavior Shuriken()
    {
        var root = ProjectileTemplates.Root(ShurikenName);
        var model = root.CreateChild("Model");
        PrimitiveParts.Add(model, "Blade", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.36f, 0.03f, 0.08f), Steel);
        PrimitiveParts.Add(model, "Blade2", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.08f, 0.03f, 0.36f), Steel);
        var star = root.AddComponent<ShurikenBulletBehavior>();
        star.damage = StarDamage;
        star.speed = StarSpeed;
        star.modelProjectile = model.Transform;
        star.trailRenderer = ProjectileTemplates.Trail(root);
        return star;
    }

    internal static MeshRenderer Glow(SceneObject parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color colour)
    {
        var part = PrimitiveParts.Add(parent, name, kind, at, size, colour);
        part.SharedMaterial.EmissionColor = colour;
        return part;
    }

    // a short burst of sparks at the foot of a strike, played by the strike itself
    private static ParticleEmitter Sparks(SceneObject root, Color colour)
    {
        var emitter = root.CreateChild("Sparks").AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = 0.4f;
        emitter.RateOverTime = 0f;
        emitter.Bursts.Add(new ParticleBurst(0f, 14));
        emitter.StartLifetimeMin = 0.25f;
        emitter.StartLifetimeMax = 0.45f;
        emitter.StartSpeedMin = 1.5f;
        emitter.StartSpeedMax = 3f;
        emitter.StartSizeMin = 0.06f;
        emitter.StartSizeMax = 0.12f;
        emitter.StartColor = colour;
        emitter.Shape = ParticleShape.Sphere;
        emitter.ShapeRadius = 0.2f;
        emitter.MaxParticles = 32;
        return emitter;
    }
}
