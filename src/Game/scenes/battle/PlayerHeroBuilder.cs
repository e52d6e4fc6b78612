using TemplateSystems.Controllers.Player;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The player's own hero, made from primitives under the field root at the house: the body with
/// its gun, the ghost shown while it is down, its shadow, health and cooldown bars, the range ring,
/// the spawn point it lands on in front of the house and the roof point it starts each level on.
/// </summary>
public static class PlayerHeroBuilder
{
    public const string HeroName = "Player";
    public const string ShotName = "HeroShot";
    public const float ShotDamage = 10f;
    public const float ShotSpeed = 22f;
    /// <summary>Where the hero lands, from the field root: just in front of the house, on the board's side.</summary>
    public static readonly Vector3 SpawnOffset = new(0f, 0f, 3.5f);
    /// <summary>The roof ridge, where the hero waits for a level to begin.</summary>
    public static readonly Vector3 RoofOffset = new(0f, 3.2f, 0f);
    public static readonly Color BodyColor = new(0.16f, 0.42f, 0.9f);
    public static readonly Color HeadColor = new(0.98f, 0.82f, 0.66f);
    public static readonly Color GunColor = new(0.25f, 0.25f, 0.3f);
    public static readonly Color RingColor = new(0.45f, 0.75f, 1f, 0.85f);
    public static readonly Color ShotColor = new(0.55f, 0.85f, 1f);
    /// <summary>Larger than a zombie, so the player finds their hero at once from the far battle view.</summary>
    public const float HeroScale = 1.6f;

    /// <summary>The hero and its two points under the field root.</summary>
    public static (SorvelPlayerController hero, Transform roof) Build(Transform fieldRoot)
    {
        var spawn = new SceneObject("Spawn Point", fieldRoot);
        spawn.Transform.LocalPosition = SpawnOffset;
        var roof = new SceneObject("Roof Point", fieldRoot);
        roof.Transform.LocalPosition = RoofOffset;

        var root = new SceneObject(HeroName, fieldRoot);
        root.Tag = nameof(TagPlayer.Player);
        root.Layer = PhysicsHelper.LAYER_PLAYER;
        root.Transform.LocalPosition = SpawnOffset;
        root.Transform.LocalScale = new Vector3(HeroScale);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // the hit box on a child of its own: the body's physics switch during jumps leaves it alone
        var hitbox = root.CreateChild("Hitbox");
        hitbox.Layer = PhysicsHelper.LAYER_PLAYER;
        var hit = hitbox.AddComponent<SphereCollider>();
        hit.Center = new Vector3(0f, 0.7f, 0f);
        hit.Radius = 0.55f;

        var model = HeroParts.Figure(root, "Model", BodyColor, HeadColor, 1f);
        var animator = model.AddComponent<Animator>();
        var gun = root.CreateChild("Gun");
        gun.Transform.LocalPosition = new Vector3(0.36f, 0.85f, 0.3f);
        PrimitiveParts.Add(gun, "Barrel", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.12f, 0.14f, 0.6f), GunColor);
        var muzzle = gun.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f);

        var ghost = HeroParts.Figure(root, "Ghost", new Color(0.85f, 0.92f, 1f, 0.45f), new Color(0.9f, 0.95f, 1f, 0.45f), 1f);
        ghost.SetActive(false);
        var shadow = HeroParts.Shadow(root, 0.8f).SceneObject;

        var (healthSlider, healthFill, barCanvas) = HeroParts.WorldBar(root, "Health Bar", new Vector3(0f, 2.1f, 0f), new Vector2(1.4f, 0.18f), Color.Green);
        var healthBar = barCanvas.SceneObject.AddComponent<HealthBarUI>();
        healthBar.healthSlider = healthSlider;
        healthBar.fillImage = healthFill;
        healthBar.isTargetCam = true;
        var (cooldown, _, cooldownCanvas) = HeroParts.WorldBar(barCanvas.SceneObject, "Cooldown Bar", new Vector3(0f, -0.16f, 0f), new Vector2(1.4f, 0.08f), new Color(1f, 0.85f, 0.3f));
        cooldownCanvas.Raycastable = false;

        var ringObject = new SceneObject("Hero Range", fieldRoot);
        var ringMesh = ringObject.AddComponent<MeshRenderer>();
        ringMesh.SharedMaterial = new Material("Hero Range", RingColor);
        ringMesh.SortingOrder = 2; // over the zone's dark band
        var ring = ringObject.AddComponent<AimRingBehavior>();
        ring.meshFilter = ring.meshRenderer = ringMesh;

        var entity = root.AddComponent<PlayerHeroEntity>();
        entity.healthBarUI = healthBar;
        var animation = root.AddComponent<PlayerAnimationController>();
        animation.animator = animator;
        var movement = root.AddComponent<PlayerMovementController>();
        movement.rigidBody = body;
        movement.fieldRoot = fieldRoot;
        var attack = root.AddComponent<PlayerAttackController>();
        attack.enemyLayer = 1 << PhysicsHelper.LAYER_ENEMY;
        attack.aimRingBehavior = ring;
        attack.projectilePrefab = ShotTemplate();
        attack.projectileSpawnPoint = muzzle.Transform;
        attack.animationController = animation;
        attack.movementController = movement;
        attack._cooldownSlider = cooldown;
        attack.gunObj = gun;
        var controller = root.AddComponent<SorvelPlayerController>();
        controller.playerHeroEntity = entity;
        controller.playerAttackController = attack;
        controller.playerMoveController = movement;
        controller.playerAnimationController = animation;
        controller.spawnPoint = spawn.Transform;
        controller.playerObject = model;
        controller.ghostObject = ghost;
        controller.shawdowObject = shadow;
        attack.playerCtr = controller;
        entity.playerController = controller;
        return (controller, roof.Transform);
    }

    /// <summary>The hero's bolt: a bright round that flies straight at its target.</summary>
    public static SceneObject ShotTemplate()
    {
        var root = SceneObject.CreateTemplate(ShotName);
        root.LayerName = ProjectileTemplates.ProjectileLayer;
        var hit = root.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = ProjectileTemplates.HitRadius;
        var ball = PrimitiveParts.Add(root, "Ball", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.18f), ShotColor);
        ball.SharedMaterial.EmissionColor = ShotColor;
        var bullet = root.AddComponent<PistolBulletBehavior>();
        bullet.damage = ShotDamage;
        bullet.speed = ShotSpeed;
        bullet.arcHeight = 0f;
        bullet.autoDisableOnHit = true;
        return root;
    }
}
