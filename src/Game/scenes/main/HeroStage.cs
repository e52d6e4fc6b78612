using Zentor;

using TemplateSystems;

/// <summary>
/// The stage the menus' hero view is filmed on, far from the battle field so no battle camera
/// ever sees it: one model per hero of the catalogue (at the list position of its number) on a
/// round plinth, lit by the scene's lights, and a camera that draws it into a picture for the
/// equipment and talents pages. Models are primitives, told apart by colour and what they carry.
/// </summary>
public static class HeroStage
{
    public static readonly Vector3 Origin = new(0f, 0f, 5000f);
    // the panel shows the picture 440 x 500 design pixels, half that in the 540 x 960 window: drawn
    // a little above the window's size, so a software GL pays for no pixels nobody sees
    public const int PictureWidth = 276;
    public const int PictureHeight = 314;

    private static readonly Color Skin = new(0.96f, 0.8f, 0.64f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.78f);
    private static readonly Color Eye = new(0.12f, 0.1f, 0.14f);
    private static readonly Color Wood = new(0.5f, 0.32f, 0.18f);
    private static readonly Color[] Coats =
    {
        new(0.2f, 0.36f, 0.78f), new(0.3f, 0.52f, 0.26f), new(0.78f, 0.3f, 0.2f),
        new(0.55f, 0.56f, 0.62f), new(0.36f, 0.28f, 0.5f), new(0.9f, 0.6f, 0.16f),
    };

    public static Hero3dUI Build(HerosInfoConfig? heroes)
    {
        var root = new SceneObject("Hero3dUI");
        root.Transform.Position = Origin;
        var view = root.AddComponent<Hero3dUI>();
        PrimitiveParts.Add(root, "Plinth", PrimitiveKind.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(1.6f, 0.05f, 1.6f), new Color(0.25f, 0.3f, 0.45f));

        var cam = root.CreateChild("Hero Camera").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0f, 1.3f, -4.2f);
        cam.Transform.EulerAngles = new Vector3(8f, 0f, 0f);
        cam.FieldOfView = 32f;
        cam.NearClip = 0.5f;
        cam.FarClip = 30f;
        // see-through, so the page's panel shows round the hero
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.TargetTexture = new RenderTexture(PictureWidth, PictureHeight);
        view.heroCamera = cam;

        foreach (var hero in heroes?.Data ?? new List<HerosInfoData>())
        {
            if (hero == null || !int.TryParse(hero.Id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index) || index > 64) continue;
            while (view.heroObjects.Count <= index) view.heroObjects.Add(null);
            var model = Model(root, hero, index);
            model.SetActive(false);
            view.heroObjects[index] = model;
        }
        cam.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A burst of golden sparks rising round the hero, played when a talent is bought.</summary>
    public static ParticleEmitter UpgradeEffect(Hero3dUI stage)
    {
        var sparks = stage.SceneObject.CreateChild("Upgrade Effect").AddComponent<ParticleEmitter>();
        sparks.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        sparks.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.6f;
        sparks.RateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.StartLifetimeMin = 0.6f;
        sparks.StartLifetimeMax = 1.1f;
        sparks.StartSpeedMin = 1.2f;
        sparks.StartSpeedMax = 2.6f;
        sparks.StartSizeMin = 0.06f;
        sparks.StartSizeMax = 0.14f;
        sparks.StartColor = Palette.Gold;
        sparks.EndSizeFactor = 0.2f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeRadius = 0.6f;
        sparks.ConeAngle = 20f;
        return sparks;
    }

