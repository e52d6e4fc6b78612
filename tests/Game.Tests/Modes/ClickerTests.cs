/*
 * Loads the clicker scene into a fresh test world and drives it with taps and simulated seconds,
 * then reads the streak, labels, sliders and animators that result. A shared helper registers the
 * scene, loads it and steps one frame, and the tests then reach the controller, the player stats
 * and the companion battle through their static instances. Those statics are filled by the running
 * scene, so the helper has to come before any use of them. One test skips the scene and wires a
 * controller by hand, to see it run without player stats. The world is made per test and disposed
 * after it, which keeps streaks and preferences apart.
 */
using Engine;
using Zentor;

namespace Game.Tests.Modes;

/// <summary>The tap screen: the combo tiers, the decay, the tutorial hold, the auto-click pacing and the floating texts.</summary>
public sealed class ClickerTests : IDisposable
{
    private readonly TestWorld tw = new();

    /// <summary>
    /// With this key set the tutorial hold stays out of the way, so a test may tap many times in a
    /// row and have each tap counted. The tutorial test deletes the key again before it loads the
    /// scene.
    /// </summary>
    public ClickerTests() => tw.World.Preferences.SetInt("TUTORIALKEY_0", 1);

    public void Dispose() => tw.Dispose();

    private ClickerController Scene()
    {
        ClickerScene.Register(tw.World);
        tw.World.LoadScene(ClickerScene.Name);
        tw.Step();
        return ClickerController.Instance!;
    }

    private static PlayerStatsManager Stats => PlayerController.StatsManager!;

    private static UIComboSlider Combo(ClickerController c) => c.uiComboSlider!;

