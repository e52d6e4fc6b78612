namespace Zentor.Combat;

/// <summary>
/// A shotgun burst: a moment after the shot is decided, the stage's bullets leave together, the
/// first straight at where the enemy stood, the rest scattered within the spread.
/// </summary>
public sealed class GeneralShootingBehavior : PacedGunBehavior<ShotgunUpgrade>
{
    public float bulletDisableTime = 2f;
    public float delayBeforeShoot = 0.3f;
    public float bulletSpreadAngle;
    // the burst decided and waiting for its delay: a timer, not a routine per shot
    [NonSerialized] private float burstAt = -1f;
    [NonSerialized] private Vector3 burstAim;

    public bool IsBurstPending => burstAt >= 0f;

    protected override void ReadStage(Upgrades.BaseWeaponUpgradeStage stage)
    {
        base.ReadStage(stage);
        bulletSpreadAngle = stage.spread;
    }

    protected override void Shoot(BaseEnemyBehavior enemy, Vector3 d)
    {
        burstAim = Vector3.Normalize(d);
        burstAt = Time.Time + delayBeforeShoot;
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
        base.Reload();
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.ShootGunHolderTransform);
}
