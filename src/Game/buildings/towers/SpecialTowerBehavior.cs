using System.Numerics;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// A tower that aims, turns and keeps its cooldown like any other but attacks its own way, set by
/// its kind: strikes on several enemies in range, fire bolts, a dome, orbiting blades, a beam, a
/// flame, shotgun volleys or machine-gun bursts. Its shots come from its pool and carry its attack
/// damage (no critical roll, no id bonus). Everything it has under way waits out a pause.
/// </summary>
public class SpecialTowerBehavior : TowerBehavior
{
    public const float RocketDelay = 0.5f;
    public const float BurstInterval = 0.1f;
    public const float MachineGunJitter = 2.5f;
    public const int ShotgunMinPellets = 3;
    public const float ShotgunBaseSpread = 15f;
    public const float ShotgunSpreadPerLevel = 5f;
    public const float ShotgunMaxSpread = 45f;
    public const float AreaShotSpeed = 10f;
    public const float ShotgunPelletLife = 1f;
    public const float MachineGunBulletLife = 2f;
    public static readonly int MUZZLE_FLASH = ParticlesController.GetHash("Muzzle Flash");

    public SpecialTowerType specialTowerType;
    public float damageExplosion;
    public float radiusExplosion;
    public int shotgunBulletCount;
    public float shotgunSpreadAngle;
    public float duration;
    public bool evoModeEnabled;
    public bool isMachineGunBursting;

    // strikes still to deliver, each after the delay of the sequence that queued it; a queue of
    // the tower's own rather than a timed routine, so a pause holds it and a shot allocates nothing
    [NonSerialized] private float levelDamageExplosion;
    [NonSerialized] private float levelDuration;
    [NonSerialized] private readonly List<BaseEnemyBehavior?> pendingTargets = new();
    [NonSerialized] private Action<BaseEnemyBehavior>? pendingShot;
    [NonSerialized] private float pendingDelay;
    [NonSerialized] private float nextPendingIn;
    [NonSerialized] private Action<BaseEnemyBehavior>? shootProjectile;
    // the machine gun's burst: how long it has run and what it aims at
    [NonSerialized] private BaseEnemyBehavior? burstTarget;
    [NonSerialized] private float burstTimer;
    [NonSerialized] private float burstLength;
    [NonSerialized] private float nextBulletIn;
    [NonSerialized] private readonly List<BaseEnemyBehavior?> drawScratch = new();
    [NonSerialized] private ForcefieldBulletBehavior? ownDome;
    [NonSerialized] private bool warnedNoTemplate;

    private static bool IsBattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;

    /// <summary>Strikes queued by the multi-target attack and not yet delivered.</summary>
    public int PendingStrikes => pendingTargets.Count;

    public override void ApplyLevelStats()
    {
        var entry = buildingConfig == null || currentLevel < 1 || currentLevel > buildingConfig.LevelCount
            ? null : buildingConfig.levelConfigs[currentLevel - 1];
        if (entry != null)
        {
            levelDamageExplosion = entry.damageExplosion;
            radiusExplosion = entry.radiusExplosion;
            levelDuration = entry.duration;
        }
        base.ApplyLevelStats();
    }

    /// <summary>The blast's damage follows the damage skills and the effect's length the duration skills.</summary>
    protected override void ApplyRunModifiers(StatManager? stats)
    {
        base.ApplyRunModifiers(stats);
        damageExplosion = levelDamageExplosion * (1f + (stats?.DamageModifier ?? 0f));
        duration = levelDuration * (1f + (stats?.OverTimeEffectModifier ?? 0f));
    }

    public override void Initialize(BuildingData config)
    {
        base.Initialize(config);
        // made with the tower, not at its first shot
        shootProjectile ??= ShootProjectile;
    }

    public override void AttackEnemy(BaseEnemyBehavior enemy)
    {
        shootProjectile ??= ShootProjectile;
        switch (specialTowerType)
        {
            case SpecialTowerType.Lightning: MultiTargets(shootProjectile, 0f); break;
            case SpecialTowerType.Rocket: MultiTargets(shootProjectile, RocketDelay); break;
            default: ShootProjectile(enemy); break;
        }
    }

    /// <summary>
    /// Draws <see cref="TowerBehavior.maxTargets"/> enemies in range at random (repeats when fewer
    /// stand there) and hands each live one to the action, one every delay seconds of unpaused play.
    /// </summary>
    public void MultiTargets(Action<BaseEnemyBehavior> onShoot, float delay)
    {
        if (enemyDetector == null) return;
        enemyDetector.GetRandomTargets(maxTargets, drawScratch);
        if (drawScratch.Count == 0) return;
        bool idle = pendingTargets.Count == 0;
        for (int i = 0; i < drawScratch.Count; i++)
            if (IsLive(drawScratch[i])) pendingTargets.Add(drawScratch[i]);
        drawScratch.Clear();
        pendingShot = onShoot;
        pendingDelay = delay;
        if (idle) nextPendingIn = 0f;
        DeliverPending(0f);
    }

