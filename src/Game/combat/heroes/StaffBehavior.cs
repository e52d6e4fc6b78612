namespace Zentor.Combat;

/// <summary>
/// Hurls fire bolts at the closest enemy: their contact carries the damage, and where a bolt lands
/// its small blast scorches every enemy around for 1.
/// </summary>
public class StaffBehavior : PacedGunBehavior<LavaLauncherUpgrade>
{
    /// <summary>The landing blast's damage: a scorch, the contact carries the real hit.</summary>
    public const float BlastDamage = 1f;

    public float explosionRadius = 1.5f;
    /// <summary>Kept for the template; nothing reads it.</summary>
    public DuoFloat bulletHeight;
    public float shootingRadius;

    protected override void OnPoolMade(CharacterBehaviour characterBehaviour) =>
        shootingRadius = characterBehaviour.EnemyDetector?.DetectorRadius ?? 0f;

    protected override void Shoot(BaseEnemyBehavior enemy, Vector3 toEnemy) => Fire(enemy);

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

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.RocketHolderTransform);
}
