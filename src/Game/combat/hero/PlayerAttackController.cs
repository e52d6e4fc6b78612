using Sorvel;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems.Controllers.Player;

/// <summary>
/// The hero's automatic attack: every frame it lists the living enemies in range, keeps its
/// target while the target stays listed (else takes the nearest), turns the hero to it through
/// the movement controller, and fires a pooled shot once the cooldown has run out and the hero
/// faces the target within a few degrees. Range, cooldown, damage and critical hits follow the
/// stat hub's modifiers.
/// </summary>
public sealed class PlayerAttackController : Behaviour
{
    public const float SWING_ANGLE = 170f;
    public const float HALF_SWING_ANGLE = 85f;
    public const float SLASH_ANGLE = 15f;
    public const float FacingAngleOnFoot = 3f;
    public const float FacingAngleRiding = 5f;
    public const int BulletPoolSize = 10;
    public const float ShotLifetimeOnFoot = 2f;
    public const float ShotLifetimeRiding = 3f;
    private const float MinDirectionLength = 1e-5f;

    public float _attackRange = 4f;
    public float _damage = 10f;
    public float _attackCooldown = 1f;
    /// <summary>Stored by <see cref="Initialize"/>; the shot flies at its own speed.</summary>
    public float _attackSpeed = 1f;
    public int enemyLayer;
    public AimRingBehavior? aimRingBehavior;
    public float mountedAttackRange = 10f;
    public float mountedAttackCooldown = 1f;
    public SceneObject? projectilePrefab;
    public Transform? projectileSpawnPoint;
    public Transform? mountedProjectileSpawnPoint;
    public PlayerAnimationController? animationController;
    public PlayerMovementController? movementController;
    public SorvelPlayerController? playerCtr;
    public Slider? _cooldownSlider;
    public bool _showCooldownUI = true;
    public SceneObject? axeObj;
    public SceneObject? gunObj;
    public ParticleEmitter? gunParticle;
    public float axeSwingDuration = 0.35f;
    public float recoilDistance = 0.05f;
    public float recoilDuration = 0.05f;
    public float recoilReturnDuration = 0.06f;
    public float recoilTiltAngle = 5f;

    [NonSerialized] private bool isAxeSwinging;
    [NonSerialized] private Sequence axeSwingSequence;
    [NonSerialized] private Sequence recoilSequence;
    [NonSerialized] private float lastAttackTime;
    // a crowd's worth of room, made with the hero
    [NonSerialized] private readonly List<BaseEnemyBehavior> enemiesInRange = new(64);
    [NonSerialized] private readonly List<Collider> scanScratch = new(64);
    [NonSerialized] private BaseEnemyBehavior? currentTarget;
    [NonSerialized] private Pool? bulletPool;
    [NonSerialized] private Action? onCombatStart;
    [NonSerialized] private EventList? combatStartList;
    // the gun's rest pose, taken once: a recoil cut short must not shift where the next one returns to
    [NonSerialized] private Vector3? gunRestPosition;
    [NonSerialized] private Vector3 gunRestEuler;

    public BaseEnemyBehavior? CurrentTarget => currentTarget;
    public IReadOnlyList<BaseEnemyBehavior> EnemiesInRange => enemiesInRange;
    public float LastAttackTime => lastAttackTime;
    public Pool? BulletPool => bulletPool;

    private bool IsRiding => animationController != null && animationController.IsOnHorse;

    protected override void Start()
    {
        movementController ??= SceneObject.GetComponent<PlayerMovementController>();
        animationController ??= SceneObject.GetComponent<PlayerAnimationController>();
        if (aimRingBehavior != null)
        {
            aimRingBehavior.Init(Transform);
            aimRingBehavior.ShowWithAutoHide();
        }
        if (projectilePrefab != null) bulletPool = PoolFor(projectilePrefab);
        if (_cooldownSlider != null)
        {
            _cooldownSlider.MinValue = 0f;
            _cooldownSlider.MaxValue = 1f;
            _cooldownSlider.Value = 1f;
            _cooldownSlider.SceneObject.SetActive(_showCooldownUI);
        }
        var battle = BattleLink.Current;
        if (battle != null)
        {
            onCombatStart ??= () => aimRingBehavior?.ShowWithAutoHide();
            combatStartList = battle.OnCombatPhaseStart;
            combatStartList.AddListener(onCombatStart);
        }
    }

