namespace Zentor.Combat;

/// <summary>
/// Fires streams of bolts: each shot sends every stream angle's bolt once per bullet of the stage,
/// each turned by its stream angle and a random spread. The bolt template's own kind decides how it flies.
/// </summary>
public sealed class CrowbowBehavior : PacedGunBehavior<MinigunUpgrade>
{
    public float bulletDisableTime = 2f;
    /// <summary>Kept for the template; nothing reads it.</summary>
    public float fireRotationSpeed;
    public List<float>? bulletStreamAngles;
    public float spread;
    public Vector3 shootDirection;

    protected override void ReadStage(Upgrades.BaseWeaponUpgradeStage stage)
    {
        base.ReadStage(stage);
        spread = stage.spread;
    }

    protected override void Shoot(BaseEnemyBehavior enemy, Vector3 d)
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

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.MinigunHolderTransform);
}
