using Zentor.Upgrades;

namespace Zentor.Combat;

/// <summary>
/// A gun that fires on a timer: at the stage's fire rate, lessened by the hero's cooldown bonus,
/// at the closest enemy once the aim test passes.
/// </summary>
public abstract class PacedGunBehavior<TUpgrade> : StagedGunBehavior<TUpgrade> where TUpgrade : BaseWeaponUpgrade
{
    public float attackDelay;
    public float nextShootTime;

    protected override void ReadStage(BaseWeaponUpgradeStage stage) =>
        attackDelay = stage.fireRate > 0f ? 1f / stage.fireRate : float.PositiveInfinity;

    public override void GunUpdate()
    {
        if (IsIdle()) return;
        if (nextShootTime >= Time.Time) return;
        var enemy = characterBehaviour!.ClosestEnemyBehaviour!;
        if (!CanHit(enemy, out var toEnemy)) return;
        nextShootTime = NextShotTime(attackDelay);
        Shoot(enemy, toEnemy);
        characterBehaviour.OnGunShooted();
    }

    /// <summary>The shot itself, once the timer and the aim allow it.</summary>
    protected abstract void Shoot(BaseEnemyBehavior enemy, Vector3 toEnemy);
}
