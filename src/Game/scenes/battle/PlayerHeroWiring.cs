using System.Collections;
using Sorvel;
using UISystems;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The scene's calls into the player hero. Each level start sets the hero up from the data
/// service on the roof, lets it play and jumps it down to its spawn point (the joystick shows
/// when it lands); the player stats start the level full. Going to the menu hides the hero and
/// the joystick. While a safe zone exists the hero is checked against it every 0.25 s.
/// </summary>
public sealed class PlayerHeroWiring : Behaviour
{
    public const float SafeZoneCheckInterval = 0.25f;

    public SorvelPlayerController? hero;
    public Transform? roofPoint;
    public GameManager? battle;
    public UIGameCtr? hud;

    [NonSerialized] private Action? onLevelStarted;
    [NonSerialized] private UIManager.OnMenuSet? onMenuSet;
    [NonSerialized] private Routine? safeZoneRoutine;

    protected override void Start()
    {
        onLevelStarted ??= OnLevelStarted;
        onMenuSet ??= OnMenuSet;
        battle?.OnLevelStarted.AddListener(onLevelStarted);
        UIManager.onMenuSet += onMenuSet;
        // a level may already run (the first launch opens level 0 before this starts)
        bool inLevel = battle != null && battle.currentLevel != null && UIManager.gameState == UIManager.GameState.GAME;
        if (inLevel) OnLevelStarted();
        else HideHero();
        safeZoneRoutine = StartRoutine(CheckSafeZone());
    }

    protected override void OnDestroy()
    {
        if (onLevelStarted != null) battle?.OnLevelStarted.RemoveListener(onLevelStarted);
        if (onMenuSet != null) UIManager.onMenuSet -= onMenuSet;
        if (safeZoneRoutine != null) StopRoutine(safeZoneRoutine);
    }

    /// <summary>On the roof, set up, free to play, and down to the spawn point.</summary>
    public void OnLevelStarted()
    {
        if (hero == null) return;
        hero.SceneObject.SetActive(true);
        var entity = hero.PlayerHeroEntity;
        if (entity != null && entity.IsDead) hero.RespawnImmediate();
        if (roofPoint != null) hero.playerMoveController?.PlaceMounted(roofPoint);
        PlayerController.StatsManager?.RefillHealth();
        hero.InitPlayer();
        hero.playerMoveController?.IsReadyToPlay(true);
        hero.JumpToBattle();
    }

    public void OnMenuSet() => HideHero();

    private void HideHero()
    {
        hud?.HideJoystick();
        if (hero == null) return;
        hero.playerMoveController?.IsReadyToPlay(false);
        hero.playerMoveController?.OnReset();
        hero.playerAttackController?.ToggleAimRing(false);
        hero.SceneObject.SetActive(false);
    }

    private IEnumerator CheckSafeZone()
    {
        var wait = Wait.Seconds(SafeZoneCheckInterval);
        while (true)
        {
            yield return wait;
            if (hero != null && hero.SceneObject.ActiveInHierarchy && SafeZoneLink.Current != null) hero.CheckSafeZoneDamage();
        }
    }
}
