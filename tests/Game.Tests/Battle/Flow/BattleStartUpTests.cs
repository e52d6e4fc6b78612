/*
 * Checks how the game opens on a first and on a later launch, and that a level can be won and left
 * without logged errors. The first two tests boot the whole game through GameBoot; the later
 * launch is made by giving two boots the same preference storage. The last test uses the smaller
 * BattleBed.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Flow;

public sealed class BattleStartUpTests
{
    [Fact]
    public void The_first_launch_enters_chapter_one_s_build_phase_with_the_house_its_label_and_the_silver_shown()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);

        var battle = GameManager.Instance!;
        Assert.Equal(GamePhase.BuildPhase, battle.CurrentPhase);
        Assert.Equal(0, battle.currentLevelIndex);
        Assert.Same(battle.levelConfigSO!.levels[0], battle.GetCurrentLevelConfig());
        var house = (HouseController)battle.House!;
        Assert.True(house.SceneObject.ActiveInHierarchy);
        // The expected label is built from the manager's own figure, so a change of the house's
        // health does not break the test.
        int hp = battle.GetMaxBaseHP();
        Assert.Equal($"{hp}/{hp}", house.HealthText!.Text);
        Assert.Equal("20", boot.Find("UICanvas/GAME/Silver/Amount/Text").GetComponent<Label>()!.Text);
        Assert.Equal(40, battle.GridManager!.Width);
        Assert.Equal(0, Quillet(boot).Count(e => e.Name == "LevelFailed"));
        // Single also proves that the level was reported as started just once.
        Assert.Equal(0, Quillet(boot).Single(e => e.Name == "LevelStarted").Field("levelId"));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void A_later_launch_opens_the_menu_without_a_level_and_the_start_button_starts_the_saved_chapter()
    {
        var storage = new MemoryPreferenceStorage();
        // The first game is quit and disposed before the second boots, leaving the storage as the
        // link between them.
        using (var first = new GameBoot(storage))
        {
            first.RunUntilMain();
            first.Tw.RunFor(1.5f);
            first.Tw.World.Preferences.SetInt("Zentor_Level", 2);
            first.Tw.World.Quit();
        }

        using var boot = new GameBoot(storage);
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.DoesNotContain(Quillet(boot), e => e.Name == "LevelStarted");
        // The saved chapter is already loaded here, although no level has started.
        Assert.Equal(2, GameManager.Instance!.currentLevelIndex);

        boot.Click(boot.Find("UICanvas/MENU/StartButton"));

        Assert.Equal(GamePhase.BuildPhase, GameManager.Instance.CurrentPhase);
        Assert.Equal(2, Quillet(boot).Single(e => e.Name == "LevelStarted").Field("levelId"));
    }

    [Fact]
    public void The_scene_runs_its_battle_without_the_hero_roster_s_stats_or_any_hero()
    {
        // the roster's set-up and clearing do nothing in this build: the battle runs and ends regardless
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.WinLevel();
        // Going back to the menu before the log is read makes the error check cover leaving the
        // battle as well as winning it.
        bed.Ui.SetMenu();

        Assert.Contains("win", bed.Events);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    /// <summary>
    /// Inside this class the method's name hides the type of the same name, so the type is written
    /// with its namespace.
    /// </summary>
    private static IReadOnlyList<PublisherKit.AnalyticsEvent> Quillet(GameBoot boot) => PublisherKit.Quillet.For(boot.Tw.World).Events;
}
