/*
 * Starts the screen switcher through SwitcherKit and checks the state it lands in, the order of
 * the events in the journal and the screens left visible. The First preference decides between
 * battle and menu, so tests begin with empty storage, share one storage between two kits, or set
 * the value by hand. State, instance and template delegates are static members of UIManager, which
 * is why they are read without going through the kit.
 */
using Engine;
using UISystems;
using static UISystems.UIManager;

namespace Game.Tests.Framework.Shell;

public sealed class FirstLaunchTests
{
    [Fact]
    public void The_very_first_launch_goes_straight_into_the_battle_and_asks_for_the_level()
    {
        using var kit = new SwitcherKit();
        kit.Start();
        Assert.Equal(GameState.GAME, gameState);
        Assert.Equal(new[] { "onResumeGame", "onGameSet", "onLoadGame" }, kit.Journal);
        Assert.Equal(new[] { "GAME" }, kit.Visible);
        // The start itself writes this mark. The next start on the same storage finds it and opens
        // the menu instead.
        Assert.Equal(1, kit.Tw.World.Preferences.GetInt("First", 0));
        Assert.Equal("Level 1", kit.Ui.levelText!.Text);
    }

    [Fact]
    public void A_later_launch_opens_the_menu_with_its_music()
    {
        var storage = new MemoryPreferenceStorage();
        using (var first = new SwitcherKit(storage))
        {
            first.Start();
            first.Tw.World.Quit();
        }
        using var kit = new SwitcherKit(storage);
        // Without settling, the state, events and music can be checked right after the start. The
        // menu is expected to be the only visible screen after one more second.
        kit.Start(settle: false);
        Assert.Equal(GameState.MENU, gameState);
        Assert.Equal(new[] { "onPauseGameSet", "onMenuSet" }, kit.Journal);
        Assert.Equal("bgm_menu_A", kit.Audio.currentPlayingMusic!.name);
        Assert.Equal(1f, kit.Audio.currentPlayingMusic.Source!.Volume);
        kit.Tw.RunFor(1f);
        Assert.Equal(new[] { "MENU" }, kit.Visible);
    }

    [Fact]
    public void With_the_menu_switched_off_at_start_every_launch_is_a_battle()
    {
        using var kit = new SwitcherKit(configure: ui => ui.isShowStart = false);
        // This mark alone would lead to the menu, so the battle below can come only from
        // isShowStart being false.
        kit.Tw.World.Preferences.SetInt("First", 1);
        kit.Start();
        Assert.Equal(GameState.GAME, gameState);
        Assert.Equal("onLoadGame", kit.Journal[^1]);
    }

    [Fact]
    public void A_second_start_in_the_same_run_changes_nothing_and_adds_the_template_handlers_once()
    {
        using var kit = new SwitcherKit();
        kit.Start();
        // Emptying the journal here means that any entry found later was caused by the second
        // OnStart.
        kit.Clear();
        kit.Ui.OnStart();
        kit.Tw.RunFor(1f);
        Assert.Empty(kit.Journal);
        Assert.Equal(GameState.GAME, gameState);
        // A handler added twice would give a list of two, and one call of the delegate would then
        // switch the screen twice.
        Assert.Single(setMenuDelegate!.GetInvocationList());
        Assert.Single(setGameDelegate!.GetInvocationList());
        Assert.Single(setLevelCompleteDelegate!.GetInvocationList());
        Assert.Single(setGameoverDelegate!.GetInvocationList());
        Assert.Single(setSettingsDelegate!.GetInvocationList());
        Assert.Single(updateProgressBarDelegate!.GetInvocationList());
        Assert.Equal(10, kit.Ui.canvases.Length);
    }

    [Fact]
    public void The_template_delegates_drive_the_switcher_and_a_destroyed_switcher_takes_its_handlers_away()
    {
        using var kit = new SwitcherKit();
        kit.Start();
        setLevelCompleteDelegate!(3);
        Assert.Equal(GameState.LEVELCOMPLETE, gameState);
        setMenuDelegate!();
        Assert.Equal(GameState.MENU, gameState);
        updateProgressBarDelegate!(0.25f);
        Assert.Equal(0.25f, kit.Ui.progressBar!.Value);

        SceneObject.DestroyImmediate(kit.Ui.SceneObject);
        // A delegate field becomes null when its last handler is removed, so null proves that no
        // handler of the destroyed switcher is left.
        Assert.Null(setMenuDelegate);
        Assert.Null(setGameDelegate);
        Assert.Null(updateProgressBarDelegate);
    }

    [Fact]
    public void The_first_switcher_stays_the_instance_when_a_second_one_is_made()
    {
        using var kit = new SwitcherKit();
        var second = new SceneObject("Second").AddComponent<UIManager>();
        Assert.Same(kit.Ui, instance);
        Assert.NotSame(second, instance);
    }
}
