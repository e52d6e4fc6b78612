using System.Collections;
using System.Globalization;
using Sorvel;
using TemplateSystems;
using TemplateSystems.Controllers.Player;

namespace Zentor.Combat;

/// <summary>
/// Ties the player's hero together: sets its health, attack and walking speed up from the data
/// service's hero figures, shows the ghost while it is down and brings it back at full health
/// <see cref="respawnDelay"/> seconds later, applies the safe zone's heal and harm, and drives its
/// jumps onto and off a mount. It has no per-frame work; the hero entity, the scene and the
/// managers call it.
/// </summary>
public sealed class SorvelPlayerController : Behaviour, IHeroRespawn
{
    /// <summary>The hero whose health and attack the player hero fights with.</summary>
    public const string MainHeroId = "0";
    public const float BattleJumpDuration = 1f;
    public const float BattleJumpPower = 2f;

    public PlayerHeroEntity? playerHeroEntity;
    public PlayerAttackController? playerAttackController;
    public PlayerMovementController? playerMoveController;
    public PlayerAnimationController? playerAnimationController;
    public Transform? spawnPoint;
    public float respawnDelay = 2f;
    public SceneObject? playerObject;
    public SceneObject? horseObject;
    public SceneObject? ghostObject;
    public SceneObject? shawdowObject;
    public float damageAmount = 10f;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public float addpercentHealthAmount = 10f;
    public float addHealthAmount = 10f;
    /// <summary>Where the hero's figures come from; the game's data service when none is given.</summary>
    public IHeroFigures? heroFigures;

    [NonSerialized] private Routine? respawnRoutine;

    public PlayerHeroEntity? PlayerHeroEntity { get => playerHeroEntity; set => playerHeroEntity = value; }

    private static readonly string PlayerTag = nameof(TagPlayer.Player);
    private static readonly string GhostTag = nameof(TagPlayer.Ghost);

    protected override void Start() => playerHeroEntity ??= SceneObject.GetComponent<PlayerHeroEntity>();

    /// <summary>
    /// Reads the hero's figures and sets the entity, attack and movement up from them. A health,
    /// range, cooldown, speed or loot range of 0 or less would leave a hero that dies at once, never
    /// reaches anything, fires without pause, cannot walk or picks nothing up: it is reported by
    /// name and the default is used.
    /// </summary>
    public void InitPlayer()
    {
        playerHeroEntity ??= SceneObject.GetComponent<PlayerHeroEntity>();
        var data = heroFigures ?? DataManager.Instance;
        if (data == null)
        {
            Log.Error("[SorvelPlayerController] No data service: the hero keeps the figures it has");
            return;
        }
        var defaults = new PlayerInitialData();
        float healLevelUp = data.GetHeroHealLevelUp();
        float health = Positive(data.GetHeroHP(MainHeroId), nameof(PlayerInitialData.initialMaxHealth), defaults.initialMaxHealth);
        float range = Positive(data.GetHeroAttackRange(MainHeroId), nameof(PlayerInitialData.initialAttackRange), defaults.initialAttackRange);
        float cooldown = Positive(data.GetHeroAttackCoolDown(MainHeroId), nameof(PlayerInitialData.initialAttackCoolDown), defaults.initialAttackCoolDown);
        float attack = data.GetHeroAttack(MainHeroId);
        float speed = Positive(data.GetHeroSpeedFactor(), nameof(PlayerInitialData.initialPlayerSpeedfactor), defaults.initialPlayerSpeedfactor);
        int initialSkill = data.GetHeroInitialSkill();
        float lootRange = Positive(data.GetHeroLootRange(), nameof(PlayerInitialData.initialLootRange), defaults.initialLootRange);
        float redHeart = data.GetHeroRedHearthHeal();
        float bulletSpeed = data.GetHeroBulletSpeed();

        if (playerHeroEntity != null)
        {
            playerHeroEntity.Initialize(health, false);
            playerHeroEntity.SetStats(initialSkill, healLevelUp, redHeart);
            playerHeroEntity._lootRange = lootRange;
        }
        playerAttackController?.Initialize(attack, cooldown, range, bulletSpeed);
        if (playerMoveController != null) playerMoveController._baseSpeedFactor = speed;
        // the pickup reach and its ring, with the run's range bonus as it stands at the level's start
        SceneObject.GetComponentInChildren<PlayerCollector>()?.Initialize(lootRange);
    }

