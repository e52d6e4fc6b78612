using System.Collections;
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Zentor;
using Zentor.Combat;
using Zentor.Tweens;

namespace Sorvel;

/// <summary>
/// The attacking building: aims at the closest enemy its detector reports, turns its turret to it
/// and fires whenever its cooldown has run out. Damage, range and cooldown come from the level
/// formulas, then the colour bonus of its piece's group, then the run's skills (damage, range and
/// cooldown modifiers of the stat hub, followed as they change). An Orange group's crit doubles a
/// shot as it leaves, the bullet rolls the run's crit at its hit, and the sharpshooter tower multiplies last.
/// </summary>
public class TowerBehavior : BaseBuildingBehaviour, IEnemyDetector, IColorBonusTower
{
    public const float TrackingInterval = 0.05f;
    public const float ShotSpeed = 20f;
    public const float ShotLifetime = 2f;
    public const float ShotArc = 0.1f;
    public const int BulletPoolSize = 20;
    public const string ShootSound = "sfx_eff_arrow_shoot";
    public const string SharpshooterId = "1";
    public const string UnarmouredId = "6";
    public const int EvoLevel = 5;
    public const float PulseScale = 1.1f;
    public const float PulseHalfDuration = 0.15f;
    /// <summary>However many cooldown skills stack, a tower waits at least this share of its interval between shots.</summary>
    public const float MinCooldownFactor = 0.2f;

    public Transform? projectileSpawnPoint;
    public SceneObject? projectileTemplate;
    public EnemyDetector? enemyDetector;
    public AimRingBehavior? aimRingBehavior;
    public bool canTargetAirUnits;
    public int maxTargets = 1;
    public float currentAttackDamage;
    public float currentAttackRange;
    public float currentAttackSpeed;
    public float attackCooldown;
    public Pool? bulletPool;
    public BaseEnemyBehavior? currentEnemy;
    public bool _isTrackingTarget;
    public bool _readyToAttack;
    public TowerColorBonus? colorBonus;
    /// <summary>The cell of the tower's slot; null while it stands on no slot (a ghost, a showcase tower).</summary>
    public CellCoord? gridPosition;
    public float baseDamage;
    public float baseRange;
    public float baseSpeed;
    public float baseCritChance;

    [NonSerialized] private Routine? trackingRoutine;
    [NonSerialized] private BaseEnemyBehavior? listenedEnemy;
    [NonSerialized] private Action? onCurrentEnemyDeath;
    [NonSerialized] private Action? onFacingTarget;
    [NonSerialized] private bool registeredWithGrid;
    [NonSerialized] private bool isPreview;
    [NonSerialized] private TweenCase? pulse;
    [NonSerialized] private bool warnedNoBullet;
    [NonSerialized] private StatManager? followedStats;
    [NonSerialized] private Action? onStatsChanged;

    public bool IsEvomode() => currentLevel > EvoLevel;

    private static bool IsBattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;

    public override void Initialize(BuildingData config)
    {
        base.Initialize(config);
        InitializeColorBonus();
        if (enemyDetector != null)
        {
            enemyDetector.Initialise(this);
            enemyDetector.SetRadius(currentAttackRange);
        }
        ApplyLevelStats();
        FollowRunStats();
        aimRingBehavior?.Init(Transform);
        if (trackingRoutine != null) StopRoutine(trackingRoutine);
        trackingRoutine = StartRoutine(TrackTarget());
    }

    /// <summary>A card's ghost shows the tower and its range only: no detector, no tracking, no grid registration.</summary>
    public override void InitializePreview(BuildingData config)
    {
        isPreview = true;
        base.InitializePreview(config);
        if (enemyDetector != null) enemyDetector.Enabled = false;
        var detectorCollider = enemyDetector?.SceneObject.GetComponent<Collider>();
        if (detectorCollider != null) detectorCollider.Enabled = false;
        ApplyLevelStats();
    }

    public override void SpawnModel()
    {
        base.SpawnModel();
        var graphics = buildingGraphics;
        if (graphics == null) return;
        projectileSpawnPoint = graphics.ProjectileSpawnPoint;
        projectileTemplate = graphics.ProjectileTemplate;
        bulletPool = projectileTemplate == null || isPreview ? null : PoolFor(projectileTemplate);
    }

    // towers of one kind share one pool of their shots, named after the shot's template
    private static Pool? PoolFor(SceneObject template)
    {
        if (PoolManager.PoolExists(template.Name)) return PoolManager.GetPoolByName(template.Name);
        return PoolManager.AddPool(new PoolSettings(template.Name, template, BulletPoolSize, true, null));
    }