    /// <summary>
    /// The level is the index of the tier reached and is 0 both below the first tier and at it, so
    /// only the text tells x1 from x2. Progress runs from the last tier reached to the next: a
    /// streak of 4 toward the first tier at 5 gives 4 / 5 = 0.8, and reaching 5 starts again at 0.
    /// </summary>
    public static TheoryData<string, float, string, int, float> Streaks => new()
    {
        { "below the first tier", 4f, "x1", 0, 0.8f },
        { "at the first tier", 5f, "x2", 0, 0f },
        { "half way to the third tier", 75f, "x3", 1, 0.5f },
        { "past the last tier, capped", 600f, "x6", 4, 1f },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void A_streak_shows_its_tier(string why, float streak, string text, int level, float progress)
    {
        _ = why;
        var combo = Combo(Scene());

        combo.UpdateCombo(streak);

        Assert.Equal(text, combo.txtCombo!.Text);
        Assert.Equal(level, combo.CurrentComboLevel);
        Assert.Equal(progress, combo.comboSlider!.Value, 3);
        Assert.Equal(progress, combo.comboSlider_2!.Value, 3);
        // The stored streak itself is capped, not just its display: 600 reads back as 500.
        Assert.Equal(MathF.Min(streak, 500f), combo.GetCurrentStreak());
    }

    [Fact]
    public void Reaching_a_tier_tints_the_images_in_its_colour_and_a_reset_brings_back_the_first()
    {
        var combo = Combo(Scene());
        var tiers = GameManagerTest2.GameConfig!.comboTiers;

        // A streak of 120 lands in the tier with index 2, so the listed images and the slider's
        // fill must both carry that tier's colour.
        combo.UpdateCombo(120f);
        Assert.Equal(tiers[2].Color, combo.images[0].Color);
        Assert.Equal(tiers[2].Color, combo.comboSlider!.FillRect!.SceneObject.GetComponent<Image>()!.Color);

        combo.ResetCombo();
        Assert.Equal(("x1", 0f, 1f), (combo.txtCombo!.Text, combo.comboSlider.Value, combo.GetCurrentMultiplier()));
        // There is no colour of its own for x1: a streak of nought uses the colour of the first
        // tier, though that tier is not reached yet.
        Assert.Equal(tiers[0].Color, combo.images[0].Color);
    }

    [Fact]
    public void Taps_raise_the_streak_and_add_no_experience()
    {
        var clicker = Scene();
        Assert.Same(Stats, clicker.playerStats);
        double experience = Stats.CurrentExperience;

        // Each tap adds one, so seven taps pass the first tier at 5 and the text turns to x2.
        for (int i = 0; i < 7; i++) clicker.OnClick();

        Assert.Equal(7f, Combo(clicker).GetCurrentStreak());
        Assert.Equal("x2", Combo(clicker).txtCombo!.Text);
        Assert.Equal(experience, Stats.CurrentExperience);
    }

    [Fact]
    public void A_second_after_the_last_tap_the_streak_drains_ten_a_second_at_x2_down_to_nought()
    {
        var clicker = Scene();
        var combo = Combo(clicker);
        for (int i = 0; i < 30; i++) clicker.OnClick();

        // The drain starts one second after the last tap, so at 0.9 s all 30 must still be there.
        tw.RunFor(0.9f);
        Assert.Equal(30f, combo.GetCurrentStreak());

        tw.RunFor(1.1f); // a second of draining after the first
        // Two seconds after the last tap one second has drained, 30 - 10 = 20. The margin of one
        // allows for the drain going in steps of a frame.
        Assert.InRange(combo.GetCurrentStreak(), 19f, 21f);

        tw.RunFor(5f);
        Assert.Equal(0f, combo.GetCurrentStreak());
        Assert.Equal("x1", combo.txtCombo!.Text);
    }

    [Fact]
    public void The_decay_waits_while_the_companion_battle_is_paused()
    {
        var clicker = Scene();
        for (int i = 0; i < 10; i++) clicker.OnClick();
        GameManagerTest2.Instance!.PauseGame();

        // Unpaused, three seconds would be enough to empty this streak: one of waiting and two of
        // draining ten a second, against a streak of 10.
        tw.RunFor(3f);

        Assert.Equal(10f, Combo(clicker).GetCurrentStreak());
    }

    [Fact]
    public void Without_the_companion_the_clicker_counts_as_running()
    {
        var clicker = Scene();
        for (int i = 0; i < 10; i++) clicker.OnClick();
        // With the companion destroyed its state can't be asked for. The decay must then go on as
        // in a running battle, and the lookup must not log a warning about the missing object.
        SceneObject.Destroy(GameManagerTest2.Instance!.SceneObject);

        tw.RunFor(2.5f);

        Assert.True(Combo(clicker).GetCurrentStreak() < 10f);
        Assert.DoesNotContain(tw.Log.Warnings, w => w.Contains("GameManagerTest2"));
    }

    [Fact]
    public void Before_the_first_lesson_a_tap_past_the_first_two_holds_the_next_taps_for_three_seconds()
    {
        tw.World.Preferences.DeleteKey("TUTORIALKEY_0");
        var clicker = Scene();
        var combo = Combo(clicker);

        // The streak goes 1, 2, 3. The third tap finds a streak of 2 and sets OnTutorial, so the
        // fourth is ignored and the streak stays at 3.
        clicker.OnClick();
        clicker.OnClick();
        clicker.OnClick(); // the streak was 2: this tap counts and starts the hold
        clicker.OnClick();
        Assert.Equal((3f, true), (combo.GetCurrentStreak(), clicker.OnTutorial));

        tw.RunFor(3.1f); // the streak has drained to nought meanwhile
        Assert.Equal((0f, false), (combo.GetCurrentStreak(), clicker.OnTutorial));
        // The key is still missing, so the hold is not a one-time event: a new run of three taps
        // sets it off again.
        clicker.OnClick();
        clicker.OnClick();
        clicker.OnClick();
        Assert.Equal((3f, true), (combo.GetCurrentStreak(), clicker.OnTutorial));
    }

    /// <summary>The scene starts with the stats' own auto-clicks (none): the loop idles a second before it reads them again.</summary>
    private ClickerController SceneWithAutoClicks(int clicks)
    {
        var clicker = Scene();
        Stats.autoClick = clicks;
        // Slightly more than the idle second, so the loop has read the new count and begun to tick
        // by the time the caller takes over.
        tw.RunFor(1.02f);
        return clicker;
    }

    /// <summary>
    /// Ticks are the count times the seconds, 4 a second for 3 s giving 12, and the animators'
    /// speed equals the count.
    /// </summary>
    [Theory]
    [InlineData(4, 3f, 12, 4f)]
    [InlineData(2, 3f, 6, 2f)]
    [InlineData(1, 3f, 3, 1f)]
    public void The_auto_click_ticks_its_count_a_second_at_that_speed(int clicks, float seconds, int ticks, float speed)
    {
        var clicker = SceneWithAutoClicks(clicks);
        var show = clicker.uIAnimationAutoClicker!;
        int before = clicker.AutoClickTicks; // the first tick of the count came with the last frame

        tw.RunFor(seconds);

        // each wait ends on a whole frame, so the last tick of the span may fall just past it
        Assert.InRange(clicker.AutoClickTicks - before, ticks - 1, ticks);
        Assert.Equal((speed, speed, true, 1f), (show._animatorHamer!.Speed, show._animatorClicker!.Speed, show._animatorHamer.Enabled, show._canvasGroup!.Alpha));
    }

    [Fact]
    public void No_auto_clicks_hide_the_show_and_a_reload_rewinds_it()
    {
        var clicker = SceneWithAutoClicks(1);
        var show = clicker.uIAnimationAutoClicker!;
        tw.RunFor(0.5f);
        Assert.True(show._animatorHamer!.ClipTime > 0f);

        clicker.Reload();
        Assert.Equal(0f, show._animatorHamer.ClipTime);

        // At one tick a second the loop may wait up to a second before it reads the count again,
        // so 1.2 s is enough for it to see the nought and hide the show.
        Stats.autoClick = 0;
        tw.RunFor(1.2f);
        Assert.Equal((0f, false, false), (show._canvasGroup!.Alpha, show._animatorHamer.Enabled, show._animatorClicker!.Enabled));
    }

    [Fact]
    public void The_level_and_experience_show_the_roster_stats_and_follow_their_changes()
    {
        var clicker = Scene();
        Assert.Equal(("1", "0 / 600", 0f), (clicker._levelText!.Text, clicker._experienceText!.Text, clicker._experienceSlider!.Value));

        Stats.AddExperience(150);
        Assert.Equal(("1", "150 / 600", 0.25f), (clicker._levelText.Text, clicker._experienceText.Text, clicker._experienceSlider.Value));

        // 150 + 750 = 900 passes the 600 that level 1 asks for. The rest, 300, carries over into
        // level 2, whose bar then stands at 300 / 600 = 0.5.
        Stats.AddExperience(750);
        Assert.Equal(("2", "300 / 600", 0.5f), (clicker._levelText.Text, clicker._experienceText.Text, clicker._experienceSlider.Value));
    }

    [Fact]
    public void Without_player_stats_the_clicker_says_so_and_shows_no_auto_click()
    {
        // No scene is loaded here, so nothing has provided player stats. Initialize is called by
        // hand once the show is attached, and must warn and hide the show instead of failing.
        var clicker = new SceneObject("Clicker").AddComponent<ClickerController>();
        var show = new SceneObject("Show").AddComponent<UIAnimationAutoClicker>();
        show._canvasGroup = show.SceneObject.AddComponent<CanvasGroup>();
        clicker.uIAnimationAutoClicker = show;

        clicker.Initialize();
        tw.RunFor(1.5f);

        Assert.Contains(tw.Log.Warnings, w => w.StartsWith("[ClickerController] No player stats"));
        Assert.Equal(0f, show._canvasGroup.Alpha);
        Assert.Equal(0, clicker.AutoClickTicks);
    }

    [Fact]
    public void Floating_texts_rise_and_fade_in_a_second_and_an_eleventh_in_flight_is_dropped()
    {
        var clicker = Scene();
        var texts = UIFloatingTextController.Instance!;
        Assert.Equal(10, texts.FreeTexts);

        // The pool holds ten texts and a text in flight is not taken back for a new one, so the
        // eleventh, "x10", is the one that never appears.
        for (int i = 0; i < 11; i++) clicker.ShowFloatingText("x" + i);
        Assert.Equal(0, texts.FreeTexts);
        // The list is fixed while the labels are active. The checks below need the same labels
        // after they have faded, when this search would no longer find them.
        var shown = tw.World.FindObjectsOfType<Label>().Where(l => l.Transform.Parent?.SceneObject.Name.StartsWith("FloatingText") == true && l.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(10, shown.Count);
        Assert.DoesNotContain(shown, l => l.Text == "x10");

        tw.RunFor(0.5f);
        // Half way through the second the alpha must lie strictly between its ends, which shows a
        // gradual fade and not a switch at the end.
        Assert.All(shown, l => Assert.InRange(l.Color.A, 0.05f, 0.95f));
        tw.RunFor(0.6f);
        Assert.Equal(10, texts.FreeTexts);
        Assert.All(shown, l => Assert.False(l.SceneObject.ActiveInHierarchy));
    }
}
