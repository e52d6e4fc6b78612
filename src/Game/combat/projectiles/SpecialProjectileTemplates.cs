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
    public const string MinigunBulletName = "MinigunBullet";
    public const string ChainBoltName = "ChainBolt";
    public const string SniperTracerName = "SniperTracer";
    public const string FlameName = "FlameCone";
    public const string DomeName = "ForceDome";
    public const string LaserName = "Laser";
    public const string BeamName = "LaserBeam";
    public const string SawRingName = "SawRing";
    public const string SawbladeName = "Sawblade";
    public const float MinigunDamage = 4f;
    public const float MinigunSpeed = 24f;
    public const float ChainBoltSpeed = 12f;
    /// <summary>The dome's radius at full size on level 1, in world units.</summary>
    public const float DomeRadius = 1.6f;
    public const float BeamLength = 8f;
    public const float FireBoltDamage = 12f;
    public const float FireBoltSpeed = 9f;
    public const float StarDamage = 10f;
    public const float StarSpeed = 8f;
    /// <summary>The strike's pillar reaches over a whole unit standing on its spot.</summary>
    public const float StrikeRadius = 0.45f;

    private static readonly Color Fire = new(1f, 0.45f, 0.1f);
    private static readonly Color Ember = new(1f, 0.8f, 0.3f);
    private static readonly Color Bolt = new(0.55f, 0.8f, 1f, 0.85f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Brass = new(1f, 0.85f, 0.3f);
    private static readonly Color FlameGlow = new(1f, 0.5f, 0.12f, 0.55f);
    private static readonly Color DomeGlow = new(0.35f, 0.85f, 1f, 0.28f);
    private static readonly Color BeamGlow = new(0.85f, 0.35f, 1f, 0.95f);
    private static readonly Color Tracer = new(1f, 0.25f, 0.2f);

    /// <summary>A glowing ball of fire with a flame-coloured trail.</summary>
    public static LavaBulletBehavior FireBolt()
    {
        var root = ProjectileTemplates.Root(FireBoltName);
        Glow(root, "Core", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.3f), Fire);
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

    /// <summary>A short brass round with a trail.</summary>
    public static MinigunBulletBehavior MinigunBullet()
    {
        var root = ProjectileTemplates.Root(MinigunBulletName);
        Glow(root, "Round", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.22f), Brass);
        var bullet = root.AddComponent<MinigunBulletBehavior>();
        bullet.damage = MinigunDamage;
        bullet.speed = MinigunSpeed;
        bullet.autoDisableOnHit = true;
        bullet.trailRenderer = ProjectileTemplates.Trail(root);
        return bullet;
    }

    /// <summary>A crackling blue ball that leaps between enemies.</summary>
    public static TeslaBulletBehavior ChainBolt()
    {
        var root = ProjectileTemplates.Root(ChainBoltName);
        var model = root.CreateChild("Model");
        Glow(model, "Core", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.22f), Bolt);
        Glow(model, "Arc", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.4f, 0.03f, 0.03f), Bolt);
        var bolt = root.AddComponent<TeslaBulletBehavior>();
        bolt.damage = StarDamage;
        bolt.speed = ChainBoltSpeed;
        bolt.modelProjectile = model.Transform;
        bolt.trailRenderer = ProjectileTemplates.Trail(root);
        return bolt;
    }

    /// <summary>A thin red tracer on the projectile layer; its trigger finds the player side.</summary>
    public static BossSniperBulletBehavior SniperTracer()
    {
        var root = SceneObject.CreateTemplate(SniperTracerName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = EnemyBoltTemplate.HitRadius;
        Glow(root, "Tracer", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.5f), Tracer);
        return root.AddComponent<BossSniperBulletBehavior>();
    }

    /// <summary>
    /// Three flame volumes in a row along the forward, each larger than the one before, each a
    /// trigger reporting enemies through its relay; the flames are the volumes' own glow, so they
    /// grow with the level as the volumes do.
    /// </summary>
    public static FlamethrowerBulletBehavior Flame()
    {
        var root = SceneObject.CreateTemplate(FlameName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        var flame = root.AddComponent<FlamethrowerBulletBehavior>();
        var volumes = new TriggerCollider[3];
        for (int i = 0; i < volumes.Length; i++)
        {
            float radius = 0.35f + 0.15f * i;
            var volume = root.CreateChild("Flame" + (i + 1));
            volume.LayerName = ProjectileTemplates.ProjectileLayer;
            volume.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f + 0.75f * i);
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = radius;
            Glow(volume, "Fire", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(radius * 2f), FlameGlow);
            Glow(volume, "Heart", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(radius), Ember);
            var relay = volume.AddComponent<TriggerCollider>();
            relay.targetTag = PhysicsHelper.TAG_ENEMY;
            volumes[i] = relay;
        }
        flame._triggers = volumes;
        return flame;
    }

    /// <summary>A translucent dome whose relay sphere reports the enemies entering it.</summary>
    public static ForcefieldBulletBehavior Dome()
    {
        var root = SceneObject.CreateTemplate(DomeName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        root.Transform.LocalScale = new Vector3(DomeRadius);
        var dome = root.AddComponent<ForcefieldBulletBehavior>();
        var shell = root.CreateChild("Dome");
        shell.LayerName = ProjectileTemplates.ProjectileLayer;
        var sphere = shell.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        Glow(shell, "Shell", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(2f, 1.4f, 2f), DomeGlow);
        var relay = shell.AddComponent<TriggerCollider>();
        relay.targetTag = PhysicsHelper.TAG_ENEMY;
        dome._triggerCollider = relay;
        return dome;
    }

    /// <summary>The laser's emitter, carrying the template of its beam.</summary>
    public static LaserBulletBehavior Laser()
    {
        var root = SceneObject.CreateTemplate(LaserName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        Glow(root, "Lens", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.16f), BeamGlow);
        var laser = root.AddComponent<LaserBulletBehavior>();
        laser.PrefabLaser = Beam();
        return laser;
    }

    /// <summary>A straight line with a glow where it ends; it switches its line on at its first frame.</summary>
    public static SceneObject Beam()
    {
        var root = SceneObject.CreateTemplate(BeamName);
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Laser Beam", BeamGlow) { EmissionColor = BeamGlow };
        line.UseWorldSpace = true;
        line.StartWidth = 0.12f;
        line.EndWidth = 0.08f;
        line.StartColor = BeamGlow;
        line.EndColor = BeamGlow;
        line.Enabled = false;
        var glow = root.CreateChild("HitGlow");
        Glow(glow, "Glow", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.3f), BeamGlow);
        var beam = root.AddComponent<EGA_Laser>();
        beam.HitEffect = glow;
        beam.HitOffset = 0.05f;
        beam.MaxLength = BeamLength;
        return root;
    }

    /// <summary>The ring's centre with its blade template: a toothed steel disc whose relay finds enemies.</summary>
    public static SawbladeBulletBehavior SawRing()
    {
        var root = SceneObject.CreateTemplate(SawRingName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        var container = root.CreateChild("Blades");
        var ring = root.AddComponent<SawbladeBulletBehavior>();
        ring.sawbladeContainer = container.Transform;
        ring.sawbladePrefab = Sawblade();
        return ring;
    }

    public static SceneObject Sawblade()
    {
        var blade = SceneObject.CreateTemplate(SawbladeName);
        blade.LayerName = ProjectileTemplates.ProjectileLayer;
        var sphere = blade.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, 0.35f, 0f);
        sphere.Radius = 0.3f;
        PrimitiveParts.Add(blade, "Disc", PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.02f, 0.5f), Steel);
        for (int i = 0; i < 4; i++)
        {
            var tooth = PrimitiveParts.Add(blade, "Tooth" + (i + 1), PrimitiveKind.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.62f, 0.03f, 0.06f), Steel);
            tooth.Transform.LocalRotation = MathX.Euler(0f, 45f * i, 0f);
        }
        var relay = blade.AddComponent<TriggerCollider>();
        relay.targetTag = PhysicsHelper.TAG_ENEMY;
        return blade;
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
