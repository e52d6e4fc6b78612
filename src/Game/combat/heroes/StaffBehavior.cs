namespace Zentor.Combat;

/// <summary>
/// Hurls fire bolts at the closest enemy: their contact carries the damage, and where a bolt lands
/// its small blast scorches every enemy around for 1.
/// </summary>
public class StaffBehavior : BaseGunBehavior
{
    /// <summary>The landing blast's damage: a scorch, the contact carries the real hit.</summary>
    public const float BlastDamage = 1f;

    public float explosionRadius = 1.5f;
    /// <summary>Kept for the template; nothing reads it.</summary>
    public DuoFloat bulletHeight;
    public float attackDelay;
    public DuoFloat bulletSpeed;
    public float nextShootTime;
    public float shootingRadius;
    public LavaLauncherUpgrade? upgrade;
    public int bulletsNumber;

    protected override Upgrades.BaseWeaponUpgrade? WeaponUpgrade => upgrade;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponType weaponType, ElementType elementType)
    {
        base.Initialise(characterBehaviour, weaponType, elementType);
        upgrade = UpgradesController.GetUpgrade<LavaLauncherUpgrade>(weaponType);
        CreatePool();
        shootingRadius = characterBehaviour.EnemyDetector?.DetectorRadius ?? 0f;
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
    }

    public override void GunUpdate()
    {
        if (IsIdle()) return;
        if (nextShootTime >= Time.Time) return;
        var enemy = characterBehaviour!.ClosestEnemyBehaviour!;
        if (!CanHit(enemy, out _)) return;
        nextShootTime = NextShotTime(attackDelay);
        Fire(enemy);
        characterBehaviour.OnGunShooted();
    }

    protected virtual void Fire(BaseEnemyBehavior enemy)
    {
        float d0 = GetDamage();
        var rotation = (shootPoint ?? Transform).Rotation;
        for (int i = 0; i < bulletsNumber; i++)
        {
            var bolt = TakeBullet<LavaBulletBehavior>(rotation);
            if (bolt == null) continue;
            float speed = bulletSpeed.Random() + bulletSpeed.Random() * BulletSpeedBonus;
            bolt.Initialise(d0 + d0 * AttackPower, speed, elementType, enemy, -1f, false, explosionRadius, BlastDamage, 0f);
        }
    }

    public override void Reload() => bulletPool?.ReturnToPoolEverything(false);

    public override void OnGunUnloaded()
    {
        bulletPool?.Clear();
        bulletPool = null;
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.RocketHolderTransform);
}
