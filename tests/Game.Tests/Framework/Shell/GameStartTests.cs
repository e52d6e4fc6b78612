/*
 * Boots the whole game from its loading scene and checks what a player meets on a first launch, on
 * a later one, and when clicking through the screens. Most tests wait for the main scene and then
 * run 1.5 s before they look, so the opening screen has settled. Launch history and settings live
 * in the preference storage: a new storage means a first launch, and handing the same one to a
 * second GameBoot plays the next launch. Clicks are pointer input at an element's centre, so
 * hidden or covered elements can be tested too.
 */
using Engine;
using PublisherKit;
using UISystems;
using static UISystems.UIManager;

namespace Game.Tests.Framework.Shell;

public sealed class GameStartTests
{
    /// <summary>A first launch whose player has done the first tutorial step, which hides the pause button while it waits.</summary>
    private static MemoryPreferenceStorage PastTheFirstTutorialStep() =>
        new(new PreferenceData { Ints = { ["TUTORIALKEY_0"] = 1 } }, problem: null);

    /// <summary>
    /// Plays a first launch to the battle screen and quits, leaving the storage in the state a
    /// returning player would have. The boot is disposed on return, so the caller can start the
    /// next one on the same storage.
    /// </summary>
    private static void RunOnFirstLaunch(MemoryPreferenceStorage storage)
    {
        using var boot = new GameBoot(storage);
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        boot.Tw.World.Quit();
    }

