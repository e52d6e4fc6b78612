namespace Zentor.Combat;

/// <summary>
/// Fires streams of bolts: each shot sends every stream angle's bolt once per bullet of the stage,
/// each turned by its stream angle and a random spread. The bolt template's own kind decides how it flies.
/// </summary>
public sealed class CrowbowBehavior : BaseGunBehavior
{
    public float bulletDisableTime = 2f;
    /// <summary>Kept for the template; nothing reads it.</summary>
    public float fireRotationSpeed;
    public List<float>? bulletStreamAngles;
    public float spread;
    public float attackDelay;
    public DuoFloat bulletSpeed;
    public float nextShootTime;
    public Vector3 shootDirection;
    public MinigunUpgrade? upgrade;
    public int bulletsNumber;

    protected override Upgrades.BaseWeaponUpgrade? WeaponUpgrade => upgrade;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponType weaponType, ElementType elementType)
    {
        base.Initialise(characterBehaviour, weaponType, elementType);
        upgrade = UpgradesController.GetUpgrade<MinigunUpgrade>(weaponType);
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
        spread = stage.spread;
    }

    public override void GunUpdate()
    {
        if (IsIdle()) return;
        if (nextShootTime >= Time.Time) return;
        var enemy = characterBehaviour!.ClosestEnemyBehaviour!;
        if (!CanHit(enemy, out var d)) return;
        nextShootTime = NextShotTime(attackDelay);
        Fire(enemy, d);
        characterBehaviour.OnGunShooted();
    }

    private void Fire(BaseEnemyBehavior enemy, Vector3 d)
    {
        shootDirection = d;
        if (bulletStreamAngles == null || bulletStreamAngles.Count == 0) bulletStreamAngles = new List<float> { 0f };
        float d0 = GetDamage();
        float lifetime = bulletDisableTime * (PlayerController.StatsManager?.skillDuration ?? 1f);
        var forward = Vector3.Normalize(shootDirection);
        var rng = World.Rng;
        for (int volley = 0; volley < bulletsNumber; volley++)
        {
            for (int s = 0; s < bulletStreamAngles.Count; s++)
            {
                float yaw = bulletStreamAngles[s] + rng.Range(-spread, spread);
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
                var bullet = TakeBullet<PlayerBulletBehavior>(MathX.LookRotation(direction, Vector3.UnitY));
                if (bullet == null) continue;
                float speed = bulletSpeed.Random() + bulletSpeed.Random() * BulletSpeedBonus;
                bullet.Initialise(d0 + d0 * AttackPower, speed, elementType, enemy, lifetime, true, 0f);
            }
        }
    }

    public override void Reload() => bulletPool?.ReturnToPoolEverything(false);

    public override void OnGunUnloaded()
    {
        bulletPool?.Clear();
        bulletPool = null;
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.MinigunHolderTransform);
}
