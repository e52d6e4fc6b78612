using System.Collections;
using PublisherKit;

namespace UISystems;

public sealed partial class UIManager
{
    private const string ClickSound = "Click";

    /// <summary>The curtain's deferred step (show the menu or the HUD), while it waits.</summary>
    private Routine? pendingStep;
    /// <summary>Counts the switches that showed a group, so a deferred step can tell it was overtaken.</summary>
    private int switchSerial;

    private static void PlaySound(string name) => Audio_Manager.instance?.play(name);

    /// <summary>
    /// Shows one listed group and hides the others. Every switch goes through here, and a switch
    /// cancels the curtain's deferred step: that step must never show an older screen over a newer one.
    /// </summary>
    private void Show(CanvasGroup? group)
    {
        CancelPendingStep();
        switchSerial++;
        Utils.HideAllCGs(canvases, group);
    }

    private void CancelPendingStep()
    {
        if (pendingStep == null) return;
        pendingStep.Stop();
        pendingStep = null;
    }

    public void SetMenu()
    {
        onPauseGameSet?.Invoke();
        if (timerLoading > 0f)
            SetLoading(timerLoading, () => { gameState = GameState.MENU; Show(MENU); });
        else
            Show(MENU);
        gameState = GameState.MENU;
        canvasesShow.Clear();
        Utils.DisableCG(NOTIBOX);
        onMenuSet?.Invoke();
        Audio_Manager.instance?.PlayWithFade("bgm_menu_A", 0.5f);
        Analytics.MainMenuLoaded();
    }

    public void SetGame()
    {
        UpdateCoins();
        onResumeGame?.Invoke();
        if (timerLoading > 0f)
            SetLoading(timerLoading, () => { gameState = GameState.GAME; Show(GAME); });
        else
            Show(GAME);
        gameState = GameState.GAME;
        onGameSet?.Invoke();
        if (progressBar != null) progressBar.Value = 0f;
        if (levelText != null) levelText.Text = "Level " + (PlayerPrefsManager.GetLevel() + 1);
        Analytics.GameplayStarted();
    }

    public void SetMenuGame()
    {
        onPauseGameSet?.Invoke();
        gameState = GameState.MENUGAME;
        Show(MENUGAME);
    }

    public void SetMenuPause()
    {
        onPauseGameSet?.Invoke();
        gameState = GameState.MENUPAUSE;
        Show(MENUPAUSE);
        onMenuPauseSet?.Invoke();
        PlaySound(ClickSound);
    }

    public void SetResume()
    {
        onResumeGame?.Invoke();
        gameState = GameState.GAME;
        Show(GAME);
        PlaySound(ClickSound);
    }

    /// <summary>
    /// A battle panel (a skill choice, the lucky train) closes: back to the battle, unless another
    /// screen took over while it was open (the level's end panel, the menu), which it must not hide.
    /// </summary>
    public void ResumeFromOverlay()
    {
        if (gameState != GameState.MENUGAME) return;
        SetResume();
    }

    /// <summary>The notice box goes over whatever shows, without hiding it.</summary>
    public void SetNotiBox()
    {
        gameState = GameState.NOTIBOX;
        Utils.EnableCG(NOTIBOX, true);
        canvasesShow.Add(NOTIBOX);
        onNotiBoxSet?.Invoke();
    }

    public void SetLevelComplete(int starsCount)
    {
        onPauseGameSet?.Invoke();
        gameState = GameState.LEVELCOMPLETE;
        foreach (var effect in effectCompletes)
            if (effect.IsAlive()) effect!.Play();
        Show(LEVELCOMPLETE);
        onLevelCompleteSet?.Invoke(starsCount);
        PlaySound("Level_Complete");
    }

    public void SetRewardHero(string id)
    {
        gameState = GameState.REWARDITEM;
        Show(REWARDITEM);
        uIRewardHero?.ShowRewardHeroById(id);
    }

    public void SetGameover()
    {
        onPauseGameSet?.Invoke();
        gameState = GameState.GAMEOVER;
        Show(GAMEOVER);
        onGameoverSet?.Invoke();
        PlaySound("Game_Over");
    }

    /// <summary>Settings from the battle: the settings panel alone.</summary>
    public void SetSettings()
    {
        gameState = GameState.SETTINGS;
        Utils.EnableCG(MENU, true);
        Show(SETTINGS);
        PlaySound(ClickSound);
        onSettingsSet?.Invoke();
    }

    /// <summary>Settings from the menu: the settings panel over the menu, both kept in the overlay list.</summary>
    public void SetSettingsOnMenu()
    {
        CancelPendingStep();
        switchSerial++;
        gameState = GameState.SETTINGS;
        Utils.EnableCG(MENU, true);
        Utils.EnableCG(SETTINGS, true);
        canvasesShow.Add(MENU);
        canvasesShow.Add(SETTINGS);
        PlaySound(ClickSound);
        onSettingsSet?.Invoke();
    }

