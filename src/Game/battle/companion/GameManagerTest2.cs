using PublisherKit;
using UISystems;
using Zentor.LevelSystem;

namespace Zentor;

/// <summary>
/// The hero side of the battle scene, beside the battle manager: it owns the game configuration,
/// sets up the weapon upgrades, effects, hero roster, skills and ground texture, shows the hero's
/// health bar in a level and the idle battle behind the menu, and keeps a pause flag of its own
/// (combat asks the battle manager's). The level start is reported by the battle manager alone.
/// </summary>
public sealed class GameManagerTest2 : ManualSingletonMono<GameManagerTest2>
{
    public UpgradesController? upgradesController;
    public ParticlesController? particlesController;
    public FloatingTextController? floatingTextController;
    public LevelsDatabase? levelsDatabase;
    public AFKCombatController? afkCombatController;
    public GameConfig? gameConfig;
    public bool isGamePaused;

    private bool subscribed;

    /// <summary>The live companion's configuration, the one asset both managers share.</summary>
    public static GameConfig? GameConfig => IsInstanceValid ? Instance!.gameConfig : null;

    public bool IsGamePaused => isGamePaused;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        // Hooked in when created, not when started: the battle manager starts first and its
        // start may already open the very first level, which this side must hear too.
        UIManager.onMenuPauseSet += InitUIPause;
        UIManager.onPauseGameSet += PauseGame;
        UIManager.onResumeGame += ResumeGame;
        UIManager.onMenuSet += OnMenuSet;
        UIManager.onLoadGame += LoadFisrtLevel;
        subscribed = true;
    }

    protected override void Start()
    {
        if (!subscribed) return;
        InitialiseControllers();
        UIManager.instance?.OnStart();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!subscribed) return;
        subscribed = false;
        UIManager.onMenuPauseSet -= InitUIPause;
        UIManager.onPauseGameSet -= PauseGame;
        UIManager.onResumeGame -= ResumeGame;
        UIManager.onMenuSet -= OnMenuSet;
        UIManager.onLoadGame -= LoadFisrtLevel;
    }

    public void InitialiseControllers()
    {
        upgradesController?.Initialise();
        particlesController?.Initialise();
        floatingTextController?.Inititalise();
        InitializeGameState();
    }

    /// <summary>The hero roster, the skill offers and the chapter's ground.</summary>
    public void InitializeGameState()
    {
        // the roster and the skill offers are manual singletons: ask only when they are there
        if (PlayerController.IsInstanceValid) PlayerController.Instance!.Initialise();
        if (SkillManager.IsInstanceValid) SkillManager.Instance!.Initialize();
        EnvironmentTextureController.Instance?.Initialize();
    }

    public void LoadFisrtLevel() => LoadLevel(0);

    /// <summary>A level opens: the hero's health bar shows and the idle battle behind the menu stops.</summary>
    public void LoadLevel(int levelIndex)
    {
        PlayerController.ToggleHealthBar(true);
        afkCombatController?.SceneObject.SetActive(false);
    }

    public void OnMenuSet()
    {
        if (PlayerController.IsInstanceValid) PlayerController.Instance!.ClearAllCharacters();
        PlayerController.ToggleHealthBar(false);
        afkCombatController?.SceneObject.SetActive(true);
    }

    public void PauseGame() => SetPaused(true);

    public void ResumeGame() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        isGamePaused = paused;
        var hud = UIManager.instance?.UIGameplayCtr as Sorvel.IBattleFlowHud;
        if (hud != null) hud.IsPause = paused;
    }

    /// <summary>
    /// The hero side's health ran out: the level is lost. A battle manager ends the level the way a
    /// fallen house does (paid, saved, phase left and field cleared, once even when both fall in one
    /// frame); only where no battle runs does this side show the game-over panel itself.
    /// </summary>
    public void FailLevel()
    {
        if (Sorvel.GameManager.Instance is { } battle)
        {
            battle.HandleLevelFailed();
            return;
        }
        UIManager.instance?.SetGameover();
        Analytics.LevelFailed("reason");
    }

    public void CompleteLevel()
    {
        UIManager.instance?.SetLevelComplete(3);
        Analytics.LevelCompleted();
    }

    private void InitUIPause() { }
}
