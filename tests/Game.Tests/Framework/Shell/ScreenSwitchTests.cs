/*
 * Checks what a screen switch does: the state it ends in, the groups it shows, and the events,
 * sounds and analytics it raises, in order. The main theory takes a Row from the Rows table, lets
 * Run turn its operation name into a call on the switcher, compares the immediate effects, then
 * runs the clock until the fades end and compares the visible groups. The remaining facts cover
 * fades, touch handling, the shop, the HUD and the settings screens. The tests start from a
 * settled menu with an emptied journal, prepared by the constructor.
 */
using UISystems;
using static UISystems.UIManager;

namespace Game.Tests.Framework.Shell;

public sealed class ScreenSwitchTests : IDisposable
{
    private readonly SwitcherKit kit = new();
    private UIManager Ui => kit.Ui;

    /// <summary>
    /// The First preference has to be stored before Start, which runs OnStart. Rows that make no
    /// switch of their own, such as AddArmy, rely on the start ending on the menu: they expect the
    /// MENU state and the MENU group.
    /// </summary>
    public ScreenSwitchTests()
    {
        kit.Tw.World.Preferences.SetInt("First", 1);
        kit.Start();
        kit.Clear();
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// One expected outcome. Events and Sounds are compared in order, and Visible must follow the
    /// order of SwitcherKit.GroupNames, because kit.Visible filters that array. ToString returns
    /// the operation so that a test case is listed under that name.
    /// </summary>
    public sealed record Row(string Operation, GameState State, string[] Visible, string[] Events, string[] Sounds, string[] Analytics)
    {
        public override string ToString() => Operation;
    }

    private static readonly string[] None = Array.Empty<string>();

    /// <summary>
    /// Near twins differ in their events: SetResume raises onResumeGame alone, while SetGame adds
    /// onGameSet and sends GameplayStarted. The button callbacks go through the same events as
    /// SetGame first and raise their own event last. Numbers in brackets are the arguments that Run
    /// passes, so a change there must be made here too.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new("SetMenu", GameState.MENU, new[] { "MENU" }, new[] { "onPauseGameSet", "onMenuSet" }, None, new[] { "MainMenuLoaded" }),
        new("SetGame", GameState.GAME, new[] { "GAME" }, new[] { "onResumeGame", "onGameSet" }, None, new[] { "GameplayStarted" }),
        new("SetMenuGame", GameState.MENUGAME, new[] { "MENUGAME" }, new[] { "onPauseGameSet" }, None, None),
        new("SetMenuPause", GameState.MENUPAUSE, new[] { "MENUPAUSE" }, new[] { "onPauseGameSet", "onMenuPauseSet" }, new[] { "Click" }, None),
        new("SetResume", GameState.GAME, new[] { "GAME" }, new[] { "onResumeGame" }, new[] { "Click" }, None),
        new("SetNotiBox", GameState.NOTIBOX, new[] { "MENU", "NOTIBOX" }, new[] { "onNotiBoxSet" }, None, None),
        new("SetLevelComplete", GameState.LEVELCOMPLETE, new[] { "LEVELCOMPLETE" }, new[] { "onPauseGameSet", "onLevelCompleteSet(3)" }, new[] { "Level_Complete" }, None),
        new("SetGameover", GameState.GAMEOVER, new[] { "GAMEOVER" }, new[] { "onPauseGameSet", "onGameoverSet" }, new[] { "Game_Over" }, None),
        new("SetSettings", GameState.SETTINGS, new[] { "SETTINGS" }, new[] { "onSettingsSet" }, new[] { "Click" }, None),
        new("SetSettingsOnMenu", GameState.SETTINGS, new[] { "MENU", "SETTINGS" }, new[] { "onSettingsSet" }, new[] { "Click" }, None),
        new("SetRewardHero", GameState.REWARDITEM, new[] { "REWARDITEM" }, None, None, None),
        new("SetShop", GameState.SHOP, None, None, None, None),
        new("CloseShop", GameState.MENU, new[] { "MENU" }, new[] { "onPauseGameSet", "onMenuSet" }, None, new[] { "MainMenuLoaded" }),
        new("NextLevelButtonCallback", GameState.GAME, new[] { "GAME" }, new[] { "onResumeGame", "onGameSet", "onNextLevelButtonPressed" }, new[] { "Click" }, new[] { "GameplayStarted" }),
        new("RetryButtonCallback", GameState.GAME, new[] { "GAME" }, new[] { "onResumeGame", "onGameSet", "onRetryButtonPressed" }, new[] { "Click" }, new[] { "GameplayStarted" }),
        new("CloseMenu", GameState.GAME, new[] { "GAME" }, new[] { "onResumeGame", "onGameSet", "onRetryButtonPressed" }, None, new[] { "GameplayStarted" }),
        new("SetTutorial", GameState.MENU, new[] { "MENU", "TUTORIAL" }, new[] { "onTotorial(4)" }, None, None),
        new("CloseTutorial", GameState.MENU, new[] { "MENU" }, new[] { "onCloseTotorial(4)" }, None, None),
        new("AddArmy", GameState.MENU, new[] { "MENU" }, new[] { "onAddArmy(3)" }, None, None),
    };

