/*
 * Checks what the battle manager does around the steps of a level: saved progress, skill choices,
 * the tutorial, spawn cells and rewards. Each test builds its own BattleBed and disposes it at the
 * end. Tests that play a level call StartFromMenu first, then Fight, and end the wave with
 * KillWave or by letting a live enemy reach the house. Others call the manager directly, with no
 * level started.
 */
using Brantik.GridTetromino;
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Battle.Flow;

public sealed class BattleHooksTests
{
    /// <summary>
    /// Counts its starts, so the banner test can tell that the slide was asked for exactly once.
    /// </summary>
    private sealed class BannerAnimation : Behaviour, ISliderTextAnimation
    {
        public int Runs;
        public void StartAnimation() => Runs++;
    }

    /// <summary>
    /// The bed's default level has two waves. Clearing both saves 1 with an untouched house and 0.5
    /// after a hit, while a loss with one of the two cleared saves 0, which differs from the -1
    /// read when nothing was saved.
    /// </summary>
    [Theory]
    [InlineData(10f, "win", 1f)]        // every wave, the house untouched
    [InlineData(4f, "win", 0.5f)]       // every wave, the house hit
    [InlineData(0f, "loss in wave 2", 0f)]
    public void The_chapter_s_clear_value_is_saved_at_the_end_of_the_level(float housePoints, string outcome, float saved)
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        if (outcome == "win")
        {
            bed.Fight();
            // housePoints is only compared with 10 to decide whether an enemy gets through; its
            // value is not applied to the house.
            if (housePoints < 10f) bed.Spawner.Live[0].ReachHouse(1f);
            bed.KillWave();
            bed.Fight();
            bed.KillWave();
            // The win follows the last kill after about a second, so the value is read only once
            // 1.1 s have passed.
            bed.Tw.RunFor(1.1f);
        }
        else
        {
            bed.Fight();
            bed.KillWave();
            bed.Fight();
            // Passing the house's whole maximum health makes this one arrival end the level.
            bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        }

