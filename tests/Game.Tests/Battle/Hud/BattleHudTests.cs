/*
 * Drives the battle HUD through its public calls and reads back labels, alphas, slider values and
 * active flags. Tests that need a HUD first open a TestWorld, then build the HUD with Hud() on a
 * bare canvas, and time moves on when the test runs frames or seconds of that world. The clock
 * tests cover the open-ended and the limited timer, and the others cover experience grants, the
 * boss and health warnings, the sliding bar and the text formats. Experience reaches a battle
 * through the IExperienceReceiver service, which Stats stands in for.
 */
using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Battle.Hud;

public sealed class BattleHudTests
{
    /// <summary>
    /// Keeps the amounts in the order they came, so one comparison with a list proves both the
    /// value and that it was granted a single time.
    /// </summary>
    private sealed class Stats : IExperienceReceiver
    {
        public readonly List<float> Added = new();
        public void AddExperience(float amount) => Added.Add(amount);
    }

    /// <summary>
    /// Builds the HUD from a group and a pause button made by hand. The button's handler is empty,
    /// so the tests pause through IsPause. No card hand comes with this layout, which the
    /// missing-hand errors in the last test depend on.
    /// </summary>
    private static UIGameCtr Hud()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var group = UiParts.ScreenGroup("GAME", canvas.Transform);
        var pause = UiParts.Button("PauseButton", group.Transform, UiParts.TopLeft, Vector2.Zero, new Vector2(100f, 100f), "II", Palette.Grey, static () => { });
        return BattleHudLayout.Build(group, pause);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 75.9 is one minute and 15 seconds, and 3599.99 stays at 59:59
    /// instead of turning into 60:00. Time below zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(75.9f, "01:15")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(3599.99f, "59:59")]
    public void The_clock_shows_whole_minutes_and_whole_seconds(float seconds, string shown)
    {
        Assert.Equal(shown, UIGameCtr.Clock(seconds));
    }