    /// <summary>Back to where the settings were opened: the menu when it is in the overlay list, else the battle.</summary>
    public void CloseSettings()
    {
        if (canvasesShow.Count > 0)
        {
            if (canvasesShow.Contains(SETTINGS)) canvasesShow.Remove(SETTINGS);
            if (canvasesShow.Contains(MENU))
            {
                canvasesShow.Remove(MENU);
                SetMenu();
                return;
            }
        }
        SetGame();
    }

    /// <summary>The tutorial layer goes over the current screen and lets touches through; the state stays.</summary>
    public void SetTutorial(int id)
    {
        Utils.EnableCG(TUTORIAL, false);
        onTotorial?.Invoke(id);
    }

    public void CloseTutorial(int id)
    {
        Utils.DisableCG(TUTORIAL);
        onCloseTotorial?.Invoke(id);
    }

    public void SetShop()
    {
        gameState = GameState.SHOP;
        if (shopManager != null) shopManager.SceneObject.SetActive(true);
        Show(null);
    }

    public void CloseShop()
    {
        if (shopManager != null) shopManager.SceneObject.SetActive(false);
        SetMenu();
    }

    public void NextLevelButtonCallback()
    {
        PlaySound(ClickSound);
        SetGame();
        onNextLevelButtonPressed?.Invoke();
    }

    public void RetryButtonCallback()
    {
        PlaySound(ClickSound);
        SetGame();
        gameState = GameState.GAME;
        onRetryButtonPressed?.Invoke();
    }

    public void CloseMenu(bool isLd)
    {
        isLoading = isLd;
        SetGame();
        onRetryButtonPressed?.Invoke();
    }

    public void AddArmy(int count) => onAddArmy?.Invoke(count);

    public void AdsControl() { }

    public void SetTutorialElement() { }

    public void CloseTutorialElement() { }

    // --- panels of the in-match overlay ---

    /// <summary>The battle manager's flag and phase, when a battle manager is there.</summary>
    private IBattleEventState? Battle
    {
        get
        {
            var battle = World.GetService<IBattleEventState>();
            return battle is Component c && !c.IsAlive() ? null : battle;
        }
    }

    public void OpenChooseSkillPanel()
    {
        var battle = Battle;
        if (battle != null) battle.EventRunning = true;
        SetMenuGame();
        MenuGameCtr?.OpenChooseSkillPanel();
    }

    public void OpenLuckyTrainPanel()
    {
        var battle = Battle;
        if (battle == null || battle.EventRunning || !battle.InCombatPhase) return;
        battle.EventRunning = true;
        SetMenuGame();
        MenuGameCtr?.OpenLuckyTrainPanel();
    }

    // --- the loading curtain ---

    /// <summary>Shows the curtain and, after the timer, runs the deferred step; a newer switch cancels that step.</summary>
    public void SetLoading(float timer, Action? action)
    {
        gameState = GameState.LOADING;
        Show(LOADING);
        UILoading?.ShowLoading();
        pendingStep = WaitAction(timer, () => { pendingStep = null; action?.Invoke(); });
    }

    /// <summary>Shows the curtain, and after the timer runs the action and goes back to the battle.</summary>
    public void SetLoadingWithPreviousState(float timer, Action? action)
    {
        previousGameState = GameState.GAME;
        gameState = GameState.LOADING;
        Show(LOADING);
        UILoading?.ShowLoading();
        int serial = switchSerial;
        pendingStep = WaitAction(timer, () =>
        {
            pendingStep = null;
            action?.Invoke();
            // the action may have switched screens itself; going back would undo its switch
            if (switchSerial == serial) RestorePreviousState();
        });
    }

    public static void CallLoadingWithPreviousState(float timer, Action? action) => instance?.SetLoadingWithPreviousState(timer, action);

    public void RestorePreviousState()
    {
        if (previousGameState != GameState.GAME)
        {
            SetMenu();
            return;
        }
        gameState = GameState.GAME;
        Show(GAME);
        instance?.SetResume();
    }

    /// <summary>Runs the action after the timer (game time), on the switcher's routine.</summary>
    public static void CallWaitAction(float timer, Action? action) => instance?.WaitAction(timer, action);

    public Routine? WaitAction(float timer, Action? action) => StartRoutine(WaitThen(timer, action));

    private static IEnumerator WaitThen(float timer, Action? action)
    {
        yield return Wait.Seconds(timer);
        action?.Invoke();
    }
}
