namespace Zentor.Combat;

/// <summary>
/// A shotgun burst: a moment after the shot is decided, the stage's bullets leave together, the
/// first straight at where the enemy stood, the rest scattered within the spread.
/// </summary>
public sealed class GeneralShootingBehavior : BaseGunBehavior
{
    public float bulletDisableTime = 2f;
    public float delayBeforeShoot = 0.3f;
    public float attackDelay;
    public DuoFloat bulletSpeed;
    public float bulletSpreadAngle;
    public float nextShootTime;
    public ShotgunUpgrade? upgrade;
    public int bulletsNumber;
    // the burst decided and waiting for its delay: a timer, not a routine per shot
    [NonSerialized] private float burstAt = -1f;
    [NonSerialized] private Vector3 burstAim;

    public bool IsBurstPending => burstAt >= 0f;

    protected override Upgrades.BaseWeaponUpgrade? WeaponUpgrade => upgrade;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponType weaponType, ElementType elementType)
    {
        base.Initialise(characterBehaviour, weaponType, elementType);
        upgrade = UpgradesController.GetUpgrade<ShotgunUpgrade>(weaponType);
        CreatePool();
        RecalculateDamage();
    }

    public override void RecalculateDamage()
    {
        var stage = CurrentStage;
        if (stage == null) return;
        factorDamage = stage.factorDamage;
        bulletSpeed = stage.bulletSpeed;
        bulletsNumber = stage.bulletsPerShot.Random();
        attackDelay = stage.fireRate > 0f ? 1f / stage.fireRate : float.PositiveInfinity;
        bulletSpreadAngle = stage.spread;
    }

    public override void GunUpdate()
    {
        if (IsIdle()) return;
        if (nextShootTime >= Time.Time) return;
        var enemy = characterBehaviour!.ClosestEnemyBehaviour!;
        if (!CanHit(enemy, out var d)) return;
        nextShootTime = NextShotTime(attackDelay);
        burstAim = Vector3.Normalize(d);
        burstAt = Time.Time + delayBeforeShoot;
        characterBehaviour.OnGunShooted();
    }

    protected override void Update()
    {
        if (burstAt < 0f || Time.Time < burstAt) return;
        burstAt = -1f;
        Burst(burstAim);
    }

    private void Burst(Vector3 aimed)
    {
        var hero = characterBehaviour;
        if (hero == null) return;
        float d0 = GetDamage();
        float power = AttackPower;
        var heroRotation = hero.Transform.Rotation;
        var rng = World.Rng;
        float half = bulletSpreadAngle / 2f;
        for (int i = 0; i < bulletsNumber; i++)
        {
            var bullet = TakeBullet<GeneralBulletBehavior>(heroRotation);
            if (bullet == null) continue;
            bullet.Initialise(d0 * (power + 1f), bulletSpeed.Random() * (power + 1f), elementType, hero.ClosestEnemyBehaviour,
                bulletDisableTime, true, 0f);
            if (i == 0)
            {
                bullet.Transform.Rotation = MathX.LookRotation(aimed, Vector3.UnitY);
                continue;
            }
            float yaw = rng.Range(-half, half);
            float pitch = rng.Range(-half, half);
            bullet.Transform.Rotation = heroRotation * MathX.Euler(pitch, yaw, 0f);
        }
    }

    public override void Reload()
    {
        burstAt = -1f;
        if (bulletPool != null) bulletPool.ReturnToPoolEverything(false);
    }

    public override void OnGunUnloaded()
    {
        bulletPool?.Clear();
        bulletPool = null;
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.ShootGunHolderTransform);
}
