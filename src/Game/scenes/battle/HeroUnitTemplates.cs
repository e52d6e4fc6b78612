using Zentor;
using Zentor.Combat;
using Zentor.Upgrades;

/// <summary>
/// The hero units' templates from primitives: the unit with its range sphere, rarity glow, upgrade
/// sparkle and notification text; one model per hero kind with its gun mounts; one gun per weapon
/// with its shoot point; and the bullet of each gun. The weapon stages and the hero catalogue read
/// from the assets get their templates here.
/// </summary>
public static class HeroUnitTemplates
{
    public const string UnitName = "HeroUnit";
    public const string DetectorName = "Detector";


    /// <summary>The unit every hero kind is summoned as; its model and gun come from the hero's record.</summary>
    public static SceneObject UnitTemplate()
    {
        var root = SceneObject.CreateTemplate(UnitName);
        var unit = root.AddComponent<CharacterBehaviour>();
        var detector = root.CreateChild(DetectorName);
        detector.LayerName = "Ignore Raycast";
        var sphere = detector.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 6f;
        unit.enemyDetector = detector.AddComponent<EnemyDetector>();

        var zone = root.CreateChild("Rarity Zone");
        var glow = zone.AddComponent<ParticleEmitter>();
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.6f;
        glow.RateOverTime = 6f;
        glow.StartSpeedMin = 0.2f;
        glow.StartSpeedMax = 0.5f;
        glow.StartLifetimeMin = glow.StartLifetimeMax = 1.2f;
        glow.StartSizeMin = 0.08f;
        glow.StartSizeMax = 0.14f;
        glow.GravityModifier = -0.2f;
        glow.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        unit.rarityZone = glow;

        var sparkle = root.CreateChild("Upgrade Sparkle").AddComponent<ParticleEmitter>();
        sparkle.Looping = false;
        sparkle.PlayOnAwake = false;
        sparkle.RateOverTime = 0f;
        sparkle.Bursts.Add(new ParticleBurst(0f, 24));
        sparkle.Shape = ParticleShape.Sphere;
        sparkle.ShapeRadius = 0.4f;
        sparkle.StartSpeedMin = 1f;
        sparkle.StartSpeedMax = 2.5f;
        sparkle.StartLifetimeMin = sparkle.StartLifetimeMax = 0.6f;
        sparkle.StartSizeMin = 0.1f;
        sparkle.StartSizeMax = 0.18f;
        sparkle.StartColor = new Color(1f, 0.92f, 0.45f);
        sparkle.Duration = 0.6f;
        unit.upgradeParticle = sparkle;

        var text = HeroParts.WorldLabel(root, "Notification", new Vector3(0f, 1f, 0f), new Vector2(3f, 0.6f), 0.4f, new Color(1f, 0.95f, 0.5f));
        text.SceneObject.SetActive(false);
        unit.textNoti = text;
        return root;
    }

    /// <summary>A hero kind's model: the figure in the kind's colour, the rarity circle and the four gun mounts.</summary>
    public static SceneObject? ModelTemplate(string model)
    {
        if (!model.StartsWith("Hero_", StringComparison.Ordinal) || !FigureLooks.TryGet(model, out var look)) return null;
        var root = SceneObject.CreateTemplate(model);
        var figure = HeroParts.Figure(root, "Model", look.Body, FigureLooks.Skin, 1f);
        var graphics = root.AddComponent<CharacterGraphics>();
        graphics.characterAnimator = figure.AddComponent<Animator>();
        graphics.meshRenderer = figure.Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>();
        graphics.circleRarityHero = PrimitiveParts.Add(root, "Rarity Circle", PrimitiveKind.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(1.1f, 0.01f, 1.1f), Color.White);
        var weapons = root.CreateChild("Weapons");
        weapons.Transform.LocalPosition = new Vector3(0.38f, 0.9f, 0.25f);
        graphics.weaponsTransform = weapons.Transform;
        graphics.minigunHolderTransform = weapons.CreateChild("Minigun Holder").Transform;
        graphics.shootGunHolderTransform = weapons.CreateChild("Shotgun Holder").Transform;
        graphics.rocketHolderTransform = weapons.CreateChild("Rocket Holder").Transform;
        graphics.teslaHolderTransform = weapons.CreateChild("Tesla Holder").Transform;
        return root;
    }

