using Zentor.Tweens;
using Zentor.Upgrades;

namespace Zentor.Combat;

/// <summary>
/// The gun a hero unit fires on its 0.1 s tick. Each gun reads its numbers from the stage of its
/// weapon upgrade at <see cref="upgradeLevel"/>, keeps a pool of its own bullets, and fires at the
/// unit's closest enemy only when a ray reaches that enemy first and the enemy lies within 40° of
/// the gun's forward. Its damage is the roster's base damage times the stage's factor.
/// </summary>
public abstract class BaseGunBehavior : Behaviour
{
    public const float AimRayLength = 300f;
    public const float AimConeDegrees = 40f;
    /// <summary>The fastest any gun fires, whatever its fire rate and cooldown bonus.</summary>
    public const float MinShotInterval = 0.3f;
    public const int BulletPoolSize = 5;
    public const float BounceStartScale = 0.6f;
    public const float BounceDuration = 0.4f;
    public static readonly int PARTICLE_UPGRADE = ParticlesController.GetHash("Gun Upgrade");

    public Transform? leftHandHolder;
    public Transform? rightHandHolder;
    public Transform? shootPoint;
    public Vector3 upgradeParticleOffset;
    public float upgradeParticleSize = 1f;
    public CharacterBehaviour? characterBehaviour;
    public WeaponType weaponType;
    public ElementType elementType;
    public float factorDamage;
    public int upgradeLevel;
    public float baseDamage;
    /// <summary>What the aim ray may meet: enemies, and the walls that shield them.</summary>
    public int targetLayers;

    [NonSerialized] protected Pool? bulletPool;
    [NonSerialized] private TweenCase? bounce;

    public Pool? BulletPool => bulletPool;

    /// <summary>The gun's upgrade asset, found by its weapon kind at set-up.</summary>
    protected abstract BaseWeaponUpgrade? WeaponUpgrade { get; }

    /// <summary>The stage at the gun's level; null when the upgrade has none.</summary>
    public BaseWeaponUpgradeStage? CurrentStage => WeaponUpgrade is Upgrade<BaseWeaponUpgradeStage> u ? u.GetCurrentStage(upgradeLevel) : null;

    public virtual void Initialise(CharacterBehaviour characterBehaviour, WeaponType weaponType, ElementType elementType)
    {
        this.characterBehaviour = characterBehaviour;
        this.weaponType = weaponType;
        this.elementType = elementType;
    }

    /// <summary>A new pool of the current stage's bullet, owned by this gun alone.</summary>
    protected void CreatePool()
    {
        var template = CurrentStage?.bulletTemplate;
        bulletPool?.Clear();
        bulletPool = template == null ? null : new Pool(new PoolSettings(template.Name, template, BulletPoolSize, true, null));
    }

    public virtual void OnLevelLoaded() => RecalculateDamage();

    public virtual void GunUpdate() { }

    public abstract void Reload();

    public abstract void OnGunUnloaded();

    public abstract void PlaceGun(CharacterGraphics characterGraphics);

    public abstract void RecalculateDamage();

    public virtual void PlayBounceAnimation()
    {
        bounce.KillActive();
        Transform.LocalScale = new Vector3(BounceStartScale);
        bounce = this.DOScale(1f, BounceDuration).SetEasing(Ease.Type.BackOut);
    }

    public void UpgradeGun() => upgradeLevel += 1;
    public void SetUpgradeLevelGun(int level) => upgradeLevel = level;
    public void SetDamage(float value) => baseDamage = value;
    public float GetDamage() => baseDamage * factorDamage;

    public void PlayUpgradeParticle()
    {
        ParticlesController.PlayParticle(PARTICLE_UPGRADE)?
            .SetPosition(Transform.Position + upgradeParticleOffset)
            .SetScale(upgradeParticleSize)
            .SetRotation(MathX.Euler(0f, 180f, 0f));
    }

    // --- shared by the guns ---

    /// <summary>Whether the gun may not shoot this tick: no enemy near the hero, or the battle paused.</summary>
    protected bool IsIdle()
    {
        var hero = characterBehaviour;
        if (hero == null || !hero.IsCloseEnemyFound || BattleLink.IsPaused)
        {
            hero?.OnStopShoot();
            return true;
        }
        return false;
    }

    protected Vector3 ShootPosition => (shootPoint ?? Transform).Position;

    /// <summary>
    /// The aim test: the ray from the shoot point toward the enemy must meet the enemy's layer
    /// first, and the enemy must lie within the cone ahead of the gun, over the ground.
    /// </summary>
    protected bool CanHit(BaseEnemyBehavior enemy, out Vector3 toEnemy)
    {
        var from = ShootPosition;
        toEnemy = enemy.Transform.Position - from;
        float length = toEnemy.Length();
        if (length < 1e-6f) return false;
        if (!Physics.Raycast(from, toEnemy / length, out var hit, AimRayLength, targetLayers, QueryTriggerInteraction.Ignore)) return false;
        if (hit.SceneObject.Layer != PhysicsHelper.LAYER_ENEMY) return false;
        var flat = new Vector3(toEnemy.X, 0f, toEnemy.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (flat.LengthSquared() > 0f) flat = Vector3.Normalize(flat);
        if (forward.LengthSquared() > 0f) forward = Vector3.Normalize(forward);
        return MathX.Angle(flat, forward) < AimConeDegrees;
    }

    /// <summary>When the next shot may leave: the fire delay lessened by the hero's cooldown bonus, never under 0.3 s.</summary>
    protected float NextShotTime(float attackDelay) =>
        Time.Time + MathF.Max(attackDelay * (1f - (characterBehaviour?.Data?.CooldownReduction ?? 0f)), MinShotInterval);

    protected float AttackPower => characterBehaviour?.Data?.AttackPower ?? 0f;
    protected float BulletSpeedBonus => characterBehaviour?.Data?.MoveSpeed ?? 0f;

    /// <summary>A bullet from the pool at the shoot point with that rotation, switched on; null when the pool gives none.</summary>
    protected T? TakeBullet<T>(Quaternion rotation) where T : PlayerBulletBehavior
    {
        var obj = bulletPool?.GetPooledObject(ShootPosition, false);
        if (obj == null) return null;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        var bullet = obj.GetComponent<T>();
        if (bullet == null) obj.SetActive(false);
        return bullet;
    }

    /// <summary>Under a holder of the hero's model, at its origin, unturned and unscaled.</summary>
    protected void MountUnder(Transform? holder)
    {
        if (holder == null) return;
        Transform.SetParent(holder, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        bounce.KillActive();
        OnGunUnloaded();
    }
}