    public override void ApplyLevelStats()
    {
        var entry = buildingConfig?.GetLevelDataUpgrade(currentLevel);
        if (entry == null) return;
        baseDamage = entry.attackDamage;
        baseRange = entry.attackRange;
        baseSpeed = entry.attackSpeed;
        ApplyColorBonuses();
        if (baseDamageableEntity.IsAlive() && !isPreview)
            baseDamageableEntity!.Initialize(entry.health, buildingConfig!.ID != UnarmouredId);
        maxTargets = entry.maxTargets;
        enemyDetector?.SetRadius(currentAttackRange);
        aimRingBehavior?.SetRadius(currentAttackRange);
    }

    public virtual void InitializeColorBonus()
    {
        var manager = GridColorBonusManager.Instance;
        if (manager == null || isPreview) return;
        var slot = SceneObject.GetComponentInParent<SlotBuildingBehaviour>();
        if (slot == null)
        {
            gridPosition = null;
            return;
        }
        gridPosition = slot.GridPosition;
        registeredWithGrid = true;
        manager.RegisterTower(slot.GridPosition, slot);
        colorBonus = manager.GetTowerBonus(slot.GridPosition);
        ApplyLevelStats();
    }

    public virtual void ApplyColorBonuses()
    {
        var manager = GridColorBonusManager.Instance;
        if (manager != null && gridPosition is { } cell) colorBonus = manager.GetTowerBonus(cell) ?? colorBonus;
        if (colorBonus != null && colorBonus.adjacentCount >= 1)
        {
            currentAttackDamage = baseDamage * (1f + colorBonus.damageBonus / 100f);
            currentAttackRange = baseRange * (1f + colorBonus.rangeBonus / 100f);
            currentAttackSpeed = baseSpeed * (1f - colorBonus.speedBonus / 100f);
        }
        else
        {
            currentAttackDamage = baseDamage;
            currentAttackRange = baseRange;
            currentAttackSpeed = baseSpeed;
        }
        ApplyRunModifiers(StatManager.Instance);
    }

    /// <summary>The run's skills over the level's and the colour group's figures.</summary>
    protected virtual void ApplyRunModifiers(StatManager? stats)
    {
        currentAttackDamage *= 1f + (stats?.DamageModifier ?? 0f);
        currentAttackRange *= 1f + (stats?.SkilRangeModifier ?? 0f);
        currentAttackSpeed *= CooldownFactor(stats?.CoolDownModifier ?? 0f);
    }

    /// <summary>What a cooldown modifier leaves of an interval: 1 − modifier, never below <see cref="MinCooldownFactor"/>.</summary>
    public static float CooldownFactor(float modifier) => MathF.Max(MinCooldownFactor, 1f - modifier);

    // a skill learned mid-fight reaches the towers already standing, not only the next one built
    private void FollowRunStats()
    {
        var stats = StatManager.Instance;
        if (isPreview || stats == null || ReferenceEquals(stats, followedStats)) return;
        StopFollowingRunStats();
        onStatsChanged ??= RefreshRunFigures;
        stats.OnChangeStats += onStatsChanged;
        followedStats = stats;
    }

    private void StopFollowingRunStats()
    {
        if (followedStats != null && onStatsChanged != null) followedStats.OnChangeStats -= onStatsChanged;
        followedStats = null;
    }

    /// <summary>The figures again after the run's modifiers changed; the tower's health is left as it is.</summary>
    private void RefreshRunFigures()
    {
        if (!SceneObject.IsAlive()) return;
        ApplyColorBonuses();
        enemyDetector?.SetRadius(currentAttackRange);
        aimRingBehavior?.SetRadius(currentAttackRange);
    }

    public virtual void RefreshColorBonuses() => ApplyLevelStats();

    public virtual float GetFinalDamage()
    {
        if (colorBonus == null || colorBonus.adjacentCount < 1) return currentAttackDamage;
        if (colorBonus.critBonus > 0f && World.Rng.Range(0f, 100f) < colorBonus.critBonus + baseCritChance)
            return currentAttackDamage * 2f;
        return currentAttackDamage;
    }

    /// <summary>What a Yellow group's silver bonus pays for a shot; nothing yet beyond the hook.</summary>
    public virtual void ApplySilverBonus(BaseEnemyBehavior enemy) { }

    public virtual void OnCloseEnemyChanged(BaseEnemyBehavior? newTarget) { }

    protected override void FixedUpdate()
    {
        // a fallen tower stays on its slot, dark, until it is rebuilt or upgraded
        if (IsBattlePaused || isPreview || !HasStandingModel) return;
        if (currentEnemy == null || currentEnemy.IsDead || !currentEnemy.IsAlive()) PickTarget();
        if (attackCooldown > 0f) attackCooldown -= Time.FixedDeltaTime;
        if (buildingGraphics != null && currentAttackSpeed > 0f)
            buildingGraphics.UpdateNotiCoolDownObject(Math.Clamp(attackCooldown / currentAttackSpeed, 0f, 1f));
        if (_readyToAttack && currentEnemy != null && attackCooldown <= 0f)
        {
            AttackEnemy(currentEnemy);
            attackCooldown = currentAttackSpeed;
        }
    }