    /// <summary>Every record of the catalogue gets its model's template.</summary>
    public static void BindCharacters(CharactersDatabase database)
    {
        var built = new Dictionary<string, SceneObject?>();
        database.BindTemplates(model =>
        {
            if (!built.TryGetValue(model, out var template)) built[model] = template = ModelTemplate(model);
            return template;
        });
    }

    /// <summary>
    /// Every stage of every weapon upgrade gets its gun and bullet, one template per weapon shared by
    /// its stages (so a stage change keeps the gun it holds).
    /// </summary>
    public static void BindUpgrades(UpgradesDatabase database)
    {
        foreach (var upgrade in database.upgrades)
        {
            if (upgrade is not BaseWeaponUpgrade weapon) continue;
            var gun = GunTemplate(weapon);
            var bullet = BulletTemplate(weapon);
            foreach (var stage in weapon.Upgrades)
            {
                if (stage is not BaseWeaponUpgradeStage s) continue;
                s.weaponTemplate = gun;
                s.bulletTemplate = bullet;
            }
        }
    }

    /// <summary>The gun of a weapon: its kind's component, a barrel and the shoot point at its end.</summary>
    public static SceneObject GunTemplate(BaseWeaponUpgrade weapon)
    {
        var root = SceneObject.CreateTemplate("Gun_" + weapon.UpgradeType);
        var color = weapon is LavaLauncherUpgrade ? new Color(0.5f, 0.3f, 0.15f) : new Color(0.28f, 0.28f, 0.32f);
        PrimitiveParts.Add(root, "Barrel", PrimitiveKind.Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0.12f, 0.55f), color);
        var point = root.CreateChild("Shoot Point");
        point.Transform.LocalPosition = new Vector3(0f, 0f, 0.45f);
        BaseGunBehavior gun = weapon switch
        {
            MinigunUpgrade => Crossbow(root, weapon.UpgradeType),
            ShotgunUpgrade => root.AddComponent<GeneralShootingBehavior>(),
            LavaLauncherUpgrade when weapon.UpgradeType == WeaponType.Staff_Lightning => root.AddComponent<LightningMasterBehavior>(),
            LavaLauncherUpgrade => root.AddComponent<StaffBehavior>(),
            _ => root.AddComponent<ShurikenBehavior>(),
        };
        gun.shootPoint = point.Transform;
        gun.targetLayers = (1 << PhysicsHelper.LAYER_ENEMY) | (1 << PhysicsHelper.LAYER_OBSTACLE);
        return root;
    }

    // a bow looses one arrow; the crossbow kinds fan three streams
    private static CrowbowBehavior Crossbow(SceneObject root, WeaponType weapon)
    {
        var gun = root.AddComponent<CrowbowBehavior>();
        gun.bulletStreamAngles = weapon == WeaponType.Bow ? new List<float> { 0f } : new List<float> { -10f, 0f, 10f };
        return gun;
    }

    public static SceneObject BulletTemplate(BaseWeaponUpgrade weapon) => weapon switch
    {
        MinigunUpgrade => ProjectileTemplates.Arrow().SceneObject,
        ShotgunUpgrade => ProjectileTemplates.Pellet().SceneObject,
        LavaLauncherUpgrade when weapon.UpgradeType == WeaponType.Staff_Lightning => SpecialProjectileTemplates.LightningStrike().SceneObject,
        LavaLauncherUpgrade => SpecialProjectileTemplates.FireBolt().SceneObject,
        _ => SpecialProjectileTemplates.Shuriken().SceneObject,
    };
}
