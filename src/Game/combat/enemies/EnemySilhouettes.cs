using TemplateSystems;

namespace Zentor.Combat;

/// <summary>
/// The primitive bodies of the enemy kinds, each told apart at a glance from the build view: the
/// plain zombie, the hunched runner, the poisoner with its gas tank and nozzle, the armoured
/// giant, the boomer's barrel belly with its fuse, the hooded caster with its glowing fire point,
/// and the three bosses. Every body keeps the arm names the host swings.
/// </summary>
public static class EnemySilhouettes
{
    public const string FirePointName = "Fire Point";
    public const string NozzleName = "Nozzle";

    /// <summary>What a body hands back to the template: the parts that flash and any special points.</summary>
    public sealed class Body
    {
        public readonly List<Renderer?> renderers = new();
        public Transform? firePoint;
        public ParticleEmitter? spray;

        public MeshRenderer Add(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, bool glows = false)
        {
            var part = PrimitiveParts.Add(parent, name, kind, position, scale, color);
            if (glows) part.SharedMaterial.EmissionColor = color;
            renderers.Add(part);
            return part;
        }
    }

    public delegate void Shape(SceneObject model, Body body, EnemyTemplateBuilder.Look look);

    private static readonly Color Metal = new(0.42f, 0.44f, 0.48f);
    private static readonly Color DarkMetal = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Barrel = new(0.5f, 0.32f, 0.16f);
    private static readonly Color Gas = new(0.45f, 0.85f, 0.25f);
    private static readonly Color Spark = new(1f, 0.75f, 0.2f);
    private static readonly Color Bone = new(0.92f, 0.88f, 0.76f);

    private static void Arms(SceneObject model, Body body, Color skin, float height, float reach, float length = 0.3f, float thickness = 0.12f)
    {
        var l = body.Add(model, EnemyTemplateBuilder.LeftArmName, PrimitiveKind.Capsule, new Vector3(-reach, height, 0.22f), new Vector3(thickness, length, thickness), skin);
        var r = body.Add(model, EnemyTemplateBuilder.RightArmName, PrimitiveKind.Capsule, new Vector3(reach, height, 0.22f), new Vector3(thickness, length, thickness), skin);
        // arms held out in front, the zombie way
        l.Transform.LocalRotation = r.Transform.LocalRotation = MathX.Euler(80f, 0f, 0f);
    }

