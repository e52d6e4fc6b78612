/*
 * Walks the way between the main menu and the train run in the booted game: the locked entry, a
 * run played to its win and paid out, and leaving from the pause panel. MenuBoot opens the menu on
 * a store at a given chapter, and the tests press real buttons found by their path in the canvas.
 * Once the run's scene is open, a TrainRunPlayer made with load off plays it. Scene changes take
 * several frames, so each is waited for before anything in the new scene is touched.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;

namespace Game.Tests.Modes;

/// <summary>The train run reached from the main menu and left for it again, in the real game.</summary>
public sealed class TrainRunEntryTests
{
    /// <summary>
    /// The frame cap for a whole run, 24000 frames, against 600 for a change of scene.
    /// </summary>
    private const int RunFrames = 60 * 400;

    private static SceneObject Entry(GameBoot boot) => boot.Find("UICanvas/MENU/TrainButton");

    [Fact]
    public void Before_chapter_1_is_won_the_entry_shows_its_lock_and_a_press_says_why_and_stays()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var entry = Entry(boot);
        Assert.True(entry.FindDeep("Lock")!.ActiveInHierarchy);
        Assert.Equal(TrainRunEntry.LockedMessage, entry.FindDeep("Reason")!.GetComponentInChildren<Label>()!.Text);

        boot.Click(entry);
        boot.Tw.RunFor(1f);

        Assert.Equal(GameScenes.Main, boot.Tw.World.ActiveScene.Name);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        // The toast and the label on the entry must give the same message, and the two asserts
        // before this show that the press opened no scene.
        Assert.Contains(boot.Tw.World.FindObjectsOfType<MenuToast>(), t => t.Shown == TrainRunEntry.LockedMessage);
    }

    [Fact]
    public void Once_chapter_1_is_won_the_entry_opens_the_run_whose_win_pays_and_Home_returns_to_the_menu_with_the_coins()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        var entry = Entry(boot);
        Assert.False(entry.FindDeep("Lock")!.ActiveInHierarchy);
        int coinsBefore = DataManager.GetCoins();

        boot.Click(entry);
        // The scene's name alone is not enough: its battle manager must also be alive and marked
        // as a train run, since the player below takes GameManager.Instance as it is made.
        Assert.True(boot.Tw.RunUntil(() => boot.Tw.World.ActiveScene.Name == TrainRunScene.Name && GameManager.Instance.IsAlive() && GameManager.Instance!.IsTrainRun, 600), "the run never opened");
        // The music is checked once its fade is over.
        boot.Tw.RunFor(TrainRunMusic.FadeSeconds + 0.1f);
        Assert.Equal(TrainRunMusic.Track, Audio_Manager.instance!.currentPlayingMusic!.name);
        // The button has already opened the scene; with load on, the player would load it a second
        // time.
        var run = new TrainRunPlayer(boot.Tw, load: false);
        int paid = 0;
        // The listener goes on before the run is played, to catch the gold at the moment the level
        // completes. Should the event not fire, paid stays 0 and the assert below fails.
        run.Battle.OnLevelComplete.AddListener(() => paid = run.Battle.goldCollect);

        Assert.True(run.PlayUntil(() => run.IsWon || run.IsLost, RunFrames), "the run never reached its end");
        Assert.True(run.IsWon, "the train fell");
        Assert.True(paid > 0, "the run paid nothing");
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find("UICanvas/LEVELCOMPLETE/HomeButton"));
        Assert.True(boot.Tw.RunUntil(() => boot.Tw.World.ActiveScene.Name == GameScenes.Main && UIManager.gameState == UIManager.GameState.MENU, 600), "the menu never came back");
        boot.Tw.RunFor(1f);

        // The same sum is checked in the stored coins and in the menu's label, so a payout that is
        // saved but not shown would fail too.
        Assert.Equal(coinsBefore + paid, DataManager.GetCoins());
        Assert.Equal((coinsBefore + paid).ToString(), MenuBoot.Menu.coinText!.Text);
        Assert.Equal("bgm_menu_A", Audio_Manager.instance!.currentPlayingMusic!.name);
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void Home_on_the_run_s_pause_panel_leaves_the_run_for_the_menu_and_the_pause_holds_the_train()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(Entry(boot));
        Assert.True(boot.Tw.RunUntil(() => boot.Tw.World.ActiveScene.Name == TrainRunScene.Name && GameManager.Instance.IsAlive() && GameManager.Instance!.IsTrainRun, 600));
        var run = new TrainRunPlayer(boot.Tw, load: false);
        // The condition never holds, so this plays exactly 120 frames to get the run under way,
        // and the false it returns is ignored.
        run.PlayUntil(() => false, 120);

        boot.Click(boot.Find("UICanvas/PauseButton"));
        Assert.Equal(UIManager.GameState.MENUPAUSE, UIManager.gameState);
        Assert.True(run.Battle.IsGamePaused());
        // Read after the pause and again a second later; an equal position shows that the pause
        // holds the train.
        var at = run.Train._headObjects!.Transform.Position;
        boot.Tw.RunFor(1f);
        Assert.Equal(at, run.Train._headObjects.Transform.Position);
        boot.Click(boot.Find("UICanvas/MENUPAUSE/HomeButton"));

        Assert.True(boot.Tw.RunUntil(() => boot.Tw.World.ActiveScene.Name == GameScenes.Main && UIManager.gameState == UIManager.GameState.MENU, 600), "the menu never came back");
        Assert.Empty(boot.Tw.Log.Errors);
    }
}
