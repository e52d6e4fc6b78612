/*
 * Gives other code a static meeting point with the screen switcher, so callers need no reference
 * to the instance. ConfigureDelegates adds six of the switcher's methods to the matching fields,
 * and RemoveDelegates takes the same six off again. The two lists must stay in step, and
 * delegatesConfigured records which state this instance is in.
 */
namespace UISystems;

public sealed partial class UIManager
{
    /// <summary>
    /// Each delegate type has one field below. Types with equal signatures are still distinct, so a
    /// SetMenuDelegate variable cannot be assigned to an OnMenuSet field.
    /// </summary>
    public delegate void SetMenuDelegate();
    public delegate void OnMenuSet();
    public delegate void OnMenuGameSet();
    public delegate void OnMenuPauseSet();
    public delegate void SetGameDelegate();
    public delegate void OnGameSet();
    public delegate void OnNotiBoxSet();
    public delegate void OnAddArmy(int armyCount);
    public delegate void SetLevelCompleteDelegate(int starsCount);
    public delegate void OnLevelCompleteSet(int starsCount);
    public delegate void SetGameoverDelegate();
    public delegate void OnGameoverSet();
    public delegate void SetSettingsDelegate();
    public delegate void OnSettingsSet();
    public delegate void OnTutorialSet(int id);
    public delegate void OnTutorialClose(int id);
    public delegate void UpdateProgressBarDelegate(float value);
    public delegate void OnNextLevelButtonPressed();
    public delegate void OnRetryButtonPressed();
    public delegate void OnPauseGameSet();
    public delegate void OnResumeGame();
    public delegate void OnLoadGame();

    // Plain static fields, not events: subscribers add their handler when they start and remove it
    // when they go. Nobody assigns them: an assignment would drop every handler added before it.
    public static SetMenuDelegate? setMenuDelegate;
    /// <summary>
    /// A field is null until a first handler is added and again once the last is removed, so it has
    /// to be raised with a null check.
    /// </summary>
    public static OnMenuSet? onMenuSet;
    public static OnMenuGameSet? onMenuGameSet;
    public static OnMenuPauseSet? onMenuPauseSet;
    public static SetGameDelegate? setGameDelegate;
    public static OnGameSet? onGameSet;
    public static OnNotiBoxSet? onNotiBoxSet;
    public static OnAddArmy? onAddArmy;
    public static SetLevelCompleteDelegate? setLevelCompleteDelegate;
    public static OnLevelCompleteSet? onLevelCompleteSet;
    public static SetGameoverDelegate? setGameoverDelegate;
    public static OnGameoverSet? onGameoverSet;
    public static SetSettingsDelegate? setSettingsDelegate;
    public static OnSettingsSet? onSettingsSet;
    public static OnTutorialSet? onTotorial;
    public static OnTutorialClose? onCloseTotorial;
    public static UpdateProgressBarDelegate? updateProgressBarDelegate;
    public static OnNextLevelButtonPressed? onNextLevelButtonPressed;
    public static OnRetryButtonPressed? onRetryButtonPressed;
    public static OnPauseGameSet? onPauseGameSet;
    public static OnResumeGame? onResumeGame;
    public static OnLoadGame? onLoadGame;

    /// <summary>
    /// Belongs to the instance while the fields are static, so it speaks only for this switcher's
    /// own handlers.
    /// </summary>
    private bool delegatesConfigured;

    /// <summary>Adds this switcher's operations to the template delegates, once however often it starts.</summary>
    public void ConfigureDelegates()
    {
        // Without this guard a second call would add each method again, and one raise of
        // setMenuDelegate would run SetMenu twice.
        if (delegatesConfigured) return;
        delegatesConfigured = true;
        setMenuDelegate += SetMenu;
        setGameDelegate += SetGame;
        setLevelCompleteDelegate += SetLevelComplete;
        setGameoverDelegate += SetGameover;
        setSettingsDelegate += SetSettings;
        updateProgressBarDelegate += UpdateProgressBar;
    }

    /// <summary>
    /// The static fields would otherwise keep this switcher reachable and go on calling it.
    /// Clearing the flag lets ConfigureDelegates add the handlers anew.
    /// </summary>
    private void RemoveDelegates()
    {
        if (!delegatesConfigured) return;
        delegatesConfigured = false;
        // Removal matches both instance and method, so handlers added by others stay in place.
        setMenuDelegate -= SetMenu;
        setGameDelegate -= SetGame;
        setLevelCompleteDelegate -= SetLevelComplete;
        setGameoverDelegate -= SetGameover;
        setSettingsDelegate -= SetSettings;
        updateProgressBarDelegate -= UpdateProgressBar;
    }
}
