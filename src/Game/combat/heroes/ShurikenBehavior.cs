namespace Zentor.Combat;

/// <summary>
/// Throws a volley of returning stars at random enemies in range, and throws the next only once
/// every star of the last one is back. It has no time pacing of its own.
/// </summary>
public sealed class ShurikenBehavior : StagedGunBehavior<TeslaGunUpgrade>
{
    // the volley's draw, kept between volleys
    [NonSerialized] private readonly List<BaseEnemyBehavior?> targets = new();
    public const float StarLifetime = 5f;
    public const string ThrowSound = "sfx_eff_shuriken_shoot";

    /// <summary>Kept for the template; nothing reads these.</summary>
    public float chargeDuration;
    public DuoInt targetsHitGoal;
    public float stunDuration = 0.2f;
    public Vector3 shootDirection;
    public float spread;
    public readonly List<SceneObject> shurikenObj = new();

    protected override void ReadStage(Upgrades.BaseWeaponUpgradeStage stage) => spread = stage.spread;

    /// <summary>Whether a star of the last volley is still out; once none is, the list is emptied.</summary>
    public bool HasShurikenInField()
    {
        for (int i = 0; i < shurikenObj.Count; i++)
            if (shurikenObj[i].IsAlive() && shurikenObj[i].ActiveSelf) return true;
        shurikenObj.Clear();
        return false;
    }

    public override void GunUpdate()
    {
        if (IsIdle()) return;
        if (HasShurikenInField()) return;
        var enemy = characterBehaviour!.ClosestEnemyBehaviour!;
        if (!CanHit(enemy, out _)) return;
        if (!Fire()) return;
        characterBehaviour.OnGunShooted();
    }

    /// <summary>One star per target drawn; no targets, no volley (the tick does not fail on an empty draw).</summary>
    private bool Fire()
    {
        var hero = characterBehaviour!;
        hero.GetRandomTargets(bulletsNumber, targets);
        if (targets.Count == 0) return false;
        float d0 = GetDamage();
        var rotation = hero.Transform.Rotation;
        bool thrown = false;
        for (int i = 0; i < bulletsNumber && i < targets.Count; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDead) continue;
            var star = TakeBullet<ShurikenBulletBehavior>(rotation);
            if (star == null) continue;
            float speed = bulletSpeed.Random() + bulletSpeed.Random() * BulletSpeedBonus;
            star.Initialise(d0 + d0 * AttackPower, speed, elementType, target, StarLifetime, false, stunDuration);
            shurikenObj.Add(star.SceneObject);
            thrown = true;
        }
        if (thrown) Audio_Manager.instance?.play(ThrowSound);
        return thrown;
    }

    public override void OnGunUnloaded()
    {
        base.OnGunUnloaded();
        shurikenObj.Clear();
    }

    public override void PlaceGun(CharacterGraphics characterGraphics) => MountUnder(characterGraphics.TeslaHolderTransform);
}