    private void Run(string operation)
    {
        switch (operation)
        {
            case "SetMenu": Ui.SetMenu(); break;
            case "SetGame": Ui.SetGame(); break;
            case "SetMenuGame": Ui.SetMenuGame(); break;
            case "SetMenuPause": Ui.SetMenuPause(); break;
            case "SetResume": Ui.SetResume(); break;
            case "SetNotiBox": Ui.SetNotiBox(); break;
            case "SetLevelComplete": Ui.SetLevelComplete(3); break;
            case "SetGameover": Ui.SetGameover(); break;
            case "SetSettings": Ui.SetSettings(); break;
            case "SetSettingsOnMenu": Ui.SetSettingsOnMenu(); break;
            case "SetRewardHero": Ui.SetRewardHero("5"); break;
            case "SetShop": Ui.SetShop(); break;
            // The shop is opened first so that there is something to close. Clear empties the
            // journal and the sounds but not the analytics, so this row also counts on SetShop
            // sending none.
            case "CloseShop": Ui.SetShop(); kit.Clear(); Ui.CloseShop(); break;
            case "NextLevelButtonCallback": Ui.NextLevelButtonCallback(); break;
            case "RetryButtonCallback": Ui.RetryButtonCallback(); break;
            case "CloseMenu": Ui.CloseMenu(true); break;
            case "SetTutorial": Ui.SetTutorial(4); break;
            // Opening raises onTotorial(4); clearing in between leaves the closing event alone in
            // the journal.
            case "CloseTutorial": Ui.SetTutorial(4); kit.Clear(); Ui.CloseTutorial(4); break;
            case "AddArmy": Ui.AddArmy(3); break;
            // A row whose name has no case here fails loudly instead of testing nothing.
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_switch_ends_in_its_state_shows_its_groups_and_raises_its_events_sounds_and_analytics_in_order(Row row)
    {
        // Starting the switcher may already have sent analytics, and kit.Clear does not drop them,
        // so the count taken here marks where this operation's entries begin.
        int analyticsBefore = kit.AnalyticsSent.Length;
        Run(row.Operation);

        // subscribers see the final state in the frame of the switch
        Assert.Equal(row.State, gameState);
        Assert.Equal(row.Events, kit.Journal);
        Assert.Equal(row.Sounds, kit.EffectsPlayed);
        Assert.Equal(row.Analytics, kit.AnalyticsSent.Skip(analyticsBefore));

        // One second is enough for the fades to finish; before that the alphas are still on their
        // way.
        kit.Tw.RunFor(1f);
        Assert.Equal(row.Visible, kit.Visible);
        // kit.Visible leaves out any group at 0.99 or below, so a group stuck halfway would pass
        // the check above. This one demands exactly zero for the rest.
        Assert.All(SwitcherKit.GroupNames.Except(row.Visible), n => Assert.Equal(0f, kit.Group(n).Alpha));
    }

    [Fact]
    public void The_menu_music_fades_in_on_every_menu_switch()
    {
        Assert.Same(kit.Audio.musics[0], kit.Audio.currentPlayingMusic);
        Ui.SetGame();
        Ui.SetMenu();
        // The run has to outlast the music's fade-in, since the volume is expected to have reached
        // its full value of 1.
        kit.Tw.RunFor(1.2f);
        Assert.Equal("bgm_menu_A", kit.Audio.currentPlayingMusic!.name);
        Assert.Equal(1f, kit.Audio.currentPlayingMusic.Source!.Volume);
    }

    [Fact]
    public void A_hidden_group_stops_taking_touches_at_once_while_its_alpha_still_fades()
    {
        var menu = kit.Group("MENU");
        Assert.True(menu.Interactable && menu.BlocksRaycasts);
        Ui.SetGame();
        // A single step of 0.05 seconds leaves the fade unfinished, so the alpha lies strictly
        // between shown and hidden while the touch flags have already changed.
        kit.Tw.Step();
        Assert.InRange(menu.Alpha, 0.5f, 0.99f);
        Assert.False(menu.Interactable);
        Assert.False(menu.BlocksRaycasts);
        Assert.True(kit.Group("GAME").Interactable && kit.Group("GAME").BlocksRaycasts);
    }

    [Fact]
    public void The_tutorial_layer_lets_touches_through_and_keeps_the_screen_below_working()
    {
        Ui.SetGame();
        Ui.SetTutorial(0);
        kit.Tw.RunFor(1f);
        var tutorial = kit.Group("TUTORIAL");
        Assert.True(tutorial.Interactable);
        // Interactable without blocking raycasts: the layer's own controls stay enabled, but
        // touches reach the GAME group beneath, and the state remains GAME.
        Assert.False(tutorial.BlocksRaycasts);
        Assert.True(kit.Group("GAME").Interactable);
        Assert.Equal(GameState.GAME, gameState);
    }

    [Fact]
    public void A_shown_group_fades_in_on_real_time_and_a_hidden_one_on_game_time()
    {
        // With the scale at zero, game time stops while real time goes on, which separates the two
        // kinds of fade.
        kit.Tw.World.Time.TimeScale = 0f;
        Ui.SetGame();
        kit.Tw.RunFor(1f);
        Assert.Equal(1f, kit.Group("GAME").Alpha);
        Assert.Equal(1f, kit.Group("MENU").Alpha); // game time stands still, so the fade-out waits
        kit.Tw.World.Time.TimeScale = 1f;
        kit.Tw.RunFor(1f);
        Assert.Equal(0f, kit.Group("MENU").Alpha);
    }

    [Fact]
    public void The_shop_shows_its_panel_over_no_group_and_closing_it_goes_back_to_the_menu()
    {
        Ui.SetShop();
        Assert.True(kit.Shop.ActiveSelf);
        Ui.CloseShop();
        Assert.False(kit.Shop.ActiveSelf);
        Assert.Equal(GameState.MENU, gameState);
    }

    [Fact]
    public void The_battle_HUD_gets_its_level_label_and_an_empty_progress_bar()
    {
        // The stored level counts from zero, so 4 is shown as Level 5. The bar is moved to 0.7
        // before SetGame, otherwise the reset to zero could not be told from a bar that was never
        // filled.
        kit.Tw.World.Preferences.SetInt("LEVEL", 4);
        Ui.UpdateProgressBar(0.7f);
        Assert.Equal(0.7f, Ui.progressBar!.Value);
        Ui.SetGame();
        Assert.Equal("Level 5", Ui.levelText!.Text);
        Assert.Equal(0f, Ui.progressBar.Value);
        Assert.True(IsGame());
        Ui.SetGameover();
        Assert.True(IsGameover());
        Ui.SetLevelComplete(3);
        Assert.True(IsLevelComplete());
    }

    [Fact]
    public void Settings_opened_from_the_menu_close_back_to_the_menu_and_from_the_battle_back_to_the_battle()
    {
        Ui.SetSettingsOnMenu();
        // canvasesShow holds the groups that the menu form of the settings put on screen, MENU
        // first. CloseSettings returns to the menu in this case and to the battle after SetGame
        // and SetSettings.
        Assert.Equal(new[] { Ui.MENU, Ui.SETTINGS }, Ui.canvasesShow);
        kit.Clear();
        Ui.CloseSettings();
        Assert.Equal(new[] { "onPauseGameSet", "onMenuSet" }, kit.Journal);
        Assert.Empty(Ui.canvasesShow);
        Assert.Equal(GameState.MENU, gameState);

        Ui.SetGame();
        Ui.SetSettings();
        kit.Clear();
        Ui.CloseSettings();
        Assert.Equal(new[] { "onResumeGame", "onGameSet" }, kit.Journal);
        Assert.Equal(GameState.GAME, gameState);
    }

    [Fact]
    public void Opening_the_menu_settings_twice_lists_both_groups_twice_and_closing_goes_back_to_the_menu_with_the_list_emptied()
    {
        Ui.SetSettingsOnMenu();
        Ui.SetSettingsOnMenu();
        // A call appends MENU and SETTINGS without looking for them in the list, so two calls give
        // four entries.
        Assert.Equal(4, Ui.canvasesShow.Count);
        Ui.CloseSettings();
        // back on the menu through SetMenu, which empties the list
        Assert.Empty(Ui.canvasesShow);
        Assert.Equal(GameState.MENU, gameState);
    }

    [Fact]
    public void Hiding_all_with_a_group_that_is_not_listed_hides_every_listed_group_and_leaves_it_alone()
    {
        var outside = new Engine.SceneObject("Outside").AddComponent<Engine.CanvasGroup>();
        // An alpha of 0.4 is neither shown nor hidden, so a fade in either direction would be
        // noticed.
        outside.Alpha = 0.4f;
        UISystems.Utils.HideAllCGs(Ui.canvases, outside);
        kit.Tw.RunFor(1f);
        Assert.Empty(kit.Visible);
        Assert.Equal(0.4f, outside.Alpha);
    }

    [Fact]
    public void An_unset_group_shows_nothing_when_switched_to()
    {
        Ui.MENUPAUSE = null;
        // The field was emptied after the constructor had started the switcher, so OnStart runs
        // again with the null in place.
        Ui.OnStart();
        Ui.SetMenuPause();
        kit.Tw.RunFor(1f);
        // kit.Visible cannot be used here, because it reads the alpha of every named group and
        // MENUPAUSE is null. The filter skips null entries in the list for the same reason.
        Assert.All(Ui.canvases.Where(g => g != null), g => Assert.Equal(0f, g!.Alpha));
        Assert.Equal(GameState.MENUPAUSE, gameState);
    }
}