    // heroes share one pool per shot template, named after it
    private static Pool? PoolFor(SceneObject template)
    {
        if (PoolManager.PoolExists(template.Name)) return PoolManager.GetPoolByName(template.Name);
        return PoolManager.AddPool(new PoolSettings(template.Name, template, BulletPoolSize, true, null));
    }

    protected override void OnDestroy()
    {
        axeSwingSequence.Kill();
        recoilSequence.Kill();
        if (combatStartList != null && onCombatStart != null) combatStartList.RemoveListener(onCombatStart);
    }

    public void Initialize(float damage, float atkCoolDown, float atkRange, float bulletSpeed)
    {
        _damage = damage;
        _attackCooldown = atkCoolDown;
        _attackRange = atkRange;
        _attackSpeed = bulletSpeed;
        aimRingBehavior?.SetRadius(CurrentRange());
    }

    /// <summary>The range now: the riding one on a mount, raised by the run's range modifier.</summary>
    public float CurrentRange() => (IsRiding ? mountedAttackRange : _attackRange) * (1f + (StatManager.Instance?.SkilRangeModifier ?? 0f));

    /// <summary>
    /// The cooldown now, lessened by the run's cooldown modifier but never under the guns' fastest
    /// interval: a modifier of 1 or more would otherwise let the hero fire every frame.
    /// </summary>
    public float CurrentCooldown() =>
        MathF.Max((IsRiding ? mountedAttackCooldown : _attackCooldown) * (1f - (StatManager.Instance?.CoolDownModifier ?? 0f)), BaseGunBehavior.MinShotInterval);

    public bool HasTarget() => currentTarget != null;
    public Vector3? GetTargetPosition() => currentTarget?.Transform.Position;

    public float GetCooldownProgress()
    {
        float cooldown = CurrentCooldown();
        if (cooldown <= 0f) return 1f;
        return Math.Clamp((Time.Time - lastAttackTime) / cooldown, 0f, 1f);
    }

    public bool IsReadyToAttack() => GetCooldownProgress() >= 1f;

    protected override void Update()
    {
        if (BattleLink.IsPaused) return;
        ScanRange();
        if (currentTarget == null) PickNearest();
        TryAttack();
        if (_showCooldownUI && _cooldownSlider != null) _cooldownSlider.SetValueWithoutNotify(GetCooldownProgress());
    }

    private void ScanRange()
    {
        enemiesInRange.Clear();
        Physics.OverlapSphere(Transform.Position, CurrentRange(), scanScratch, enemyLayer);
        for (int i = 0; i < scanScratch.Count; i++)
        {
            var enemy = scanScratch[i].SceneObject.GetComponent<BaseEnemyBehavior>();
            if (enemy != null && !enemy.IsDead) enemiesInRange.Add(enemy);
        }
        scanScratch.Clear();
        if (currentTarget != null && (currentTarget.IsDead || !currentTarget.IsAlive() || !enemiesInRange.Contains(currentTarget)))
        {
            currentTarget = null;
            if (movementController != null) movementController.Target = null;
        }
    }

