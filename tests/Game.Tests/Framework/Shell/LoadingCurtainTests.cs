/*
 * Checks screen switches that wait behind a loading curtain of one second, and actions that run
 * after a delay. The constructor sets First so the kit opens on the menu, runs 1.2 s to get past
 * the curtain time, and clears what was recorded, so a test sees its own effects. A switch sets
 * the state and raises its events at once, while its screen fades in only after the curtain. Tests
 * therefore check the state right away and follow visibility by stepping time.
 */
using UISystems;
using static UISystems.UIManager;

namespace Game.Tests.Framework.Shell;

public sealed class LoadingCurtainTests : IDisposable
{
    private readonly SwitcherKit kit = new(configure: ui => ui.timerLoading = 1f);
    private UIManager Ui => kit.Ui;

    public LoadingCurtainTests()
    {
        kit.Tw.World.Preferences.SetInt("First", 1);
        kit.Start();
        kit.Tw.RunFor(1.2f);
        kit.Clear();
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_curtained_switch_raises_everything_at_once_and_shows_its_screen_after_the_curtain()
    {
        Ui.SetGame();
        Assert.Equal(GameState.GAME, gameState);
        Assert.Equal(new[] { "onResumeGame", "onGameSet" }, kit.Journal);
        // Only the newest event is compared, whatever was sent before it.
        Assert.Equal(new[] { "GameplayStarted" }, kit.AnalyticsSent.TakeLast(1));

        // At 0.9 s the curtain still covers everything. At 1.1 s the fade is about 0.1 s old, and
        // at 1.7 s the 1 s curtain and 0.6 s fade are both over.
        kit.Tw.RunFor(0.9f);
        Assert.Equal(new[] { "LOADING" }, kit.Visible);
        Assert.Equal(0f, kit.Group("GAME").Alpha);

        kit.Tw.RunFor(0.2f);
        Assert.InRange(kit.Group("GAME").Alpha, 0.05f, 0.5f); // fading in over 0.6 s
        kit.Tw.RunFor(0.6f);
        Assert.Equal(new[] { "GAME" }, kit.Visible);
        Assert.Equal(GameState.GAME, gameState);
    }

    [Fact]
    public void A_switch_during_the_curtain_cancels_its_deferred_step_so_the_menu_never_comes_back_over_the_battle()
    {
        Ui.SetGame();
        kit.Tw.RunFor(1.8f);
        Ui.SetMenu();
        // The menu's curtain has about 0.6 s left here, so its deferred step is still pending when
        // the battle resumes.
        kit.Tw.RunFor(0.4f);
        // the battle resumes (a skill choice closing, say) before the menu's curtain is over
        Ui.SetResume();

        // The highest alpha over all the frames is kept, because a menu that flashed up briefly
        // would be gone again by the final check.
        float menuSeen = 0f;
        for (int i = 0; i < 60; i++)
        {
            kit.Tw.Step();
            menuSeen = MathF.Max(menuSeen, kit.Group("MENU").Alpha);
        }
        Assert.Equal(new[] { "GAME" }, kit.Visible);
        Assert.Equal(GameState.GAME, gameState);
        Assert.True(menuSeen < 0.01f, $"the menu showed up to alpha {menuSeen}");
    }

    [Fact]
    public void Two_curtained_switches_in_a_row_end_on_the_later_screen_only()
    {
        Ui.SetGame();
        kit.Tw.RunFor(1.8f);
        Ui.SetMenu();
        kit.Tw.RunFor(0.5f);
        Ui.SetGame();
        float menuSeen = 0f;
        for (int i = 0; i < 60; i++)
        {
            kit.Tw.Step();
            menuSeen = MathF.Max(menuSeen, kit.Group("MENU").Alpha);
        }
        Assert.Equal(new[] { "GAME" }, kit.Visible);
        Assert.True(menuSeen < 0.01f, $"the menu showed up to alpha {menuSeen}");
    }

    [Fact]
    public void The_curtain_with_a_previous_state_runs_its_action_then_resumes_the_battle()
    {
        // With no curtain time of its own, a screen switch shows at once, and the 0.5 s passed to
        // the call is the only delay.
        Ui.timerLoading = 0f;
        bool ran = false;
        CallLoadingWithPreviousState(0.5f, () => ran = true);
        Assert.Equal(GameState.LOADING, gameState);
        // The constructor left the game on the menu, so this is not the screen that was really
        // showing: the call sets the battle as the state to return to.
        Assert.Equal(GameState.GAME, previousGameState);
        kit.Tw.RunFor(0.6f);
        Assert.True(ran);
        Assert.Equal(GameState.GAME, gameState);
        // The battle is resumed, not set up anew, so onGameSet must be absent.
        Assert.Equal(new[] { "onResumeGame" }, kit.Journal);
        Assert.Equal(new[] { "Click" }, kit.EffectsPlayed);
        kit.Tw.RunFor(1f);
        Assert.Equal(new[] { "GAME" }, kit.Visible);
    }

    [Fact]
    public void An_action_that_switches_screens_itself_is_not_undone_by_the_return_to_the_battle()
    {
        Ui.timerLoading = 0f;
        CallLoadingWithPreviousState(0.5f, () => Ui.SetMenu());
        // The action runs at 0.5 s. The time after it gives an unwanted return to the battle the
        // chance to show.
        kit.Tw.RunFor(1.6f);
        Assert.Equal(GameState.MENU, gameState);
        Assert.Equal(new[] { "MENU" }, kit.Visible);
    }

    [Fact]
    public void A_wait_action_runs_after_its_game_time()
    {
        int calls = 0;
        CallWaitAction(0.5f, () => calls++);
        kit.Tw.RunFor(0.4f);
        Assert.Equal(0, calls);
        kit.Tw.RunFor(0.2f);
        Assert.Equal(1, calls);
    }
}