    private void DeliverPending(float dt)
    {
        nextPendingIn -= dt;
        while (pendingTargets.Count > 0 && nextPendingIn <= 1e-4f)
        {
            var target = pendingTargets[0];
            pendingTargets.RemoveAt(0);
            // gone, switched off or fallen since the draw: it is skipped without a wait
            if (!IsLive(target)) continue;
            pendingShot?.Invoke(target!);
            nextPendingIn += pendingDelay;
            if (pendingDelay <= 0f) nextPendingIn = 0f;
        }
        if (pendingTargets.Count == 0) nextPendingIn = 0f;
    }

    private static bool IsLive(BaseEnemyBehavior? enemy) =>
        enemy.IsAlive() && enemy!.SceneObject.ActiveInHierarchy && !enemy.IsDead;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (IsBattlePaused || !HasStandingModel) return;
        float dt = Time.FixedDeltaTime;
        if (pendingTargets.Count > 0) DeliverPending(dt);
        if (isMachineGunBursting) AdvanceBurst(dt);
    }

    public override void ShootProjectile(BaseEnemyBehavior target)
    {
        if (IsBattlePaused) return;
        if (projectileTemplate == null)
        {
            Log.Error("Projectile prefab is not set for " + (buildingConfig?.AssetName ?? SceneObject.Name));
            return;
        }
        if (projectileSpawnPoint == null || bulletPool == null) return;
        float damage = currentAttackDamage;
        switch (specialTowerType)
        {
            case SpecialTowerType.Lightning: Strike(target, damage); break;
            case SpecialTowerType.Rocket: Rocket(target, damage); break;
            case SpecialTowerType.Forcefield: Dome(target, damage); break;
            case SpecialTowerType.Sawblade: Area<SawbladeBulletBehavior>(target, damage, Transform); break;
            case SpecialTowerType.Laser: Area<LaserBulletBehavior>(target, damage, projectileSpawnPoint); break;
            case SpecialTowerType.Flamethrower: Area<FlamethrowerBulletBehavior>(target, damage, projectileSpawnPoint); break;
            case SpecialTowerType.Shotgun: Volley(target, damage); break;
            case SpecialTowerType.MachineGun:
                if (!isMachineGunBursting) StartMachineGunBurst(target);
                break;
        }
    }

    private T? Take<T>(Vector3 position, Quaternion rotation) where T : PlayerBulletBehavior
    {
        var obj = bulletPool!.GetPooledObject(false);
        if (obj == null) return null;
        var shot = obj.GetComponent<T>();
        if (shot == null)
        {
            if (!warnedNoTemplate) Log.Error($"[SpecialTowerBehavior] Shot template \"{projectileTemplate!.Name}\" carries no {typeof(T).Name}; tower {buildingConfig?.ID} deals no damage");
            warnedNoTemplate = true;
            return null;
        }
        obj.Transform.SetParent(PoolManager.ObjectsContainerTransform);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        return shot;
    }

    private void Strike(BaseEnemyBehavior target, float damage)
    {
        var strike = Take<LightningBulletBehavior>(target.Transform.Position, target.Transform.Rotation);
        if (strike == null) return;
        strike.Initialise(damage, 0f, ElementType.None, target, -1f, false, radiusExplosion, damage);
        Audio_Manager.instance?.play(IsEvomode() ? "sfx_eff_thunderstorm" : "sfx_eff_lightning_master");
        buildingGraphics?.PunchScaleBuilding();
    }

    private void Rocket(BaseEnemyBehavior target, float damage)
    {
        var bolt = Take<LavaBulletBehavior>(projectileSpawnPoint!.Position, projectileSpawnPoint.Rotation);
        bolt?.Initialise(damage, PlayerBulletBehavior.KeepTemplateValue, ElementType.None, target, -1f, false, radiusExplosion, damage, 2f);
    }

    // a new dome rises at the tower's foot only when its last one has gone down
    private void Dome(BaseEnemyBehavior target, float damage)
    {
        if (ownDome != null && ownDome.SceneObject.IsAlive() && ownDome.SceneObject.ActiveSelf) return;
        var dome = Take<ForcefieldBulletBehavior>(Transform.Position, Quaternion.Identity);
        if (dome == null) return;
        dome.SetLevel(currentLevel);
        dome.Initialise(damage, PlayerBulletBehavior.KeepTemplateValue, ElementType.None, target, duration, false, 0f);
        ownDome = dome;
    }

    private void Area<T>(BaseEnemyBehavior target, float damage, Transform parent) where T : PlayerBulletBehavior
    {
        var shot = Take<T>(parent.Position, projectileSpawnPoint!.Rotation);
        if (shot == null) return;
        shot.Transform.SetParent(parent);
        shot.Transform.LocalPosition = Vector3.Zero;
        shot.Transform.Rotation = projectileSpawnPoint.Rotation;
        shot.Initialise(damage, AreaShotSpeed, ElementType.None, target, duration, false, 0f);
        switch (shot)
        {
            case SawbladeBulletBehavior blades: blades.InitialiseWithLevel(currentLevel); break;
            case LaserBulletBehavior laser: laser.InitialiseWithLevel(currentLevel); break;
            case FlamethrowerBulletBehavior flame: flame.InitialiseWithLevel(currentLevel); break;
        }
    }

    private void Volley(BaseEnemyBehavior target, float damage)
    {
        shotgunBulletCount = Math.Max(ShotgunMinPellets, currentLevel * maxTargets);
        shotgunSpreadAngle = Math.Min(ShotgunBaseSpread + ShotgunSpreadPerLevel * (currentLevel - 1), ShotgunMaxSpread);
        float half = shotgunSpreadAngle / 2f;
        var rng = World.Rng;
        for (int i = 0; i < shotgunBulletCount; i++)
        {
            var pellet = Take<GeneralBulletBehavior>(projectileSpawnPoint!.Position, projectileSpawnPoint.Rotation);
            if (pellet == null) return;
            pellet.Initialise(damage, PlayerBulletBehavior.KeepTemplateValue, ElementType.None, target, ShotgunPelletLife, true, 1f);
            pellet._isExplosive = IsEvomode();
            pellet.Transform.Rotation *= MathX.Euler(rng.Range(-half, half), rng.Range(-half, half), 0f);
            ParticlesController.PlayParticle(MUZZLE_FLASH)?.SetPosition(pellet.Transform.Position).SetRotation(pellet.Transform.Rotation);
        }
        Audio_Manager.instance?.play("sfx_eff_shotgun");
    }

    /// <summary>Stops a running burst and starts one of <see cref="duration"/> seconds, a bullet every tenth.</summary>
    public void StartMachineGunBurst(BaseEnemyBehavior initialTarget)
    {
        StopMachineGunBurst();
        isMachineGunBursting = true;
        burstTarget = initialTarget;
        burstLength = duration;
        burstTimer = 0f;
        nextBulletIn = 0f;
        AdvanceBurst(0f);
    }

    // one bullet every tenth of a second of unpaused play until the burst has run its length
    private void AdvanceBurst(float dt)
    {
        nextBulletIn -= dt;
        while (isMachineGunBursting && nextBulletIn <= 1e-4f)
        {
            if (burstTimer >= burstLength - 1e-4f)
            {
                StopMachineGunBurst();
                return;
            }
            if (!IsLive(burstTarget))
            {
                enemyDetector?.GetRandomTargets(1, drawScratch);
                burstTarget = drawScratch.Count > 0 ? drawScratch[0] : null;
                drawScratch.Clear();
            }
            if (burstTarget != null)
            {
                ShootMachineGunBullet(burstTarget);
                Audio_Manager.instance?.play(IsEvomode() ? "sfx_eff_gatling_gun" : "sfx_eff_machine_gun");
            }
            burstTimer += BurstInterval;
            nextBulletIn += BurstInterval;
        }
    }

    public void ShootMachineGunBullet(BaseEnemyBehavior target)
    {
        if (projectileTemplate == null || bulletPool == null)
        {
            Log.Error("Projectile prefab or bullet pool is not set for MachineGun");
            return;
        }
        if (projectileSpawnPoint == null) return;
        ParticlesController.PlayParticle(MUZZLE_FLASH)?.SetRotation(projectileSpawnPoint.Rotation).SetPosition(projectileSpawnPoint.Position);
        var bullet = Take<MinigunBulletBehavior>(projectileSpawnPoint.Position, projectileSpawnPoint.Rotation);
        if (bullet == null) return;
        bullet.Initialise(currentAttackDamage, PlayerBulletBehavior.KeepTemplateValue, ElementType.None, target, MachineGunBulletLife, true, 0f);
        var rng = World.Rng;
        bullet.Transform.Rotation = projectileSpawnPoint.Rotation
            * MathX.Euler(rng.Range(-MachineGunJitter, MachineGunJitter), rng.Range(-MachineGunJitter, MachineGunJitter), 0f);
    }

    private void StopMachineGunBurst()
    {
        isMachineGunBursting = false;
        burstTarget = null;
    }

    // a tower switched off delivers nothing it had queued, now or when it comes back
    protected override void OnDisable()
    {
        base.OnDisable();
        StopMachineGunBurst();
        pendingTargets.Clear();
        nextPendingIn = 0f;
    }
}