    private static float Positive(float value, string field, float fallback)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "[SorvelPlayerController] The hero's {0} is {1}; it must be above 0, so {2} is used", field, value, fallback));
        return fallback;
    }

    /// <summary>
    /// Inside the safe zone during the build phase the hero heals; outside it, in any phase, it
    /// takes the zone's damage through its normal damage path. Nothing while paused or dead.
    /// </summary>
    public void CheckSafeZoneDamage()
    {
        var entity = playerHeroEntity;
        if (BattleLink.IsPaused || entity == null || entity.IsDead) return;
        var zone = SafeZoneLink.Current;
        if (zone == null) return;
        if (zone.IsPointInSafeZone(Transform.Position))
        {
            if (BuildingBattleLink.Current?.CurrentPhase == GamePhase.BuildPhase && entity.SceneObject.ActiveInHierarchy)
                entity.AddHealth(addHealthAmount);
            return;
        }
        if (entity.SceneObject.ActiveInHierarchy) entity.TakeDamage(damageAmount);
    }

    public void ShowGhost()
    {
        playerObject?.SetActive(false);
        ghostObject?.SetActive(true);
        SceneObject.Tag = GhostTag;
    }

    public void StartRespawn() => RespawnPlayer(true);

    public void RespawnPlayer(bool isDelay)
    {
        if (!isDelay)
        {
            RespawnImmediate();
            return;
        }
        if (respawnRoutine != null) StopRoutine(respawnRoutine);
        respawnRoutine = StartRoutine(RespawnWithDelay());
    }

    public IEnumerator RespawnWithDelay()
    {
        yield return Wait.Seconds(respawnDelay);
        respawnRoutine = null;
        RespawnImmediate();
    }

    public void RespawnImmediate()
    {
        SceneObject.SetActive(false);
        SceneObject.Tag = PlayerTag;
        if (playerHeroEntity != null)
        {
            playerHeroEntity.SceneObject.SetActive(true);
            playerHeroEntity.ResetHealth();
            playerObject?.SetActive(true);
            ghostObject?.SetActive(false);
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Back to the spawn point, standing.</summary>
    public void ResetPos()
    {
        if (spawnPoint != null) playerMoveController?.MovementReset(spawnPoint.Position);
    }

    public void JumpToAndMount(Transform target, float durTime, float power, Vector3 offset, Action? onComplete)
    {
        shawdowObject?.SetActive(false);
        playerAttackController?.ToggleAllBattleObject(false);
        playerMoveController?.JumpToAndMount(target, durTime, power, offset, () =>
        {
            playerAttackController?.ToggleAllBattleObject(true);
            shawdowObject?.SetActive(true);
            onComplete?.Invoke();
        });
    }

    /// <summary>From the mount down to the spawn point; the camera takes the hero back when it lands.</summary>
    public void JumpToBattle()
    {
        shawdowObject?.SetActive(false);
        playerAttackController?.ToggleAllBattleObject(false);
        playerAnimationController?.PlayJumpRollingAnimation();
        var to = spawnPoint?.Position ?? Transform.Position;
        playerMoveController?.DismountTo(to, BattleJumpDuration, BattleJumpPower, () =>
        {
            CameraController.Instance?.RestorePlayerCameraFollow();
            playerAttackController?.ToggleAllBattleObject(true);
            shawdowObject?.SetActive(true);
        });
    }

    public void SetCameraToDefaultSpawnPoint() => CameraController.Instance?.SetFollowTarget(spawnPoint);
}
