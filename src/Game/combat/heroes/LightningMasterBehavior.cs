namespace Zentor.Combat;

/// <summary>
/// Calls lightning down on random enemies in range: strike i falls on the i-th target drawn, with
/// the gun's damage raised by the hero's attack power, and its blast of the gun's radius deals the
/// gun's plain damage around it.
/// </summary>
public sealed class LightningMasterBehavior : StaffBehavior
{
    // the volley's draw, kept between volleys
    [NonSerialized] private readonly List<BaseEnemyBehavior?> targets = new();
    public const string StrikeSound = "sfx_eff_lightning_master";

    protected override void Fire(BaseEnemyBehavior enemy)
    {
        characterBehaviour!.GetRandomTargets(bulletsNumber, targets);
        float d0 = GetDamage();
        var rotation = (shootPoint ?? Transform).Rotation;
        for (int i = 0; i < bulletsNumber && i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDead) continue;
            var strike = TakeBullet<LightningBulletBehavior>(rotation);
            if (strike == null) continue;
            float speed = bulletSpeed.Random() + bulletSpeed.Random() * BulletSpeedBonus;
            strike.Initialise(d0 + d0 * AttackPower, speed, elementType, target, -1f, false, explosionRadius, d0);
        }
        Audio_Manager.instance?.play(StrikeSound);
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.RocketHolderTransform);
}