    private void PickTarget()
    {
        StopListeningToTarget();
        var next = enemyDetector?.ClosestEnemy;
        currentEnemy = next;
        if (next == null) return;
        onCurrentEnemyDeath ??= OnCurrentEnemyDeath;
        next.onDied.AddListener(onCurrentEnemyDeath);
        listenedEnemy = next;
    }

    private void OnCurrentEnemyDeath()
    {
        StopListeningToTarget();
        currentEnemy = null;
    }

    private void StopListeningToTarget()
    {
        if (listenedEnemy != null && onCurrentEnemyDeath != null) listenedEnemy.onDied.RemoveListener(onCurrentEnemyDeath);
        listenedEnemy = null;
    }

    private IEnumerator TrackTarget()
    {
        var wait = Wait.Seconds(TrackingInterval);
        onFacingTarget ??= () => _readyToAttack = true;
        while (true)
        {
            var target = currentEnemy;
            var graphics = buildingGraphics;
            if (!HasStandingModel) graphics = null;
            if (!IsBattlePaused && target != null && target.IsAlive() && !target.IsDead && graphics != null)
            {
                var offset = target.Transform.Position - Transform.Position;
                var direction = offset.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
                _isTrackingTarget = true;
                graphics.StartTrackingTarget(direction, onFacingTarget);
            }
            else if (graphics != null && target == null)
            {
                if (_isTrackingTarget) graphics.StopTrackingTarget();
                _isTrackingTarget = false;
                _readyToAttack = false;
            }
            yield return wait;
        }
    }

    public virtual void AttackEnemy(BaseEnemyBehavior enemy) => ShootProjectile(enemy);

    public virtual void ShootProjectile(BaseEnemyBehavior target)
    {
        if (IsBattlePaused || projectileTemplate == null || projectileSpawnPoint == null) return;
        var shot = bulletPool?.GetPooledObject(projectileSpawnPoint.Position, false);
        if (shot == null) return;
        var bullet = shot.GetComponent<PlayerBulletBehavior>();
        if (bullet == null)
        {
            // nothing would ever end such a shot, and the pool would grow by one every shot
            if (!warnedNoBullet) Log.Error($"[TowerBehavior] Shot template \"{projectileTemplate.Name}\" has no bullet behaviour; tower {buildingConfig?.ID} deals no damage");
            warnedNoBullet = true;
            return;
        }
        shot.Transform.Rotation = Quaternion.Identity;
        shot.Transform.LookAt(target.Transform.Position);
        shot.SetActive(true);
        float damage = GetFinalDamage();
        if (buildingConfig?.ID == SharpshooterId) damage *= 1f + (BuildingBattleLink.Current?.Sharpshooter ?? 0f);
        bullet.Initialise(damage, ShotSpeed, ElementType.None, target, ShotLifetime, true, ShotArc);
        Audio_Manager.instance?.play(ShootSound);
        ApplySilverBonus(target);
    }

    // --- the grid's and the player's calls ---

    public void PlayAnimation() => PlayAnimation(null);

    /// <summary>A short swell the grid plays on every tower of a group a new piece joined.</summary>
    public void PlayAnimation(Action? onComplete)
    {
        if (!SceneObject.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }
        var t = Transform;
        pulse.KillActive();
        pulse = t.DOScale(PulseScale, PulseHalfDuration).SetEasing(Ease.Type.QuadOut)
            .OnComplete(() => pulse = t.DOScale(1f, PulseHalfDuration).SetEasing(Ease.Type.QuadIn).OnComplete(() => onComplete?.Invoke()));
    }

    public void ToggleAimRing(bool isActive)
    {
        if (aimRingBehavior == null) return;
        if (isActive) aimRingBehavior.ShowWithAutoHide();
        else aimRingBehavior.Hide();
    }

    public void EnableAttackRange() => aimRingBehavior?.ShowWithAutoHide();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        buildingGraphics?.StopAllRotations();
        if (enemyDetector != null && SceneObject.ActiveInHierarchy) enemyDetector.ClearZombiesList();
        StopListeningToTarget();
        StopFollowingRunStats();
        if (trackingRoutine != null) StopRoutine(trackingRoutine);
        trackingRoutine = null;
        UnregisterFromGrid();
    }

    // only the tower registered for its cell takes the cell's record away
    private void UnregisterFromGrid()
    {
        if (!registeredWithGrid || gridPosition is not { } cell) return;
        registeredWithGrid = false;
        var manager = GridColorBonusManager.Instance;
        if (manager == null) return;
        var registered = manager.GetTowerByPos(cell);
        if (registered == null || ReferenceEquals(registered, this)) manager.UnregisterTower(cell);
    }
}