    public static void Zombie(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        body.Add(model, EnemyTemplateBuilder.BodyName, PrimitiveKind.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 0.55f, 0.32f), look.Clothes);
        body.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.25f, 0.04f), new Vector3(0.36f), look.Skin);
        Arms(model, body, look.Skin, 0.85f, 0.3f);
    }

    /// <summary>Bent low and forward, head thrust out, long arms: a thing that runs you down.</summary>
    public static void Runner(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        var torso = body.Add(model, EnemyTemplateBuilder.BodyName, PrimitiveKind.Capsule, new Vector3(0f, 0.5f, 0.08f), new Vector3(0.38f, 0.45f, 0.3f), look.Clothes);
        torso.Transform.LocalRotation = MathX.Euler(30f, 0f, 0f);
        body.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 0.95f, 0.38f), new Vector3(0.3f), look.Skin);
        body.Add(model, "Spine", PrimitiveKind.Cone, new Vector3(0f, 0.92f, -0.05f), new Vector3(0.12f, 0.22f, 0.12f), Bone);
        Arms(model, body, look.Skin, 0.6f, 0.28f, 0.42f, 0.1f);
    }

    /// <summary>A gas tank on the back and a nozzle in the right hand, where the spray comes out.</summary>
    public static void Poisoner(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        Zombie(model, body, look);
        body.Add(model, "Tank", PrimitiveKind.Cylinder, new Vector3(0f, 0.8f, -0.3f), new Vector3(0.32f, 0.5f, 0.32f), Gas);
        body.Add(model, "Tank Cap", PrimitiveKind.Sphere, new Vector3(0f, 1.08f, -0.3f), new Vector3(0.16f), DarkMetal);
        var nozzle = body.Add(model, NozzleName, PrimitiveKind.Cylinder, new Vector3(0.3f, 0.85f, 0.58f), new Vector3(0.07f, 0.22f, 0.07f), DarkMetal);
        nozzle.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var mouth = model.CreateChild("Spray");
        mouth.Transform.LocalPosition = new Vector3(0.3f, 0.85f, 0.82f);
        var spray = mouth.AddComponent<ParticleEmitter>();
        spray.PlayOnAwake = false;
        spray.Looping = false;
        spray.Duration = 0.4f;
        spray.RateOverTime = 40f;
        spray.StartColor = new Color(Gas.R, Gas.G, Gas.B, 0.7f);
        spray.StartSpeedMin = 1.5f;
        spray.StartSpeedMax = 2.5f;
        spray.StartSizeMin = 0.12f;
        spray.StartSizeMax = 0.25f;
        spray.StartLifetimeMin = 0.3f;
        spray.StartLifetimeMax = 0.6f;
        spray.EndSizeFactor = 2.5f;
        body.spray = spray;
    }

    /// <summary>Plates on the chest and shoulders and a helmet: the big one that soaks the shots.</summary>
    public static void ArmouredGiant(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        Zombie(model, body, look);
        body.Add(model, "Chest Plate", PrimitiveKind.Box, new Vector3(0f, 0.7f, 0.2f), new Vector3(0.5f, 0.5f, 0.1f), Metal);
        body.Add(model, "Pauldron L", PrimitiveKind.Sphere, new Vector3(-0.3f, 1.0f, 0f), new Vector3(0.24f), Metal);
        body.Add(model, "Pauldron R", PrimitiveKind.Sphere, new Vector3(0.3f, 1.0f, 0f), new Vector3(0.24f), Metal);
        body.Add(model, "Helmet", PrimitiveKind.Box, new Vector3(0f, 1.38f, 0.04f), new Vector3(0.4f, 0.14f, 0.4f), DarkMetal);
    }

    /// <summary>A barrel for a belly and a lit fuse on its head.</summary>
    public static void Boomer(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        body.Add(model, EnemyTemplateBuilder.BodyName, PrimitiveKind.Cylinder, new Vector3(0f, 0.55f, 0.05f), new Vector3(0.62f, 0.55f, 0.62f), Barrel);
        body.Add(model, "Hoop Top", PrimitiveKind.Cylinder, new Vector3(0f, 0.72f, 0.05f), new Vector3(0.65f, 0.04f, 0.65f), DarkMetal);
        body.Add(model, "Hoop Low", PrimitiveKind.Cylinder, new Vector3(0f, 0.38f, 0.05f), new Vector3(0.65f, 0.04f, 0.65f), DarkMetal);
        body.Add(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.05f, 0.04f), new Vector3(0.3f), look.Skin);
        body.Add(model, "Fuse", PrimitiveKind.Cylinder, new Vector3(0f, 1.3f, 0.04f), new Vector3(0.03f, 0.14f, 0.03f), DarkMetal);
        body.Add(model, "Spark", PrimitiveKind.Sphere, new Vector3(0f, 1.4f, 0.04f), new Vector3(0.09f), Spark, glows: true);
        Arms(model, body, look.Skin, 0.7f, 0.36f, 0.22f);
    }

    /// <summary>A robe, a hood over a shadowed face and a staff whose glowing tip the bolts leave from.</summary>
    public static void Caster(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        body.Add(model, EnemyTemplateBuilder.BodyName, PrimitiveKind.Cone, new Vector3(0f, 0.55f, 0f), new Vector3(0.62f, 1.1f, 0.62f), look.Clothes);
        body.Add(model, "Face", PrimitiveKind.Sphere, new Vector3(0f, 1.2f, 0.06f), new Vector3(0.27f), look.Skin);
        body.Add(model, "Hood", PrimitiveKind.Cone, new Vector3(0f, 1.36f, -0.02f), new Vector3(0.4f, 0.42f, 0.4f), look.Clothes);
        Arms(model, body, look.Skin, 0.9f, 0.28f, 0.25f, 0.1f);
        body.Add(model, "Staff", PrimitiveKind.Cylinder, new Vector3(0.34f, 0.85f, 0.3f), new Vector3(0.05f, 0.95f, 0.05f), Barrel);
        var orb = body.Add(model, FirePointName, PrimitiveKind.Sphere, new Vector3(0.34f, 1.38f, 0.3f), new Vector3(0.15f), look.Glow, glows: true);
        body.firePoint = orb.Transform;
    }

    /// <summary>The first chapter's boss: a horned brute with a bone club.</summary>
    public static void HornedBrute(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        Zombie(model, body, look);
        var hornL = body.Add(model, "Horn L", PrimitiveKind.Cone, new Vector3(-0.15f, 1.45f, 0.04f), new Vector3(0.1f, 0.25f, 0.1f), Bone);
        var hornR = body.Add(model, "Horn R", PrimitiveKind.Cone, new Vector3(0.15f, 1.45f, 0.04f), new Vector3(0.1f, 0.25f, 0.1f), Bone);
        hornL.Transform.LocalRotation = MathX.Euler(0f, 0f, 25f);
        hornR.Transform.LocalRotation = MathX.Euler(0f, 0f, -25f);
        body.Add(model, "Club", PrimitiveKind.Capsule, new Vector3(0.34f, 0.95f, 0.55f), new Vector3(0.16f, 0.3f, 0.16f), Bone);
        body.Add(model, "Belt", PrimitiveKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.48f, 0.06f, 0.36f), DarkMetal);
    }

    /// <summary>The second chapter's boss: a caster crowned with ice, its bolts from a great orb.</summary>
    public static void IceWitch(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        Caster(model, body, look);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            var spike = body.Add(model, "Crown " + i, PrimitiveKind.Cone, new Vector3(0.16f * MathF.Sin(angle), 1.55f, -0.02f + 0.16f * MathF.Cos(angle)), new Vector3(0.06f, 0.2f, 0.06f), look.Glow, glows: true);
            spike.Transform.LocalRotation = MathX.Euler(0f, 0f, 0f);
        }
    }

    /// <summary>The third chapter's boss: an armoured giant with a spined back and a crown, the mother of hunters.</summary>
    public static void SpinedMatriarch(SceneObject model, Body body, EnemyTemplateBuilder.Look look)
    {
        ArmouredGiant(model, body, look);
        for (int i = 0; i < 3; i++)
            body.Add(model, "Spine " + i, PrimitiveKind.Cone, new Vector3(0f, 0.6f + 0.25f * i, -0.28f), new Vector3(0.12f, 0.22f, 0.12f), Bone);
        body.Add(model, "Crown", PrimitiveKind.Cylinder, new Vector3(0f, 1.5f, 0.04f), new Vector3(0.3f, 0.08f, 0.3f), new Color(0.9f, 0.75f, 0.25f), glows: true);
    }
}
