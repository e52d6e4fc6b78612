/*
 * Covers the pause screen's guide, resume and Home in a battle reached by clicking Start on the
 * menu. OpenBattle does the shared setup: it boots on a store with the tutorial steps done, starts
 * the level and waits for the build phase. One test walks through the guide and back to the
 * battle, and the other leaves with a coin in flight and starts again to compare the silver.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Meta;

/// <summary>The pause screen in a battle started from the menu, through the player's clicks.</summary>
public sealed class PauseScreenTests
{
    /// <summary>
    /// Read again at each use, so after Home and a new Start it gives the manager that is current
    /// then.
    /// </summary>
    private static GameManager Battle => GameManager.Instance!;

    /// <summary>A store past its first launch and every tutorial step, so the battle's pause button shows.</summary>
    internal static MemoryPreferenceStorage StorePastTheTutorial() =>
        MenuBoot.StoreAtChapter(0, d =>
        {
            // Goes over the enum's own values, so a step added later is marked done as well and
            // cannot hide the pause button.
            foreach (var id in Enum.GetValues<TutorialStepID>()) d.Ints["TUTORIALKEY_" + (int)id] = 1;
        });

    /// <summary>From the menu, Start and wait for the first build phase.</summary>
    internal static GameBoot OpenBattle()
    {
        var boot = MenuBoot.Open(StorePastTheTutorial());
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        // While no manager exists the comparison with null is false, so the wait simply goes on.
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(1f);
        return boot;
    }

    [Fact]
    public void Pause_shows_its_skill_list_Guide_pages_the_element_guide_and_Resume_returns_to_the_battle()
    {
        using var boot = OpenBattle();
        var ui = UIManager.instance!;
        var pause = (UIMenuPause)ui.UIPauseCtr!;
        var texts = Battle.gameConfig!.guide;
        // The walk below reads page one and page two and expects the second to be the last, so
        // fewer than two texts would make it meaningless.
        Assert.True(texts.Length >= 2);

        var pauseButton = boot.Find("UICanvas/GAME/PauseButton");
        Assert.True(pauseButton.ActiveInHierarchy);
        boot.Click(pauseButton);
        boot.Tw.RunFor(1f);
        Assert.Equal(UIManager.GameState.MENUPAUSE, UIManager.gameState);
        Assert.Equal(1f, ui.MENUPAUSE!.Alpha, 2);
        Assert.True(ui.MENUPAUSE.BlocksRaycasts);
        Assert.True(pause.listViewSkills!.SceneObject.ActiveInHierarchy);
        // the build phase before the first fight: no skill is learned yet, so none is listed
        Assert.Empty(SkillManager.Instance!.GetSkills);
        Assert.Empty(pause.listViewSkills.Items);
        // The message must arrive as information; the same text among the errors would mean it was
        // logged at the wrong level.
        Assert.Contains("InitUIPause", boot.Tw.Log.Infos);
        Assert.DoesNotContain("InitUIPause", boot.Tw.Log.Errors);

        var guide = pause.elementGuide!.GetComponent<UIElementGuide>()!;
        Assert.False(guide.SceneObject.ActiveSelf);
        boot.Click(pause.btnGuide!);
        boot.Tw.RunFor(0.5f);
        Assert.True(guide.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, guide.Transform.LocalScale.X, 3);
        Assert.Equal(texts[0], guide.description!.Text);
        // Page one offers only Next and the last page only Close, so the player has to pass
        // through the pages to leave.
        Assert.True(guide.buttonNext!.SceneObject.ActiveSelf);
        Assert.False(guide.buttonClose!.SceneObject.ActiveSelf);

        boot.Click(guide.buttonNext.SceneObject);
        Assert.Equal(texts[1], guide.description.Text);
        Assert.False(guide.buttonNext.SceneObject.ActiveSelf);
        Assert.True(guide.buttonClose.SceneObject.ActiveSelf);

        boot.Click(guide.buttonClose.SceneObject);
        boot.Tw.RunFor(0.5f);
        Assert.False(guide.SceneObject.ActiveSelf);
        // Closing the guide takes away only the guide; the battle stays paused beneath it.
        Assert.Equal(UIManager.GameState.MENUPAUSE, UIManager.gameState);

        // opened again it starts over on its first page
        boot.Click(pause.btnGuide!);
        boot.Tw.RunFor(0.5f);
        Assert.Equal(texts[0], guide.description.Text);
        // Next has to come first here, because Close is hidden while page one shows.
        boot.Click(guide.buttonNext.SceneObject);
        boot.Click(guide.buttonClose.SceneObject);
        boot.Tw.RunFor(0.5f);

        boot.Click(boot.Find("UICanvas/MENUPAUSE/ResumeButton"));
        boot.Tw.RunFor(1f);
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        Assert.Equal(0f, ui.MENUPAUSE.Alpha, 2);
        // A faded screen that still blocked raycasts would swallow the player's clicks in the
        // battle, so both are checked.
        Assert.False(ui.MENUPAUSE.BlocksRaycasts);
        Assert.Equal(GamePhase.BuildPhase, Battle.CurrentPhase);
    }

    [Fact]
    public void A_kill_s_coin_still_in_flight_when_Home_is_pressed_pays_nothing_into_the_level_started_next()
    {
        using var boot = OpenBattle();
        // Taken before the coin is spawned, so it is the silver a fresh level starts with.
        int startingSilver = Battle.PlayerCurrency;
        var coins = EffectCollectCoin.Instance;
        // a kill's share lands beside the house and starts its way to the silver counter
        coins.SpawnCoinsAtPosition(Battle.House!.Transform.Position, 3);
        boot.Tw.RunFor(0.3f);
        // Proves the coin has not landed yet; had it already paid in, the rest of the test would
        // check nothing.
        Assert.Equal(1, coins.CoinsInFlight);

        boot.Click(boot.Find("UICanvas/GAME/PauseButton"));
        boot.Tw.RunFor(0.5f);
        boot.Click(boot.Find("UICanvas/MENUPAUSE/HomeButton"));
        boot.Tw.RunFor(0.5f);
        // Home itself must clear the flight, before the next level is started.
        Assert.Equal(0, coins.CoinsInFlight);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        // Leaves a surviving coin time to reach the counter; compared at once, the silver would
        // match even if a late payment were on its way.
        boot.Tw.RunFor(3f);
        Assert.Equal(startingSilver, Battle.PlayerCurrency);
    }
}