    private static SceneObject Model(SceneObject root, HerosInfoData hero, int index)
    {
        var model = root.CreateChild("Hero " + hero.Id);
        // turned a little, so the figure reads as a body and not a flat card
        model.Transform.LocalRotation = MathX.Euler(0f, 20f, 0f);
        var coat = Coats[index % Coats.Length];
        var dark = new Color(coat.R * 0.55f, coat.G * 0.55f, coat.B * 0.55f);
        Part(model, "Left Leg", PrimitiveKind.Capsule, new Vector3(-0.13f, 0.3f, 0f), new Vector3(0.18f, 0.3f, 0.18f), dark);
        Part(model, "Right Leg", PrimitiveKind.Capsule, new Vector3(0.13f, 0.3f, 0f), new Vector3(0.18f, 0.3f, 0.18f), dark);
        Part(model, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.42f, 0.34f), coat);
        Part(model, "Belt", PrimitiveKind.Box, new Vector3(0f, 0.72f, 0f), new Vector3(0.52f, 0.08f, 0.36f), Wood);
        Part(model, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.58f, 0f), new Vector3(0.36f), Skin);
        // eyes, so the face reads: the hero looks at the camera
        Part(model, "Left Eye", PrimitiveKind.Sphere, new Vector3(-0.07f, 1.62f, -0.16f), new Vector3(0.06f), Eye);
        Part(model, "Right Eye", PrimitiveKind.Sphere, new Vector3(0.07f, 1.62f, -0.16f), new Vector3(0.06f), Eye);
        var left = Part(model, "LeftArm", PrimitiveKind.Capsule, new Vector3(-0.34f, 1.0f, 0f), new Vector3(0.14f, 0.32f, 0.14f), coat);
        var right = Part(model, "RightArm", PrimitiveKind.Capsule, new Vector3(0.34f, 1.0f, 0.05f), new Vector3(0.14f, 0.32f, 0.14f), coat);
        left.Transform.LocalRotation = MathX.Euler(0f, 0f, -12f);
        right.Transform.LocalRotation = MathX.Euler(-30f, 0f, 12f);
        Gear(model, index % 6, coat);
        return model;
    }

    /// <summary>What each hero carries, so the heroes read apart at a glance.</summary>
    private static void Gear(SceneObject model, int kind, Color coat)
    {
        switch (kind)
        {
            case 0: // the commander: cape, crown and sword
                Part(model, "Cape", PrimitiveKind.Box, new Vector3(0f, 1.0f, 0.2f), new Vector3(0.56f, 0.8f, 0.04f), new Color(0.7f, 0.12f, 0.14f));
                Part(model, "Crown", PrimitiveKind.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.26f, 0.06f, 0.26f), Palette.Gold);
                Part(model, "Sword", PrimitiveKind.Box, new Vector3(0.42f, 1.0f, -0.35f), new Vector3(0.06f, 0.06f, 0.8f), Steel);
                break;
            case 1: // the rifleman: cap and rifle
                Part(model, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 1.74f, 0f), new Vector3(0.34f, 0.06f, 0.34f), coat);
                Part(model, "Rifle", PrimitiveKind.Box, new Vector3(0.3f, 1.05f, -0.35f), new Vector3(0.07f, 0.09f, 0.9f), Wood);
                break;
            case 2: // the brawler: big fists
                Part(model, "Left Fist", PrimitiveKind.Sphere, new Vector3(-0.4f, 0.7f, 0f), new Vector3(0.24f), Skin);
                Part(model, "Right Fist", PrimitiveKind.Sphere, new Vector3(0.4f, 0.9f, -0.2f), new Vector3(0.24f), Skin);
                break;
            case 3: // the shieldbearer: helmet and a round shield
                Part(model, "Helmet", PrimitiveKind.Sphere, new Vector3(0f, 1.64f, 0f), new Vector3(0.4f, 0.26f, 0.4f), Steel);
                var shield = Part(model, "Shield", PrimitiveKind.Cylinder, new Vector3(-0.42f, 0.95f, -0.15f), new Vector3(0.62f, 0.03f, 0.62f), Steel);
                shield.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
                break;
            case 4: // the scout: hood and bow
                Part(model, "Hood", PrimitiveKind.Cone, new Vector3(0f, 1.8f, 0f), new Vector3(0.4f, 0.3f, 0.4f), coat);
                Part(model, "Bow", PrimitiveKind.Box, new Vector3(-0.42f, 1.0f, -0.1f), new Vector3(0.05f, 0.9f, 0.05f), Wood);
                break;
            default: // the leaper: springs on the boots and goggles
                Part(model, "Left Spring", PrimitiveKind.Cylinder, new Vector3(-0.13f, 0.04f, 0f), new Vector3(0.22f, 0.04f, 0.22f), Steel);
                Part(model, "Right Spring", PrimitiveKind.Cylinder, new Vector3(0.13f, 0.04f, 0f), new Vector3(0.22f, 0.04f, 0.22f), Steel);
                Part(model, "Goggles", PrimitiveKind.Box, new Vector3(0f, 1.6f, -0.17f), new Vector3(0.3f, 0.08f, 0.05f), new Color(0.2f, 0.8f, 0.9f));
                break;
        }
    }

    private static MeshRenderer Part(SceneObject model, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color) =>
        PrimitiveParts.Add(model, name, kind, position, scale, color);
}