    private void PickNearest()
    {
        var here = Transform.Position;
        BaseEnemyBehavior? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < enemiesInRange.Count; i++)
        {
            float distance = Vector3.DistanceSquared(here, enemiesInRange[i].Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = enemiesInRange[i];
            }
        }
        if (nearest == null) return;
        currentTarget = nearest;
        if (movementController != null) movementController.Target = nearest.Transform;
    }

    private void TryAttack()
    {
        var entity = playerCtr?.PlayerHeroEntity;
        if (entity != null && entity.IsDead) return;
        var target = currentTarget;
        if (target == null) return;
        if (Time.Time >= lastAttackTime + CurrentCooldown() && IsFacing(target.Transform.Position))
            ExecuteAttack(target);
    }

    /// <summary>Whether the hero's forward points at the position within the facing angle, over the ground.</summary>
    public bool IsFacing(Vector3 position) => FacingAngle(position) < (IsRiding ? FacingAngleRiding : FacingAngleOnFoot);

    public float FacingAngle(Vector3 position)
    {
        var v = position - Transform.Position;
        float length = v.Length();
        v = length > MinDirectionLength ? v / length : Vector3.Zero;
        return MathX.Angle(new Vector3(v.X, 0f, v.Z), Transform.Forward);
    }

    public void ExecuteAttack(BaseEnemyBehavior target)
    {
        if (BattleLink.IsPaused) return;
        lastAttackTime = Time.Time;
        animationController?.PlayAttackAnimation();
        Recoil();
        if (projectilePrefab == null || bulletPool == null) return;

        var stats = StatManager.Instance;
        // the critical roll is the bullet's, at its hit: rolled here as well, a shot could crit twice
        float damage = _damage * (1f + (stats?.DamageModifier ?? 0f));

        var spawn = (IsRiding ? mountedProjectileSpawnPoint : null) ?? projectileSpawnPoint ?? Transform;
        var shot = bulletPool.GetPooledObject(spawn.Position, false);
        if (shot == null) return;
        var bullet = shot.GetComponent<PlayerBulletBehavior>();
        if (bullet == null) return;
        shot.Transform.Rotation = Transform.Rotation;
        shot.SetActive(true);
        bullet.Initialise(damage, PlayerBulletBehavior.KeepTemplateValue, ElementType.None, target,
            IsRiding ? ShotLifetimeRiding : ShotLifetimeOnFoot, true, 0f);
    }

    private void Recoil()
    {
        if (gunObj == null) return;
        recoilSequence.Kill();
        gunParticle?.Play();
        var gun = gunObj.Transform;
        gunRestPosition ??= gun.LocalPosition;
        if (gunRestPosition == gun.LocalPosition) gunRestEuler = MathX.ToEuler(gun.LocalRotation);
        var p = gunRestPosition.Value;
        var e = gunRestEuler;
        gun.LocalPosition = p;
        gun.LocalRotation = MathX.Euler(e);
        var back = p - ToLocalDirection(gun, gun.Forward) * recoilDistance;
        recoilSequence = Engine.Tweens.Sequence()
            .Append(gun.TweenLocalPosition(back, recoilDuration).SetEase(EaseType.OutQuad))
            .Join(gun.TweenLocalRotation(new Vector3(e.X - recoilTiltAngle, e.Y, e.Z), recoilDuration).SetEase(EaseType.OutQuad))
            .Append(gun.TweenLocalPosition(p, recoilReturnDuration).SetEase(EaseType.OutQuad))
            .Join(gun.TweenLocalRotation(e, recoilReturnDuration).SetEase(EaseType.OutQuad));
    }

    // the world forward expressed in the gun's parent space, so the kick moves it straight back
    private static Vector3 ToLocalDirection(Transform gun, Vector3 world)
    {
        var parent = gun.Parent;
        return parent == null ? world : Vector3.Transform(world, Quaternion.Inverse(parent.Rotation));
    }

    public void ToggleAimRing(bool show)
    {
        if (aimRingBehavior == null) return;
        if (show) aimRingBehavior.ShowWithAutoHide();
        else aimRingBehavior.Hide();
    }

    /// <summary>Shows or hides the gun and the range ring together; a hero without a gun keeps both as they are.</summary>
    public void ToggleAllBattleObject(bool show)
    {
        if (gunObj == null) return;
        gunObj.SetActive(show);
        ToggleAimRing(show);
    }

    public void SetShowCooldownUI(bool show)
    {
        _showCooldownUI = show;
        _cooldownSlider?.SceneObject.SetActive(show);
    }

    /// <summary>A swing of the axe through a wide arc; nothing without an axe or while one runs.</summary>
    public void UseAxe()
    {
        if (axeObj == null || isAxeSwinging) return;
        axeObj.SetActive(true);
        isAxeSwinging = true;
        axeSwingSequence.Kill();
        var axe = axeObj.Transform;
        var e = MathX.ToEuler(axe.LocalRotation);
        axe.LocalRotation = MathX.Euler(e.X, e.Y - HALF_SWING_ANGLE, e.Z);
        float half = axeSwingDuration / 2f;
        axeSwingSequence = Engine.Tweens.Sequence()
            .Append(axe.TweenLocalRotation(new Vector3(e.X + SLASH_ANGLE, e.Y + HALF_SWING_ANGLE, e.Z), half).SetEase(EaseType.OutQuad))
            .Append(axe.TweenLocalRotation(e, half).SetEase(EaseType.OutQuad))
            .AppendCallback(() =>
            {
                isAxeSwinging = false;
                axeObj.SetActive(false);
            });
    }
}
