namespace Zentor.Combat;

/// <summary>
/// Shot templates built from primitives, for the shooters' pools: a trigger sphere on the
/// "Projectile" layer (so range spheres and other shots ignore it and enemies are hit by it), the
/// shot's behaviour with its template damage and speed, and a fading trail.
/// </summary>
public static class ProjectileTemplates
{
    public const string ArrowName = "Arrow";
    public const string PelletName = "Pellet";
    public const string ProjectileLayer = "Projectile";
    /// <summary>
    /// Shots aim at a unit's feet; its body sphere reaches down to them, and a generous hit sphere
    /// makes sure an arrival always touches it (an arrival with no contact deals nothing).
    /// </summary>
    public const float HitRadius = 0.35f;
    public const float ArrowDamage = 10f;
    public const float ArrowSpeed = 20f;
    public const float PelletDamage = 8f;
    public const float PelletSpeed = 18f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Tip = new(1f, 0.86f, 0.35f);
    private static readonly Color TrailColor = new(1f, 0.95f, 0.7f, 0.8f);

    /// <summary>The towers' arcing bolt: a short shaft along its forward with a glowing tip.</summary>
    public static PistolBulletBehavior Arrow()
    {
        var root = Root(ArrowName);
        var shaft = PrimitiveParts.Add(root, "Shaft", PrimitiveKind.Cylinder, new Vector3(0f, 0f, -0.1f), new Vector3(0.06f, 0.22f, 0.06f), Wood);
        // a cylinder stands along y: lay it along z, the way the shot flies
        shaft.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var tip = PrimitiveParts.Add(root, "Tip", PrimitiveKind.Sphere, new Vector3(0f, 0f, 0.15f), new Vector3(0.12f), Tip);
        tip.SharedMaterial.EmissionColor = Tip;

        var bullet = root.AddComponent<PistolBulletBehavior>();
        bullet.damage = ArrowDamage;
        bullet.speed = ArrowSpeed;
        bullet.arcHeight = 0.1f;
        bullet.autoDisableOnHit = true;
        bullet.trailRenderer = Trail(root);
        return bullet;
    }

    /// <summary>A straight round: a small bright ball.</summary>
    public static GeneralBulletBehavior Pellet()
    {
        var root = Root(PelletName);
        var ball = PrimitiveParts.Add(root, "Ball", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.14f), Tip);
        ball.SharedMaterial.EmissionColor = Tip;

        var bullet = root.AddComponent<GeneralBulletBehavior>();
        bullet.damage = PelletDamage;
        bullet.speed = PelletSpeed;
        bullet.autoDisableOnHit = true;
        bullet.trailRenderer = Trail(root);
        return bullet;
    }

    internal static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.LayerName = ProjectileLayer;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = HitRadius;
        return root;
    }

    internal static ProjectileTrail Trail(SceneObject root)
    {
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Shot Trail", Color.White);
        line.UseWorldSpace = true;
        line.StartWidth = 0.08f;
        line.EndWidth = 0f;
        line.StartColor = TrailColor;
        line.EndColor = new Color(1f, 0.95f, 0.7f, 0f);
        return root.AddComponent<ProjectileTrail>();
    }

}