    [Fact]
    public void The_first_launch_goes_from_the_loading_scene_straight_into_the_battle_screen()
    {
        using var boot = new GameBoot();
        int loads = 0;
        boot.RunUntilMain();
        onLoadGame += () => loads++;
        boot.Tw.RunFor(1.5f);

        var ui = instance!;
        Assert.Equal(GameState.GAME, gameState);
        Assert.Equal(1f, ui.GAME!.Alpha);
        Assert.Equal(0f, ui.MENU!.Alpha);
        // the battle screen's title is the chapter being played, written by the level
        Assert.Equal("Chapter 1", ((Sorvel.UIGameCtr)ui.UIGameplayCtr!).TextChapter!.Text);
        Assert.Equal(1, boot.Tw.World.Preferences.GetInt("First", 0));
        // the battle screen, then the battle manager's start of level 0 in it
        Assert.Equal(new[] { "GameplayStarted", "LevelStarted" }, Quillet.For(boot.Tw.World).Events.Select(e => e.Name));
        Assert.Equal(0, loads); // raised once, before this test listened: by the first start, not again
        Assert.All(ui.coinsTexts, l => Assert.Equal(TemplateSystems.DataManager.FirstRunCoins.ToString(), l!.Text));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void The_first_start_asks_for_level_zero_once()
    {
        int loads = 0;
        using var boot = new GameBoot(scenes: _ => { });
        // a battle manager would add its handler when the main scene starts; listen from the same moment
        boot.Tw.World.SceneLoaded += scene => { if (scene.Name == GameScenes.Main) onLoadGame += () => loads++; };
        // The hook above must be in place before this runs. A listener added after the main scene
        // has taken over misses the request, and the test before this one relies on that.
        boot.RunUntilMain();
        boot.Tw.RunFor(1f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_second_launch_opens_the_menu_with_its_music_and_the_battle_button_starts_a_battle()
    {
        var storage = new MemoryPreferenceStorage();
        RunOnFirstLaunch(storage);

        using var boot = new GameBoot(storage);
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        var ui = instance!;
        Assert.Equal(GameState.MENU, gameState);
        Assert.Equal(1f, ui.MENU!.Alpha);
        Assert.Equal("bgm_menu_A", Audio_Manager.instance!.currentPlayingMusic!.name);
        // One voice means the track was started once and is not layered over itself.
        Assert.Single(boot.Backend.VoicesOf("bgm_menu_A"));

        int loads = 0;
        // Listening starts after the menu has opened, so the count holds only the request made by
        // the button.
        onLoadGame += () => loads++;
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.Equal(1, loads);
        Assert.Equal(GameState.GAME, gameState);
    }

    [Fact]
    public void The_pause_settings_and_home_buttons_switch_the_screens_of_the_real_scene()
    {
        using var boot = new GameBoot(PastTheFirstTutorialStep());
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);

        boot.Click(boot.Find("UICanvas/GAME/PauseButton"));
        Assert.Equal(GameState.MENUPAUSE, gameState);
        Assert.Equal(1, boot.Backend.PlayCount("Click"));
        // The state changes with the click, but the screens still need time to fade. Waiting a
        // second lets the next screen take clicks.
        boot.Tw.RunFor(1f);

        boot.Click(boot.Find("UICanvas/MENUPAUSE/SettingsButton"));
        Assert.Equal(GameState.SETTINGS, gameState);
        boot.Tw.RunFor(1f);

        boot.Click(boot.Find("UICanvas/SETTINGS/CloseButton"));
        // Closing the settings leads to the battle, not back to the pause screen they were opened
        // from, so the pause button has to be clicked again below.
        Assert.Equal(GameState.GAME, gameState);
        boot.Tw.RunFor(1f);

        boot.Click(boot.Find("UICanvas/GAME/PauseButton"));
        boot.Tw.RunFor(1f);
        boot.Click(boot.Find("UICanvas/MENUPAUSE/HomeButton"));
        Assert.Equal(GameState.MENU, gameState);
    }

    [Fact]
    public void The_settings_switches_of_the_real_scene_are_flipped_by_clicks_and_remembered_on_the_next_run()
    {
        var storage = PastTheFirstTutorialStep();
        using (var boot = new GameBoot(storage))
        {
            boot.RunUntilMain();
            boot.Tw.RunFor(1.5f);
            boot.Click(boot.Find("UICanvas/GAME/PauseButton"));
            boot.Tw.RunFor(1f);
            boot.Click(boot.Find("UICanvas/MENUPAUSE/SettingsButton"));
            boot.Tw.RunFor(1f);
            // Clicking the visible On half turns a switch off. The two flags have opposite senses:
            // music off is musicMute true, while vibration off is IsVibration false.
            boot.Click(boot.Find("UICanvas/SETTINGS/MusicSwitch/On"));
            boot.Click(boot.Find("UICanvas/SETTINGS/VibrationSwitch/On"));
            Assert.True(Audio_Manager.instance!.musicMute);
            Assert.False(Vibration_Manager.instance!.IsVibration);
            boot.Tw.World.Quit();
        }

        using var next = new GameBoot(storage);
        next.RunUntilMain();
        next.Tw.Step();
        Assert.True(Audio_Manager.instance!.musicMute);
        // The sound switch was not touched, so it must come back on. Restoring one setting into
        // another would show up here.
        Assert.False(Audio_Manager.instance.soundMute);
        Assert.False(Vibration_Manager.instance!.IsVibration);
        Assert.False(next.Find("UICanvas/SETTINGS/MusicSwitch/On").ActiveSelf);
        Assert.True(next.Find("UICanvas/SETTINGS/MusicSwitch/Off").ActiveSelf);
        Assert.True(next.Find("UICanvas/SETTINGS/SoundSwitch/On").ActiveSelf);
        // music off: the menu's track waits for the switch (the menu's tab still clicks its sound)
        Assert.Empty(next.Backend.VoicesOf("bgm_menu_A"));
        // Unmuting must start the waiting track itself: its voices go from none to one with no
        // screen change between.
        Audio_Manager.instance.SwitchStateMusic(false);
        Assert.Single(next.Backend.VoicesOf("bgm_menu_A"));
    }

    [Fact]
    public void Hidden_screens_of_the_real_scene_take_no_clicks()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        // the menu's start button lies under the battle HUD, which is showing
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.Equal(GameState.GAME, gameState);
        // The state alone would not prove much, since starting a battle also ends in GAME. The
        // missing click sound shows that the button did not react.
        Assert.Equal(0, boot.Backend.PlayCount("Click"));
    }
}