    [Fact]
    public void The_level_clock_counts_the_level_s_time_up_freezes_while_paused_and_keeps_it_at_the_level_s_end()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        tw.RunFrames(1);
        hud.StartLevelClock();
        Assert.Equal("00:00", hud._textTimer!.Text);
        // Half a second past nine still reads 00:09, and the next half second brings the label to
        // 00:10.
        tw.RunFor(9.5f);
        Assert.Equal("00:09", hud._textTimer.Text);
        Assert.Equal("00:09", hud.GetSurvivalTime());
        tw.RunFor(0.5f);
        Assert.Equal("00:10", hud._textTimer.Text);
        Assert.Equal(10, hud.GetSurvivalTimeInt());
        hud.IsPause = true;
        // These five seconds must not count: the clock stands at 10 before and after them, and the
        // 65 seconds that follow give 75, which is 01:15.
        tw.RunFor(5f);
        Assert.Equal("00:10", hud._textTimer.Text);
        hud.IsPause = false;
        // a clock with no limit runs past any countdown a level could have been given
        tw.RunFor(65f);
        Assert.Equal("01:15", hud._textTimer.Text);
        Assert.True(hud._isTimerRunning);
        // the level's end stops the clock before its panel asks how long the player lasted;
        // the label keeps the time the player saw
        hud.ResetComplete(3);
        // Were the clock still running after ResetComplete, these three seconds would show as
        // 01:18.
        tw.RunFor(3f);
        Assert.Equal("01:15", hud._textTimer.Text);
        Assert.Equal("01:15", hud.GetSurvivalTime());
        // A new start clears the kept time at once; both the label and the survival time are read
        // without a frame between.
        hud.StartLevelClock();
        Assert.Equal("00:00", hud.GetSurvivalTime());
        Assert.Equal("00:00", hud._textTimer.Text);
    }

    [Fact]
    public void A_limited_clock_counts_up_to_its_limit_and_ends_once()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        tw.RunFrames(1);
        int ended = 0;
        hud.OnTimerEnd += () => ended++;
        hud.SetupTimer(65f);
        tw.RunFor(10f);
        // Progress is the share of time left, not the share used: after 10 of 65 seconds it is 55
        // / 65, about 0.85. The label meanwhile counts up from zero.
        Assert.Equal(55f / 65f, hud.GetTimerProgress(), 2);
        Assert.Equal("00:10", hud._textTimer!.Text);
        // Seventy seconds have now passed, five more than the limit. The elapsed time is held at
        // 65, which reads 01:05, and the end event has been raised once despite the extra frames.
        tw.RunFor(60f);
        Assert.Equal(1, ended);
        Assert.Equal("01:05", hud._textTimer.Text);
        Assert.Equal(65, hud.GetSurvivalTimeInt());
        Assert.Equal(0f, hud.GetRemainingTime());
    }

    [Fact]
    public void A_negative_countdown_becomes_zero_and_ends_on_the_next_frame_exactly_once()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        tw.RunFrames(1);
        int ended = 0;
        hud.OnTimerEnd += () => ended++;
        // The negative length is raised to zero during the call itself. Progress must then be 0,
        // although dividing the time left by the length would be zero by zero.
        hud.SetupTimer(-5f);
        Assert.Equal(0f, hud.GetRemainingTime());
        Assert.Equal(0f, hud.GetTimerProgress());
        tw.RunFrames(1);
        Assert.Equal(1, ended);
        // Ten more frames at zero remaining would raise the event again if the timer did not stop
        // itself after the first.
        tw.RunFrames(10);
        Assert.Equal(1, ended);
        Assert.Equal("00:00", hud._textTimer!.Text);
    }

    /// <summary>
    /// The last row casts a number that has no named rarity. The HUD still passes an amount on, but
    /// it is 0, and a warning with the number is logged.
    /// </summary>
    [Theory]
    [InlineData(TypeRarityHero.Common, 1f)]
    [InlineData(TypeRarityHero.Rare, 2f)]
    [InlineData(TypeRarityHero.Epic, 5f)]
    [InlineData(TypeRarityHero.Legendary, 10f)]
    [InlineData(TypeRarityHero.Godlike, 20f)]
    [InlineData((TypeRarityHero)7, 0f)]
    public void A_hero_card_grants_experience_by_its_rarity(TypeRarityHero rarity, float expected)
    {
        using var tw = new TestWorld();
        var hud = Hud();
        var hubStats = new Stats();
        // The receiver has to be registered before the grant, because the HUD takes it from the
        // world's services; the next test leaves it out and gets an error.
        tw.World.SetService<IExperienceReceiver>(hubStats);
        var roster = new SceneObject("PlayerController").AddComponent<Zentor.PlayerController>();
        // Starting the roster at zero makes the later check plain: anything above 0 there would
        // mean that the card's experience went to the wrong stats.
        roster.baseStatsData = new PlayerStatsData { initialExperience = 0f };
        roster.Initialise();
        hud.AddExperience(rarity);
        // the battle's experience takes it, where the player sees it; the roster's own stats are not touched
        Assert.Equal(new[] { expected }, hubStats.Added);
        Assert.Equal(0.0, Zentor.PlayerController.StatsManager!.CurrentExperience);
        if (expected == 0f) Assert.Contains("Unhandled TypeRarityHero: 7", tw.Log.Warnings);
        else Assert.Empty(tw.Log.Warnings);
    }

    [Fact]
    public void Without_a_battle_experience_is_refused_with_an_error()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        // With no receiver registered the call returns normally and leaves an error in the log, so
        // a caller gets no exception to catch.
        hud.AddExperience(TypeRarityHero.Epic);
        Assert.Contains(UIGameCtr.NoBattleExperienceError, tw.Log.Errors);
    }

    [Fact]
    public void A_boss_hit_swaps_the_experience_bar_for_the_boss_bar_until_the_experience_comes_back()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        Assert.Equal(1f, hud._toggleExp!.Alpha);
        hud.SetSliderHPBoss(0.5f);
        Assert.Equal((0f, 1f), (hud._toggleExp.Alpha, hud._toggleBoss!.Alpha));
        // A second hit while the boss bar is already up must not swap the bars back; it moves the
        // slider to 0.25 and leaves both alphas alone.
        hud.SetSliderHPBoss(0.25f);
        Assert.Equal((0f, 1f, 0.25f), (hud._toggleExp.Alpha, hud._toggleBoss.Alpha, hud._sliderHPBoss!.Value));
        hud.Reset();
        Assert.Equal((1f, 0f), (hud._toggleExp.Alpha, hud._toggleBoss.Alpha));
    }

    [Fact]
    public void A_health_warning_fades_up_falls_to_a_quarter_and_hides_and_the_next_starts_from_there()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        var overlay = hud._warnignHealth!;
        hud.ShowHealthWarning(0.4f);
        Assert.True(overlay.SceneObject.ActiveSelf);
        tw.RunFor(0.4f);
        Assert.Equal(1f, overlay.Alpha, 2);
        // After the 0.4 second rise the overlay takes 0.25 seconds to fall from 1 to 0.25, then is
        // switched off; 0.05 seconds are spare for the frame that does it.
        tw.RunFor(0.25f + 0.05f);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, overlay.Alpha, 3);
        // Hiding leaves the alpha at 0.25, so the next warning climbs from there. One frame in, it
        // may have risen a little but must not have dropped to 0.
        hud.ShowHealthWarning(0.4f);
        tw.RunFrames(1);
        Assert.InRange(overlay.Alpha, 0.25f, 0.35f);
    }

    [Fact]
    public void The_boss_warning_hides_after_four_real_seconds_even_with_the_game_slowed()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        // At a quarter of normal speed, four seconds of game time would last sixteen real ones.
        // The warning is still up at 3.9 and gone by 4.1, so it is timed in real seconds.
        tw.World.Time.TimeScale = 0.25f;
        hud.ToggleUIBossWarning(true);
        Assert.True(hud.UIWarningBoss!.SceneObject.ActiveSelf);
        tw.RunFor(3.9f);
        Assert.True(hud.UIWarningBoss.SceneObject.ActiveSelf);
        tw.RunFor(0.2f);
        Assert.False(hud.UIWarningBoss.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_experience_bar_slides_and_lands_on_the_exact_values_the_frame_after_its_last_step()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        tw.RunFrames(1);
        hud.AnimateEXPBar(0f, 8f, 10f, 0.3f);
        tw.RunFor(0.15f);
        // Halfway through the 0.3 seconds an even slide from 0 to 8 out of 10 stands at 0.4; the
        // range leaves 0.1 on either side for frame steps.
        Assert.InRange(hud._experienceSlider!.Value, 0.3f, 0.5f);
        tw.RunFor(0.2f);
        Assert.Equal(0.8f, hud._experienceSlider.Value, 4);
        Assert.Equal("8/10", hud._expText!.Text);
    }

    [Fact]
    public void Texts_buttons_and_a_missing_hand_follow_their_formats()
    {
        using var tw = new TestWorld();
        var hud = Hud();
        hud.ShowFightButton(12);
        Assert.Equal("+ 12", hud._fightTextButton!.Text);
        Assert.True(hud._fightButton!.SceneObject.ActiveSelf);
        // A rate of zero hides the label instead of printing "0 / sec", and a positive rate must
        // bring it back.
        hud.UpdateResourcePerSecUI(0f);
        Assert.False(hud._textResourcePerSecond!.SceneObject.ActiveSelf);
        hud.UpdateResourcePerSecUI(2.5f);
        Assert.Equal("2.5 / sec", hud._textResourcePerSecond.Text);
        Assert.True(hud._textResourcePerSecond.SceneObject.ActiveSelf);
        hud.SetSliderText("Wave 2");
        Assert.Equal("Wave 2", hud._sliderText!.Text);
        Assert.Contains("SetSliderText: Wave 2", tw.Log.Infos);
        hud.SetEXPText(3f, 12f);
        Assert.Equal("3/12", hud._expText!.Text);
        hud.SetUpCardTetris();
        hud.OpenDeckCardTerisPanel();
        // Both calls above meet the missing card hand, and each logs the same error once without
        // throwing, hence two.
        Assert.Equal(2, tw.Log.Errors.Count(e => e == "UIDeckCardTetris is null"));
    }
}