        Assert.Equal(saved, bed.Data.GetProgressValue(0));
    }

    /// <summary>
    /// Both losses fall short of half of the three waves: the first with 0 cleared, the second with
    /// 1.
    /// </summary>
    [Fact]
    public void A_loss_before_half_the_waves_saves_no_clear_value_and_a_better_one_stays()
    {
        // The configure callback runs after the bed has set its default level, so this assignment
        // wins. The single array makes one level of three waves with one enemy each.
        using var bed = new BattleBed(configure: b => b.Battle.levelConfigSO = BattleBed.Levels(b.Zombie, new[] { 1, 1, 1 }));
        bed.StartFromMenu(0);
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        Assert.Equal(-1f, bed.Data.GetProgressValue(0));

        // A full value is stored by hand, so the second loss has something better that it must
        // leave alone.
        bed.Data.SaveProgressValue(0, 1f);
        bed.Ui.SetMenu();
        bed.StartFromMenu(0);
        bed.Fight();
        bed.KillWave();
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        Assert.Equal(1f, bed.Data.GetProgressValue(0));
    }

    /// <summary>
    /// The clock reads 95 s at the win, shown as 1 × 60 + 35, and 40 s at the later loss. The
    /// stored time stays 95, so a shorter run does not replace it.
    /// </summary>
    [Fact]
    public void The_longest_time_survived_is_kept_from_the_HUD_s_clock_at_each_level_end()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Hud.SurvivalSeconds = 95;
        bed.WinLevel();
        Assert.Equal(95, bed.Data.GetLongestTimeSurvival(0));
        Assert.Equal("01:35", ((UILevelComplete)bed.Ui.UILevelWin!)._textClearTime!.Text);

        bed.Ui.SetMenu();
        bed.StartFromMenu(0);
        bed.Hud.SurvivalSeconds = 40;
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        Assert.Equal(95, bed.Data.GetLongestTimeSurvival(0));
    }

    /// <summary>
    /// Two choices are asked for, and the test plays the overlay's part: it clears EventRunning and
    /// sets HasChooseSkill for each pick. The order matters, as the first choice needs both the 5 s
    /// wait and the combat phase.
    /// </summary>
    [Fact]
    public void The_battle_start_choices_open_one_at_a_time_in_combat_each_after_the_last_is_made()
    {
        using var bed = new BattleBed();
        // this test drives the choices itself: the level's own battle-start pick stays out of it
        bed.Data.PlayerInitialData!.initialSkill = 0;
        bed.StartFromMenu(0);
        var stats = StatManager.Instance!;
        bed.Battle.StartRoutine(bed.Battle.RollUntilEnoughSkill(2));
        Assert.True(stats.IsRolling);

        bed.Tw.RunFor(6f);                                  // the 5 s wait is over, but no fight yet
        Assert.False(bed.Battle.EventRunning);
        bed.Fight();
        Assert.True(bed.Battle.EventRunning);              // the switcher opened the first choice
        Assert.Equal(UIManager.GameState.MENUGAME, UIManager.gameState);

        bed.Battle.EventRunning = false;                   // the overlay closes on a pick
        stats.HasChooseSkill = true;
        bed.Tw.RunFor(0.5f);
        Assert.False(bed.Battle.EventRunning);             // 0.75 s between choices
        // 0.5 s and 0.4 s add up to 0.9 s, past the 0.75 s gap.
        bed.Tw.RunFor(0.4f);
        Assert.True(bed.Battle.EventRunning);

        bed.Battle.EventRunning = false;
        stats.HasChooseSkill = true;
        // A full second outlasts the gap, so a third choice would be open by now. With both picks
        // made the roll ends instead and clears its two flags.
        bed.Tw.RunFor(1f);
        Assert.False(stats.IsRolling);
        Assert.False(stats.HasChooseSkill);
        Assert.False(bed.Battle.EventRunning);
    }

    [Fact]
    public void Without_battle_start_skills_no_choice_is_rolled()
    {
        using var bed = new BattleBed();
        bed.Data.PlayerInitialData!.initialSkill = 0;
        bed.Battle.InitialRollInGame();
        Assert.Null(bed.Battle.InitialSkillCoroutine);
        Assert.Equal(5f, bed.Battle.DelayToRollInitialSkill);
    }

    [Fact]
    public void The_battle_start_pick_starts_with_each_level_and_the_level_s_reset_stops_it()
    {
        using var bed = new BattleBed();
        // Pins the premise: the bed's hero data grants one battle-start skill, without which no
        // routine would start.
        Assert.Equal(1, bed.Data.GetHeroInitialSkill());
        bed.StartFromMenu(0);
        // The handle is kept because the replay puts another routine in the property, and the old
        // one must be seen to have stopped.
        var first = bed.Battle.InitialSkillCoroutine;
        Assert.NotNull(first);
        Assert.True(StatManager.Instance!.IsRolling);

        // a replay starts a fresh one in place of the old
        bed.Battle.ReplayLevel();
        Assert.False(first!.IsRunning);
        Assert.NotNull(bed.Battle.InitialSkillCoroutine);

        bed.Battle.ResetGame();
        Assert.Null(bed.Battle.InitialSkillCoroutine);
        Assert.False(StatManager.Instance.IsRolling);
        // Six seconds outlast the 5 s delay, so a routine that survived the reset would open its
        // choice at this fight.
        bed.Tw.RunFor(6f);
        bed.Fight();
        Assert.False(bed.Battle.EventRunning);
    }

    [Fact]
    public void A_cleared_wave_drops_the_stat_hub_s_pending_choices()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        var stats = StatManager.Instance!;
        // Both flags are set by hand, so the test does not depend on how far the battle-start pick
        // has come.
        stats.IsRolling = true;
        stats.HasChooseSkill = true;
        bed.Fight();
        bed.KillWave();

        Assert.False(stats.IsRolling);
        Assert.False(stats.HasChooseSkill);
        Assert.Contains("StatManager ResetStatus completed - Coroutines stopped", bed.Tw.Log.Infos);
    }

    [Fact]
    public void The_old_wave_counter_ends_the_game_once_at_its_limit()
    {
        using var bed = new BattleBed();
        int overs = 0;
        bed.Battle.OnGameOver += () => overs++;

        // Six calls go past the limit on purpose: the counter rests at 4 and the event is raised
        // once, so the extra calls change nothing.
        for (int i = 0; i < 6; i++) bed.Battle.StartNextWave();

        Assert.Equal((4, true, 1), (bed.Battle.currentWave, bed.Battle.isGameOver, overs));
    }

    [Fact]
    public void The_banner_shows_and_slides_in()
    {
        using var bed = new BattleBed();
        // The bed leaves this panel inactive, so finding it active afterwards shows that the call
        // switched it on.
        var banner = bed.Hud.sliderPanel!.AddComponent<BannerAnimation>();

        bed.Battle.EnableSliderTextPanel();

        Assert.True(bed.Hud.sliderPanel.ActiveSelf);
        Assert.Equal(1, banner.Runs);
    }

    /// <summary>
    /// On a board 40 wide and 22 high the top row is 22 - 1 = 21, the centre column 40 / 2 = 20 and
    /// the last column 39. Random has no cell of its own and comes back as (0, 0).
    /// </summary>
    [Theory]
    [InlineData(SpawnDirection.TopCenter, 20, 21)]
    [InlineData(SpawnDirection.TopLeft, 0, 21)]
    [InlineData(SpawnDirection.TopRight, 39, 21)]
    [InlineData(SpawnDirection.Random, 0, 0)]
    public void Spawn_sides_become_cells_of_the_top_row(SpawnDirection side, int x, int y)
    {
        using var bed = new BattleBed();
        Assert.Equal(new CellCoord(x, y), bed.Battle.ConvertPosFunction(side, 40, 22));
    }

    [Fact]
    public void The_spawn_cells_of_a_wave_leave_out_sides_without_a_cell()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        var cells = bed.Battle.ConvertAnchorSpawnToGridPos(new List<SpawnDirection> { SpawnDirection.TopLeft, SpawnDirection.Random, SpawnDirection.TopCenter });

        // Random drops out, the other two keep their given order, and the manager's own
        // ListStartPoints stays empty because the cells are only returned.
        Assert.Equal(new[] { new CellCoord(0, 21), new CellCoord(20, 21) }, cells);
        Assert.Empty(bed.Battle.ListStartPoints);
    }

    [Fact]
    public void The_grid_s_drawn_map_is_recorded_and_the_wave_s_spawn_cells_become_its_start_cells()
    {
        // The fixed seed makes the map draw repeatable.
        using var bed = new BattleBed(seed: 3);
        bed.StartFromMenu(0);

        Assert.Equal(bed.Battle.GridManager!.CurrentMapIndex, bed.Battle.CurrentMapIndex);
        // The bed's waves name no spawn side, and their start cell is the top centre one.
        Assert.Equal(new[] { new CellCoord(20, 21) }, bed.Battle.GridManager.StartPoints);
    }

    [Fact]
    public void After_the_first_battle_s_tutorial_the_pause_button_comes_back_in_the_build_phase()
    {
        using var bed = new BattleBed();
        var step = new SceneObject("Step").AddComponent<TutorialStepController>();
        step.stepID = TutorialStepID.End_Battle_1;
        TutorialManager.instance!.CurrentStepController = step;
        bed.StartFromMenu(0);
        // Calls made while the level started are dropped, so the pause button must come back from
        // the fight or the cleared wave.
        bed.Hud.Calls.Clear();

        bed.Fight();
        bed.KillWave();

        Assert.Contains("ShowPauseButton", bed.Hud.Calls);
    }

    /// <summary>
    /// 3.9 s and then 0.2 s more bracket the four-second delay, while the pause button is hidden at
    /// once. After the step is saved as completed, a second start and 5 s of waiting add no further
    /// event.
    /// </summary>
    [Fact]
    public void The_first_tutorial_step_starts_four_seconds_in_unless_it_was_completed()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(1);   // a later chapter, which does not start the tutorial itself

        bed.Battle.StartTutorial();
        Assert.Contains("HidePauseButton", bed.Hud.Calls);
        bed.Tw.RunFor(3.9f);
        Assert.Empty(bed.AnalyticsNamed("TutorialStepStarted"));
        bed.Tw.RunFor(0.2f);
        Assert.Equal(0, bed.AnalyticsNamed("TutorialStepStarted").Single().Field("step"));

        TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
        bed.Battle.StartTutorial();
        bed.Tw.RunFor(5f);
        Assert.Single(bed.AnalyticsNamed("TutorialStepStarted"));
    }

    [Fact]
    public void A_level_reward_roll_draws_one_or_two_catalogue_rows_of_the_first_two_rarities()
    {
        using var bed = new BattleBed();
        var catalogue = bed.Data.EquipmentInfoData!.Data;
        var counts = new HashSet<int>();
        // Repeated draws check each roll's rows and also gather the counts: both 1 and 2 must turn
        // up, and an empty roll or one of three would fail the final comparison.
        for (int i = 0; i < 200; i++)
        {
            var rows = GameManager.GetLevelRewards();
            counts.Add(rows.Count);
            Assert.All(rows, r => Assert.Contains(r, catalogue));
            Assert.All(rows, r => Assert.True(r.Rarity is TypeRarity.Common or TypeRarity.Rate));
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, counts);
    }
}
