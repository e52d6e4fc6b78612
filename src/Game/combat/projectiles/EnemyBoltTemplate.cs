/*
 * Assembles the bolt's template in code, with collider, ball, trail line and flight behaviour on
 * one root; damage, speed and target come later, through the behaviour's Initialise.
 */
namespace Zentor.Combat;

/// <summary>The casters' bolt: a glowing ball with a short trail on the projectile layer, whose trigger finds the player side.</summary>
public static class EnemyBoltTemplate
{
    /// <summary>
    /// Peak rise at mid-flight: the bolt adds 0 at both ends and 0.6 a quarter of the way.
    /// </summary>
    public const float ArcHeight = 0.8f;
    public const float HitRadius = 0.25f;

    public static SceneObject Build(string name, Color glow)
    {
        // An omitted colour arrives as default and becomes orange.
        if (glow == default) glow = new Color(1f, 0.45f, 0.15f);
        var root = SceneObject.CreateTemplate(name);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = HitRadius;
        var ball = PrimitiveParts.Add(root, "Ball", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.22f), glow);
        ball.SharedMaterial.EmissionColor = glow;
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Bolt Trail", Color.White);
        // World-space points stay behind as the bolt moves on.
        line.UseWorldSpace = true;
        line.StartWidth = 0.14f;
        line.EndWidth = 0f;
        line.StartColor = glow;
        line.EndColor = new Color(glow.R, glow.G, glow.B, 0f);
        root.AddComponent<ProjectileTrail>();
        var bolt = root.AddComponent<EnemyBulletBehavior>();
        bolt.arcHeight = ArcHeight;
        return bolt.SceneObject;
    }
}
