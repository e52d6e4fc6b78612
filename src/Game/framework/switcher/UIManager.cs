namespace UISystems;

/// <summary>
/// The screen switcher of the main scene: it shows one panel at a time by fading canvas groups,
/// writes the screen state and tells the rest of the game through its static delegates that a
/// battle starts, pauses, resumes or ends. It also decides the first screen once per run: a new
/// player goes straight into a battle, later runs open the main menu.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    public enum GameState
    {
        MENU = 0,
        MENUGAME = 1,
        GAME = 2,
        MENUPAUSE = 3,
        LEVELCOMPLETE = 4,
        GAMEOVER = 5,
        SETTINGS = 6,
        SHOP = 7,
        NOTIBOX = 8,
        TUTORIAL = 9,
        LOADING = 10,
        REWARDITEM = 11,
    }

    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
    }

    public Orientation orientation;

    public static GameState gameState;
    /// <summary>The template shop's own coin counter, apart from the player's coins.</summary>
    public static int COINS;
    public static UIManager? instance;
    public static bool isInitialized;
    public static GameState previousGameState;
    /// <summary>Kept for the screens that set it; nothing here reads it.</summary>
    public static object? Instance { get; set; }

    public CanvasGroup? MENU;
    public CanvasGroup? REWARDITEM;
    public CanvasGroup? MENUGAME;
    public CanvasGroup? MENUPAUSE;
    public CanvasGroup? GAME;
    public CanvasGroup? LEVELCOMPLETE;
    public CanvasGroup? GAMEOVER;
    public CanvasGroup? SETTINGS;
    public CanvasGroup? NOTIBOX;
    public CanvasGroup? TUTORIAL;
    public CanvasGroup? LOADING;

    /// <summary>The template shop panel; the switcher shows and hides its object.</summary>
    public Behaviour? shopManager;
    public CanvasGroup?[] canvases = Array.Empty<CanvasGroup?>();
    /// <summary>Groups shown on top of another one: the menu settings and the notice box.</summary>
    public List<CanvasGroup?> canvasesShow = new();
    public List<Label?> coinsTexts = new();
    public Label? menuCoinsText;
    /// <summary>False sends every start into a battle.</summary>
    public bool isShowStart = true;

    public IInMatchOverlay? MenuGameCtr;
    public IBattleHud? UIGameplayCtr;
    /// <summary>The pause screen's controller, set by the scene.</summary>
    public Behaviour? UIPauseCtr;
    /// <summary>The main menu's controller, set by the scene.</summary>
    public Behaviour? MenuLevelCtr;
    public Slider? progressBar;
    /// <summary>The milestone chests' controller; the switcher does not call it.</summary>
    public Behaviour? progressNot;
    public Label? gameCoinsText;
    public Label? levelText;
    /// <summary>Seconds of loading curtain before the menu or the HUD shows; 0 or less means none.</summary>
    public float timerLoading;
    public Label? shopCoinsText;
    public Label? levelCompleteCoinsText;
    public List<ParticleEmitter?> effectCompletes = new();
    /// <summary>The level-end panels' controllers, set by the scene.</summary>
    public Behaviour? UILevelWin;
    public Behaviour? UILevelLose;
    public IRewardHeroScreen? uIRewardHero;
    public UILoading? UILoading;
    public bool isLoading;

    [ResetStatics]
    private static void ResetStatics()
    {
        gameState = GameState.MENU;
        COINS = 0;
        instance = null;
        isInitialized = false;
        previousGameState = GameState.MENU;
        Instance = null;
    }

    public static bool IsGame() => gameState == GameState.GAME;
    public static bool IsLevelComplete() => gameState == GameState.LEVELCOMPLETE;
    public static bool IsGameover() => gameState == GameState.GAMEOVER;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        if (MENUGAME != null) MenuGameCtr = MENUGAME.GetComponent<IInMatchOverlay>();
        if (GAME != null) UIGameplayCtr = GAME.GetComponent<IBattleHud>();
        if (REWARDITEM != null) uIRewardHero = REWARDITEM.GetComponent<IRewardHeroScreen>();
        if (LOADING != null) UILoading = LOADING.GetComponent<UILoading>();
        UpdateCoins();
    }

    protected override void OnDestroy()
    {
        RemoveDelegates();
    }

    /// <summary>
    /// Builds the screen list and, on the first call of the run, decides the first screen. The battle
    /// managers call it when they start; later calls only rebuild the list.
    /// </summary>
    /// <summary>
    /// For a scene left for one that brings its own switcher (the train run's Home to the menu): the
    /// next switcher decides its first screen afresh, as at the game's start.
    /// </summary>
    public static void ForgetFirstScreen() => isInitialized = false;

    public void OnStart()
    {
        canvases = new[] { MENU, MENUGAME, MENUPAUSE, GAME, LEVELCOMPLETE, GAMEOVER, SETTINGS, NOTIBOX, LOADING, REWARDITEM };
        ConfigureDelegates();
        if (isInitialized) return;
        isInitialized = true;
        DecideFirstScreen();
    }

    private void DecideFirstScreen()
    {
        if (PlayerPrefsManager.GetLevel(TYPELEVEL.First) != 0 && isShowStart)
        {
            SetMenu();
            return;
        }
        PlayerPrefsManager.SaveLevel(TYPELEVEL.First, 1);
        SetGame();
        onLoadGame?.Invoke();
    }

    public void UpdateProgressBar(float value)
    {
        if (progressBar != null) progressBar.Value = value;
    }
}
