/*
 * Checks how the battle manager and its companion, GameManagerTest2, share one battle: level
 * starts, pause state, configuration and level ends. Most tests build a BattleBed, drive it
 * through the menu and UI switcher, then read the managers' state, the switcher's static game
 * state and the recorded analytics events. Setup passed as the configure callback changes the
 * scene while the bed is being built, which is how a health bar is added or a configuration
 * removed. The last tests need only a TestWorld, because they exercise GameConfig by itself: its
 * asset against the defaults in code, its random colours and its material lookup.
 */
using Engine;
using Sorvel;
using UISystems;
using Zentor;

namespace Game.Tests.Battle.Flow;

public sealed class CompanionTests
{
    /// <summary>
    /// Playing level 0 and then level 1 must leave exactly two start events, in that order. A
    /// report from both managers would give 0, 0, 1, 1 and fail the comparison.
    /// </summary>
    [Fact]
    public void Each_level_start_is_reported_once_by_the_battle_manager_with_both_managers_present()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.WinLevel();
        bed.Ui.SetMenu();
        bed.StartFromMenu(1);

        var starts = bed.AnalyticsNamed("LevelStarted");
        Assert.Equal(new object?[] { 0, 1 }, starts.Select(e => e.Field("levelId")));
        // Without this check the test could pass simply because no companion existed to send a
        // duplicate.
        Assert.True(GameManagerTest2.IsInstanceValid);
    }

    [Fact]
    public void A_level_shows_the_hero_bar_and_hides_the_idle_battle_and_the_menu_turns_them_back()
    {
        using var bed = new BattleBed(configure: b =>
        {
            // The bar is attached during setup and fetched again below through
            // PlayerController.Instance, so the test watches the same object the controller
            // switches.
            var bar = new SceneObject("HeroHealth").AddComponent<Slider>();
            b.Tw.World.FindObjectOfType<PlayerController>()!.healthBar = bar;
        });
        var bar = PlayerController.Instance!.healthBar!.SceneObject;
        var idle = bed.Companion.afkCombatController!.SceneObject;
        Assert.True(idle.ActiveSelf);     // the second launch opened the menu
        Assert.False(bar.ActiveSelf);

        bed.StartFromMenu(0);
        Assert.False(idle.ActiveSelf);
        Assert.True(bar.ActiveSelf);

        bed.Ui.SetMenu();
        Assert.True(idle.ActiveSelf);
        Assert.False(bar.ActiveSelf);
    }

    /// <summary>
    /// Each manager keeps its own pause flag, so both are read after each switch; one could
    /// otherwise lag behind the other unnoticed.
    /// </summary>
    [Fact]
    public void Both_managers_follow_the_switcher_s_pause_and_resume_with_flags_of_their_own()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        // Listening begins after the level has started, so the list holds only what the pause and
        // the resume raise: one true, then one false.
        var seen = new List<bool>();
        GameManager.OnGamePauseStateChanged += seen.Add;

        bed.Ui.SetMenuPause();
        Assert.True(bed.Battle.IsGamePaused());
        Assert.True(bed.Companion.IsGamePaused);
        Assert.True(GameManager.IsPaused());

        bed.Ui.SetResume();
        Assert.False(bed.Battle.IsGamePaused());
        Assert.False(bed.Companion.IsGamePaused);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void One_game_configuration_serves_both_managers()
    {
        using var bed = new BattleBed();

        Assert.NotNull(bed.Battle.gameConfig);
        Assert.Same(bed.Battle.gameConfig, bed.Companion.gameConfig);
        Assert.Same(bed.Battle.gameConfig, GameManagerTest2.GameConfig);
    }

    /// <summary>
    /// The battle manager's configuration is cleared during setup, and it must end up holding the
    /// companion's very instance, not an equal copy.
    /// </summary>
    [Fact]
    public void A_battle_manager_without_a_configuration_takes_the_companion_s()
    {
        using var bed = new BattleBed(configure: b => b.Battle.gameConfig = null);
        Assert.Same(bed.Companion.gameConfig, bed.Battle.gameConfig);
    }

    [Fact]
    public void A_second_battle_manager_removes_itself_and_the_first_keeps_the_battle()
    {
        using var bed = new BattleBed();
        var second = new SceneObject("GameManager 2").AddComponent<GameManager>();
        // The step gives the duplicate a frame in which to be removed before its scene object is
        // inspected.
        bed.Tw.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(bed.Battle, GameManager.Instance);
        bed.StartFromMenu(0);
        // A duplicate still reacting to the menu would add a second start event, so a single one
        // shows that only the first manager handles the level.
        Assert.Single(bed.AnalyticsNamed("LevelStarted"));
    }

    [Fact]
    public void The_companion_s_own_ends_report_to_the_switcher_and_the_kit()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);

        // outside a fight the battle manager refuses a loss, and so does the hero side through it
        bed.Companion.FailLevel();
        Assert.NotEqual(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Empty(bed.AnalyticsNamed("LevelFailed"));

        // The same FailLevel call that was refused above is accepted once a fight is running, and
        // the event's reason names the wave reached.
        bed.Fight();
        bed.Companion.FailLevel();
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal("wave 1", bed.AnalyticsNamed("LevelFailed").Single().Field("reason"));

        // The completion comes after a loss in the same level and is still accepted: the screen
        // moves from GAMEOVER to LEVELCOMPLETE.
        bed.Companion.CompleteLevel();
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);
        Assert.Single(bed.AnalyticsNamed("LevelCompleted"));
    }

    [Fact]
    public void The_configuration_asset_holds_the_documented_defaults()
    {
        using var tw = new TestWorld();
        var asset = GameAssets.Load<GameConfig>(nameof(GameConfig))!;
        var defaults = new GameConfig();

        Assert.Equal(20, asset.silverStart);
        // the asset writes colours in hex, so a channel is within 1/255 of the default
        Assert.Equal(defaults.ColorWithRarity.Length, asset.ColorWithRarity.Length);
        // Zip stops at the shorter list, which is why the lengths are compared first. The limit
        // covers the sum of four channels: rounding to the nearest hex step is off by at most
        // about 0.002 each, or 0.008 together, which stays under 0.01.
        Assert.All(defaults.ColorWithRarity.Zip(asset.ColorWithRarity), p =>
            Assert.True(MathF.Abs(p.First.R - p.Second.R) + MathF.Abs(p.First.G - p.Second.G) + MathF.Abs(p.First.B - p.Second.B) + MathF.Abs(p.First.A - p.Second.A) < 0.01f, $"{p.First} vs {p.Second}"));
        Assert.Equal(defaults.comboTiers.Select(t => (t.clicksRequired, t.multiplier)), asset.comboTiers.Select(t => (t.clicksRequired, t.multiplier)));
        // The asset was just matched to the defaults, so pinning the defaults to literal values
        // pins both. A change to a tier has to be made in the code, the asset and here.
        Assert.Equal(new[] { (5, 2f), (50, 3f), (100, 4f), (200, 5f), (500, 6f) }, defaults.comboTiers.Select(t => (t.clicksRequired, t.multiplier)));
        Assert.Equal(defaults.guide, asset.guide);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 4.5f), asset.PointBattle);
        Assert.Equal((1f, 1.5f, 600, 60), (asset.TRAIN_SPEED, asset.TRAIN_SPEED_INMENU, asset.baseExperience, asset.baseExperiencePerClick));
    }

    [Fact]
    public void A_random_piece_colour_is_never_one_of_the_last_two()
    {
        using var tw = new TestWorld(seed: 7);
        var config = new GameConfig();
        // Comparing sets checks both directions: no colour outside the first five is drawn, and
        // each of those five turns up. The 500 draws make a missing colour very unlikely, and the
        // fixed seed keeps the outcome repeatable.
        var drawn = Enumerable.Range(0, 500).Select(_ => config.GetRandomColor()).ToHashSet();

        Assert.Equal(config.ColorWithRarity.Take(5).ToHashSet(), drawn);
    }

    /// <summary>
    /// With two materials the valid indexes are 0 and 1, so -1 and 2 are the nearest invalid ones
    /// on either side. Both must log an error and return null instead of throwing, while index 1
    /// still returns its material.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_material_outside_the_list_is_an_error_and_none(int index)
    {
        using var tw = new TestWorld();
        var config = new GameConfig { MaterialRarity = new Material?[] { new("a"), new("b") } };

        Assert.Null(config.GetMaterialByRarity(index));
        Assert.Contains("Invalid rarity index: " + index, tw.Log.Errors);
        Assert.Same(config.MaterialRarity[1], config.GetMaterialByRarity(1));
    }
}
